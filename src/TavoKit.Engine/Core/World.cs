/*
 * Holds the shared lists of objects and behaviours and drives each behaviour through its life.
 * AddComponent registers a behaviour, Activate runs Awake and OnEnable, RunStarts gives it Start,
 * and the update passes then call it while it is live. Activity flows down the tree through
 * Propagate, which compares the new state with a cached one and runs hooks on a change. Hooks can
 * re-enter nearly all of this, so flags are set before the hook they guard and loops re-read their
 * counts. Destroyed entries are filtered out later by CompactLists.
 */
namespace TavoKit.Engine;

/// <summary>
/// Everything alive in the engine: objects, behaviours in creation order, the start queue and the
/// destroy queue. One world per process; <see cref="EngineHost"/> resets it.
/// </summary>
internal static partial class World
{
    internal static readonly List<GameObject> objects = new();
    internal static readonly List<Behaviour> behaviours = new();
    internal static readonly List<Behaviour> updaters = new();
    internal static readonly List<Behaviour> lateUpdaters = new();
    /// <summary>
    /// Two buffers that RunStarts swaps: behaviours to start now, and those held over because they
    /// were not live.
    /// </summary>
    private static List<Behaviour> pendingStart = new();
    private static List<Behaviour> pendingStartNext = new();
    /// <summary>
    /// The list keeps creation order for Awake, and the set beside it keeps an object from being
    /// queued twice.
    /// </summary>
    private static readonly List<GameObject> awaitingAwake = new();
    private static readonly HashSet<GameObject> awaitingAwakeSet = new(ReferenceEqualityComparer.Instance);
    /// <summary>
    /// Counts nested suspensions; hooks are released when it returns to 0.
    /// </summary>
    private static int suspendDepth;
    private static int nextCreationOrder;
    private static bool listsDirty;

    /// <summary>Bumped when objects are added, removed, re-parented or re-ordered (drawing order caches).</summary>
    internal static int hierarchyVersion { get; private set; }

    internal static void Register(GameObject go, Transform? parent)
    {
        go.creationOrder = nextCreationOrder++;
        go.sceneHandle = buildingScene ?? activeScene;
        objects.Add(go);
        hierarchyVersion++;
        // Assumed active at first. If the parent is inactive, SetParent leads to OnParentChanged,
        // which corrects the value for an attached transform.
        go.activeInHierarchyCached = true;
        if (parent is not null) go.transform.SetParent(parent, false);
        if (suspendDepth > 0 && awaitingAwakeSet.Add(go)) awaitingAwake.Add(go);
    }

    internal static Component AddComponent(GameObject go, Component component, Action<Component>? configure)
    {
        if (go.isDestroyed) throw new InvalidOperationException($"Cannot add a component to destroyed object '{go.name}'");
        component.Attach(go);
        go.components.Add(component);
        if (component is Behaviour b)
        {
            b.creationOrder = nextCreationOrder++;
            b.hooks = BehaviourHooks.For(b.GetType());
            behaviours.Add(b);
            // Lists hold just the behaviours that have the hook, so the per-frame passes do not
            // visit the rest.
            if (b.hooks.hasUpdate) updaters.Add(b);
            if (b.hooks.hasLateUpdate) lateUpdaters.Add(b);
        }
        component.OnAttachedInternal();
        if (configure is not null)
        {
            // Runs before Activate so that values set here are in place for Awake. If it throws,
            // the error is reported and the component stays added.
            try { configure(component); }
            catch (Exception e) { Hook.Report(component, "configure", e); }
        }
        if (component is Behaviour behaviour)
        {
            if (suspendDepth > 0)
            {
                // A set: a scene build adds every component of every object here.
                if (awaitingAwakeSet.Add(go)) awaitingAwake.Add(go);
            }
            else if (go.activeInHierarchyCached)
            {
                Activate(behaviour);
            }
        }
        return component;
    }

    /// <summary>Holds Awake/OnEnable of everything created until the matching <see cref="ResumeAwake"/>.</summary>
    internal static void SuspendAwake() => suspendDepth++;

    internal static void ResumeAwake()
    {
        if (suspendDepth == 0) return;
        suspendDepth--;
        // An inner resume releases nothing: with two suspensions open, the first call goes from 2
        // to 1 and the second runs the hooks.
        if (suspendDepth > 0 || awaitingAwake.Count == 0) return;
        // Copied and cleared before any hook runs, because an Awake may instantiate a template and
        // so fill and release this queue again.
        var batch = awaitingAwake.ToArray();
        awaitingAwake.Clear();
        awaitingAwakeSet.Clear();
        foreach (var go in batch)
        {
            // Objects that are inactive now get their Awake later, when they are first activated.
            if (go.isDestroyed || !go.activeInHierarchyCached) continue;
            for (var i = 0; i < go.components.Count; i++)
                if (go.components[i] is Behaviour b) Activate(b);
        }
    }

    internal static void RefreshActive(GameObject go)
    {
        var parent = go.transform.parent;
        Propagate(go, parent is null || parent.gameObject.activeInHierarchyCached);
    }

    internal static void OnParentChanged(GameObject go)
    {
        hierarchyVersion++;
        RefreshActive(go);
    }

    internal static void OnHierarchyOrderChanged() => hierarchyVersion++;

    private static void Propagate(GameObject go, bool parentActive)
    {
        var now = parentActive && go.activeSelf && !go.isDestroyed;
        // The children depend on this value alone, so an unchanged state ends the walk.
        if (now == go.activeInHierarchyCached) return;
        // Stored before the hooks run, so they read the new state and a nested change is compared
        // with it.
        go.activeInHierarchyCached = now;
        hierarchyVersion++;
        for (var i = 0; i < go.components.Count; i++)
        {
            if (go.components[i] is not Behaviour b) continue;
            if (now)
            {
                Activate(b);
            }
            else
            {
                Deactivate(b);
                // Deactivating an object ends its routines, unlike disabling a behaviour, which
                // goes through OnEnabledChanged.
                Scheduler.StopAll(b);
            }
            // A hook may have flipped the object again; stop walking a stale state.
            if (go.activeInHierarchyCached != now) return;
        }
        var children = go.transform.children;
        for (var i = 0; i < children.Count; i++) Propagate(children[i].gameObject, now);
    }

    private static void Activate(Behaviour b)
    {
        if (suspendDepth > 0 || b.isDestroyed) return;
        var go = b.gameObject;
        if (!b.awoken)
        {
            // Set before the call so that a change made inside Awake cannot run Awake a second
            // time.
            b.awoken = true;
            b.CallAwake();
        }
        // Checked after Awake, which runs even on a disabled behaviour and may itself disable,
        // deactivate or destroy it. A live behaviour is one whose OnEnable has been called without
        // a later OnDisable.
        if (b.enabled && !b.live && go.activeInHierarchyCached && !b.isDestroyed)
        {
            b.live = true;
            b.CallOnEnable();
            // Start runs once per behaviour, and the queue flag keeps repeated toggling from
            // adding it again before then.
            if (!b.started && !b.queuedForStart)
            {
                b.queuedForStart = true;
                pendingStart.Add(b);
            }
        }
    }

    private static void Deactivate(Behaviour b)
    {
        // Pairs the hooks: OnDisable runs once for each OnEnable, and clearing the flag first
        // stops a nested call from repeating it.
        if (!b.live) return;
        b.live = false;
        b.CallOnDisable();
    }

    internal static void OnEnabledChanged(Behaviour b)
    {
        if (!b.isAttached || b.isDestroyed) return;
        if (b.enabled)
        {
            if (b.gameObject.activeInHierarchyCached && suspendDepth == 0) Activate(b);
        }
        else
        {
            Deactivate(b);
        }
    }

    /// <summary>Frame step 4: Start for every live behaviour that has not started.</summary>
    internal static void RunStarts()
    {
        // Count is read anew each turn, so behaviours activated by a Start hook are started in
        // this same pass.
        for (var i = 0; i < pendingStart.Count; i++)
        {
            var b = pendingStart[i];
            // A behaviour already on its way out (a duplicate manager removing itself, say) never starts.
            if (b.isDestroyed || b.started || IsMarkedForDestroy(b)) { b.queuedForStart = false; continue; }
            // Held over with queuedForStart still true, so enabling it again does not queue it
            // twice.
            if (!b.live) { pendingStartNext.Add(b); continue; }
            b.started = true;
            b.queuedForStart = false;
            b.CallStart();
        }
        // The emptied buffer becomes the next spare. From A (live) and B (disabled), A starts, B
        // moves to the other list, and after the swap B alone is pending.
        pendingStart.Clear();
        (pendingStart, pendingStartNext) = (pendingStartNext, pendingStart);
    }

    /// <summary>The component, its object or any object above it is marked to go at the end of the frame.</summary>
    private static bool IsMarkedForDestroy(Behaviour b)
    {
        if (b.isMarkedForDestroy) return true;
        for (var t = b.gameObject.transform; t != null; t = t.parent)
            if (t.gameObject.isMarkedForDestroy) return true;
        return false;
    }

    /// <summary>Frame step 5.</summary>
    internal static void RunUpdates()
    {
        // The count is fixed at the start, so behaviours added by an Update are not visited in
        // this pass. The second test in the loop keeps the index in range if a hook leads to the
        // list being compacted.
        var count = updaters.Count;
        for (var i = 0; i < count && i < updaters.Count; i++)
        {
            var b = updaters[i];
            if (b.live && b.started && !b.isDestroyed) b.CallUpdate();
        }
    }

    /// <summary>Frame step 8.</summary>
    internal static void RunLateUpdates()
    {
        var count = lateUpdaters.Count;
        for (var i = 0; i < count && i < lateUpdaters.Count; i++)
        {
            var b = lateUpdaters[i];
            if (b.live && b.started && !b.isDestroyed) b.CallLateUpdate();
        }
    }

    internal static void MarkListsDirty() => listsDirty = true;

    private static readonly Predicate<Behaviour> isDeadBehaviour = static b => b.isDestroyed;
    private static readonly Predicate<GameObject> isDeadObject = static g => g.isDestroyed;

    internal static void CompactLists()
    {
        // Skips the four scans unless something was destroyed since the last call. RemoveAll keeps
        // the remaining order, so creation order survives.
        if (!listsDirty) return;
        listsDirty = false;
        behaviours.RemoveAll(isDeadBehaviour);
        updaters.RemoveAll(isDeadBehaviour);
        lateUpdaters.RemoveAll(isDeadBehaviour);
        objects.RemoveAll(isDeadObject);
    }

    /// <summary>
    /// Counts live roots of the same scene in creation order: the third such root gets 2. A
    /// transform that has a parent is not counted and gives -1.
    /// </summary>
    internal static int RootIndexOf(Transform t)
    {
        var index = 0;
        var scene = t.gameObject.sceneHandle;
        for (var i = 0; i < objects.Count; i++)
        {
            var go = objects[i];
            if (go.isDestroyed || go.transform.parent is not null || go.sceneHandle != scene) continue;
            if (go.transform == t) return index;
            index++;
        }
        return -1;
    }

    /// <summary>Forgets everything without running hooks (a fresh engine).</summary>
    internal static void ResetState()
    {
        // Flagged so that references still held elsewhere see the objects as destroyed.
        foreach (var go in objects) go.isDestroyed = true;
        objects.Clear();
        behaviours.Clear();
        updaters.Clear();
        lateUpdaters.Clear();
        pendingStart.Clear();
        pendingStartNext.Clear();
        awaitingAwake.Clear();
        awaitingAwakeSet.Clear();
        markedForDestroy.Clear();
        delayedDestroys.Clear();
        suspendDepth = 0;
        listsDirty = false;
        // Raised, not zeroed, so a cache that remembers an earlier version does not mistake the
        // new world for the old.
        hierarchyVersion++;
        ResetScenes();
    }
}
