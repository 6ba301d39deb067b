using TavoKit.Engine;
using TavoKit.Localization;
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
        WriteStrings("localization_enUS.json", "{\"items\":[{\"key\":\"PLAY\",\"value\":\"Play\"},{\"key\":\"BACK\",\"value\":\"Back\"},{\"key\":\"RATETEXT\",\"value\":\"{0} days\"}]}");
        WriteStrings("localization_zhCN.json", "{\"items\":[{\"key\":\"PLAY\",\"value\":\"开始\"}]}");
    }

    public void Dispose()
    {
        Application.OverrideStreamingAssetsPath(null);
        Application.OverrideSystemLanguage(null);
        Log.SetSinks(new ConsoleLogSink());
        Directory.Delete(streaming, recursive: true);
    }

    private void WriteStrings(string name, string text) => File.WriteAllText(Path.Combine(streaming, name), text);

    private static LocalizationManager Create(bool forceChinese = false) =>
        new GameObject("strings").AddComponent<LocalizationManager>(m => m.forceChinese = forceChinese);

    [Theory]
    [InlineData(SystemLanguage.ChineseSimplified, false, "开始", true)]
    [InlineData(SystemLanguage.ChineseTraditional, false, "Play", false)]
    [InlineData(SystemLanguage.Japanese, false, "Play", false)]
    [InlineData(SystemLanguage.English, false, "Play", false)]
    [InlineData(SystemLanguage.English, true, "开始", true)]
    public void FileFollowsTheDeviceLanguageOrTheForcedChoice(SystemLanguage language, bool force, string play, bool chinese)
    {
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
        Assert.Equal("NO_SUCH_KEY", manager.GetLocalizedValue("NO_SUCH_KEY"));
    }

    [Fact]
    public void DuplicateKeyKeepsTheFirstTextAndNamesTheKey()
    {
        Application.OverrideSystemLanguage(SystemLanguage.English);
        WriteStrings("localization_enUS.json", "{\"items\":[{\"key\":\"PLAY\",\"value\":\"first\"},{\"key\":\"PLAY\",\"value\":\"second\"}]}");
        using var host = new EngineHost(new FixedStepClock(0.1f));
        var manager = Create();
        host.Frame();
        Assert.Equal("first", manager.GetLocalizedValue("PLAY"));
        Assert.Contains(log.LinesAt(LogLevel.Warning), l => l.Contains("\"PLAY\""));
        Assert.Contains("Localized data loaded, dictionary contains: 1 entries", log.Lines);
    }

    [Theory]
    [InlineData("missing")]
    [InlineData("")]
    [InlineData("not json {")]
    [InlineData("[1,2,3]")]
    public void BrokenOrMissingFileLeavesKeysAsTheirOwnText(string content)
    {
        Application.OverrideSystemLanguage(SystemLanguage.English);
        var path = Path.Combine(streaming, "localization_enUS.json");
        if (content == "missing") File.Delete(path);
        else File.WriteAllText(path, content);

        using var host = new EngineHost(new FixedStepClock(0.1f));
        var manager = Create();
        host.Frame();
        Assert.False(manager.IsReady());
        Assert.Equal("PLAY", manager.GetLocalizedValue("PLAY"));
        Assert.DoesNotContain(log.Lines, l => l.StartsWith("Localized data loaded"));
        if (content == "missing") Assert.Contains("Cannot find file [" + path + "]", log.LinesAt(LogLevel.Error));
        else if (content != "") Assert.NotEmpty(log.LinesAt(LogLevel.Error));
    }

    [Fact]
    public void FontSizeTakesTheFirstEntryOfTheClassOr30()
    {
        Application.OverrideSystemLanguage(SystemLanguage.English);
        using var host = new EngineHost(new FixedStepClock(0.1f));
        var manager = Create();
        manager.enConfig.fontConfigs = new List<FontConfig>
        {
            new() { fontSize = FontSize.TITLE, size = 60 },
            new() { fontSize = FontSize.BUTTON, size = 40 },
        };
        Assert.Equal(30, manager.GetFontSize(FontSize.TEXT_BIG, LocalizedFontType.EN));
        Assert.Equal(40, manager.GetFontSize(FontSize.BUTTON, LocalizedFontType.RELATED));

        manager.enConfig.fontConfigs.Add(new FontConfig { fontSize = FontSize.TEXT_BIG, size = 36 });
        manager.enConfig.fontConfigs.Add(new FontConfig { fontSize = FontSize.TEXT_BIG, size = 50 });
        Assert.Equal(36, manager.GetFontSize(FontSize.TEXT_BIG, LocalizedFontType.EN));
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
        var fonts = new[] { "en-title", "en-content", "cn-title", "cn-content" }.ToDictionary(n => n, n => new Font(n, string.Empty));
        manager.enConfig.titleFont = fonts["en-title"];
        manager.enConfig.contentFont = fonts["en-content"];
        manager.cnConfig.titleFont = fonts["cn-title"];
        manager.cnConfig.contentFont = fonts["cn-content"];

        Assert.Same(fonts[expected + "-content"], manager.GetLocalizedFont(TextType.CONTENT, LocalizedFontType.RELATED));
        Assert.Same(fonts[expected + "-title"], manager.GetLocalizedFont(TextType.TITLE, LocalizedFontType.RELATED));
        Assert.Same(fonts["en-content"], manager.GetLocalizedFont(TextType.CONTENT, LocalizedFontType.EN));
        Assert.Same(fonts["cn-title"], manager.GetLocalizedFont(TextType.TITLE, LocalizedFontType.CN));
    }
}
