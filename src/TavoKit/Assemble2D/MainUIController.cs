using System.Collections;
using TavoKit.Assemble2D.SceneManagement;
using TavoKit.Audio;
using TavoKit.Bridge;
using TavoKit.Engine;
using TavoKit.Localization;
using TavoKit.Manager;
using TavoKit.Tips;
using TavoKit.UI;
using TavoKit.Utils;

namespace TavoKit.Assemble2D;

/// <summary>
/// Runs the menu's screens: the main menu, the settings, the model list and the mini-game list. The main
/// menu shows once services, advertising and the string table are ready; every move between screens clicks
/// (1.0 forward, 0.7 back), fades the current screen out and then brings up the next one.
/// </summary>
public class MainUIController : Singleton<MainUIController>
{
    private const float FORWARD_PITCH = 1f;
    private const float BACK_PITCH = 0.7f;
    private const float SHORT_FADE = 0.2f;
    private const float LIST_FADE = 0.5f;
    private const float DEFAULT_SCENE_DELAY = 0.5f;
    public const string KLEFF_SCENE = "Kleff-Dino";

    public AnimatingCanvas? mainCanvas;
    public FadingCanvas? settingCanvas;
    public AnimatingCanvas? listCanvas;

    /// <summary>True: the model button shows <see cref="listCanvas"/>; false: it loads scene <see cref="assembleSceneId"/>.</summary>
    public bool showAssembleList = true;
    public int assembleSceneId;
    public AnimatingCanvas? gameCanvas;

    protected override void Start() => StartCoroutine(WaitForServices());

    private IEnumerator WaitForServices()
    {
        while (!(ServicesManager.IsInstanceExists && AdsManager.IsInstanceExists
                 && LocalizationManager.IsInstanceExists && LocalizationManager.instance.IsReady()))
            yield return WaitForEndOfFrame.instance;
        // Back from a mini game's "more games": straight to the game list (its back button leads home).
        var toGames = MenuScreenRequest.TakeGameList() && gameCanvas != null;
        // After the last model: straight to the model list, where the next thing to build is.
        var toModels = MenuScreenRequest.TakeModelList() && listCanvas != null && !toGames;
        mainCanvas?.gameObject.SetActive(!toGames && !toModels);
        settingCanvas?.gameObject.SetActive(false);
        listCanvas?.gameObject.SetActive(toModels);
        gameCanvas?.gameObject.SetActive(toGames);
        if ((toGames || toModels) && AdsManager.IsInstanceExists) AdsManager.instance.ShowBannerAd(0);
    }

    public void ShowSetting() =>
        Move(FORWARD_PITCH, mainCanvas, SHORT_FADE, () => settingCanvas?.FadeIn(SHORT_FADE, null));

    public void CloseSetting() =>
        Move(BACK_PITCH, settingCanvas, SHORT_FADE, () => mainCanvas?.FadeIn(SHORT_FADE, null));

    public void ShowAssembleList() => Move(FORWARD_PITCH, mainCanvas, LIST_FADE, () =>
    {
        if (showAssembleList)
        {
            listCanvas?.gameObject.SetActive(true);
            if (AdsManager.IsInstanceExists) AdsManager.instance.ShowBannerAd(0);
        }
        else if (TavoManager.IsInstanceExists)
        {
            TavoManager.instance.LoadSceneById(assembleSceneId, false, false);
        }
        Invoke(nameof(LoadDefaultScene), DEFAULT_SCENE_DELAY);
    });

    public void CloseAssembleList() => Move(BACK_PITCH, listCanvas, SHORT_FADE, BackToMain);

    public void ShowGameList() => Move(FORWARD_PITCH, mainCanvas, LIST_FADE, () =>
    {
        gameCanvas?.gameObject.SetActive(true);
        if (AdsManager.IsInstanceExists) AdsManager.instance.ShowBannerAd(0);
        Invoke(nameof(LoadDefaultScene), DEFAULT_SCENE_DELAY);
    });

    public void CloseGameList() => Move(BACK_PITCH, gameCanvas, SHORT_FADE, BackToMain);

    /// <summary>
    /// Opens the privacy-policy page; only a web address is handed on. Without one (the desktop build ships
    /// none) the player is told in a dialog that the game keeps everything on this computer, so the entry
    /// is never a dead button.
    /// </summary>
    public void ShowPrivacyPolicy()
    {
        Click(FORWARD_PITCH);
        var url = TavoManager.IsInstanceExists ? TavoManager.instance.settings?.privacyPolicyUrl : null;
        if (TavoSettings.IsWebAddress(url))
        {
            if (ServicesManager.IsInstanceExists) ServicesManager.instance.OpenURL(url!);
            return;
        }
        if (!string.IsNullOrEmpty(url))
            Log.Error("[MainUIController.ShowPrivacyPolicy] the privacy-policy address is not a web address: [" + url + "]");
        if (!TipsManager.IsInstanceExists) return;
        TipsManager.instance.ShowTips(new TipsConfig
        {
            title = string.Empty,
            tips = LocalizationManager.Localized(PRIVACY_LOCAL_KEY),
            confirm = LocalizationManager.Localized("CONFIRM"),
            cancel = string.Empty,
            showCancelButton = false,
        }, null);
    }

    /// <summary>The privacy notice shown when no privacy-policy page is configured.</summary>
    public const string PRIVACY_LOCAL_KEY = "PRIVACY_LOCAL";

    /// <summary>The featured dinosaur, straight into its scene.</summary>
    public void OpenKleffScene()
    {
        Click(FORWARD_PITCH);
        if (TavoManager.IsInstanceExists) TavoManager.instance.LoadSceneByName(KLEFF_SCENE, false, false);
    }

    /// <summary>Offers the library's first scene's unlock when it is closed.</summary>
    public void LoadDefaultScene()
    {
        if (SceneLibrary.IsInstanceExists) SceneLibrary.instance.LoadDefaultScene();
    }

    private void BackToMain()
    {
        mainCanvas?.gameObject.SetActive(true);
        if (AdsManager.IsInstanceExists) AdsManager.instance.HideBannerAd();
    }

    private static void Move(float pitch, FadingCanvas? from, float duration, Action then)
    {
        Click(pitch);
        if (from == null)
        {
            then();
            return;
        }
        from.FadeOut(duration, then, true);
    }

    private static void Click(float pitch)
    {
        if (AudioPlayer.IsInstanceExists) AudioPlayer.instance.PlaySFX(AudioPlayer.instance.buttonClip, pitch);
    }
}
