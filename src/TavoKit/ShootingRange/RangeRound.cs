namespace TavoKit.ShootingRange;

/// <summary>
/// One kind of range round: which lanes its targets come along (indexes into the range's paths; empty for
/// all), how often a target is the golden one, and the string key of its name, shown as it begins. A
/// balloon round sends balloons floating up in place of the targets.
/// </summary>
[Serializable]
public sealed class RangeRound
{
    public string nameKey = string.Empty;
    public int[] lanes = Array.Empty<int>();
    /// <summary>The share of targets that come out golden, 0 to 1.</summary>
    public float goldenShare;
    public bool balloons;
}
