namespace TavoKit.Engine;

/// <summary>Which clock advances an <see cref="Animator"/>.</summary>
public enum AnimatorUpdateMode
{
    /// <summary>Game time (scaled by the time scale).</summary>
    Normal,

    /// <summary>Unscaled time: keeps animating when the game is paused by the time scale.</summary>
    UnscaledTime,
}
