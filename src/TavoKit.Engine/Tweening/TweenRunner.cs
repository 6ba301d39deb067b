/*
 * Owns the running tweens and the pool they return to. Tween rents an instance and fills it in;
 * from a later frame on, Run passes it to Advance, which uses up the delay, captures the start
 * state in Begin, then writes values through Apply and ends with Complete. Ending a tween only
 * sets its dead flag, because callbacks can start or stop tweens while Run is walking the list.
 * Run sweeps dead instances into the pool after the loop, so code must not hold on to an instance
 * once it is dead.
 */
using System.Numerics;

namespace TavoKit.Engine;

/// <summary>Advances every tween in frame step 7, on game time.</summary>
internal sealed class TweenRunner : IFrameSystem
{
    /// <summary>
    /// Tolerance in seconds for summed frame times, so rounding cannot push the end of a delay or
    /// tween into the next frame.
    /// </summary>
    private const float Epsilon = 1e-6f;
    private static TweenRunner? instance;

    private readonly List<TweenInstance> running = new();
    private readonly Stack<TweenInstance> pool = new();
    private readonly Predicate<TweenInstance> isDead;

    /// <summary>
    /// A predicate with a side effect: it also clears and pools the dead tween. It must run once
    /// per entry, since Clear resets the dead flag it tests.
    /// </summary>
    private TweenRunner() => isDead = t =>
    {
        if (!t.dead) return false;
        t.Clear();
        pool.Push(t);
        return true;
    };

    public static TweenRunner current
    {
        get
        {
            if (instance is null)
            {
                instance = new TweenRunner();
                FrameSystems.Register(FramePhase.Tweens, instance);
            }
            return instance;
        }
    }

    internal IReadOnlyList<TweenInstance> tweens => running;

    /// <summary>
    /// The instance joins the running list before its fields are set, so the caller must fill it in
    /// at once. Clear leaves kind, duration, ease and loop as they were, and Tween.Start overwrites
    /// them.
    /// </summary>
    public TweenInstance Rent()
    {
        var t = pool.Count > 0 ? pool.Pop() : new TweenInstance();
        t.createdFrame = Time.frameCount;
        running.Add(t);
        return t;
    }

    public void Run()
    {
        var frame = Time.frameCount;
        var dt = Time.deltaTime;
        // Tweens started by callbacks are appended past this count and wait for the next frame.
        var count = running.Count;
        for (var i = 0; i < count; i++)
        {
            var t = running[i];
            if (t.dead) continue;
            // A lost target ends the tween without a last update or completion call.
            if (!t.target.IsAlive()) { t.dead = true; continue; }
            if (t.paused || t.createdFrame >= frame || !t.target.activeInHierarchy) continue;
            Advance(t, dt);
        }
        running.RemoveAll(isDead);
    }

    public void Reset()
    {
        foreach (var t in running) { t.Clear(); pool.Push(t); }
        running.Clear();
    }

    /// <summary>
    /// The target's own tweens count even while it is inactive; those of descendants need an active
    /// object.
    /// </summary>
    public int Count(GameObject target, bool withActiveChildren)
    {
        var n = 0;
        for (var i = 0; i < running.Count; i++)
        {
            var t = running[i];
            if (t.dead || !t.target.IsAlive()) continue;
            if (t.target == target) n++;
            else if (withActiveChildren && t.target.activeInHierarchy && t.target.transform.IsChildOf(target.transform)) n++;
        }
        return n;
    }

    /// <summary>
    /// Stopped tweens get no final value and no completion call. A null kind matches all kinds, and
    /// Move also covers MovePath.
    /// </summary>
    public void Stop(GameObject target, bool withChildren, TweenKind? kind)
    {
        for (var i = 0; i < running.Count; i++)
        {
            var t = running[i];
            if (t.dead || (kind is { } k && t.kind != k && !(k == TweenKind.Move && t.kind == TweenKind.MovePath))) continue;
            if (t.target == target || (withChildren && t.target.IsAlive() && t.target.transform.IsChildOf(target.transform))) t.dead = true;
        }
    }

    /// <summary>Holds (or releases) the tweens of <paramref name="target"/>, and of its descendants with <paramref name="withChildren"/>.</summary>
    public void SetPaused(GameObject target, bool withChildren, bool paused)
    {
        for (var i = 0; i < running.Count; i++)
        {
            var t = running[i];
            if (t.dead || !t.target.IsAlive()) continue;
            if (t.target == target || (withChildren && t.target.transform.IsChildOf(target.transform))) t.paused = paused;
        }
    }

    private static void Advance(TweenInstance t, float dt)
    {
        if (t.delay > 0f)
        {
            t.delay -= dt;
            if (t.delay > Epsilon) return;
            // Time left over after the delay goes into the tween: a delay of 0.05 and a step of
            // 0.08 leave 0.03.
            dt = -t.delay;
            t.delay = 0f;
        }
        // Start values are read after the delay, so a move begins where the object is by then.
        if (!t.started) Begin(t);
        t.elapsed += dt;

        var finished = t.duration <= 0f || t.elapsed + Epsilon >= t.duration;
        if (finished && t.loop != LoopType.none)
        {
            // Repeat: keep the overshoot so long runs stay in step with time.
            t.elapsed = t.duration <= 0f ? 0f : t.elapsed - t.duration;
            // A step longer than a whole further cycle restarts at 0: with duration 1, elapsed 3.2
            // becomes 2.2, then 0. Ping-pong still flips only once.
            if (t.elapsed + Epsilon >= t.duration) t.elapsed = 0f;
            if (t.loop == LoopType.pingPong) t.forward = !t.forward;
            finished = false;
        }

        if (finished)
        {
            Apply(t, 1f);
            // The last update may have stopped this tween, which cancels its completion call.
            if (t.dead) return;
            // Marked before the callbacks, so Count called from them no longer includes this
            // tween.
            t.dead = true;
            Complete(t);
            return;
        }
        var progress = t.duration <= 0f ? 1f : t.elapsed / t.duration;
        Apply(t, t.forward ? progress : 1f - progress);
    }

    private static void Begin(TweenInstance t)
    {
        t.started = true;
        var tr = t.target.transform;
        switch (t.kind)
        {
            case TweenKind.Move:
                t.startVector = t.isLocal ? tr.localPosition : tr.position;
                break;
            case TweenKind.MovePath:
                BuildPath(t);
                break;
            case TweenKind.Scale:
                t.startVector = tr.localScale;
                break;
            case TweenKind.RotateBy:
                t.startVector = tr.localEulerAngles;
                break;
        }
    }

    private static void Apply(TweenInstance t, float progress)
    {
        var e = t.loop == LoopType.none && progress >= 1f ? 1f : Easing.Evaluate(t.ease, progress);
        var tr = t.target.transform;
        switch (t.kind)
        {
            case TweenKind.Value:
                var v = t.from + (t.to - t.from) * e;
                // Uses the stored end value, as from + (to - from) can be off by rounding.
                if (progress >= 1f && t.loop == LoopType.none) v = t.to;
                // The same box is reused for each update, so a receiver must unbox the value
                // rather than keep the object.
                Notify(t, t.CurrentBox(v));
                return;
            case TweenKind.Move:
                var p = e >= 1f ? t.endVector : Vector3.Lerp(t.startVector, t.endVector, e);
                if (t.isLocal) tr.localPosition = p; else tr.position = p;
                break;
            case TweenKind.MovePath:
                tr.position = PointOnPath(t, e);
                break;
            case TweenKind.Scale:
                tr.localScale = e >= 1f ? t.endVector : Vector3.Lerp(t.startVector, t.endVector, e);
                break;
            case TweenKind.RotateBy:
                tr.localEulerAngles = t.startVector + t.endVector * (360f * e);
                break;
        }
        // Runs after the position is written, so the object faces the target from its new place. A
        // living lookTransform wins over lookPoint.
        if (t.lookTransform.IsAlive()) tr.LookAt(t.lookTransform!.position);
        else if (t.lookPoint is { } look) tr.LookAt(look);
        if (t.updateCalls.Count > 0 || t.updateDelegate is not null) Notify(t, null);
    }

    private static void Notify(TweenInstance t, object? value)
    {
        if (t.updateDelegate is not null)
        {
            // Each call has its own catch, so one failing receiver does not keep the others from
            // being called.
            try { t.updateDelegate(value!); }
            catch (Exception ex) { Hook.Report(t.target, "onupdate", ex); }
        }
        for (var i = 0; i < t.updateCalls.Count; i++)
        {
            var (component, call) = t.updateCalls[i];
            if (component.isDestroyed) continue;
            try { call(component, value); }
            catch (Exception ex) { Hook.Report(component, "onupdate", ex); }
        }
    }

    private static void Complete(TweenInstance t)
    {
        var delegateCall = t.completeDelegate;
        var method = t.completeMethod;
        // Only a null completeTarget falls back to the tween's target; a destroyed one means no
        // method call.
        var receiver = t.completeTarget ?? t.target;
        var parameter = t.completeParams;
        if (delegateCall is not null)
        {
            try { delegateCall(); }
            catch (Exception ex) { Hook.Report(t.target, "oncomplete", ex); }
        }
        if (method is null || !receiver.IsAlive()) return;
        var any = false;
        var comps = receiver.components;
        for (var i = 0; i < comps.Count; i++)
        {
            var c = comps[i];
            if (c.isDestroyed) continue;
            var call = MethodCache.TryFindOneArgument(c.GetType(), method);
            if (call is null) continue;
            any = true;
            try { call(c, parameter); }
            catch (Exception ex) { Hook.Report(c, method, ex); }
        }
        if (!any) MethodCache.ReportMissing(typeof(GameObject), method, $"tween oncomplete on '{receiver.name}'");
    }

    /// <summary>
    /// Transforms are read once here, so moving them later does not bend the path. The target's own
    /// position is used only if no point remains; otherwise the curve starts at the first point.
    /// </summary>
    private static void BuildPath(TweenInstance t)
    {
        t.path.Clear();
        for (var i = 0; i < t.pathTransforms.Count; i++)
            if (t.pathTransforms[i].IsAlive()) t.path.Add(t.pathTransforms[i].position);
        t.path.AddRange(t.pathPoints);
        if (t.path.Count == 0) t.path.Add(t.target.transform.position);
        // Cumulative length of each span, sampled along the curve, so speed is even.
        t.pathLengths.Clear();
        t.pathLengths.Add(0f);
        var total = 0f;
        for (var span = 0; span < t.path.Count - 1; span++)
        {
            var prev = t.path[span];
            // Sixteen straight chords approximate each span's length. pathLengths[i] is the
            // distance to path[i], so both lists have the same count.
            for (var s = 1; s <= 16; s++)
            {
                var q = SpanPoint(t.path, span, s / 16f);
                total += Vector3.Distance(prev, q);
                prev = q;
            }
            t.pathLengths.Add(total);
        }
    }

    private static Vector3 PointOnPath(TweenInstance t, float progress)
    {
        var points = t.path;
        if (points.Count == 1) return points[0];
        var total = t.pathLengths[^1];
        if (total <= 0f) return points[^1];
        // Eased progress is a share of total length. With lengths 0, 1, 3 and progress 0.5, wanted
        // is 1.5, which falls in span 1 at local (1.5 - 1) / 2 = 0.25. The clamp keeps
        // overshooting curves on the path.
        var wanted = Math.Clamp(progress, 0f, 1f) * total;
        var span = 0;
        while (span < points.Count - 2 && t.pathLengths[span + 1] < wanted) span++;
        var spanLength = t.pathLengths[span + 1] - t.pathLengths[span];
        var local = spanLength <= 0f ? 0f : (wanted - t.pathLengths[span]) / spanLength;
        return SpanPoint(points, span, Math.Clamp(local, 0f, 1f));
    }

    /// <summary>Catmull-Rom between points[span] and points[span + 1]; passes through every point.</summary>
    private static Vector3 SpanPoint(List<Vector3> points, int span, float u)
    {
        var p1 = points[span];
        var p2 = points[span + 1];
        // End spans lack an outer neighbour, so one is mirrored: p1 = 0 and p2 = 2 give p0 = -2.
        var p0 = span > 0 ? points[span - 1] : p1 + (p1 - p2);
        var p3 = span + 2 < points.Count ? points[span + 2] : p2 + (p2 - p1);
        var u2 = u * u;
        var u3 = u2 * u;
        return 0.5f * (2f * p1 + (-p0 + p2) * u + (2f * p0 - 5f * p1 + 4f * p2 - p3) * u2 + (-p0 + 3f * p1 - 3f * p2 + p3) * u3);
    }
}
