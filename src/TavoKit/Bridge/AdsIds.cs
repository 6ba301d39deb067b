namespace TavoKit.Bridge;

/// <summary>A network's ad unit ids for one kind of ad and its share of that kind.</summary>
public sealed class AdsIds
{
    /// <summary>Relative share of the network in the weighted choice.</summary>
    public int weight;

    /// <summary>The unit ids; an empty list takes the network out of the weighted choice for this kind.</summary>
    public string[] adsIds = Array.Empty<string>();
}
