namespace TavoKit.Engine;

/// <summary>
/// A call of a method by name on the animated object's components when playback passes <see cref="time"/>.
/// The method may take no argument or one; it receives the parameter that was set last (float, int, string
/// or object), or nothing when none was set.
/// </summary>
public sealed class AnimationEvent
{
    private float floatValue;
    private int intValue;
    private string? stringValue;
    private object? objectValue;

    public AnimationEvent()
    {
    }

    public AnimationEvent(float time, string functionName)
    {
        this.time = time;
        this.functionName = functionName;
    }

    /// <summary>Seconds into the clip.</summary>
    public float time { get; set; }

    public string functionName { get; set; } = string.Empty;

    public float floatParameter
    {
        get => floatValue;
        set { floatValue = value; messageParameter = value; }
    }

    public int intParameter
    {
        get => intValue;
        set { intValue = value; messageParameter = value; }
    }

    public string? stringParameter
    {
        get => stringValue;
        set { stringValue = value; messageParameter = value; }
    }

    public object? objectReferenceParameter
    {
        get => objectValue;
        set { objectValue = value; messageParameter = value; }
    }

    /// <summary>What the method receives: the parameter set last, boxed once here so firing allocates nothing.</summary>
    public object? messageParameter { get; private set; }
}
