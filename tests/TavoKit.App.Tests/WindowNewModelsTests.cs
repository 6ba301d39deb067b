using TavoKit.App.Models;
using TavoKit.TestSupport;
using static TavoKit.App.Tests.RobotScript;

namespace TavoKit.App.Tests;

/// <summary>
/// One of the newer models of each theme built to the end in the real window by an input script, with a
/// screenshot of every step as it is framed, of its celebration and of the finished model at rest. Press and
/// drop points come from the model's data file and the assembly screen's layout, as for the robot.
/// </summary>
public class WindowNewModelsTests
{
    private const string Step = "0.0166666675";

    [WindowTheory]
    [InlineData("TRex", "trex", "TREX_ASSEMBLED")]
    [InlineData("FireEngine", "fire_engine", "FIRE_ENGINE_ASSEMBLED")]
    [InlineData("Rocket", "rocket", "ROCKET_ASSEMBLED")]
    public void A_new_model_is_built_to_the_end_in_the_window_and_each_step_frames_its_silhouettes(string scene, string file, string key)
    {
        var model = ModelFile.Load(ModelFile.PathOf(file))!;
        var drops = RobotScript.AllParts(model, FIRST_DRAG_AFTER_SCENE_START, out var frame);
        // The camera's way back, then the model's six seconds alive at most, so the last picture shows the
        // model at rest beside its dialog.
        var end = frame + 120 + 130 + 240;
        var dir = AppProcess.NewWorkFolder();
        var script = Path.Combine(dir, file + ".txt");
        File.WriteAllLines(script, drops.Select(Line).Prepend($"# the {file}, part by part"));
        var log = Path.Combine(dir, "run.log");
        var data = Path.Combine(dir, "data");
        string Shot(string name) => Path.Combine(dir, name + ".png");
        // Each step just before its first drag: the step framed, its slots dark, later parts faint.
        var firstOfStep = Enumerable.Range(0, model.steps.Length)
            .Select(s => drops.First(d => model.parts.First(p => p!.name == d.part)!.step == s)).ToArray();
        // Step 0 is looked at just after the first press: until then the hand's hint may rest its see-through
        // piece on the first slot.
        var shots = firstOfStep.Select((d, s) => (frame: s == 0 ? d.frame + 2 : d.frame - 5, name: $"step-{s}"))
            .Append((frame: frame + 10, name: "celebration")).Append((frame: end, name: "done")).ToArray();
        var args = new WindowRun().Scene(scene).Frames(end).FixedStep(Step)
            .InputScript(script).Log(log).DataDir(data).Lang("en");
        foreach (var (f, name) in shots) args.Screenshot(f, Shot(name));

        var result = AppProcess.Run(args, withSampleScenes: false, timeoutSeconds: 240);

        Assert.True(result.exitCode == 0, $"exit {result.exitCode}: {result.stderr}");
        var lines = File.ReadAllLines(log);
        Assert.DoesNotContain(lines, l => l.StartsWith("[error]", StringComparison.Ordinal));
        for (var s = 0; s < model.steps.Length; s++)
            Assert.Contains(lines, l => l.StartsWith($"[AssembleManager] step {s} framing ", StringComparison.Ordinal));
        Assert.Contains($"[AssembleManager] {key} completed", lines);
        Assert.Equal(1f, RobotScript.SavedPreference(data, key));

        // The biggest part of every step waits as a dark silhouette (under the faint ghosts of later parts),
        // far from the colour it shows at the end.
        // Where the game frames the steps in this window: a wide step may take in a placed part whole. At
        // rest the model stands beside the dialog, framed as the log says (the whole model's fitted framing,
        // on the free part's floor, when no such line came).
        var whole = RobotScript.FittedWhole(model);
        var framings = RobotScript.FittedFramings(model);
        var beside = lines.LastOrDefault(l => l.StartsWith("[AssembleManager] finished model framing ", StringComparison.Ordinal));
        var numbers = beside is null
            ? new[] { whole.position[0], whole.position[1], whole.size }
            : beside["[AssembleManager] finished model framing ".Length..].Replace(" size ", ",", StringComparison.Ordinal)
                .Split(',').Select(v => float.Parse(v, System.Globalization.CultureInfo.InvariantCulture)).ToArray();
        var restPosition = new[] { numbers[0], numbers[1], -10f };
        var done = Screenshot.Load(Shot("done"));
        for (var s = 0; s < model.steps.Length; s++)
        {
            var part = model.parts.Where(p => p!.step == s && OpaqueInTheMiddle(p.sprite))
                .MaxBy(p => p!.collider!.size[0] * p.collider.size[1])!;
            var (camera, size) = framings[s];
            var waiting = WindowOf(part.position[0], part.position[1], new[] { camera.X, camera.Y }, size);
            var placed = WindowOf(part.position[0], part.position[1], restPosition, numbers[2]);
            var dark = Screenshot.Load(Shot($"step-{s}")).At((int)waiting.X, (int)waiting.Y);
            var lit = done.At((int)placed.X, (int)placed.Y);
            Assert.True(Distance(dark, lit) > 50 && Brightness(dark) < 160, $"step {s}: {part.name}'s slot {dark} should be a dark silhouette, unlike the placed part {lit}");
        }
    }

    /// <summary>Whether the part's picture is drawn at its centre (a ladder's or an arch's middle is not).</summary>
    private static bool OpaqueInTheMiddle(string sprite)
    {
        var image = StbImageSharp.ImageResult.FromMemory(File.ReadAllBytes(Path.Combine(AppContext.BaseDirectory, "Assets", sprite)),
            StbImageSharp.ColorComponents.RedGreenBlueAlpha);
        return image.Data[((image.Height / 2) * image.Width + image.Width / 2) * 4 + 3] == 255;
    }

    private static int Brightness((byte r, byte g, byte b) c) => (c.r + c.g + c.b) / 3;

    private static double Distance((byte r, byte g, byte b) a, (byte r, byte g, byte b) b) =>
        Math.Sqrt(Math.Pow(a.r - b.r, 2) + Math.Pow(a.g - b.g, 2) + Math.Pow(a.b - b.b, 2));
}
