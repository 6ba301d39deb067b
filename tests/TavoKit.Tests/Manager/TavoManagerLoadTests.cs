/*
 * Tests how TavoManager starts the services and loads scenes by name or build index. A load first
 * checks that the scene exists, then may wait for an interstitial ad, then hides the banner and
 * switches scene, and finally raises SceneLoaded. The fake host records the calls made to it, and
 * tests post its ad callback by hand through HostBridge. Each test begins in scene 1, Robot, so a
 * change of the active scene shows that a load took place.
 */
using TavoKit.Bridge;
using TavoKit.Engine;
using TavoKit.Manager;

namespace TavoKit.Tests.Manager;

public class TavoManagerLoadTests : IDisposable
{
    private readonly AppWorld world = new();
    private int loadedEvents;

    public TavoManagerLoadTests()
    {
        // The event is static, so Dispose must detach this handler or the test object would go on
        // counting loads of later tests.
        TavoManager.SceneLoaded += CountLoaded;
        // Loads through the engine directly, which does not raise the manager's SceneLoaded, so
        // the count still starts at 0.
        world.engine.LoadSceneNow(1);
    }

    public void Dispose()
    {
        TavoManager.SceneLoaded -= CountLoaded;
        world.Dispose();
    }

    private void CountLoaded() => loadedEvents++;

    [Fact]
    public void First_frame_starts_advertising_then_game_services()
    {
        world.AddAds();
        world.Add<ServicesManager>("ServicesManager");
        // Clears what adding the two managers may have recorded, leaving the calls made once
        // TavoManager starts.
        world.host.calls.Clear();
        world.AddTavoManager();
        Assert.Equal(new[] { "initAds", "initGameServices" }, world.host.methods.Where(m => m.StartsWith("init")).ToArray());
    }

    [Fact]
    public void Missing_settings_are_reported_once_and_the_manager_still_loads()
    {
        // Adds the bare component, without the settings that AddTavoManager supplies.
        var manager = world.Add<TavoManager>("TavoManager");
        Assert.Equal(1, world.log.Count("Please assign TavoSettings..."));
        manager.LoadSceneById(0, false, false);
        world.engine.Frame();
        Assert.Equal("Menu", world.activeScene);
    }

    [Fact]
    public void With_an_interstitial_ready_scene_0_loads_only_after_the_ad_calls_back()
    {
        world.AddAds();
        var manager = world.AddTavoManager();
        world.interstitialReady = true;

        manager.LoadSceneById(0, false, true);
        // Several frames pass to show that the load really waits for the callback and is not just
        // a frame late.
        world.engine.Frames(5);
        Assert.Equal(1, world.Calls("showInterstitialAd"));
        Assert.Equal("Robot", world.activeScene);
        // The banner stays until the load itself begins, so a pending ad does not hide it.
        Assert.Equal(0, world.Calls("hideBannerAd"));
        Assert.Equal(0, loadedEvents);

        // Stands in for the host reporting that the player closed the ad; this is what releases
        // the held load.
        HostBridge.PostMessage("AdsManager", "OnInterstitialAdDismissed", "");
        world.engine.Frames(2);
        Assert.Equal("Menu", world.activeScene);
        Assert.Equal(1, world.Calls("hideBannerAd"));
        Assert.Equal(1, loadedEvents);
    }

    [Fact]
    public void With_no_interstitial_ready_scene_0_loads_at_once()
    {
        world.AddAds();
        var manager = world.AddTavoManager();
        manager.LoadSceneById(0, false, true);
        world.engine.Frame();
        Assert.Equal("Menu", world.activeScene);
        Assert.Equal(0, world.Calls("showInterstitialAd"));
        Assert.Equal(1, loadedEvents);
    }

    [Theory]
    [InlineData(false, false, false)]
    [InlineData(false, true, false)]
    [InlineData(true, false, false)]
    [InlineData(true, true, true)]
    [InlineData(false, false, true)]
    public void The_banner_is_hidden_before_every_load(bool byName, bool showLoading, bool adReady)
    {
        world.AddAds();
        var manager = world.AddTavoManager();
        world.interstitialReady = adReady;
        var hiddenBeforeBuild = new List<bool>();
        // Samples the banner call at the moment the engine reports the new scene, since a check
        // after the load could not tell the order.
        SceneManager.sceneLoaded += _ => hiddenBeforeBuild.Add(world.Calls("hideBannerAd") > 0);

        // Index 3 and the name Car mean the same scene, so both routes share one expectation.
        if (byName) manager.LoadSceneByName("Car", showLoading, true);
        else manager.LoadSceneById(3, showLoading, true);
        // With an ad ready the load is held back, so the dismissal has to be posted for the scene
        // to change.
        if (adReady) HostBridge.PostMessage("AdsManager", "OnInterstitialAdDismissed", "");
        world.engine.Frames(3);

        Assert.Equal("Car", world.activeScene);
        // A single true proves two things: the banner was hidden first, and the scene was loaded
        // once.
        Assert.Equal(new[] { true }, hiddenBeforeBuild);
    }

    [Fact]
    public void Without_ads_wanted_the_manager_never_asks_for_an_interstitial()
    {
        world.AddAds();
        var manager = world.AddTavoManager();
        world.interstitialReady = true;
        manager.LoadSceneByName("Car", false, false);
        world.engine.Frame();
        // An ad is ready, but a caller that wants none must not even cause the host to be asked.
        Assert.Equal(0, world.Calls("isInterstitialAdReady"));
        Assert.Equal("Car", world.activeScene);
    }

    [Fact]
    public void Two_loads_back_to_back_each_raise_SceneLoaded_once()
    {
        var manager = world.AddTavoManager();
        manager.LoadSceneByName("Car", false, false);
        // Requested before a frame has run, so the second load must neither replace the first nor
        // merge with it; both scenes are built and the later one stays active.
        manager.LoadSceneById(2, false, false);
        world.engine.Frames(5);
        Assert.Equal(2, loadedEvents);
        Assert.Equal(1, world.builds["Car"]);
        Assert.Equal(1, world.builds["Kleff-Dino"]);
        Assert.Equal("Kleff-Dino", world.activeScene);
    }

    /// <summary>
    /// A null name selects the load by index, so -1 in the first row is not used.
    /// </summary>
    [Theory]
    [InlineData("Nowhere", -1)]
    [InlineData(null, 7)]
    public void A_scene_outside_the_build_list_is_logged_and_the_current_scene_stays(string? name, int id)
    {
        world.AddAds();
        var manager = world.AddTavoManager();
        world.interstitialReady = true;
        if (name != null) manager.LoadSceneByName(name, true, true);
        else manager.LoadSceneById(id, true, true);
        world.engine.Frames(3);
        Assert.Equal("Robot", world.activeScene);
        // The scene is checked before the ad and the banner, so a bad request costs the player
        // neither, although an ad is ready.
        Assert.Equal(0, world.Calls("showInterstitialAd"));
        Assert.Equal(0, world.Calls("hideBannerAd"));
        Assert.Equal(0, loadedEvents);
        Assert.Single(world.log.LinesAt(LogLevel.Error), l => l.StartsWith("[TavoManager.LoadScene"));
    }

    [Fact]
    public void Without_a_host_or_managers_a_load_still_happens()
    {
        // With no host, ads manager or loading screen, the requests for an ad and an overlay are
        // passed over and the scene loads in the next frame.
        HostBridge.Register(null);
        var manager = world.AddTavoManager();
        manager.LoadSceneByName("Menu", true, true);
        world.engine.Frame();
        Assert.Equal("Menu", world.activeScene);
        Assert.Equal(1, loadedEvents);
    }
}
