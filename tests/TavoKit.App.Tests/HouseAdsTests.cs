/*
 * Drives the house ads object directly, without an engine: Frames calls Tick with a fixed step,
 * and Takes receives hand-made input events. Takes answers whether the ads kept an event from the
 * game, which is how the tests tell swallowed input from input passed on. Each message the ads
 * send is added to posts, so comparing that list checks content, order and count together. Time is
 * counted in frames, with 180 making the interstitial's three seconds and 300 the video's five.
 */
using System.Numerics;
using TavoKit.App.Host;
using TavoKit.Engine;
using TavoKit.TestSupport;

namespace TavoKit.App.Tests;

/// <summary>The house ads' state machine on a fixed 1/60 s clock, with the messages it sends recorded.</summary>
public class HouseAdsTests : IDisposable
{
    private const float STEP = 1 / 60f;
    private const string NOTHING = "{\"clicked\":false,\"rewarded\":false}";

    private readonly List<string> posts = new();
    private readonly CaptureLogSink log = new();
    /// <summary>
    /// Not readonly, because some tests replace it with ads that are switched off.
    /// </summary>
    private HouseAds ads;

    public HouseAdsTests()
    {
        Log.SetSinks(log);
        ads = Ads(true);
    }

    public void Dispose() => EngineGlobals.Reset();

    /// <summary>
    /// Every instance writes to the same posts list, so messages from a replacement are recorded
    /// too. The window is fixed at 1280 by 720, matching the layout below.
    /// </summary>
    private HouseAds Ads(bool on) => new(on, (method, message) => posts.Add(message.Length == 0 ? method : method + " " + message), () => (1280, 720));

    private void Frames(int count)
    {
        for (var i = 0; i < count; i++) ads.Tick(STEP);
    }

    private HouseAdLayout layout => HouseAdLayout.For(1280, 720);

    /// <summary>A press and release at a window point (top-left origin); answers whether the overlay took both.</summary>
    private bool Tap(Vector2 window)
    {
        var screen = layout.ToScreen(window);
        // Both events are sent before the answers are combined. Joining the calls directly with &&
        // would skip the release whenever the press was refused.
        var down = ads.Takes(InputEvent.Down(screen.X, screen.Y));
        var up = ads.Takes(InputEvent.Up(screen.X, screen.Y));
        return down && up;
    }

    /// <summary>
    /// Readiness needs all three: ads switched on, no full-screen ad up, and the key "house".
    /// </summary>
    [Theory]
    [InlineData(true, false, "house", true)]
    [InlineData(true, false, "other", false)]
    [InlineData(true, true, "house", false)]
    [InlineData(false, false, "house", false)]
    public void Ready_while_house_ads_are_on_and_no_full_screen_ad_is_up(bool on, bool fullScreenUp, string key, bool ready)
    {
        ads = Ads(on);
        if (fullScreenUp) ads.ShowInterstitial();

        Assert.Equal(ready, ads.IsReady(key));
    }

    [Fact]
    public void The_interstitial_close_button_answers_only_after_three_seconds()
    {
        ads.ShowInterstitial();

        // One frame short of three seconds. The tap is still taken from the game, although it
        // closes nothing.
        Frames(179);
        Assert.False(ads.canClose);
        Assert.False(ads.TapClose());
        Assert.True(Tap(layout.closeCenter));
        Assert.Equal(HouseAdKind.Interstitial, ads.fullScreen);

        Frames(1);
        Assert.True(ads.canClose);
        Assert.True(Tap(layout.closeCenter));

        Assert.Equal(HouseAdKind.None, ads.fullScreen);
        Assert.Equal(new[] { "OnInterstitialAdDismissed " + NOTHING }, posts);
    }

    [Fact]
    public void Tapping_the_card_reports_one_click_and_the_dismissal_says_it_was_clicked()
    {
        ads.ShowInterstitial();

        // The second tap on the same ad adds no further click message, but the dismissal remembers
        // that there was one.
        Tap(layout.card.center);
        Tap(layout.card.center);
        Frames(200);
        ads.TapClose();

        Assert.Equal(new[] { "OnAdsClicked", "OnInterstitialAdDismissed {\"clicked\":true,\"rewarded\":false}" }, posts);
    }

    [Fact]
    public void A_rewarded_video_rewards_when_it_reaches_its_end_and_not_a_frame_earlier()
    {
        ads.ShowRewardedVideo();

        Frames(299);
        Assert.Empty(posts);
        Frames(1);
        Assert.Equal(new[] { "OnRewardedVideoAdDidRewardUser" }, posts);
        // Two more seconds past the end must not post the reward again.
        Frames(120);
        Assert.True(Tap(layout.closeCenter));

        Assert.Equal(new[] { "OnRewardedVideoAdDidRewardUser", "OnRewardedVideoAdDismissed {\"clicked\":false,\"rewarded\":true}" }, posts);
    }

    [Fact]
    public void A_rewarded_video_cannot_be_closed_early_and_says_nothing_before_its_end()
    {
        ads.ShowRewardedVideo();

        Frames(120);
        Assert.False(ads.canClose);
        Assert.False(ads.TapClose());
        Assert.True(ads.Takes(Engine.InputEvent.Press(Engine.KeyCode.Escape)));
        // Brings the total to 180 frames, when an interstitial could already be closed; the video
        // has to stay up.
        Frames(60);

        Assert.Equal(HouseAdKind.RewardedVideo, ads.fullScreen);
        Assert.Empty(posts);
    }

    [Fact]
    public void With_house_ads_off_no_banner_shows_and_every_full_screen_request_ends_at_once()
    {
        ads = Ads(false);

        ads.ShowBanner();
        ads.ShowNative(null);
        ads.ShowInterstitial();
        ads.ShowRewardedVideo();

        Assert.False(ads.bannerShown);
        Assert.False(ads.nativeShown);
        Assert.False(ads.isModal);
        // Four requests give two messages. The banner and native panel are refused silently, the
        // interstitial reports a failure, and the video reports a dismissal without reward, so a
        // caller waiting on either full-screen ad gets an answer.
        Assert.Equal(new[] { "OnInterstitialDidFailToPresentScreen house ads are off", "OnRewardedVideoAdDismissed " + NOTHING }, posts);
    }

    [Fact]
    public void A_second_full_screen_request_while_one_is_up_ends_at_once_and_leaves_the_first_alone()
    {
        ads.ShowRewardedVideo();
        Frames(60);

        ads.ShowInterstitial();
        ads.ShowRewardedVideo();

        Assert.Equal(HouseAdKind.RewardedVideo, ads.fullScreen);
        // Sixty steps of 1/60 s make one second, so the refused requests did not restart the
        // running video's clock.
        Assert.Equal(1f, ads.elapsed, 3);
        Assert.Equal(new[] { "OnInterstitialDidFailToPresentScreen another full-screen ad is on screen", "OnRewardedVideoAdDismissed " + NOTHING }, posts);
    }

    [Fact]
    public void A_full_screen_ad_takes_every_press_and_key_press_from_the_game_but_no_key_release()
    {
        ads.ShowInterstitial();

        Assert.True(Tap(new Vector2(100f, 600f)));
        Assert.True(ads.Takes(InputEvent.Move(10f, 10f)));
        Assert.True(ads.Takes(InputEvent.Press(KeyCode.Space)));
        Assert.True(ads.Takes(InputEvent.Scroll(1f)));
        // Releases pass through so that a key the game saw go down before the ad can also come up
        // there.
        Assert.False(ads.Takes(InputEvent.Release(KeyCode.Space)));

        // Escape is the back key: it closes the ad once the ad can be closed, and never reaches the game.
        Assert.True(ads.Takes(InputEvent.Press(KeyCode.Escape)));
        Assert.True(ads.isModal);
        Frames(180);
        Assert.True(ads.Takes(InputEvent.Press(KeyCode.Escape)));
        Assert.False(ads.isModal);
        Assert.False(ads.Takes(InputEvent.Press(KeyCode.Escape)));
    }

    [Fact]
    public void A_press_the_game_got_before_the_ad_came_up_ends_in_the_game()
    {
        // No ad is up yet, so the game gets this press and the whole gesture stays with it. The
        // move and release that follow go to the game even under the ad, and the next press is the
        // first one the ad takes.
        Assert.False(ads.Takes(InputEvent.Down(640f, 360f)));

        ads.ShowInterstitial();

        Assert.False(ads.Takes(InputEvent.Move(650f, 360f)));
        Assert.False(ads.Takes(InputEvent.Up(650f, 360f)));
        Assert.True(ads.Takes(InputEvent.Down(650f, 360f)));
    }

    [Fact]
    public void The_banner_and_native_panel_take_the_presses_on_them_and_report_a_click_and_the_rest_goes_to_the_game()
    {
        ads.ShowBanner();
        ads.ShowNative(null);

        Assert.True(Tap(layout.banner.center));
        Assert.True(Tap(layout.native.center));
        // A point on neither panel, so the tap is not claimed and adds no click.
        Assert.False(Tap(new Vector2(300f, 300f)));

        Assert.Equal(new[] { "OnAdsClicked", "OnAdsClicked" }, posts);
    }

    [Fact]
    public void A_native_panel_asked_for_an_area_sits_there_and_a_press_outside_it_is_the_game_s()
    {
        // x, y, width, height in the game's screen pixels: origin bottom-left.
        ads.ShowNative(new Rect(100f, 100f, 300f, 200f));

        // The vertical axis is flipped from the bottom edge to the top: 720 - 100 - 200 = 420,
        // with x and size unchanged. The panel then covers x 100 to 400 and y 420 to 620, so (250,
        // 520) is inside it and (1000, 200) outside.
        Assert.Equal(new Rect(100f, 420f, 300f, 200f), ads.layout.native);
        Assert.True(Tap(new Vector2(250f, 520f)));
        Assert.False(Tap(new Vector2(1000f, 200f)));
    }
}
