namespace TavoKit.Engine;

/// <summary>
/// A named button of the <see cref="VirtualInput"/> registry. The frame in which it went down or up is
/// remembered, so readers in the same frame see the change once, as with a real key.
/// </summary>
public sealed class VirtualButton
{
    private int downFrame = -1;
    private int upFrame = -1;

    public VirtualButton(string name)
    {
        this.name = name;
    }

    public string name { get; }

    /// <summary>Held down now.</summary>
    public bool GetButton { get; private set; }

    /// <summary>Went down in this frame.</summary>
    public bool GetButtonDown => downFrame == Time.frameCount;

    /// <summary>Went up in this frame.</summary>
    public bool GetButtonUp => upFrame == Time.frameCount;

    /// <summary>Pressing a button already held changes nothing, so a held button reports one down frame.</summary>
    public void Pressed()
    {
        if (GetButton) return;
        GetButton = true;
        downFrame = Time.frameCount;
    }

    public void Released()
    {
        if (!GetButton) return;
        GetButton = false;
        upFrame = Time.frameCount;
    }
}
