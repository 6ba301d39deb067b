using TavoKit.Bridge;
using TavoKit.Engine;
using TavoKit.GameSave;
using TavoKit.Manager;
using TavoKit.TestSupport;
using TavoKit.Tests.Bridge;
using TavoKit.UI;
using SaveRecord = TavoKit.GameSave.GameSave;

namespace TavoKit.Tests.MiniGames;

/// <summary>
/// A mini-game visit for one test: a two-scene build (a menu marker, then a game scene with a fully wired
/// <see cref="GameManager"/>), a private save folder, a scripted host that records analytics calls, and the
/// bootstrap managers kept alive across loads. <see cref="events"/> lists the flow's events as a game
/// subscribed to all four would see them.
/// </summary>
public sealed class MiniGameWorld : IDisposable
{
    public const int GAME_SCENE = 1;

    public readonly string folder = Path.Combine(Path.GetTempPath(), "tavokit-mini-" + Guid.NewGuid().ToString("N"));
    public readonly CaptureLogSink log = new();
    public readonly ScriptedHost host = new();
    public readonly EngineHost engine;
    public readonly List<string> events = new();
    public LoadingScreen? loading;

    /// <summary>Set before the game scene loads: the name its manager gets.</summary>
    public string? gameName = "SHOOT";

    /// <summary>Subscribe the recorder to these events when the game scene loads.</summary>
    public bool subscribeInit = true;
    public bool subscribeStart = true;

    private readonly Action onInit, onStart, onPause, onResume;

    public MiniGameWorld(bool withData = true)
    {
        Directory.CreateDirectory(folder);
        Application.OverridePersistentDataPath(folder);
        Log.SetSinks(log);
        HostBridge.Register(host);
        engine = new EngineHost(new FixedStepClock(0.02f));
        engine.WithScenes(
            new SceneEntry("Menu", () => _ = new GameObject("Menu marker")),
            new SceneEntry("Game", BuildGameScene));
        onInit = () => events.Add("init");
        onStart = () => events.Add("start");
        onPause = () => events.Add("pause");
        onResume = () => events.Add("resume");
        GameManager.GamePause += onPause;
        GameManager.GameResume += onResume;

        if (withData) Keep(new GameObject("PlayerDataManager").AddComponent<PlayerDataManager>());
        Keep(new GameObject("ServicesManager").AddComponent<ServicesManager>());
        loading = Keep(new GameObject("LoadingScreen").AddComponent<LoadingScreen>());
        engine.Frame();
    }

    private static T Keep<T>(T component) where T : Component
    {
        EngineObject.DontDestroyOnLoad(component.gameObject);
        return component;
    }

    public GameManager game => GameManager.instance;
    public FadingCanvas intro => game.introCanvas!;
    public FadingCanvas play => game.gameCanvas!;
    public FadingCanvas pause => game.pauseCanvas!;

    /// <summary>Opens the game scene and lets its manager start.</summary>
    public GameManager OpenGame()
    {
        engine.LoadSceneNow(GAME_SCENE);
        engine.Frames(2);
        return game;
    }

    /// <summary>What the loading overlay announces when it has closed.</summary>
    public void CompleteLoading()
    {
        loading!.OnFadeLoadingCanvasComplete();
        engine.Frame();
    }

    /// <summary>Opens the game, closes the loading overlay, presses start and waits for play.</summary>
    public GameManager Play()
    {
        OpenGame();
        CompleteLoading();
        engine.RunUntil(() => !intro.isFading, 100);
        game.StartGame();
        Assert.True(engine.RunUntil(() => game.isGameStart, 100), "play did not begin");
        return game;
    }

    /// <summary>The preference <paramref name="key"/> as the save file holds it; null when absent.</summary>
    public float? Saved(string key)
    {
        var record = new SaveRecord();
        if (!new EncryptedJsonSaver().Load(record)) return null;
        return record.prefDictionary.TryGetValue(key, out var pref) ? pref.value : null;
    }

    /// <summary>The analytics events logged so far, as "parameter=value".</summary>
    public string[] Analytics() =>
        host.ArgsOf("logEvent").Select(a => a[0] + ":" + a[1] + "=" + a[2]).ToArray();

    private void BuildGameScene()
    {
        GameManager.GameInit -= onInit;
        GameManager.GameStart -= onStart;
        if (subscribeInit) GameManager.GameInit += onInit;
        if (subscribeStart) GameManager.GameStart += onStart;

        var root = GameObject.CreateUI("Canvas");
        root.AddComponent<Canvas>();
        FadingCanvas Screen(string name)
        {
            var go = GameObject.CreateUI(name, root.transform);
            go.AddComponent<CanvasGroup>();
            return go.AddComponent<FadingCanvas>();
        }
        Text Label(string name, GameObject parent) => GameObject.CreateUI(name, parent.transform).AddComponent<Text>();

        var intro = Screen("Intro");
        var play = Screen("Play");
        var pause = Screen("Pause");
        var winning = GameObject.CreateUI("Winning", root.transform);
        var losing = GameObject.CreateUI("Losing", root.transform);
        var best = Label("Best", intro.gameObject);
        var newRecord = GameObject.CreateUI("NewRecord", winning.transform);
        var reserve = GameObject.CreateUI("NativeAdReserve", play.transform);
        _ = new GameObject("GameManager").AddComponent<GameManager>(m =>
        {
            m.introCanvas = intro;
            m.gameCanvas = play;
            m.pauseCanvas = pause;
            m.bestScoreText = best;
            m.winningCanvas = winning;
            m.losingCanvas = losing;
            m.winningScoreText = Label("WinScore", winning);
            m.winningBestScoreText = Label("WinBest", winning);
            m.losingScoreText = Label("LoseScore", losing);
            m.newRecordObject = newRecord;
            m.nativeAdReserveObject = reserve;
            m.winningClip = AudioClip.Silent("win");
            m.losingClip = AudioClip.Silent("lose");
            if (gameName != null) m.gameName = gameName;
        });
    }

    public void Dispose()
    {
        GameManager.GameInit -= onInit;
        GameManager.GameStart -= onStart;
        GameManager.GamePause -= onPause;
        GameManager.GameResume -= onResume;
        engine.Dispose();
        EngineGlobals.Reset();
        try { Directory.Delete(folder, recursive: true); }
        catch (IOException) { }
    }
}
