using TavoKit.Engine;
using TavoKit.Localization;

namespace TavoKit.App.Tests;

/// <summary>
/// A scratch shipped folder: the game's English and Chinese string files and a French one beside them, made from the
/// English file with a language block and a few texts of its own; the game reads it while this lives.
/// Its number words stop at ten, so the check falls back to English words beyond.
/// </summary>
public sealed class ThirdLanguageFolder : IDisposable
{
    public const string FILE = "localization_frFR.json";
    public const string CORNER_TITLE = "Coin des parents";
    public const string AD_TAG = "Dans ce jeu";

    private static readonly Dictionary<string, string> french = new(StringComparer.Ordinal)
    {
        ["GROWNUPS_CORNER"] = CORNER_TITLE,
        ["HOUSE_AD_TAG"] = AD_TAG,
        ["GROWNUPS_QUESTION"] = "Touche le nombre {0}",
        ["NUMBER_WORDS"] = "un|deux|trois|quatre|cinq|six|sept|huit|neuf|dix",
    };

    public ThirdLanguageFolder()
    {
        Directory.CreateDirectory(path);
        var shipped = Path.Combine(AppContext.BaseDirectory, "StreamingAssets");
        // Only the two languages the game first spoke stand beside the scratch one, so the third stays the third
        // however many the game ships.
        foreach (var file in Directory.GetFiles(shipped))
        {
            var name = Path.GetFileName(file);
            var isString = name.StartsWith("localization_", StringComparison.Ordinal);
            if (!isString || name == LocalizationManager.localizationOthers || name == LocalizationManager.localizationChineseSimplified)
                File.Copy(file, Path.Combine(path, name));
        }
        var english = Json.FromJson<LocalizationData>(File.ReadAllText(Path.Combine(shipped, LocalizationManager.localizationOthers)));
        var items = english.items.Select(i => new LocalizationItem { key = i.key, value = french.GetValueOrDefault(i.key, i.value) }).ToArray();
        var data = new LocalizationData
        {
            language = new LanguageInfo
            {
                code = "fr",
                name = "Français",
                englishName = "French",
                systemLanguage = SystemLanguage.French,
                titleFont = LanguageRegistry.LATIN_FONT,
                contentFont = LanguageRegistry.LATIN_FONT,
                sizes = new LanguageSizes { title = 52, button = 38, small = 24, normal = 30, big = 40, super = 80 },
            },
            items = items,
        };
        File.WriteAllText(Path.Combine(path, FILE), Json.ToJson(data));
        Application.OverrideStreamingAssetsPath(path);
    }

    public string path { get; } = Path.Combine(Path.GetTempPath(), "tavokit-third-language-" + Guid.NewGuid().ToString("N")[..8]);

    public void Dispose()
    {
        Application.OverrideStreamingAssetsPath(null);
        try { Directory.Delete(path, recursive: true); }
        catch (IOException) { }
    }
}
