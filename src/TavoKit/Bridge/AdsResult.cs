namespace TavoKit.Bridge;

/// <summary>How a full-screen ad ended, as the host reports it when the ad is dismissed.</summary>
public sealed class AdsResult
{
    public bool clicked;
    public bool rewarded;
}
