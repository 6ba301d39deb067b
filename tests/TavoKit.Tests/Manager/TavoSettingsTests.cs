using TavoKit.Engine;
using TavoKit.Manager;
using TavoKit.TestSupport;

namespace TavoKit.Tests.Manager;

public class TavoSettingsTests : IDisposable
{
    private readonly string folder = Path.Combine(Path.GetTempPath(), "tavokit-settings-" + Guid.NewGuid().ToString("N"));
    private readonly CaptureLogSink log = new();

    public TavoSettingsTests()
    {
        Directory.CreateDirectory(folder);
        Log.SetSinks(log);
    }

    public void Dispose()
    {
        EngineGlobals.Reset();
        Directory.Delete(folder, recursive: true);
    }

    [Fact]
    public void A_new_asset_carries_the_documented_defaults()
    {
        var s = new TavoSettings();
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
        if (content != null) File.WriteAllText(path, content);
        var s = TavoSettings.Load(path);
        Assert.True(s.enableRate);
        Assert.Single(log.LinesAt(LogLevel.Error), l => l.StartsWith("[TavoSettings.Load] "));
    }

    [Fact]
    public void The_shipped_file_keeps_cross_promotion_off()
    {
        var shipped = Path.Combine(AppContext.BaseDirectory, "..", "..", "..", "..", "..", "src", "TavoKit.App", "Data", "settings.json");
        var s = TavoSettings.Load(shipped);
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
        Assert.Equal(web, TavoSettings.IsWebAddress(url));
    }
}
