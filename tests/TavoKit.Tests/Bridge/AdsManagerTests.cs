/*
 * Drives AdsManager from both sides: tests call its show, hide and readiness methods, then play
 * the host's part by posting end messages back to it. Ads builds the manager with given networks,
 * scripts the readiness answers from readyKeys and replaces the random draw with the draw field.
 * Show passes results.Add as the callback, so results holds each outcome in order. A typical test
 * calls Ads, sets draw, shows an ad, posts messages with HostSends and then checks results, the
 * recorded host calls and the log.
 */
using TavoKit.Analytics;
using TavoKit.Bridge;
using TavoKit.Engine;

namespace TavoKit.Tests.Bridge;

public class AdsManagerTests : IDisposable
{
    /// <summary>
    /// Compared with whole log lines, so it must equal the manager's error text exactly.
    /// </summary>
    private const string ALREADY_PLAYING = "There is already a playing Ad.";

    private readonly BridgeFixture fixture = new();
    /// <summary>
    /// The readiness answers look keys up here at call time, so a key counts as ready as soon as it
    /// is in the set.
    /// </summary>
    private readonly HashSet<string> readyKeys = new();
    private readonly List<bool> results = new();
    /// <summary>
    /// Gets one entry per draw, holding the total weight the manager asked for; it stays empty when
    /// no draw was made.
    /// </summary>
    private readonly List<int> drawTotals = new();
    /// <summary>
    /// Read when the draw happens, not when the manager is built, so a test may set it after
    /// calling Ads.
    /// </summary>
    private int draw;

    public void Dispose() => fixture.Dispose();

    private ScriptedHost host => fixture.host;

    /// <summary>A network whose interstitial and rewarded-video ids share one weight.</summary>
    private static AdsData Network(string key, int weight, params string[] ids) => new()
    {
        key = key,
        interstitialAds = new AdsIds { weight = weight, adsIds = ids },
        rewardedVideoAds = new AdsIds { weight = weight, adsIds = ids },
    };

    /// <summary>The manager on the object the host's messages go to, with the named networks ready.</summary>
    private AdsManager Ads(AdsData[] networks, params string[] ready)
    {
        readyKeys.UnionWith(ready);
        host.Answer("isInterstitialAdReady", args => readyKeys.Contains((string)args[0]!))
            .Answer("isRewardedVideoAdReady", args => readyKeys.Contains((string)args[0]!));
        // The object name is the address that HostSends posts to, so the two must stay equal.
        var ads = fixture.Add<AdsManager>("AdsManager", a =>
        {
            a.adsConfig = new AdsConfig { version = 1, adsDatas = networks };
            a.weightedDraw = total =>
            {
                drawTotals.Add(total);
                return draw;
            };
        });
        // Add runs a frame in which the manager starts and sends its configuration; clearing
        // leaves only the calls a test causes itself.
        host.calls.Clear();
        return ads;
    }

    private void Show(AdsManager ads, bool rewarded)
    {
        if (rewarded) ads.ShowRewardedVideoAd(results.Add, 0);
        else ads.ShowInterstitialAd(results.Add, 0);
    }

    private static string ShowMethod(bool rewarded) => rewarded ? "showRewardedVideoAd" : "showInterstitialAd";

    /// <summary>The host answers as it would from its own thread; the message arrives in a later frame.</summary>
    private void HostSends(params string[] methods)
    {
        // Messages are posted in argument order and then two frames run, so they have been handled
        // before the test goes on to its assertions.
        foreach (var method in methods) HostBridge.PostMessage("AdsManager", method, "");
        fixture.engine.Frames(2);
    }

    /// <summary>
    /// The weights add up to 100, so alpha owns draws 0 to 29 and beta 30 to 99. The rows take both
    /// ends of each range, for interstitial and rewarded ads alike, to catch an off-by-one in the
    /// comparison.
    /// </summary>
    [Theory]
    [InlineData(0, "alpha", false)]
    [InlineData(29, "alpha", false)]
    [InlineData(30, "beta", false)]
    [InlineData(99, "beta", false)]
    [InlineData(0, "alpha", true)]
    [InlineData(29, "alpha", true)]
    [InlineData(30, "beta", true)]
    [InlineData(99, "beta", true)]
    public void Weights_30_and_70_split_the_draws_below_100(int drawn, string expected, bool rewarded)
    {
        var ads = Ads(new[] { Network("alpha", 30, "a-1"), Network("beta", 70, "b-1") }, "alpha", "beta");
        draw = drawn;

        Show(ads, rewarded);

        // One draw over 30 + 70, which also shows that a single show does not draw twice.
        Assert.Equal(new[] { 100 }, drawTotals);
        var shown = Assert.Single(host.ArgsOf(ShowMethod(rewarded)));
        Assert.Equal(new object?[] { expected, 0 }, shown);
        Assert.True(ads.isAdsPlaying);
        Assert.Empty(results); // the callback waits for the host's end message
    }

    /// <summary>
    /// Only beta and gamma are eligible, at places 0 and 1 of the filtered list but 2 and 3 of the
    /// configured one. A draw of 30 picks filtered place 1; used directly on the configured array,
    /// that would name "empty" instead of gamma.
    /// </summary>
    [Theory]
    [InlineData(0, "beta")]
    [InlineData(29, "beta")]
    [InlineData(30, "gamma")]
    [InlineData(99, "gamma")]
    public void Only_ready_networks_with_ids_count_and_the_choice_maps_back_to_the_configured_network(int drawn, string expected)
    {
        var ads = Ads(new[]
        {
            Network("cold", 40, "c-1"),   // has ids but is not ready
            Network("empty", 50),         // ready, but no ids: neither chosen nor counted
            Network("beta", 30, "b-1"),
            Network("gamma", 70, "g-1"),
        }, "empty", "beta", "gamma");
        draw = drawn;

        ads.ShowInterstitialAd(results.Add, 0);

        // 30 + 70 only; counting all four networks would have given 190.
        Assert.Equal(new[] { 100 }, drawTotals);
        Assert.Equal(new object?[] { expected, 0 }, Assert.Single(host.ArgsOf("showInterstitialAd")));
    }

    /// <summary>
    /// A draw of 0 is the critical row: zero's range is empty, so the comparison has to pass over
    /// it and give the draw to beta. A test of "at most" in place of "below" would choose zero
    /// here.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(99)]
    public void A_network_of_weight_zero_is_never_chosen(int drawn)
    {
        var ads = Ads(new[] { Network("zero", 0, "z-1"), Network("beta", 100, "b-1") }, "zero", "beta");
        draw = drawn;

        ads.ShowInterstitialAd(results.Add, 0);

        Assert.Equal(new object?[] { "beta", 0 }, Assert.Single(host.ArgsOf("showInterstitialAd")));
    }

    /// <summary>
    /// The networks are ready and have ids, so readiness answers true, yet a total weight of 0
    /// leaves nothing to pick. The caller must still hear false, or it would wait for an end
    /// message that no ad will send.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void All_ready_weights_zero_shows_nothing_and_the_caller_hears_false_at_once(bool rewarded)
    {
        var ads = Ads(new[] { Network("zero", 0, "z-1"), Network("nil", 0, "n-1") }, "zero", "nil");

        Show(ads, rewarded);

        Assert.Empty(host.ArgsOf(ShowMethod(rewarded)));
        Assert.Empty(drawTotals); // nothing to draw from
        Assert.Equal(new[] { false }, results);
        Assert.False(ads.isAdsPlaying);
        Assert.True(rewarded ? ads.IsRewardedVideoAdReady(0) : ads.IsInterstitialAdReady(0));
    }

    [Fact]
    public void Host_gone_after_the_readiness_test_gives_the_caller_false_once()
    {
        var ads = Ads(new[] { Network("alpha", 1, "a-1") });
        // Replaces the answer that Ads scripted, which is why no ready key is passed. The manager
        // hears true and goes on to show, but by then no host is registered to take the call.
        host.Answer("isInterstitialAdReady", _ =>
        {
            HostBridge.Register(null); // the host disappears while answering
            return true;
        });

        ads.ShowInterstitialAd(results.Add, 0);
        // With the host back, a dismissal would call any callback still stored; the single false
        // below shows that it was released when the show failed.
        HostBridge.Register(host);
        HostSends("OnInterstitialAdDismissed");

        Assert.Equal(new[] { false }, results);
        Assert.Empty(host.ArgsOf("showInterstitialAd"));
        Assert.False(ads.isAdsPlaying);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void While_an_ad_plays_both_readiness_tests_refuse_and_a_second_show_is_dropped(bool rewarded)
    {
        var ads = Ads(new[] { Network("alpha", 1, "a-1") }, "alpha");
        Show(ads, rewarded);
        // Clears the traces of the first ad, so the checks below count only what the refused calls
        // do.
        host.calls.Clear();
        fixture.log.Clear();

        Assert.False(ads.IsInterstitialAdReady(0));
        Assert.False(ads.IsRewardedVideoAdReady(0));
        var second = new List<bool>();
        ads.ShowInterstitialAd(second.Add, 0);
        ads.ShowRewardedVideoAd(second.Add, 0);

        // Two readiness queries and two shows make four refusals, each logging the error once.
        Assert.Equal(4, fixture.log.LinesAt(LogLevel.Error).Count(l => l == ALREADY_PLAYING));
        Assert.Empty(host.calls); // the host is not even asked

        HostSends(rewarded ? "OnRewardedVideoAdDismissed" : "OnInterstitialAdDismissed");
        Assert.Single(results);  // the first ad's caller, once
        Assert.Empty(second);    // the refused ones never
        // The dismissal must also clear the playing state, or every later ad would be refused.
        Assert.True(ads.IsInterstitialAdReady(0));
    }

    /// <summary>
    /// When the host does not ask for a click, the reward alone decides, so a click without a
    /// reward still gives false. When it does, a reward without a click is not enough, as the
    /// second row shows.
    /// </summary>
    [Theory]
    [InlineData(false, false, true, true)]   // rewarded without a click counts when the host says so
    [InlineData(true, false, true, false)]   // ... and does not when a click is required
    [InlineData(true, true, true, true)]
    [InlineData(false, true, false, false)]
    public void Rewarded_video_result_follows_reward_and_click_as_the_host_wants(bool rewardByClick, bool clicked, bool rewarded, bool expected)
    {
        var ads = Ads(new[] { Network("alpha", 1, "a-1") }, "alpha");
        host.Answer("isRewardPlayerByClick", rewardByClick);
        ads.ShowRewardedVideoAd(results.Add, 0);

        var messages = new List<string>();
        if (clicked) messages.Add("OnAdsClicked");
        if (rewarded) messages.Add("OnRewardedVideoAdDidRewardUser");
        // The dismissal goes last because it ends the ad and calls back with what has arrived by
        // then; a reward posted after it would come too late for this result.
        messages.Add("OnRewardedVideoAdDismissed");
        HostSends(messages.ToArray());

        Assert.Equal(new[] { expected }, results);
        Assert.False(ads.isAdsPlaying);
    }

    /// <summary>
    /// The first ad earns true from its reward. The interstitial gets no click, so a click left
    /// over from the first ad would turn its false into true; the last video gets no reward, so a
    /// leftover reward would do the same there.
    /// </summary>
    [Fact]
    public void Reward_and_click_of_one_ad_do_not_carry_over_to_the_next()
    {
        var ads = Ads(new[] { Network("alpha", 1, "a-1") }, "alpha");
        host.Answer("isRewardPlayerByClick", false);
        ads.ShowRewardedVideoAd(results.Add, 0);
        HostSends("OnAdsClicked", "OnRewardedVideoAdDidRewardUser", "OnRewardedVideoAdDismissed");
        ads.ShowInterstitialAd(results.Add, 0);
        HostSends("OnInterstitialAdDismissed");
        ads.ShowRewardedVideoAd(results.Add, 0);
        HostSends("OnRewardedVideoAdDismissed");

        Assert.Equal(new[] { true, false, false }, results);
    }

    /// <summary>
    /// For an interstitial the result is whether it was clicked. The second dismissal finds the
    /// callback already used up, so results keeps one entry.
    /// </summary>
    [Fact]
    public void Interstitial_reports_the_click_once()
    {
        var ads = Ads(new[] { Network("alpha", 1, "a-1") }, "alpha");
        ads.ShowInterstitialAd(results.Add, 0);
        HostSends("OnAdsClicked", "OnInterstitialAdDismissed", "OnInterstitialAdDismissed");

        Assert.Equal(new[] { true }, results);
    }

    [Fact]
    public void Interstitial_that_fails_to_present_calls_back_false_and_frees_the_next_readiness_test()
    {
        var ads = Ads(new[] { Network("alpha", 1, "a-1") }, "alpha");
        ads.ShowInterstitialAd(results.Add, 0);
        fixture.log.Clear();

        // The click comes first to show that a failure outweighs it: the caller hears false
        // although a click was recorded.
        HostSends("OnAdsClicked", "OnInterstitialDidFailToPresentScreen");

        Assert.Equal(new[] { false }, results);
        Assert.Contains(fixture.log.LinesAt(LogLevel.Error), l => l.StartsWith("[AdsManager.OnInterstitialDidFailToPresentScreen]"));
        Assert.True(ads.IsInterstitialAdReady(0));
        // The readiness query just above would have logged this line if the failed ad still
        // counted as playing.
        Assert.DoesNotContain(ALREADY_PLAYING, fixture.log.Lines);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Banner_is_requested_only_when_none_shows(bool bannerShown)
    {
        // Added before Ads, so that host calls made while it starts are cleared together with the
        // manager's own.
        fixture.Add<AnalyticsManager>("Analytics");
        // Alpha has an id but weight 0, so the total is 5 and the default draw of 0 falls to beta.
        // No network is named ready, because the banner path asks only whether one is shown.
        var ads = Ads(new[]
        {
            new AdsData { key = "alpha", bannerAds = new AdsIds { weight = 0, adsIds = new[] { "a-b" } } },
            new AdsData { key = "beta", bannerAds = new AdsIds { weight = 5, adsIds = new[] { "b-b" } } },
        });
        host.Answer("isBannerAdShown", bannerShown);

        ads.ShowBannerAd(0);

        if (bannerShown)
        {
            Assert.Equal(new[] { "isBannerAdShown" }, host.methods); // no show, no analytics event
        }
        else
        {
            // The order matters in this comparison: the query comes first, then the analytics
            // event, then the show itself.
            Assert.Equal(new[] { "isBannerAdShown", "customEvent", "showBannerAd" }, host.methods);
            Assert.Equal(new object?[] { "adsShow", "{\"eventData\":[{\"key\":\"adType\",\"value\":\"Banner\"}]}" }, host.ArgsOf("customEvent")[0]);
            Assert.Equal(new object?[] { "beta", 0 }, host.ArgsOf("showBannerAd")[0]);
        }
    }

    [Theory]
    [InlineData("Interstitial")]
    [InlineData("RewardedVideo")]
    [InlineData("Native")]
    public void Each_show_sends_its_analytics_event_but_native_ads_send_none(string kind)
    {
        fixture.Add<AnalyticsManager>("Analytics");
        var network = Network("alpha", 1, "a-1");
        // Network fills in only interstitial and rewarded ids, so the native ids have to be added
        // here for the last case to have something to show.
        network.nativeAds = new AdsIds { weight = 1, adsIds = new[] { "a-n" } };
        var ads = Ads(new[] { network }, "alpha");

        switch (kind)
        {
            case "Interstitial": ads.ShowInterstitialAd(results.Add, 0); break;
            case "RewardedVideo": ads.ShowRewardedVideoAd(results.Add, 0); break;
            default: ads.ShowNativeAd(0); break;
        }

        var events = host.ArgsOf("customEvent");
        if (kind == "Native")
        {
            Assert.Empty(events);
            Assert.Equal(new object?[] { "alpha", 0 }, Assert.Single(host.ArgsOf("showNativeAd")));
        }
        else
        {
            Assert.Equal(new object?[] { "adsShow", "{\"eventData\":[{\"key\":\"adType\",\"value\":\"" + kind + "\"}]}" }, Assert.Single(events));
        }
    }

    /// <summary>
    /// Hiding asks the host nothing beforehand, so these two calls are the whole record even though
    /// no ad was shown.
    /// </summary>
    [Fact]
    public void Hiding_ads_passes_the_slot_through()
    {
        var ads = Ads(new[] { Network("alpha", 1, "a-1") });
        ads.HideBannerAd();
        ads.HideNativeAd(0);

        Assert.Equal(new[] { "hideBannerAd", "hideNativeAd" }, host.methods);
        Assert.Equal(new object?[] { "", 0 }, host.ArgsOf("hideNativeAd")[0]);
    }

    [Fact]
    public void Configuration_goes_to_the_host_as_json_with_the_fields_in_order_when_the_manager_starts()
    {
        var config = new AdsConfig
        {
            version = 3,
            adsDatas = new[]
            {
                new AdsData
                {
                    key = "alpha",
                    appid = "app-1",
                    bannerAds = new AdsIds { weight = 1, adsIds = new[] { "b1" } },
                    interstitialAds = new AdsIds { weight = 30, adsIds = new[] { "i1", "i2" } },
                    rewardedVideoAds = new AdsIds { weight = 2, adsIds = new[] { "r1" } },
                    nativeAds = new AdsIds { weight = 0, adsIds = Array.Empty<string>() },
                    splashAds = new AdsIds { weight = 4, adsIds = new[] { "s1" } },
                },
            },
        };
        // Compared as one exact string, so a change in field order, added white space or an empty
        // id list written as null instead of [] would break it.
        const string expected =
            "{\"version\":3,\"adsDatas\":[{\"key\":\"alpha\",\"appid\":\"app-1\"," +
            "\"bannerAds\":{\"weight\":1,\"adsIds\":[\"b1\"]}," +
            "\"interstitialAds\":{\"weight\":30,\"adsIds\":[\"i1\",\"i2\"]}," +
            "\"rewardedVideoAds\":{\"weight\":2,\"adsIds\":[\"r1\"]}," +
            "\"nativeAds\":{\"weight\":0,\"adsIds\":[]}," +
            "\"splashAds\":{\"weight\":4,\"adsIds\":[\"s1\"]}}]}";

        // Uses the fixture directly because Ads clears the recorded calls, and with them the
        // initAds sent at start, which is the first of the two expected.
        var ads = fixture.Add<AdsManager>("AdsManager", a => a.adsConfig = config);
        ads.Initialize(); // the application manager sends it again

        Assert.Equal(new[] { "initAds", "initAds" }, host.methods);
        Assert.All(host.ArgsOf("initAds"), args => Assert.Equal(new object?[] { expected }, args));
    }

    /// <summary>
    /// Here the outcome travels inside the message, so no separate reward message is posted.
    /// isRewardPlayerByClick is not scripted and answers false, and the reward counts although
    /// clicked is false.
    /// </summary>
    [Fact]
    public void Dismissal_with_a_result_rewards_the_caller_and_reports_it()
    {
        fixture.Add<AnalyticsManager>("Analytics");
        var ads = Ads(new[] { Network("alpha", 1, "a-1") }, "alpha");
        ads.ShowRewardedVideoAd(results.Add, 0);
        // Drops the adsShow event and the show call, so the single customEvent checked below is
        // the one caused by the dismissal.
        host.calls.Clear();
        const string message = "{\"clicked\":false,\"rewarded\":true}";

        HostBridge.PostMessage("AdsManager", "OnAdsDismissed", message);
        fixture.engine.Frames(2);

        Assert.Equal(new[] { true }, results);
        Assert.Contains("Callback from iOS ... " + message, fixture.log.LinesAt(LogLevel.Info));
        // The event carries the boolean as the lower-case text "true", not as a JSON boolean.
        Assert.Equal(
            new object?[] { "rewardedVideoResult", "{\"eventData\":[{\"key\":\"rewardedVideoResult\",\"value\":\"true\"}]}" },
            Assert.Single(host.ArgsOf("customEvent")));
        Assert.False(ads.isAdsPlaying);
    }

    /// <summary>
    /// Covers text that does not parse, empty and null messages, a root that is not an object, a
    /// missing rewarded field and one that is text instead of a boolean. Each must still end the ad
    /// and answer false, since otherwise the manager would stay busy and the caller would wait.
    /// </summary>
    [Theory]
    [InlineData("not json")]
    [InlineData("")]
    [InlineData(null)]
    [InlineData("[true]")]
    [InlineData("{}")]
    [InlineData("{\"clicked\":true}")]
    [InlineData("{\"rewarded\":\"yes\"}")]
    public void Unreadable_or_incomplete_dismissal_ends_the_ad_without_a_reward(string? message)
    {
        fixture.Add<AnalyticsManager>("Analytics");
        var ads = Ads(new[] { Network("alpha", 1, "a-1") }, "alpha");
        ads.ShowRewardedVideoAd(results.Add, 0);
        host.calls.Clear();

        HostBridge.PostMessage("AdsManager", "OnAdsDismissed", message!);
        fixture.engine.Frames(2);

        Assert.Equal(new[] { false }, results);
        // No result event is sent for these messages, in contrast to a readable dismissal.
        Assert.Empty(host.ArgsOf("customEvent"));
        Assert.True(ads.IsRewardedVideoAdReady(0));
    }

    [Fact]
    public void End_messages_with_no_ad_pending_are_harmless()
    {
        var ads = Ads(new[] { Network("alpha", 1, "a-1") }, "alpha");
        foreach (var method in new[] { "OnAdsClicked", "OnInterstitialAdDismissed", "OnInterstitialDidFailToPresentScreen", "OnRewardedVideoAdDidRewardUser", "OnRewardedVideoAdDismissed", "OnAdsDismissed" })
        {
            // The closing brace is left out on purpose, so OnAdsDismissed meets text it cannot
            // parse while no callback is stored.
            HostBridge.PostMessage("AdsManager", method, "{\"rewarded\":true");
        }
        fixture.engine.Frames(2);

        // Only error lines that mention an exception are ruled out; other error lines may appear.
        Assert.DoesNotContain(fixture.log.LinesAt(LogLevel.Error), l => l.Contains("Exception"));
        Assert.True(ads.IsInterstitialAdReady(0));
        Assert.Empty(results);
    }

    [Fact]
    public void AFullScreenAdEndingFadesTheMusicBackIn()
    {
        var ads = Ads(new[] { Network("house", 100, "i1") }, "house");
        var mixer = new AudioMixer("Game");
        mixer.AddGroup("Music", "MusicVolume");
        fixture.Add<TavoKit.Audio.AudioManager>("Audio", m =>
        {
            m.audioMixer = mixer;
            m.musicMixerParameter = "MusicVolume";
            // A fresh key for each run means no stored preference can replace the default of -20,
            // which the final check relies on.
            m.musicPrefsKey = "NEVER_STORED_" + Guid.NewGuid().ToString("N");
            m.musicDefaultValue = -20f;
        });
        fixture.engine.Frame();
        Show(ads, rewarded: false);
        HostSends("OnInterstitialAdDismissed");
        Assert.True(mixer.GetFloat("MusicVolume", out var first));
        // HostSends has run two frames, so the fade has begun but must still be below its target.
        Assert.True(first < -20f, $"the music starts its fade from silence, found {first}");
        // The fade must finish within these 1.2 seconds; the level is then compared to three
        // decimals.
        fixture.engine.RunFor(1.2f);
        mixer.GetFloat("MusicVolume", out var last);
        Assert.Equal(-20f, last, 3);
    }
}
