using System.Collections;
using TavoKit.Bridge;
using TavoKit.Engine;
using TavoKit.UI;
using TavoKit.Utils;

namespace TavoKit.Manager;

/// <summary>
/// The persistent application manager: starts advertising and game services once, and is the one place
/// through which screens replace the whole scene, optionally behind the loading screen and after an
/// interstitial. It also carries the settings, the cross-promotion and the like/rate prompts.
/// </summary>
public partial class TavoManager : Singleton<TavoManager>
{
    /// <summary>Raised each time a load started by this manager completes.</summary>
    public static event Action? SceneLoaded;

    /// <summary>The game's settings; may be missing, in which case the prompts decline.</summary>
    public TavoSettings? settings;

    protected override void Awake()
    {
        base.Awake();
        DontDestroyOnLoad(gameObject);
        if (settings == null) Log.Error("Please assign TavoSettings...");
    }

    /// <summary>The first frame, once every component of the start scene exists: advertising, then game services.</summary>
    protected override void Start()
    {
        if (AdsManager.IsInstanceExists) AdsManager.instance.Initialize();
        if (ServicesManager.IsInstanceExists) ServicesManager.instance.Initialize();
        if (settings is { enableDiffuse: true }) PrepareDiffuse();
    }

    /// <summary>Replaces the current scenes with the scene of build index <paramref name="id"/>.</summary>
    public void LoadSceneById(int id, bool showLoading, bool showAds)
    {
        if (id < 0 || id >= SceneManager.sceneCountInBuildSettings)
        {
            Log.Error("[TavoManager.LoadSceneById] no scene with build index " + id + " in the build list.");
            return;
        }
        if (ShowInterstitialFirst(showAds, () => LoadSceneById(id, showLoading))) return;
        LoadSceneById(id, showLoading);
    }

    /// <summary>Replaces the current scenes with the scene named <paramref name="sceneName"/>.</summary>
    public void LoadSceneByName(string sceneName, bool showLoading, bool showAds)
    {
        if (sceneName == null || SceneManager.GetBuildIndexByName(sceneName) < 0)
        {
            Log.Error("[TavoManager.LoadSceneByName] no scene named [" + sceneName + "] in the build list.");
            return;
        }
        if (ShowInterstitialFirst(showAds, () => LoadSceneByName(sceneName, showLoading))) return;
        LoadSceneByName(sceneName, showLoading);
    }

    /// <summary>
    /// When an interstitial is wanted and ready it is shown, and the load waits for it to end (whatever
    /// its result). Answers whether the load was handed to the advertisement.
    /// </summary>
    private static bool ShowInterstitialFirst(bool showAds, Action load)
    {
        if (!showAds || !AdsManager.IsInstanceExists || !AdsManager.instance.IsInterstitialAdReady(0)) return false;
        AdsManager.instance.ShowInterstitialAd(_ => load(), 0);
        return true;
    }

    private void LoadSceneById(int id, bool showLoading)
    {
        BeforeLoad(showLoading, SceneManager.GetBuildList()[id].name);
        StartCoroutine(LoadMenuSceneByIdAsync(id));
    }

    private void LoadSceneByName(string sceneName, bool showLoading)
    {
        BeforeLoad(showLoading, sceneName);
        StartCoroutine(LoadSceneByNameAsync(sceneName));
    }

    /// <summary>The banner goes before every load; the overlay comes up when asked for, with the scene's pictures.</summary>
    private static void BeforeLoad(bool showLoading, string sceneName)
    {
        if (AdsManager.IsInstanceExists) AdsManager.instance.HideBannerAd();
        if (showLoading && LoadingScreen.IsInstanceExists) LoadingScreen.instance.ShowLoadingCanvasFor(sceneName, string.Empty);
    }

    private IEnumerator LoadMenuSceneByIdAsync(int id) => WaitForLoad(SceneManager.LoadSceneAsync(id));

    private IEnumerator LoadSceneByNameAsync(string sceneName) => WaitForLoad(SceneManager.LoadSceneAsync(sceneName));

    /// <summary>Checks once a frame until the load is done, then raises <see cref="SceneLoaded"/> once.</summary>
    private static IEnumerator WaitForLoad(SceneLoadOperation? operation)
    {
        if (operation == null) yield break;
        while (!operation.isDone) yield return null;
        RaiseSceneLoaded();
    }

    internal static void RaiseSceneLoaded() => SceneLoaded?.Invoke();
}
