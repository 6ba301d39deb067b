namespace TavoKit.Engine;

/// <summary>
/// The build list and scene loads. A load replaces every scene but the keep-alive objects; it is carried
/// out in step 3 of the next frame, and its operation is done in that frame.
/// </summary>
public static class SceneManager
{
    private static readonly List<SceneEntry> buildList = new();
    private static readonly List<SceneLoadOperation> pending = new();

    /// <summary>Raised after a loaded scene's objects have run Awake and OnEnable.</summary>
    public static event Action<Scene>? sceneLoaded;

    public static int sceneCountInBuildSettings => buildList.Count;

    public static void SetBuildList(IEnumerable<SceneEntry> scenes)
    {
        buildList.Clear();
        buildList.AddRange(scenes);
    }

    public static IReadOnlyList<SceneEntry> GetBuildList() => buildList;

    public static Scene GetActiveScene() => new(World.activeScene);

    /// <summary>The build index of the named scene, or -1.</summary>
    public static int GetBuildIndexByName(string sceneName)
    {
        for (var i = 0; i < buildList.Count; i++)
            if (buildList[i].name == sceneName) return i;
        return -1;
    }

    public static SceneLoadOperation? LoadSceneAsync(int buildIndex)
    {
        if (buildIndex < 0 || buildIndex >= buildList.Count)
        {
            Log.Error($"Scene with build index {buildIndex} couldn't be loaded because it is not in the build list.");
            return null;
        }
        var op = new SceneLoadOperation(buildList[buildIndex], buildIndex);
        pending.Add(op);
        return op;
    }

    public static SceneLoadOperation? LoadSceneAsync(string sceneName)
    {
        var index = GetBuildIndexByName(sceneName);
        if (index < 0)
        {
            Log.Error($"Scene '{sceneName}' couldn't be loaded because it is not in the build list.");
            return null;
        }
        return LoadSceneAsync(index);
    }

    public static void LoadScene(int buildIndex) => LoadSceneAsync(buildIndex);

    public static void LoadScene(string sceneName) => LoadSceneAsync(sceneName);

    /// <summary>Frame step 3.</summary>
    internal static void ProcessPendingLoads()
    {
        if (pending.Count == 0) return;
        var batch = pending.ToArray();
        pending.Clear();
        foreach (var op in batch)
        {
            var scene = World.ReplaceScene(op.entry, op.buildIndex);
            op.Complete();
            try { sceneLoaded?.Invoke(new Scene(scene)); }
            catch (Exception e) { Hook.Report(null, "sceneLoaded", e); }
        }
    }

    /// <summary>Builds a scene now, outside the frame loop (tests and the program's first scene).</summary>
    internal static Scene LoadNow(int buildIndex)
    {
        var scene = World.ReplaceScene(buildList[buildIndex], buildIndex);
        try { sceneLoaded?.Invoke(new Scene(scene)); }
        catch (Exception e) { Hook.Report(null, "sceneLoaded", e); }
        return new Scene(scene);
    }

    internal static void Reset()
    {
        pending.Clear();
        sceneLoaded = null;
    }
}
