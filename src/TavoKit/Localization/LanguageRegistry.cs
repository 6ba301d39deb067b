using System.Text.Json;
using TavoKit.Engine;

namespace TavoKit.Localization;

/// <summary>
/// The languages the game speaks: one per string file localization_*.json among the shipped files, named by
/// the file's language block. English and simplified Chinese always stand, with the fonts and sizes they
/// have always had, even when their file is missing, broken or older than the block: the string table
/// falls back between them, and the stored choices "en" and "zh-CN" must keep meaning what they meant.
/// </summary>
public static class LanguageRegistry
{
    public const string ENGLISH = "en";
    public const string CHINESE_SIMPLIFIED = "zh-CN";
    public const string CHINESE_TRADITIONAL = "zh-TW";
    public const string FILE_PATTERN = "localization_*.json";

    public const string LATIN_FONT = "Fonts/Quicksand-Bold.ttf";
    public const string CHINESE_FONT = "Fonts/NotoSansSC-Subset.otf";

    /// <summary>The name of the block at the top of a string file.</summary>
    private const string BLOCK = "language";

    private static readonly byte[] utf8Mark = { 0xEF, 0xBB, 0xBF };
    private static readonly object gate = new();
    private static string? scannedFolder;
    private static LanguageInfo[] languages = Array.Empty<LanguageInfo>();

    /// <summary>English, simplified Chinese, then the other languages by code.</summary>
    public static IReadOnlyList<LanguageInfo> all => Scan();

    public static LanguageInfo english => Find(ENGLISH)!;

    public static LanguageInfo chineseSimplified => Find(CHINESE_SIMPLIFIED)!;

    /// <summary>The language with this code, exactly as --lang and the stored choice write it; null when none has it.</summary>
    public static LanguageInfo? Find(string? code)
    {
        if (string.IsNullOrEmpty(code)) return null;
        foreach (var language in Scan())
            if (string.Equals(language.code, code, StringComparison.Ordinal)) return language;
        return null;
    }

    public static LanguageInfo? FindFile(string fileName)
    {
        foreach (var language in Scan())
            if (string.Equals(language.fileName, fileName, StringComparison.Ordinal)) return language;
        return null;
    }

    /// <summary>The language a player chose, else the one nearest the system's.</summary>
    public static LanguageInfo inForce => Find(Application.chosenLanguageCode) ?? NearestTo(Application.systemLocales, Application.systemLanguage);

    /// <summary>The language nearest the first of <paramref name="locales"/> one is near; else the one nearest <paramref name="system"/>.</summary>
    public static LanguageInfo NearestTo(IReadOnlyList<string> locales, SystemLanguage system)
    {
        foreach (var locale in locales)
            if (NearestToLocale(locale) is { } language) return language;
        return NearestTo(system);
    }

    /// <summary>
    /// The registered language nearest a locale name ("pt_PT.UTF-8", "zh-Hant-HK", "es-419"): Chinese by its
    /// script, else its region (traditional for Taiwan, Hong Kong and Macao, simplified for the rest), then the
    /// language with the whole code, then the first with the same first part (every pt to pt-BR); null when none.
    /// </summary>
    public static LanguageInfo? NearestToLocale(string locale)
    {
        var tags = SystemLanguageDetector.Subtags(locale);
        if (tags.Length == 0) return null;
        var first = tags[0];
        if (first.Equals("zh", StringComparison.OrdinalIgnoreCase))
            return (IsTraditional(tags) ? Find(CHINESE_TRADITIONAL) : null) ?? chineseSimplified;
        var whole = string.Join('-', tags);
        foreach (var language in Scan())
            if (string.Equals(language.code, whole, StringComparison.OrdinalIgnoreCase)) return language;
        foreach (var language in Scan())
            if (string.Equals(FirstPart(language.code), first, StringComparison.OrdinalIgnoreCase)) return language;
        return null;
    }

    /// <summary>
    /// The registered language for a system language: the one that names it, else English. Chinese of an unknown
    /// script is read as simplified, and traditional falls back to simplified where no traditional file ships:
    /// either is nearer to a Chinese reader than English.
    /// </summary>
    public static LanguageInfo NearestTo(SystemLanguage system)
    {
        if (system == SystemLanguage.Unknown) return english;
        foreach (var language in Scan())
            if (language.systemLanguage == system) return language;
        return system is SystemLanguage.Chinese or SystemLanguage.ChineseTraditional ? chineseSimplified : english;
    }

    private static bool IsTraditional(string[] tags)
    {
        foreach (var tag in tags.AsSpan(1))
        {
            if (tag.Equals("Hant", StringComparison.OrdinalIgnoreCase)) return true;
            if (tag.Equals("Hans", StringComparison.OrdinalIgnoreCase)) return false;
        }
        foreach (var tag in tags.AsSpan(1))
            if (tag.ToUpperInvariant() is "TW" or "HK" or "MO") return true;
        return false;
    }

    private static string FirstPart(string code)
    {
        var dash = code.IndexOf('-', StringComparison.Ordinal);
        return dash < 0 ? code : code[..dash];
    }

    /// <summary>Reads the shipped folder again on the next question (a file was added or changed in it).</summary>
    public static void Forget()
    {
        lock (gate) scannedFolder = null;
    }

    public static LanguageInfo BuiltInEnglish() => new()
    {
        code = ENGLISH,
        name = "English",
        englishName = "English",
        systemLanguage = SystemLanguage.English,
        titleFont = LATIN_FONT,
        contentFont = LATIN_FONT,
        sizes = new LanguageSizes { title = 56, button = 40, small = 26, normal = 32, big = 44, super = 84 },
        fileName = LocalizationManager.localizationOthers,
    };

    /// <summary>The Chinese face is a regular-looking weight beside the bold Latin one, so its sizes run a little larger.</summary>
    public static LanguageInfo BuiltInChinese() => new()
    {
        code = CHINESE_SIMPLIFIED,
        name = "简体中文",
        englishName = "Chinese",
        systemLanguage = SystemLanguage.ChineseSimplified,
        titleFont = CHINESE_FONT,
        contentFont = CHINESE_FONT,
        sizes = new LanguageSizes { title = 60, button = 44, small = 28, normal = 36, big = 48, super = 90 },
        fileName = LocalizationManager.localizationChineseSimplified,
    };

    private static LanguageInfo[] Scan()
    {
        var folder = Application.streamingAssetsPath;
        lock (gate)
        {
            if (scannedFolder == folder) return languages;
            languages = Read(folder);
            scannedFolder = folder;
            return languages;
        }
    }

    private static LanguageInfo[] Read(string folder)
    {
        var builtIn = new List<LanguageInfo> { BuiltInEnglish(), BuiltInChinese() };
        var found = new List<LanguageInfo>();
        // Packaged builds reach their files only as addresses, which cannot be listed: the two built in stand.
        if (folder.Contains("://", StringComparison.Ordinal) || !Directory.Exists(folder)) return builtIn.ToArray();
        string[] files;
        try
        {
            files = Directory.GetFiles(folder, FILE_PATTERN);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"[LanguageRegistry] cannot list {folder}: {e.Message}");
            return builtIn.ToArray();
        }
        Array.Sort(files, StringComparer.Ordinal);
        foreach (var path in files)
        {
            var fileName = Path.GetFileName(path);
            var builtInIndex = builtIn.FindIndex(l => l.fileName == fileName);
            var block = ReadBlock(path);
            if (block is null)
            {
                // A built-in language's own file without a block is one from before languages were data.
                if (builtInIndex < 0) Log.Warning($"[LanguageRegistry] {fileName} names no language (its \"language\" block with a code); it is left out.");
                continue;
            }
            block.fileName = fileName;
            if (builtInIndex >= 0)
            {
                builtIn[builtInIndex] = Complete(block, builtIn[builtInIndex]);
                continue;
            }
            if (builtIn.Exists(l => l.code == block.code) || found.Exists(l => l.code == block.code))
            {
                Log.Warning($"[LanguageRegistry] {fileName} is a second file for {block.code}; it is left out.");
                continue;
            }
            found.Add(Complete(block, BuiltInEnglish()));
        }
        found.Sort((a, b) => string.CompareOrdinal(a.code, b.code));
        builtIn.AddRange(found);
        return builtIn.ToArray();
    }

    /// <summary>What the block leaves out comes from <paramref name="defaults"/>; a built-in file cannot change its code.</summary>
    private static LanguageInfo Complete(LanguageInfo block, LanguageInfo defaults)
    {
        if (defaults.fileName == block.fileName) block.code = defaults.code;
        if (string.IsNullOrWhiteSpace(block.name)) block.name = defaults.fileName == block.fileName ? defaults.name : block.code;
        if (string.IsNullOrWhiteSpace(block.englishName)) block.englishName = defaults.fileName == block.fileName ? defaults.englishName : block.code;
        if (string.IsNullOrWhiteSpace(block.titleFont)) block.titleFont = defaults.titleFont;
        if (string.IsNullOrWhiteSpace(block.contentFont)) block.contentFont = defaults.contentFont;
        if (string.IsNullOrWhiteSpace(block.direction)) block.direction = LanguageInfo.LEFT_TO_RIGHT;
        else if (!block.isRightToLeft && !string.Equals(block.direction, LanguageInfo.LEFT_TO_RIGHT, StringComparison.OrdinalIgnoreCase))
        {
            Log.Warning($"[LanguageRegistry] {block.fileName} gives the direction \"{block.direction}\" (\"rtl\" or \"ltr\"); it reads left to right.");
            block.direction = LanguageInfo.LEFT_TO_RIGHT;
        }
        return block;
    }

    /// <summary>
    /// The file's language block, or none when the file cannot be read or names no code. Only the block is
    /// read (it comes first), so the start of the game does not pay for every language's texts.
    /// </summary>
    private static LanguageInfo? ReadBlock(string path)
    {
        try
        {
            var bytes = File.ReadAllBytes(path);
            var text = bytes.AsSpan();
            if (text.StartsWith(utf8Mark)) text = text[utf8Mark.Length..];
            var reader = new Utf8JsonReader(text, new JsonReaderOptions { CommentHandling = JsonCommentHandling.Skip });
            if (!reader.Read() || reader.TokenType != JsonTokenType.StartObject) return null;
            while (reader.Read() && reader.TokenType == JsonTokenType.PropertyName)
            {
                var isBlock = reader.ValueTextEquals(BLOCK);
                if (!reader.Read()) return null;
                if (!isBlock)
                {
                    reader.Skip();
                    continue;
                }
                using var block = JsonDocument.ParseValue(ref reader);
                return Json.TryFromJson<LanguageInfo>(block.RootElement.GetRawText(), out var language, out _)
                    && language is not null && !string.IsNullOrWhiteSpace(language.code) ? language : null;
            }
            return null;
        }
        catch (JsonException)
        {
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }
}
