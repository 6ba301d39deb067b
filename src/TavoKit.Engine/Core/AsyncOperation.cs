namespace TavoKit.Engine;

/// <summary>
/// Something that finishes later: a scene load, a web download. A routine that yields one resumes in
/// the first later frame in which it is done. <see cref="isDone"/> is only ever read and changed on the
/// main thread: work finished on another thread is picked up by <see cref="Poll"/>, which the engine calls
/// once per frame (before routines resume) for every operation that called <see cref="Track"/>.
/// </summary>
public class AsyncOperation
{
    private static readonly List<AsyncOperation> tracked = new();
    private static readonly List<AsyncOperation> polling = new();

    public bool isDone { get; protected internal set; }

    /// <summary>0..1; 1 when done.</summary>
    public virtual float progress => isDone ? 1f : 0f;

    /// <summary>Main thread: move results finished elsewhere into this object and set <see cref="isDone"/>.</summary>
    protected internal virtual void Poll() { }

    /// <summary>Asks the engine to poll this operation every frame until it is done. Main thread only.</summary>
    protected void Track()
    {
        if (!tracked.Contains(this)) tracked.Add(this);
    }

    /// <summary>Called by the frame loop (step 6, before routines). Allocates nothing.</summary>
    internal static void PollTracked()
    {
        if (tracked.Count == 0) return;
        polling.Clear();
        polling.AddRange(tracked);
        for (var i = 0; i < polling.Count; i++)
        {
            var op = polling[i];
            if (!op.isDone)
            {
                try { op.Poll(); }
                catch (Exception e) { Log.Error($"[{op.GetType().Name}.Poll] {e}"); op.isDone = true; }
            }
            if (op.isDone) tracked.Remove(op);
        }
        polling.Clear();
    }

    /// <summary>Forgets every tracked operation (a fresh engine starts with none).</summary>
    internal static void ResetTracking()
    {
        tracked.Clear();
        polling.Clear();
    }
}
