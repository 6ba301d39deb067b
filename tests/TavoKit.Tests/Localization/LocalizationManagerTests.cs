/*
 * Checks LocalizationManager through its public calls: which string file it loads, what it does
 * when that file is damaged or absent, and which font and size it gives. The constructor writes a
 * full English file and a Chinese one with a single key; a test may overwrite or delete them, sets
 * the device language, opens an EngineHost, creates the manager and runs a frame to load the
 * table. Only then are IsReady and the texts checked. The font and size tests run no frame, as
 * they work from the configs and the language alone. The download test replaces the folder by a
 * server address and runs frames until the table is ready.
 */
using TavoKit.Engine;
using TavoKit.Localization;
using TavoKit.TestSupport;
using static TavoKit.Localization.LocalizedFont;

namespace TavoKit.Tests.Localization;

public class LocalizationManagerTests : IDisposable
{
    private readonly string streaming = Path.Combine(Path.GetTempPath(), "tavokit-strings-" + Guid.NewGuid().ToString("N"));
    private readonly CaptureLogSink log = new();

    public LocalizationManagerTests()
    {
        Directory.CreateDirectory(streaming);
        Application.OverrideStreamingAssetsPath(streaming);
        Log.SetSinks(log);
        // The English file holds three keys, the count expected in the load message, and the
        // Chinese one only PLAY. BACK and RATETEXT are thus the keys that the Chinese file lacks
        // in the tests below.
        WriteStrings("localization_enUS.json", "{\"items\":[{\"key\":\"PLAY\",\"value\":\"Play\"},{\"key\":\"BACK\",\"value\":\"Back\"},{\"key\":\"RATETEXT\",\"value\":\"{0} days\"}]}");
        WriteStrings("localization_zhCN.json", "{\"items\":[{\"key\":\"PLAY\",\"value\":\"开始\"}]}");
    }

    public void Dispose()
    {
        // The static engine settings made by the constructor and the tests must not reach the next
        // test, so they are reset before the folder they point at is deleted.
        EngineGlobals.Reset();
        Directory.Delete(streaming, recursive: true);
    }

    private void WriteStrings(string name, string text) => File.WriteAllText(Path.Combine(streaming, name), text);

    /// <summary>
    /// forceChinese is set in the callback of AddComponent, not on the returned manager, so it is
    /// in place before any frame loads a file.
    /// </summary>
    private static LocalizationManager Create(bool forceChinese = false) =>
        new GameObject("strings").AddComponent<LocalizationManager>(m => m.forceChinese = forceChinese);

    [Theory]
    [InlineData(SystemLanguage.ChineseSimplified, false, "开始", true)]
    [InlineData(SystemLanguage.ChineseTraditional, false, "开始", true)]
    [InlineData(SystemLanguage.Japanese, false, "Play", false)]
    [InlineData(SystemLanguage.English, false, "Play", false)]
    [InlineData(SystemLanguage.English, true, "开始", true)]
    public void FileFollowsTheDeviceLanguageOrTheForcedChoice(SystemLanguage language, bool force, string play, bool chinese)
    {
        // Traditional Chinese has no file of its own and takes the simplified one, while Japanese
        // has neither a file nor a near relative and takes English. The forced choice beats the
        // device language.
        Application.OverrideSystemLanguage(language);
        using var host = new EngineHost(new FixedStepClock(0.1f));
        var manager = Create(force);
        host.Frame();
        Assert.True(manager.IsReady());
        Assert.Equal(play, manager.GetLocalizedValue("PLAY"));
        Assert.Equal(chinese, manager.IsChinese());
    }

    [Fact]
    public void LoadLogsTheCountAndMissingKeysComeBackUnchanged()
    {
        Application.OverrideSystemLanguage(SystemLanguage.English);
        using var host = new EngineHost(new FixedStepClock(0.1f));
        var manager = Create();
        host.Frame();
        Assert.Contains("Localized data loaded, dictionary contains: 3 entries", log.Lines);
        Assert.Equal("{0} days", manager.GetLocalizedValue("RATETEXT"));
        // An unknown key is returned as it is, so a missing text is visible on the screen and
        // callers get no null.
        Assert.Equal("NO_SUCH_KEY", manager.GetLocalizedValue("NO_SUCH_KEY"));
    }

    [Fact]
    public void DuplicateKeyKeepsTheFirstTextAndNamesTheKey()
    {
        Application.OverrideSystemLanguage(SystemLanguage.English);
        // Two items with one key make one entry: the later text "second" is ignored and the count
        // logged is 1.
        WriteStrings("localization_enUS.json", "{\"items\":[{\"key\":\"PLAY\",\"value\":\"first\"},{\"key\":\"PLAY\",\"value\":\"second\"}]}");
        using var host = new EngineHost(new FixedStepClock(0.1f));
        var manager = Create();
        host.Frame();
        Assert.Equal("first", manager.GetLocalizedValue("PLAY"));
        Assert.Contains(log.LinesAt(LogLevel.Warning), l => l.Contains("\"PLAY\""));
        Assert.Contains("Localized data loaded, dictionary contains: 1 entries", log.Lines);
    }

    /// <summary>
    /// The content "missing" is a marker for deleting the file, so it can't be used as file text;
    /// any other content, the empty string included, is written as it stands.
    /// </summary>
    private void Spoil(string name, string content)
    {
        var path = Path.Combine(streaming, name);
        if (content == "missing") File.Delete(path);
        else File.WriteAllText(path, content);
    }

    [Theory]
    [InlineData(SystemLanguage.English, "missing", "开始", true)]
    [InlineData(SystemLanguage.English, "", "开始", true)]
    [InlineData(SystemLanguage.English, "not json {", "开始", true)]
    [InlineData(SystemLanguage.English, "[1,2,3]", "开始", true)]
    [InlineData(SystemLanguage.English, "{\"items\":[]}", "开始", true)]
    [InlineData(SystemLanguage.ChineseSimplified, "missing", "Play", false)]
    [InlineData(SystemLanguage.ChineseSimplified, "{\"strings\":1}", "Play", false)]
    public void A_missing_or_broken_string_file_falls_back_to_the_other_language_and_the_table_is_ready(
        SystemLanguage language, string content, string play, bool chineseAfter)
    {
        // The cases cover an absent file, an empty one, text that is not JSON, JSON of the wrong
        // shape, and sound JSON with no items or without the items member. They end alike: the
        // other language's file is used.
        Application.OverrideSystemLanguage(language);
        // Repeats the manager's own choice of file for the two languages used here, so that the
        // file spoiled is the one it tries first.
        var chosen = language == SystemLanguage.ChineseSimplified ? "localization_zhCN.json" : "localization_enUS.json";
        Spoil(chosen, content);

        using var host = new EngineHost(new FixedStepClock(0.1f));
        var manager = Create();
        host.Frame();

        Assert.True(manager.IsReady());
        Assert.Equal(play, manager.GetLocalizedValue("PLAY"));
        Assert.Equal("NO_SUCH_KEY", manager.GetLocalizedValue("NO_SUCH_KEY"));
        // The fonts follow the texts shown, or Chinese texts would be drawn with a Latin face.
        Assert.Equal(chineseAfter, manager.IsChinese());
        var errors = log.LinesAt(LogLevel.Error);
        // The error must name the file that failed, not the one used in its place.
        Assert.Contains(errors, l => l.Contains(chosen));
        // Only an absent file has this exact line, with its full path; the other cases are held to
        // naming the file.
        if (content == "missing") Assert.Contains("Cannot find file [" + Path.Combine(streaming, chosen) + "]", errors);
    }

    [Fact]
    public void A_key_the_shown_file_lacks_shows_its_english_text_and_is_named_once()
    {
        Application.OverrideSystemLanguage(SystemLanguage.ChineseSimplified);
        using var host = new EngineHost(new FixedStepClock(0.1f));
        var manager = Create();
        host.Frame();

        // The Chinese file has just PLAY, so one table gives a mix: its own text for that key and
        // the English texts for the other two.
        Assert.Equal(("开始", "Back", "{0} days"), (manager.GetLocalizedValue("PLAY"), manager.GetLocalizedValue("BACK"), manager.GetLocalizedValue("RATETEXT")));
        Assert.Equal("NO_SUCH_KEY", manager.GetLocalizedValue("NO_SUCH_KEY"));
        // A second lookup of BACK, made to show that asking again adds no further warning.
        manager.GetLocalizedValue("BACK");
        var named = log.LinesAt(LogLevel.Warning).Where(l => l.Contains(" lacks ", StringComparison.Ordinal)).ToList();
        // The list is compared whole and in order. NO_SUCH_KEY is not in it although it was asked
        // for, because a key is called lacking only when the English file holds it.
        Assert.Equal(new[]
        {
            "[LocalizationManager.LoadLocalizedText] localization_zhCN.json lacks \"BACK\"; the English text is shown.",
            "[LocalizationManager.LoadLocalizedText] localization_zhCN.json lacks \"RATETEXT\"; the English text is shown.",
        }, named);
        // Borrowing single English texts does not change the language, so the Chinese fonts stay
        // in use; only a file that fails as a whole does that.
        Assert.True(manager.IsChinese());
    }

    [Fact]
    public void With_neither_string_file_usable_the_table_is_ready_and_every_text_shows_its_key()
    {
        Application.OverrideSystemLanguage(SystemLanguage.English);
        // The two files fail in different ways, one absent and one unreadable, so that neither can
        // stand in for the other.
        Spoil("localization_enUS.json", "missing");
        Spoil("localization_zhCN.json", "not json {");

        using var host = new EngineHost(new FixedStepClock(0.1f));
        var manager = Create();
        host.Frame();

        // The table counts as ready even with 0 entries. Code that waits for IsReady would
        // otherwise wait without end.
        Assert.True(manager.IsReady());
        Assert.Equal("PLAY", manager.GetLocalizedValue("PLAY"));
        // With no texts from either file the manager does not report Chinese, though the Chinese
        // file was there to be tried as the fallback.
        Assert.False(manager.IsChinese());
        Assert.Contains("Localized data loaded, dictionary contains: 0 entries", log.Lines);
        Assert.Contains(log.LinesAt(LogLevel.Error), l => l.Contains("every text shows its key"));
    }

    [Fact]
    public void A_packaged_string_file_that_cannot_be_downloaded_falls_back_to_the_other_one()
    {
        using var server = new TavoKit.TestSupport.LoopbackServer();
        server.OnText("/strings/localization_zhCN.json", "{\"items\":[{\"key\":\"PLAY\",\"value\":\"开始\"}]}");
        // The status 404 is what makes this download fail; the body "gone" is not a string file
        // either.
        server.OnText("/strings/localization_enUS.json", "gone", status: 404);
        // This replaces the folder set by the constructor, so the sound files written there play
        // no part and the texts must come from the server.
        Application.OverrideStreamingAssetsPath(server.Url("/strings"));
        Application.OverrideSystemLanguage(SystemLanguage.English);

        using var host = new EngineHost(new FixedStepClock(0.1f));
        var manager = Create();

        // The downloads finish on their own thread: give them a moment between frames.
        for (var i = 0; i < 5000 && !manager.IsReady(); i++)
        {
            host.Frame();
            if (!manager.IsReady()) Thread.Sleep(1);
        }
        // The loop ends when the table is ready or after 5000 rounds, so a download that never
        // completes makes this check fail instead of hanging the run.
        Assert.True(manager.IsReady());
        Assert.Equal("开始", manager.GetLocalizedValue("PLAY"));
        Assert.Contains(log.LinesAt(LogLevel.Error), l => l.Contains("localization_enUS.json"));
    }

    [Fact]
    public void FontSizeTakesTheFirstEntryOfTheClassOr30()
    {
        Application.OverrideSystemLanguage(SystemLanguage.English);
        using var host = new EngineHost(new FixedStepClock(0.1f));
        var manager = Create();
        // The list is replaced on the manager after it was created, and GetFontSize sees it at
        // once: no frame is needed between the change and the question.
        manager.enConfig.fontConfigs = new List<FontConfig>
        {
            new() { fontSize = FontSize.TITLE, size = 60 },
            new() { fontSize = FontSize.BUTTON, size = 40 },
        };
        // The list has entries for TITLE and BUTTON only, so TEXT_BIG gets the default of 30.
        // RELATED on an English device reads this same list, hence 40 for BUTTON.
        Assert.Equal(30, manager.GetFontSize(FontSize.TEXT_BIG, LocalizedFontType.EN));
        Assert.Equal(40, manager.GetFontSize(FontSize.BUTTON, LocalizedFontType.RELATED));

        // Two entries for one class: 36 stands before 50 in the list, so 36 is returned.
        manager.enConfig.fontConfigs.Add(new FontConfig { fontSize = FontSize.TEXT_BIG, size = 36 });
        manager.enConfig.fontConfigs.Add(new FontConfig { fontSize = FontSize.TEXT_BIG, size = 50 });
        Assert.Equal(36, manager.GetFontSize(FontSize.TEXT_BIG, LocalizedFontType.EN));
        // The entries were added to the English config alone. The Chinese one has none for this
        // class and gives 30 rather than borrowing the English 36.
        Assert.Equal(30, manager.GetFontSize(FontSize.TEXT_BIG, LocalizedFontType.CN));
    }

    [Theory]
    [InlineData(SystemLanguage.English, false, "en")]
    [InlineData(SystemLanguage.ChineseSimplified, false, "cn")]
    [InlineData(SystemLanguage.English, true, "cn")]
    public void RelatedFontsFollowTheLanguage(SystemLanguage language, bool force, string expected)
    {
        Application.OverrideSystemLanguage(language);
        using var host = new EngineHost(new FixedStepClock(0.1f));
        var manager = Create(force);
        // The fonts are kept by name, so the expected "en" or "cn" joined with "-title" or
        // "-content" picks the very object that the manager must return.
        var fonts = new[] { "en-title", "en-content", "cn-title", "cn-content" }.ToDictionary(n => n, n => new Font(n, string.Empty));
        manager.enConfig.titleFont = fonts["en-title"];
        manager.enConfig.contentFont = fonts["en-content"];
        manager.cnConfig.titleFont = fonts["cn-title"];
        manager.cnConfig.contentFont = fonts["cn-content"];

        Assert.Same(fonts[expected + "-content"], manager.GetLocalizedFont(TextType.CONTENT, LocalizedFontType.RELATED));
        Assert.Same(fonts[expected + "-title"], manager.GetLocalizedFont(TextType.TITLE, LocalizedFontType.RELATED));
        // EN and CN are fixed choices: they give the same fonts in the three cases, whatever
        // language RELATED follows.
        Assert.Same(fonts["en-content"], manager.GetLocalizedFont(TextType.CONTENT, LocalizedFontType.EN));
        Assert.Same(fonts["cn-title"], manager.GetLocalizedFont(TextType.TITLE, LocalizedFontType.CN));
    }
}
