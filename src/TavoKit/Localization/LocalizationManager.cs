using System.Collections;
using TavoKit.Engine;
using TavoKit.Utils;
using static TavoKit.Localization.LocalizedFont;

namespace TavoKit.Localization;

/// <summary>
/// Loads the string table of the game's language once at start (the one a player chose, else the one
/// nearest the device's, else English) and answers key → text; also hands out each language's fonts and sizes.
/// </summary>
public class LocalizationManager : Singleton<LocalizationManager>
{
    public const string localizationChineseSimplified = "localization_zhCN.json";
    public const string localizationOthers = "localization_enUS.json";
    private const int DEFAULT_FONT_SIZE = 30;

    /// <summary>Simplified Chinese whatever the player or the device chose (kept for the callers that set it).</summary>
    public bool forceChinese;

    private readonly Dictionary<string, LocalizationConfig> configs = new(StringComparer.Ordinal);

    /// <summary>The fonts and sizes of simplified Chinese.</summary>
    public LocalizationConfig cnConfig
    {
        get => ConfigOf(LanguageRegistry.CHINESE_SIMPLIFIED);
        set => configs[LanguageRegistry.CHINESE_SIMPLIFIED] = value;
    }

    /// <summary>The fonts and sizes of English.</summary>
    public LocalizationConfig enConfig
    {
        get => ConfigOf(LanguageRegistry.ENGLISH);
        set => configs[LanguageRegistry.ENGLISH] = value;
    }

    private Dictionary<string, string> localizedText = new();

    public bool isReady { get; private set; }

    // Set only when the wanted language's file could not be used and another language's texts are shown.
    private LanguageInfo? tableLanguage;

    /// <summary>The language whose texts are shown; the fonts and the language-bound pictures follow it.</summary>
    public LanguageInfo language => tableLanguage ?? wantedLanguage;

    private LanguageInfo wantedLanguage => forceChinese ? LanguageRegistry.chineseSimplified : LanguageRegistry.inForce;

    public bool isChinese => language.code == LanguageRegistry.CHINESE_SIMPLIFIED;

    /// <summary>The language shown: the manager's when there is one, else the one in force.</summary>
    public static LanguageInfo CurrentLanguage() => IsInstanceExists ? instance.language : LanguageRegistry.inForce;

    /// <summary>The fonts and sizes of the language with <paramref name="code"/>, made empty the first time it is asked for.</summary>
    public LocalizationConfig ConfigOf(string code)
    {
        if (!configs.TryGetValue(code, out var config)) configs[code] = config = new LocalizationConfig();
        return config;
    }

    /// <summary>Gives a language its fonts and sizes.</summary>
    public void SetConfig(string code, LocalizationConfig config) => configs[code] = config;

    protected override void Awake()
    {
        base.Awake();
        // A copy built by a return to the menu is on its way out; the first manager already has the table.
        if (!ReferenceEquals(m_Instance, this)) return;
        DontDestroyOnLoad(gameObject);
        StartCoroutine(LoadLocalizedText(wantedLanguage.fileName));
    }

    public bool IsReady() => isReady;

    /// <summary>
    /// Reads the table of the language now in force (a grown-up chose another one); texts read it again
    /// from then on. A table beside the program is read at once.
    /// </summary>
    public void ReloadLanguage() => StartCoroutine(LoadLocalizedText(wantedLanguage.fileName));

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
        _ => ConfigOf(language.code),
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

    /// <summary>
    /// Reads the string table. A file that is missing, empty or not a string table is logged, and the other
    /// languages' files are read instead (English first); when none can be read the table stays empty, so
    /// every text shows its key. A key the file read lacks takes its English text, and is named in the log. Either way the manager ends ready: the menu waits for it, and a child must
    /// never be left in front of a blank screen.
    /// </summary>
    public IEnumerator LoadLocalizedText(string fileName)
    {
        localizedText = new Dictionary<string, string>();
        tableLanguage = null;
        var wanted = wantedLanguage;
        string? used = null;
        foreach (var name in FallbackOrder(fileName))
        {
            if (IsAddress(name)) yield return Download(name);
            else fetched = ReadFile(PathOf(name));
            if (Fill(fetched, name))
            {
                used = name;
                break;
            }
        }

        // A text the file lacks (a key added since it was translated) shows in English rather than as its key.
        var englishFile = LanguageRegistry.english.fileName;
        if (used != null && used != englishFile)
        {
            if (IsAddress(englishFile)) yield return Download(englishFile);
            else fetched = ReadFile(PathOf(englishFile));
            FillMissingFromEnglish(fetched, used);
        }
        fetched = null;

        if (used != null)
        {
            // The fonts and the language-bound pictures follow the texts actually shown.
            if (used != wanted.fileName) tableLanguage = LanguageRegistry.FindFile(used) ?? LanguageRegistry.english;
            if (used != fileName)
                Log.Error("[LocalizationManager.LoadLocalizedText] " + fileName + " could not be used; the texts of " + used + " are shown instead.");
        }
        else
        {
            Log.Error("[LocalizationManager.LoadLocalizedText] no string file could be used; every text shows its key.");
        }
        // Screens built from here on, and the ones already up, are laid out the way the shown texts read.
        UIDirection.isRightToLeft = language.isRightToLeft;
        Log.Info("Localized data loaded, dictionary contains: " + localizedText.Count + " entries");
        isReady = true;
    }

    // The text of the file read last; null when it could not be read.
    private string? fetched;

    private static string PathOf(string name) => Path.Combine(Application.streamingAssetsPath, name);

    /// <summary>Packaged builds reach their shipped files only as addresses; a file beside the program is read at once.</summary>
    private static bool IsAddress(string name) => PathOf(name).Contains("://");

    /// <summary>Downloads one shipped file into <see cref="fetched"/>; the reason is logged when it cannot be had.</summary>
    private IEnumerator Download(string name)
    {
        var path = PathOf(name);
        using var download = WebDownload.Get(path);
        yield return download;
        fetched = download.error == null ? download.text : null;
        if (fetched == null) Log.Error("[LocalizationManager.LoadLocalizedText] cannot download " + path + ": " + download.error);
    }

    /// <summary>
    /// A text the shown file lacks (or had to drop) is shown in English rather than as its key: a child who
    /// cannot read the key can at least be read the English to. Each key the file lacks is named once; the
    /// ones it had to drop were named already and take the English text silently.
    /// </summary>
    private void FillMissingFromEnglish(string? englishJson, string fileName)
    {
        if (string.IsNullOrWhiteSpace(englishJson) || !Json.TryFromJson<LocalizationData>(englishJson, out var english, out _) || english?.items == null) return;
        foreach (var item in english.items)
        {
            if (string.IsNullOrEmpty(item?.key) || localizedText.ContainsKey(item.key)) continue;
            localizedText.Add(item.key, item.value ?? string.Empty);
            if (!droppedKeys.Contains(item.key))
                Log.Warning("[LocalizationManager.LoadLocalizedText] " + fileName + " lacks \"" + LogExcerpt.Of(item.key, 80) + "\"; the English text is shown.");
        }
    }

    /// <summary>The asked-for file, then the other languages' files: English, simplified Chinese, the rest by code.</summary>
    private static List<string> FallbackOrder(string fileName)
    {
        var order = new List<string> { fileName };
        foreach (var other in LanguageRegistry.all)
            if (!order.Contains(other.fileName)) order.Add(other.fileName);
        return order;
    }

    /// <summary>Fills the table from one file's text; false (with the reason logged) when it holds no texts.</summary>
    private bool Fill(string? json, string fileName)
    {
        if (json == null) return false;
        // A downloaded file is measured once it is here; one beside the program before it is read.
        if (StringFileCheck.WhyTooLarge(json.Length) is { } tooLarge)
        {
            Log.Error("[LocalizationManager.LoadLocalizedText] " + fileName + " " + tooLarge + ".");
            return false;
        }
        if (string.IsNullOrWhiteSpace(json))
        {
            Log.Error("[LocalizationManager.LoadLocalizedText] " + fileName + " is empty.");
            return false;
        }
        if (!Json.TryFromJson<LocalizationData>(json, out var data, out var error))
        {
            Log.Error("[LocalizationManager.LoadLocalizedText] " + fileName + " is not a string table: " + error);
            return false;
        }
        if (data?.items == null || data.items.Length == 0)
        {
            Log.Error("[LocalizationManager.LoadLocalizedText] " + fileName + " lists no texts.");
            return false;
        }
        AddItems(data.items, fileName);
        return true;
    }

    /// <summary>The file's text, or none when it is not there or cannot be read (the reason is logged).</summary>
    private static string? ReadFile(string path)
    {
        if (!File.Exists(path))
        {
            Log.Error("Cannot find file [" + path + "]");
            return null;
        }
        try
        {
            if (StringFileCheck.WhyTooLarge(new FileInfo(path).Length) is { } tooLarge)
            {
                Log.Error("[LocalizationManager.LoadLocalizedText] " + Path.GetFileName(path) + " " + tooLarge + ".");
                return null;
            }
            return File.ReadAllText(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error("[LocalizationManager.LoadLocalizedText] cannot read " + path + ": " + e.Message);
            return null;
        }
    }

    /// <summary>Adds in file order; a key listed twice keeps its first text, and a text the game cannot show is named and left out.</summary>
    private void AddItems(LocalizationItem[] items, string fileName)
    {
        droppedKeys.Clear();
        for (var i = 0; i < items.Length; i++)
        {
            var item = items[i];
            var text = StringFileCheck.Usable(item, i, what => Log.Warning("[LocalizationManager.LoadLocalizedText] " + fileName + ": " + what));
            if (text == null)
            {
                if (!string.IsNullOrEmpty(item?.key)) droppedKeys.Add(item.key);
                continue;
            }
            if (!localizedText.TryAdd(item.key, text))
                Log.Warning("[LocalizationManager.LoadLocalizedText] " + fileName + " lists the key \"" + item.key + "\" twice; the first text is kept.");
        }
    }

    // The keys whose texts the file in use had to drop: already named, they take the English text silently.
    private readonly HashSet<string> droppedKeys = new(StringComparer.Ordinal);
}
