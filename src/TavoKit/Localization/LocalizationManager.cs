using System.Collections;
using TavoKit.Engine;
using TavoKit.Utils;
using static TavoKit.Localization.LocalizedFont;

namespace TavoKit.Localization;

/// <summary>
/// Loads the string table of the device language once at start (simplified Chinese, or English for every
/// other language) and answers key → text; also hands out each language's fonts and sizes.
/// </summary>
public class LocalizationManager : Singleton<LocalizationManager>
{
    public const string localizationChineseSimplified = "localization_zhCN.json";
    public const string localizationOthers = "localization_enUS.json";
    private const int DEFAULT_FONT_SIZE = 30;

    public bool forceChinese;
    public LocalizationConfig cnConfig = new();
    public LocalizationConfig enConfig = new();

    private Dictionary<string, string> localizedText = new();

    public bool isReady { get; private set; }

    public bool isChinese => forceChinese || Application.systemLanguage == SystemLanguage.ChineseSimplified;

    protected override void Awake()
    {
        base.Awake();
        DontDestroyOnLoad(gameObject);
        var fileName = isChinese ? localizationChineseSimplified : localizationOthers;
        StartCoroutine(LoadLocalizedText(fileName));
    }

    public bool IsReady() => isReady;

    /// <summary>
    /// Reads the table of the language now in force (a grown-up chose another one); texts read it again
    /// from then on. A table beside the program is read at once.
    /// </summary>
    public void ReloadLanguage() => StartCoroutine(LoadLocalizedText(isChinese ? localizationChineseSimplified : localizationOthers));

    public bool IsChinese() => isChinese;

    /// <summary>
    /// The text for <paramref name="key"/> from the string table when there is one, else the key itself:
    /// for callers that must show something even when the start scene's manager is missing.
    /// </summary>
    public static string Localized(string? key) =>
        IsInstanceExists ? instance.GetLocalizedValue(key!) : key ?? string.Empty;

    /// <summary>The text for <paramref name="key"/>, or the key itself so a missing text still shows something.</summary>
    public string GetLocalizedValue(string key)
    {
        if (key == null) return string.Empty;
        return localizedText.TryGetValue(key, out var value) ? value : key;
    }

    public LocalizationConfig GetFontConfig(LocalizedFontType fontType) => fontType switch
    {
        LocalizedFontType.CN => cnConfig,
        LocalizedFontType.EN => enConfig,
        _ => isChinese ? cnConfig : enConfig,
    };

    public Font? GetLocalizedFont(TextType textType, LocalizedFontType fontType)
    {
        var config = GetFontConfig(fontType);
        return textType == TextType.TITLE ? config?.titleFont : config?.contentFont;
    }

    /// <summary>The size of the first entry for the class; 30 when the config lists none.</summary>
    public int GetFontSize(FontSize fontSize, LocalizedFontType fontType)
    {
        var configs = GetFontConfig(fontType)?.fontConfigs;
        if (configs == null) return DEFAULT_FONT_SIZE;
        foreach (var config in configs)
            if (config != null && config.fontSize == fontSize) return config.size;
        return DEFAULT_FONT_SIZE;
    }

    public IEnumerator LoadLocalizedText(string fileName)
    {
        localizedText = new Dictionary<string, string>();
        var path = Path.Combine(Application.streamingAssetsPath, fileName);
        string json;
        if (path.Contains("://"))
        {
            // Packaged builds reach their shipped files only as addresses.
            using var download = WebDownload.Get(path);
            yield return download;
            json = download.error == null ? download.text : string.Empty;
        }
        else if (File.Exists(path))
        {
            json = ReadFile(path);
        }
        else
        {
            Log.Error("Cannot find file [" + path + "]");
            json = string.Empty;
        }

        if (string.IsNullOrEmpty(json)) yield break;
        if (!Json.TryFromJson<LocalizationData>(json, out var data, out var error))
        {
            Log.Error("[LocalizationManager.LoadLocalizedText] " + fileName + " is not a string table: " + error);
            yield break;
        }
        AddItems(data!.items, fileName);
        Log.Info("Localized data loaded, dictionary contains: " + localizedText.Count + " entries");
        isReady = true;
    }

    private static string ReadFile(string path)
    {
        try
        {
            return File.ReadAllText(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error("[LocalizationManager.LoadLocalizedText] cannot read " + path + ": " + e.Message);
            return string.Empty;
        }
    }

    /// <summary>Adds in file order; a key listed twice keeps its first text.</summary>
    private void AddItems(LocalizationItem[]? items, string fileName)
    {
        if (items == null) return;
        foreach (var item in items)
        {
            if (item?.key == null) continue;
            if (!localizedText.TryAdd(item.key, item.value ?? string.Empty))
                Log.Warning("[LocalizationManager.LoadLocalizedText] " + fileName + " lists the key \"" + item.key + "\" twice; the first text is kept.");
        }
    }
}
