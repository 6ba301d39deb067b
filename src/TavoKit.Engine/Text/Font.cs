namespace TavoKit.Engine;

/// <summary>
/// A font the UI draws text with: a name, the asset it comes from (relative to the assets folder; empty for
/// the built-in default) and the line height as a multiple of the font size. The backend turns it into
/// glyph atlases; the engine only measures with it.
/// </summary>
public sealed class Font
{
    public Font(string name, string assetPath, float lineHeightFactor = 1.2f)
    {
        this.name = name;
        this.assetPath = assetPath;
        this.lineHeightFactor = lineHeightFactor > 0f ? lineHeightFactor : 1.2f;
    }

    public string name { get; }

    /// <summary>Path relative to the assets folder ("Fonts/NotoSansSC-Subset.otf"); empty for the default font.</summary>
    public string assetPath { get; }

    /// <summary>Line height = font size × this factor (before the text's line spacing).</summary>
    public float lineHeightFactor { get; }

    /// <summary>The full file path, or null for the built-in default or a missing file.</summary>
    public string? fullPath { get; internal set; }

    public bool isDefault => assetPath.Length == 0;

    public float LineHeight(int fontSize) => fontSize * lineHeightFactor;

    public override string ToString() => name;
}
