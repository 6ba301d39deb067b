/*
 * Checks how LanguageRegistry finds languages from the string files in a folder, which one it puts
 * in force, and how LocalizationManager then picks texts, fonts and reading direction. The
 * constructor writes English and Chinese files without a language block and a French one with it;
 * tests add, replace or delete files and ask the registry again. Files are written through Write,
 * which also makes the registry forget what it had found. The choice of language is static state
 * in Application, set by OverrideSystemLanguage or ChooseLanguage before a manager is created or
 * reloaded. Later tests create a manager in an EngineHost and run a frame before they look at its
 * language.
 */
using TavoKit.Engine;
using TavoKit.Localization;

namespace TavoKit.Tests.Localization;

/// <summary>
/// The languages are found from the string files in the shipped folder: English and simplified Chinese
/// always, any other file by its language block; the one in force is the chosen code, else the system's nearest.
/// </summary>
public class LanguageRegistryTests : IDisposable
{
    /// <summary>
    /// A bare JSON member without outer braces, so that a test can join it with a sound or an empty
    /// item list: "{" + FRENCH_BLOCK + ",\"items\":[...]}".
    /// </summary>
    private const string FRENCH_BLOCK =
        "\"language\":{\"code\":\"fr\",\"name\":\"Français\",\"englishName\":\"French\",\"systemLanguage\":\"French\"," +
        "\"titleFont\":\"Fonts/Title.ttf\",\"contentFont\":\"Fonts/Body.ttf\",\"sizes\":{\"title\":50,\"button\":38,\"small\":24,\"normal\":30,\"big\":42,\"super\":80}}";

    private readonly string streaming = Path.Combine(Path.GetTempPath(), "tavokit-languages-" + Guid.NewGuid().ToString("N"));
    private readonly CaptureLogSink log = new();

    public LanguageRegistryTests()
    {
        Directory.CreateDirectory(streaming);
        Application.OverrideStreamingAssetsPath(streaming);
        Log.SetSinks(log);
        // As string files were before they named their language.
        Write("localization_enUS.json", "{\"items\":[{\"key\":\"PLAY\",\"value\":\"Play\"}]}");
        Write("localization_zhCN.json", "{\"items\":[{\"key\":\"PLAY\",\"value\":\"开始\"}]}");
        Write("localization_frFR.json", "{" + FRENCH_BLOCK + ",\"items\":[{\"key\":\"PLAY\",\"value\":\"Jouer\"}]}");
    }

    public void Dispose()
    {
        // The constructor, the tests and the managers they create change static state, which would
        // outlast this instance; it is put back piece by piece, including the direction flag that
        // a right-to-left language turns on.
        Application.OverrideStreamingAssetsPath(null);
        Application.OverrideSystemLanguage(null);
        Log.SetSinks(new ConsoleLogSink());
        UIDirection.isRightToLeft = false;
        Directory.Delete(streaming, recursive: true);
    }

    /// <summary>
    /// The registry is told to forget after the file is written, so the next question to it meets
    /// the new content. A test that changes the folder by other means needs a Forget as well.
    /// </summary>
    private void Write(string name, string text)
    {
        File.WriteAllText(Path.Combine(streaming, name), text);
        LanguageRegistry.Forget();
    }

    [Fact]
    public void A_third_string_file_brings_its_language_with_its_faces_and_sizes_after_the_two_built_in()
    {
        // The order is part of the check: by file name French would stand between enUS and zhCN,
        // but the two built-in languages come first.
        Assert.Equal(new[] { "en", "zh-CN", "fr" }, LanguageRegistry.all.Select(l => l.code));
        var french = LanguageRegistry.Find("fr")!;
        Assert.Equal(("Français", "French", SystemLanguage.French), (french.name, french.englishName, french.systemLanguage));
        Assert.Equal(("Fonts/Title.ttf", "Fonts/Body.ttf", "localization_frFR.json"), (french.titleFont, french.contentFont, french.fileName));
        // The sizes come out in the order title, button, small, normal, big, super, whatever the
        // names in the block, so 50 is the title and 80 the super size.
        Assert.Equal(new[] { 50, 38, 24, 30, 42, 80 }, french.sizes.ToFontConfigs().Select(c => c.size));
        // The two files without a block keep what they always had.
        Assert.Equal(("简体中文", LanguageRegistry.CHINESE_FONT, 60), (LanguageRegistry.chineseSimplified.name, LanguageRegistry.chineseSimplified.contentFont, LanguageRegistry.chineseSimplified.sizes.title));
        Assert.Equal(("localization_enUS.json", 56), (LanguageRegistry.english.fileName, LanguageRegistry.english.sizes.title));
        // Codes are matched with regard to case: "fr" is found above and "FR" is not. An unknown
        // code gives null rather than a nearest language.
        Assert.Null(LanguageRegistry.Find("FR"));
        Assert.Null(LanguageRegistry.Find("de"));
    }

    [Theory]
    [InlineData("{\"items\":[]}", "names no language")]
    [InlineData("not json {", "names no language")]
    [InlineData("{\"language\":{\"code\":\"en\"},\"items\":[]}", "a second file for en")]
    [InlineData("{\"language\":{\"code\":\"fr\"},\"items\":[]}", "a second file for fr")]
    public void A_file_that_names_no_language_or_one_already_found_is_left_out_and_said_so(string content, string why)
    {
        // The first two cases give no code, by a missing block or by text that is not JSON; the
        // other two repeat a code that is taken, one built in and one from the French file.
        Write("localization_zzZZ.json", content);

        Assert.Equal(new[] { "en", "zh-CN", "fr" }, LanguageRegistry.all.Select(l => l.code));
        // Both parts must stand in the same warning, so the reason is tied to the file it is
        // about.
        Assert.Contains(log.LinesAt(LogLevel.Warning), l => l.Contains("localization_zzZZ.json", StringComparison.Ordinal) && l.Contains(why, StringComparison.Ordinal));
    }

    [Fact]
    public void The_built_in_languages_stand_when_their_files_are_gone_and_keep_their_codes_whatever_their_block_says()
    {
        // Deleting comes before Write on purpose: the Forget inside Write then covers both changes
        // to the folder.
        File.Delete(Path.Combine(streaming, "localization_zhCN.json"));
        // The block is obeyed for the name but not for the code: the file name makes this English,
        // so "en-GB" is passed over. It gives no font, which leaves the built-in Latin one.
        Write("localization_enUS.json", "{\"language\":{\"code\":\"en-GB\",\"name\":\"English (UK)\"},\"items\":[]}");

        Assert.Equal(new[] { "en", "zh-CN", "fr" }, LanguageRegistry.all.Select(l => l.code));
        Assert.Equal("English (UK)", LanguageRegistry.english.name);
        Assert.Equal(LanguageRegistry.LATIN_FONT, LanguageRegistry.english.contentFont);
    }

    [Theory]
    [InlineData(SystemLanguage.French, "fr")]
    [InlineData(SystemLanguage.ChineseSimplified, "zh-CN")]
    [InlineData(SystemLanguage.English, "en")]
    [InlineData(SystemLanguage.ChineseTraditional, "zh-CN")]
    [InlineData(SystemLanguage.Chinese, "zh-CN")]
    [InlineData(SystemLanguage.German, "en")]
    [InlineData(SystemLanguage.Unknown, "en")]
    public void The_system_language_maps_to_the_language_that_names_it_else_the_nearest_chinese_else_english(SystemLanguage system, string code)
    {
        // The mapping is asked first with the language as an argument, then through the device
        // language. The second way reaches the same answer because no code has been chosen in this
        // test.
        Assert.Equal(code, LanguageRegistry.NearestTo(system).code);
        Application.OverrideSystemLanguage(system);
        Assert.Equal(code, LanguageRegistry.inForce.code);
    }

    [Fact]
    public void A_chosen_code_wins_over_the_system_until_the_system_language_is_set_again()
    {
        Application.OverrideSystemLanguage(SystemLanguage.ChineseSimplified);
        // The choice carries both a language code and a system language, and the second replaces
        // what Application reports, as the check on systemLanguage shows.
        Application.ChooseLanguage("fr", SystemLanguage.French);
        Assert.Equal("fr", LanguageRegistry.inForce.code);
        Assert.Equal(SystemLanguage.French, Application.systemLanguage);

        // Setting the system language clears the chosen code, so the order of the two calls
        // matters: a choice made before this call is lost.
        Application.OverrideSystemLanguage(SystemLanguage.ChineseSimplified);
        Assert.Null(Application.chosenLanguageCode);
        Assert.Equal("zh-CN", LanguageRegistry.inForce.code);

        // No file has the code "gone", so the registry falls back on the system language given
        // with it. German leads to English; had the earlier ChineseSimplified still counted, the
        // answer would be "zh-CN".
        Application.ChooseLanguage("gone", SystemLanguage.German);
        Assert.Equal("en", LanguageRegistry.inForce.code);
    }

    [Theory]
    [InlineData(",\"direction\":\"rtl\"", true, null)]
    [InlineData(",\"direction\":\"RTL\"", true, null)]
    [InlineData(",\"direction\":\"ltr\"", false, null)]
    [InlineData("", false, null)]
    [InlineData(",\"direction\":\"\"", false, null)]
    [InlineData(",\"direction\":\"right\"", false, "gives the direction \"right\"")]
    public void A_language_reads_from_the_right_only_when_its_block_says_rtl_and_an_unknown_direction_is_named(string member, bool rightToLeft, string? warning)
    {
        // The member text brings its own leading comma, so the case with an empty string leaves a
        // valid block with no direction at all.
        Write("localization_heIL.json", "{\"language\":{\"code\":\"he\",\"name\":\"עברית\"" + member + "},\"items\":[]}");

        var language = LanguageRegistry.Find("he")!;
        Assert.Equal(rightToLeft, language.isRightToLeft);
        // One language's direction must not spread to the others found in the same folder.
        Assert.False(LanguageRegistry.english.isRightToLeft);
        Assert.False(LanguageRegistry.Find("fr")!.isRightToLeft);
        var warned = log.LinesAt(LogLevel.Warning).Where(l => l.Contains("localization_heIL.json", StringComparison.Ordinal)).ToList();
        // A missing or empty direction is accepted in silence; just a value that is neither rtl
        // nor ltr is reported, and that line must quote the value and say which way is used
        // instead.
        if (warning is null) Assert.Empty(warned);
        else Assert.Contains(warned, l => l.Contains(warning, StringComparison.Ordinal) && l.Contains("left to right", StringComparison.Ordinal));
    }

    [Fact]
    public void The_screens_read_the_way_the_shown_texts_do_so_a_broken_right_to_left_file_leaves_them_reading_from_the_left()
    {
        Write("localization_heIL.json", "{\"language\":{\"code\":\"he\",\"direction\":\"rtl\"},\"items\":[{\"key\":\"PLAY\",\"value\":\"שחק\"}]}");
        Application.ChooseLanguage("he", SystemLanguage.Hebrew);
        using (var host = new EngineHost(new FixedStepClock(0.1f)))
        {
            var manager = new GameObject("strings").AddComponent<LocalizationManager>();
            host.Frame();
            Assert.Equal("he", manager.language.code);
            Assert.True(UIDirection.isRightToLeft);

            // Choosing a language does not by itself change a running manager; ReloadLanguage and
            // a further frame do. The flag then returns to false, so loading must write it for
            // left-to-right languages too.
            Application.ChooseLanguage("fr", SystemLanguage.French);
            manager.ReloadLanguage();
            host.Frame();
            Assert.False(UIDirection.isRightToLeft);
        }

        // The block still says rtl, but with no items the file cannot supply texts. English is
        // shown, and the direction has to come from that language rather than from the chosen one.
        Write("localization_heIL.json", "{\"language\":{\"code\":\"he\",\"direction\":\"rtl\"},\"items\":[]}");
        Application.ChooseLanguage("he", SystemLanguage.Hebrew);
        // The first host was disposed at the end of its block, so this manager starts in a new
        // engine and loads from the beginning.
        using (var host = new EngineHost(new FixedStepClock(0.1f)))
        {
            var manager = new GameObject("strings").AddComponent<LocalizationManager>();
            host.Frame();
            Assert.Equal("en", manager.language.code);
            Assert.False(UIDirection.isRightToLeft);
        }
    }

    [Fact]
    public void The_manager_reads_the_chosen_languages_file_uses_its_fonts_and_falls_back_to_english_when_it_is_broken()
    {
        Application.ChooseLanguage("fr", SystemLanguage.French);
        // Two separate Font objects, because the checks below use Assert.Same: what counts is
        // which object is returned.
        var fonts = new { en = new Font("en", "Fonts/en.ttf"), fr = new Font("fr", "Fonts/fr.ttf") };
        using (var host = new EngineHost(new FixedStepClock(0.1f)))
        {
            var manager = new GameObject("strings").AddComponent<LocalizationManager>(m =>
            {
                m.enConfig = new LocalizationConfig { contentFont = fonts.en };
                // A language beyond the two built-in ones gets its config by code. The sizes come
                // from its block, so its "big":42 is the 42 expected for TEXT_BIG below.
                m.SetConfig("fr", new LocalizationConfig { contentFont = fonts.fr, fontConfigs = LanguageRegistry.Find("fr")!.sizes.ToFontConfigs() });
            });
            host.Frame();
            Assert.Equal("Jouer", manager.GetLocalizedValue("PLAY"));
            Assert.Equal(("fr", false), (manager.language.code, manager.isChinese));
            Assert.Same(fonts.fr, manager.GetLocalizedFont(LocalizedFont.TextType.CONTENT, LocalizedFont.LocalizedFontType.RELATED));
            Assert.Equal(42, manager.GetFontSize(LocalizedFont.FontSize.TEXT_BIG, LocalizedFont.LocalizedFontType.RELATED));
        }

        // The language block is kept and only the items are emptied: the registry still knows
        // French, so the failure comes while its texts are loaded.
        Write("localization_frFR.json", "{" + FRENCH_BLOCK + ",\"items\":[]}");
        using (var host = new EngineHost(new FixedStepClock(0.1f)))
        {
            var manager = new GameObject("strings").AddComponent<LocalizationManager>(m => m.enConfig = new LocalizationConfig { contentFont = fonts.en });
            host.Frame();
            Assert.Equal("Play", manager.GetLocalizedValue("PLAY"));
            Assert.Equal("en", manager.language.code);
            // RELATED means the language whose texts are shown. French is still the chosen code,
            // yet the English font is returned along with the English texts.
            Assert.Same(fonts.en, manager.GetLocalizedFont(LocalizedFont.TextType.CONTENT, LocalizedFont.LocalizedFontType.RELATED));
            Assert.Contains("[LocalizationManager.LoadLocalizedText] localization_frFR.json could not be used; the texts of localization_enUS.json are shown instead.", log.LinesAt(LogLevel.Error));
        }
    }
}
