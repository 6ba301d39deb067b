using TavoKit.Assemble2D.SceneManagement;
using TavoKit.Audio;
using TavoKit.Localization;
using TavoKit.Bridge;
using TavoKit.Engine;
using TavoKit.GameSave;
using TavoKit.Manager;
using TavoKit.TestSupport;
using TavoKit.Tests.Bridge;
using TavoKit.Tips;

namespace TavoKit.Tests.Manager;

/// <summary>
/// A small application for one test: a fixed-step engine with a four-scene build list (each scene leaves a
/// marker object named after itself), a private data folder, a captured log and a scripted host whose
/// interstitial is ready when <see cref="interstitialReady"/> says so and whose rewarded video when
/// <see cref="rewardedReady"/> does. Managers are added on request.
/// </summary>
public sealed class AppWorld : IDisposable
{
    public static readonly string[] sceneNames = { "Menu", "Robot", "Kleff-Dino", "Car" };

    public readonly string folder = Path.Combine(Path.GetTempPath(), "tavokit-app-" + Guid.NewGuid().ToString("N"));
    public readonly CaptureLogSink log = new();
    public readonly ScriptedHost host = new();
    public readonly EngineHost engine;
    public bool interstitialReady;
    public bool rewardedReady;

    /// <summary>How many times each scene was built.</summary>
    public readonly Dictionary<string, int> builds = new();

    public AppWorld(bool withHost = true, float step = 1f / 60f)
    {
        Directory.CreateDirectory(folder);
        Application.OverridePersistentDataPath(folder);
        Log.SetSinks(log);
        engine = new EngineHost(new FixedStepClock(step));
        engine.WithScenes(sceneNames.Select(name => new SceneEntry(name, () =>
        {
            builds[name] = builds.GetValueOrDefault(name) + 1;
            _ = new GameObject(name + " marker");
        })).ToArray());
        host.Answer("isInterstitialAdReady", _ => interstitialReady)
            .Answer("isRewardedVideoAdReady", _ => rewardedReady)
            .Answer("isBannerAdShown", _ => false);
        HostBridge.Register(withHost ? host : null);
    }

    public string activeScene => SceneManager.GetActiveScene().name;

    public TavoManager AddTavoManager(TavoSettings? settings = null) =>
        Add<TavoManager>("TavoManager", m => m.settings = settings ?? new TavoSettings());

    /// <summary>An advertising manager with one network whose every kind of ad has an id.</summary>
    public AdsManager AddAds() => Add<AdsManager>("AdsManager", a =>
    {
        var ids = new AdsIds { weight = 1, adsIds = new[] { "unit" } };
        a.adsConfig = new AdsConfig
        {
            version = 1,
            adsDatas = new[] { new AdsData { key = "net", bannerAds = ids, interstitialAds = ids, rewardedVideoAds = ids, nativeAds = ids } },
        };
    });

    public PlayerDataManager AddPlayerData() => Add<PlayerDataManager>("PlayerDataManager");

    public SceneLibrary AddLibrary(params SceneLoader[] loaders) =>
        Add<SceneLibrary>("SceneLibrary", l => l.scenes = loaders.ToList());

    /// <summary>A dialog manager with a plain dialog of three texts: answer it with <see cref="Answer"/>.</summary>
    public TipsManager AddTips()
    {
        var dialog = GameObject.CreateUI("TipsCanvas");
        dialog.AddComponent<CanvasGroup>();
        var message = GameObject.CreateUI("Tips", dialog.transform).AddComponent<Text>();
        var confirm = GameObject.CreateUI("Confirm", dialog.transform).AddComponent<Text>();
        var cancel = GameObject.CreateUI("Cancel", dialog.transform).AddComponent<Text>();
        var canvas = dialog.AddComponent<TipsCanvas>(c =>
        {
            c.tips = message;
            c.confirm = confirm;
            c.cancel = cancel;
        });
        EngineObject.DontDestroyOnLoad(dialog);
        tipsCanvas = canvas;
        return Add<TipsManager>("TipsManager", t => t.tipsCanvas = canvas);
    }

    /// <summary>The open dialog's message once it has been typed out in full, and its button labels.</summary>
    public (string tips, string confirm, string cancel) Dialog()
    {
        Assert.True(engine.RunUntil(() => dialogOpen && !tipsCanvas!.isFading, 600), "no dialog opened");
        tipsCanvas!.SkipType();
        Assert.True(engine.RunUntil(() => tipsCanvas.buttons == null || tipsCanvas.buttons.activeSelf, 10), "typing went on");
        engine.Frames(2);
        return (tipsCanvas.tips!.text, tipsCanvas.confirm!.text, tipsCanvas.cancel!.text);
    }

    public TipsCanvas? tipsCanvas { get; private set; }

    /// <summary>Whether a dialog is open and waiting for its answer.</summary>
    public bool dialogOpen => tipsCanvas != null && tipsCanvas.gameObject.activeSelf && tipsCanvas.tipsCallback != null;

    /// <summary>Lets the open dialog finish opening, answers it and waits until it has closed.</summary>
    public void Answer(bool confirm)
    {
        Assert.True(engine.RunUntil(() => dialogOpen && !tipsCanvas!.isFading, 600), "no dialog opened");
        tipsCanvas!.Confirm(confirm);
        Assert.True(engine.RunUntil(() => !tipsCanvas.gameObject.activeSelf, 600), "the dialog did not close");
    }

    /// <summary>A manager on its own object, kept alive across loads as the start scene keeps them, started by one frame.</summary>
    public T Add<T>(string objectName, Action<T>? configure = null) where T : Behaviour, new()
    {
        var component = new GameObject(objectName).AddComponent<T>(c => configure?.Invoke(c));
        EngineObject.DontDestroyOnLoad(component.gameObject);
        engine.Frame();
        return component;
    }

    /// <summary>The host's calls of <paramref name="method"/> so far.</summary>
    public int Calls(string method) => host.calls.Count(c => c.method == method);

    /// <summary>A localization manager reading an English string file of the given texts.</summary>
    public LocalizationManager AddStrings(params (string key, string value)[] texts)
    {
        var strings = Path.Combine(folder, "strings");
        Directory.CreateDirectory(strings);
        var items = string.Join(",", texts.Select(t => Json.ToJson(new LocalizationItem { key = t.key, value = t.value })));
        File.WriteAllText(Path.Combine(strings, LocalizationManager.localizationOthers), "{\"items\":[" + items + "]}");
        Application.OverrideStreamingAssetsPath(strings);
        Application.OverrideSystemLanguage(SystemLanguage.English);
        return Add<LocalizationManager>("LocalizationManager");
    }

    /// <summary>An effects player with a button click and two pool sources.</summary>
    public AudioPlayer AddAudioPlayer()
    {
        var go = new GameObject("AudioPlayer");
        var pool = new[] { go.AddComponent<AudioSource>(), go.AddComponent<AudioSource>() };
        EngineObject.DontDestroyOnLoad(go);
        var player = go.AddComponent<AudioPlayer>(p =>
        {
            p.sfxAudioSourcePool = pool;
            p.buttonClip = AudioClip.Silent("click");
        });
        engine.Frame();
        return player;
    }

    public void Dispose()
    {
        engine.Dispose();
        EngineGlobals.Reset();
        try { Directory.Delete(folder, recursive: true); }
        catch (IOException) { }
    }
}
