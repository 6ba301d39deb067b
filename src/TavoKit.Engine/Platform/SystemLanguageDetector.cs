namespace TavoKit.Engine;

/// <summary>
/// Works out the system language from the environment the way desktop sessions state it: first LANGUAGE,
/// the colon-separated list of preferred languages (its first entry that names a known language wins), then
/// the first of the POSIX locale variables LC_ALL, LC_MESSAGES and LANG that is set, is not empty and is not
/// the neutral "C"/"POSIX" locale. A locale looks like language[_REGION][.encoding][@modifier], or uses
/// BCP 47 dashes (zh-Hans-CN).
/// </summary>
public static class SystemLanguageDetector
{
    private static readonly string[] variables = { "LC_ALL", "LC_MESSAGES", "LANG" };

    private static readonly Dictionary<string, SystemLanguage> byCode = new(StringComparer.Ordinal)
    {
        ["af"] = SystemLanguage.Afrikaans, ["ar"] = SystemLanguage.Arabic, ["eu"] = SystemLanguage.Basque,
        ["be"] = SystemLanguage.Belarusian, ["bg"] = SystemLanguage.Bulgarian, ["ca"] = SystemLanguage.Catalan,
        ["cs"] = SystemLanguage.Czech, ["da"] = SystemLanguage.Danish, ["nl"] = SystemLanguage.Dutch,
        ["en"] = SystemLanguage.English, ["et"] = SystemLanguage.Estonian, ["fo"] = SystemLanguage.Faroese,
        ["fi"] = SystemLanguage.Finnish, ["fr"] = SystemLanguage.French, ["de"] = SystemLanguage.German,
        ["el"] = SystemLanguage.Greek, ["he"] = SystemLanguage.Hebrew, ["iw"] = SystemLanguage.Hebrew,
        ["hi"] = SystemLanguage.Hindi, ["hu"] = SystemLanguage.Hungarian, ["is"] = SystemLanguage.Icelandic,
        ["id"] = SystemLanguage.Indonesian, ["in"] = SystemLanguage.Indonesian, ["it"] = SystemLanguage.Italian,
        ["ja"] = SystemLanguage.Japanese, ["ko"] = SystemLanguage.Korean, ["lv"] = SystemLanguage.Latvian,
        ["lt"] = SystemLanguage.Lithuanian, ["no"] = SystemLanguage.Norwegian, ["nb"] = SystemLanguage.Norwegian,
        ["nn"] = SystemLanguage.Norwegian, ["pl"] = SystemLanguage.Polish, ["pt"] = SystemLanguage.Portuguese,
        ["ro"] = SystemLanguage.Romanian, ["ru"] = SystemLanguage.Russian, ["sr"] = SystemLanguage.SerboCroatian,
        ["hr"] = SystemLanguage.SerboCroatian, ["bs"] = SystemLanguage.SerboCroatian, ["sh"] = SystemLanguage.SerboCroatian,
        ["sk"] = SystemLanguage.Slovak, ["sl"] = SystemLanguage.Slovenian, ["es"] = SystemLanguage.Spanish,
        ["sv"] = SystemLanguage.Swedish, ["th"] = SystemLanguage.Thai, ["tr"] = SystemLanguage.Turkish,
        ["uk"] = SystemLanguage.Ukrainian, ["vi"] = SystemLanguage.Vietnamese,
    };

    /// <summary>
    /// The system's language as the player chose it. On Windows and macOS that is the user's UI language as
    /// .NET reports it (Windows' display language; on macOS the user's preferred locale): a Windows session
    /// or a program opened from the Finder sets no locale variables, and Wine copies the Unix ones into the
    /// Windows environment, where they say nothing about the Windows user. Elsewhere the locale variables.
    /// </summary>
    public static SystemLanguage FromSystem() =>
        FromSystem(OperatingSystem.IsWindows() || OperatingSystem.IsMacOS(), Environment.GetEnvironmentVariable,
            () => System.Globalization.CultureInfo.CurrentUICulture.Name);

    /// <summary>
    /// <see cref="FromSystem()"/> with the system's parts given: whether the UI language is the system's own
    /// word (<paramref name="usesUiLanguage"/>), the environment and the UI culture's name ("zh-Hans-CN";
    /// empty for the invariant culture, which names no language).
    /// </summary>
    public static SystemLanguage FromSystem(bool usesUiLanguage, Func<string, string?> getenv, Func<string> uiCultureName)
    {
        if (!usesUiLanguage) return FromEnvironment(getenv);
        var name = uiCultureName();
        return string.IsNullOrEmpty(name) ? SystemLanguage.Unknown : FromLocale(name);
    }

    /// <summary>Reads the locale variables through <paramref name="getenv"/>; Unknown when none is usable.</summary>
    public static SystemLanguage FromEnvironment(Func<string, string?> getenv)
    {
        var preferred = getenv("LANGUAGE");
        if (!string.IsNullOrWhiteSpace(preferred))
        {
            foreach (var entry in preferred.Split(':', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries))
            {
                if (IsNeutral(entry)) continue;
                var language = FromLocale(entry);
                if (language != SystemLanguage.Unknown) return language;
            }
        }
        foreach (var name in variables)
        {
            var value = getenv(name)?.Trim();
            if (string.IsNullOrEmpty(value) || IsNeutral(value)) continue;
            return FromLocale(value);
        }
        return SystemLanguage.Unknown;
    }

    /// <summary>
    /// The locale names the environment prefers, most preferred first and as written: every entry of LANGUAGE,
    /// then the first usable one of LC_ALL, LC_MESSAGES and LANG. A game that speaks languages this table does
    /// not know (or several of one language) picks its nearest from these rather than from one enum value.
    /// </summary>
    public static string[] PreferredLocales(Func<string, string?> getenv)
    {
        var locales = new List<string>();
        var preferred = getenv("LANGUAGE");
        if (!string.IsNullOrWhiteSpace(preferred))
        {
            foreach (var entry in preferred.Split(':', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries))
                if (!IsNeutral(entry)) locales.Add(entry);
        }
        foreach (var name in variables)
        {
            var value = getenv(name)?.Trim();
            if (string.IsNullOrEmpty(value) || IsNeutral(value)) continue;
            locales.Add(value);
            break;
        }
        return locales.ToArray();
    }

    /// <summary>"zh_TW.UTF-8" → ["zh", "TW"]; "zh-Hant-HK" → ["zh", "Hant", "HK"]: the language, then its script and region subtags.</summary>
    public static string[] Subtags(string locale) =>
        StripEncodingAndModifier(locale.Trim()).Split(['_', '-'], StringSplitOptions.RemoveEmptyEntries);

    /// <summary>The language of one locale name such as "zh_TW.UTF-8" or "en-US".</summary>
    public static SystemLanguage FromLocale(string locale)
    {
        var parts = StripEncodingAndModifier(locale).Split('_', '-');
        var language = parts[0].ToLowerInvariant();
        if (language == "zh") return ChineseFrom(parts.AsSpan(1));
        return byCode.TryGetValue(language, out var found) ? found : SystemLanguage.Unknown;
    }

    private static bool IsNeutral(string locale)
    {
        var name = StripEncodingAndModifier(locale);
        return name == "C" || name == "POSIX";
    }

    private static string StripEncodingAndModifier(string locale)
    {
        var end = locale.IndexOfAny(['.', '@']);
        return end >= 0 ? locale[..end] : locale;
    }

    /// <summary>Script subtags win over regions; plain "zh" is taken as Simplified, the most common case.</summary>
    private static SystemLanguage ChineseFrom(ReadOnlySpan<string> subtags)
    {
        if (subtags.IsEmpty) return SystemLanguage.ChineseSimplified;
        foreach (var tag in subtags)
        {
            if (tag.Equals("Hans", StringComparison.OrdinalIgnoreCase)) return SystemLanguage.ChineseSimplified;
            if (tag.Equals("Hant", StringComparison.OrdinalIgnoreCase)) return SystemLanguage.ChineseTraditional;
        }
        foreach (var tag in subtags)
        {
            switch (tag.ToUpperInvariant())
            {
                case "CN": case "SG": return SystemLanguage.ChineseSimplified;
                case "TW": case "HK": case "MO": return SystemLanguage.ChineseTraditional;
            }
        }
        return SystemLanguage.Chinese;
    }
}
