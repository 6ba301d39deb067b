using System.Diagnostics;

namespace TavoKit.Engine;

/// <summary>The wall clock: each frame's delta is the time since the previous one.</summary>
public sealed class RealClock : IFrameClock
{
    private readonly Stopwatch watch = Stopwatch.StartNew();
    private double last;

    public (float delta, double realtime) NextFrame()
    {
        var now = watch.Elapsed.TotalSeconds;
        var delta = (float)(now - last);
        last = now;
        return (delta, now);
    }
}
