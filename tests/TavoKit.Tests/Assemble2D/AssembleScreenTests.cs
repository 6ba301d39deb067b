/*
 * Plays the assembly screen from the first framing to the scene that follows, with dialogs,
 * advertisements and the model list around it. A test calls BuildScene, moves the model on through
 * the fixture's steps and drops, and replies to dialogs with Answer. Results are read from the
 * active scene, the log, the recorded events and the calls the scripted host received. BuildScene
 * fills the fields the helpers use, and those that touch the dialog work only if it was asked for
 * dialogs.
 */
using System.Numerics;
using TavoKit.Assemble2D;
using TavoKit.Assemble2D.SceneManagement;
using TavoKit.Audio;
using TavoKit.Bridge;
using TavoKit.Engine;
using TavoKit.Manager;
using TavoKit.Tips;

namespace TavoKit.Tests.Assemble2D;

public class AssembleScreenTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of this class for every fact and every theory row, so each one
    /// starts with its own fixture and empty fields.
    /// </summary>
    private readonly AssembleFixture kit = new();
    private PartListKit ui = null!;
    private AssembleUIController screen = null!;
    private TipsCanvas? dialog;
    private GameObject? dialogButtons;
    private GameObject banner = null!;

    public AssembleScreenTests()
    {
        // These are the only two scenes registered, which is what makes "Nowhere" unknown in a
        // later test. Each leaves a marker object, so a test can tell that the scene's content was
        // built and not just that its name became active.
        kit.engine.WithScenes(new SceneEntry("Menu", () => new GameObject("MenuMarker")), new SceneEntry("Next", () => new GameObject("NextMarker")));
    }

    public void Dispose()
    {
        // The list may still be null if a test failed before BuildScene got that far. It is
        // detached while the fixture and its engine are still alive.
        ui?.Detach();
        kit.Dispose();
    }

    /// <summary>
    /// Step 0 needs two drops and step 1 needs one, so a test can see that a single drop does not
    /// end the first step.
    /// </summary>
    private static readonly PartPlan[] model = { new("Body", 0, -2f, 0f), new("Hips", 0, -2f, -2f), new("Head", 1, -2f, 2f) };

    /// <summary>The model, its list on the assembly canvas, and the screen; optionally the dialog manager.</summary>
    private void BuildScene(bool withDialogs, int rewardedVideoStep = -1, string target = "Next", PartPlan[]? parts = null)
    {
        // The order matters: the dialog manager is in the scene before the screen that will ask
        // it, and the list needs the fixture's model before it can supply the canvas that the
        // screen is given below.
        if (withDialogs) AddDialogs();
        kit.Build(AssembleFixture.StillSteps(2), parts ?? model, rewardedVideoStep, m => m.targetSceneName = target);
        ui = new PartListKit(kit, onAssemblyCanvas: true);
        kit.engine.Build(() =>
        {
            banner = new GameObject("BannerArea");
            screen = new GameObject("Screen").AddComponent<AssembleUIController>(s =>
            {
                s.assembleCanvas = ui.canvas;
                s.bannerAds = banner;
                s.leaveTips = "LEAVE_TIPS";
                s.leaveConfirm = "LEAVE_CONFIRM";
                s.leaveCancel = "LEAVE_CANCEL";
                s.completeTips = "DONE_TIPS";
                s.completeConfirm = "DONE_CONFIRM";
                s.completeCancel = "DONE_CANCEL";
                s.rewardedVideoPromptText = "VIDEO_TIPS";
                s.rewardedVideoPromptConfirm = "VIDEO_CONFIRM";
                s.rewardedVideoPromptCancel = "VIDEO_CANCEL";
                // Draws give their lower bound, as in the fixture; a test that needs the other end
                // replaces this after BuildScene.
                s.randomRange = (min, _) => min;
            });
        });
    }

    private void AddDialogs()
    {
        kit.engine.Build(() =>
        {
            var canvasObject = GameObject.CreateUI("TipsCanvas");
            canvasObject.AddComponent<Canvas>().sortingOrder = 50;
            canvasObject.AddComponent<CanvasGroup>();
            var text = GameObject.CreateUI("Tips", canvasObject.transform).AddComponent<Text>();
            dialogButtons = GameObject.CreateUI("Buttons", canvasObject.transform);
            dialog = canvasObject.AddComponent<TipsCanvas>(c =>
            {
                c.tips = text;
                c.buttons = dialogButtons;
                c.typeRater = 0.001f;
            });
            // The dialog has to outlive a scene change: tests read its text and state after "Menu"
            // or "Next" has already replaced the scene it was built in.
            EngineObject.DontDestroyOnLoad(canvasObject);
            new GameObject("TipsManager").AddComponent<TipsManager>(m => m.tipsCanvas = dialog);
        });
    }

    /// <summary>
    /// All three are needed: the canvas can be active while its buttons are still hidden, or while
    /// it is still fading, and an answer given then would come too early.
    /// </summary>
    private bool DialogWaiting => dialog!.gameObject.activeSelf && dialogButtons!.activeSelf && !dialog.isFading;

    private string DialogText => dialog!.tips!.text;

    private void Answer(bool confirm)
    {
        // Waiting first keeps the answer from reaching a dialog that is not ready. The 0.3 s
        // afterwards, about 18 frames at 60 fps, gives the dialog time to close and the choice
        // time to act, so callers can check the result directly.
        Assert.True(kit.engine.RunUntil(() => DialogWaiting, 300), "the dialog never waited for an answer");
        dialog!.Confirm(confirm);
        kit.engine.RunFor(0.3f);
    }

    private string ActiveScene => SceneManager.GetActiveScene().name;

    [Fact]
    public void The_canvas_comes_up_at_each_framing_and_fades_before_the_next_step_is_prepared()
    {
        BuildScene(withDialogs: false);
        kit.engine.Frame();
        Assert.False(banner.activeSelf);
        Assert.False(ui.canvas!.gameObject.activeSelf);

        // The canvas stays hidden until the camera has arrived; 0.4 s, about 24 frames, is then
        // enough for it to reach full alpha.
        kit.RunToStep(0);
        kit.engine.RunFor(0.4f);
        Assert.True(ui.canvas.gameObject.activeSelf);
        Assert.Equal(1f, ui.canvas.canvasGroup!.alpha);
        Assert.Equal(new[] { "Body", "Hips" }, ui.list.partControllers.Select(c => c.part!.partId));

        kit.DropOnSlot("Body");
        kit.DropOnSlot("Hips");
        // The last drop moves currentStep on at once, before any frame, while the canvas is still
        // up. The checks below therefore look at the delay before step 1 is prepared, not at the
        // counter.
        Assert.Equal(1, kit.manager.currentStep);
        // Brackets the fade: after 0.15 s the canvas is still there and step 1 has not been
        // logged; after 0.25 s in all it is gone and the line is there. A fade time outside that
        // window fails the test.
        kit.engine.RunFor(0.15f);
        Assert.True(ui.canvas.gameObject.activeSelf);
        Assert.DoesNotContain(kit.log.Lines, l => l.StartsWith("[AssembleManager] step 1", StringComparison.Ordinal));
        kit.engine.RunFor(0.1f);
        Assert.False(ui.canvas.gameObject.activeSelf);
        Assert.Contains(kit.log.Lines, l => l.StartsWith("[AssembleManager] step 1", StringComparison.Ordinal));

        kit.RunToStep(1);
        kit.engine.Frame();
        Assert.True(ui.canvas.gameObject.activeSelf);
        Assert.Equal(new[] { "Head" }, ui.list.partControllers.Select(c => c.part!.partId));
    }

    [Fact]
    public void Leaving_an_unfinished_model_asks_first_and_cancel_stays_confirm_goes_to_the_menu()
    {
        BuildScene(withDialogs: true);
        kit.RunToStep(0);

        // Cancel comes first, in the same scene, so the second request also shows that the dialog
        // can be asked again after a refusal.
        screen.LeaveAssemble();
        Answer(confirm: false);
        // The text can be checked after the answer because closing the dialog leaves it in place.
        Assert.Equal("LEAVE_TIPS", DialogText);
        Assert.NotEqual("Menu", ActiveScene);
        Assert.True(screen.IsAlive());

        screen.LeaveAssemble();
        Answer(confirm: true);
        Assert.Equal("Menu", ActiveScene);
        Assert.NotNull(GameObject.Find("MenuMarker"));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Leaving_after_all_is_done_or_without_dialogs_goes_at_once_with_the_back_click(bool withDialogs)
    {
        BuildScene(withDialogs);
        AudioPlayer player = null!;
        var click = AssembleFixture.Clip("click");
        kit.engine.Build(() =>
        {
            var go = new GameObject("AudioPlayer");
            var source = go.AddComponent<AudioSource>();
            source.playOnAwake = false;
            player = go.AddComponent<AudioPlayer>(p =>
            {
                // With one source in the pool the click can only be played on index 0, where it is
                // looked for below.
                p.sfxAudioSourcePool = new[] { source };
                p.buttonClip = click;
            });
        });
        kit.RunToStep(0);
        // The two rows reach the same result by different roads: one has dialogs but a model
        // marked as done by hand, the other an unfinished model and nobody to ask.
        if (withDialogs) kit.manager.allDone = true;

        screen.LeaveAssemble();
        // Read before another frame runs, so the click must have been started inside LeaveAssemble
        // itself, at the lowered pitch.
        Assert.Equal(0.7f, player.sfxAudioSourcePool[0].pitch);
        Assert.Same(click, player.sfxAudioSourcePool[0].clip);
        kit.engine.Frame();

        Assert.Equal("Menu", ActiveScene);
        if (withDialogs) Assert.False(dialog!.gameObject.activeSelf);
    }

    [Fact]
    public void A_finished_model_offers_the_next_one_when_no_like_prompt_comes_instead()
    {
        BuildScene(withDialogs: true, parts: new[] { new PartPlan("Only", 0, 0f, 0f), new PartPlan("Last", 1, 1f, 1f) });
        kit.RunToStep(0);
        kit.DropOnSlot("Only");
        kit.RunToStep(1);
        kit.DropOnSlot("Last");
        // The fixture writes the target scene after the event's name, so this also checks which
        // target was announced.
        Assert.True(kit.engine.RunUntil(() => kit.events.Contains("AssembleEnded Next"), 300));

        Answer(confirm: true);

        Assert.Equal("DONE_TIPS", DialogText);
        Assert.Equal("Next", ActiveScene);
    }

    [Fact]
    public void Without_a_target_scene_the_finished_model_still_offers_a_way_on()
    {
        BuildScene(withDialogs: true, target: "", parts: new[] { new PartPlan("Only", 0, 0f, 0f), new PartPlan("Last", 1, 1f, 1f) });
        kit.RunToStep(0);
        kit.DropOnSlot("Only");
        kit.RunToStep(1);
        kit.DropOnSlot("Last");
        // The trailing space belongs to the text: with an empty target the fixture records
        // "AssembleEnded " and nothing after it, and Contains compares whole entries.
        Assert.True(kit.engine.RunUntil(() => kit.events.Contains("AssembleEnded "), 300));
        kit.engine.RunFor(0.5f);

        // The last model leads to the model list (the next case follows that road to its end).
        Assert.True(kit.engine.RunUntil(() => DialogWaiting, 300));
        Assert.Equal("DONE_TIPS", DialogText);
    }

    [Theory]
    [InlineData(false, false, false)]
    [InlineData(true, false, false)]
    [InlineData(true, true, true)]
    public void The_video_dialog_opens_the_gated_step_only_for_an_earned_reward(bool confirm, bool rewarded, bool opens)
    {
        var host = kit.UseHost();
        // Scripted before the manager is added, so an advertisement counts as ready from its first
        // question on.
        host.Answer("isRewardedVideoAdReady", true);
        kit.AddManager<AdsManager>("AdsManager", a => a.adsConfig = new AdsConfig
        {
            version = 1,
            adsDatas = new[] { new AdsData { key = "net", rewardedVideoAds = new AdsIds { weight = 1, adsIds = new[] { "r-1" } } } },
        });
        BuildScene(withDialogs: true, rewardedVideoStep: 0);
        kit.RunToStep(0);

        // Nothing is pulled or pressed first: with step 0 gated, the dialog has to come up by
        // itself once that step is framed.
        Answer(confirm);
        Assert.Equal("VIDEO_TIPS", DialogText);
        // ArgsOf holds one entry per call, so a refusal must leave it empty and a confirmation
        // must ask for exactly one video.
        Assert.Equal(confirm ? 1 : 0, host.ArgsOf("showRewardedVideoAd").Length);
        if (confirm)
        {
            // The reward is posted before the dismissal. The middle row sends the dismissal alone,
            // which must leave the step closed: watching without earning is not enough.
            if (rewarded) HostBridge.PostMessage("AdsManager", "OnRewardedVideoAdDidRewardUser", "");
            HostBridge.PostMessage("AdsManager", "OnRewardedVideoAdDismissed", "");
            kit.engine.Frames(2);
        }

        Assert.Equal(opens, kit.manager.rewardedVideoSuccess);
        kit.PointerAt(new Vector2(1200f, 100f));
        kit.manager.OnPartAssembleBegan("Body");
        // The pull is made by hand and not finished, because the floating part is the evidence: it
        // exists only if the gate let the pull through.
        Assert.Equal(opens, kit.manager.floatingPart is not null);
    }

    [Fact]
    public void The_banner_is_asked_for_when_the_screen_starts_and_hidden_when_it_goes()
    {
        var host = kit.UseHost();
        kit.AddManager<AdsManager>("AdsManager", a => a.adsConfig = new AdsConfig
        {
            version = 1,
            adsDatas = new[] { new AdsData { key = "net", bannerAds = new AdsIds { weight = 1, adsIds = new[] { "b-1" } } } },
        });
        BuildScene(withDialogs: false);
        kit.engine.Frame();
        Assert.Single(host.ArgsOf("showBannerAd"));

        // Destroying the object is followed by a frame so that the removal is carried out before
        // the host's calls are counted.
        EngineObject.Destroy(screen.gameObject);
        kit.engine.Frame();

        Assert.Single(host.ArgsOf("hideBannerAd"));
    }

    /// <summary>
    /// BuildScene still frames two steps, but step 1 has no parts, so these tests expect the model
    /// to finish after this single drop.
    /// </summary>
    private static readonly PartPlan[] oneStep = { new("Only", 0, 0f, 0f) };

    private void FinishAndAcceptTheNextOne()
    {
        kit.RunToStep(0);
        kit.DropOnSlot("Only");
        // Matches the start of the event only, because the callers use different targets. The
        // scene must have been built with dialogs, or there is nothing to answer.
        Assert.True(kit.engine.RunUntil(() => kit.events.Any(e => e.StartsWith("AssembleEnded", StringComparison.Ordinal)), 400));
        Answer(confirm: true);
    }

    [Fact]
    public void Next_one_opens_through_its_scene_loader_so_a_locked_model_shows_its_unlock_prompt()
    {
        BuildScene(withDialogs: true, parts: oneStep);
        // Added after BuildScene but before the first frame, so the loader for "Next" is known by
        // the time the model is finished.
        kit.engine.Build(() => new GameObject("SceneLibrary").AddComponent<SceneLibrary>(l => l.scenes = new List<SceneLoader>
        {
            new()
            {
                sceneName = "Next", activeType = ActiveType.WATCH_VIDEO, activeKey = "NEXT_VIDEO", activeValue = 1f,
                inactivePromptText = "UNLOCK_WATCH_VIDEO", inactivePromptConfirm = "VIDEO_CONFIRM", inactivePromptCancel = "VIDEO_CANCEL",
            },
        }));

        FinishAndAcceptTheNextOne();

        // Answer has already dealt with the first dialog, so this waits for a second one; its text
        // shows that it is the unlock prompt and not the offer again.
        Assert.True(kit.engine.RunUntil(() => DialogWaiting, 300), "no unlock prompt came");
        Assert.Equal("UNLOCK_WATCH_VIDEO", DialogText);
        Assert.Null(GameObject.Find("NextMarker"));
        Assert.NotEqual("Next", ActiveScene);
    }

    [Fact]
    public void Next_one_to_an_open_model_whose_loader_always_asks_for_an_interstitial_opens_it_without_one()
    {
        var host = kit.UseHost();
        // An advertisement is ready and configured, so the empty call list at the end cannot be
        // explained by there being none to show.
        host.Answer("isInterstitialAdReady", true);
        var ids = new AdsIds { weight = 1, adsIds = new[] { "i-1" } };
        kit.AddManager<AdsManager>("AdsManager", a => a.adsConfig = new AdsConfig
        {
            version = 1,
            adsDatas = new[] { new AdsData { key = "net", interstitialAds = ids } },
        });
        kit.AddManager<TavoManager>("TavoManager", m => m.settings = new TavoSettings());
        BuildScene(withDialogs: true, parts: oneStep);
        // Only the road to the next model is looked at: the chances of an advertisement after a step and of
        // the rating prompt at the end stay out.
        kit.manager.randomRange = (_, max) => max - 1;
        // Replaces the lower-bound draw set in BuildScene: bounds of 0 and 5 now give 4 instead of
        // 0.
        screen.randomRange = (_, max) => max - 1;
        kit.engine.Build(() => new GameObject("SceneLibrary").AddComponent<SceneLibrary>(l => l.scenes = new List<SceneLoader>
        {
            new() { sceneName = "Next", activeType = ActiveType.FREE, showAdsRate = 1 },
        }));

        FinishAndAcceptTheNextOne();

        Assert.True(kit.engine.RunUntil(() => ActiveScene == "Next", 300), "the next model never opened");
        Assert.Empty(host.ArgsOf("showInterstitialAd"));
    }

    [Fact]
    public void Next_one_naming_a_scene_the_game_lacks_is_logged_and_goes_back_to_the_menu()
    {
        BuildScene(withDialogs: true, target: "Nowhere", parts: oneStep);

        FinishAndAcceptTheNextOne();
        kit.engine.Frames(2);

        // The whole line is compared, so rewording the message in the screen means changing it
        // here too.
        Assert.Contains("[AssembleUIController.OpenNextModel] the next model 'Nowhere' is not a scene the game can open; back to the menu.", kit.Errors());
        Assert.Equal("Menu", ActiveScene);
    }

    [Theory]
    [InlineData("Next", "Next")]
    [InlineData("", "Menu")]
    public void A_finished_model_offers_the_next_one_even_when_the_like_question_is_due(string target, string opened)
    {
        // The like question has never been answered and the draw that used to bring it always says yes.
        kit.AddManager<TavoManager>("TavoManager", m => m.settings = new TavoSettings { enableRate = true });
        BuildScene(withDialogs: true, target: target, parts: oneStep);
        // The result is dropped on purpose: the call clears a request left over from earlier, so
        // the check at the end sees only what this run asked for.
        MenuScreenRequest.TakeModelList();
        Preferences.SetInt(TavoManager.PLAYERPREFS_LIKE_KEY, TavoManager.PLAYERPREFS_VALUE_FALSE);

        // Written out instead of using FinishAndAcceptTheNextOne, because the dialog's text is
        // checked before it is answered.
        kit.RunToStep(0);
        kit.DropOnSlot("Only");
        Assert.True(kit.engine.RunUntil(() => kit.events.Any(e => e.StartsWith("AssembleEnded", StringComparison.Ordinal)), 400));
        Assert.True(kit.engine.RunUntil(() => DialogWaiting, 300), "a finished model left the child with no way on");
        Assert.Equal("DONE_TIPS", DialogText);
        Answer(confirm: true);

        // An empty target stands for the last model, so that row must end in "Menu" with the model
        // list requested, while the other ends in "Next" without it.
        Assert.True(kit.engine.RunUntil(() => ActiveScene == opened, 300), $"'{opened}' never opened");
        // After the last model the menu opens on the model list, where the next thing to build is.
        Assert.Equal(target.Length == 0, MenuScreenRequest.TakeModelList());
        // Still 0 after the run, so the like question was not answered along the way. The default
        // is 0 as well, so a removed key would also pass.
        Assert.Equal(0, Preferences.GetInt(TavoManager.PLAYERPREFS_LIKE_KEY, 0));
    }
}
