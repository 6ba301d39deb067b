using System.Globalization;

namespace TavoKit.App.Tests;

/// <summary>The shooting range played in the real window: the meadow, the targets coming out and being hit.</summary>
public class WindowRangeTests
{
    private const string Step = "0.0166666675";
    private const int W = 1280, H = 720;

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
            (RangeScenes.START_FRAME + 420, "playing"),
            (RangeScenes.START_FRAME + 720, "later"),
            (RangeScenes.START_FRAME + 1020, "late"),
        };
        const int end = RangeScenes.START_FRAME + 1080;
        var args = new List<string> { "--scene", "RangePlaying", "--frames", end.ToString(CultureInfo.InvariantCulture), "--fixed-step", Step,
            "--log", log, "--data-dir", Path.Combine(dir, "data") };
        foreach (var (f, name) in shots) args.AddRange(new[] { "--screenshot", $"{f}:{Shot(name)}" });

        var result = AppProcess.Run(args, timeoutSeconds: 120);

        Assert.True(result.exitCode == 0, $"exit {result.exitCode}: {result.stderr}");
        var lines = File.ReadAllLines(log);
        Assert.DoesNotContain(lines, l => l.StartsWith("[error]", StringComparison.Ordinal));
        Assert.Contains(lines, l => l.Contains("[RangeProbe] fire at ", StringComparison.Ordinal));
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
    }
}
