/*
 * Tests HouseAds directly, without loading a scene: Wait moves its clock through Tick, one list
 * records the names of the messages it posts to the game, and the other the scenes it asks to
 * open. Tests show an ad, let time pass, tap or close it, and compare both lists, where order
 * counts. The celebration flag is static and outlives a test, so Dispose clears it.
 */
using TavoKit.App.Host;
using TavoKit.Bridge;

namespace TavoKit.App.Tests.GrownUps;

/// <summary>When the house ads may come, on the host's own fixed clock, and where a tap on their card goes.</summary>
public class HouseAdPolicyTests : IDisposable
{
    private const string HOUSE = HouseAdsConfig.NETWORK_KEY;
    private readonly List<string> posts = new();
    private readonly List<string> opened = new();
    private readonly HouseAds ads;

    public HouseAdPolicyTests()
    {
        // The message's second argument is dropped, so posts holds method names only. The window
        // is fixed at 1280x720, and no canOpen filter is given here.
        ads = new HouseAds(true, (method, _) => posts.Add(method), () => (1280, 720), opened.Add);
    }

    /// <summary>
    /// Runs after a failed assertion as well, so a celebration left in progress cannot hold back
    /// interstitials in later tests.
    /// </summary>
    public void Dispose() => CelebrationState.inProgress = false;

    private void Wait(float seconds)
    {
        // Cuts the time into ticks of at most one second: 2.5 becomes 1, 1 and 0.5, and 0 gives no
        // tick at all.
        for (var left = seconds; left > 0f; left -= 1f) ads.Tick(MathF.Min(1f, left));
    }

    /// <summary>
    /// The rows sit on both sides of the limit: at 179 s the interstitial is still held back, at
    /// 180 s it is ready.
    /// </summary>
    [Theory]
    [InlineData(0f, false, true)]
    [InlineData(179f, false, true)]
    [InlineData(180f, true, true)]
    [InlineData(600f, true, true)]
    public void No_interstitial_in_the_first_three_minutes_while_the_asked_for_video_is_always_ready(float after, bool interstitial, bool video)
    {
        Wait(after);

        Assert.Equal(interstitial, ads.IsInterstitialReady(HOUSE));
        Assert.Equal(video, ads.IsRewardedVideoReady(HOUSE));
    }

    [Fact]
    public void Three_minutes_pass_after_each_full_screen_ad_before_the_next_interstitial()
    {
        Wait(200f);
        ads.ShowInterstitial();
        Wait(4f);
        Assert.True(ads.TapClose());

        // The gap runs from the close, not from the showing: 4 s on screen and 179 s after make
        // 183, yet the next one is not ready.
        Wait(179f);
        Assert.False(ads.IsInterstitialReady(HOUSE));
        ads.ShowRewardedVideo();
        Wait(6f);
        ads.TapClose();
        // By now 179 + 6 + 179 = 364 s have passed since the interstitial closed, so only the
        // video's own close can still hold the next one back.
        Wait(179f);
        Assert.False(ads.IsInterstitialReady(HOUSE), "the video the child watched counts as the last full-screen ad");
        Wait(1f);
        Assert.True(ads.IsInterstitialReady(HOUSE));
    }

    [Fact]
    public void Never_an_interstitial_while_a_finished_model_is_celebrated()
    {
        // 500 s is well past the gap, so the celebration is the one thing that can make the answer
        // false.
        Wait(500f);
        CelebrationState.inProgress = true;
        Assert.False(ads.IsInterstitialReady(HOUSE));
        Assert.True(ads.IsRewardedVideoReady(HOUSE));

        CelebrationState.inProgress = false;
        Assert.True(ads.IsInterstitialReady(HOUSE));
    }

    [Fact]
    public void The_gap_is_one_setting_of_the_host()
    {
        ads.interstitialGap = 30f;
        Wait(29f);
        Assert.False(ads.IsInterstitialReady(HOUSE));
        Wait(1f);
        Assert.True(ads.IsInterstitialReady(HOUSE));
    }

    [Fact]
    public void A_tap_on_an_interstitial_card_reports_the_click_closes_the_ad_and_then_opens_what_it_shows()
    {
        ads.ShowInterstitial();
        var promo = ads.promo;

        ads.TapCard();

        Assert.Equal(HouseAdKind.None, ads.fullScreen);
        Assert.Equal(new[] { HouseAds.ON_ADS_CLICKED, HouseAds.ON_INTERSTITIAL_DISMISSED }, posts);
        Assert.Empty(opened); // the game hears the ad's end first
        // The scene is opened by a later tick, not inside TapCard. The second wait below shows
        // that the request is spent after one opening.
        Wait(3f);
        Assert.Equal(new[] { promo.sceneName }, opened);
        Wait(3f);
        Assert.Single(opened);
    }

    [Fact]
    public void A_tap_on_a_rewarded_video_does_nothing_and_the_video_plays_on_to_its_reward()
    {
        ads.ShowRewardedVideo();
        ads.TapCard();
        Wait(3f);
        Assert.Empty(opened);
        Assert.Equal(HouseAdKind.RewardedVideo, ads.fullScreen);

        // Together with the 3 s above the video has run 6 s when it is closed. The reward is
        // posted before the dismissal, and no click is posted for the earlier tap.
        Wait(3f);
        ads.TapClose();
        Wait(3f);

        Assert.Equal(new[] { HouseAds.ON_REWARDED, HouseAds.ON_REWARDED_DISMISSED }, posts);
        Assert.Empty(opened);
    }

    [Fact]
    public void A_tap_on_the_banner_reports_the_click_and_opens_its_model()
    {
        ads.ShowBanner();
        // Takes expects window coordinates, so the layout's point is converted first. A true
        // result means the ad has used the event and the game should not see it.
        var at = ads.layout.ToScreen(ads.layout.banner.center);
        Assert.True(ads.Takes(Engine.InputEvent.Down(at.X, at.Y)));
        Assert.True(ads.Takes(Engine.InputEvent.Up(at.X, at.Y)));
        ads.Tick(1f / 60f);

        Assert.Equal(new[] { HouseAds.ON_ADS_CLICKED }, posts);
        // Without a canOpen filter the first promo in the list is the one shown.
        Assert.Equal(new[] { HousePromo.all[0].sceneName }, opened);
    }

    [Fact]
    public void With_nothing_the_child_can_open_the_banner_and_panel_show_nothing_and_leave_the_taps_to_the_game()
    {
        // A filter that refuses every scene leaves no promo to choose, so both places stay empty
        // and their taps return false.
        var shut = new HouseAds(true, (method, _) => posts.Add(method), () => (1280, 720), opened.Add, canOpen: _ => false);
        shut.ShowBanner();
        shut.ShowNative(null);

        Assert.Null(shut.bannerPromo);
        Assert.Null(shut.nativePromo);
        foreach (var spot in new[] { shut.layout.banner.center, shut.layout.native.center })
        {
            var at = shut.layout.ToScreen(spot);
            Assert.False(shut.Takes(Engine.InputEvent.Down(at.X, at.Y)));
            Assert.False(shut.Takes(Engine.InputEvent.Up(at.X, at.Y)));
        }
        shut.Tick(1f);
        Assert.Empty(posts);
        Assert.Empty(opened);
    }
}
