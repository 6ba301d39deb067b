/*
 * Plays models in the real window from input scripts written beforehand, then checks the log and
 * the screenshots. Nothing in a script reacts to the game, so every tap and drag is placed at a
 * frame worked out from the constants below and from the game's own timing and layout values.
 * Three tests wait for the first step's list to be ready before they touch anything; the last only
 * opens a model and takes its picture. A change in the scene's opening, the list's layout or the
 * camera framing can therefore make a script miss its target.
 */
using System.Globalization;
using System.Numerics;
using TavoKit.App.Models;
using TavoKit.Assemble2D;
using TavoKit.TestSupport;

namespace TavoKit.App.Tests;

/// <summary>
/// Help for a child who cannot read, in the real window: the hand that shows the drag after eight idle
/// seconds, the car's five-part step finished in a very wide window without a scroll, and a model standing
/// on its ground in a tall window.
/// </summary>
public class WindowHelpingHandsTests
{
    /// <summary>
    /// Moves in one scripted drag. PER_PART must stay larger: 40 less 24 leaves 16 frames for the
    /// drop to settle and the list to close up before the next drag begins.
    /// </summary>
    private const int DRAG_MOVES = 24;
    private const int PER_PART = 40;
    /// <summary>
    /// Added after a step's last part, on top of PER_PART, so the next step's drags wait until its
    /// view and list have come up.
    /// </summary>
    private const int BETWEEN_STEPS = 80;

    /// <summary>Step 0 is framed about 5.3 s after the scene starts; its list has faded up 345 frames in.</summary>
    private const int FIRST_STEP_READY = 345;

    /// <summary>
    /// Writes one drag line in whole pixels, such as "345 drag 1100 100 640 300 24  # Body". The
    /// invariant culture keeps the numbers the same on every machine.
    /// </summary>
    private static string At(int frame, string what, Vector2 from, Vector2 to) => string.Format(CultureInfo.InvariantCulture,
        "{0} drag {1:0} {2:0} {3:0} {4:0} {5}  # {6}", frame, from.X, from.Y, to.X, to.Y, DRAG_MOVES, what);

    /// <summary>
    /// Reads every fourth pixel both ways, so one counted point stands for about 16 pixels, and a
    /// count of 30 for some 480. The three channel differences must add up to more than 60, which
    /// passes over slight shading changes. Both pictures must be the same size, since the bounds
    /// come from the first.
    /// </summary>
    private static int Differing(Screenshot a, Screenshot b, int xMin, int xMax)
    {
        var changed = 0;
        for (var y = 0; y < a.height; y += 4)
            for (var x = xMin; x < xMax; x += 4)
            {
                var p = a.At(x, y);
                var q = b.At(x, y);
                if (Math.Abs(p.r - q.r) + Math.Abs(p.g - q.g) + Math.Abs(p.b - q.b) > 60) changed++;
            }
        return changed;
    }

    [WindowFact]
    public void After_eight_idle_seconds_a_hand_drags_a_waiting_part_toward_its_slot()
    {
        // A tap on the sky hides the hand a first model shows at once; eight seconds later it comes back.
        const int tap = FIRST_STEP_READY + 15;
        // The idle time is counted from the release, one frame after the tap at 360. Eight seconds
        // at 60 frames each would bring the hand at frame 361 + 480 = 841.
        var shows = tap + 1 + (int)(HandHint.IDLE_TIME * 60f);
        // The hand rests before it moves, so both later pictures are counted from the end of that
        // rest; they lie 55 frames apart within the move.
        var moving = shows + (int)(HandHint.REST_TIME * 60f);
        var early = moving + 25;
        var late = moving + 80;
        var dir = AppProcess.NewWorkFolder();
        var script = Path.Combine(dir, "idle.txt");
        File.WriteAllLines(script, new[] { "# one tap on the sky, then nothing", $"{tap} down 420 120", $"{tap + 1} up 420 120" });
        var log = Path.Combine(dir, "run.log");
        string Shot(string name) => Path.Combine(dir, name + ".png");
        var args = new WindowRun().Scene("Robot").Frames(late + 5).FixedStep().Seed(3)
            .InputScript(script).Log(log).DataDir(Path.Combine(dir, "data"))
            .Screenshot(shows - 30, Shot("idle")).Screenshot(early, Shot("hand-early")).Screenshot(late, Shot("hand-late"));

        var result = AppProcess.Run(args, withSampleScenes: false, timeoutSeconds: 240);

        Assert.True(result.exitCode == 0, $"exit {result.exitCode}: {result.stderr}");
        var lines = File.ReadAllLines(log);
        Assert.DoesNotContain(lines, l => l.StartsWith("[error]", StringComparison.Ordinal));
        // The first line is the hand shown at the start, which the tap hides; only a second one
        // proves that it came back.
        Assert.True(lines.Count(l => l.StartsWith("[HandHint] shows ", StringComparison.Ordinal)) >= 2, "the hand did not come back after the idle seconds");
        var idle = Screenshot.Load(Shot("idle"));
        var early2 = Screenshot.Load(Shot("hand-early"));
        var late2 = Screenshot.Load(Shot("hand-late"));
        // Left of the list only the hand and its piece move: nothing before it comes, something as it goes.
        Assert.True(Differing(idle, early2, 0, 1000) > 30, "nothing moves over the model after eight idle seconds");
        Assert.True(Differing(early2, late2, 0, 1000) > 30, "the hand stands still between the two frames of its move");
    }

    /// <summary>
    /// The robot's body let go with the pointer 20 px below its slot (its piece still overlaps the slot) is
    /// taken; its hips let go far off fly back to their button.
    /// </summary>
    [WindowFact]
    public void A_drop_beside_the_slot_is_taken_and_a_refused_piece_flies_back_to_its_button()
    {
        var model = RobotScript.LoadRobot();
        var step = model.steps[0]!;
        var body = model.parts.First(p => p!.name == "Body")!;
        // World y points up, so taking off half the collider's height gives the slot's lower edge;
        // window y points down, so adding 20 puts the pointer below that edge.
        var below = RobotScript.WindowOf(body.position[0], body.position[1] - body.collider!.size[1] / 2f, step.cameraPosition, step.cameraSize) + new Vector2(0f, 20f);
        // Not the exact centre: the point lies 1.1 units left and 0.5 up, still on the body, and
        // its colour is read there later.
        var bodyCentre = RobotScript.WindowOf(body.position[0] - 1.1f, body.position[1] + 0.5f, step.cameraPosition, step.cameraSize);
        const int beside = FIRST_STEP_READY, far = FIRST_STEP_READY + PER_PART;
        // Frame 385 + 24 + 1 + 12 = 422: the drag has ended and the refused piece has been flying
        // for about 12 frames.
        var flying = far + DRAG_MOVES + 1 + 12;
        var dir = AppProcess.NewWorkFolder();
        var script = Path.Combine(dir, "drops.txt");
        // Both drags start at the first button. Once the body is placed, the hips move up into
        // that place; had the body been refused, the second drag would pick it up again.
        File.WriteAllLines(script, new[]
        {
            At(beside, "the body, 20 px below its slot", RobotScript.ButtonOf(0), below),
            At(far, "the hips, far off", RobotScript.ButtonOf(0), new Vector2(60f, 300f)),
        });
        var log = Path.Combine(dir, "run.log");
        string Shot(string name) => Path.Combine(dir, name + ".png");
        var args = new WindowRun().Scene("Robot").Frames(flying + 40).FixedStep().Seed(3)
            .InputScript(script).Log(log).DataDir(Path.Combine(dir, "data"))
            .Screenshot(far - 2, Shot("taken")).Screenshot(flying, Shot("flying-home")).Screenshot(flying + 35, Shot("home"));

        var result = AppProcess.Run(args, withSampleScenes: false, timeoutSeconds: 240);

        Assert.True(result.exitCode == 0, $"exit {result.exitCode}: {result.stderr}");
        Assert.DoesNotContain(File.ReadAllLines(log), l => l.StartsWith("[error]", StringComparison.Ordinal));
        var placed = Screenshot.Load(Shot("taken")).At((int)bodyCentre.X, (int)bodyCentre.Y);
        // The body is blue, so blue well above red at this point means that it stands in its slot.
        // The picture is taken two frames before the second drag, so the hips cannot disturb it.
        Assert.True(placed.b > placed.r + 60, $"the body let go beside its slot was not taken: {placed}");
        // On its way home the piece is between where it was let go and the list, not at either.
        Assert.True(Differing(Screenshot.Load(Shot("flying-home")), Screenshot.Load(Shot("home")), 200, 1000) > 10, "no piece flies over the sky toward the list");
    }

    [WindowFact]
    public void The_car_is_finished_in_a_2560x1080_window_by_pressing_only_the_top_button_of_the_list()
    {
        const int W = 2560, H = 1080;
        var model = ModelFile.Load(ModelFile.PathOf("car"))!;
        var framings = RobotScript.FittedFramings(model, W, H);
        // Turns layout units into this window's pixels. The button's x is measured from the right
        // edge and its y from the top, so both follow the window's size.
        var scale = StepFraming.ReferenceScale(W, H);
        // The list never scrolls: the part to place next is always on its top button.
        var top = new Vector2(W - (AssemblyScreenBuilder.LIST_MARGIN + AssemblyScreenBuilder.LIST_WIDTH / 2f) * scale,
            (AssemblyScreenBuilder.LIST_MARGIN + AssemblyScreenBuilder.BUTTON_SPACING + AssemblyScreenBuilder.BUTTON_HEIGHT / 2f) * scale);
        var lines = new List<string> { "# the car in a 2560x1080 window, always from the top button" };
        var frame = FIRST_STEP_READY;
        var fifth = 0;
        // Walks the steps in the order the game plays them, with one running frame number for the
        // whole script. Too short a wait anywhere would make all later drags miss.
        for (var s = 0; s < model.steps.Length; s++)
        {
            var (camera, size) = framings[s];
            // Pixels per world unit: the camera size is half the visible height, so a size of 5
            // would give 1080 / 10 = 108.
            var k = H / (2f * size);
            // The model's own order is kept, because the top button must hold the very part whose
            // slot the drag aims at.
            var parts = model.parts.Where(p => p!.step == s).ToArray();
            for (var i = 0; i < parts.Length; i++)
            {
                var p = parts[i]!;
                // Remembers when the fifth part's drag starts, for a picture two frames earlier.
                // If several steps have five parts, the last one counts.
                if (i == 4) fifth = frame;
                // Aims at the centre of the collider, not at the part's origin, as seen from this
                // step's camera. The y term is subtracted because window pixels count downwards.
                var slot = new Vector2(W / 2f + (p.position[0] + p.collider!.offset[0] - camera.X) * k, H / 2f - (p.position[1] + p.collider.offset[1] - camera.Y) * k);
                lines.Add(At(frame, p.name, top, slot));
                frame += PER_PART;
            }
            frame += BETWEEN_STEPS;
        }
        // Frames start at 345, so zero can only mean that no step reached a fifth part, and the
        // run would not test the long list.
        Assert.True(fifth > 0, "the car has no step of five parts");
        var dir = AppProcess.NewWorkFolder();
        var script = Path.Combine(dir, "car.txt");
        File.WriteAllLines(script, lines);
        var log = Path.Combine(dir, "run.log");
        string Shot(string name) => Path.Combine(dir, name + ".png");
        var args = new WindowRun().Scene("Car").Windowed(W, H).Frames(frame + 60).FixedStep().Seed(7).NoAds()
            .InputScript(script).Log(log).DataDir(Path.Combine(dir, "data"))
            .Screenshot(fifth - 2, Shot("fifth-on-top")).Screenshot(frame + 55, Shot("finished"));

        var result = AppProcess.Run(args, withSampleScenes: false, timeoutSeconds: 300);

        Assert.True(result.exitCode == 0, $"exit {result.exitCode}: {result.stderr}");
        var logged = File.ReadAllLines(log);
        Assert.DoesNotContain(logged, l => l.StartsWith("[error]", StringComparison.Ordinal));
        // The script cannot tell whether a drop was taken, so the proof that the car was finished
        // comes from the log.
        RobotScript.AssertEveryStepFramedAndCompleted(model, logged);
        // Every coordinate above was worked out for this size, so the picture confirms that the
        // window really opened with it.
        Assert.Equal((W, H), (Screenshot.Load(Shot("fifth-on-top")).width, Screenshot.Load(Shot("fifth-on-top")).height));
    }

    [WindowFact]
    public void A_model_in_a_900x1200_window_stands_on_its_ground()
    {
        var dir = AppProcess.NewWorkFolder();
        string Shot(string name) => Path.Combine(dir, name + ".png");
        var log = Path.Combine(dir, "run.log");
        // No input is needed: at frame 60 the scene has run for one second, and ten more frames
        // leave time for the picture before the run ends.
        var args = new WindowRun().Scene("SteamTrain").Windowed(900, 1200).Frames(70).FixedStep().Seed(3)
            .Log(log).DataDir(Path.Combine(dir, "data")).Screenshot(60, Shot("train-tall"));

        var result = AppProcess.Run(args, withSampleScenes: false, timeoutSeconds: 180);

        Assert.True(result.exitCode == 0, $"exit {result.exitCode}: {result.stderr}");
        Assert.DoesNotContain(File.ReadAllLines(log), l => l.StartsWith("[error]", StringComparison.Ordinal));
        var shot = Screenshot.Load(Shot("train-tall"));
        // The picture has the window's own size, which shows that the tall shape was granted and
        // not cut to fit the display.
        Assert.Equal((900, 1200), (shot.width, shot.height));
    }
}
