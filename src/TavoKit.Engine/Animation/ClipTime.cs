namespace TavoKit.Engine;

/// <summary>Maps playback time to clip time by wrap mode, and fires the events that playback passes.</summary>
internal static class ClipTime
{
    /// <summary>More wraps than this in one step (a tiny looping clip and a huge step) fire only the last ones.</summary>
    private const int MaxCyclesPerStep = 64;

    /// <summary>Times this close to the end count as the end (float steps rarely sum to it exactly).</summary>
    public const double Epsilon = 1e-6;

    public static bool ReachedEnd(double time, float length) => time >= length - Epsilon;

    public static float Wrap(double time, float length, WrapMode mode)
    {
        if (length <= 0f) return 0f;
        switch (mode)
        {
            case WrapMode.Loop:
                {
                    var t = time % length;
                    return (float)(t < 0 ? t + length : t);
                }
            case WrapMode.PingPong:
                {
                    var period = 2.0 * length;
                    var t = time % period;
                    if (t < 0) t += period;
                    return (float)(t <= length ? t : period - t);
                }
            default:
                return ReachedEnd(time, length) ? length : (float)Math.Max(time, 0);
        }
    }

    /// <summary>
    /// Fires, in playback order, every event whose time lies in (from, to] of playback time, or [from, to]
    /// when <paramref name="includeStart"/> (the first step after play started). Playing backwards fires nothing.
    /// </summary>
    public static void FireEvents(AnimationClip clip, WrapMode mode, GameObject target, double from, double to, bool includeStart)
    {
        var events = clip.eventArray;
        if (events.Length == 0 || to < from || (to == from && !includeStart)) return;
        double length = clip.length;
        if (mode == WrapMode.Once || mode == WrapMode.ClampForever || length <= 0)
        {
            var end = to >= length - Epsilon ? length : to;
            FireWindow(events, target, from, Math.Min(end, Math.Max(length, 0)), includeStart, 0, 0, false);
            return;
        }
        var pingPong = mode == WrapMode.PingPong;
        var period = pingPong ? 2 * length : length;
        var firstCycle = Math.Floor(from / period);
        var lastCycle = Math.Floor(to / period);
        if (lastCycle - firstCycle > MaxCyclesPerStep)
        {
            firstCycle = lastCycle - MaxCyclesPerStep;
            from = firstCycle * period;
            includeStart = true;
        }
        for (var cycle = firstCycle; cycle <= lastCycle; cycle++)
        {
            var offset = cycle * period;
            var a = Math.Max(from - offset, 0);
            var b = Math.Min(to - offset, period);
            var inclusive = cycle > firstCycle || includeStart;
            if (b < a) continue;
            FireWindow(events, target, a, b, inclusive, length, period, pingPong);
            if (target.isDestroyed) return;
        }
    }

    private static void FireWindow(AnimationEvent[] events, GameObject target, double a, double b, bool inclusive, double length, double period, bool pingPong)
    {
        for (var i = 0; i < events.Length; i++)
        {
            if (InWindow(events[i].time, a, b, inclusive)) Fire(events[i], target);
            if (target.isDestroyed) return;
        }
        if (!pingPong) return;
        // The way back: positions period - t, met in reverse order. The turn point and the start are
        // each met once per cycle, on the way out.
        for (var i = events.Length - 1; i >= 0; i--)
        {
            double t = events[i].time;
            if (t <= 0 || t >= length) continue;
            if (InWindow(period - t, a, b, inclusive)) Fire(events[i], target);
            if (target.isDestroyed) return;
        }
    }

    private static bool InWindow(double position, double a, double b, bool inclusive) =>
        position <= b && (position > a || (inclusive && position == a));

    private static void Fire(AnimationEvent e, GameObject target)
    {
        if (string.IsNullOrEmpty(e.functionName)) return;
        MethodCache.SendMessage(target, e.functionName, e.messageParameter);
    }
}
