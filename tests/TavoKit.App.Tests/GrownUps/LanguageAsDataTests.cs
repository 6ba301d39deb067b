/*
 * Checks that languages come from string files: the stored choice, the --lang flag, the texts on
 * screen and the grown-ups' corner all follow what LanguageRegistry holds. ThirdLanguageFolder
 * puts a set of English, Chinese and French in force for as long as it lives, so each test creates
 * it before asking the registry anything. Preferences go to a temporary folder made for each test,
 * and the system language is fixed to English so that the fallback is known. Dispose lifts both
 * overrides before it deletes the folder.
 */
using TavoKit.App.GrownUps;
using TavoKit.App.Host;
using TavoKit.Assemble2D;
using TavoKit.Engine;
using TavoKit.Localization;

namespace TavoKit.App.Tests.GrownUps;

/// <summary>
/// A language added as a string file: offered by --lang and by the grown-ups' corner, stored by its code and
/// read back; the choices stored before languages were data still mean what they meant.
/// </summary>
public class LanguageAsDataTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each case, so each gets its own folder and no stored choice
    /// leaks into the next.
    /// </summary>
    private readonly string dataDir = Path.Combine(Path.GetTempPath(), "tavokit-language-data-" + Guid.NewGuid().ToString("N")[..8]);

    public LanguageAsDataTests()
    {
        Directory.CreateDirectory(dataDir);
        Application.OverridePersistentDataPath(dataDir);
        Application.OverrideSystemLanguage(SystemLanguage.English);
    }

    public void Dispose()
    {
        Application.OverrideSystemLanguage(null);
        Application.OverridePersistentDataPath(null);
        try { Directory.Delete(dataDir, recursive: true); }
        catch (IOException) { }
    }

    /// <summary>
    /// A null code means that nothing usable is stored. French is found by its code but has no
    /// LanguageChoice of its own, so that reads System; "de" is not among the folder's three
    /// languages, and "zh-cn" fails because codes are matched by case.
    /// </summary>
    [Theory]
    [InlineData("en", "en", LanguageChoice.English)]
    [InlineData("zh-CN", "zh-CN", LanguageChoice.Chinese)]
    [InlineData("fr", "fr", LanguageChoice.System)]
    [InlineData("system", null, LanguageChoice.System)]
    [InlineData("", null, LanguageChoice.System)]
    [InlineData("de", null, LanguageChoice.System)]
    [InlineData("zh-cn", null, LanguageChoice.System)]
    public void A_stored_choice_is_read_back_and_put_in_force_at_start(string stored, string? code, LanguageChoice choice)
    {
        using var folder = new ThirdLanguageFolder();
        Preferences.SetString(GameLanguage.PREFERENCE_KEY, stored);

        Assert.Equal(code, GameLanguage.storedLanguage?.code);
        Assert.Equal(choice, GameLanguage.stored);
        GameLanguage.ApplyStored();
        // With no usable choice the system's language rules, which the constructor set to English.
        Assert.Equal(code ?? "en", LanguageRegistry.inForce.code);
    }

    [Theory]
    [InlineData(false, "xx", "--lang: 'xx' is not en, zh-CN, ar, de, es, fr, it, ja, ko, pt-BR, ru or zh-TW", "--lang <en|zh-CN|ar|de|es|fr|it|ja|ko|pt-BR|ru|zh-TW>")]
    [InlineData(true, "de", "--lang: 'de' is not en, zh-CN or fr", "--lang <en|zh-CN|fr>")]
    public void The_lang_flag_takes_the_codes_of_the_string_files_and_names_them_when_it_is_wrong(bool third, string wrong, string why, string usage)
    {
        // Without the folder the twelve codes of the game's own files are expected, with it just
        // three. A using declaration accepts null and then disposes nothing.
        using var folder = third ? new ThirdLanguageFolder() : null;

        Assert.False(AppCommandLine.TryParse(new[] { "--lang", wrong }, out _, out _, out var error));
        Assert.Equal(why, error);
        var help = new StringWriter();
        AppCommandLine.WriteUsage(help);
        // The spaces on both sides pin the whole flag text, so a longer or shorter list of codes
        // does not match.
        Assert.Contains("  " + usage + " ", help.ToString());
        foreach (var language in LanguageRegistry.all)
        {
            // The loop uses the --lang=code form, while the refusal above used two separate
            // arguments, so both spellings are covered.
            Assert.True(AppCommandLine.TryParse(new[] { "--lang=" + language.code }, out var options, out _, out error), error);
            Assert.Equal(language.code, options.language);
        }
    }

    [Fact]
    public void A_third_language_in_force_shows_its_own_words_and_falls_back_to_english_where_its_file_has_none()
    {
        using var folder = new ThirdLanguageFolder();
        GameLanguage.PutInForce(LanguageRegistry.Find("fr"));

        Assert.Equal(SystemLanguage.French, Application.systemLanguage);
        Assert.Equal(ThirdLanguageFolder.AD_TAG, HouseAdTexts.current.tag);
        Assert.Equal("In this game", HouseAdTexts.english.tag);
        // The French file has no headline for this promo, so the English one is shown.
        Assert.Equal("Build the dinosaur!", HousePromo.all[0].HeadlineIn(LanguageRegistry.Find("fr")!));
        // Numbers fall back word by word: 3 has a French word, 18 has none and comes out in
        // English.
        Assert.Equal("trois", NumberWords.In(3, LanguageRegistry.inForce));
        Assert.Equal("eighteen", NumberWords.In(18, LanguageRegistry.inForce));
    }

    [Fact]
    public void The_corner_offers_the_third_language_in_its_own_name_and_choosing_it_stores_its_code_and_changes_the_screen()
    {
        // Declared before the fixture, so it is disposed after it and the engine never outlives
        // its string files.
        using var folder = new ThirdLanguageFolder();
        using var fixture = new HostFixture();
        var check = new CheckDriver(fixture.engine);
        fixture.engine.WithScenes(GameScenes.buildList.ToArray());
        fixture.engine.LoadSceneNow("Menu");
        Assert.True(fixture.engine.RunUntil(() => MainUIController.IsInstanceExists && MainUIController.instance.mainCanvas!.gameObject.activeSelf, 120));
        fixture.engine.RunFor(0.5f);
        check.Tap(Centre(MainUIController.instance.mainCanvas!.transform.Find("SettingsButton")!));
        check.Give("right");
        fixture.engine.RunFor(0.6f);
        var panel = MainUIController.instance.settingCanvas!.transform.Find("Panel")!;
        var names = new[] { "LanguageSystem", "LanguageEnglish", "LanguageChinese", "LanguageFrench" };
        var buttons = names.Select(n => panel.Find(n)!.GetComponent<Button>()!).ToArray();

        // The system's button is skipped, as its label is not a language's own name.
        Assert.Equal(new[] { "English", "简体中文", "Français" }, buttons.Skip(1).Select(b => b.GetComponentInChildren<Text>()!.text));
        var rects = buttons.Select(b => RectTransformUtility.GetScreenRect((RectTransform)b.transform)).ToArray();
        // Each button has to end before the next begins, so a further language that does not fit
        // the row shows up as an overlap.
        for (var i = 1; i < rects.Length; i++) Assert.True(rects[i - 1].xMax < rects[i].xMin, $"{names[i - 1]} and {names[i]} overlap");

        check.Tap(Centre(buttons[3].transform));
        Assert.Equal("fr", Preferences.GetString(GameLanguage.PREFERENCE_KEY, ""));
        Assert.Equal("fr", LocalizationManager.instance.language.code);
        // The title changes without reopening the corner, so the choice has to refresh the texts
        // already on screen.
        Assert.Equal(ThirdLanguageFolder.CORNER_TITLE, panel.Find("Title")!.GetComponent<Text>()!.text);
        Assert.Equal(GrownUpsCorner.chosen, buttons[3].GetComponent<Image>()!.color);
        Assert.Equal(GrownUpsCorner.notChosen, buttons[0].GetComponent<Image>()!.color);
        Assert.Contains(fixture.log.Lines, l => l.EndsWith("[GameLanguage] Language: French.", StringComparison.Ordinal));

        check.Tap(Centre(buttons[2].transform));
        Assert.Equal("zh-CN", Preferences.GetString(GameLanguage.PREFERENCE_KEY, ""));
        Assert.Equal("家长设置", panel.Find("Title")!.GetComponent<Text>()!.text);
        // Chinese needs its own font, so switching has to replace the font along with the words.
        Assert.Same(Fonts.Load(LanguageRegistry.CHINESE_FONT), panel.Find("Title")!.GetComponent<Text>()!.font);
    }

    private static System.Numerics.Vector2 Centre(Transform target) => RectTransformUtility.GetScreenRect((RectTransform)target).center;
}
