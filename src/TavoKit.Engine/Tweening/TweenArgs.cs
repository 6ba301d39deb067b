/*
 * Holds loosely typed request values that Tween reads by key. The indexer returns null both for a
 * missing key and for a stored null; only Contains tells them apart.
 */
namespace TavoKit.Engine;

/// <summary>The keyed arguments of a tween request ("from", "to", "time", ...). Keys ignore case.</summary>
public sealed class TweenArgs
{
    private readonly Dictionary<string, object?> values = new(StringComparer.OrdinalIgnoreCase);

    public object? this[string key]
    {
        get => values.TryGetValue(key, out var v) ? v : null;
        set => values[key] = value;
    }

    public bool Contains(string key) => values.ContainsKey(key);

    public IEnumerable<string> keys => values.Keys;

    internal float GetFloat(string key, float fallback) => values.TryGetValue(key, out var v) ? ToFloat(v, fallback) : fallback;

    /// <summary>
    /// Strings, bools and null give the fallback; Tween passes NaN to detect values that are not
    /// numbers.
    /// </summary>
    internal static float ToFloat(object? v, float fallback) => v switch
    {
        float f => f,
        int i => i,
        double d => (float)d,
        long l => l,
        short s => s,
        byte b => b,
        decimal m => (float)m,
        _ => fallback,
    };
}
