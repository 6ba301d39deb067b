/*
 * Runs iterator routines step by step on behalf of their owning behaviours. Start runs a routine
 * to its first yield, Classify turns the yielded value into a wait kind with an earliest frame,
 * and the two per-frame passes step it again once that wait is over. A routine sits in two
 * structures: the shared running list that the passes walk, and a chain hanging from its owner
 * that is used for stopping. Stopping sets a flag and leaves the running list alone until a pass
 * ends, so indexes hold while routines start and stop others mid-loop.
 */
using System.Collections;

namespace TavoKit.Engine;

/// <summary>
/// Resumes routines. Every wait but the end-of-frame one resumes no earlier than the next frame's step 6;
/// end-of-frame waits resume in step 10 of the frame they were yielded in (or the next, if yielded there).
/// </summary>
internal static class Scheduler
{
    private static readonly List<Coroutine> running = new();
    private static readonly Predicate<Coroutine> isFinished = static c => c.finished;
    /// <summary>
    /// True during the step 10 pass; Classify reads it to pick the frame of an end-of-frame wait.
    /// </summary>
    private static bool inEndOfFrame;

    internal static int count => running.Count;

    /// <summary>
    /// Runs the routine up to its first yield before returning, so the result may already be
    /// finished. Returns null when there is no routine or the owner cannot run one.
    /// </summary>
    internal static Coroutine? Start(Behaviour owner, IEnumerator? routine)
    {
        if (routine is null) return null;
        if (!owner.IsAlive() || !owner.gameObject.activeInHierarchy)
        {
            Log.Error($"[{owner.GetType().Name}.StartCoroutine] Coroutine couldn't be started because the game object '{owner.name}' is inactive!");
            return null;
        }
        var c = new Coroutine(owner, routine);
        // Listed and linked before its first step, so a StopAll made inside that step finds it and
        // Step sees the flag afterwards.
        running.Add(c);
        PruneFinished(owner);
        c.nextOfOwner = owner.firstRoutine;
        owner.firstRoutine = c;
        Step(c);
        return c;
    }

    /// <summary>
    /// Ends this routine alone: a nested routine it waits for keeps running. A routine waiting for
    /// the stopped one finds it finished when IsReady next polls it.
    /// </summary>
    internal static void Stop(Coroutine? c)
    {
        if (c is not null) c.finished = true;
    }

    internal static void Stop(Behaviour owner, IEnumerator? routine)
    {
        if (routine is null) return;
        // Matches by reference, so the caller must pass the same enumerator instance that was
        // started, not a new one from the same method.
        for (var c = owner.firstRoutine; c is not null; c = c.nextOfOwner)
            if (c.routine == routine) c.finished = true;
    }

    /// <summary>Walks only the owner's own routines: destroying many behaviours stays linear.</summary>
    internal static void StopAll(Behaviour owner)
    {
        for (var c = owner.firstRoutine; c is not null; c = c.nextOfOwner) c.finished = true;
        owner.firstRoutine = null;
    }

    /// <summary>Unlinks the owner's finished routines, so a behaviour that starts one per frame keeps a short chain.</summary>
    private static void PruneFinished(Behaviour owner)
    {
        while (owner.firstRoutine is { finished: true } head) owner.firstRoutine = head.nextOfOwner;
        // The head is live by now. Each live link skips the finished run behind it: A, X
        // (finished), Y (finished), B becomes A, B.
        for (var c = owner.firstRoutine; c is not null; c = c.nextOfOwner)
        {
            while (c.nextOfOwner is { finished: true } next) c.nextOfOwner = next.nextOfOwner;
        }
    }

    /// <summary>Frame step 6.</summary>
    internal static void ResumeFrame()
    {
        var frame = Time.frameCount;
        // Count is read anew each turn because a step may append routines. Those have already run
        // to their first yield and carry a later ready frame or the end-of-frame kind, so this
        // pass skips them.
        for (var i = 0; i < running.Count; i++)
        {
            var c = running[i];
            if (c.finished || c.kind == WaitKind.EndOfFrame || frame < c.readyFrame) continue;
            if (!OwnerCanRun(c)) { c.finished = true; continue; }
            if (IsReady(c)) Step(c);
        }
        running.RemoveAll(isFinished);
    }

    /// <summary>Frame step 10.</summary>
    internal static void ResumeEndOfFrame()
    {
        var frame = Time.frameCount;
        // Without this flag, a routine started during the pass that yields an end-of-frame wait
        // would be ready in the same frame, and the loop would reach it again at the tail.
        inEndOfFrame = true;
        try
        {
            for (var i = 0; i < running.Count; i++)
            {
                var c = running[i];
                if (c.finished || c.kind != WaitKind.EndOfFrame || frame < c.readyFrame) continue;
                if (!OwnerCanRun(c)) { c.finished = true; continue; }
                Step(c);
            }
        }
        finally
        {
            inEndOfFrame = false;
        }
        running.RemoveAll(isFinished);
    }

    /// <summary>
    /// Checks the object's active state but not the behaviour's enabled flag: disabling a component
    /// leaves its routines running, while an inactive object ends them.
    /// </summary>
    private static bool OwnerCanRun(Coroutine c) => !c.owner.isDestroyed && c.owner.gameObject.activeInHierarchyCached;

    private static bool IsReady(Coroutine c)
    {
        // keepWaiting can run caller code, such as the condition of a WaitUntil. If it throws, the
        // error is reported and the routine ends instead of breaking the pass for the others.
        try
        {
            return c.kind switch
            {
                WaitKind.NextFrame => true,
                WaitKind.GameTime => Time.timeAsDouble + Time.Epsilon >= c.target,
                WaitKind.RealTime => Time.realtimeAsDouble + Time.Epsilon >= c.target,
                WaitKind.Custom => !((CustomYieldInstruction)c.waitObject!).keepWaiting,
                WaitKind.Operation => ((AsyncOperation)c.waitObject!).isDone,
                WaitKind.Routine => ((Coroutine)c.waitObject!).finished,
                _ => true,
            };
        }
        catch (Exception e)
        {
            Hook.Report(c.owner, RoutineName(c), e);
            c.finished = true;
            return false;
        }
    }

    private static void Step(Coroutine c)
    {
        bool more;
        try
        {
            more = c.routine.MoveNext();
        }
        catch (Exception e)
        {
            Hook.Report(c.owner, RoutineName(c), e);
            more = false;
        }
        // The finished flag is tested as well because the routine may have been stopped from
        // inside its own MoveNext; its last yielded value is then ignored.
        if (!more || c.finished)
        {
            c.finished = true;
            c.waitObject = null;
            ResumeWaitersOf(c);
            return;
        }
        Classify(c, c.routine.Current);
    }

    /// <summary>A routine waiting for another goes on in the same pass in which the other ends.</summary>
    private static void ResumeWaitersOf(Coroutine ended)
    {
        var frame = Time.frameCount;
        for (var i = 0; i < running.Count; i++)
        {
            var w = running[i];
            // The frame test keeps a waiter from resuming in the frame it yielded. If A yields B
            // in frame 5 and B ends in frame 6, A steps within that same pass.
            if (w.finished || w.kind != WaitKind.Routine || !ReferenceEquals(w.waitObject, ended) || frame < w.readyFrame) continue;
            if (!OwnerCanRun(w)) { w.finished = true; continue; }
            Step(w);
        }
    }

    private static void Classify(Coroutine c, object? yielded)
    {
        var frame = Time.frameCount;
        // Set before the switch, together with clearing waitObject, so nothing run by a nested
        // Start below can resume this routine early.
        c.readyFrame = frame + 1;
        c.waitObject = null;
        switch (yielded)
        {
            case null:
                c.kind = WaitKind.NextFrame;
                break;
            case WaitForEndOfFrame:
                c.kind = WaitKind.EndOfFrame;
                c.readyFrame = inEndOfFrame ? frame + 1 : frame;
                break;
            case WaitForSeconds w:
                c.kind = WaitKind.GameTime;
                // The target is absolute: a 2 s wait yielded at game time 10 is due at 12. Zero or
                // negative seconds still wait for the next frame.
                c.target = Time.timeAsDouble + w.seconds;
                break;
            case WaitForSecondsRealtime w:
                c.kind = WaitKind.RealTime;
                c.target = Time.realtimeAsDouble + w.seconds;
                break;
            case CustomYieldInstruction custom:
                c.kind = WaitKind.Custom;
                c.waitObject = custom;
                break;
            case AsyncOperation op:
                c.kind = WaitKind.Operation;
                c.waitObject = op;
                break;
            case Coroutine other:
                c.kind = WaitKind.Routine;
                c.waitObject = other;
                break;
            case IEnumerator nested:
                // The child runs to its first yield right here, under the same owner, so StopAll
                // ends both. A child that finishes at once still holds its parent until the next
                // frame. Null means the owner can no longer run routines.
                var child = Start(c.owner, nested);
                c.kind = child is null ? WaitKind.NextFrame : WaitKind.Routine;
                c.waitObject = child;
                break;
            default:
                c.kind = WaitKind.NextFrame;
                break;
        }
    }

    /// <summary>"FadeInCoroutine" from a compiler-made enumerator type such as "&lt;FadeInCoroutine&gt;d__5".</summary>
    internal static string RoutineName(Coroutine c)
    {
        var typeName = c.routine.GetType().Name;
        var open = typeName.IndexOf('<');
        var close = typeName.IndexOf('>');
        // In the example above, open is 0 and close is 16, which leaves 15 characters. A type name
        // without the brackets is returned whole.
        return open >= 0 && close > open ? typeName.Substring(open + 1, close - open - 1) : typeName;
    }

    internal static void Reset()
    {
        running.Clear();
        inEndOfFrame = false;
    }
}
