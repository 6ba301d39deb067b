namespace TavoKit.Bridge;

/// <summary>The ad networks handed to the host; their order is the order of every search and weighted walk.</summary>
public sealed class AdsConfig
{
    /// <summary>Configuration version, passed to the host.</summary>
    public int version;

    public AdsData[] adsDatas = Array.Empty<AdsData>();
}
