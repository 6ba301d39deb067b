namespace TavoKit.Engine;

/// <summary>
/// Runs the engine: the program drives it from its window loop, tests step it at a fixed delta. Creating
/// a host gives a fresh engine; disposing it destroys every object with its hooks.
/// </summary>
public sealed class EngineHost : IDisposable
{
    private static EngineHost? current;
    private bool disposed;

    public EngineHost(IFrameClock? clock = null)
    {
        current?.Dispose();
        EngineLoop.ResetEngine();
        this.clock = clock ?? new FixedStepClock();
        current = this;
    }

    public IFrameClock clock { get; }

    public static EngineHost? active => current;

    /// <summary>Sets the build list (index 0 is the start scene).</summary>
    public EngineHost WithScenes(params SceneEntry[] scenes)
    {
        SceneManager.SetBuildList(scenes);
        return this;
    }

    /// <summary>Builds a build-list scene now, before the first frame; its components start in frame 1.</summary>
    public Scene LoadSceneNow(int buildIndex) => SceneManager.LoadNow(buildIndex);

    public Scene LoadSceneNow(string sceneName)
    {
        var index = SceneManager.GetBuildIndexByName(sceneName);
        if (index < 0) throw new ArgumentException($"no scene '{sceneName}' in the build list", nameof(sceneName));
        return SceneManager.LoadNow(index);
    }

    /// <summary>Builds objects now as one batch: their Awake/OnEnable run after <paramref name="build"/> returns.</summary>
    public void Build(Action build)
    {
        World.SuspendAwake();
        try { build(); }
        finally { World.ResumeAwake(); }
    }

    /// <summary>Runs one frame on the host's clock.</summary>
    public void Frame()
    {
        var (delta, realtime) = clock.NextFrame();
        EngineLoop.RunFrame(delta, realtime);
    }

    public void Frames(int count)
    {
        for (var i = 0; i < count; i++) Frame();
    }

    /// <summary>Runs frames until at least <paramref name="seconds"/> of clock time have passed.</summary>
    public void RunFor(float seconds)
    {
        var end = Time.unscaledTimeAsDouble + seconds - Time.Epsilon;
        while (Time.unscaledTimeAsDouble < end) Frame();
    }

    /// <summary>Runs frames until the condition holds; false if it did not within <paramref name="maxFrames"/>.</summary>
    public bool RunUntil(Func<bool> condition, int maxFrames = 10_000)
    {
        for (var i = 0; i < maxFrames; i++)
        {
            if (condition()) return true;
            Frame();
        }
        return condition();
    }

    public void Send(InputEvent e) => Input.Enqueue(e);

    /// <summary>Destroys every object (keep-alive ones too) with its hooks, as the program does when closing.</summary>
    public void Shutdown() => World.DestroyAll();

    public void Dispose()
    {
        if (disposed) return;
        disposed = true;
        try { World.DestroyAll(); }
        catch (Exception e) { Hook.Report(this, "Dispose", e); }
        EngineLoop.ResetEngine();
        if (current == this) current = null;
    }
}
