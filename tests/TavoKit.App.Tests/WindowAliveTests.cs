using TavoKit.App.Models;
using TavoKit.TestSupport;
using TavoKit.Tips;
using static TavoKit.App.Tests.RobotScript;

namespace TavoKit.App.Tests;

/// <summary>
/// In the real window: every shipped model, built to the end by an input script, comes alive and then stands
/// beside its finish dialog (a contact sheet of the twelve puts each living moment beside its dialog); and a
/// car left after three steps comes back with them built and goes on from the fourth, without the crumble.
/// </summary>
public class WindowAliveTests
{
    private const string Step = "0.0166666675";

    // The camera's way back takes up to 1.5 s; then the model lives for four to six seconds.
    private const int BACK = 100;
    private const int ALIVE_FOR = 6 * 60;
    private static readonly TavoKit.Engine.Color cream = new(1f, 248f / 255f, 231f / 255f, 1f);

    public static readonly string[] models =
        { "robot", "roundbot", "car", "fire_engine", "digger", "train", "rocket", "saucer", "trex", "dino", "triceratops", "pterosaur" };

    [WindowFact]
    public void Every_model_comes_alive_and_then_its_dialog_stands_beside_it_never_over_it()
    {
        var dir = AppProcess.NewWorkFolder();
        var results = new (string file, string alive, string beside, string? fault)[models.Length];
        // The drag scripts come from each model built headless, on the one engine a process has: one
        // after the other, before the windows run side by side.
        var plans = models.Select(file =>
        {
            var model = ModelFile.Load(ModelFile.PathOf(file))!;
            var drops = AllParts(model, FIRST_DRAG_AFTER_SCENE_START, out var frame);
            return (model, drops, frame);
        }).ToArray();
        Parallel.For(0, models.Length, new ParallelOptions { MaxDegreeOfParallelism = 3 }, i =>
        {
            results[i] = Build(models[i], plans[i].model, plans[i].drops, plans[i].frame, dir);
        });
        Assert.All(results, r => Assert.True(r.fault is null, $"{r.file}: {r.fault}"));

        // The dialog stands aside at the right of the wide window, and the middle, where it stood over the
        // model, shows the model's scene instead of its cream card.
        foreach (var r in results)
        {
            var shot = Screenshot.Load(r.beside);
            Assert.True(AsideDialogShows(shot), $"{r.file}: no dialog at the right, found {shot.At(AsideX, H / 2)}");
            Assert.False(shot.IsColor(W / 2 - 200, H / 2 - 120, cream, 8), $"{r.file}: the dialog still stands in the middle");
        }
        ContactSheet(results.Select(r => (r.alive, r.beside)).ToArray(), Path.Combine(dir, "alive-contact-sheet.png"));
    }

    // A point in the aside panel's left margin, where no letter is drawn.
    private static int AsideX => (int)(W - TipsCanvas.ASIDE_MARGIN - TipsCanvas.ASIDE_SCALE * 820f) + 18;

    private static bool AsideDialogShows(Screenshot shot) => shot.IsColor(AsideX, H / 2, cream, 8);

    /// <summary>One model built to the end in the window, with a picture of it alive and one beside its dialog.</summary>
    private static (string file, string alive, string beside, string? fault) Build(string file, ModelData model, List<Drop> drops, int frame, string dir)
    {
        var lifting = frame + 60;
        var beside = frame + BACK + ALIVE_FOR + 60;
        var script = Path.Combine(dir, file + ".txt");
        File.WriteAllLines(script, drops.Select(Line).Prepend($"# the {file}, part by part"));
        var log = Path.Combine(dir, file + ".log");
        var aliveShot = Path.Combine(dir, file + "-alive.png");
        var besideShot = Path.Combine(dir, file + "-beside.png");
        var data = Path.Combine(dir, file + "-data");
        AnsweredLikePrompts(data);
        var args = new WindowRun().Scene(model.sceneName).Frames(beside + 2).FixedStep(Step).Seed(3)
            .InputScript(script).Log(log).DataDir(data).Lang("en")
            .Screenshot(lifting, aliveShot).Screenshot(beside, besideShot);
        var result = AppProcess.Run(args, withSampleScenes: false, timeoutSeconds: 300);
        string? fault = null;
        if (result.exitCode != 0) fault = $"exit {result.exitCode}: {result.stderr}";
        else if (File.ReadAllLines(log).FirstOrDefault(l => l.StartsWith("[error]", StringComparison.Ordinal)) is { } error) fault = error;
        else if (!File.ReadAllLines(log).Contains($"[AssembleManager] {model.assemblePrefKey} completed")) fault = "not completed";
        return (file, aliveShot, besideShot, fault);
    }

    private static readonly object preferencesGate = new();

    /// <summary>
    /// The like and rate prompts answered already, in the run's data folder: otherwise one finish in two
    /// (by chance) brings the like prompt in place of the finish dialog.
    /// </summary>
    private static void AnsweredLikePrompts(string dataDir)
    {
        lock (preferencesGate)
        {
            EngineGlobals.Reset();
            Directory.CreateDirectory(dataDir);
            TavoKit.Engine.Application.OverridePersistentDataPath(dataDir);
            TavoKit.Engine.Preferences.SetInt(TavoKit.Manager.TavoManager.PLAYERPREFS_LIKE_KEY, TavoKit.Manager.TavoManager.PLAYERPREFS_VALUE_TRUE);
            TavoKit.Engine.Preferences.SetInt(TavoKit.Manager.TavoManager.PLAYERPREFS_RATE_KEY, TavoKit.Manager.TavoManager.PLAYERPREFS_VALUE_TRUE);
            TavoKit.Engine.Preferences.Save();
            EngineGlobals.Reset();
        }
    }

    /// <summary>Each model's living moment beside its dialog, small, two models (four pictures) to a row.</summary>
    private static void ContactSheet((string alive, string beside)[] pairs, string sheet)
    {
        const int tileW = 480, tileH = 270, perRow = 4;
        var tiles = pairs.SelectMany(p => new[] { Screenshot.Load(p.alive), Screenshot.Load(p.beside) }).ToArray();
        var rows = (tiles.Length + perRow - 1) / perRow;
        var png = TestPng.Encode(perRow * tileW, rows * tileH, (x, y) =>
        {
            var index = y / tileH * perRow + x / tileW;
            if (index >= tiles.Length) return ((byte)255, (byte)255, (byte)255, (byte)255);
            var tile = tiles[index];
            // Four samples of the picture's block, averaged: a readable small copy.
            var (sx, sy) = ((x % tileW) * tile.width / (float)tileW, (y % tileH) * tile.height / (float)tileH);
            int r = 0, g = 0, b = 0;
            foreach (var (dx, dy) in new[] { (0.25f, 0.25f), (0.75f, 0.25f), (0.25f, 0.75f), (0.75f, 0.75f) })
            {
                var c = tile.At(Math.Min(tile.width - 1, (int)(sx + dx * tile.width / tileW)), Math.Min(tile.height - 1, (int)(sy + dy * tile.height / tileH)));
                r += c.r;
                g += c.g;
                b += c.b;
            }
            return ((byte)(r / 4), (byte)(g / 4), (byte)(b / 4), 255);
        });
        File.WriteAllBytes(sheet, png);
    }

    [WindowFact]
    public void A_car_left_after_three_steps_comes_back_with_them_built_and_goes_on_from_the_fourth()
    {
        var model = ModelFile.Load(ModelFile.PathOf("car"))!;
        var drops = AllParts(model, FIRST_DRAG_AFTER_SCENE_START, out _);
        var firstThree = drops.Where(d => model.parts.First(p => p!.name == d.part)!.step < 3).ToList();
        var left = firstThree[^1].frame + PER_PART + BETWEEN_STEPS;
        var dir = AppProcess.NewWorkFolder();
        var data = Path.Combine(dir, "data");
        var script = Path.Combine(dir, "three.txt");
        File.WriteAllLines(script, firstThree.Select(Line).Prepend("# the car's first three steps"));
        var before = Path.Combine(dir, "left-at-step-3.png");
        var first = AppProcess.Run(new WindowRun().Scene("Car").Frames(left + 2).FixedStep(Step).InputScript(script)
            .Log(Path.Combine(dir, "first.log")).DataDir(data).Lang("en").Screenshot(left, before), withSampleScenes: false, timeoutSeconds: 240);
        Assert.True(first.exitCode == 0, $"exit {first.exitCode}: {first.stderr}");

        // The crumble alone takes 4.5 s: the second visit shows step 3 framed well before that.
        var after = Path.Combine(dir, "resumed.png");
        var secondLog = Path.Combine(dir, "second.log");
        var second = AppProcess.Run(new WindowRun().Scene("Car").Frames(200).FixedStep(Step)
            .Log(secondLog).DataDir(data).Lang("en").Screenshot(150, after), withSampleScenes: false, timeoutSeconds: 240);
        Assert.True(second.exitCode == 0, $"exit {second.exitCode}: {second.stderr}");
        var lines = File.ReadAllLines(secondLog);
        Assert.Contains("[AssembleManager] CAR_ASSEMBLED goes on from step 3", lines);
        Assert.Contains(lines, l => l.StartsWith("[AssembleManager] step 3 framing ", StringComparison.Ordinal));
        Assert.DoesNotContain(lines, l => l.StartsWith("[AssembleManager] step 0 framing ", StringComparison.Ordinal));
        Assert.DoesNotContain(lines, l => l.StartsWith("[error]", StringComparison.Ordinal));

        // The parts built on the first visit look the same on the second: the body, the cabin and a wheel.
        var was = Screenshot.Load(before);
        var now = Screenshot.Load(after);
        var step3 = model.steps[3]!;
        foreach (var name in new[] { "Body", "Cabin", "BackWheel" })
        {
            var part = model.parts.First(p => p!.name == name)!;
            var at = WindowOf(part.position[0], part.position[1], step3.cameraPosition, step3.cameraSize);
            var (a, b) = (was.At((int)at.X, (int)at.Y), now.At((int)at.X, (int)at.Y));
            Assert.True(Math.Abs(a.r - b.r) + Math.Abs(a.g - b.g) + Math.Abs(a.b - b.b) < 40, $"{name}: {a} when left, {b} when back");
        }
    }
}
