using System.Globalization;
using System.Numerics;
using TavoKit.App.Models;
using TavoKit.Engine;
using TavoKit.GameSave;

namespace TavoKit.App.Tests;

/// <summary>
/// The input script that builds the robot in a 1280x720 window: every press on a list button and every
/// drop on a slot is computed from the robot's data file, its step framings and the assembly screen's
/// layout constants. Also reads back what such a run left behind (its log, its save).
/// </summary>
public static class RobotScript
{
    public const int W = 1280, H = 720;
    public const int DRAG_MOVES = 24;
    public const int PER_PART = 40;

    /// <summary>After a step's last drop: the canvas fade, the 0.8 s camera move and the list's intro.</summary>
    public const int BETWEEN_STEPS = 80;

    /// <summary>Step 0 is framed 3.4 s after the scene starts (0.6 s pause, 2 s dissolve, 0.8 s camera, from the settings); by 345 frames its list has long faded up.</summary>
    public const int FIRST_DRAG_AFTER_SCENE_START = 345;

    public sealed record Drop(int frame, string part, Vector2 from, Vector2 to);

    public static ModelData LoadRobot() => ModelFile.Load(ModelFile.PathOf("robot"))!;

    /// <summary>A window point (origin top-left, as in a screenshot) of a world point seen through a framing.</summary>
    public static Vector2 WindowOf(float x, float y, float[] cameraPosition, float cameraSize)
    {
        var ppu = H / 2f / cameraSize;
        return new Vector2(W / 2f + (x - cameraPosition[0]) * ppu, H / 2f - (y - cameraPosition[1]) * ppu);
    }

    /// <summary>The middle of the list's i-th button, window coordinates.</summary>
    public static Vector2 ButtonOf(int index)
    {
        var x = W - AssemblyScreenBuilder.LIST_MARGIN - AssemblyScreenBuilder.LIST_WIDTH / 2f;
        var top = AssemblyScreenBuilder.LIST_MARGIN + AssemblyScreenBuilder.BUTTON_SPACING;
        return new Vector2(x, top + AssemblyScreenBuilder.BUTTON_HEIGHT / 2f + index * (AssemblyScreenBuilder.BUTTON_HEIGHT + AssemblyScreenBuilder.BUTTON_SPACING));
    }

    /// <summary>
    /// Every part of every step dragged from its list button onto its slot, the first from
    /// <paramref name="firstFrame"/>; <paramref name="next"/> is the first frame after the last step's pause.
    /// </summary>
    public static List<Drop> AllParts(ModelData model, int firstFrame, out int next)
    {
        var drops = new List<Drop>();
        var frame = firstFrame;
        var framings = FittedFramings(model);
        for (var s = 0; s < model.steps.Length; s++)
        {
            var (camera, size) = framings[s];
            var parts = model.parts.Where(p => p!.step == s).ToArray();
            for (var i = 0; i < parts.Length; i++)
            {
                var p = parts[i]!;
                var slot = WindowOf(p.position[0] + p.collider!.offset[0], p.position[1] + p.collider.offset[1], new[] { camera.X, camera.Y }, size);
                // Placed parts go below the waiting ones: the next part in order is always the top button.
                drops.Add(new Drop(frame, p.name, ButtonOf(0), slot));
                frame += PER_PART;
            }
            frame += BETWEEN_STEPS;
        }
        next = frame;
        return drops;
    }

    /// <summary>
    /// The framings the game uses for each step in a window of this size, 1280x720 unless told (a wide one
    /// may take in a placed part whole), from the scene built headless.
    /// </summary>
    public static List<(Vector3 position, float size)> FittedFramings(ModelData model, int width = 1280, int height = 720)
    {
        var framings = new List<(Vector3 position, float size)>();
        using var run = new HeadlessModelRun();
        Screen.SetSize(width, height);
        run.Load(model.sceneName);
        for (var s = 0; s < run.manager.steps.Length; s++) framings.Add(run.manager.FittedFraming(s));
        return framings;
    }

    /// <summary>The whole model's framing in a 1280x720 window (it stands on the free part's floor), from the scene built headless.</summary>
    public static (float[] position, float size) FittedWhole(ModelData model)
    {
        using var run = new HeadlessModelRun();
        run.Load(model.sceneName);
        var (position, size) = run.manager.FittedFraming(-1);
        return (new[] { position.X, position.Y }, size);
    }

    public static string Line(Drop d) => string.Format(CultureInfo.InvariantCulture, "{0} drag {1:0} {2:0} {3:0} {4:0} {5}",
        d.frame, d.from.X, d.from.Y, d.to.X, d.to.Y, DRAG_MOVES);

    /// <summary>A press and release one frame apart at a window point.</summary>
    public static IEnumerable<string> Tap(int frame, Vector2 at) => new[]
    {
        string.Format(CultureInfo.InvariantCulture, "{0} down {1:0} {2:0}", frame, at.X, at.Y),
        string.Format(CultureInfo.InvariantCulture, "{0} up {1:0} {2:0}", frame + 1, at.X, at.Y),
    };

    /// <summary>Every step framed, each list button logged where the script's layout puts it, and the robot completed.</summary>
    /// <summary>Every step of the model was framed after the one before it ended, and the model was completed under its key.</summary>
    public static void AssertEveryStepFramedAndCompleted(ModelData model, IReadOnlyList<string> lines)
    {
        for (var s = 0; s < model.steps.Length; s++)
            Assert.Contains(lines, l => l.StartsWith($"[AssembleManager] step {s} framing ", StringComparison.Ordinal));
        Assert.Contains($"[AssembleManager] {model.assemblePrefKey} completed", lines);
    }

    public static void AssertPlayedToTheEnd(ModelData model, IReadOnlyList<string> lines, IEnumerable<Drop> drops)
    {
        AssertEveryStepFramedAndCompleted(model, lines);
        foreach (var drop in drops)
        {
            var part = model.parts.First(p => p!.name == drop.part)!;
            var listed = ButtonOf(Array.FindIndex(model.parts.Where(p => p!.step == part.step).ToArray(), p => p!.name == drop.part));
            var logged = lines.Last(l => l.StartsWith($"[PartList] button {drop.part} at ", StringComparison.Ordinal));
            var r = logged[(logged.LastIndexOf(' ') + 1)..].Split(',').Select(v => float.Parse(v, CultureInfo.InvariantCulture)).ToArray();
            var centre = new Vector2(r[0] + r[2] / 2f, H - (r[1] + r[3] / 2f));
            Assert.True(Vector2.Distance(centre, listed) <= 1.5f, $"{drop.part}: the script's layout puts it at {listed}, the button was at {centre}");
        }
    }

    /// <summary>Reads the encrypted save a run wrote, as the game would on this machine.</summary>
    public static float SavedPreference(string dataDir, string key)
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
