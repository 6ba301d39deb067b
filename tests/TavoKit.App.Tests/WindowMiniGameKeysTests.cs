using TavoKit.TestSupport;

namespace TavoKit.App.Tests;

/// <summary>
/// The intros in the real window show their game's keys in a line at the foot of the panel and label the
/// tick, and Enter presses Start: play begins without the mouse.
/// </summary>
public class WindowMiniGameKeysTests
{
    [WindowTheory]
    [InlineData("ShootingRange")]
    [InlineData("SpaceShooter")]
    public void The_intro_shows_the_keys_and_enter_starts_the_game(string scene)
    {
        var dir = AppProcess.NewWorkFolder();
        var script = Path.Combine(dir, "enter.txt");
        File.WriteAllLines(script, new[] { "# Start from the keyboard", "100 key Enter" });
        var data = Path.Combine(dir, "data");
        var args = new WindowRun().Scene(scene).Frames(160).FixedStep().InputScript(script).DataDir(data).NoAds()
            .Screenshot(95, Path.Combine(dir, "intro.png")).Screenshot(159, Path.Combine(dir, "started.png"));

        var result = AppProcess.Run(args, withSampleScenes: false, timeoutSeconds: 120);

        Assert.True(result.exitCode == 0, $"exit {result.exitCode}: {result.stderr}");
        var intro = Screenshot.Load(Path.Combine(dir, "intro.png"));
        // Dark ink on the cream panel: the keys line under the buttons, and the tick's label under the tick.
        Assert.True(Ink(intro, (360, 598, 920, 624)) > 300, "the keys should be written at the foot of the intro");
        Assert.True(Ink(intro, (800, 548, 940, 572)) > 100, "the tick should be labelled");
        var analytics = File.ReadAllLines(Path.Combine(data, "analytics.log"));
        Assert.Single(analytics, l => l.Contains("\"start\"", StringComparison.Ordinal));
        var started = Screenshot.Load(Path.Combine(dir, "started.png"));
        Assert.True(Cream(started, (360, 598, 920, 624)) < 50, "the intro should be gone once Enter started the game");
        Console.WriteLine($"intro screenshots in {dir}");
    }

    private static int Cream(Screenshot shot, (int x0, int y0, int x1, int y1) area)
    {
        var n = 0;
        for (var y = area.y0; y < area.y1; y++)
            for (var x = area.x0; x < area.x1; x++)
            {
                var (r, g, b) = shot.At(x, y);
                if (r > 235 && g > 230 && b > 200) n++;
            }
        return n;
    }

    private static int Ink(Screenshot shot, (int x0, int y0, int x1, int y1) area)
    {
        var n = 0;
        for (var y = area.y0; y < area.y1; y++)
            for (var x = area.x0; x < area.x1; x++)
            {
                var (r, g, b) = shot.At(x, y);
                if (r < 90 && g < 90 && b < 120 && b > r) n++;
            }
        return n;
    }
}
