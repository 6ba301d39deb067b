using TavoKit.Assemble2D.SceneManagement;
using TavoKit.Audio;
using TavoKit.Bridge;
using TavoKit.Engine;
using TavoKit.Localization;
using TavoKit.Manager;
using TavoKit.Tips;
using TavoKit.UI;

namespace TavoKit.Assemble2D;

/// <summary>
/// The screen of a model scene: shows the assembly canvas while a step can be played and fades it out when
/// the step is done, keeps a banner up, asks before leaving an unfinished model, offers the next model when
/// this one is complete (always: no question for grown-ups stands on the child's road), and asks for a
/// rewarded video at the gated step.
/// </summary>
public class AssembleUIController : Behaviour
{
    internal const int MENU_SCENE = 0;
    private const float CANVAS_FADE_TIME = 0.2f;
    private const float BACK_PITCH = 0.7f;
    private const float FINISHED_SLIDE_TIME = 0.4f;

    /// <summary>The canvas with the part list; inactive until the first step is ready.</summary>
    public AnimatingCanvas? assembleCanvas;

    /// <summary>Hidden when the screen starts.</summary>
    public GameObject? bannerAds;

    public string leaveTips = string.Empty;
    public string leaveConfirm = string.Empty;
    public string leaveCancel = string.Empty;
    public string completeTips = string.Empty;
    public string completeConfirm = string.Empty;
    public string completeCancel = string.Empty;
    public string rewardedVideoPromptText = string.Empty;
    public string rewardedVideoPromptConfirm = string.Empty;
    public string rewardedVideoPromptCancel = string.Empty;

    /// <summary>Asset paths of this model's card and of the next model's: the pictures of the finish, leave and video dialogs.</summary>
    public string builtCard = string.Empty;
    public string nextCard = string.Empty;

    /// <summary>
    /// Draws a whole number in [min, maxExclusive). The finish no longer draws (the like question went to
    /// the grown-ups' corner); scripted tests still set it, so it stays for any chance the screen takes.
    /// </summary>
    internal Func<int, int, int> randomRange = GameRandom.Range;

    protected override void Start()
    {
        bannerAds?.SetActive(false);
        AssembleManager.PrepareStepEnded += OnPrepareStepEnded;
        AssembleManager.StepEnded += OnStepEnded;
        AssembleManager.AssembleEnded += OnAssembleEnded;
        AssembleManager.ShowWatchVideoPrompt += OnShowRewardedVideoPrompt;
        // The banner must not sit on top of the loading screen: while that is up, it waits for it to go.
        if (LoadingScreen.IsInstanceExists && LoadingScreen.instance.isShowing) LoadingScreen.LoadingComplete += ShowBannerAfterLoading;
        else ShowBanner();
    }

    private void ShowBannerAfterLoading()
    {
        LoadingScreen.LoadingComplete -= ShowBannerAfterLoading;
        ShowBanner();
    }

    private static void ShowBanner()
    {
        if (AdsManager.IsInstanceExists) AdsManager.instance.ShowBannerAd(0);
    }

    protected override void OnDestroy()
    {
        AssembleManager.PrepareStepEnded -= OnPrepareStepEnded;
        AssembleManager.StepEnded -= OnStepEnded;
        AssembleManager.AssembleEnded -= OnAssembleEnded;
        AssembleManager.ShowWatchVideoPrompt -= OnShowRewardedVideoPrompt;
        LoadingScreen.LoadingComplete -= ShowBannerAfterLoading;
        if (AdsManager.IsInstanceExists) AdsManager.instance.HideBannerAd();
    }

    /// <summary>Bound to the leave control.</summary>
    public void LeaveAssemble()
    {
        if (AudioPlayer.IsInstanceExists) AudioPlayer.instance.PlaySFX(AudioPlayer.instance.buttonClip, BACK_PITCH);
        var done = AssembleManager.IsInstanceExists && AssembleManager.instance.allDone;
        if (done || !TipsManager.IsInstanceExists)
        {
            BackToMenu();
            return;
        }
        var leave = Dialog(leaveTips, leaveConfirm, leaveCancel);
        leave.confirmChoice = TipsChoice.Leave; // confirm leaves; the dialog shows staying in the go-on place
        leave.goalPicture = TipsPicture.Card(builtCard); // the model the child would leave half-built
        TipsManager.instance.ShowTips(leave, confirmed =>
        {
            if (confirmed) BackToMenu();
        });
    }

    public void BackToMenu() => ApplicationScenes.LoadSceneById(MENU_SCENE, false, false);

    public void OnPrepareStepEnded()
    {
        if (assembleCanvas.IsAlive()) assembleCanvas!.gameObject.SetActive(true);
    }

    public void OnStepEnded()
    {
        if (!assembleCanvas.IsAlive()) return;
        assembleCanvas!.FadeOut(CANVAS_FADE_TIME, () =>
        {
            if (AssembleManager.IsInstanceExists) AssembleManager.instance.PrepareNextStep();
        }, true);
    }

    /// <summary>
    /// A finished model always offers the next one: its lock prompt if it is locked, the model list after
    /// the last model. The like question is the grown-ups' to answer, in their corner, never here, where a
    /// child who cannot read it would be left on the finished model.
    /// </summary>
    public void OnAssembleEnded(string targetSceneName)
    {
        if (!TipsManager.IsInstanceExists) return;
        var finished = FinishDialog(targetSceneName);
        // The finished model is the child's work: the dialog stands beside it, never over it.
        finished.placement = TipsPlacement.Aside;
        MakeRoomForTheDialog();
        TipsManager.instance.ShowTips(finished, confirmed =>
        {
            if (!confirmed) return;
            if (string.IsNullOrEmpty(targetSceneName)) BackToModelList();
            else OpenNextModel(targetSceneName);
        });
    }

    /// <summary>The menu, opened on the model list.</summary>
    public void BackToModelList()
    {
        MenuScreenRequest.RequestModelList();
        BackToMenu();
    }

    /// <summary>The camera slides the model aside into what the dialog leaves free.</summary>
    private static void MakeRoomForTheDialog()
    {
        var dialog = TipsManager.instance.tipsCanvas;
        if (!AssembleManager.IsInstanceExists || !dialog.IsAlive()) return;
        var manager = AssembleManager.instance;
        var (width, height, _) = dialog!.AsideRoom(Screen.width, Screen.height);
        var reserve = manager.screenReserve with
        {
            listWidth = width,
            bannerHeight = MathF.Max(manager.screenReserve.bannerHeight, height),
        };
        manager.FrameFinishedModel(reserve, FINISHED_SLIDE_TIME);
    }

    /// <summary>
    /// Opens the next model through its scene loader, so its lock holds (a locked one shows its unlock
    /// prompt), behind the loading screen and without the loader's chance of an advertisement: the child
    /// has just finished a model and asked for the next one. A model scene played without the menu's library loads the scene itself. A name that is not a
    /// scene of the game is logged and the child goes back to the menu instead of being left stuck.
    /// </summary>
    public void OpenNextModel(string sceneName)
    {
        if (SceneLibrary.IsInstanceExists)
        {
            var loader = SceneLibrary.instance.GetScene(sceneName);
            if (loader != null && loader.sceneExists)
            {
                loader.LoadSceneWithoutAds();
                return;
            }
        }
        else if (Engine.SceneManager.GetBuildIndexByName(sceneName) >= 0)
        {
            ApplicationScenes.LoadSceneByName(sceneName, true, false);
            return;
        }
        Log.Error($"[AssembleUIController.OpenNextModel] the next model '{sceneName}' is not a scene the game can open; back to the menu.");
        BackToMenu();
    }

    public void OnShowRewardedVideoPrompt()
    {
        if (!TipsManager.IsInstanceExists) return;
        var video = Dialog(rewardedVideoPromptText, rewardedVideoPromptConfirm, rewardedVideoPromptCancel);
        video.leadPicture = TipsPicture.film;
        video.goalPicture = TipsPicture.Card(builtCard);
        TipsManager.instance.ShowTips(video, confirmed =>
        {
            if (!confirmed || !AdsManager.IsInstanceExists) return;
            AdsManager.instance.ShowRewardedVideoAd(rewarded =>
            {
                if (rewarded && AssembleManager.IsInstanceExists) AssembleManager.instance.SetRewardedVideoSuccess();
            }, 0);
        });
    }

    /// <summary>The finish dialog: the model just built, an arrow, and the next one (with its lock while it is shut).</summary>
    internal TipsConfig FinishDialog(string targetSceneName)
    {
        var finish = Dialog(completeTips, completeConfirm, completeCancel);
        var next = SceneLibrary.IsInstanceExists ? SceneLibrary.instance.GetScene(targetSceneName) : null;
        finish.leadPicture = TipsPicture.Card(builtCard);
        finish.goalPicture = TipsPicture.Card(nextCard, isLocked: next != null && !next.IsActive());
        return finish;
    }

    private static TipsConfig Dialog(string tipsKey, string confirmKey, string cancelKey) => new()
    {
        title = string.Empty,
        tips = LocalizationManager.Localized(tipsKey),
        confirm = LocalizationManager.Localized(confirmKey),
        cancel = LocalizationManager.Localized(cancelKey),
        showCancelButton = true,
    };
}
