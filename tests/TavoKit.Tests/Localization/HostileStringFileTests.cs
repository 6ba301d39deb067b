/*
 * Writes deliberately damaged string files into a private temp folder and checks what the loader
 * shows and logs for them. The constructor points the engine at that folder, captures the log and
 * writes a sound English file; a test then writes its bad file, since the files must be in place
 * before they are read. The manager tests next set the device language, add a LocalizationManager
 * and run one frame, after which the table can be queried. The last test asks StringTable
 * directly, with no host, manager or frame. Log lines are compared as whole texts, so a change of
 * wording in the loader breaks these tests.
 */
using TavoKit.Engine;
using TavoKit.Localization;
using TavoKit.TestSupport;

namespace TavoKit.Tests.Localization;

/// <summary>
/// Texts no shipped string file holds: each is named in one line, naming the file and the key, and mended
/// or left out; a text left out of the Chinese file is shown in English rather than as its key.
/// </summary>
public class HostileStringFileTests : IDisposable
{
    /// <summary>
    /// The Chinese files written below are measured against these three keys: a key held here and
    /// lacking there is shown in English. "Leave?" is therefore the sign that a Chinese QUIT_TIPS
    /// was dropped.
    /// </summary>
    private const string ENGLISH = "{\"items\":[{\"key\":\"PLAY\",\"value\":\"Play\"},{\"key\":\"QUIT_TIPS\",\"value\":\"Leave?\"},{\"key\":\"RATETEXT\",\"value\":\"{0} days\"}]}";

    /// <summary>
    /// xUnit builds a new instance for each test case, so the fresh GUID gives each case its own
    /// folder and Dispose can delete it without touching another's.
    /// </summary>
    private readonly string streaming = Path.Combine(Path.GetTempPath(), "tavokit-strings-" + Guid.NewGuid().ToString("N"));
    private readonly CaptureLogSink log = new();

    public HostileStringFileTests()
    {
        Directory.CreateDirectory(streaming);
        Application.OverrideStreamingAssetsPath(streaming);
        Log.SetSinks(log);
        File.WriteAllText(Path.Combine(streaming, "localization_enUS.json"), ENGLISH);
    }

    public void Dispose()
    {
        EngineGlobals.Reset();
        Directory.Delete(streaming, recursive: true);
    }

    /// <summary>
    /// 200 * 1024 is 204800 characters, the count quoted in the expected line for this text; change
    /// one and the other must follow.
    /// </summary>
    private static readonly string huge = new('x', 200 * 1024);

    /// <summary>The Chinese file's QUIT_TIPS item, the text shown for it, and the one line that names it.</summary>
    public static TheoryData<string, string, string> BadTexts() => new()
    {
        { "{\"key\":\"QUIT_TIPS\",\"value\":null}", "Leave?", "localization_zhCN.json: \"QUIT_TIPS\" has no text; it is dropped." },
        { "{\"key\":\"QUIT_TIPS\",\"value\":\"{0} {1} {\"}", "Leave?", "localization_zhCN.json: \"QUIT_TIPS\" is not a text the game can format ({0} {1} {); it is dropped." },
        { "{\"key\":\"QUIT_TIPS\",\"value\":\"" + huge + "\"}", "Leave?", "localization_zhCN.json: \"QUIT_TIPS\" is 204800 characters, more than the 16384 a text may have; it is dropped." },
        { "{\"key\":\"QUIT_TIPS\",\"value\":\"离开\\u001b[2J\\u0007吗\"}", "离开[2J吗", "localization_zhCN.json: \"QUIT_TIPS\" holds control characters; they are removed." },
        { "{\"key\":\"OTHER\",\"value\":\"别的\"}", "Leave?", "localization_zhCN.json lacks \"QUIT_TIPS\"; the English text is shown." },
    };

    [Theory]
    [MemberData(nameof(BadTexts))]
    public void A_bad_text_is_named_in_one_line_and_mended_or_shown_in_English(string item, string shown, string line)
    {
        // PLAY and RATETEXT are supplied in sound form, so QUIT_TIPS is the only English key that
        // the spliced item can leave without a text.
        File.WriteAllText(Path.Combine(streaming, "localization_zhCN.json"),
            "{\"items\":[{\"key\":\"PLAY\",\"value\":\"开始\"},{\"key\":\"RATETEXT\",\"value\":\"{0} 天\"}," + item + "]}");
        Application.OverrideSystemLanguage(SystemLanguage.ChineseSimplified);
        using var host = new EngineHost(new FixedStepClock(0.1f));
        var manager = new GameObject("strings").AddComponent<LocalizationManager>();
        host.Frame();

        Assert.Equal(shown, manager.GetLocalizedValue("QUIT_TIPS"));
        Assert.Equal("开始", manager.GetLocalizedValue("PLAY"));
        // The filtered warnings are compared as a whole array, so a dropped text must give its own
        // line and no second one saying that the file lacks the key.
        var named = log.LinesAt(LogLevel.Warning).Where(l => l.Contains("QUIT_TIPS", StringComparison.Ordinal)).ToArray();
        Assert.Equal(new[] { "[LocalizationManager.LoadLocalizedText] " + line }, named);
    }

    [Theory]
    [InlineData("{\"key\":null,\"value\":\"x\"}")]
    [InlineData("null")]
    public void An_item_without_a_key_is_named_and_dropped(string item)
    {
        // Items are counted from zero: PLAY is item 0, so the keyless object or the bare null is
        // the "item 1" of the expected warning.
        File.WriteAllText(Path.Combine(streaming, "localization_enUS.json"), "{\"items\":[{\"key\":\"PLAY\",\"value\":\"Play\"}," + item + "]}");
        Application.OverrideSystemLanguage(SystemLanguage.English);
        using var host = new EngineHost(new FixedStepClock(0.1f));
        var manager = new GameObject("strings").AddComponent<LocalizationManager>();
        host.Frame();

        Assert.Equal(new[] { "[LocalizationManager.LoadLocalizedText] localization_enUS.json: item 1 has no key; it is dropped." }, log.LinesAt(LogLevel.Warning));
        // Shows that the text "x" was not stored under an empty key; the entry count of 1 below
        // confirms that only PLAY was kept.
        Assert.Equal(string.Empty, manager.GetLocalizedValue(string.Empty));
        Assert.Contains("Localized data loaded, dictionary contains: 1 entries", log.Lines);
    }

    [Fact]
    public void A_file_past_the_bound_is_not_read_and_the_English_texts_are_shown()
    {
        var path = Path.Combine(streaming, "localization_zhCN.json");
        // The JSON itself is sound and the padding is plain white space, so size is the one reason
        // to refuse the file: 1048576 spaces plus the JSON is just past the bound.
        File.WriteAllText(path, "{\"items\":[{\"key\":\"PLAY\",\"value\":\"开始\"}]}" + new string(' ', 1024 * 1024));
        Application.OverrideSystemLanguage(SystemLanguage.ChineseSimplified);
        using var host = new EngineHost(new FixedStepClock(0.1f));
        var manager = new GameObject("strings").AddComponent<LocalizationManager>();
        host.Frame();

        Assert.Equal("Play", manager.GetLocalizedValue("PLAY"));
        // The length is taken from the disk because the bound is in bytes: in UTF-8 the two
        // characters of "开始" take six bytes, so the string's own length would be too small.
        Assert.Contains($"[LocalizationManager.LoadLocalizedText] localization_zhCN.json is {new FileInfo(path).Length} bytes, past the 1048576 a string file can reach; it is not read.", log.LinesAt(LogLevel.Error));
    }

    [Fact]
    public void The_string_table_names_and_drops_the_same_texts()
    {
        File.WriteAllText(Path.Combine(streaming, "localization_zhCN.json"),
            "{\"items\":[{\"key\":\"PLAY\",\"value\":\"开始\"},{\"key\":\"QUIT_TIPS\",\"value\":\"{0} {1} {\"}]}");

        Assert.Equal("Leave?", StringTable.Text(LanguageRegistry.chineseSimplified, "QUIT_TIPS"));
        // The file also lacks RATETEXT, yet the list holds just the dropped text: this path does
        // not report missing keys as the manager does.
        Assert.Equal(new[] { "[StringTable] localization_zhCN.json: \"QUIT_TIPS\" is not a text the game can format ({0} {1} {); it is dropped." }, log.LinesAt(LogLevel.Warning));
    }
}
