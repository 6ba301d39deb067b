using TavoKit.Engine;

namespace TavoKit.Localization;

/// <summary>
/// One language of the game, as the "language" block at the top of its string file states it. Everything a
/// language needs besides its texts is here, so a language is added by adding its string file (and its
/// font, when no shipped face has its letters).
/// </summary>
[Serializable]
public class LanguageInfo
{
    /// <summary>What --lang takes and the grown-ups' choice stores: "en", "zh-CN".</summary>
    public string code = string.Empty;

    /// <summary>The language's name in its own words and letters, as the language list shows it.</summary>
    public string name = string.Empty;

    /// <summary>For the log and the names of the objects on screen: "English", "Chinese".</summary>
    public string englishName = string.Empty;

    /// <summary>The system language that starts the game in this language; Unknown when none does.</summary>
    public SystemLanguage systemLanguage = SystemLanguage.Unknown;

    /// <summary>Font assets, as Fonts.Load takes them.</summary>
    public string titleFont = string.Empty;

    public string contentFont = string.Empty;

    public LanguageSizes sizes = new();

    /// <summary>
    /// Which way the language reads: "rtl" lays the screens out from the right (lists, page arrows, the
    /// arrows between pictures); "ltr", or nothing, from the left. Older files without it read left to right.
    /// </summary>
    public string direction = LEFT_TO_RIGHT;

    public const string LEFT_TO_RIGHT = "ltr";
    public const string RIGHT_TO_LEFT = "rtl";

    public bool isRightToLeft => string.Equals(direction, RIGHT_TO_LEFT, StringComparison.OrdinalIgnoreCase);

    /// <summary>The string file the language was found in: "localization_zhCN.json".</summary>
    [NonSerialized]
    public string fileName = string.Empty;

    public override string ToString() => code;
}
