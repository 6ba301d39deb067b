/*
 * Checks how TavoSettings.Load turns a JSON file into settings, which defaults stand in for what
 * is absent or out of range, and what it logs, along with the web address test. The constructor
 * makes a private temporary folder and routes Log into a capturing sink; most load tests write
 * settings.json there, call Load, then compare both the values and the logged lines. Warnings mark
 * a file that was read with something to remark on, errors one whose content was given up for the
 * defaults.
 */
using TavoKit.Engine;
using TavoKit.Manager;
using TavoKit.TestSupport;

namespace TavoKit.Tests.Manager;

public class TavoSettingsTests : IDisposable
{
    /// <summary>
    /// The random name keeps tests apart, as xUnit builds a new instance, and so a new folder, for
    /// each test case.
    /// </summary>
    private readonly string folder = Path.Combine(Path.GetTempPath(), "tavokit-settings-" + Guid.NewGuid().ToString("N"));
    private readonly CaptureLogSink log = new();

    public TavoSettingsTests()
    {
        Directory.CreateDirectory(folder);
        // The sink has to be in place before Load runs, because the tests judge its complaints by
        // the captured lines.
        Log.SetSinks(log);
    }

    public void Dispose()
    {
        EngineGlobals.Reset();
        // Tests leave settings.json behind, and deleting a folder that is not empty throws unless
        // the delete is recursive.
        Directory.Delete(folder, recursive: true);
    }

    [Fact]
    public void A_new_asset_carries_the_documented_defaults()
    {
        var s = new TavoSettings();
        // The tuples compare by position, so a new setting must be added at the same place on both
        // sides.
        Assert.Equal(("SERVICE_UNAVAILABLE", false, true, true, 5, true, true), (s.SERVICE_UNAVAILABLE, s.showAnnounce, s.enableDiffuse, s.enableRate, s.requestRatingStage, s.enableLeaderboard, s.enableAchievement));
        Assert.Equal((1, 3, 5, ""), (s.notifyStage, s.adsStartStage, s.adsSpawnRate, s.marketUrl));
        Assert.Equal(("", "", ""), (s.privacyPolicyUrl, s.websiteUrl, s.diffuseBaseUrl));
    }

    [Fact]
    public void A_settings_file_overrides_only_what_it_names()
    {
        var path = Path.Combine(folder, "settings.json");
        File.WriteAllText(path, "{\"enableRate\":false,\"privacyPolicyUrl\":\"https://maker.example/privacy\",\"unknown\":1}");
        var s = TavoSettings.Load(path);
        // False differs from the default of true, which proves the file was read;
        // enableLeaderboard is not named and keeps its default, and the unknown key raises no
        // error.
        Assert.False(s.enableRate);
        Assert.Equal("https://maker.example/privacy", s.privacyPolicyUrl);
        Assert.True(s.enableLeaderboard);
        Assert.Empty(log.LinesAt(LogLevel.Error));
    }

    [Theory]
    [InlineData(null)]
    [InlineData("{ not json")]
    [InlineData("{\"enableRate\":\"yes\"}")]
    [InlineData("")]
    public void A_missing_or_malformed_file_gives_the_defaults_and_an_error(string? content)
    {
        var path = Path.Combine(folder, "settings.json");
        // Null stands for no file at all, while an empty string writes an empty file; both must
        // end in the defaults.
        if (content != null) File.WriteAllText(path, content);
        var s = TavoSettings.Load(path);
        Assert.True(s.enableRate);
        Assert.Single(log.LinesAt(LogLevel.Error), l => l.StartsWith("[TavoSettings.Load] "));
    }

    [Fact]
    public void The_shipped_file_keeps_cross_promotion_off()
    {
        // Five steps up lead from the test output folder (project, bin, configuration, framework)
        // to the repository root, so a different output layout breaks this path.
        var shipped = Path.Combine(AppContext.BaseDirectory, "..", "..", "..", "..", "..", "src", "TavoKit.App", "Data", "settings.json");
        var s = TavoSettings.Load(shipped);
        // This has to be checked too: a failed load returns defaults with enableRate true, so the
        // last assertion alone would also pass for a file that was never read.
        Assert.Empty(log.LinesAt(LogLevel.Error));
        Assert.Equal("", s.diffuseBaseUrl);
        Assert.True(s.enableRate);
    }

    [Theory]
    [InlineData("https://maker.example/privacy", true)]
    [InlineData("http://maker.example/", true)]
    [InlineData("HTTPS://MAKER.EXAMPLE/", true)]
    [InlineData("file:///etc/passwd", false)]
    [InlineData("javascript:alert(1)", false)]
    [InlineData("mailto:a@b.example", false)]
    [InlineData("maker.example/privacy", false)]
    [InlineData("", false)]
    [InlineData(null, false)]
    public void Only_http_and_https_count_as_web_addresses(string? url, bool web)
    {
        // The scheme decides, in any letter case, and it must be present: a bare host with a path
        // is refused.
        Assert.Equal(web, TavoSettings.IsWebAddress(url));
    }

    /// <summary>
    /// Each entry sets enableRate to false in the end, so the test can tell a mended file from a
    /// rejected one. In the expected line, {0} takes the file's path.
    /// </summary>
    public static TheoryData<string, byte[], string> HostileFiles()
    {
        // GetBytes writes no byte-order mark, which is why the entries that need one spell out its
        // bytes.
        static byte[] Utf8(string text) => System.Text.Encoding.UTF8.GetBytes(text);
        return new()
        {
            { "a key given twice", Utf8("{\"enableRate\":true,\"enableRate\":false}"), "[TavoSettings.Load] {0}: \"enableRate\" is given twice; the last value is used" },
            { "a byte-order mark", [0xEF, 0xBB, 0xBF, .. Utf8("{\"enableRate\":false}")], "[TavoSettings.Load] {0} starts with a byte-order mark; it is read without it" },
            { "UTF-16 with its mark", [0xFF, 0xFE, .. System.Text.Encoding.Unicode.GetBytes("{\"enableRate\":false}")], "[TavoSettings.Load] {0} is UTF-16 text; it is read, but settings are kept as UTF-8" },
            { "int-max rating stage", Utf8("{\"enableRate\":false,\"requestRatingStage\":2147483647}"), "[TavoSettings.Load] {0}: requestRatingStage 2147483647 is outside 0..1000; the default 5 is used" },
            { "a negative stage", Utf8("{\"enableRate\":false,\"adsStartStage\":-3}"), "[TavoSettings.Load] {0}: adsStartStage -3 is outside 0..1000; the default 3 is used" },
            { "a rate of zero", Utf8("{\"enableRate\":false,\"adsSpawnRate\":0}"), "[TavoSettings.Load] {0}: adsSpawnRate 0 is outside 1..1000; the default 5 is used" },
        };
    }

    [Theory]
    [MemberData(nameof(HostileFiles))]
    public void A_hostile_value_is_named_in_one_line_and_mended(string kind, byte[] content, string line)
    {
        var path = Path.Combine(folder, "settings.json");
        File.WriteAllBytes(path, content);

        var s = TavoSettings.Load(path);

        Assert.False(s.enableRate, kind);
        // Whichever stage or rate was out of range must be back at its default, with the others
        // untouched: 2147483647 for requestRatingStage becomes 5.
        Assert.Equal((5, 1, 3, 5), (s.requestRatingStage, s.notifyStage, s.adsStartStage, s.adsSpawnRate));
        // Comparing the whole list also rules out a second warning about the same file.
        Assert.Equal(new[] { string.Format(System.Globalization.CultureInfo.InvariantCulture, line, path) }, log.LinesAt(LogLevel.Warning));
        Assert.Empty(log.LinesAt(LogLevel.Error));
    }

    [Theory]
    [InlineData("{}", LogLevel.Warning, "[TavoSettings.Load] {0} names none of the settings; the defaults are used")]
    [InlineData("{\"enableRat\":false}", LogLevel.Warning, "[TavoSettings.Load] {0} names none of the settings; the defaults are used")]
    [InlineData("UTF-16 without a mark", LogLevel.Error, "[TavoSettings.Load] {0} holds NUL bytes (UTF-16 without its mark?), using the defaults")]
    [InlineData("past the bound", LogLevel.Error, "[TavoSettings.Load] {0} is 65537 bytes, past the 65536 a settings file can reach; it is not read, using the defaults")]
    public void A_file_that_sets_nothing_is_named_and_the_defaults_are_used(string content, LogLevel level, string line)
    {
        var path = Path.Combine(folder, "settings.json");
        // Two of the names stand for content built here. The oversized one is valid JSON of 20
        // bytes plus 65517 spaces, 65537 in total and one past the bound, so size alone can be the
        // reason to refuse it. The UTF-16 one has a NUL after each ASCII character.
        var bytes = content switch
        {
            "UTF-16 without a mark" => System.Text.Encoding.Unicode.GetBytes("{\"enableRate\":false}"),
            "past the bound" => System.Text.Encoding.UTF8.GetBytes("{\"enableRate\":false}" + new string(' ', 65537 - 20)),
            _ => System.Text.Encoding.UTF8.GetBytes(content),
        };
        File.WriteAllBytes(path, bytes);

        var s = TavoSettings.Load(path);

        Assert.True(s.enableRate);
        Assert.Equal(new[] { string.Format(System.Globalization.CultureInfo.InvariantCulture, line, path) }, log.LinesAt(level));
        // Exactly one line at any level: a rejected file must not also draw the warning about
        // naming no settings.
        Assert.Single(log.Lines);
    }
}
