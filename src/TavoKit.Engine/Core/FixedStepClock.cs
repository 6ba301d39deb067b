namespace TavoKit.Engine;

/// <summary>Every frame lasts exactly <see cref="step"/> seconds, real time included: runs are deterministic.</summary>
public sealed class FixedStepClock : IFrameClock
{
    private double realtime;

    public FixedStepClock(float step = 1f / 60f) => this.step = step;

    public float step { get; set; }

    public (float delta, double realtime) NextFrame()
    {
        realtime += step;
        return (step, realtime);
    }
}
