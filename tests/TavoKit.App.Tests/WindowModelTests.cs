using System.Globalization;
using System.Numerics;
using TavoKit.App.Models;
using TavoKit.Engine;
using TavoKit.GameSave;

namespace TavoKit.App.Tests;

/// <summary>
/// The robot played to the end in the real window by an input script. Every press and drop point is
/// computed from the robot's data file, its step framings and the screen's layout constants; the run's log
/// confirms the list buttons sat where the script pressed.
/// </summary>
public class WindowModelTests
{
    private const string Step = "0.0166666675";
    private const int W = 1280, H = 720;

    /// <summary>Step 0 is framed 5.3 s in (1.5 s pause, 3 s dissolve, 0.8 s camera); its list has faded up by then.</summary>
    private const int FIRST_DRAG = 345;
    private const int DRAG_MOVES = 24;
    private const int PER_PART = 40;
    /// <summary>After a step's last drop: the canvas fade, the 0.8 s camera move and the list's intro.</summary>
    private const int BETWEEN_STEPS = 80;

    private sealed record Drop(int frame, string part, Vector2 from, Vector2 to);

    /// <summary>A window point (origin top-left, as in a screenshot) of a world point seen through a framing.</summary>
    private static Vector2 WindowOf(float x, float y, float[] cameraPosition, float cameraSize)
    {
        var ppu = H / 2f / cameraSize;
        return new Vector2(W / 2f + (x - cameraPosition[0]) * ppu, H / 2f - (y - cameraPosition[1]) * ppu);
    }

    /// <summary>The middle of the list's i-th button, window coordinates.</summary>
    private static Vector2 ButtonOf(int index)
    {
        var x = W - AssemblyScreenBuilder.LIST_MARGIN - AssemblyScreenBuilder.LIST_WIDTH / 2f;
        var top = AssemblyScreenBuilder.LIST_MARGIN + AssemblyScreenBuilder.BUTTON_SPACING;
        return new Vector2(x, top + AssemblyScreenBuilder.BUTTON_HEIGHT / 2f + index * (AssemblyScreenBuilder.BUTTON_HEIGHT + AssemblyScreenBuilder.BUTTON_SPACING));
    }

    private static string Line(Drop d) => string.Format(CultureInfo.InvariantCulture, "{0} drag {1:0} {2:0} {3:0} {4:0} {5}",
        d.frame, d.from.X, d.from.Y, d.to.X, d.to.Y, DRAG_MOVES);

    [WindowFact]
    public void The_robot_is_built_to_the_end_by_dragging_every_part_from_the_list_onto_its_slot()
    {
        var model = ModelFile.Load(ModelFile.PathOf("robot"))!;
        var drops = new List<Drop>();
        var frame = FIRST_DRAG;
        // A first try lands on empty sky: the miss.
        var miss = new Drop(frame, "Body", ButtonOf(0), new Vector2(250f, 650f));
        drops.Add(miss);
        frame += PER_PART;
        for (var s = 0; s < model.steps.Length; s++)
        {
            var step = model.steps[s]!;
            var parts = model.parts.Where(p => p!.step == s).ToArray();
            for (var i = 0; i < parts.Length; i++)
            {
                var p = parts[i]!;
                var slot = WindowOf(p.position[0] + p.collider!.offset[0], p.position[1] + p.collider.offset[1], step.cameraPosition, step.cameraSize);
                drops.Add(new Drop(frame, p.name, ButtonOf(i), slot));
                frame += PER_PART;
            }
            frame += BETWEEN_STEPS;
        }
        var end = frame + 120;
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
            (FIRST_DRAG - 5, "silhouettes"),
            (miss.frame + DRAG_MOVES + 3, "miss"),
            (neck.frame + DRAG_MOVES - 6, "drag"),
            (end, "done"),
        };
        var args = new List<string> { "--scene", "Robot", "--frames", end.ToString(CultureInfo.InvariantCulture), "--fixed-step", Step,
            "--input-script", script, "--log", log, "--data-dir", data };
        foreach (var (f, name) in shots) args.AddRange(new[] { "--screenshot", $"{f}:{Shot(name)}" });

        var result = AppProcess.Run(args, withSampleScenes: false, timeoutSeconds: 240);

        Assert.True(result.exitCode == 0, $"exit {result.exitCode}: {result.stderr}");
        var lines = File.ReadAllLines(log);
        Assert.DoesNotContain(lines, l => l.StartsWith("[error]", StringComparison.Ordinal));
        for (var s = 0; s < model.steps.Length; s++)
            Assert.Contains(lines, l => l.StartsWith($"[AssembleManager] step {s} framing ", StringComparison.Ordinal));
        foreach (var drop in drops.Skip(1))
        {
            var logged = lines.Last(l => l.StartsWith($"[PartList] button {drop.part} at ", StringComparison.Ordinal));
            var r = logged[(logged.LastIndexOf(' ') + 1)..].Split(',').Select(v => float.Parse(v, CultureInfo.InvariantCulture)).ToArray();
            var centre = new Vector2(r[0] + r[2] / 2f, H - (r[1] + r[3] / 2f));
            Assert.True(Vector2.Distance(centre, drop.from) <= 1.5f, $"{drop.part}: the script pressed {drop.from}, the button was at {centre}");
        }
        Assert.Contains("[AssembleManager] ROBOT_ASSEMBLED completed", lines);
        Assert.Equal(1f, SavedPreference(data, "ROBOT_ASSEMBLED"));

        // The body's slot is a dark silhouette at step 0 and in its own blue at the end.
        var silhouette = Screenshot.Load(Shot("silhouettes"));
        var whole = model.wholeCamera!;
        var bodyAtStep0 = WindowOf(-1.2f, -0.2f, model.steps[0]!.cameraPosition, model.steps[0]!.cameraSize);
        var bodyAtEnd = WindowOf(-1.2f, -0.2f, whole.position, whole.size);
        var dark = silhouette.At((int)bodyAtStep0.X, (int)bodyAtStep0.Y);
        var done = Screenshot.Load(Shot("done")).At((int)bodyAtEnd.X, (int)bodyAtEnd.Y);
        Assert.True(Brightness(dark) + 40 < Brightness(done), $"silhouette {dark} should be clearly darker than the placed body {done}");
        Assert.True(done.b > done.r + 60, $"the placed body should be blue, found {done}");
        // While the neck is dragged its slot glows yellow (its upper half, which the body does not cover).
        var neckData = model.parts.First(p => p!.name == "Neck")!;
        var neckSlot = WindowOf(neckData.position[0], neckData.position[1] + 0.15f, model.steps[1]!.cameraPosition, model.steps[1]!.cameraSize);
        var glow = Screenshot.Load(Shot("drag")).At((int)neckSlot.X, (int)neckSlot.Y);
        Assert.True(glow.r > 150 && glow.g > 150 && glow.b < glow.r - 60, $"the neck's slot should glow yellow, found {glow}");
    }

    private static int Brightness((byte r, byte g, byte b) c) => (c.r + c.g + c.b) / 3;

    /// <summary>Reads the encrypted save the run wrote, as the game would on this machine.</summary>
    private static float SavedPreference(string dataDir, string key)
    {
        Application.OverridePersistentDataPath(dataDir);
        try
        {
            var save = new TavoKit.GameSave.GameSave();
            Assert.True(new EncryptedJsonSaver().Load(save), "no save file was written");
            return save.GetUserPref(key, 0f).value;
        }
        finally
        {
            Application.OverridePersistentDataPath(null);
        }
    }
}
