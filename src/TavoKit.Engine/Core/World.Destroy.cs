/*
 * Removes objects and components in two stages, so that nothing requested during a frame vanishes
 * halfway through it. MarkForDestroy queues a target, delayed requests become marks once due, and
 * RunMarkedDestroys carries out the queue late in the frame. DestroyNow does the real work and is
 * also called directly when a scene is replaced or the program closes. Destroyed entries stay in
 * the world's lists, flagged, until CompactLists removes them.
 */
namespace TavoKit.Engine;

internal static partial class World
{
    private static readonly List<EngineObject> markedForDestroy = new();
    private static readonly List<DelayedDestroy> delayedDestroys = new();
    private static readonly List<GameObject> destroyScratch = new();

    private readonly record struct DelayedDestroy(EngineObject target, double due);

    internal static void MarkForDestroy(EngineObject target)
    {
        // The flag keeps a target from being queued twice; RunStarts also reads it to withhold
        // Start.
        if (target.isMarkedForDestroy || target.isDestroyed) return;
        target.isMarkedForDestroy = true;
        markedForDestroy.Add(target);
    }

    /// <summary>
    /// Due in game time, so a time scale of 0 holds the countdown.
    /// </summary>
    internal static void ScheduleDestroy(EngineObject target, float delay) =>
        delayedDestroys.Add(new DelayedDestroy(target, Time.timeAsDouble + delay));

    /// <summary>Frame step 6: delayed destroys that are due become marks.</summary>
    internal static void RunDelayedDestroys()
    {
        if (delayedDestroys.Count == 0) return;
        var now = Time.timeAsDouble + Time.Epsilon;
        // Walks backwards so that RemoveAt does not shift entries still to be visited.
        for (var i = delayedDestroys.Count - 1; i >= 0; i--)
        {
            var d = delayedDestroys[i];
            // The target went some other way, so its entry is dropped without waiting for the due
            // time.
            if (d.target.isDestroyed) { delayedDestroys.RemoveAt(i); continue; }
            if (d.due > now) continue;
            delayedDestroys.RemoveAt(i);
            MarkForDestroy(d.target);
        }
    }

    /// <summary>Frame step 11: everything marked goes, with its hooks.</summary>
    internal static void RunMarkedDestroys()
    {
        // Count is read anew each turn, so targets marked by an OnDestroy hook go in this same
        // pass. Children already destroyed with their parent are skipped by DestroyNow.
        for (var i = 0; i < markedForDestroy.Count; i++) DestroyNow(markedForDestroy[i]);
        markedForDestroy.Clear();
        CompactLists();
    }

    internal static void DestroyNow(EngineObject target)
    {
        if (target.isDestroyed) return;
        switch (target)
        {
            case GameObject go:
                DestroyGameObject(go);
                break;
            case Component c:
                DestroyComponent(c);
                break;
        }
    }

    private static void DestroyGameObject(GameObject go)
    {
        destroyScratch.Clear();
        CollectTree(go, destroyScratch);
        // Copied because the hooks below may destroy another object, which would refill the shared
        // scratch list during these loops.
        var tree = destroyScratch.ToArray();
        destroyScratch.Clear();

        // Every behaviour of the tree is disabled first, then every one is told it is destroyed.
        foreach (var node in tree)
        {
            for (var i = 0; i < node.components.Count; i++)
            {
                if (node.components[i] is not Behaviour b) continue;
                Deactivate(b);
                Scheduler.StopAll(b);
                Invoker.Cancel(b, null);
            }
        }
        foreach (var node in tree)
        {
            // A behaviour that never had Awake gets no OnDestroy either.
            for (var i = 0; i < node.components.Count; i++)
                if (node.components[i] is Behaviour { awoken: true } b) b.CallOnDestroy();
        }
        foreach (var node in tree)
        {
            for (var i = 0; i < node.components.Count; i++)
            {
                var c = node.components[i];
                if (c.isDestroyed) continue;
                // Flagged after the hooks of the whole tree, so an OnDestroy can still reach its
                // siblings and children before they are flagged.
                c.isDestroyed = true;
                c.OnRemovedInternal();
            }
            node.isDestroyed = true;
            node.activeInHierarchyCached = false;
        }
        // Detaches the root alone; links inside the destroyed tree stay.
        go.transform.DetachFromParentForDestroy();
        hierarchyVersion++;
        MarkListsDirty();
    }

    private static void CollectTree(GameObject go, List<GameObject> into)
    {
        if (go.isDestroyed) return;
        // Parents are added before their children, which sets the order in which hooks run.
        into.Add(go);
        var children = go.transform.children;
        for (var i = 0; i < children.Count; i++) CollectTree(children[i].gameObject, into);
    }

    private static void DestroyComponent(Component c)
    {
        // Without an object there are no lists to leave and no hooks to run.
        if (!c.isAttached) { c.isDestroyed = true; return; }
        var go = c.gameObject;
        if (c is Behaviour b)
        {
            Deactivate(b);
            Scheduler.StopAll(b);
            Invoker.Cancel(b, null);
            if (b.awoken) b.CallOnDestroy();
        }
        c.isDestroyed = true;
        c.OnRemovedInternal();
        go.components.Remove(c);
        MarkListsDirty();
    }
}
