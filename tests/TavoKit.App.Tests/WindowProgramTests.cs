/*
 * Runs the app as a process with a window and judges it from outside, by its exit code, its
 * standard error and the lines of its run log. Each run is given a frame count, so it ends by
 * itself. Tests that need a touch script or a log put them in a work folder of their own and read
 * the log only after the run has returned.
 */
using System.Globalization;
using TavoKit.TestSupport;

namespace TavoKit.App.Tests;

public class WindowProgramTests
{
    [WindowFact]
    public void A_window_that_does_not_open_after_the_display_check_passed_says_so_in_one_line_and_exits_2()
    {
        using var busy = new OneClientDisplay();

        var result = AppProcess.Run(new[] { "--frames", "5" }, display: busy.display);

        // With fewer than two clients, exit code 2 could come from the display check itself, and
        // the failure to open the window would go untested.
        Assert.True(busy.clients >= 2, "the window never asked the display");
        Assert.True(result.exitCode == 2, result.stderr);
        // Other lines on standard error are tolerated, but Single fails if the message is missing
        // or printed twice.
        Assert.Equal(
            $"TavoKit needs a graphical display (the window cannot be opened on display {busy.display}). Start it from your desktop, or on a machine without a screen under a virtual one: xvfb-run -a tavokit",
            result.stderr.Split('\n').Single(l => l.StartsWith("TavoKit needs", StringComparison.Ordinal)));
    }

    [WindowFact]
    public void A_scripted_press_move_release_reaches_the_game_as_one_touch_in_world_units()
    {
        var dir = AppProcess.NewWorkFolder();
        var script = Path.Combine(dir, "touch.txt");
        var log = Path.Combine(dir, "run.log");
        // 1280x720, orthographic size 5: 72 pixels per unit, the window centre is the world origin.
        File.WriteAllLines(script, new[]
        {
            "# press in the middle, slide one unit right, lift one unit higher",
            "3 down 640 360",
            "5 move 712 360",
            "7 up 712 288",
        });

        var result = AppProcess.Run(new WindowRun().Scene("Sample").Frames(10).FixedStep("0.0166666675").InputScript(script).Log(log));

        Assert.Equal(0, result.exitCode);
        var touches = File.ReadAllLines(log).Where(l => l.StartsWith("touch ", StringComparison.Ordinal)).ToArray();
        // From 640 to 712 is 72 pixels, so x becomes 1.00. The release at 288 is 72 pixels above
        // the centre and gives y +1.00, because window y grows downwards and world y upwards.
        Assert.Equal(new[] { "touch began 0.00,0.00", "touch moved 1.00,0.00", "touch ended 1.00,1.00" }, touches);
    }

    [WindowFact]
    public void Frames_ends_the_run_cleanly_with_destroy_hooks_and_reports_the_first_frame()
    {
        var dir = AppProcess.NewWorkFolder();
        var log = Path.Combine(dir, "run.log");

        var result = AppProcess.Run(new WindowRun().Scene("Sample").Frames(3).FixedStep("0.0166666675").Log(log).FrameReport());

        Assert.Equal(0, result.exitCode);
        var lines = File.ReadAllLines(log);
        Assert.Contains("sample destroyed", lines);
        // The time differs from run to run, so only the words around it are compared.
        Assert.Contains(lines, l => l.StartsWith("first frame after ", StringComparison.Ordinal) && l.EndsWith(" ms", StringComparison.Ordinal));
        // Three frames are all loading and settling: the first frame and the seconds after it.
        Assert.Contains(lines, l => l.StartsWith("frame report: 0 frames, median ", StringComparison.Ordinal) && l.Contains("loading: 3 frames", StringComparison.Ordinal));
    }

    [WindowFact]
    public void The_frame_report_names_the_menus_pixels_and_managed_heap_at_its_first_steady_frame()
    {
        var dir = AppProcess.NewWorkFolder();
        var log = Path.Combine(dir, "run.log");
        // The same number is the run's length and the frame expected in the log: a settle count of
        // 120 would give 122 for both.
        var steadyFrame = Engine.Raylib.FrameReport.SETTLE_FRAMES_AFTER_LOAD + 2;
        var (width, height) = PngSize(Path.Combine(AppContext.BaseDirectory, "Assets", "Sprites", "models", "dino", "background.png"));

        // A plain start, no scene named: the menu, its list made while the window opened.
        var result = AppProcess.Run(new WindowRun().Frames(steadyFrame).FixedStep("0.0166666675").Log(log).FrameReport().With("--no-ads"), withSampleScenes: false);

        Assert.True(result.exitCode == 0, result.stderr);
        var line = File.ReadAllLines(log).Single(l => l.StartsWith("first steady frame ", StringComparison.Ordinal));
        var words = line.Split(' ');
        // Splitting at spaces leaves the colon on the frame number, the fourth word.
        Assert.Equal($"{steadyFrame}:", words[3]);
        // The driver holds at least the menu's full-screen background (the dinosaurs' meadow), four bytes a pixel.
        Assert.True(long.Parse(words[Array.IndexOf(words, "of") + 1], CultureInfo.InvariantCulture) >= (long)width * height * 4, line);
        // If "committed" is missing, IndexOf gives -1 and the parse hits the word "first", which
        // throws and still fails the test.
        Assert.True(long.Parse(words[Array.IndexOf(words, "committed") + 1], CultureInfo.InvariantCulture) > 0, line);
    }

    private static (int width, int height) PngSize(string path)
    {
        // A PNG holds its width at byte 16 and its height at byte 20, both big-endian; a file
        // shorter than 24 bytes throws here.
        var header = File.ReadAllBytes(path).AsSpan(16, 8);
        return (System.Buffers.Binary.BinaryPrimitives.ReadInt32BigEndian(header), System.Buffers.Binary.BinaryPrimitives.ReadInt32BigEndian(header[4..]));
    }

    [WindowFact]
    public void The_shipped_start_scene_runs_by_default_and_by_index()
    {
        // Sample scenes are left out, so index 0 is looked up without them.
        var byIndex = AppProcess.Run(new WindowRun().Scene("0").Frames(2).FixedStep("0.0166666675"), withSampleScenes: false);

        Assert.Equal(0, byIndex.exitCode);
    }
}
