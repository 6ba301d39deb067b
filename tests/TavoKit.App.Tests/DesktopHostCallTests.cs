/*
 * Drives the desktop host through the managers the game uses, or through its Call method directly,
 * and checks what is left behind: lines in a local analytics file, entries in the fixture's log,
 * clipboard text, an overlay canvas or a kept configuration. Most tests add a manager component
 * with the Manager helper, call it, then read the shared HostFixture. xUnit builds a new instance
 * of the class for each test, so each starts from its own fixture and disposes it at the end.
 */
using TavoKit.Analytics;
using TavoKit.App.Host;
using TavoKit.Bridge;
using TavoKit.Engine;

namespace TavoKit.App.Tests;

/// <summary>The host's answers to the services, analytics and store managers.</summary>
public class DesktopHostCallTests : IDisposable
{
    /// <summary>
    /// The expected lines are compared whole, so the fixture's host has to stamp its calls with
    /// exactly this time; a running clock would break the equality.
    /// </summary>
    private const string TIME = "2026-03-14T09:26:53.589Z";

    private readonly HostFixture fixture = new(grownUpsCheck: HostFixture.Passed);

    public void Dispose() => fixture.Dispose();

    /// <summary>
    /// The configure action goes in with AddComponent, not after it, so the fields it sets are in
    /// place before the frame runs. That frame gives the new component its first turn in the engine
    /// before a test calls it.
    /// </summary>
    private T Manager<T>(string name, Action<T>? configure = null) where T : Behaviour, new()
    {
        var manager = new GameObject(name).AddComponent<T>(m => configure?.Invoke(m));
        fixture.engine.Frame();
        return manager;
    }

    [Fact]
    public void Analytics_scores_and_leaderboards_are_appended_to_the_local_log_one_line_per_call()
    {
        // The seeded line must still come first in the result, which shows that the log is
        // appended to and not rewritten. Its newline keeps the first stamped line separate.
        File.WriteAllText(fixture.analyticsPath, "an earlier line\n");
        var services = Manager<ServicesManager>("ServicesManager", s => s.androidLeaderboardID = new[] { "board-1" });
        var analytics = Manager<AnalyticsManager>("AnalyticsManager");

        services.LogEvent("shooting_range", "start", "0");
        services.LogEvent("space_shooter", "over", 2.5f);
        services.SubmitScore(120, 0);
        services.OpenLeaderboard(0);
        analytics.MissionBegin("dino");
        analytics.MissionComplete("dino");
        analytics.MissionFail("car", "time \"ran\" out");
        analytics.CustomEvent("adsShow", new Dictionary<string, string> { ["adType"] = "Banner" });

        // Each line is the time, the call's name and a JSON array of its arguments, parted by
        // tabs. Strings are quoted while the float 2.5f stays a bare 2.5; leaderboard index 0
        // becomes "board-1" through androidLeaderboardID; the custom event's dictionary travels as
        // JSON text inside a JSON string, so its quotes are escaped once more.
        Assert.Equal(new[]
        {
            "an earlier line",
            TIME + "\tlogEvent\t[\"shooting_range\",\"start\",\"0\"]",
            TIME + "\tlogEvent\t[\"space_shooter\",\"over\",2.5]",
            TIME + "\tsubmitScore\t[120,\"board-1\"]",
            TIME + "\tshowLeaderboard\t[\"board-1\"]",
            TIME + "\tmissionBegin\t[\"dino\"]",
            TIME + "\tmissionComplete\t[\"dino\"]",
            TIME + "\tmissionFail\t[\"car\",\"time \\\"ran\\\" out\"]",
            TIME + "\tcustomEvent\t[\"adsShow\",\"{\\\"eventData\\\":[{\\\"key\\\":\\\"adType\\\",\\\"value\\\":\\\"Banner\\\"}]}\"]",
        }, File.ReadAllLines(fixture.analyticsPath));
    }

    [Fact]
    public void An_unwritable_analytics_log_is_logged_and_the_call_returns()
    {
        // A directory standing at the log's path makes opening it as a file fail, without relying
        // on file permissions.
        Directory.CreateDirectory(fixture.analyticsPath);
        var services = Manager<ServicesManager>("ServicesManager");

        services.LogEvent("shooting_range", "start", "0");

        // Assert.Single also returns the entry it found, so this checks that there is exactly one
        // error as well as how it begins.
        Assert.StartsWith("[DesktopHost.logEvent] Could not write ", Assert.Single(fixture.log.LinesAt(LogLevel.Error)));
    }

    [Fact]
    public void The_switches_answer_as_the_full_game_would()
    {
        var services = Manager<ServicesManager>("ServicesManager");

        Assert.True(services.ConfirmQuit());
        Assert.False(services.IsBlack());
        Assert.True(services.AnnouncementEnabled());
        Assert.True(services.PrivacyPolicyEnabled());
        // Watching a house video to its end earns the reward; a tap is not needed.
        Assert.False(fixture.host.Call<bool>("isRewardPlayerByClick"));
    }

    [Fact]
    public void The_clipboard_gets_the_text_once_there_is_a_window_and_before_that_it_is_only_logged()
    {
        var store = Manager<StoreManager>("StoreManager");

        // This call must come before the clipboard is set. The exact list compared below then
        // shows that the early text is not delivered later, when a clipboard arrives.
        store.PasteBoard("before the window");
        var clipboard = new RecordingClipboard();
        fixture.host.clipboard = clipboard;
        store.PasteBoard("TAVO-1234");

        Assert.Equal(new[] { "TAVO-1234" }, clipboard.texts);
        Assert.Contains("[DesktopHost.pasteBoard] No window for the clipboard; not copied: before the window", fixture.log.Lines);
    }

    [Fact]
    public void Attaching_the_window_gives_the_clipboard_and_the_ads_overlay_and_the_host_takes_the_overlay_away_with_it()
    {
        var store = Manager<StoreManager>("StoreManager");
        var clipboard = new RecordingClipboard();

        fixture.host.AttachWindow(clipboard);
        store.PasteBoard("TAVO-5678");
        // The overlay is picked out by its sorting order and has to be held before the host is
        // disposed, so that its destruction can be checked on the same object.
        var overlay = Assert.Single(Canvas.allCanvases, c => c.sortingOrder == HouseAdsOverlay.SORTING_ORDER);
        fixture.host.Dispose();
        fixture.engine.Frame();

        Assert.Equal(new[] { "TAVO-5678" }, clipboard.texts);
        Assert.True(overlay.isDestroyed);
        Assert.Null(fixture.ads.closeButton);
    }

    [Fact]
    public void Review_splash_and_game_service_requests_are_logged_and_unknown_calls_warned_about_once()
    {
        var store = Manager<StoreManager>("StoreManager");
        var services = Manager<ServicesManager>("ServicesManager");

        store.RequestRate();
        services.RemoveSlash();
        fixture.host.Call("somethingNew", 1);
        // The argument differs from the first call's, so the single warning counted below shows
        // that repeats are told apart by the call's name alone.
        fixture.host.Call("somethingNew", 2);

        Assert.Contains(fixture.log.Lines, l => l.StartsWith("[DesktopHost.requestRate] ", StringComparison.Ordinal));
        Assert.Contains(fixture.log.Lines, l => l.StartsWith("[DesktopHost.removeSlash] ", StringComparison.Ordinal));
        Assert.Equal(1, fixture.log.Count("[DesktopHost] Unknown call 'somethingNew'; it is ignored."));
        // None of these four calls counts as analytics, so the log file is not even created.
        Assert.False(File.Exists(fixture.analyticsPath));
    }

    [Fact]
    public void The_ads_configuration_handed_over_is_kept_and_an_unreadable_one_does_not_replace_it()
    {
        Manager<AdsManager>("AdsManager", a => a.adsConfig = HouseAdsConfig.Create());

        // The broken text goes straight to the host, after the manager's frame has handed over a
        // readable configuration. The checks below therefore read what survived the failed parse.
        fixture.host.Call("initAds", "{ not json");

        var config = fixture.host.adsConfig;
        Assert.NotNull(config);
        Assert.Equal(HouseAdsConfig.VERSION, config.version);
        var network = Assert.Single(config.adsDatas);
        Assert.Equal(HouseAdsConfig.NETWORK_KEY, network.key);
        Assert.All(new[] { network.bannerAds, network.interstitialAds, network.rewardedVideoAds, network.nativeAds }, ids =>
        {
            Assert.Equal(100, ids.weight);
            Assert.Single(ids.adsIds);
        });
        Assert.Contains("[DesktopHost.initAds] Unreadable ads configuration; the last one is kept.", fixture.log.LinesAt(LogLevel.Error));
    }

    /// <summary>
    /// Keeps the texts in the order they were set, so a test sees how many writes there were and
    /// not just the last one.
    /// </summary>
    private sealed class RecordingClipboard : IClipboard
    {
        public List<string> texts { get; } = new();

        public void SetText(string text) => texts.Add(text);
    }
}
