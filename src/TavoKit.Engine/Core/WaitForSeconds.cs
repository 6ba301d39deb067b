namespace TavoKit.Engine;

/// <summary>Yield to resume in the first later frame at which this many seconds of game time have passed.</summary>
public sealed class WaitForSeconds
{
    public WaitForSeconds(float seconds) => this.seconds = seconds;

    public float seconds { get; }
}
