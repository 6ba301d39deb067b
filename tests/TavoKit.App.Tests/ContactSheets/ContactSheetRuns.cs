using TavoKit.App.GrownUps;
using TavoKit.App.Menu;
using TavoKit.Localization;
using TavoKit.TestSupport;
using static TavoKit.App.Tests.RobotScript;

namespace TavoKit.App.Tests.ContactSheets;

/// <summary>
/// One contact sheet per shipped language, made in the real window: the main screen, the dinosaur's lock
/// prompt, the grown-ups' check and their corner (4:3, 1024x768), the finished robot's dialog beside it
/// (1280x720) and the shooting range's intro (21:9, 2520x1080). Three program runs per language; the
/// screenshots stay beside the sheets, in a folder per language. The sheets are there to be looked at.
/// </summary>
public class ContactSheetRuns
{
    public const string FOLDER_VARIABLE = "TAVOKIT_CONTACT_SHEETS";
    public const string LANGUAGES_VARIABLE = "TAVOKIT_CONTACT_SHEET_LANGUAGES";
    private const int SEED = 3;
    private const int RUNS_AT_ONCE = 3;

    public static string? folder => Environment.GetEnvironmentVariable(FOLDER_VARIABLE) is { Length: > 0 } f ? Path.GetFullPath(f) : null;

    /// <summary>What each sheet shows, in its order: three to a row.</summary>
    public static readonly string[] shots = { "main", "lock-prompt", "finished-dialog", "grown-ups-check", "grown-ups-corner", "mini-game-intro" };


    [ContactSheetFact]
    public void One_sheet_per_language()
    {
        var root = folder!;
        Directory.CreateDirectory(root);
        var wanted = (Environment.GetEnvironmentVariable(LANGUAGES_VARIABLE) ?? string.Empty)
            .Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
        var codes = LanguageRegistry.all.Select(l => l.code).Where(c => wanted.Length == 0 || wanted.Contains(c)).ToList();
        Assert.True(codes.Count > 0, $"no shipped language is called {string.Join(" or ", wanted)}");
        var robot = RobotDrops(out var robotEnd);
        var failures = new List<string>();
        Parallel.ForEach(codes, new ParallelOptions { MaxDegreeOfParallelism = RUNS_AT_ONCE }, code =>
        {
            var dir = Path.Combine(root, code);
            Directory.CreateDirectory(dir);
            string Shot(string name) => Path.Combine(dir, name + ".png");
            var problems = new List<string>();
            problems.AddRange(Run(dir, "menu", MenuRun(code, dir, Shot)));
            problems.AddRange(Run(dir, "robot", RobotRun(code, dir, robot, robotEnd, Shot)));
            problems.AddRange(Run(dir, "range", RangeRun(code, dir, Shot)));
            problems.AddRange(shots.Where(s => !File.Exists(Shot(s))).Select(s => $"{code}: no {s} screenshot"));
            SheetPicture.Write(Path.Combine(root, $"sheet-{code}.png"), shots.Select(Shot).ToList(), columns: 3, cellWidth: 840, cellHeight: 560);
            lock (failures) failures.AddRange(problems);
        });
        Console.WriteLine($"contact sheets in {root}");
        Assert.True(failures.Count == 0, string.Join('\n', failures));
    }

    private static IEnumerable<string> Run(string dir, string name, WindowRun args)
    {
        var result = AppProcess.Run(args.Log(Path.Combine(dir, name + ".log")), withSampleScenes: false, timeoutSeconds: 300);
        if (result.exitCode != 0) yield return $"{dir} {name}: exit {result.exitCode}: {result.stderr}";
    }

    /// <summary>The main screen; the dinosaurs' tab and the locked dinosaur's prompt; back, then the check and the corner.</summary>
    private static WindowRun MenuRun(string code, string dir, Func<string, string> shot)
    {
        var shape = new LayoutShape(1024, 768);
        string Tap(int frame, (int x, int y) at) => $"{frame} down {at.x} {at.y}\n{frame + 1} up {at.x} {at.y}\n";
        // The cards run from the right in a right-to-left language, so its first card is the mirror's.
        var firstCard = LanguageRegistry.Find(code)?.isRightToLeft == true ? 1.5f : -1.5f;
        var script = Tap(45, shape.Centre(185f, -150f))                              // play: the model list
            + Tap(125, shape.FromTop(0f, 180f))                                      // the dinosaurs' tab
            + Tap(150, shape.Centre(firstCard * ModelListPager.CARD_STEP, ModelListBuilder.ROW_Y)) // the locked dinosaur
            + "330 key Escape\n"                                                     // stay in the list
            + "380 key Escape\n"                                                     // back to the main screen
            + Tap(430, shape.FromBottomLeft(75f, 70f));                              // the grown-ups' gear
        var frame = 480;
        foreach (var digit in GrownUps.CheckScript.Digits(SEED))
        {
            script += Tap(frame, shape.Centre(GrownUpsCheckBuilder.AnswerCentre(digit).X, GrownUpsCheckBuilder.AnswerCentre(digit).Y));
            frame += GrownUps.CheckScript.TAP_GAP;
        }
        var taps = Path.Combine(dir, "menu-taps.txt");
        File.WriteAllText(taps, script);
        return new WindowRun().Frames(560).FixedStep().Seed(SEED).NoAds().Lang(code).Windowed(shape.width, shape.height)
            .DataDir(Path.Combine(dir, "menu-data")).InputScript(taps)
            .Screenshot(40, shot("main")).Screenshot(320, shot("lock-prompt"))
            .Screenshot(470, shot("grown-ups-check")).Screenshot(550, shot("grown-ups-corner"));
    }

    /// <summary>The robot built part by part, then its dialog beside it once it has come alive.</summary>
    private static WindowRun RobotRun(string code, string dir, IReadOnlyList<Drop> drops, int end, Func<string, string> shot)
    {
        var script = Path.Combine(dir, "robot.txt");
        File.WriteAllLines(script, drops.Select(Line));
        return new WindowRun().Scene("Robot").Frames(end + 1).FixedStep().Seed(5).NoAds().Lang(code)
            .DataDir(Path.Combine(dir, "robot-data")).InputScript(script).Screenshot(end, shot("finished-dialog"));
    }

    private static WindowRun RangeRun(string code, string dir, Func<string, string> shot) =>
        new WindowRun().Scene(TavoKit.App.ShootingRange.ShootingRangeScene.NAME).Frames(100).FixedStep().NoAds().Lang(code)
            .Windowed(2520, 1080).DataDir(Path.Combine(dir, "range-data")).Screenshot(95, shot("mini-game-intro"));

    /// <summary>Every part of the robot onto its slot; the dialog has come when the robot has been alive for its five seconds.</summary>
    private static List<Drop> RobotDrops(out int end)
    {
        var drops = AllParts(LoadRobot(), FIRST_DRAG_AFTER_SCENE_START, out var frame);
        end = frame + 120 + 130 + 180;
        return drops;
    }
}
