using TavoKit.Bridge;
using TavoKit.Engine;

namespace TavoKit.App.Tests;

/// <summary>
/// Asks the ads manager for ads at given frames (or on keys I, R, B, N) and logs what comes back, plus every
/// press that reaches the game, so a test can tell the ad took the pointer.
/// </summary>
public sealed class AdsProbe : Behaviour
{
    public int interstitialAt;
    public int rewardedAt;
    public int bannerAt;
    public int nativeAt;
    private int frame;

    protected override void Update()
    {
        frame++;
        if (frame == interstitialAt || Input.GetKeyDown(KeyCode.I)) Interstitial();
        if (frame == rewardedAt || Input.GetKeyDown(KeyCode.R)) Rewarded();
        if (frame == bannerAt || Input.GetKeyDown(KeyCode.B)) AdsManager.instance.ShowBannerAd(0);
        if (frame == nativeAt || Input.GetKeyDown(KeyCode.N)) AdsManager.instance.ShowNativeAd(0);
        if (Input.GetMouseButtonDown(0)) Log.Info($"game pressed in frame {frame}");
        if (Input.GetKeyDown(KeyCode.Escape)) Log.Info($"game back key in frame {frame}");
    }

    private void Interstitial()
    {
        var ads = AdsManager.instance;
        Log.Info($"interstitial ready {ads.IsInterstitialAdReady(0)}");
        var asked = frame;
        ads.ShowInterstitialAd(clicked => Log.Info($"interstitial ended {clicked} after {frame - asked} frames"), 0);
    }

    private void Rewarded()
    {
        var ads = AdsManager.instance;
        Log.Info($"rewarded ready {ads.IsRewardedVideoAdReady(0)}");
        var asked = frame;
        ads.ShowRewardedVideoAd(earned => Log.Info($"rewarded ended {earned} after {frame - asked} frames"), 0);
    }
}
