using TavoKit.App.Host;
using TavoKit.Engine;
using TavoKit.TestSupport;

namespace TavoKit.App.Tests;

/// <summary>
/// The car's video lock in the real window, as a child who cannot read meets it seconds after the start:
/// Play, Vehicles, the car, "Watch". The house video plays the car being built, its close button comes
/// after it, and the car opens.
/// </summary>
public class WindowWatchRoadTests
{
    private const string STEP = "0.0166666675";

    private static readonly HouseAdLayout layout = HouseAdLayout.For(1280, 720);

    /// <summary>Taps in window pixels (top-left origin): the road, a tap on the playing video (it does nothing), the close button after the end.</summary>
    private static readonly string ROAD = $"""
        30 down 640 507
        31 up 640 507
        100 down 990 177
        101 up 990 177
        160 down 238 427
        161 up 238 427
        260 down 800 507
        261 up 800 507
        330 down 640 300
        331 up 640 300
        660 down {layout.closeCenter.X:0} {layout.closeCenter.Y:0}
        661 up {layout.closeCenter.X:0} {layout.closeCenter.Y:0}
        """;

    private static readonly (int frame, string name)[] shots =
    {
        (90, "main"), (150, "vehicles"), (250, "lock"), (330, "video"), (450, "video-later"), (650, "video-done"), (1060, "car"),
    };

    [WindowFact]
    public void Watch_on_the_car_plays_its_video_at_once_and_the_car_opens_after_it()
    {
        var dir = AppProcess.NewWorkFolder();
        var script = Path.Combine(dir, "watch.txt");
        File.WriteAllText(script, ROAD);
        var log = Path.Combine(dir, "run.log");
        var args = new WindowRun()
            .Frames(1080).FixedStep(STEP).Seed(1).Lang("en")
            .DataDir(Path.Combine(dir, "data")).InputScript(script).Log(log);
        foreach (var (frame, name) in shots) args.Screenshot(frame, Path.Combine(dir, name + ".png"));

        var result = AppProcess.Run(args, withSampleScenes: false, timeoutSeconds: 180);

        Assert.True(result.exitCode == 0, result.stderr);
        var lines = File.ReadAllLines(log);
        Assert.Contains(lines, l => l.StartsWith("scene Car loaded in ", StringComparison.Ordinal));
        Assert.DoesNotContain(lines, l => l.Contains("[HouseAds] No rewarded video", StringComparison.Ordinal));
        Assert.DoesNotContain(lines, l => l.Contains("[HouseAds] No interstitial", StringComparison.Ordinal));

        // The video: the teal rim of the rewarded video around the car's film, and no close button yet.
        var video = Screenshot.Load(Path.Combine(dir, "video.png"));
        var teal = new Color(43 / 255f, 179 / 255f, 163 / 255f, 1f);
        Assert.True(video.IsColor((int)layout.panel.x - 3, (int)layout.panel.center.Y, teal, 40), "the video's rim at frame 330, in " + dir);
        var done = Screenshot.Load(Path.Combine(dir, "video-done.png"));
        Assert.True(done.IsColor((int)layout.panel.x - 3, (int)layout.panel.center.Y, teal, 40), "the video waits for its close button, in " + dir);
        var car = Screenshot.Load(Path.Combine(dir, "car.png"));
        Assert.False(car.IsColor((int)layout.panel.x - 3, (int)layout.panel.center.Y, teal, 40), "the video has closed, in " + dir);
    }
}
