namespace TavoKit.Engine;

/// <summary>
/// A named float axis of the <see cref="VirtualInput"/> registry, written by an on-screen control and read by
/// game code through <see cref="VirtualInput.GetAxis"/>.
/// </summary>
public sealed class VirtualAxis
{
    public VirtualAxis(string name)
    {
        this.name = name;
    }

    public string name { get; }

    /// <summary>The value last written; 0 until written.</summary>
    public float GetValue { get; private set; }

    /// <summary>True while the axis is the one the registry holds under its name.</summary>
    public bool isRegistered => VirtualInput.IsRegistered(this);

    public void Update(float value) => GetValue = value;

    /// <summary>Takes this axis out of the registry (only if it is the registered one).</summary>
    public void Remove()
    {
        if (isRegistered) VirtualInput.UnregisterAxis(name);
    }
}
