using System.Numerics;
using TavoKit.Engine;
using TavoKit.TestSupport;

namespace TavoKit.App.Tests;

/// <summary>
/// The whole road in the real program by one input script at a fixed step: the menu, the model list with
/// the dinosaur locked, the robot behind the loading screen, every part dragged home, the finished dialog
/// (the next model or the like prompt, both answered "no"), the leave button, and the main screen again
/// with the dinosaur's picture open. A second start on the same data folder still finds it open.
/// </summary>
public class WindowWholeRoadTests
{
    private const string STEP = "0.0166666675";
    private const string WINDOW = "1280x720";

    private static readonly Vector2 playButton = new(640f, 510f);
    private static readonly Vector2 robotCard = new(260f, 310f);
    private static readonly Vector2 leaveButton = new(64f, 64f);
    /// <summary>
    /// The dialog's message: a tap there finishes the typing, so either finished dialog shows its buttons at once.
    /// One finish in two the like prompt stands in the middle; else the finish dialog stands aside of the robot,
    /// smaller, at the right: the road taps where each would be, the one that is not there meeting nothing.
    /// </summary>
    private static readonly Vector2 dialogMessage = new(640f, 310f);
    private static readonly Vector2 dialogCancel = new(500f, 510f);
    private static readonly Vector2 asideMessage = Aside(dialogMessage);
    private static readonly Vector2 asideCancel = Aside(dialogCancel);

    /// <summary>A point of the middle dialog where it shows aside, at the right of the 1280x720 window.</summary>
    private static Vector2 Aside(Vector2 p)
    {
        var centreX = 1280f - TavoKit.Tips.TipsCanvas.ASIDE_MARGIN - 0.5f * TavoKit.Tips.TipsCanvas.ASIDE_SCALE * 820f;
        return new Vector2(centreX + (p.X - 640f) * TavoKit.Tips.TipsCanvas.ASIDE_SCALE, 360f + (p.Y - 360f) * TavoKit.Tips.TipsCanvas.ASIDE_SCALE);
    }

    /// <summary>The lock marks of the dinosaur's and the car's pictures on the main screen (78 px squares, window coordinates).</summary>
    private static readonly (int x, int y) dinoLock = (735 - 39, 223 - 39);
    private static readonly (int x, int y) carLock = (1025 - 39, 243 - 39);
    private const int LOCK_SIZE = 78;

    private const int PLAY = 45;
    private const int MODELS_SHOWN = 55;
    private const int ROBOT = 105;
    /// <summary>The robot scene's first frame on this road: the card grows for 0.4 s, then the scene loads behind the loading screen.</summary>
    private const int ROBOT_SCENE_START = 130;
    /// <summary>Room for the loading screen (about 1.1 s from the settings, kept at the old 5.6 s so the road's frames stay); the robot crumbles only once it has closed.</summary>
    private const int LOADING_SCREEN = 335;
    private const int FIRST_DRAG = ROBOT_SCENE_START + LOADING_SCREEN + RobotScript.FIRST_DRAG_AFTER_SCENE_START;
    /// <summary>From the end of the last step's pause: the final camera move, the robot's five seconds alive and the dialog's fade-in.</summary>
    private const int DIALOG_OPEN = 80 + 130 + 180;
    private const int DIALOG_ANSWER = 40;
    private const int LEAVE = 40;
    private const int MENU_BACK = 70;

    private static readonly Color coral = new(0xE5 / 255f, 0x59 / 255f, 0x34 / 255f, 1f);
    private static readonly Color cream = new(1f, 0xF8 / 255f, 0xE7 / 255f, 1f);

    [WindowTheory]
    [InlineData("en")]
    [InlineData("zh-CN")]
    public void The_robot_built_from_the_menu_opens_the_dinosaur_and_a_second_start_keeps_it_open(string language)
    {
        var model = RobotScript.LoadRobot();
        var drops = RobotScript.AllParts(model, FIRST_DRAG, out var afterParts);
        var skip = afterParts + DIALOG_OPEN;
        var cancel = skip + DIALOG_ANSWER;
        var leave = cancel + LEAVE;
        var playAgain = leave + MENU_BACK;
        var end = playAgain + MODELS_SHOWN + 5;
        var lastStep = drops.Last();

        var script = new List<string> { "# menu -> robot -> built -> menu" };
        script.AddRange(RobotScript.Tap(PLAY, playButton));
        script.AddRange(RobotScript.Tap(ROBOT, robotCard));
        script.AddRange(drops.Select(RobotScript.Line));
        script.AddRange(RobotScript.Tap(skip, asideMessage));
        script.AddRange(RobotScript.Tap(skip + 5, dialogMessage));
        // The middle first: where the aside "not now" is, the like prompt has its "I like it".
        script.AddRange(RobotScript.Tap(cancel, dialogCancel));
        script.AddRange(RobotScript.Tap(cancel + 20, asideCancel));
        script.AddRange(RobotScript.Tap(leave, leaveButton));
        script.AddRange(RobotScript.Tap(playAgain, playButton));

        var dir = AppProcess.NewWorkFolder();
        var data = Path.Combine(dir, "data");
        string Shot(string name) => Path.Combine(dir, name + ".png");
        var shots = new (int frame, string name)[]
        {
            (PLAY - 5, "menu"),
            (PLAY + MODELS_SHOWN, "models-locked"),
            (ROBOT + 120, "loading"),
            (FIRST_DRAG - 5, "robot"),
            (lastStep.frame + RobotScript.DRAG_MOVES - 6, "last-part"),
            (skip + 20, "finished-dialog"),
            (leave - 5, "built"),
            (playAgain - 5, "menu-again"),
            (playAgain + MODELS_SHOWN, "models-open"),
        };
        var log = Path.Combine(dir, "road.log");
        var result = Run(language, data, log, Path.Combine(dir, "road.txt"), script, end, shots.Select(s => (s.frame, Shot(s.name))));

        Assert.True(result.exitCode == 0, $"exit {result.exitCode}: {result.stderr}");
        var lines = File.ReadAllLines(log);
        Assert.DoesNotContain(lines, l => l.StartsWith("[error]", StringComparison.Ordinal));
        Assert.Contains(lines, l => l.StartsWith("scene Robot loaded in ", StringComparison.Ordinal));
        RobotScript.AssertPlayedToTheEnd(model, lines, drops);
        Assert.Contains(lines, l => l.StartsWith("scene Menu loaded in ", StringComparison.Ordinal));
        Assert.Equal(1f, RobotScript.SavedPreference(data, "ROBOT_ASSEMBLED"));

        Check(Shot("menu"), s => Assert.True(s.IsColor(800, 470, coral, 12), "the big play button"));
        Check(Shot("models-locked"), s => Assert.True(s.IsColor(125, 430, cream, 12), "the robot's card"));
        Check(Shot("finished-dialog"), s =>
        {
            var aside = Aside(new Vector2(300f, 200f));
            var middle = s.IsColor(300, 200, cream, 12);
            Assert.True(middle || s.IsColor((int)aside.X, (int)aside.Y, cream, 12), "the dialog's panel");
            var cancelAt = middle ? dialogCancel - new Vector2(0f, 20f) : asideCancel - new Vector2(44f, 22f);
            Assert.True(s.IsColor((int)cancelAt.X, (int)cancelAt.Y, coral, 20), "the dialog's cancel button");
        });
        Check(Shot("menu-again"), s => Assert.True(s.IsColor(800, 470, coral, 12), "the play button once more"));

        var locked = Screenshot.Load(Shot("menu"));
        var open = Screenshot.Load(Shot("menu-again"));
        Assert.True(Difference(locked, open, dinoLock) > 20, "the dinosaur's lock mark should be gone once the robot is built");
        // With ads off the car's video lock is open from the start; either way its card does not change.
        Assert.True(Difference(locked, open, carLock) < 2, "the car's card changed");

        // A second start on the same data folder: the save is read and the dinosaur is still open.
        var again = new List<string> { "# menu -> models" };
        again.AddRange(RobotScript.Tap(PLAY, playButton));
        var secondLog = Path.Combine(dir, "second.log");
        var second = Run(language, data, secondLog, Path.Combine(dir, "second.txt"), again, PLAY + MODELS_SHOWN + 5,
            new[] { (PLAY - 5, Shot("menu-second-start")) });

        Assert.True(second.exitCode == 0, $"exit {second.exitCode}: {second.stderr}");
        Assert.Contains("Data loaded... True", File.ReadAllLines(secondLog));
        var reopened = Screenshot.Load(Shot("menu-second-start"));
        Assert.True(Difference(open, reopened, dinoLock) < 2, "the dinosaur's card should look as open as at the end of the first start");
        Assert.True(Difference(locked, reopened, carLock) < 2, "the car's card changed on the second start");
    }

    private static AppProcess.Result Run(string language, string data, string log, string scriptPath, IEnumerable<string> script, int frames,
        IEnumerable<(int frame, string path)> shots)
    {
        File.WriteAllLines(scriptPath, script);
        var args = new WindowRun()
            .Frames(frames).FixedStep(STEP).Windowed(WINDOW).NoAds()
            .Lang(language).DataDir(data).InputScript(scriptPath).Log(log);
        foreach (var (frame, path) in shots) args.Screenshot(frame, path);
        return AppProcess.Run(args, withSampleScenes: false, timeoutSeconds: 180);
    }

    private static void Check(string path, Action<Screenshot> check)
    {
        Assert.True(File.Exists(path), "no screenshot " + Path.GetFileName(path));
        check(Screenshot.Load(path));
    }

    /// <summary>The mean difference (0-255) of two screenshots over a square, all channels together.</summary>
    private static double Difference(Screenshot a, Screenshot b, (int x, int y) corner)
    {
        long sum = 0;
        for (var y = corner.y; y < corner.y + LOCK_SIZE; y++)
        {
            for (var x = corner.x; x < corner.x + LOCK_SIZE; x++)
            {
                var (r1, g1, b1) = a.At(x, y);
                var (r2, g2, b2) = b.At(x, y);
                sum += Math.Abs(r1 - r2) + Math.Abs(g1 - g2) + Math.Abs(b1 - b2);
            }
        }
        return sum / (3.0 * LOCK_SIZE * LOCK_SIZE);
    }
}
