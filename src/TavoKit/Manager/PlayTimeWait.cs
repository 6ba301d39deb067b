using TavoKit.Engine;

namespace TavoKit.Manager;

/// <summary>
/// A wait of game time that stands still while the mini game is held on its pause screen, so waves,
/// power-ups, planets and timed effects keep their rhythm across a pause. One object serves a routine for
/// all its waits: <see cref="Restart"/> it and yield it again, and nothing is allocated per wait.
/// </summary>
public sealed class PlayTimeWait : CustomYieldInstruction
{
    // The same slack the engine gives its own waits, so 0.1 s steps land on 0.3 s exactly.
    private const double EPSILON = 1e-6;

    private double remaining;

    public PlayTimeWait(float seconds = 0f) => remaining = seconds;

    /// <summary>Sets the wait to <paramref name="seconds"/> of unpaused play from now and answers itself.</summary>
    public PlayTimeWait Restart(float seconds)
    {
        remaining = seconds;
        return this;
    }

    public override bool keepWaiting
    {
        get
        {
            if (!GameManager.IsPlayPausedNow()) remaining -= Time.deltaTime;
            return remaining > EPSILON;
        }
    }
}
