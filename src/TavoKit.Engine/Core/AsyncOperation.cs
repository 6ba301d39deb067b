namespace TavoKit.Engine;

/// <summary>
/// Something that finishes later: a scene load, a web download. A routine that yields one resumes in
/// the first frame after it is done. <see cref="isDone"/> is only ever read and changed on the main thread.
/// </summary>
public class AsyncOperation
{
    public bool isDone { get; protected internal set; }

    /// <summary>0..1; 1 when done.</summary>
    public virtual float progress => isDone ? 1f : 0f;

    /// <summary>Called by the engine once per frame (step 6) before routines test <see cref="isDone"/>.</summary>
    protected internal virtual void Poll() { }
}
