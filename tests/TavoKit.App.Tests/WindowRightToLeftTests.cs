using TavoKit.App.GrownUps;
using TavoKit.App.Tests.GrownUps;
using TavoKit.Engine;
using TavoKit.TestSupport;

namespace TavoKit.App.Tests;

/// <summary>
/// The real window in Arabic, in the 16:9 and 4:3 shapes, by one input script: the main screen, the model
/// list, the game list, a lock prompt and the grown-ups' corner, each read from the right. Pixels are
/// checked where the mirrored layout puts things, and the screenshots are there to be looked at.
/// </summary>
public class WindowRightToLeftTests
{
    private const int SEED = 7;

    private static readonly Color cream = new(1f, 0xF8 / 255f, 0xE7 / 255f, 1f);
    private static readonly Color sunshine = new(0xFD / 255f, 0xE7 / 255f, 0x4C / 255f, 1f);
    private static readonly Color rangeCard = new(0xA9 / 255f, 0xDF / 255f, 0xF5 / 255f, 1f);
    private static readonly Color shooterCard = new(0xC9 / 255f, 0xBE / 255f, 0xDD / 255f, 1f);
    private static readonly Color arrowOrange = new(0xFA / 255f, 0x79 / 255f, 0x21 / 255f, 1f);


    private static float Slot(int i) => (i - 1.5f) * 268f;

    private const float ROW_Y = -70f;
    private static readonly (float x, float y) lockBody = (89f - 15f, 112f - 15f);

    [WindowTheory]
    [InlineData(1280, 720)]
    [InlineData(1024, 768)]
    public void Arabic_screens_read_from_the_right(int width, int height)
    {
        var shape = new LayoutShape(width, height);
        var dir = AppProcess.NewWorkFolder();
        string Tap(int frame, (int x, int y) at) => $"{frame} down {at.x} {at.y}\n{frame + 1} up {at.x} {at.y}\n";
        var answer = new List<string>();
        var frame = 497;
        foreach (var digit in CheckScript.Digits(SEED))
        {
            var key = GrownUpsCheckBuilder.AnswerCentre(digit);
            answer.Add(Tap(frame, shape.Centre(key.X, key.Y)));
            frame += CheckScript.TAP_GAP;
        }
        var script = Tap(45, shape.Centre(100f, -150f))             // play: the model list
            + "125 key Escape\n"                                    // back to the main screen
            + Tap(175, shape.FromBottomLeft(260f, 72f))             // the mini games
            + "245 key Escape\n"
            + Tap(300, shape.Centre(0f, 70f))                       // the featured dinosaur, locked: its prompt
            + "440 key Escape\n"                                    // stay
            + Tap(485, shape.FromBottomLeft(75f, 72f))              // the grown-ups' corner, through the check
            + string.Concat(answer);
        File.WriteAllText(Path.Combine(dir, "taps.txt"), script);
        var shots = new[] { (40, "main"), (120, "list"), (240, "games"), (430, "lock"), (560, "corner") };
        var log = Path.Combine(dir, "run.log");
        var args = new WindowRun()
            .Frames(570).FixedStep().Seed(SEED).NoAds().Lang("ar").Windowed(width, height)
            .DataDir(Path.Combine(dir, "data")).InputScript(Path.Combine(dir, "taps.txt")).Log(log);
        foreach (var (at, name) in shots) args.Screenshot(at, Path.Combine(dir, name + ".png"));

        var result = AppProcess.Run(args, withSampleScenes: false, timeoutSeconds: 180);

        Assert.True(result.exitCode == 0, result.stderr);
        Assert.Contains(File.ReadAllLines(log), l => l.EndsWith("[GrownUpsCheck] Passed.", StringComparison.Ordinal));
        Shot(dir, "list", s =>
        {
            Assert.True(Is(s, shape.FromTop(350f + 150f, 180f), sunshine, 16), "the space tab, first and chosen, on the right");
            Assert.False(Is(s, shape.Centre(Slot(3) + lockBody.x, ROW_Y + lockBody.y), sunshine, 40), "the robot, first and open, in the rightmost slot");
            Assert.True(Is(s, shape.Centre(Slot(0) + lockBody.x, ROW_Y + lockBody.y), sunshine, 40), "the last space model's lock in the leftmost slot");
        });
        Shot(dir, "games", s =>
        {
            Assert.True(Is(s, shape.FromTop(190f - 160f, 310f), rangeCard, 24), "the range, first, on the right");
            Assert.True(Is(s, shape.FromTop(-190f - 160f, 310f), shooterCard, 24), "the shooter on the left");
        });
        Shot(dir, "lock", s =>
        {
            // The arrow between the pictures points left: its head is on the left of its middle.
            Assert.True(Is(s, shape.Centre(-14f, 111f), arrowOrange, 40), "the arrow's head, on the left");
            Assert.False(Is(s, shape.Centre(14f, 111f), arrowOrange, 40), "no head on the right");
        });
        Shot(dir, "corner", s =>
        {
            // Seven to a row: the system's choice, chosen, starts the first row on the right.
            Assert.True(Is(s, shape.Centre(3 * 157f - 60f, -45f), sunshine, 16), "the system's choice, rightmost");
            Assert.False(Is(s, shape.Centre(-3 * 157f - 60f, -45f), sunshine, 16), "not on the left");
            Assert.True(Is(s, shape.Centre(-120f, 240f - 10f), cream, 12), "the corner's panel");
            // The music slider, on the right now and full, fills from the right: its knob is at its left end.
            Assert.True(Is(s, shape.Centre(250f - 165f, 165f), sunshine, 16), "the music slider's knob, at its left end");
            Assert.False(Is(s, shape.Centre(250f + 165f, 165f), sunshine, 16), "no knob at its right end");
        });
        Assert.True(File.Exists(Path.Combine(dir, "main.png")));
    }

    private static bool Is(Screenshot s, (int x, int y) at, Color colour, int tolerance) => s.IsColor(at.x, at.y, colour, tolerance);

    private static void Shot(string dir, string name, Action<Screenshot> check)
    {
        var path = Path.Combine(dir, name + ".png");
        Assert.True(File.Exists(path), "no screenshot " + name);
        check(Screenshot.Load(path));
    }
}
