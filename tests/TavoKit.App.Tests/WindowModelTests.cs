using System.Numerics;
using TavoKit.TestSupport;
using static TavoKit.App.Tests.RobotScript;

namespace TavoKit.App.Tests;

/// <summary>
/// The robot played to the end in the real window by an input script. Every press and drop point is
/// computed from the robot's data file, its step framings and the screen's layout constants; the run's log
/// confirms the list buttons sat where the script pressed.
/// </summary>
public class WindowModelTests
{
    private const string Step = "0.0166666675";

    /// <summary>The miss comes first; the parts follow one drag later.</summary>
    private const int FIRST_DRAG = RobotScript.FIRST_DRAG_AFTER_SCENE_START;

    [WindowFact]
    public void The_robot_is_built_to_the_end_by_dragging_every_part_from_the_list_onto_its_slot()
    {
        var model = RobotScript.LoadRobot();
        // A first try lands on empty sky: the miss.
        var miss = new Drop(FIRST_DRAG, "Body", ButtonOf(0), new Vector2(60f, 500f));
        var parts = RobotScript.AllParts(model, FIRST_DRAG + PER_PART, out var frame);
        var drops = parts.Prepend(miss).ToList();
        // The camera's way back, then the robot's five seconds alive, then the completion dialog beside it.
        // The model is looked at while it waves (its body still), the dialog at the end. (The last step's
        // framing takes in the placed arms whole, so the way back is a little shorter.)
        var end = frame + 120 + 130 + 180;
        var settled = frame + 70;
        var neck = drops.First(d => d.part == "Neck");

        var dir = AppProcess.NewWorkFolder();
        var script = Path.Combine(dir, "robot.txt");
        File.WriteAllLines(script, drops.Select(Line).Prepend("# the robot, part by part"));
        var log = Path.Combine(dir, "run.log");
        var data = Path.Combine(dir, "data");
        string Shot(string name) => Path.Combine(dir, name + ".png");
        var shots = new (int frame, string name)[]
        {
            (180, "dissolve"),
            // Just after the first press: the hand's hint (whose see-through piece rests on the body's slot at
            // the end of its move) has gone, and the dragged copy is still by the list.
            (FIRST_DRAG + 2, "silhouettes"),
            (miss.frame + DRAG_MOVES + 3, "miss"),
            (neck.frame + DRAG_MOVES - 6, "drag"),
            (frame + 10, "celebration"),
            (settled, "done"),
            (end, "dialog"),
        };
        var args = new WindowRun().Scene("Robot").Frames(end).FixedStep(Step).Seed(5)
            .InputScript(script).Log(log).DataDir(data);
        foreach (var (f, name) in shots) args.Screenshot(f, Shot(name));

        var result = AppProcess.Run(args, withSampleScenes: false, timeoutSeconds: 240);

        Assert.True(result.exitCode == 0, $"exit {result.exitCode}: {result.stderr}");
        var lines = File.ReadAllLines(log);
        Assert.DoesNotContain(lines, l => l.StartsWith("[error]", StringComparison.Ordinal));
        RobotScript.AssertPlayedToTheEnd(model, lines, parts);
        Assert.Equal(1f, RobotScript.SavedPreference(data, "ROBOT_ASSEMBLED"));

        // The body's slot is a dark silhouette at step 0 and in its own blue at the end.
        var silhouette = Screenshot.Load(Shot("silhouettes"));
        var whole = RobotScript.FittedWhole(model);
        var (step0, step0Size) = RobotScript.FittedFramings(model)[0];
        var bodyAtStep0 = WindowOf(-1.2f, -0.2f, new[] { step0.X, step0.Y }, step0Size);
        var bodyAtEnd = WindowOf(-1.2f, -0.2f, whole.position, whole.size);
        var dark = silhouette.At((int)bodyAtStep0.X, (int)bodyAtStep0.Y);
        var done = Screenshot.Load(Shot("done")).At((int)bodyAtEnd.X, (int)bodyAtEnd.Y);
        Assert.True(Brightness(dark) + 40 < Brightness(done), $"silhouette {dark} should be clearly darker than the placed body {done}");
        Assert.True(done.b > done.r + 60, $"the placed body should be blue, found {done}");
        // Started on its own, the scene still ends on the completion dialog's cream card.
        var asideLeft = (int)(W - TavoKit.Tips.TipsCanvas.ASIDE_MARGIN - TavoKit.Tips.TipsCanvas.ASIDE_SCALE * 820f);
        Assert.True(Screenshot.Load(Shot("dialog")).IsColor(asideLeft + 18, H / 2, new TavoKit.Engine.Color(1f, 248f / 255f, 231f / 255f, 1f), 6), "the finished robot should bring the completion dialog beside it");
        // While the neck is dragged its slot glows yellow (its upper half, which the body does not cover).
        var neckData = model.parts.First(p => p!.name == "Neck")!;
        var neckSlot = WindowOf(neckData.position[0], neckData.position[1] + 0.15f, model.steps[1]!.cameraPosition, model.steps[1]!.cameraSize);
        var glow = Screenshot.Load(Shot("drag")).At((int)neckSlot.X, (int)neckSlot.Y);
        Assert.True(glow.r > 150 && glow.g > 150 && glow.b < glow.r - 60, $"the neck's slot should glow yellow, found {glow}");
    }

    private static int Brightness((byte r, byte g, byte b) c) => (c.r + c.g + c.b) / 3;
}
