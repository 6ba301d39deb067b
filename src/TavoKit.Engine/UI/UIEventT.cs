/*
 * Keeps listeners in a list but invokes them from an array copy, rebuilt only when a change has
 * marked it stale, so repeated invokes allocate no new array.
 */
namespace TavoKit.Engine;

/// <summary>A <see cref="UIEvent"/> whose listeners receive a value.</summary>
public class UIEvent<T>
{
    private readonly List<Action<T>> listeners = new();
    private Action<T>[] snapshot = Array.Empty<Action<T>>();
    private bool snapshotStale;

    public int listenerCount => listeners.Count;

    public void AddListener(Action<T> call)
    {
        if (call is null) return;
        listeners.Add(call);
        snapshotStale = true;
    }

    public void RemoveListener(Action<T> call)
    {
        if (listeners.Remove(call)) snapshotStale = true;
    }

    public void RemoveAllListeners()
    {
        listeners.Clear();
        snapshotStale = true;
    }

    public void Invoke(T value)
    {
        if (snapshotStale)
        {
            snapshot = listeners.ToArray();
            snapshotStale = false;
        }
        // The local reference keeps this loop on its own array even if a listener changes the list
        // and invokes the event again, which replaces the field.
        var calls = snapshot;
        for (var i = 0; i < calls.Length; i++)
        {
            try { calls[i](value); }
            catch (Exception e) { Hook.Report(calls[i].Target, calls[i].Method.Name, e); }
        }
    }
}
