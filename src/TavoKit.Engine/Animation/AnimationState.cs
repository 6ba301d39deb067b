namespace TavoKit.Engine;

/// <summary>
/// The playback of one clip in an <see cref="Animation"/> component: its time, speed and whether it is playing.
/// Setting <see cref="time"/> jumps there; events between the old and the new time do not fire.
/// </summary>
public sealed class AnimationState
{
    private double currentTime;

    internal AnimationState(AnimationClip clip, string name)
    {
        this.clip = clip;
        this.name = name;
        wrapMode = clip.wrapMode;
    }

    public string name { get; }

    public AnimationClip clip { get; }

    /// <summary>Seconds since the state started; past the length for looping and clamped states.</summary>
    public float time
    {
        get => (float)currentTime;
        set
        {
            currentTime = value;
            freshStart = true;
        }
    }

    public float normalizedTime
    {
        get => length > 0f ? (float)(currentTime / length) : 0f;
        set => time = value * length;
    }

    public float speed { get; set; } = 1f;

    public float length => clip.length;

    /// <summary>Playing: advanced every frame and applied by <see cref="Animation.Sample"/>.</summary>
    public bool enabled { get; set; }

    /// <summary>States with weight 0 are not applied; others are applied in the order they were added.</summary>
    public float weight { get; set; } = 1f;

    public WrapMode wrapMode { get; set; }

    /// <summary>The next step fires events at its start time too (just after play or a jump).</summary>
    internal bool freshStart { get; set; } = true;

    /// <summary>The time kept in double, so thousands of small steps land on the clip's end exactly.</summary>
    internal double preciseTime => currentTime;

    internal void Advance(float delta)
    {
        currentTime += delta;
    }
}
