using System.Globalization;
using System.Numerics;
using TavoKit.App.Models;
using TavoKit.Assemble2D;
using TavoKit.TestSupport;

namespace TavoKit.App.Tests;

/// <summary>
/// The puzzle in the real window: the car built to the end in a tall window (half a wide screen), where
/// every slot of every step must still be reachable, with its celebration; its wheels put in each other's
/// slots; and the robot opened from the model list, whose crumble must come after the loading screen,
/// where the child can see it.
/// </summary>
public class WindowPuzzleTests
{
    private const string STEP = "0.0166666675";
    private const int DRAG_MOVES = 24;
    private const int PER_PART = 40;
    private const int BETWEEN_STEPS = 80;

    private static string At(int frame, string what, Vector2 from, Vector2 to) => string.Format(CultureInfo.InvariantCulture,
        "{0} drag {1:0} {2:0} {3:0} {4:0} {5}  # {6}", frame, from.X, from.Y, to.X, to.Y, DRAG_MOVES, what);

    [WindowFact]
    public void The_car_is_built_in_a_tall_window_with_every_slot_in_view_and_then_celebrates()
    {
        const int W = 960, H = 1040;
        var model = ModelFile.Load(ModelFile.PathOf("car"))!;
        // The framings the game will use in this window, from the same scene built headless.
        var framings = RobotScript.FittedFramings(model, W, H);
        var scale = StepFraming.ReferenceScale(W, H);
        Vector2 Button(int i) => new(W - (AssemblyScreenBuilder.LIST_MARGIN + AssemblyScreenBuilder.LIST_WIDTH / 2f) * scale,
            (AssemblyScreenBuilder.LIST_MARGIN + AssemblyScreenBuilder.BUTTON_SPACING + AssemblyScreenBuilder.BUTTON_HEIGHT / 2f
                + i * (AssemblyScreenBuilder.BUTTON_HEIGHT + AssemblyScreenBuilder.BUTTON_SPACING)) * scale);

        var lines = new List<string> { "# the car in a 960x1040 window" };
        var frame = 345;
        var step3 = 0;
        for (var s = 0; s < model.steps.Length; s++)
        {
            if (s == 3) step3 = frame;
            var (camera, size) = framings[s];
            var k = H / (2f * size);
            var parts = model.parts.Where(p => p!.step == s).ToArray();
            for (var i = 0; i < parts.Length; i++)
            {
                var p = parts[i]!;
                var slot = new Vector2(W / 2f + (p.position[0] + p.collider!.offset[0] - camera.X) * k, H / 2f - (p.position[1] + p.collider.offset[1] - camera.Y) * k);
                // Placed parts go below the waiting ones: the next part in order is always the top button.
                lines.Add(At(frame, p.name, Button(0), slot));
                frame += PER_PART;
            }
            frame += BETWEEN_STEPS;
        }
        // The last drop ends, the canvas fades, the camera goes back (under a second from this close-up):
        // the celebration begins about 40 frames before the loop's next frame and the car lives for five seconds.
        var celebrating = frame + 5;
        var end = celebrating + 150 + 180;

        var dir = AppProcess.NewWorkFolder();
        var script = Path.Combine(dir, "car.txt");
        File.WriteAllLines(script, lines);
        var log = Path.Combine(dir, "run.log");
        string Shot(string name) => Path.Combine(dir, name + ".png");
        var args = new WindowRun()
            .Scene("Car").Windowed(W, H).Frames(end).FixedStep(STEP).Seed(7)
            .InputScript(script).Log(log).DataDir(Path.Combine(dir, "data"))
            .Screenshot(step3 - 5, Shot("tall-step3")).Screenshot(celebrating, Shot("celebration"))
            .Screenshot(end, Shot("at-rest"));

        var result = AppProcess.Run(args, withSampleScenes: false, timeoutSeconds: 240);

        Assert.True(result.exitCode == 0, $"exit {result.exitCode}: {result.stderr}");
        var logged = File.ReadAllLines(log);
        Assert.DoesNotContain(logged, l => l.StartsWith("[error]", StringComparison.Ordinal));
        // Every drop landed: each step was framed after the one before ended, and the car was finished.
        RobotScript.AssertEveryStepFramedAndCompleted(model, logged);

        // Step 3's five slots are dark silhouettes inside the window, left of the list.
        var tall = Screenshot.Load(Shot("tall-step3"));
        Assert.Equal((W, H), (tall.width, tall.height));
        // Above the car, where only sky and cream show at rest, the celebration's confetti and stars fly.
        var celebration = Screenshot.Load(Shot("celebration"));
        var rest = Screenshot.Load(Shot("at-rest"));
        var changed = 0;
        for (var y = 0; y < 300; y += 4)
            for (var x = 120; x < W; x += 4)
            {
                var a = celebration.At(x, y);
                var b = rest.At(x, y);
                if (Math.Abs(a.r - b.r) + Math.Abs(a.g - b.g) + Math.Abs(a.b - b.b) > 90) changed++;
            }
        Assert.True(changed > 20, $"no confetti or stars over the sky ({changed} samples changed)");
    }

    /// <summary>
    /// The car's wheels look alike: the front wheel's button dropped on the back wheel's slot fills that
    /// slot. It must show in full colour at once and in the steps after, and the tick goes on the button
    /// that was dragged; the back wheel's button then fills the front slot.
    /// </summary>
    [WindowFact]
    public void A_wheel_dropped_on_the_other_wheels_slot_shows_there_in_full_colour_with_the_tick_on_its_own_button()
    {
        const int W = 1280, H = 720;
        var model = ModelFile.Load(ModelFile.PathOf("car"))!;
        var framings = RobotScript.FittedFramings(model, W, H);
        ModelPart Part(string name) => model.parts.Single(p => p!.name == name)!;
        Vector2 Slot(string name, int step)
        {
            var (camera, size) = framings[step];
            var k = H / (2f * size);
            var p = Part(name);
            return new(W / 2f + (p.position[0] + p.collider!.offset[0] - camera.X) * k, H / 2f - (p.position[1] + p.collider.offset[1] - camera.Y) * k);
        }
        Vector2 Button(int i) => new(W - (AssemblyScreenBuilder.LIST_MARGIN + AssemblyScreenBuilder.LIST_WIDTH / 2f),
            AssemblyScreenBuilder.LIST_MARGIN + AssemblyScreenBuilder.BUTTON_SPACING + AssemblyScreenBuilder.BUTTON_HEIGHT / 2f
                + i * (AssemblyScreenBuilder.BUTTON_HEIGHT + AssemblyScreenBuilder.BUTTON_SPACING));
        // Where a button's tick shows: its top right corner.
        Vector2 Tick(int i) => Button(i) + new Vector2(60f, -27f);
        Assert.Equal(new[] { "BackWheel", "FrontWheel" }, model.parts.Where(p => p!.step == 2).Select(p => p!.name));
        var lines = new List<string>
        {
            At(400, "Body", Button(0), Slot("Body", 0)),
            At(560, "Cabin", Button(0), Slot("Cabin", 1)),
            At(600, "CargoBox", Button(0), Slot("CargoBox", 1)), // the placed cabin's button went below it
            At(760, "the front wheel's button onto the back wheel's slot", Button(1), Slot("BackWheel", 2)),
            At(850, "the back wheel's button onto the front wheel's slot", Button(0), Slot("FrontWheel", 2)),
        };
        var dir = AppProcess.NewWorkFolder();
        var script = Path.Combine(dir, "wheels.txt");
        File.WriteAllLines(script, lines);
        var log = Path.Combine(dir, "run.log");
        string Shot(string name) => Path.Combine(dir, name + ".png");
        var args = new List<string>
        {
            "--scene", "Car", "--no-ads", "--windowed", $"{W}x{H}", "--frames", "1005", "--fixed-step", STEP, "--seed", "7",
            "--input-script", script, "--log", log, "--data-dir", Path.Combine(dir, "data"),
            "--screenshot", $"835:{Shot("one-wheel")}", "--screenshot", $"1000:{Shot("next-step")}",
        };

        var result = AppProcess.Run(args, withSampleScenes: false, timeoutSeconds: 180);

        Assert.True(result.exitCode == 0, $"exit {result.exitCode}: {result.stderr}");
        var logged = File.ReadAllLines(log);
        Assert.DoesNotContain(logged, l => l.StartsWith("[error]", StringComparison.Ordinal));
        // A wheel's hub is bright yellow in full colour; the waiting look darkens it to a brown.
        static bool Yellow((byte r, byte g, byte b) c) => c.r > 220 && c.g > 170 && c.b < 100;
        static int GreenAround(Screenshot shot, Vector2 at)
        {
            var green = 0;
            for (var y = (int)at.Y - 15; y <= at.Y + 15; y++)
                for (var x = (int)at.X - 15; x <= at.X + 15; x++)
                {
                    var c = shot.At(x, y);
                    if (c.g > c.r + 40 && c.g > c.b + 60) green++;
                }
            return green;
        }
        var one = Screenshot.Load(Shot("one-wheel"));
        var back = Slot("BackWheel", 2);
        var front = Slot("FrontWheel", 2);
        Assert.True(Yellow(one.At((int)back.X, (int)back.Y)), $"the back wheel's slot took a wheel but is not in full colour: {one.At((int)back.X, (int)back.Y)}");
        Assert.False(Yellow(one.At((int)front.X, (int)front.Y)), $"the front wheel's slot is still empty but shows a wheel: {one.At((int)front.X, (int)front.Y)}");
        Assert.True(GreenAround(one, Tick(1)) > 200, $"no tick on the front wheel's button, which was dragged ({GreenAround(one, Tick(1))} green pixels)");
        Assert.True(GreenAround(one, Tick(0)) == 0, $"a tick on the back wheel's button, which was not dragged ({GreenAround(one, Tick(0))} green pixels)");
        // The button left without a tick was the back wheel's; it filled the front slot, so the step ended.
        Assert.Contains(logged, l => l.StartsWith("[AssembleManager] step 3 framing ", StringComparison.Ordinal));
        var next = Screenshot.Load(Shot("next-step"));
        foreach (var wheel in new[] { "BackWheel", "FrontWheel" })
        {
            var at = Slot(wheel, 3);
            Assert.True(Yellow(next.At((int)at.X, (int)at.Y)), $"{wheel} is not in full colour on step 3: {next.At((int)at.X, (int)at.Y)}");
        }
    }

    [WindowFact]
    public void A_model_opened_from_the_list_crumbles_after_the_loading_screen_has_closed()
    {
        const string ROAD = """
            45 down 640 510
            46 up 640 510
            105 down 260 310
            106 up 260 310
            """;
        var dir = AppProcess.NewWorkFolder();
        var script = Path.Combine(dir, "road.txt");
        File.WriteAllText(script, ROAD);
        var log = Path.Combine(dir, "run.log");
        string Shot(string name) => Path.Combine(dir, name + ".png");
        // The card grows 0.4 s, the overlay takes about 1.1 s (the settings' bar, hold and fade), and the
        // robot stands whole for 0.6 s after it before it crumbles for 2 s.
        var shots = new (int frame, string name)[] { (150, "loading"), (215, "whole-after-loading"), (290, "crumbling"), (420, "crumbled") };
        var args = new WindowRun()
            .Frames(820).FixedStep(STEP).NoAds().Seed(3).DataDir(Path.Combine(dir, "data"))
            .InputScript(script).Log(log);
        foreach (var (f, name) in shots) args.Screenshot(f, Shot(name));

        var result = AppProcess.Run(args, withSampleScenes: false, timeoutSeconds: 180);

        Assert.True(result.exitCode == 0, $"exit {result.exitCode}: {result.stderr}");
        var lines = File.ReadAllLines(log).ToList();
        var closed = lines.FindIndex(l => l.Contains("[AssembleManager] the loading screen has closed; the model crumbles now.", StringComparison.Ordinal));
        var framed = lines.FindIndex(l => l.StartsWith("[AssembleManager] step 0 framing ", StringComparison.Ordinal));
        Assert.True(closed >= 0, "the assembly never waited for the loading screen");
        Assert.True(framed > closed, "step 0 was framed before the loading screen closed");
        // Just after the loading screen, the robot still stands whole in its own colours (its blue body).
        var body = RobotScript.WindowOf(-1.2f, -0.2f, new[] { 0f, -0.105f, -10f }, 4.605f);
        var whole = Screenshot.Load(Shot("whole-after-loading")).At((int)body.X, (int)body.Y);
        Assert.True(whole.b > whole.r + 60, $"the robot's body should show whole and blue after the loading screen, found {whole}");
    }
}
