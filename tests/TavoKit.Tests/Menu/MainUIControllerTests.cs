/*
 * Drives the main menu controller through its button methods inside a simulated engine and host.
 * The constructor loads the first scene, then Menu adds the managers, four screens and the
 * controller, runs a few frames and clears the recorded host calls. Each test then calls an
 * operation, advances frames and reads which screens are active, their alpha, the click pitch or
 * the calls the host received. The services and strings have to exist before the controller leaves
 * its waiting state, so tests that need a working menu keep ready at true.
 */
using TavoKit.Assemble2D;
using TavoKit.Assemble2D.SceneManagement;
using TavoKit.Audio;
using TavoKit.Bridge;
using TavoKit.Engine;
using TavoKit.Manager;
using TavoKit.Tests.Manager;
using TavoKit.UI;

namespace TavoKit.Tests.Menu;

public class MainUIControllerTests : IDisposable
{
    private readonly AppWorld world = new();
    private AudioPlayer player = null!;
    private AnimatingCanvas main = null!, list = null!, games = null!;
    private FadingCanvas setting = null!;

    public MainUIControllerTests() => world.engine.LoadSceneNow(0);

    public void Dispose() => world.Dispose();

    /// <summary>
    /// Makes a UI object with a CanvasGroup already in place before the fading component joins it;
    /// the tests read the fade's progress through that group.
    /// </summary>
    private static T Screen<T>(string name, bool active) where T : FadingCanvas, new()
    {
        var go = GameObject.CreateUI(name);
        go.AddComponent<CanvasGroup>();
        go.SetActive(active);
        return go.AddComponent<T>();
    }

    /// <summary>The menu as authored: all four screens active until the services are ready.</summary>
    private MainUIController Menu(bool showAssembleList = true, bool ready = true, params SceneLoader[] library)
    {
        player = world.AddAudioPlayer();
        world.AddAds();
        world.AddTavoManager(new TavoSettings { privacyPolicyUrl = "https://maker.example/privacy" });
        world.AddTips();
        world.AddLibrary(library);
        // With ready false, neither the services manager nor the strings exist and the controller
        // stays waiting, so a test can add them one at a time.
        if (ready)
        {
            world.Add<ServicesManager>("ServicesManager");
            world.AddStrings(("MENU", "Menu"));
        }
        main = Screen<AnimatingCanvas>("Main", true);
        setting = Screen<FadingCanvas>("Setting", true);
        list = Screen<AnimatingCanvas>("List", true);
        games = Screen<AnimatingCanvas>("Games", true);
        var controller = new GameObject("MainUIController").AddComponent<MainUIController>(c =>
        {
            c.mainCanvas = main;
            c.settingCanvas = setting;
            c.listCanvas = list;
            c.gameCanvas = games;
            c.showAssembleList = showAssembleList;
            c.assembleSceneId = 1;
        });
        // Three frames let the controller settle on the main screen. Clearing the calls afterwards
        // makes later counts cover the test's own actions only.
        world.engine.Frames(3);
        world.host.calls.Clear();
        return controller;
    }

    /// <summary>
    /// Reads the first pooled source, where the click under test is played; it needs Menu to have
    /// run, since that sets player.
    /// </summary>
    private float clickPitch => player.sfxAudioSourcePool[0].pitch;

    private static SceneLoader Closed(string scene) => new() { sceneName = scene, activeType = ActiveType.COMING_SOON, inactivePromptText = "Soon" };

    [Fact]
    public void The_main_screen_shows_alone_once_services_ads_and_strings_are_ready()
    {
        Menu(ready: false);
        world.engine.Frames(10);
        Assert.True(main.gameObject.activeSelf && setting.gameObject.activeSelf && list.gameObject.activeSelf && games.gameObject.activeSelf);

        // Services come first and strings later, with a check between them: the list screen
        // staying active shows that services and ads alone do not end the wait.
        world.Add<ServicesManager>("ServicesManager");
        world.engine.Frames(3);
        Assert.True(list.gameObject.activeSelf);

        world.AddStrings(("MENU", "Menu"));
        world.engine.Frames(2);
        Assert.Equal((true, false, false, false), (main.gameObject.activeSelf, setting.gameObject.activeSelf, list.gameObject.activeSelf, games.gameObject.activeSelf));
    }

    /// <summary>
    /// Each row holds the method to call, its click pitch, the screen that fades out and the fade's
    /// seconds. Opening clicks at 1 and closing at 0.7; Main takes 0.5 seconds to leave for a list
    /// but 0.2 for the settings.
    /// </summary>
    public static TheoryData<string, float, string, float> Transitions => new()
    {
        { nameof(MainUIController.ShowSetting), 1f, "Main", 0.2f },
        { nameof(MainUIController.CloseSetting), 0.7f, "Setting", 0.2f },
        { nameof(MainUIController.ShowAssembleList), 1f, "Main", 0.5f },
        { nameof(MainUIController.CloseAssembleList), 0.7f, "List", 0.2f },
        { nameof(MainUIController.ShowGameList), 1f, "Main", 0.5f },
        { nameof(MainUIController.CloseGameList), 0.7f, "Games", 0.2f },
    };

    [Theory]
    [MemberData(nameof(Transitions))]
    public void Each_move_clicks_at_its_pitch_and_fades_its_screen_out_over_its_time(string operation, float pitch, string from, float seconds)
    {
        var controller = Menu();
        var screens = new Dictionary<string, FadingCanvas> { ["Main"] = main, ["Setting"] = setting, ["List"] = list, ["Games"] = games };
        var fading = screens[from];
        // Closing moves are called without opening their screen first, and after Menu only Main is
        // active, so the screen is forced visible and opaque to give the fade something to do.
        fading.gameObject.SetActive(true);
        fading.canvasGroup!.alpha = 1f;

        // The lookup is by name with no arguments, so each operation in the table must stay
        // public, without parameters and without overloads.
        typeof(MainUIController).GetMethod(operation)!.Invoke(controller, null);
        Assert.Equal(pitch, clickPitch);
        Assert.Same(player.buttonClip, player.sfxAudioSourcePool[0].clip);

        var deactivatedAfter = -1f;
        var start = Time.time;
        // Stops after 120 frames if the screen never goes; deactivatedAfter then stays at -1 and
        // fails the range check instead of looping forever.
        for (var i = 0; i < 120 && deactivatedAfter < 0f; i++)
        {
            world.engine.Frame();
            if (!fading.gameObject.activeSelf) deactivatedAfter = Time.time - start;
        }
        // Allows two and a half frames of lateness at 60 frames a second: a 0.2 second fade must
        // end between 0.2 and about 0.242 seconds. Ending early fails too.
        Assert.InRange(deactivatedAfter, seconds, seconds + 2.5f / 60f);
    }

    [Fact]
    public void Settings_open_and_close_through_fades()
    {
        var controller = Menu();
        controller.ShowSetting();
        // Half a second outlasts the 0.2 second fade of the leaving screen and leaves time for the
        // next one to reach full alpha.
        world.engine.RunFor(0.5f);
        Assert.Equal((false, true, 1f), (main.gameObject.activeSelf, setting.gameObject.activeSelf, setting.canvasGroup!.alpha));
        controller.CloseSetting();
        world.engine.RunFor(0.5f);
        Assert.Equal((true, false, 1f), (main.gameObject.activeSelf, setting.gameObject.activeSelf, main.canvasGroup!.alpha));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_lists_show_the_banner_and_hide_it_on_the_way_back(bool models)
    {
        var controller = Menu();
        if (models) controller.ShowAssembleList();
        else controller.ShowGameList();
        world.engine.RunFor(0.6f);
        var shown = models ? list : games;
        Assert.True(shown.gameObject.activeSelf);
        Assert.False(main.gameObject.activeSelf);
        Assert.Equal(1, world.Calls("showBannerAd"));
        // Zero here and one after closing ties the hide call to the way back, not to the list's
        // arrival.
        Assert.Equal(0, world.Calls("hideBannerAd"));

        if (models) controller.CloseAssembleList();
        else controller.CloseGameList();
        world.engine.RunFor(0.3f);
        Assert.True(main.gameObject.activeSelf);
        Assert.False(shown.gameObject.activeSelf);
        Assert.Equal(1, world.Calls("hideBannerAd"));
    }

    [Theory]
    [InlineData(true, true)]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void A_closed_first_loader_is_offered_half_a_second_after_a_list_shows(bool models, bool closedFirst)
    {
        // The second loader is closed in all three cases, so the row with an open first loader
        // shows that a closed one further down brings no offer.
        var first = closedFirst ? Closed("Robot") : new SceneLoader { sceneName = "Robot" };
        var controller = Menu(true, true, first, Closed("Car"));
        if (models) controller.ShowAssembleList();
        else controller.ShowGameList();
        // Just past Main's 0.5 second fade the list is up but its own half-second delay is still
        // running, so no prompt may show yet.
        world.engine.RunFor(0.5f + 1f / 60f);
        Assert.True((models ? list : games).gameObject.activeSelf);
        Assert.False(world.tipsCanvas!.gameObject.activeSelf);

        world.engine.RunFor(0.5f);
        Assert.Equal(closedFirst, world.tipsCanvas.gameObject.activeSelf);
    }

    [Fact]
    public void The_delayed_offer_is_dropped_when_the_menu_goes_first()
    {
        var controller = Menu(true, true, Closed("Robot"));
        controller.ShowAssembleList();
        world.engine.RunFor(0.6f);
        // At 0.6 seconds the list is showing and the offer is still pending; the further second
        // runs well past the moment it would have appeared.
        EngineObject.Destroy(controller.gameObject);
        world.engine.RunFor(1f);
        Assert.False(world.tipsCanvas!.gameObject.activeSelf);
        Assert.False(MainUIController.IsInstanceExists);
    }

    [Fact]
    public void Without_the_list_the_model_button_loads_its_scene_without_overlay_or_ad()
    {
        var controller = Menu(showAssembleList: false);
        // With an interstitial ready, the count of zero below means the controller did not even
        // ask, rather than that no ad was available.
        world.interstitialReady = true;
        controller.ShowAssembleList();
        world.engine.RunFor(0.6f);
        Assert.Equal("Robot", world.activeScene);
        Assert.Equal(0, world.Calls("isInterstitialAdReady"));
        Assert.Equal(0, world.Calls("showBannerAd"));
    }

    [Fact]
    public void The_featured_entry_opens_the_dinosaur_and_the_privacy_entry_its_page()
    {
        var controller = Menu();
        controller.ShowPrivacyPolicy();
        Assert.Equal(new object?[] { "https://maker.example/privacy" }, world.host.ArgsOf("openURL").Single());
        Assert.Equal(1f, clickPitch);

        // Changes the live settings to an address that is not http or https. The total of openURL
        // calls must stay at one, from the first press, and an error is logged.
        TavoManager.instance.settings!.privacyPolicyUrl = "file:///etc/passwd";
        controller.ShowPrivacyPolicy();
        Assert.Single(world.host.ArgsOf("openURL"));
        Assert.Contains(world.log.LinesAt(LogLevel.Error), l => l.StartsWith("[MainUIController.ShowPrivacyPolicy]"));

        controller.OpenKleffScene();
        // A single frame is enough for the new scene, so there is no fade or loading overlay in
        // between.
        world.engine.Frame();
        Assert.Equal("Kleff-Dino", world.activeScene);
        Assert.Equal(0, world.Calls("isInterstitialAdReady"));
    }
}
