/*
 * Checks how LanguageRegistry turns locale names and system languages into one of the shipped
 * languages. The constructor points the engine's static streaming-assets path at the source tree's
 * folder and makes the registry forget what it holds; Dispose clears the overrides and forgets
 * again, so nothing carries over between cases. The cases go from one locale, to a list of
 * preferred locales with a fallback, to the shipped languages themselves.
 */
using TavoKit.Engine;
using TavoKit.Localization;

namespace TavoKit.Tests.Localization;

/// <summary>
/// Which of the shipped languages a system's locale starts the game in: the nearest of them, else English.
/// Read against the shipped folder, so a file renamed or a code changed shows here.
/// </summary>
public class NearestLanguageTests : IDisposable
{
    public NearestLanguageTests()
    {
        Application.OverrideStreamingAssetsPath(StreamingFolder());
        LanguageRegistry.Forget();
    }

    public void Dispose()
    {
        Application.OverrideStreamingAssetsPath(null);
        Application.OverrideSystemLanguage(null);
        LanguageRegistry.Forget();
    }

    /// <summary>
    /// A script tag outranks the region: zh-Hant-CN gives zh-TW and zh-Hans-HK gives zh-CN. Without
    /// a script the region decides, and a region with no Chinese of its own, as in zh_US, falls to
    /// zh-CN. Encoding and modifier suffixes and letter case make no difference.
    /// </summary>
    [Theory]
    [InlineData("zh_TW.UTF-8", "zh-TW")]
    [InlineData("zh_HK.UTF-8", "zh-TW")]
    [InlineData("zh_MO", "zh-TW")]
    [InlineData("zh-Hant", "zh-TW")]
    [InlineData("zh-Hant-CN", "zh-TW")]
    [InlineData("zh_CN.UTF-8", "zh-CN")]
    [InlineData("zh_SG", "zh-CN")]
    [InlineData("zh-Hans", "zh-CN")]
    [InlineData("zh-Hans-HK", "zh-CN")]
    [InlineData("zh", "zh-CN")]
    [InlineData("zh_US", "zh-CN")]
    [InlineData("pt_BR.UTF-8", "pt-BR")]
    [InlineData("pt_PT.UTF-8", "pt-BR")]
    [InlineData("pt", "pt-BR")]
    [InlineData("es_ES.UTF-8", "es")]
    [InlineData("es_MX", "es")]
    [InlineData("es-419", "es")]
    [InlineData("fr_CA.UTF-8@euro", "fr")]
    [InlineData("de_AT", "de")]
    [InlineData("it_CH", "it")]
    [InlineData("ru_UA", "ru")]
    [InlineData("ja_JP.eucJP", "ja")]
    [InlineData("ko_KR", "ko")]
    [InlineData("ar_EG.UTF-8", "ar")]
    [InlineData("AR_sa", "ar")]
    [InlineData("en_GB", "en")]
    public void A_locale_starts_the_game_in_the_nearest_shipped_language(string locale, string code)
    {
        Assert.Equal(code, LanguageRegistry.NearestToLocale(locale)?.code);
    }

    [Theory]
    [InlineData("nl_NL")]
    [InlineData("uk_UA")]
    [InlineData("")]
    [InlineData("-")]
    public void A_locale_near_none_of_them_finds_none_and_the_system_language_decides(string locale)
    {
        // The two lookups differ on a miss: NearestToLocale returns null, while NearestTo goes on
        // to the system language and ends at English.
        Assert.Null(LanguageRegistry.NearestToLocale(locale));
        Assert.Equal("en", LanguageRegistry.NearestTo(new[] { locale }, SystemLanguage.Unknown).code);
    }

    /// <summary>
    /// List order beats the system language: nl_NL matches nothing and is passed over, so de_DE
    /// wins although the system says Dutch.
    /// </summary>
    [Theory]
    [InlineData(new[] { "nl_NL", "de_DE" }, SystemLanguage.Dutch, "de")]
    [InlineData(new[] { "pt_PT", "es_ES" }, SystemLanguage.Portuguese, "pt-BR")]
    [InlineData(new string[0], SystemLanguage.Korean, "ko")]
    [InlineData(new string[0], SystemLanguage.ChineseTraditional, "zh-TW")]
    [InlineData(new string[0], SystemLanguage.Chinese, "zh-CN")]
    [InlineData(new string[0], SystemLanguage.Dutch, "en")]
    public void The_first_preferred_locale_near_a_language_wins_else_the_system_language(string[] locales, SystemLanguage system, string code)
    {
        Assert.Equal(code, LanguageRegistry.NearestTo(locales, system).code);
    }

    [Fact]
    public void Every_shipped_language_is_the_nearest_for_its_own_code_and_its_system_language()
    {
        // Shipping another language means raising this count.
        Assert.Equal(12, LanguageRegistry.all.Count);
        foreach (var language in LanguageRegistry.all)
        {
            // Same compares references, so the lookups must hand out the registry's own instances,
            // and two languages sharing a systemLanguage would fail below.
            Assert.Same(language, LanguageRegistry.NearestToLocale(language.code));
            Assert.Same(language, LanguageRegistry.NearestTo(language.systemLanguage));
        }
    }

    private static string StreamingFolder()
    {
        // Climbs from the test binaries to the drive's root, where Parent is null and the loop
        // ends.
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
        {
            var candidate = Path.Combine(dir.FullName, "src", "TavoKit.App", "StreamingAssets");
            if (Directory.Exists(candidate)) return candidate;
        }
        throw new DirectoryNotFoundException("src/TavoKit.App/StreamingAssets above " + AppContext.BaseDirectory);
    }
}
