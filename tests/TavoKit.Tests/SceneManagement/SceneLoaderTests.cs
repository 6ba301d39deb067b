/*
 * Checks when a SceneLoader counts as open, what LoadScene does with open and closed loaders, and
 * how a library finds them by name. Each test starts in scene 0 of its own AppWorld, adds just the
 * managers it needs, calls the loader, answers the dialog through world.Answer and runs frames
 * before it reads the active scene. A manager that a test does not add is absent, and several
 * tests depend on that absence. SceneLoader.OnUpdate is static and outlives a test, so the
 * constructor subscribes the recorder and Dispose removes it.
 */
using TavoKit.Assemble2D.SceneManagement;
using TavoKit.Engine;
using TavoKit.GameSave;
using TavoKit.Tests.Manager;

namespace TavoKit.Tests.SceneManagement;

public class SceneLoaderTests : IDisposable
{
    private readonly AppWorld world = new();
    private readonly List<SceneLoader> updates = new();

    public SceneLoaderTests()
    {
        SceneLoader.OnUpdate += updates.Add;
        // Scene 0 is "Menu", so a later "Menu" in activeScene means that no loader opened
        // anything.
        world.engine.LoadSceneNow(0);
    }

    public void Dispose()
    {
        // This removes the constructor's handler because two delegates made from the same method
        // and the same list compare equal.
        SceneLoader.OnUpdate -= updates.Add;
        world.Dispose();
    }

    /// <summary>
    /// Read anew on each use, because the instance is there only after world.AddPlayerData().
    /// </summary>
    private PlayerDataManager data => PlayerDataManager.instance;

    /// <summary>
    /// The {0} in the prompt is where the generic prompt puts activeValue. No inactiveTargetScene
    /// is set, so confirming leads nowhere unless a test names a target.
    /// </summary>
    private static SceneLoader Loader(string scene, ActiveType type, float value = 1f, string key = "KEY") => new()
    {
        sceneName = scene,
        activeType = type,
        activeKey = key,
        activeValue = value,
        inactivePromptText = "Finish {0} models first",
        inactivePromptConfirm = "OK",
        inactivePromptCancel = "No",
    };

    /// <summary>
    /// A rate of 4 over 400 loads should ask about 100 times. The standard deviation is near 8.7,
    /// so 70 to 130 leaves over three of them on each side. Rate 1 asks on each load, while 0 and
    /// -1 switch the asking off.
    /// </summary>
    [Theory]
    [InlineData(1, 400, 400)]
    [InlineData(4, 70, 130)]
    [InlineData(0, 0, 0)]
    [InlineData(-1, 0, 0)]
    public void An_interstitial_is_asked_for_one_time_in_showAdsRate(int rate, int least, int most)
    {
        world.AddAds();
        world.AddTavoManager();
        // The fixed seed makes the random draws repeat, so the count cannot drift out of its range
        // from run to run.
        GameRandom.InitState(20240301);
        var loader = Loader("Car", ActiveType.FREE);
        loader.showAdsRate = rate;
        for (var i = 0; i < 400; i++) loader.LoadScene();
        Assert.InRange(world.Calls("isInterstitialAdReady"), least, most);
        world.engine.Frame();
        Assert.Equal("Car", world.activeScene);
    }

    /// <summary>
    /// IsActive has a side effect: asking about a missing key stores it with the value 0. That 0
    /// falls short of a threshold of 1 but satisfies a threshold of 0, which is why the "OTHER"
    /// loader is open at once.
    /// </summary>
    [Fact]
    public void A_user_pref_loader_with_an_absent_preference_is_closed_and_leaves_it_at_0()
    {
        world.AddPlayerData();
        var loader = Loader("Car", ActiveType.USER_PREF, 1f, "ROBOT_ASSEMBLED");
        Assert.False(loader.IsActive());
        Assert.True(data.gameSave!.prefDictionary.TryGetValue("ROBOT_ASSEMBLED", out var pref));
        Assert.Equal(0f, pref.value);

        Assert.True(Loader("Car", ActiveType.USER_PREF, 0f, "OTHER").IsActive());
        // GetUserPref hands back the stored entry itself, so setting its value changes what the
        // same loader answers next.
        data.GetUserPref("ROBOT_ASSEMBLED", 0f).value = 1f;
        Assert.True(loader.IsActive());
    }

    /// <summary>
    /// The threshold is compared with the number of characters: "abc" has 3 and meets 3, "ab" has 2
    /// and does not. The two Chinese characters count as 2, not as their six UTF-8 bytes.
    /// </summary>
    [Theory]
    [InlineData(3, "abc", true)]
    [InlineData(3, "ab", false)]
    [InlineData(0, "", true)]
    [InlineData(2, "机器", true)]
    public void A_main_progress_loader_follows_the_length_of_the_progress_text(float value, string progress, bool open)
    {
        world.AddPlayerData();
        data.gameSave!.progress = progress;
        Assert.Equal(open, Loader("Car", ActiveType.MAIN_PROGRESS, value).IsActive());
    }

    /// <summary>
    /// The threshold is 0, which a preference lock would meet if player data existed. The closed
    /// answers therefore come from the missing data and not from the number.
    /// </summary>
    [Theory]
    [InlineData(ActiveType.FREE, true)]
    [InlineData(ActiveType.MAIN_PROGRESS, false)]
    [InlineData(ActiveType.USER_PREF, false)]
    [InlineData(ActiveType.WATCH_VIDEO, false)]
    [InlineData(ActiveType.INTERSTITIAL, false)]
    [InlineData(ActiveType.COMING_SOON, false)]
    public void Without_player_data_only_free_loaders_are_open(ActiveType type, bool open)
    {
        Assert.Equal(open, Loader("Car", type, 0f).IsActive());
    }

    [Fact]
    public void Confirming_the_ad_prompt_with_no_interstitial_ready_changes_nothing()
    {
        world.AddPlayerData();
        world.AddAds();
        world.AddTavoManager();
        world.AddTips();
        var loader = Loader("Car", ActiveType.WATCH_VIDEO, 1f, "CAR_VIDEO");
        // The expected dialog still shows {0}, because the ad prompt passes its text on unfilled,
        // unlike the generic prompt.
        loader.inactivePromptText = "Watch a video for {0}?";

        loader.LoadScene();
        Assert.Equal(("Watch a video for {0}?", "OK", "No"), world.Dialog());
        world.Answer(true);
        // The extra frames give a delayed unlock or scene change time to show before the checks
        // that nothing happened.
        world.engine.Frames(30);

        Assert.Equal(0, world.Calls("showInterstitialAd"));
        Assert.False(world.dialogOpen);
        Assert.Empty(updates);
        Assert.False(loader.IsActive());
        Assert.Equal("Menu", world.activeScene);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Watch_asks_for_the_rewarded_video_even_when_no_interstitial_may_come_and_its_end_opens_the_model(bool watchedToTheEnd)
    {
        world.AddPlayerData();
        world.AddAds();
        world.AddTavoManager();
        world.AddTips();
        var loader = Loader("Car", ActiveType.WATCH_VIDEO, 1f, "CAR_VIDEO");
        world.interstitialReady = false; // inside the gap that keeps pushed ads away
        world.rewardedReady = true;

        loader.LoadScene();
        world.Answer(true);
        Assert.Equal(0, world.Calls("showInterstitialAd"));
        Assert.Equal(1, world.Calls("showRewardedVideoAd"));
        // Confirming only starts the video; no unlock may be announced until the host reports
        // back.
        Assert.Empty(updates);
        // The host reports the reward and the closing as two messages, with the reward first.
        // Without the reward message the dismissal alone must leave the loader locked and the menu
        // in place.
        if (watchedToTheEnd) HostBridge.PostMessage("AdsManager", "OnRewardedVideoAdDidRewardUser", "");
        HostBridge.PostMessage("AdsManager", "OnRewardedVideoAdDismissed", "");
        world.engine.Frames(10);

        Assert.Equal(watchedToTheEnd ? new[] { loader } : Array.Empty<SceneLoader>(), updates);
        Assert.Equal(watchedToTheEnd, loader.IsActive());
        Assert.Equal(watchedToTheEnd ? "Car" : "Menu", world.activeScene);
        // The unlock must also reach the disk, or it would be lost when the app closes.
        if (watchedToTheEnd) Assert.True(File.Exists(Path.Combine(world.folder, "tavokit.sav")));
    }

    [Fact]
    public void Cancelling_the_ad_prompt_changes_nothing()
    {
        world.AddPlayerData();
        world.AddAds();
        world.AddTips();
        // An ad is on offer here, so the zero count below is not due to having none ready.
        world.interstitialReady = true;
        var loader = Loader("Car", ActiveType.WATCH_VIDEO);
        loader.LoadScene();
        world.Answer(false);
        world.engine.Frames(5);
        Assert.Equal(0, world.Calls("showInterstitialAd"));
        Assert.False(loader.IsActive());
    }

    /// <summary>
    /// The threshold is shown without needless decimals: 3f becomes "3" and 2.5f stays "2.5". The
    /// USER_PREF row is closed because its key is absent and reads as 0 against 1.
    /// </summary>
    [Theory]
    [InlineData(ActiveType.COMING_SOON, 3f, "Finish 3 models first")]
    [InlineData(ActiveType.INTERSTITIAL, 2.5f, "Finish 2.5 models first")]
    [InlineData(ActiveType.USER_PREF, 1f, "Finish 1 models first")]
    public void Closed_loaders_offer_the_generic_prompt_with_the_threshold(ActiveType type, float value, string message)
    {
        world.AddPlayerData();
        world.AddTips();
        var loader = Loader("Car", type, value);
        loader.LoadScene();
        Assert.Equal(message, world.Dialog().tips);
        world.Answer(true);
        Assert.Equal("Menu", world.activeScene);
    }

    /// <summary>
    /// With a single argument, string.Format would throw on {1}; FormatPrompt must return such a
    /// text unchanged. A repeated {0} is filled at each place, so 4 gives "4/4".
    /// </summary>
    [Theory]
    [InlineData("Without a number", 3f, "Without a number")]
    [InlineData("Broken {1} format", 3f, "Broken {1} format")]
    [InlineData("{0}/{0}", 4f, "4/4")]
    public void The_generic_prompt_keeps_texts_it_cannot_fill(string text, float value, string shown)
    {
        Assert.Equal(shown, SceneLoader.FormatPrompt(text, value));
    }

    /// <summary>
    /// Confirming looks the target up among the library's loaders. "Robot" is free and loads, "Car"
    /// is there but its "LOCKED" preference reads 0 against 1, and "Nowhere" has no loader at all.
    /// </summary>
    [Theory]
    [InlineData("Robot", true, "Robot")]
    [InlineData("Car", false, "Menu")]
    [InlineData("Nowhere", false, "Menu")]
    [InlineData("", false, "Menu")]
    public void The_generic_prompt_confirm_leads_only_to_an_open_target(string target, bool loads, string sceneAfter)
    {
        world.AddPlayerData();
        world.AddTavoManager();
        world.AddTips();
        var soon = Loader("Soon", ActiveType.COMING_SOON);
        soon.inactiveTargetScene = target;
        world.AddLibrary(Loader("Robot", ActiveType.FREE), Loader("Car", ActiveType.USER_PREF, 1f, "LOCKED"), soon);

        soon.LoadScene();
        world.Answer(true);
        world.engine.Frames(2);
        Assert.Equal(sceneAfter, world.activeScene);
        Assert.Equal(loads, world.builds.ContainsKey("Robot"));
    }

    /// <summary>
    /// AddTips is left out on purpose: with nowhere to show the prompt, LoadScene must return
    /// quietly, without an exception or an error line.
    /// </summary>
    [Fact]
    public void Without_a_dialog_manager_a_closed_loader_does_nothing()
    {
        world.AddTavoManager();
        Loader("Car", ActiveType.COMING_SOON).LoadScene();
        world.engine.Frames(3);
        Assert.Equal("Menu", world.activeScene);
        Assert.Empty(world.log.LinesAt(LogLevel.Error));
    }

    /// <summary>
    /// Listeners are told of the unlock even when there is no player data to store it in.
    /// </summary>
    [Fact]
    public void Without_player_data_activating_still_announces_the_unlock()
    {
        var loader = Loader("Car", ActiveType.WATCH_VIDEO);
        loader.ActivateScene();
        Assert.Equal(new[] { loader }, updates);
    }

    /// <summary>
    /// The search goes in list order and stops at the first match. Names are case-sensitive, and an
    /// unknown or null name gives null, not an exception.
    /// </summary>
    [Fact]
    public void GetScene_answers_the_first_of_two_loaders_with_the_same_name()
    {
        var first = Loader("Car", ActiveType.FREE);
        var second = Loader("Car", ActiveType.COMING_SOON);
        var library = world.AddLibrary(Loader("Robot", ActiveType.FREE), first, second);
        Assert.Same(first, library.GetScene("Car"));
        Assert.Null(library.GetScene("car"));
        Assert.Null(library.GetScene(null));
    }

    /// <summary>
    /// Only the first loader decides: the second is closed in both rows, yet a free first one
    /// brings no prompt. A free first loader is not opened either, so the scene stays "Menu" in
    /// both rows.
    /// </summary>
    [Theory]
    [InlineData(ActiveType.COMING_SOON, true)]
    [InlineData(ActiveType.FREE, false)]
    public void LoadDefaultScene_offers_only_a_closed_first_loader(ActiveType firstType, bool prompts)
    {
        world.AddTips();
        var library = world.AddLibrary(Loader("Robot", firstType), Loader("Car", ActiveType.COMING_SOON));
        library.LoadDefaultScene();
        world.engine.Frames(30);
        Assert.Equal(prompts, world.dialogOpen);
        Assert.Equal("Menu", world.activeScene);
    }

    [Theory]
    [InlineData(true, true, "Car")]
    [InlineData(false, false, "Menu")]
    public void With_ads_turned_off_a_watch_video_lock_is_open(bool adsOff, bool open, string sceneAfter)
    {
        world.host.Answer("isAdsOff", _ => adsOff);
        world.AddPlayerData();
        world.AddAds();
        world.AddTavoManager();
        world.AddTips();
        var loader = Loader("Car", ActiveType.WATCH_VIDEO, 1f, "CAR_VIDEO");

        Assert.Equal(open, loader.IsActive());
        loader.LoadScene();
        world.engine.Frames(2);

        Assert.Equal(sceneAfter, world.activeScene);
        // The preference stays 0 even when the loader opens, so the ads setting lifts the lock for
        // as long as it holds and no unlock is recorded.
        Assert.Equal(0f, data.GetUserPref("CAR_VIDEO", 0f).value);
    }

    [Fact]
    public void An_open_loader_naming_a_scene_the_game_lacks_logs_it_and_leaves_the_child_where_they_are()
    {
        world.AddTavoManager();
        var loader = Loader("Rocket", ActiveType.FREE);

        loader.LoadScene();
        world.engine.Frames(30);

        // The whole line is compared, so rewording the log message in SceneLoader breaks this
        // test.
        Assert.Contains("[SceneLoader.LoadScene] 'Rocket' is not a scene of the game; nothing is opened.", world.log.LinesAt(LogLevel.Error));
        Assert.Equal("Menu", world.activeScene);
    }
}
