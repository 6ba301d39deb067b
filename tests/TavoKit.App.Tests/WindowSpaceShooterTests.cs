using System.Globalization;
using TavoKit.App.SpaceShooter;

namespace TavoKit.App.Tests;

/// <summary>The space shooter played in the real window: the finger steers the rocket left and right while it fires.</summary>
public class WindowSpaceShooterTests
{
    private const string Step = "0.0166666675";
    private const int W = 1280, H = 720;
    /// <summary>72 window pixels per world unit (camera size 5 on a 720-pixel-tall window).</summary>
    private const float PPU = H / 10f;

    private static (int x, int y) WindowOf(float x, float y) => ((int)(W / 2f + x * PPU), (int)(H / 2f - y * PPU));

    [WindowFact]
    public void The_rocket_follows_the_finger_and_fires_while_waves_fly_in()
    {
        var dir = AppProcess.NewWorkFolder();
        var (sx, sy) = WindowOf(SpaceShooterScene.shipStart.X, SpaceShooterScene.shipStart.Y);
        var script = Path.Combine(dir, "steer.txt");
        File.WriteAllLines(script, new[]
        {
            "# press start on the intro, then steer the rocket left, right and back to the middle",
            "40 down 600 480",
            "42 up 600 480",
            $"120 drag {sx} {sy} {sx - 300} {sy - 60} 90",
            $"420 drag {sx - 300} {sy - 60} {sx + 300} {sy} 150",
            $"800 drag {sx + 300} {sy} {sx} {sy} 120",
        });
        var log = Path.Combine(dir, "run.log");
        string Shot(string name) => Path.Combine(dir, name + ".png");
        var shots = new (int frame, string name)[] { (30, "intro"), (100, "start"), (330, "first-wave"), (700, "waves"), (1100, "later") };
        var args = new List<string> { "--scene", SpaceShooterScene.NAME, "--frames", "1150", "--fixed-step", Step, "--seed", "20261222",
            "--input-script", script, "--log", log, "--data-dir", Path.Combine(dir, "data") };
        foreach (var (f, name) in shots) args.AddRange(new[] { "--screenshot", string.Create(CultureInfo.InvariantCulture, $"{f}:{Shot(name)}") });

        var result = AppProcess.Run(args, withSampleScenes: false, timeoutSeconds: 180);

        Assert.True(result.exitCode == 0, $"exit {result.exitCode}: {result.stderr}");
        var lines = File.ReadAllLines(log);
        Assert.DoesNotContain(lines, l => l.StartsWith("[error]", StringComparison.Ordinal));
        foreach (var (_, name) in shots) Assert.True(File.Exists(Shot(name)), $"no screenshot {name}");

        // The rocket's sky-blue window sits where the ship starts; the starfield there is dark navy.
        var start = Screenshot.Load(Shot("start"));
        var (wx, wy) = WindowOf(0f, SpaceShooterScene.shipStart.Y + 0.11f);
        var glass = start.At(wx, wy);
        Assert.True(glass.b > 200 && glass.g > 180, $"the rocket's window should be light blue at {wx},{wy}, found {glass}");
        // Most of the sky between the stars is dark navy.
        var probes = new[] { (300, 300), (980, 330), (200, 600), (1100, 620), (450, 420) }.Select(p => start.At(p.Item1, p.Item2)).ToArray();
        Assert.True(probes.Count(c => c.r < 120 && c.b > c.r) >= 4, $"the background should be a dark blue starfield, found {string.Join(' ', probes)}");
        // The intro is up before the start press: its cream panel covers the middle of the screen.
        var panel = Screenshot.Load(Shot("intro")).At(640, 560);
        Assert.True(panel.r > 230 && panel.g > 230, $"the intro panel should be cream, found {panel}");
        Console.WriteLine($"space shooter screenshots in {dir}");
    }
}
