using System.Globalization;
using TavoKit.Bridge;
using TavoKit.Engine;
using SceneManager = TavoKit.Engine.SceneManager;
using TavoKit.GameSave;
using TavoKit.Localization;
using TavoKit.Manager;
using TavoKit.Tips;

namespace TavoKit.Assemble2D.SceneManagement;

/// <summary>
/// One openable scene of the library: its name, how it becomes open, what the player is told while it is
/// locked, and how it is loaded. Whether it is open is read from the save record on every question.
/// </summary>
[Serializable]
public class SceneLoader
{
    /// <summary>Raised when a loader has just been unlocked.</summary>
    public static event Action<SceneLoader>? OnUpdate;

    public string sceneName = string.Empty;
    public ActiveType activeType;
    public string activeKey = string.Empty;
    public float activeValue;
    public bool showLoadingScreen;

    /// <summary>An interstitial is asked for before loading with a chance of 1 in this; 0 or less: never.</summary>
    public int showAdsRate = -1;

    /// <summary>The loader the generic prompt's confirm leads to; empty: none.</summary>
    public string inactiveTargetScene = string.Empty;
    public string inactivePromptText = string.Empty;
    public string inactivePromptConfirm = string.Empty;
    public string inactivePromptCancel = string.Empty;
    public bool showCancelButton = true;

    /// <summary>Asset path of the card of the model this opens, shown on its lock prompt; empty: none.</summary>
    public string cardPicture = string.Empty;

    /// <summary>Asset path of the card of the model to build first (an "after" lock); empty: none.</summary>
    public string firstCardPicture = string.Empty;

    public bool IsActive() => activeType switch
    {
        ActiveType.FREE => true,
        ActiveType.MAIN_PROGRESS => PlayerDataManager.IsInstanceExists
            && activeValue <= PlayerDataManager.instance.GetProgress().Length,
        ActiveType.USER_PREF => PlayerDataManager.IsInstanceExists
            && PlayerDataManager.instance.GetUserPref(activeKey, 0f).value >= activeValue,
        // With ads turned off no video can ever be watched, so the lock must not stand in the child's way.
        ActiveType.WATCH_VIDEO => AdsTurnedOff() || (PlayerDataManager.IsInstanceExists
            && PlayerDataManager.instance.GetUserPref(activeKey, 0f).value >= activeValue),
        _ => false,
    };

    /// <summary>The scene is in the game's build list, so loading it can work.</summary>
    public bool sceneExists => SceneManager.GetBuildIndexByName(sceneName) >= 0;

    private static bool AdsTurnedOff() => AdsManager.IsInstanceExists && AdsManager.instance.adsTurnedOff;

    /// <summary>Loads the scene when open (with, by chance, an interstitial first); otherwise offers the unlock.</summary>
    public void LoadScene() => LoadScene(showLoadingScreen, mayShowAds: true);

    /// <summary>
    /// Loads the scene when open behind the loading screen and never after an advertisement (the road from
    /// a finished model to the next one); otherwise offers the unlock, as a locked scene always does.
    /// </summary>
    public void LoadSceneWithoutAds() => LoadScene(showLoading: true, mayShowAds: false);

    private void LoadScene(bool showLoading, bool mayShowAds)
    {
        if (!IsActive())
        {
            TryActivateScene();
            return;
        }
        // Loading a name the game does not have would leave the child on the loading screen.
        if (!sceneExists)
        {
            Log.Error($"[SceneLoader.LoadScene] '{sceneName}' is not a scene of the game; nothing is opened.");
            return;
        }
        var showAds = mayShowAds && showAdsRate > 0 && GameRandom.Range(0, showAdsRate) == 0;
        if (TavoManager.IsInstanceExists) TavoManager.instance.LoadSceneByName(sceneName, showLoading, showAds);
    }

    /// <summary>Shows the unlock prompt of the loader's type.</summary>
    public void TryActivateScene()
    {
        if (!TipsManager.IsInstanceExists) return;
        if (activeType == ActiveType.WATCH_VIDEO)
        {
            TipsManager.instance.ShowTips(Prompt(LocalizationManager.Localized(inactivePromptText)), OnWatchVideoAnswer);
            return;
        }
        var tips = FormatPrompt(LocalizationManager.Localized(inactivePromptText), activeValue);
        TipsManager.instance.ShowTips(Prompt(tips), OnGenericAnswer);
    }

    /// <summary>Records the unlock in the save record and announces it; the scene itself is not loaded.</summary>
    public void ActivateScene()
    {
        if (PlayerDataManager.IsInstanceExists)
        {
            PlayerDataManager.instance.GetUserPref(activeKey, 0f).value = 1f;
            PlayerDataManager.instance.SaveData();
        }
        OnUpdate?.Invoke(this);
    }

    /// <summary>
    /// The prompt text with {0} replaced by the threshold in general number format (3 as "3", 2.5 as "2.5");
    /// a text without the placeholder, or one that is not a valid format, is shown as it is.
    /// </summary>
    internal static string FormatPrompt(string text, float value)
    {
        try
        {
            return string.Format(CultureInfo.CurrentCulture, text, value.ToString("G", CultureInfo.CurrentCulture));
        }
        catch (FormatException)
        {
            return text;
        }
    }

    /// <summary>
    /// The child chose to watch: a rewarded video, never an interstitial, since the gap between ads is for
    /// the ones the game pushes, not the one the child asked for. Played to its end it opens the lock and
    /// the model; a second "Watch" while a video plays finds no video ready and is ignored.
    /// </summary>
    private void OnWatchVideoAnswer(bool confirmed)
    {
        if (!confirmed || !AdsManager.IsInstanceExists || !AdsManager.instance.IsRewardedVideoAdReady(0)) return;
        RewardedVideoSubject.sceneName = sceneName;
        AdsManager.instance.ShowRewardedVideoAd(rewarded =>
        {
            if (!rewarded) return;
            ActivateScene();
            LoadSceneWithoutAds();
        }, 0);
    }

    private void OnGenericAnswer(bool confirmed)
    {
        if (!confirmed || string.IsNullOrEmpty(inactiveTargetScene) || !SceneLibrary.IsInstanceExists) return;
        var target = SceneLibrary.instance.GetScene(inactiveTargetScene);
        if (target != null && target.IsActive()) target.LoadScene();
    }

    private TipsConfig Prompt(string tips) => new()
    {
        title = string.Empty,
        tips = tips,
        confirm = LocalizationManager.Localized(inactivePromptConfirm),
        cancel = LocalizationManager.Localized(inactivePromptCancel),
        showCancelButton = showCancelButton,
        leadPicture = LeadPicture(),
        goalPicture = activeType == ActiveType.COMING_SOON ? TipsPicture.Card(cardPicture) : TipsPicture.Card(cardPicture, isLocked: true),
    };

    /// <summary>What opens the lock, in a picture: a film, the card of the model to build first, the stars to earn.</summary>
    internal TipsPicture LeadPicture() => activeType switch
    {
        ActiveType.WATCH_VIDEO => TipsPicture.film,
        ActiveType.USER_PREF => TipsPicture.Card(firstCardPicture),
        ActiveType.MAIN_PROGRESS => TipsPicture.Stars(BuiltModels(), (int)MathF.Ceiling(activeValue)),
        _ => TipsPicture.none,
    };

    private static int BuiltModels() => PlayerDataManager.IsInstanceExists ? PlayerDataManager.instance.GetProgress().Length : 0;
}
