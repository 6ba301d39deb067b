namespace TavoKit.App.Host;

/// <summary>The full-screen house ad on screen, if any.</summary>
public enum HouseAdKind
{
    None,
    Interstitial,
    RewardedVideo,
}
