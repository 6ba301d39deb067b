using System.Globalization;
using TavoKit.TestSupport;

namespace TavoKit.App.Tests;

/// <summary>
/// The shooting range played in the real window: the meadow, the targets coming out and being hit, and the
/// "+points" rising over the board that was hit. The run is seeded, so the probe's first hit comes in frame
/// <see cref="FIRST_HIT_FRAME"/> on a board just right of the aiming ring. And the balloon round, played
/// with the mouse.
/// </summary>
public class WindowRangeTests
{
    private const string Step = "0.0166666675";
    private const int W = 1280, H = 720;
    private const int FIRST_HIT_FRAME = 389;

    [WindowFact]
    public void The_range_shows_a_sunny_meadow_with_the_aiming_ring_and_targets_fall_when_hit()
    {
        var dir = AppProcess.NewWorkFolder();
        var log = Path.Combine(dir, "run.log");
        string Shot(string name) => Path.Combine(dir, name + ".png");
        var shots = new (int frame, string name)[]
        {
            (RangeScenes.START_FRAME - 5, "intro"),
            (RangeScenes.START_FRAME + 140, "first"),
            (FIRST_HIT_FRAME - 1, "before-hit"),
            (FIRST_HIT_FRAME + 3, "hit"),
            (FIRST_HIT_FRAME + 40, "hit-rising"),
            (RangeScenes.START_FRAME + 420, "playing"),
            (RangeScenes.START_FRAME + 720, "later"),
            (RangeScenes.START_FRAME + 1020, "late"),
        };
        const int end = RangeScenes.START_FRAME + 1080;
        var args = new WindowRun().Scene("RangePlaying").Frames(end).FixedStep(Step)
            .Log(log).DataDir(Path.Combine(dir, "data"));
        foreach (var (f, name) in shots) args.Screenshot(f, Shot(name));

        var result = AppProcess.Run(args, timeoutSeconds: 120);

        Assert.True(result.exitCode == 0, $"exit {result.exitCode}: {result.stderr}");
        var lines = File.ReadAllLines(log);
        Assert.DoesNotContain(lines, l => l.StartsWith("[error]", StringComparison.Ordinal));
        Assert.Contains(lines, l => l.Contains("[RangeProbe] fire at Target(Clone) in frame " + FIRST_HIT_FRAME, StringComparison.Ordinal));
        var lastScore = lines.Last(l => l.Contains("[RangeProbe] score ", StringComparison.Ordinal));
        var score = float.Parse(lastScore[(lastScore.LastIndexOf(' ') + 1)..], CultureInfo.InvariantCulture);
        Assert.True(score > 0f, "targets crossing the aiming ring were hit and scored");

        // Sky blue above the fence, grass green low at the sides, the white ring in the middle.
        var playing = Screenshot.Load(Shot("playing"));
        var sky = playing.At(W / 2 + 300, 60);
        Assert.True(sky.b > 200 && sky.g > 170 && sky.r < 190, $"the sky should be light blue, found {sky}");
        var grass = playing.At(40, H / 2 + 60);
        Assert.True(grass.g > grass.r + 20 && grass.g > grass.b + 40, $"the meadow should be green, found {grass}");
        var ring = playing.At(W / 2, H / 2 - 47);
        Assert.True(ring.r > 230 && ring.g > 230 && ring.b > 230, $"the aiming ring should be white, found {ring}");

        // The points of the hit rise over the board, on the fence above the ring, where nothing light was before.
        Assert.Equal(0, LightPixels(Screenshot.Load(Shot("before-hit")), aboveBoard));
        Assert.True(LightPixels(Screenshot.Load(Shot("hit")), aboveBoard) > 40, "the +points text should show just above the hit board");
        // Risen higher, over the sky and its clouds: more light there than before the hit.
        Assert.True(LightPixels(Screenshot.Load(Shot("hit-rising")), risen) > LightPixels(Screenshot.Load(Shot("before-hit")), risen) + 40,
            "the +points text should still rise over the board");
        // And nowhere near the bottom edge, where it used to come in.
        Assert.Equal(0, LightPixels(Screenshot.Load(Shot("hit-rising")), bottomMiddle));
    }

    [WindowFact]
    public void The_range_is_scored_by_mouse_clicks_alone_on_boards_away_from_the_aiming_ring()
    {
        var dir = AppProcess.NewWorkFolder();
        var log = Path.Combine(dir, "run.log");
        const int end = RangeScenes.START_FRAME + 1300;
        var args = new WindowRun().Scene("RangeClicks").Frames(end).FixedStep(Step)
            .Log(log).DataDir(Path.Combine(dir, "data")).Screenshot(end - 1, Path.Combine(dir, "clicked.png"));

        var result = AppProcess.Run(args, timeoutSeconds: 180);

        Assert.True(result.exitCode == 0, $"exit {result.exitCode}: {result.stderr}");
        var lines = File.ReadAllLines(log);
        Assert.DoesNotContain(lines, l => l.StartsWith("[error]", StringComparison.Ordinal));
        var clicks = lines.Where(l => l.Contains("[RangeClicks] click at ", StringComparison.Ordinal)).ToList();
        Assert.NotEmpty(clicks);
        // Some of the clicks land well away from the ring in the middle, where the fire button shoots.
        Assert.Contains(clicks, l =>
        {
            var words = l[(l.IndexOf("click at ", StringComparison.Ordinal) + 9)..].Split(' ');
            return Math.Abs(float.Parse(words[0], CultureInfo.InvariantCulture) - W / 2f) > 150f;
        });
        var lastScore = lines.Last(l => l.Contains("[RangeClicks] score ", StringComparison.Ordinal));
        var score = float.Parse(lastScore[(lastScore.LastIndexOf(' ') + 1)..], CultureInfo.InvariantCulture);
        Assert.True(score >= clicks.Count / 2f, $"{clicks.Count} clicks on boards scored only {score}");
    }

    [WindowFact]
    public void The_balloon_round_is_named_as_it_begins_its_balloons_rise_in_their_colours_and_a_click_on_one_pops_it()
    {
        var dir = AppProcess.NewWorkFolder();
        var log = Path.Combine(dir, "run.log");
        string Shot(string name) => Path.Combine(dir, name + ".png");
        var shots = new (int frame, string name)[] { (RangeScenes.START_FRAME + 100, "named"), (RangeScenes.BALLOON_SNAP_FRAME, "balloons"), (RangeScenes.START_FRAME + 800, "later") };
        var args = new WindowRun().Scene("RangeBalloons").Frames(RangeScenes.START_FRAME + 820).FixedStep(Step).Log(log).DataDir(Path.Combine(dir, "data"));
        foreach (var (f, name) in shots) args.Screenshot(f, Shot(name));

        var result = AppProcess.Run(args, timeoutSeconds: 180);

        Assert.True(result.exitCode == 0, $"exit {result.exitCode}: {result.stderr}");
        var lines = File.ReadAllLines(log);
        Assert.DoesNotContain(lines, l => l.StartsWith("[error]", StringComparison.Ordinal));
        // Every click on a balloon risen clear of the grass pops it, each for its points.
        var clicks = lines.Count(l => l.StartsWith("[RangeBalloons] click at ", StringComparison.Ordinal));
        var pops = lines.Count(l => l.StartsWith("[RangeBalloons] pop in frame ", StringComparison.Ordinal));
        Assert.True(clicks >= 4 && pops == clicks, $"{clicks} clicks on balloons, {pops} pops");
        var lastScore = lines.Last(l => l.StartsWith("[RangeBalloons] score ", StringComparison.Ordinal));
        Assert.True(float.Parse(lastScore[(lastScore.LastIndexOf(' ') + 1)..], CultureInfo.InvariantCulture) >= 3f * (pops - 1));

        // Its name across the middle as it begins, in coral letters over the fence and the trees.
        var named = Screenshot.Load(Shot("named"));
        Assert.True(Count(named, (360, 170, 920, 250), c => c.r > 200 && c.g < 130 && c.b < 110) > 1500, "the round's name should cross the middle as it begins");
        Assert.True(Count(Screenshot.Load(Shot("later")), (360, 170, 920, 250), c => c.r > 200 && c.g < 130 && c.b < 110) < 300, "the name should be gone later");

        // Several balloons in view at once, each drawn in its own colour where it is.
        var balloons = lines.Where(l => l.StartsWith("[RangeBalloons] balloon at ", StringComparison.Ordinal)).Select(l => l.Split(' ')).ToList();
        Assert.True(balloons.Count >= 3, $"only {balloons.Count} balloons in view");
        var picture = Screenshot.Load(Shot("balloons"));
        var checkedOnes = 0;
        foreach (var words in balloons)
        {
            var (x, y) = ((int)float.Parse(words[3], CultureInfo.InvariantCulture), H - (int)float.Parse(words[4], CultureInfo.InvariantCulture));
            // Not where the plates at the top or the thumb controls in the bottom corners cover the meadow.
            if (x < 4 || y < 136 || x >= W - 4 || y >= H - 4 || ((x < 300 || x > W - 300) && y > H - 280)) continue;
            checkedOnes++;
            var hex = Convert.ToInt32(words[5], 16);
            var colour = (r: hex >> 16, g: (hex >> 8) & 0xFF, b: hex & 0xFF);
            Assert.True(SameHue(picture.At(x, y), colour), $"the balloon at {x},{y} should be drawn in {words[5]}, found {picture.At(x, y)}");
        }
        Assert.True(checkedOnes >= 2, $"only {checkedOnes} balloons in the open to look at");
        Console.WriteLine($"balloon round screenshots in {dir}");
    }

    /// <summary>Lit and shaded, a colour keeps the order of its channels wherever two of them lie far apart.</summary>
    private static bool SameHue((byte r, byte g, byte b) seen, (int r, int g, int b) colour)
    {
        (int a, int b)[] pairs = { (colour.r - colour.g, seen.r - seen.g), (colour.g - colour.b, seen.g - seen.b), (colour.r - colour.b, seen.r - seen.b) };
        return pairs.All(p => Math.Abs(p.a) < 60 || Math.Sign(p.a) == Math.Sign(p.b));
    }

    private static int Count(Screenshot shot, (int x0, int y0, int x1, int y1) area, Func<(byte r, byte g, byte b), bool> kind)
    {
        var n = 0;
        for (var y = area.y0; y < area.y1; y++)
            for (var x = area.x0; x < area.x1; x++)
                if (kind(shot.At(x, y))) n++;
        return n;
    }

    /// <summary>The fence above the aiming ring, it and the sky above, and a strip of grass low in the middle.</summary>
    private static readonly (int x0, int y0, int x1, int y1) aboveBoard = (540, 215, 780, 290), risen = (540, 150, 780, 290),
        bottomMiddle = (300, 630, 780, 715);

    private static int LightPixels(Screenshot shot, (int x0, int y0, int x1, int y1) area)
    {
        var n = 0;
        for (var y = area.y0; y < area.y1; y++)
            for (var x = area.x0; x < area.x1; x++)
            {
                var (r, g, b) = shot.At(x, y);
                // White to pale yellow: the points are tinted towards yellow by how good the hit was.
                if (r > 235 && g > 210 && b > 100) n++;
            }
        return n;
    }
}
