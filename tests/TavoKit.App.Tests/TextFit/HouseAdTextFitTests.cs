using TavoKit.App.GrownUps;
using TavoKit.App.Host;
using TavoKit.Engine;
using TavoKit.Localization;
using TavoKit.TestSupport;

namespace TavoKit.App.Tests.TextFit;

/// <summary>
/// The house ads' words fit their shapes in every shipped language, in a 4:3 window and a 21:9 one, with
/// the real fonts' widths: the banner's line and tag, the native panel and the full-screen ad with every
/// promo's headline, and the rewarded video while it plays and once it has rewarded.
/// </summary>
public class HouseAdTextFitTests
{
    private static readonly (int width, int height)[] windows = { (1024, 768), (2520, 1080) };

    [Theory]
    [MemberData(nameof(TextFitTests.languages), MemberType = typeof(TextFitTests))]
    public void Every_house_ad_word_fits_its_shape(string code)
    {
        using var globals = new EngineGlobalsScope();
        using var metrics = new RealFontMetrics();
        GameLanguage.PutInForce(LanguageRegistry.Find(code));
        var engine = new EngineHost(new FixedStepClock(1 / 60f));
        var ads = new HouseAds(true, (_, _) => { }, () => (Screen.width, Screen.height)) { interstitialGap = 0f };
        FrameSystems.Register(FramePhase.Input, ads);
        Input.interceptor = ads;
        var run = new FitRun(code, windows) { engine = engine };
        try
        {
            var overlay = HouseAdsOverlay.Create(ads);
            foreach (var promo in HousePromo.all)
            {
                ads.ShowBanner();
                ads.ShowNative(null);
                ads.ShowInterstitial();
                engine.RunFor(HouseAds.CLOSE_DELAY + 0.5f);
                run.LookAt($"house ads, {ads.nativePromo?.id} in the native panel, {ads.promo.id} full screen", overlay);
                Assert.True(ads.TapClose(), "the interstitial closes");
                ads.HideNative();
                engine.Frames(2);
            }
            ads.ShowRewardedVideo();
            engine.RunFor(1f);
            run.LookAt("rewarded video, playing", overlay);
            engine.RunFor(HouseAds.VIDEO_LENGTH);
            Assert.True(ads.rewarded, "the video rewards at its end");
            run.LookAt("rewarded video, rewarded", overlay);
        }
        finally
        {
            Input.interceptor = null;
            FrameSystems.Unregister(FramePhase.Input, ads);
            engine.Dispose();
            GameLanguage.PutInForce(null);
        }
        Assert.True(run.check.looked > 20, $"only {run.check.looked} texts were looked at");
        Assert.True(run.check.found.Count == 0, $"{run.check.found.Count} texts leave their box:\n{run.check}");
    }
}
