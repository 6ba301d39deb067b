/*
 * Checks scene changes and template copies. Scenes are registered on the host as a name with a
 * build callback, then loaded either at once or through an operation that completes in the next
 * frame. HookRecorder journals show which objects are torn down, kept or created, and in what
 * order.
 */
namespace TavoKit.Engine.Tests.Core;

public class SceneTests
{
    [Fact]
    public void LoadKeepsKeepAliveObjects_DestroysTheRestWithHooks_AndIsDoneInTheFrameTheSceneExists()
    {
        var journal = new List<string>();
        // Position in this list is the build index: Menu is 0 and Model is 1.
        using var host = new EngineHost().WithScenes(
            new SceneEntry("Menu", () =>
            {
                new GameObject("menu-thing").AddComponent<HookRecorder>(r => { r.journal = journal; r.label = "menu"; });
                var keeper = new GameObject("keeper");
                keeper.AddComponent<HookRecorder>(r => { r.journal = journal; r.label = "keeper"; });
                EngineObject.DontDestroyOnLoad(keeper);
            }),
            new SceneEntry("Model", () => new GameObject("model-thing").AddComponent<HookRecorder>(r => { r.journal = journal; r.label = "model"; })));
        host.LoadSceneNow(0);
        host.Frame();
        journal.Clear();

        // The request alone changes nothing: until a frame runs, the operation is unfinished and
        // Menu stays the active scene.
        var op = SceneManager.LoadSceneAsync("Model")!;
        Assert.False(op.isDone);
        Assert.Equal("Menu", SceneManager.GetActiveScene().name);
        host.Frame();
        Assert.True(op.isDone);
        Assert.Equal("Model", SceneManager.GetActiveScene().name);
        Assert.Equal(1, SceneManager.GetActiveScene().buildIndex);
        Assert.Null(GameObject.Find("menu-thing"));
        Assert.NotNull(GameObject.Find("keeper"));
        // The old scene's hooks finish before the new scene's objects wake. Lines of the keeper
        // are filtered out because it lives through the change and goes on reporting, and Take(5)
        // stops before the model's updates.
        Assert.Equal(new[] { "2:menu.OnDisable", "2:menu.OnDestroy", "2:model.Awake", "2:model.OnEnable", "2:model.Start" }, journal.Where(l => !l.Contains("keeper")).Take(5));
        Assert.Equal("DontDestroyOnLoad", GameObject.Find("keeper")!.scene.name);
    }

    [Fact]
    public void UnknownSceneIsLoggedAndTheCurrentSceneStays()
    {
        var capture = new CaptureLogSink();
        Log.SetSinks(capture);
        try
        {
            using var host = new EngineHost().WithScenes(new SceneEntry("Menu", () => new GameObject("menu-thing")));
            host.LoadSceneNow(0);
            Assert.Null(SceneManager.LoadSceneAsync("Nowhere"));
            Assert.Null(SceneManager.LoadSceneAsync(5));
            host.Frame();
            Assert.NotNull(GameObject.Find("menu-thing"));
            // One error for each failed request: the unknown name, and index 5 where index 0 is
            // the only one registered.
            Assert.Equal(2, capture.LinesAt(LogLevel.Error).Count);
        }
        finally { Log.SetSinks(new ConsoleLogSink()); }
    }

    [Fact]
    public void TemplateCopyIsNamedCloneAndAwakesWithFieldsSet()
    {
        using var host = new EngineHost();
        var template = new Template("Part", () =>
        {
            var go = new GameObject("Part");
            // The label is set after AddComponent returns, yet the journal below reads
            // configured.Awake, so Instantiate must hold Awake back until the factory has
            // finished.
            go.AddComponent<HookRecorder>().label = "configured";
            new GameObject("child", go.transform);
            return go;
        });
        var parent = new GameObject("list");
        var copy = EngineObject.Instantiate(template, parent.transform);
        Assert.Equal("Part(Clone)", copy.name);
        Assert.Same(parent.transform, copy.transform.parent);
        Assert.Equal("0:configured.Awake", copy.GetComponent<HookRecorder>()!.journal[0]);
        Assert.Equal(1, copy.transform.childCount);
    }
}
