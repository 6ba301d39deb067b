namespace TavoKit.Engine;

/// <summary>One key of an <see cref="AnimationCurve"/>: a value at a time with the slopes either side of it.</summary>
public struct Keyframe
{
    public float time;
    public float value;

    /// <summary>Slope arriving at the key (value per second). Infinity holds the previous key's value up to this key.</summary>
    public float inTangent;

    /// <summary>Slope leaving the key. Infinity holds this key's value until the next key (a step).</summary>
    public float outTangent;

    public Keyframe(float time, float value)
        : this(time, value, 0f, 0f)
    {
    }

    public Keyframe(float time, float value, float inTangent, float outTangent)
    {
        this.time = time;
        this.value = value;
        this.inTangent = inTangent;
        this.outTangent = outTangent;
    }

    public override readonly string ToString() => $"({time}, {value}, in {inTangent}, out {outTangent})";
}
