using static TavoKit.Localization.LocalizedFont;

namespace TavoKit.Localization;

/// <summary>
/// A language's point size for each size class. Faces differ in how large their letters sit in the em,
/// so each language sets its own to read alike beside the others.
/// </summary>
[Serializable]
public class LanguageSizes
{
    public int title = 56;
    public int button = 40;
    public int small = 26;
    public int normal = 32;
    public int big = 44;
    public int super = 84;

    public int Of(FontSize fontSize) => fontSize switch
    {
        FontSize.TITLE => title,
        FontSize.BUTTON => button,
        FontSize.TEXT_SMALL => small,
        FontSize.TEXT_NORMAL => normal,
        FontSize.TEXT_BIG => big,
        _ => super,
    };

    /// <summary>One entry per size class, in the order of <see cref="FontSize"/>.</summary>
    public List<FontConfig> ToFontConfigs()
    {
        var configs = new List<FontConfig>();
        foreach (var fontSize in Enum.GetValues<FontSize>()) configs.Add(new FontConfig { fontSize = fontSize, size = Of(fontSize) });
        return configs;
    }
}
