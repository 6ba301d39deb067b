/*
 * The detector's choice of language is checked from locale names handed in by the tests. Detect
 * and the PreferredLocales test pass a lookup function in place of the process's environment, so
 * the results do not depend on the machine and no real variable is changed. The cases go from
 * reading a single name, through the order in which the variables are asked, to the choice between
 * those variables and the system's UI language. Only the override test goes through Application,
 * whose setting is shared and has to be put back.
 */
namespace TavoKit.Engine.Tests;

public class SystemLanguageDetectorTests
{
    /// <summary>
    /// Only LANG is set in nearly all cases, so each shows how one name is read. Encoding and
    /// modifier are ignored, as is letter case, and a script outranks a region: zh-Hant-CN is
    /// Traditional although CN alone means Simplified. Plain zh counts as Simplified, but zh with
    /// an unknown region stays the general Chinese. C and POSIX name no language, so with nothing
    /// else set the answer is Unknown.
    /// </summary>
    [Theory]
    [InlineData(null, null, "zh_CN.UTF-8", SystemLanguage.ChineseSimplified)]
    [InlineData(null, null, "zh_SG", SystemLanguage.ChineseSimplified)]
    [InlineData(null, null, "zh-Hans", SystemLanguage.ChineseSimplified)]
    [InlineData(null, null, "zh_TW.UTF-8", SystemLanguage.ChineseTraditional)]
    [InlineData(null, null, "zh_HK", SystemLanguage.ChineseTraditional)]
    [InlineData(null, null, "zh_MO.Big5", SystemLanguage.ChineseTraditional)]
    [InlineData(null, null, "zh-Hant-CN", SystemLanguage.ChineseTraditional)]
    [InlineData(null, null, "zh", SystemLanguage.ChineseSimplified)]
    [InlineData(null, null, "zh_XX", SystemLanguage.Chinese)]
    [InlineData(null, null, "ja_JP.UTF-8", SystemLanguage.Japanese)]
    [InlineData(null, null, "en_US.UTF-8", SystemLanguage.English)]
    [InlineData(null, null, "de_DE@euro", SystemLanguage.German)]
    [InlineData(null, null, "ko_KR", SystemLanguage.Korean)]
    [InlineData(null, null, "FR_fr", SystemLanguage.French)]
    [InlineData(null, null, "es", SystemLanguage.Spanish)]
    [InlineData(null, null, "xx_YY", SystemLanguage.Unknown)]
    [InlineData(null, null, null, SystemLanguage.Unknown)]
    [InlineData("C", "POSIX", "C.UTF-8", SystemLanguage.Unknown)]
    public void Reads_language_region_and_script_from_the_locale(string? all, string? messages, string? lang, SystemLanguage expected)
    {
        Assert.Equal(expected, Detect(all, messages, lang));
    }

    /// <summary>
    /// A variable that is null, empty, C or POSIX is passed over and the next one is asked. With
    /// "C", "" and "en_US", for example, the first two are skipped and LANG gives English.
    /// </summary>
    [Theory]
    [InlineData("ja_JP", "zh_TW", "en_US", SystemLanguage.Japanese)]
    [InlineData("", "zh_TW", "en_US", SystemLanguage.ChineseTraditional)]
    [InlineData("C", "", "en_US", SystemLanguage.English)]
    [InlineData("POSIX", "C", "zh_CN", SystemLanguage.ChineseSimplified)]
    [InlineData(null, "fr_FR", "de_DE", SystemLanguage.French)]
    public void The_first_usable_variable_wins_in_the_order_lc_all_lc_messages_lang(string? all, string? messages, string? lang, SystemLanguage expected)
    {
        Assert.Equal(expected, Detect(all, messages, lang));
    }

    /// <summary>
    /// LANGUAGE is a colon-separated list read from left to right, and the first entry that gives a
    /// known language wins. In "xx:de_DE.UTF-8:en" the unknown xx is skipped and German is chosen
    /// before en is looked at. When no entry is known, as with "xx_YY", the other variables decide,
    /// here LC_MESSAGES with French.
    /// </summary>
    [Theory]
    [InlineData("zh_CN:en", null, null, "en_US.UTF-8", SystemLanguage.ChineseSimplified)]
    [InlineData("en:zh_CN", null, null, "zh_CN.UTF-8", SystemLanguage.English)]
    [InlineData("zh_TW", "en_US", null, null, SystemLanguage.ChineseTraditional)]
    [InlineData("xx:de_DE.UTF-8:en", null, null, "en_US", SystemLanguage.German)]
    [InlineData(":C:zh", null, null, "en_US", SystemLanguage.ChineseSimplified)]
    [InlineData("xx_YY", null, "fr_FR", "en_US", SystemLanguage.French)]
    [InlineData("", null, null, "ja_JP", SystemLanguage.Japanese)]
    [InlineData(null, "ko_KR", null, "en_US", SystemLanguage.Korean)]
    public void The_language_list_comes_first_then_lc_all_lc_messages_lang(string? language, string? all, string? messages, string? lang, SystemLanguage expected)
    {
        Assert.Equal(expected, Detect(all, messages, lang, language));
    }

    /// <summary>The names as written, so a game can pick its nearest language from each in turn.</summary>
    [Theory]
    [InlineData("nl_NL:de_DE.UTF-8", null, null, "en_US", "nl_NL|de_DE.UTF-8|en_US")]
    [InlineData(":C:zh_HK", "POSIX", "pt_PT.UTF-8", "en_US", "zh_HK|pt_PT.UTF-8")]
    [InlineData(null, null, null, "C.UTF-8", "")]
    [InlineData(null, "", null, " es_MX ", "es_MX")]
    public void The_preferred_locales_are_the_language_list_then_the_first_usable_variable(string? language, string? all, string? messages, string? lang, string expected)
    {
        // Names are kept even when they map to no known language, but empty entries, C and POSIX
        // are dropped. From ":C:zh_HK", "POSIX", "pt_PT.UTF-8" and "en_US" that leaves zh_HK, then
        // pt_PT.UTF-8; LANG is left out because LC_MESSAGES was already usable. Spaces around a
        // name are trimmed.
        var locales = SystemLanguageDetector.PreferredLocales(name => name switch
        {
            "LANGUAGE" => language,
            "LC_ALL" => all,
            "LC_MESSAGES" => messages,
            "LANG" => lang,
            _ => throw new InvalidOperationException("unexpected variable " + name),
        });
        Assert.Equal(expected, string.Join("|", locales));
    }

    /// <summary>
    /// Both "_" and "-" separate the parts, and whatever follows "." or "@" is cut off. A name made
    /// of a separator alone gives no parts rather than empty ones.
    /// </summary>
    [Theory]
    [InlineData("zh_TW.UTF-8", "zh|TW")]
    [InlineData("zh-Hant-HK", "zh|Hant|HK")]
    [InlineData("sr_RS@latin", "sr|RS")]
    [InlineData("-", "")]
    public void A_locale_splits_into_its_language_script_and_region(string locale, string expected)
    {
        Assert.Equal(expected, string.Join("|", SystemLanguageDetector.Subtags(locale)));
    }

    [Fact]
    public void The_override_replaces_detection_until_cleared()
    {
        // Taken before the override, so the last assertion can show that clearing it brings
        // detection back on any machine.
        var detected = Application.systemLanguage;
        try
        {
            Application.OverrideSystemLanguage(SystemLanguage.Korean);
            Assert.Equal(SystemLanguage.Korean, Application.systemLanguage);
        }
        finally
        {
            // In a finally block because the override is static: a failed assertion would
            // otherwise leave Korean set for later tests.
            Application.OverrideSystemLanguage(null);
        }
        Assert.Equal(detected, Application.systemLanguage);
    }

    // On Windows and macOS the UI language decides, whatever the Unix variables (Wine copies them in) say;
    // macOS reports script-tagged names for Chinese, Windows region-tagged ones.
    [Theory]
    [InlineData("zh-Hans-CN", "en_US.UTF-8", SystemLanguage.ChineseSimplified)]
    [InlineData("zh-Hant-TW", "en_US.UTF-8", SystemLanguage.ChineseTraditional)]
    [InlineData("zh-CN", "en_US.UTF-8", SystemLanguage.ChineseSimplified)]
    [InlineData("zh-HK", null, SystemLanguage.ChineseTraditional)]
    [InlineData("en-GB", "zh_CN.UTF-8", SystemLanguage.English)]
    [InlineData("de-CH", "fr_FR.UTF-8", SystemLanguage.German)]
    [InlineData("", "zh_CN.UTF-8", SystemLanguage.Unknown)]
    public void On_windows_and_macos_the_ui_language_wins_over_the_locale_variables(string uiCulture, string? lang, SystemLanguage expected) =>
        Assert.Equal(expected, SystemLanguageDetector.FromSystem(true, name => name == "LANG" ? lang : null, () => uiCulture));

    /// <summary>
    /// The UI culture function throws, so merely asking for it would fail the test, whatever
    /// language came out.
    /// </summary>
    [Fact]
    public void On_linux_the_locale_variables_decide_and_the_ui_culture_is_not_asked() =>
        Assert.Equal(SystemLanguage.ChineseSimplified, SystemLanguageDetector.FromSystem(false, name => name == "LANG" ? "zh_CN.UTF-8" : null,
            () => throw new InvalidOperationException("the UI culture is not read on Linux")));

    /// <summary>
    /// The parameter order is not the lookup order: language comes last so that tests without a
    /// list can omit it, yet it is the first to decide. A request for any variable outside these
    /// four throws, so a new one read by the detector must be added here too.
    /// </summary>
    private static SystemLanguage Detect(string? all, string? messages, string? lang, string? language = null) =>
        SystemLanguageDetector.FromEnvironment(name => name switch
        {
            "LANGUAGE" => language,
            "LC_ALL" => all,
            "LC_MESSAGES" => messages,
            "LANG" => lang,
            _ => throw new InvalidOperationException("unexpected variable " + name),
        });
}
