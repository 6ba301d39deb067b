using TavoKit.Bridge;

namespace TavoKit.App.Host;

/// <summary>
/// The advertising configuration of the desktop build: one network, the desktop host's own house ads, with
/// every kind of ad and the whole share of each. Hand it to the ads manager wherever the program builds it.
/// </summary>
public static class HouseAdsConfig
{
    /// <summary>The network key the desktop host answers for.</summary>
    public const string NETWORK_KEY = "house";

    public const int VERSION = 1;

    public static AdsConfig Create() => new()
    {
        version = VERSION,
        adsDatas = new[]
        {
            new AdsData
            {
                key = NETWORK_KEY,
                appid = "tavokit.desktop",
                bannerAds = Ids("house-banner"),
                interstitialAds = Ids("house-interstitial"),
                rewardedVideoAds = Ids("house-rewarded-video"),
                nativeAds = Ids("house-native"),
                // The desktop has no splash ad.
                splashAds = new AdsIds { weight = 0 },
            },
        },
    };

    private static AdsIds Ids(string id) => new() { weight = 100, adsIds = new[] { id } };
}
