using TavoKit.TestSupport;

namespace TavoKit.App.Tests;

/// <summary>
/// The menus and a dialog in the real window from the keys alone, by an input script at a fixed step: the
/// arrows show the ring round the main screen's Play, Enter opens the model list with the ring on its
/// first card and the robot from there, Escape asks to leave, and the arrows and Enter answer the dialog;
/// the quit question is answered by the keys or by the gamepad's d-pad, stick and A.
/// The ring is drawn in the window only once a key was used.
/// </summary>
public class WindowFocusTests
{
    private const string STEP = "0.0166666675";

    private const string ROAD = """
        # keys only, no pointer
        100 key DownArrow
        130 key Enter
        240 key Enter
        700 key Escape
        800 key LeftArrow
        820 key Enter
        """;

    private const string QUIT_BY_KEYS = """
        100 key Escape
        190 key RightArrow
        200 key LeftArrow
        210 key RightArrow
        220 key Enter
        """;

    private const string QUIT_BY_PAD = """
        100 pad press B
        190 pad press DpadRight
        200 pad stick -1 0
        202 pad stick 0 0
        210 pad press DpadRight
        220 pad press A
        """;

    [WindowFact]
    public void Keys_alone_go_from_the_main_screen_into_the_robot_and_back_through_its_dialog()
    {
        var dir = AppProcess.NewWorkFolder();
        var script = Path.Combine(dir, "keys.txt");
        File.WriteAllText(script, ROAD);
        var log = Path.Combine(dir, "run.log");
        var args = new WindowRun().Frames(960).FixedStep(STEP).NoAds().DataDir(Path.Combine(dir, "data")).InputScript(script).Log(log);
        foreach (var (frame, name) in new[] { (90, "before"), (120, "main"), (230, "models"), (790, "leave"), (810, "leave-chosen"), (950, "menu-again") })
            args.Screenshot(frame, Path.Combine(dir, name + ".png"));

        var result = AppProcess.Run(args, withSampleScenes: false, timeoutSeconds: 180);

        Assert.True(result.exitCode == 0, result.stderr);
        var lines = File.ReadAllLines(log);
        Assert.Contains(lines, l => l.StartsWith("scene Robot loaded in ", StringComparison.Ordinal));
        Assert.Single(lines, l => l.StartsWith("scene Menu loaded in ", StringComparison.Ordinal) && Array.IndexOf(lines, l) > Array.FindIndex(lines, r => r.StartsWith("scene Robot loaded in ", StringComparison.Ordinal)));
        // The big play button spans 440..840 x 445..575 of the 1280x720 window: the ring sits just outside it.
        var play = (440, 445, 840, 575);
        Assert.True(RingAround(Shot(dir, "before"), play) < 20, "no ring before a key was pressed");
        Assert.True(RingAround(Shot(dir, "main"), play) > 400, "the ring round Play after the first arrow");
        // The robot's card is the list's first, on the left of its row.
        Assert.True(RingAround(Shot(dir, "models"), (38, 225, 282, 515)) > 400, "the ring round the first card");
        // The leave question starts on "keep building" (green, right) and Left takes the ring to "leave".
        var goOn = (657, 464, 983, 551);
        var leave = (297, 464, 623, 551);
        var asked = Shot(dir, "leave");
        Assert.True(RingAround(asked, goOn) > 400 && RingAround(asked, leave) < 20, "the ring on the green answer");
        var chosen = Shot(dir, "leave-chosen");
        Assert.True(RingAround(chosen, leave) > 400 && RingAround(chosen, goOn) < 20, "the ring on the leave answer");
        Assert.True(RingAround(Shot(dir, "menu-again"), play) > 400, "the ring on Play again after leaving the robot");
        Console.WriteLine($"focus screenshots in {dir}");
    }

    [WindowTheory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_quit_question_is_answered_by_the_keys_or_the_gamepad_and_the_game_goes_on(bool gamepad)
    {
        var dir = AppProcess.NewWorkFolder();
        var script = Path.Combine(dir, "quit.txt");
        File.WriteAllText(script, gamepad ? QUIT_BY_PAD : QUIT_BY_KEYS);
        var log = Path.Combine(dir, "run.log");
        var args = new WindowRun().Frames(300).FixedStep(STEP).NoAds().DataDir(Path.Combine(dir, "data")).InputScript(script).Log(log)
            .Screenshot(195, Path.Combine(dir, "asked.png")).Screenshot(205, Path.Combine(dir, "stop.png"))
            .Screenshot(215, Path.Combine(dir, "keep.png")).Screenshot(290, Path.Combine(dir, "after.png"));

        var result = AppProcess.Run(args, withSampleScenes: false, timeoutSeconds: 120);

        Assert.True(result.exitCode == 0, result.stderr);
        var keepPlaying = (657, 464, 983, 551);
        var stop = (297, 464, 623, 551);
        // The back key asked without showing the ring; the first step shows it on "keep playing", the green answer.
        var asked = Shot(dir, "asked");
        Assert.True(RingAround(asked, keepPlaying) > 400 && RingAround(asked, stop) < 20, "the ring on keep playing");
        Assert.True(RingAround(Shot(dir, "stop"), stop) > 400, "the ring moved to stop");
        Assert.True(RingAround(Shot(dir, "keep"), keepPlaying) > 400, "the ring back on keep playing");
        // "Keep playing" answered it: the program went on to its last frame, the ring back on Play.
        Assert.True(RingAround(Shot(dir, "after"), (440, 445, 840, 575)) > 400, "the ring back on Play once the dialog closed");
        Console.WriteLine($"quit screenshots in {dir}");
    }

    private static Screenshot Shot(string dir, string name) => Screenshot.Load(Path.Combine(dir, name + ".png"));

    /// <summary>Ring-yellow pixels in a band 3 to 16 pixels outside the box (window pixels, top-left origin).</summary>
    private static int RingAround(Screenshot shot, (int x0, int y0, int x1, int y1) box)
    {
        var n = 0;
        for (var y = box.y0 - 16; y <= box.y1 + 16; y++)
            for (var x = box.x0 - 16; x <= box.x1 + 16; x++)
            {
                if (x < 0 || y < 0 || x >= shot.width || y >= shot.height) continue;
                var inside = x >= box.x0 - 3 && x <= box.x1 + 3 && y >= box.y0 - 3 && y <= box.y1 + 3;
                if (inside) continue;
                var (r, g, b) = shot.At(x, y);
                // The ring's yellow at any point of its pulse, over whatever lies under it; the cream panels are not.
                if (r > 200 && g > 170 && r - b > 90) n++;
            }
        return n;
    }
}
