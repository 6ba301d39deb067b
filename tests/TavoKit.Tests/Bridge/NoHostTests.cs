/*
 * Pins down what the managers do when no host is registered: queries fall back to fixed answers,
 * commands pass silently, and nothing is logged as a warning or an error. The fixture still
 * creates a ScriptedHost but leaves it unregistered, so its empty call list shows that nothing got
 * through. The second test registers and removes that host between calls, to show that the
 * managers look it up each time.
 */
using TavoKit.Analytics;
using TavoKit.Bridge;
using TavoKit.Engine;

namespace TavoKit.Tests.Bridge;

/// <summary>Without a host (as in a plain desktop run) commands do nothing and queries answer their defaults.</summary>
public class NoHostTests : IDisposable
{
    private readonly BridgeFixture fixture = new(withHost: false);

    public void Dispose() => fixture.Dispose();

    [Fact]
    public void Every_query_answers_its_default_and_no_command_reaches_anyone()
    {
        // Each format has an id and a weight above zero, so the refusals below come from the
        // absent host and not from an empty configuration.
        var ads = fixture.Add<AdsManager>("AdsManager", a => a.adsConfig = new AdsConfig
        {
            adsDatas = new[]
            {
                new AdsData
                {
                    key = "alpha",
                    bannerAds = new AdsIds { weight = 1, adsIds = new[] { "b" } },
                    interstitialAds = new AdsIds { weight = 1, adsIds = new[] { "i" } },
                    rewardedVideoAds = new AdsIds { weight = 1, adsIds = new[] { "r" } },
                    nativeAds = new AdsIds { weight = 1, adsIds = new[] { "n" } },
                },
            },
        });
        var services = fixture.Add<ServicesManager>("Services", s => s.androidLeaderboardID = new[] { "lb-0" });
        var store = fixture.Add<StoreManager>("Store");
        var analytics = fixture.Add<AnalyticsManager>("Analytics");
        Assert.Null(TavoUtils.GetAndroidJavaObject());

        Assert.False(ads.IsBannerAdShown());
        Assert.False(ads.IsInterstitialAdReady(0));
        Assert.False(ads.IsRewardedVideoAdReady(0));
        // The defaults are not all false: quitting, announcements and the privacy policy answer
        // true, so an absent host does not block them.
        Assert.True(services.ConfirmQuit());
        Assert.False(services.IsBlack());
        Assert.True(services.AnnouncementEnabled());
        Assert.True(services.PrivacyPolicyEnabled());
        Assert.True(services.IsWeixinInstalled());
        Assert.False(store.CanRequestReview());

        var results = new List<bool>();
        ads.Initialize();
        ads.ShowBannerAd(0);
        ads.HideBannerAd();
        ads.ShowInterstitialAd(results.Add, 0);
        ads.ShowRewardedVideoAd(results.Add, 0);
        ads.ShowNativeAd(0);
        ads.HideNativeAd(0);
        services.Initialize();
        services.OpenURL("https://example.test");
        services.OpenLeaderboard(0);
        services.SubmitScore(1, 0);
        services.LogEvent("e", "p", "v");
        services.LogEvent("e", "p", 1f);
        services.SetupNetwork();
        services.RemoveSlash();
        store.RequestRate();
        store.PasteBoard("x");
        analytics.MissionBegin("m");
        analytics.MissionComplete("m");
        analytics.MissionFail("m", "r");
        analytics.CustomEvent("adsShow", new Dictionary<string, string> { ["adType"] = "Banner" });
        // Gives anything queued by the commands time to run before the checks.
        fixture.engine.Frames(2);

        Assert.Empty(results); // readiness failed, so no callback was stored
        Assert.Empty(fixture.host.calls);
        Assert.Empty(fixture.log.LinesAt(LogLevel.Error));
        Assert.Empty(fixture.log.LinesAt(LogLevel.Warning));
    }

    /// <summary>
    /// Of the three Initialize calls only the middle one finds a host, so exactly one
    /// initGameServices is recorded. A manager that kept the host from its start would record none,
    /// and one that kept it after first use would record two.
    /// </summary>
    [Fact]
    public void A_host_registered_later_is_reached_by_the_next_call()
    {
        var services = fixture.Add<ServicesManager>("Services");
        services.Initialize();
        HostBridge.Register(fixture.host);
        Assert.Same(fixture.host, TavoUtils.GetAndroidJavaObject());
        services.Initialize();
        HostBridge.Register(null);
        services.Initialize();

        Assert.Equal(new[] { "initGameServices" }, fixture.host.methods);
    }
}
