/*
 * Runs the real application as a separate process, once or more per test, and judges it only by
 * its exit code, log lines and screenshots. Play writes the taps to a script, starts the scene
 * with a fixed time step and returns a Run, from which the tests read the log and load pictures by
 * frame number. Taps and pixel checks take most of their positions from one shared layout, so both
 * aim at the same spots. The fixed step turns frame numbers into times: an ad asked for in frame 5
 * has been up for about (195 - 5) / 60 = 3.2 s in frame 195.
 */
using System.Globalization;
using System.Numerics;
using TavoKit.App.Host;
using TavoKit.TestSupport;

namespace TavoKit.App.Tests;

/// <summary>
/// The house ads in the real window: the scenes of <see cref="AdsScenes"/> ask for an ad in frame 5, an
/// input script taps, and the screenshots and the log show what the child sees and what reached the game.
/// </summary>
public class AdsWindowTests
{
    private const string Step = "0.0166666675"; // 1/60 s as a float

    private static readonly (byte, byte, byte) cream = (255, 250, 238);
    private static readonly (byte, byte, byte) orange = (255, 138, 61);
    private static readonly (byte, byte, byte) green = (92, 201, 138);
    /// <summary>
    /// The scene's camera background in bytes: 0.53, 0.81 and 0.98 times 255 round to 135, 207 and
    /// 250.
    /// </summary>
    private static readonly (byte, byte, byte) sky = (135, 207, 250);

    /// <summary>
    /// Computed for a 1280 by 720 window; the positions are used directly as window and screenshot
    /// pixels, so they hold only at that size.
    /// </summary>
    private static readonly HouseAdLayout layout = HouseAdLayout.For(1280, 720);

    private sealed record Run(string dir, string[] log)
    {
        /// <summary>
        /// Loads the picture on demand; only frames passed to Play as shots have a file.
        /// </summary>
        public Screenshot Shot(int frame) => Screenshot.Load(Path.Combine(dir, $"{frame}.png"));
    }

    /// <summary>Runs <paramref name="scene"/> for <paramref name="frames"/> frames with taps (frame, window x, y) and screenshots.</summary>
    private static Run Play(string scene, int frames, (int frame, Vector2 at)[] taps, int[] shots, params string[] extra)
    {
        var dir = AppProcess.NewWorkFolder();
        var script = Path.Combine(dir, "taps.txt");
        // Each tap becomes two lines, a press and a release one frame later: a tap in frame 100
        // gives "100 down x y" and "101 up x y". Coordinates are rounded to whole pixels and
        // written in the invariant culture.
        File.WriteAllLines(script, taps.SelectMany(t => new[]
        {
            string.Create(CultureInfo.InvariantCulture, $"{t.frame} down {t.at.X:F0} {t.at.Y:F0}"),
            string.Create(CultureInfo.InvariantCulture, $"{t.frame + 1} up {t.at.X:F0} {t.at.Y:F0}"),
        }));
        var log = Path.Combine(dir, "run.log");
        // The data directory lies in the run's own new folder, so nothing saved by one run reaches
        // another.
        var args = new WindowRun().Scene(scene).Frames(frames).FixedStep(Step).InputScript(script).Log(log).DataDir(Path.Combine(dir, "data"));
        foreach (var frame in shots) args.Screenshot(frame, Path.Combine(dir, $"{frame}.png"));
        args.With(extra);

        var result = AppProcess.Run(args);

        // Checked before the log is read, so a crashed run is reported with its error output and
        // not as a missing log line.
        Assert.True(result.exitCode == 0, $"exit {result.exitCode}: {result.stderr}");
        return new Run(dir, File.ReadAllLines(log));
    }

    /// <summary>
    /// Every channel must lie within the tolerance, which leaves room for small drawing
    /// differences; the position is cut down to a whole pixel.
    /// </summary>
    private static void AssertNear(Screenshot shot, Vector2 at, (byte r, byte g, byte b) expected, string what, int tolerance = 12)
    {
        var (r, g, b) = shot.At((int)at.X, (int)at.Y);
        var near = Math.Abs(r - expected.r) <= tolerance && Math.Abs(g - expected.g) <= tolerance && Math.Abs(b - expected.b) <= tolerance;
        Assert.True(near, $"{what}: expected {expected} at {at}, found {(r, g, b)}");
    }

    /// <summary>
    /// Fails only when all three channels are within the tolerance, so one clearly different
    /// channel is enough to pass. Cream against orange differs by 0, 112 and 177 and passes. The
    /// wider default of 40 makes this check stricter, not looser.
    /// </summary>
    private static void AssertNotNear(Screenshot shot, Vector2 at, (byte r, byte g, byte b) expected, string what, int tolerance = 40)
    {
        var (r, g, b) = shot.At((int)at.X, (int)at.Y);
        var near = Math.Abs(r - expected.r) <= tolerance && Math.Abs(g - expected.g) <= tolerance && Math.Abs(b - expected.b) <= tolerance;
        Assert.False(near, $"{what}: did not expect {expected} at {at}, found {(r, g, b)}");
    }

    /// <summary>A point on the close button's orange rim, and one on the panel clear of pictures and words.</summary>
    private static Vector2 closeRim => layout.closeCenter + new Vector2(layout.closeRadius - 3f, 0f);

    private static Vector2 panelSide => new(layout.panel.x + 40f, layout.panel.center.Y);

    [WindowFact]
    public void An_interstitial_covers_the_game_shows_its_close_button_after_three_seconds_and_its_dismissal_reaches_the_ads_manager()
    {
        // The ad opens in frame 5, so three seconds are up near frame 185. The tap in frame 100
        // comes at about 1.6 s, when the close button is not there yet, the one in frame 120 lands
        // away from it, and the one in frame 200 closes the ad.
        var run = Play("AdsInterstitial", 215,
            new[] { (100, layout.closeCenter), (120, new Vector2(640f, 600f)), (200, layout.closeCenter) },
            new[] { 60, 195, 212 });

        Assert.Contains("interstitial ready True", run.log);
        // Exactly one end is logged, and False is the callback's "clicked" value: the ad was
        // closed, not followed.
        var ended = Assert.Single(run.log, l => l.StartsWith("interstitial ended ", StringComparison.Ordinal));
        Assert.StartsWith("interstitial ended False after ", ended);
        // Covers all three taps, the closing one included: it must not fall through to the game
        // underneath.
        Assert.DoesNotContain(run.log, l => l.StartsWith("game pressed", StringComparison.Ordinal));

        var waiting = run.Shot(60);
        AssertNear(waiting, panelSide, cream, "the panel");
        AssertNotNear(waiting, closeRim, orange, "no close button before 3 s");
        var closable = run.Shot(195);
        AssertNear(closable, panelSide, cream, "the panel is still up after the early tap");
        AssertNear(closable, closeRim, orange, "the close button after 3 s");
        AssertNear(run.Shot(212), panelSide, sky, "the game again once closed");
    }

    [WindowTheory]
    [InlineData(320, true)]
    [InlineData(100, false)]
    public void A_rewarded_video_ends_and_rewards_only_once_watched_to_its_end(int closeAt, bool earned)
    {
        // The run stops 10 frames after the tap. Frame 320 is about 5.25 s after the ask and frame
        // 100 about 1.6 s, so in the second case the process ends with the video still playing.
        var run = Play("AdsRewarded", closeAt + 10, new[] { (closeAt, layout.closeCenter) }, new[] { 95, closeAt - 2 });

        Assert.Contains("rewarded ready True", run.log);
        // Before its end the video has no close button: the early tap does nothing and the video plays on.
        var ended = run.log.Where(l => l.StartsWith("rewarded ended ", StringComparison.Ordinal)).ToArray();
        // The early case expects no callback at all, rather than one that reports False.
        Assert.Equal(earned ? 1 : 0, ended.Length);
        if (earned) Assert.StartsWith("rewarded ended True after ", ended[0]);
        Assert.DoesNotContain(run.log, l => l.StartsWith("game pressed", StringComparison.Ordinal));

        // Frame 95 is 1.5 s in: the bar is orange near its start and empty near its end.
        var bar = layout.progressBar;
        var early = run.Shot(95);
        AssertNear(early, new Vector2(bar.x + bar.width * 0.1f, bar.center.Y), orange, "the filled part of the bar");
        AssertNotNear(early, new Vector2(bar.x + bar.width * 0.9f, bar.center.Y), orange, "the bar's empty end");
        if (earned) AssertNear(run.Shot(closeAt - 2), new Vector2(bar.x + bar.width * 0.9f, bar.center.Y), green, "the full bar at the end");
    }

    [WindowFact]
    public void The_banner_strip_runs_along_the_bottom_and_takes_the_taps_on_it_while_the_game_keeps_the_rest()
    {
        var run = Play("AdsBannerAndNative", 50, new[] { (20, layout.banner.center), (30, new Vector2(640f, 150f)) }, new[] { 15 });

        var pressed = Assert.Single(run.log, l => l.StartsWith("game pressed", StringComparison.Ordinal));
        // Only the tap above the banner is logged, and in the script's own frame number, so the
        // probe counts frames as the script does. The tap on the strip in frame 20 leaves no line.
        Assert.Equal("game pressed in frame 30", pressed);
        var shot = run.Shot(15);
        AssertNear(shot, new Vector2(640f, 150f), sky, "the game above the banner");
        // Window y grows downwards, so yMax is the strip's lower edge and this point lies 3 pixels
        // above it.
        AssertNotNear(shot, new Vector2(layout.banner.center.X, layout.banner.yMax - 3f), sky, "the banner strip at the bottom");
        AssertNear(shot, new Vector2(layout.native.x + 10f, layout.native.center.Y), (255, 255, 255), "the native panel");
    }

    [WindowFact]
    public void With_no_ads_nothing_is_ready_no_banner_shows_and_the_game_gets_every_tap()
    {
        var dir = AppProcess.NewWorkFolder();
        var script = Path.Combine(dir, "keys.txt");
        File.WriteAllLines(script, new[] { "5 key B", "6 key I", "7 key R", "10 down 640 700", "11 up 640 700" });
        var log = Path.Combine(dir, "run.log");
        var shot = Path.Combine(dir, "shot.png");

        var result = AppProcess.Run(new WindowRun().Scene("AdsOnKeys").Frames(20).FixedStep(Step).InputScript(script).Log(log).Screenshot(15, shot).NoAds());

        Assert.True(result.exitCode == 0, result.stderr);
        var lines = File.ReadAllLines(log);
        Assert.Contains("[HouseAds] House ads are off (--no-ads).", lines);
        Assert.Contains("interstitial ready False", lines);
        Assert.Contains("rewarded ready False", lines);
        Assert.Contains("game pressed in frame 10", lines);
        AssertNear(Screenshot.Load(shot), new Vector2(640f, 712f), sky, "no banner: the game reaches the bottom edge");
    }
}
