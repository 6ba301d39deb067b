namespace TavoKit.Bridge;

/// <summary>One ad network: the key the host knows it by, the app's id there, and its ids per kind of ad.</summary>
public sealed class AdsData
{
    public string key = string.Empty;

    /// <summary>The app's id at this network (read by the host).</summary>
    public string appid = string.Empty;

    public AdsIds bannerAds = new();
    public AdsIds interstitialAds = new();
    public AdsIds rewardedVideoAds = new();
    public AdsIds nativeAds = new();

    /// <summary>Read by the host only.</summary>
    public AdsIds splashAds = new();
}
