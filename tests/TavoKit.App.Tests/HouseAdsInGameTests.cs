/*
 * Runs the game's ads manager against the desktop host's house ads, with real pointer events going
 * through the engine. Scene builds a full-screen button, a pointer probe and the manager's object,
 * and a test then asks the manager for an ad and taps window points through HostFixture. Outcomes
 * gather in three lists: callback results, host messages, and whatever input leaked through to the
 * game. An empty gameSaw therefore means that neither the button nor the probe noticed a tap.
 */
using System.Numerics;
using TavoKit.App.Host;
using TavoKit.Bridge;
using TavoKit.Engine;

namespace TavoKit.App.Tests;

/// <summary>
/// The house ads behind the game's own ads manager, headless: what reaches the manager's object and its
/// callbacks, and what the game's input and UI see while an ad is up.
/// </summary>
public class HouseAdsInGameTests
{
    /// <summary>
    /// The test framework makes a new instance of the class for each test case, so these three
    /// lists start empty every time.
    /// </summary>
    private readonly List<bool> results = new();
    private readonly List<string> messages = new();
    private readonly List<string> gameSaw = new();

    /// <summary>An ads manager on an object the scene names "Ads", a full-screen button and a pointer probe.</summary>
    private AdsManager Scene(HostFixture fixture)
    {
        var canvas = GameObject.CreateUI("Canvas").AddComponent<Canvas>();
        var rt = (RectTransform)GameObject.CreateUI("Play", canvas.transform).transform;
        // Anchors at opposite corners with no extra size stretch the button over the whole canvas,
        // so a tap anywhere reaches it unless an ad takes it.
        rt.anchorMin = Vector2.Zero;
        rt.anchorMax = Vector2.One;
        rt.sizeDelta = Vector2.Zero;
        rt.gameObject.AddComponent<Image>();
        rt.gameObject.AddComponent<Button>().onClick.AddListener(() => gameSaw.Add("button clicked"));
        new GameObject("Probe").AddComponent<PointerProbe>(p => p.saw = gameSaw);

        var adsObject = new GameObject("Ads");
        var ads = adsObject.AddComponent<AdsManager>(a => a.adsConfig = HouseAdsConfig.Create());
        // The recorder has to share the manager's object, since that is where the host's messages
        // arrive.
        adsObject.AddComponent<MessageRecorder>(r => r.log = messages);
        fixture.engine.Frame();
        // These cases are about what an ad does once shown, not about when one may come.
        fixture.ads.interstitialGap = 0f;
        return ads;
    }

    [Fact]
    public void An_interstitial_keeps_the_game_from_every_tap_and_its_close_after_three_seconds_ends_the_callback()
    {
        using var fixture = new HostFixture();
        var ads = Scene(fixture);
        var l = fixture.ads.layout;

        Assert.True(ads.IsInterstitialAdReady(0));
        ads.ShowInterstitialAd(results.Add, 0);
        // Both early taps must be swallowed without effect: one lands away from the close button,
        // the other on its place before it answers.
        fixture.Tap(640f, 600f);
        fixture.Tap(l.closeCenter.X, l.closeCenter.Y);
        fixture.engine.RunFor(HouseAds.CLOSE_DELAY);
        Assert.Empty(results);
        Assert.False(ads.IsInterstitialAdReady(0));

        fixture.Tap(l.closeCenter.X, l.closeCenter.Y);
        fixture.engine.Frames(2);

        Assert.Equal(new[] { false }, results);
        Assert.Equal(new[] { "OnInterstitialAdDismissed {\"clicked\":false,\"rewarded\":false}" }, messages);
        Assert.Empty(gameSaw);
        // Ready again straight away, which relies on Scene having set the gap between
        // interstitials to zero.
        Assert.True(ads.IsInterstitialAdReady(0));

        fixture.Tap(640f, 600f);
        // Press and release arrive in the same frame. The button's click is noted first because
        // the UI handles it before the probe's Update runs.
        Assert.Equal(new[] { "button clicked", "pressed" }, gameSaw);
    }

    /// <summary>
    /// The video lasts five seconds, so 5.2 seconds is past its end and 2 seconds falls well short.
    /// </summary>
    [Theory]
    [InlineData(5.2f, true)]
    [InlineData(2f, false)]
    public void A_rewarded_video_ends_only_when_watched_to_its_end_and_then_earns_the_reward(float watched, bool ended)
    {
        using var fixture = new HostFixture();
        var ads = Scene(fixture);
        var l = fixture.ads.layout;

        ads.ShowRewardedVideoAd(results.Add, 0);
        fixture.engine.RunFor(watched);
        fixture.Tap(l.closeCenter.X, l.closeCenter.Y);
        fixture.engine.Frames(2);

        // Closed early there is no close button to tap: the video plays on and nothing has ended yet.
        Assert.Equal(ended ? new[] { true } : Array.Empty<bool>(), results);
        // The order matters: the reward message comes before the dismissal, and the dismissal
        // repeats that the reward was earned.
        Assert.Equal(ended ? new[] { "OnRewardedVideoAdDidRewardUser", "OnRewardedVideoAdDismissed {\"clicked\":false,\"rewarded\":true}" } : Array.Empty<string>(), messages);
        Assert.Equal(!ended, fixture.ads.isModal);
        Assert.Empty(gameSaw);
    }

    [Fact]
    public void With_house_ads_off_nothing_is_ready_no_banner_shows_and_the_game_gets_its_taps()
    {
        using var fixture = new HostFixture(adsOn: false);
        var ads = Scene(fixture);

        ads.ShowBannerAd(0);
        ads.ShowInterstitialAd(results.Add, 0);
        ads.ShowRewardedVideoAd(results.Add, 0);
        // Twenty pixels above the bottom edge, where a banner strip would lie. The click that
        // reaches the button shows that no strip took it.
        fixture.Tap(640f, 700f);

        Assert.False(ads.IsInterstitialAdReady(0));
        Assert.False(ads.IsRewardedVideoAdReady(0));
        Assert.False(ads.IsBannerAdShown());
        Assert.Empty(results);
        Assert.Contains("button clicked", gameSaw);
    }

    [Fact]
    public void The_banner_shows_once_asked_and_takes_the_taps_on_it_while_the_game_keeps_the_rest()
    {
        using var fixture = new HostFixture();
        var ads = Scene(fixture);

        ads.ShowBannerAd(0);
        // The tap point comes from the layout, so the test still hits the banner if its size
        // changes.
        var banner = fixture.ads.layout.banner;
        fixture.Tap(banner.center.X, banner.center.Y);
        fixture.engine.Frames(2);

        Assert.True(ads.IsBannerAdShown());
        Assert.Equal(new[] { "OnAdsClicked" }, messages);
        Assert.Empty(gameSaw);

        fixture.Tap(640f, 300f);
        Assert.Contains("button clicked", gameSaw);

        ads.HideBannerAd();
        Assert.False(ads.IsBannerAdShown());
    }

    /// <summary>Records every host message the ads manager's object receives, in order.</summary>
    private sealed class MessageRecorder : Behaviour
    {
        public List<string> log = new();

        /// <summary>
        /// No code in this class calls these handlers. They are reached through the host messages
        /// of the same names, so a renamed handler would drop out of the record.
        /// </summary>
        public void OnAdsClicked(string message) => Add("OnAdsClicked", message);

        public void OnRewardedVideoAdDidRewardUser(string message) => Add("OnRewardedVideoAdDidRewardUser", message);

        public void OnInterstitialAdDismissed(string message) => Add("OnInterstitialAdDismissed", message);

        public void OnInterstitialDidFailToPresentScreen(string message) => Add("OnInterstitialDidFailToPresentScreen", message);

        public void OnRewardedVideoAdDismissed(string message) => Add("OnRewardedVideoAdDismissed", message);

        /// <summary>
        /// A message without a payload is noted by its bare name, such as "OnAdsClicked"; otherwise
        /// the payload follows after one space.
        /// </summary>
        private void Add(string method, string message) => log.Add(string.IsNullOrEmpty(message) ? method : method + " " + message);
    }

    /// <summary>Notes every press the game's input reports.</summary>
    private sealed class PointerProbe : Behaviour
    {
        public List<string> saw = new();

        protected override void Update()
        {
            if (Input.GetMouseButtonDown(0)) saw.Add("pressed");
        }
    }
}
