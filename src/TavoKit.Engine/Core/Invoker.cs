/*
 * Queues delayed and repeating calls in one list and runs those that are due once per frame.
 * Schedule resolves the name through MethodCache and adds an entry, Cancel flags entries, and
 * RunDue calls the due ones and then sweeps out the flagged. Each target's pendingInvokes counts
 * its entries still in the list, flagged ones included until the sweep.
 */
namespace TavoKit.Engine;

/// <summary>Delayed calls of a behaviour's method by name, on game time. Due calls run in step 6, after routines.</summary>
internal static class Invoker
{
    private sealed class Pending
    {
        public Behaviour target = null!;
        public string method = string.Empty;
        public Action<object>? call;
        public double due;
        public float repeat;
        public int scheduledFrame;
        public bool cancelled;
    }

    private static readonly List<Pending> pending = new();
    // Removing a call also lowers its target's count, which lets Cancel and IsPending skip targets with none.
    private static readonly Predicate<Pending> isCancelled = static p =>
    {
        if (!p.cancelled) return false;
        p.target.pendingInvokes--;
        return true;
    };

    internal static void Schedule(Behaviour target, string method, float delay, float repeat)
    {
        var call = MethodCache.FindNoArgument(target.GetType(), method, "Invoke");
        // The lookup has already logged the missing method, and nothing is counted or queued.
        if (call is null) return;
        target.pendingInvokes++;
        pending.Add(new Pending
        {
            target = target,
            method = method,
            call = call,
            due = Time.timeAsDouble + Math.Max(0f, delay),
            repeat = repeat,
            scheduledFrame = Time.frameCount,
        });
    }

    internal static void Cancel(Behaviour target, string? method)
    {
        if (target.pendingInvokes == 0) return;
        for (var i = 0; i < pending.Count; i++)
        {
            var p = pending[i];
            // Flags the entry instead of removing it, so a method called from RunDue can cancel
            // without shifting the indexes of that loop.
            if (p.target == target && (method is null || p.method == method)) p.cancelled = true;
        }
    }

    internal static bool IsPending(Behaviour target, string? method)
    {
        if (target.pendingInvokes == 0) return false;
        for (var i = 0; i < pending.Count; i++)
        {
            var p = pending[i];
            if (!p.cancelled && p.target == target && (method is null || p.method == method)) return true;
        }
        return false;
    }

    /// <summary>Frame step 6.</summary>
    internal static void RunDue()
    {
        if (pending.Count == 0) return;
        var now = Time.timeAsDouble + Time.Epsilon;
        var frame = Time.frameCount;
        // The count is fixed up front, so calls scheduled by the methods run here wait for a later
        // frame.
        var count = pending.Count;
        for (var i = 0; i < count; i++)
        {
            var p = pending[i];
            if (p.cancelled) continue;
            if (p.target.isDestroyed) { p.cancelled = true; continue; }
            // A call scheduled in frame 10 with zero delay runs in frame 11 at the earliest.
            if (frame <= p.scheduledFrame || p.due > now) continue;
            // The next time is counted from the previous due time, not from now, so lateness does
            // not build up: due 1.0 with repeat 0.5 gives 1.5 even when run at 1.02. It is set
            // before the call, so a method that throws stays scheduled and one that cancels itself
            // is not overruled.
            if (p.repeat > 0f) p.due += p.repeat;
            else p.cancelled = true;
            try { p.call!(p.target); }
            catch (Exception e) { Hook.Report(p.target, p.method, e); }
        }
        pending.RemoveAll(isCancelled);
    }

    internal static void Reset() => pending.Clear();
}
