using TavoKit.Engine;
using TavoKit.TestSupport;

namespace TavoKit.App.Tests;

/// <summary>
/// The whole road through the real program, by an input script at a fixed step: the main menu, the
/// settings and back, the game list and back, the model list, the robot behind the
/// loading screen, leaving the robot through its dialog, and the main menu again.
/// </summary>
public class WindowMenuRoadTests
{
    private const string STEP = "0.0166666675";

    private const int SEED = 3;

    /// <summary>The settings sit behind the grown-ups' check; on a fixed seed its right button is known.</summary>
    private static readonly string answer = GrownUps.CheckScript.Answer(SEED, 50);

    /// <summary>Taps in window pixels (top-left origin) at the frames the screens are ready for them.</summary>
    private static readonly string ROAD = $"""
        45 down 75 650
        46 up 75 650
        {answer}
        85 down 640 630
        86 up 640 630
        130 down 260 650
        131 up 260 650
        250 down 80 70
        251 up 80 70
        300 down 640 510
        301 up 640 510
        360 down 260 310
        361 up 260 310
        780 down 64 64
        781 up 64 64
        880 down 480 510
        881 up 480 510
        """;

    private static readonly (int frame, string name)[] shots =
    {
        (40, "menu"), (80, "settings"), (190, "games"), (350, "models"),
        (395, "loading"), (740, "robot"), (850, "leave"), (950, "menu-again"),
    };

    private static readonly Color coral = new(0xE5 / 255f, 0x59 / 255f, 0x34 / 255f, 1f);
    private static readonly Color cream = new(1f, 0xF8 / 255f, 0xE7 / 255f, 1f);
    private static readonly Color sky = new(0x5B / 255f, 0xC0 / 255f, 0xEB / 255f, 1f);

    [WindowTheory]
    [InlineData("en")]
    [InlineData("zh-CN")]
    public void Start_menu_models_robot_loading_and_back_to_the_menu(string language)
    {
        var dir = AppProcess.NewWorkFolder();
        var script = Path.Combine(dir, "road.txt");
        File.WriteAllText(script, ROAD);
        var log = Path.Combine(dir, "run.log");
        var args = new WindowRun()
            .Frames(960).FixedStep(STEP).Seed(SEED).NoAds().Lang(language)
            .DataDir(Path.Combine(dir, "data")).InputScript(script).Log(log);
        foreach (var (frame, name) in shots) args.Screenshot(frame, Path.Combine(dir, name + ".png"));

        var result = AppProcess.Run(args, withSampleScenes: false, timeoutSeconds: 180);

        Assert.True(result.exitCode == 0, result.stderr);
        var lines = File.ReadAllLines(log);
        Assert.Contains(lines, l => l.StartsWith("first frame after ", StringComparison.Ordinal));
        Assert.Contains(lines, l => l.StartsWith("scene Robot loaded in ", StringComparison.Ordinal));
        Assert.Contains(lines, l => l.StartsWith("scene Menu loaded in ", StringComparison.Ordinal));
        Assert.DoesNotContain(lines, l => l.Contains("[TavoManager") || l.Contains("[TavoSettings") || l.Contains("asked for an entry before the save was read"));

        Shot(dir, "menu", s => Assert.True(s.IsColor(800, 470, coral, 12), "the big play button"));
        Shot(dir, "settings", s => Assert.True(s.IsColor(100, 500, cream, 12), "the settings panel"));
        Shot(dir, "models", s => Assert.True(s.IsColor(125, 430, cream, 12), "the robot's card"));
        Shot(dir, "loading", s =>
        {
            Assert.True(s.IsColor(900, 558, cream, 12), "the bar's track");
            Assert.True(s.IsColor(340, 300, sky, 12), "the waving robot, left of the tip's gesture");
        });
        Shot(dir, "robot", s => Assert.True(s.IsColor(64, 64, sky, 12), "the leave button of the model scene"));
        Shot(dir, "menu-again", s => Assert.True(s.IsColor(800, 470, coral, 12), "the play button once more"));
    }


    private static void Shot(string dir, string name, Action<Screenshot> check)
    {
        var path = Path.Combine(dir, name + ".png");
        Assert.True(File.Exists(path), "no screenshot " + name);
        check(Screenshot.Load(path));
    }
}
