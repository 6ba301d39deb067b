namespace TavoKit.Engine;

/// <summary>
/// A list of listeners invoked in the order they were added. A listener that throws is logged and the
/// others still run; listeners added or removed during an invoke take effect from the next one.
/// </summary>
public class UIEvent
{
    private readonly List<Action> listeners = new();
    private Action[] snapshot = Array.Empty<Action>();
    private bool snapshotStale;

    public int listenerCount => listeners.Count;

    public void AddListener(Action call)
    {
        if (call is null) return;
        listeners.Add(call);
        snapshotStale = true;
    }

    public void RemoveListener(Action call)
    {
        if (listeners.Remove(call)) snapshotStale = true;
    }

    public void RemoveAllListeners()
    {
        listeners.Clear();
        snapshotStale = true;
    }

    public void Invoke()
    {
        if (snapshotStale)
        {
            snapshot = listeners.ToArray();
            snapshotStale = false;
        }
        var calls = snapshot;
        for (var i = 0; i < calls.Length; i++)
        {
            try { calls[i](); }
            catch (Exception e) { Hook.Report(calls[i].Target, calls[i].Method.Name, e); }
        }
    }
}
