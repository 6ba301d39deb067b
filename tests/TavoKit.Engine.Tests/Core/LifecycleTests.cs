/*
 * Pins down when lifecycle hooks run and in what order, from creation through activation and
 * updates to destruction. Tests create an EngineHost first, build objects while the frame count is
 * still 0, step frames by hand and compare a journal that HookRecorder fills. The nested
 * behaviours act from inside a hook, to spawn, destroy, throw or read a field at a chosen moment.
 * Destruction is marked at once but carried out at the end of a frame, which several tests rely
 * on.
 */
namespace TavoKit.Engine.Tests.Core;

public class LifecycleTests
{
    [Fact]
    public void ObjectCreatedActive_RunsAwakeAndEnableAtOnce_StartBeforeFirstUpdate()
    {
        using var host = new EngineHost();
        var journal = new List<string>();
        // The callback sets journal before Awake runs. Set after AddComponent returned, it would
        // miss the two lines of frame 0, which would go to the recorder's own list.
        new GameObject("a").AddComponent<HookRecorder>(r => r.journal = journal);
        Assert.Equal(new[] { "0:r.Awake", "0:r.OnEnable" }, journal);

        host.Frames(2);
        Assert.Equal(new[] { "0:r.Awake", "0:r.OnEnable", "1:r.Start", "1:r.Update", "1:r.LateUpdate", "2:r.Update", "2:r.LateUpdate" }, journal);
    }

    [Fact]
    public void ObjectCreatedInactive_WaitsForActivation_AndStartsInTheNextFrame()
    {
        using var host = new EngineHost();
        var journal = new List<string>();
        var go = new GameObject("a");
        go.SetActive(false);
        // Adding a component to an inactive object runs no hook at all, not even Awake, until the
        // object is activated.
        go.AddComponent<HookRecorder>(r => r.journal = journal);
        host.Frames(2);
        Assert.Empty(journal);

        go.SetActive(true);
        Assert.Equal(new[] { "2:r.Awake", "2:r.OnEnable" }, journal);
        host.Frame();
        Assert.Equal("3:r.Start", journal[2]);

        go.SetActive(false);
        go.SetActive(true);
        // The five skipped lines are Awake and OnEnable from frame 2 and Start, Update and
        // LateUpdate from frame 3. Toggling the object adds a disable and an enable but no second
        // Awake.
        Assert.Equal(new[] { "3:r.OnDisable", "3:r.OnEnable" }, journal.Skip(5));
    }

    [Fact]
    public void ComponentCreatedDuringUpdate_StartsNextFrame()
    {
        using var host = new EngineHost();
        var journal = new List<string>();
        var spawner = new GameObject("spawner").AddComponent<SpawnOnUpdate>(s => s.journal = journal);
        host.Frame();
        // The child wakes inside the spawner's Update in frame 1, but gets neither Start nor
        // LateUpdate in that frame.
        Assert.Equal(new[] { "1:child.Awake", "1:child.OnEnable" }, journal);
        host.Frame();
        Assert.Equal("2:child.Start", journal[2]);
        Assert.Equal("2:child.Update", journal[3]);
    }

    [Fact]
    public void Destroy_IsDeferredToEndOfFrame_DisablesTreeThenDestroysIt()
    {
        using var host = new EngineHost();
        var journal = new List<string>();
        var parent = new GameObject("p");
        parent.AddComponent<HookRecorder>(r => { r.journal = journal; r.label = "p"; });
        var child = new GameObject("c", parent.transform);
        child.AddComponent<HookRecorder>(r => { r.journal = journal; r.label = "c"; });
        host.Frame();
        // Drops the lines of frames 0 and 1, so the comparison below covers the frame of
        // destruction alone.
        journal.Clear();

        // The killer is new, so its Start runs in frame 2 and marks the parent there, ahead of
        // that frame's updates.
        var killer = new GameObject("k").AddComponent<DestroyOnUpdate>(k => k.victim = parent);
        host.Frame();
        Assert.True(parent.isDestroyed);
        Assert.False(parent.IsAlive());
        // The child was never passed to Destroy; it goes because its parent does. In the journal
        // the whole tree is disabled, parent first, before the first OnDestroy runs.
        Assert.False(child.IsAlive());
        // The victim still got its Update in the frame it was marked; hooks run at the end of that frame.
        Assert.Equal(new[]
        {
            "2:p.Update", "2:c.Update", "2:p.LateUpdate", "2:c.LateUpdate",
            "2:p.OnDisable", "2:c.OnDisable", "2:p.OnDestroy", "2:c.OnDestroy",
        }, journal);
        Assert.True(killer.sawVictimAliveAfterMark);
    }

    /// <summary>
    /// The ways a recorder can be marked between its creation and its Start. The theory expects the
    /// same journal for all five.
    /// </summary>
    public enum MarkedBeforeStart { ItselfInAwake, ItsObject, ItsParent, TheComponentAlone, ByAnEarlierStart }

    /// <summary>
    /// The start scene's managers come back as duplicates on every return to the menu and remove themselves
    /// in their creation step; whatever a Start would do (reading files, initialising services) must not
    /// happen for an object that is already on its way out. Its disable and destroy hooks still run.
    /// </summary>
    [Theory]
    [InlineData(MarkedBeforeStart.ItselfInAwake)]
    [InlineData(MarkedBeforeStart.ItsObject)]
    [InlineData(MarkedBeforeStart.ItsParent)]
    [InlineData(MarkedBeforeStart.TheComponentAlone)]
    [InlineData(MarkedBeforeStart.ByAnEarlierStart)]
    public void A_behaviour_marked_for_destruction_before_its_start_never_starts_nor_updates(MarkedBeforeStart how)
    {
        using var host = new EngineHost();
        var journal = new List<string>();
        var parent = new GameObject("parent");
        // The killer is added before the recorder, so in frame 1 its Start comes first and marks
        // the parent while the recorder's Start is still due.
        if (how == MarkedBeforeStart.ByAnEarlierStart)
            new GameObject("killer").AddComponent<DestroyOnUpdate>(k => k.victim = parent);
        var child = new GameObject("child", parent.transform);
        Behaviour recorder = how == MarkedBeforeStart.ItselfInAwake
            ? child.AddComponent<DestroysItselfInAwake>(r => r.journal = journal)
            : child.AddComponent<HookRecorder>(r => r.journal = journal);
        // ItselfInAwake and ByAnEarlierStart need no case here: the first was marked during
        // AddComponent, the second will be marked by the killer in frame 1.
        switch (how)
        {
            case MarkedBeforeStart.ItsObject: EngineObject.Destroy(child); break;
            case MarkedBeforeStart.ItsParent: EngineObject.Destroy(parent); break;
            case MarkedBeforeStart.TheComponentAlone: EngineObject.Destroy(recorder); break;
        }

        host.Frames(2);

        // Awake and OnEnable ran on creation in frame 0. Frame 1 brings only the two closing
        // hooks, and frame 2 adds nothing.
        Assert.Equal(new[] { "0:r.Awake", "0:r.OnEnable", "1:r.OnDisable", "1:r.OnDestroy" }, journal);
        Assert.False(recorder.IsAlive());
    }

    [Fact]
    public void A_behaviour_whose_object_lives_on_still_starts_after_a_sibling_component_is_destroyed()
    {
        using var host = new EngineHost();
        var journal = new List<string>();
        var go = new GameObject("a");
        var doomed = go.AddComponent<HookRecorder>(r => { r.journal = journal; r.label = "doomed"; });
        go.AddComponent<HookRecorder>(r => r.journal = journal);
        // Marks one component, not its object, so the sibling recorder on the same object must
        // still get its Start.
        EngineObject.Destroy(doomed);

        host.Frame();

        Assert.Contains("1:r.Start", journal);
        Assert.DoesNotContain("1:doomed.Start", journal);
    }

    [Fact]
    public void DestroyWithDelay_WaitsForGameTime()
    {
        using var host = new EngineHost(new FixedStepClock(0.1f));
        var go = new GameObject("x");
        // With 0.1 s a frame, 0.2 s have passed after two frames and the object lives; the third
        // frame reaches 0.3 s and removes it.
        EngineObject.Destroy(go, 0.3f);
        host.Frames(2);
        Assert.True(go.IsAlive());
        host.Frame();
        Assert.False(go.IsAlive());
    }

    [Fact]
    public void ExceptionInHook_IsLoggedWithComponentAndMethod_AndFrameGoesOn()
    {
        using var host = new EngineHost();
        var capture = new CaptureLogSink();
        Log.SetSinks(capture);
        try
        {
            var journal = new List<string>();
            new GameObject("bad").AddComponent<ThrowsInUpdate>();
            new GameObject("good").AddComponent<HookRecorder>(r => r.journal = journal);
            // An exception that escaped the hook would surface from this call, and the assertions
            // below would never be reached.
            host.Frame();
            Assert.Contains("1:r.Update", journal);
            Assert.Contains(capture.LinesAt(LogLevel.Error), l => l.StartsWith("[ThrowsInUpdate.Update] InvalidOperationException: boom"));
        }
        finally { Log.SetSinks(new ConsoleLogSink()); }
    }

    [Fact]
    public void BuildBatch_HoldsAwakeUntilFieldsAreSet()
    {
        using var host = new EngineHost();
        ReadsFieldInAwake? seen = null;
        // Outside a batch, Awake runs inside AddComponent and would read value as 0. Within Build
        // it waits until the delegate has finished, so it sees the 42 assigned afterwards.
        host.Build(() =>
        {
            var a = new GameObject("a");
            seen = a.AddComponent<ReadsFieldInAwake>();
            seen.value = 42;
        });
        Assert.Equal(42, seen!.valueInAwake);
    }

    [Fact]
    public void Queries_FindComponentsUpAndDownTheHierarchy()
    {
        using var host = new EngineHost();
        var root = new GameObject("root");
        var mid = new GameObject("mid", root.transform);
        var leaf = new GameObject("leaf", mid.transform);
        // The tree is root with mid and hidden below it, and leaf below mid. Recorders sit on leaf
        // and on the inactive hidden, so searches differ by whether they include inactive objects.
        var hidden = new GameObject("hidden", root.transform);
        hidden.SetActive(false);
        var deep = leaf.AddComponent<HookRecorder>();
        var off = hidden.AddComponent<HookRecorder>();

        Assert.Same(deep, root.GetComponentInChildren<HookRecorder>());
        Assert.Single(root.GetComponentsInChildren<HookRecorder>());
        Assert.Equal(2, root.GetComponentsInChildren<HookRecorder>(includeInactive: true).Length);
        Assert.Same(deep, leaf.GetComponentInParent<HookRecorder>());
        // The upward search does not look down: leaf has a recorder, but mid and root have none,
        // so the result is null.
        Assert.Null(mid.GetComponentInParent<HookRecorder>());
        Assert.Same(leaf.transform, root.transform.Find("mid/leaf"));
        Assert.Same(mid, GameObject.Find("mid"));
        Assert.Null(GameObject.Find("hidden"));
        Assert.Same(deep, EngineObject.FindObjectOfType<HookRecorder>());
        // Index 1 also fixes the order of results: the recorder on leaf comes before the inactive
        // one, which was added later.
        Assert.Same(off, EngineObject.FindObjectsOfType<HookRecorder>(true)[1]);
    }

    private sealed class SpawnOnUpdate : Behaviour
    {
        public List<string> journal = new();
        /// <summary>
        /// Update runs in each frame; without this flag a further child would appear every time and
        /// mix its lines into the journal.
        /// </summary>
        private bool spawned;

        protected override void Update()
        {
            if (spawned) return;
            spawned = true;
            new GameObject("child").AddComponent<HookRecorder>(r => { r.journal = journal; r.label = "child"; });
        }
    }

    /// <summary>
    /// Marks its victim in Start, so the mark falls in the first frame this behaviour takes part
    /// in.
    /// </summary>
    private sealed class DestroyOnUpdate : Behaviour
    {
        public GameObject? victim;
        public bool sawVictimAliveAfterMark;

        protected override void Start()
        {
            Destroy(victim);
            // Read straight after the mark, to show that the victim counts as alive until the
            // frame ends.
            sawVictimAliveAfterMark = victim.IsAlive();
        }
    }

    /// <summary>Removes its own object in Awake, the way a duplicate manager does.</summary>
    private sealed class DestroysItselfInAwake : HookRecorder
    {
        protected override void Awake()
        {
            // Records the Awake line first, so the journal shows that the hook ran before the
            // object was marked.
            base.Awake();
            Destroy(gameObject);
        }
    }

    private sealed class ThrowsInUpdate : Behaviour
    {
        protected override void Update() => throw new InvalidOperationException("boom");
    }

    private sealed class ReadsFieldInAwake : Behaviour
    {
        public int value;
        /// <summary>
        /// Starts at -1 to tell an Awake that never ran from one that ran too early and copied 0.
        /// </summary>
        public int valueInAwake = -1;

        protected override void Awake() => valueInAwake = value;
    }
}
