using System.Diagnostics;
using TavoKit.Engine;

namespace TavoKit.App.Menu;

/// <summary>
/// Logs how long each scene change took to carry out: from the start of the frame step that replaces the
/// scene (stamped just before it, after input) to the moment the new scene's objects are awake. The wait
/// for that frame and the loading screen's minimum time are left out, so the figure is the load work.
/// </summary>
public sealed class SceneLoadTimer : IFrameSystem
{
    private static SceneLoadTimer? installed;
    private long stamp;

    /// <summary>Starts timing every scene change for the rest of the run (once per process).</summary>
    public static void Install()
    {
        if (installed != null) return;
        installed = new SceneLoadTimer();
        FrameSystems.Register(FramePhase.Input, installed);
        SceneManager.sceneLoaded += installed.OnSceneLoaded;
    }

    public void Run() => stamp = Stopwatch.GetTimestamp();

    public void Reset()
    {
        // The engine was replaced: its scene event is new, so listen again.
        SceneManager.sceneLoaded -= OnSceneLoaded;
        SceneManager.sceneLoaded += OnSceneLoaded;
    }

    private void OnSceneLoaded(Scene scene)
    {
        if (stamp == 0) return;
        var ms = Stopwatch.GetElapsedTime(stamp).TotalMilliseconds;
        Log.Info($"scene {scene.name} loaded in {ms:F1} ms");
    }
}
