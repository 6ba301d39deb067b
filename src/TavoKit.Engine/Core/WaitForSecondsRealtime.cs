namespace TavoKit.Engine;

/// <summary>Yield to resume in the first later frame at which this many seconds of real time have passed (time scale ignored).</summary>
public sealed class WaitForSecondsRealtime
{
    public WaitForSecondsRealtime(float seconds) => this.seconds = seconds;

    public float seconds { get; }
}
