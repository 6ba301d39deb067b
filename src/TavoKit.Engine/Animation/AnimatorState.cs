namespace TavoKit.Engine;

/// <summary>
/// A state of an <see cref="AnimatorController"/>: a clip played at a speed. A clip that does not loop plays
/// once and holds its last pose, or moves on to <see cref="exitState"/> when that is set.
/// </summary>
public sealed class AnimatorState
{
    internal AnimatorState(string name, AnimationClip? clip, float speed)
    {
        this.name = name;
        this.clip = clip;
        this.speed = speed;
    }

    public string name { get; }

    /// <summary>Null for an empty state (it applies nothing).</summary>
    public AnimationClip? clip { get; set; }

    public float speed { get; set; }

    /// <summary>The state entered when a non-looping clip reaches its end; null to stay.</summary>
    public string? exitState { get; set; }

    internal bool loops => clip is not null && clip.wrapMode is WrapMode.Loop or WrapMode.PingPong;

    internal float length => clip?.length ?? 0f;
}
