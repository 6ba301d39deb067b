namespace TavoKit.Engine;

/// <summary>
/// Loads fonts by asset path, once each. A missing file is logged and answered with the default font, so
/// text still shows. The backend registers its <see cref="measurer"/> and <see cref="shaper"/>; until then the
/// headless ones measure.
/// </summary>
public static class Fonts
{
    private static readonly Dictionary<string, Font> cache = new(StringComparer.Ordinal);

    /// <summary>The built-in fallback font (the backend draws it with its own default typeface).</summary>
    public static Font defaultFont { get; } = new("Default", string.Empty);

    public static ITextMeasurer measurer { get; set; } = HeadlessTextMeasurer.instance;

    /// <summary>Shapes runs of text into glyphs for layout and drawing; one codepoint per glyph until the backend registers its own.</summary>
    public static ITextShaper shaper { get; set; } = CodepointShaper.instance;

    public static Font Load(string assetPath)
    {
        if (string.IsNullOrWhiteSpace(assetPath))
        {
            Log.Error("[Fonts.Load] empty font path; using the default font");
            return defaultFont;
        }
        if (cache.TryGetValue(assetPath, out var known)) return known;
        var full = AssetPaths.Resolve(assetPath);
        if (full is null || !File.Exists(full))
        {
            Log.Error($"[Fonts.Load] font not found: {assetPath}; using the default font");
            cache[assetPath] = defaultFont;
            return defaultFont;
        }
        var font = new Font(Path.GetFileNameWithoutExtension(assetPath), assetPath) { fullPath = full };
        cache[assetPath] = font;
        return font;
    }

    /// <summary>Forgets loaded fonts (tests that change the assets folder).</summary>
    public static void ClearCache() => cache.Clear();
}
