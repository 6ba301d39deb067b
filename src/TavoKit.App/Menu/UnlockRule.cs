using System.Globalization;

namespace TavoKit.App.Menu;

/// <summary>A card's unlock rule read from its text: "free", "video", "video:KEY", "after:COMPLETION_KEY", "stars:N" or "soon".</summary>
public readonly record struct UnlockRule(UnlockKind kind, string key = "", int count = 0)
{
    public static readonly UnlockRule free = new(UnlockKind.Free);

    /// <summary>The rule <paramref name="text"/> writes, or null when it writes none of them.</summary>
    public static UnlockRule? Parse(string? text)
    {
        var rule = (text ?? string.Empty).Trim();
        var colon = rule.IndexOf(':');
        var head = (colon < 0 ? rule : rule[..colon]).Trim().ToLowerInvariant();
        var tail = colon < 0 ? string.Empty : rule[(colon + 1)..].Trim();
        return head switch
        {
            "free" when colon < 0 => free,
            "soon" when colon < 0 => new UnlockRule(UnlockKind.Soon),
            "video" => new UnlockRule(UnlockKind.Video, tail),
            "after" when tail.Length > 0 => new UnlockRule(UnlockKind.After, tail),
            "stars" when int.TryParse(tail, NumberStyles.None, CultureInfo.InvariantCulture, out var n) && n > 0 => new UnlockRule(UnlockKind.Stars, count: n),
            _ => null,
        };
    }
}
