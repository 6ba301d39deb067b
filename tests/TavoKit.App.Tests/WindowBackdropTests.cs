/*
 * Runs the program once in a real window on a sample scene that passes through five phases, with
 * one screenshot late in each. The pictures are read only after the program has ended, and a table
 * of pixels with their expected colours then decides the result. A pixel is named by phase and
 * position, so a failure tells which backdrop went wrong and what colour stood there.
 */
using TavoKit.TestSupport;

namespace TavoKit.App.Tests;

/// <summary>
/// A full-window opaque backdrop hides what is under it, so the program skips drawing that; these pictures
/// show it skips only what really is hidden, and that the backdrop itself looks as it always did.
/// </summary>
public class WindowBackdropTests
{
    private static readonly TavoKit.Engine.Color red = new(1f, 0f, 0f, 1f);
    private static readonly TavoKit.Engine.Color blue = new(0f, 0f, 1f, 1f);
    private static readonly TavoKit.Engine.Color green = new(0f, 1f, 0f, 1f);
    /// <summary>
    /// Blue at half opacity over the red clear gives 0.5 red and 0.5 blue.
    /// </summary>
    private static readonly TavoKit.Engine.Color halfBlueOnRed = new(0.5f, 0f, 0.5f, 1f);

    [WindowFact]
    public void Only_what_an_opaque_backdrop_covers_is_left_out()
    {
        var dir = AppProcess.NewWorkFolder();
        string Shot(int phase) => Path.Combine(dir, $"phase{phase}.png");
        var args = new WindowRun().Scene(BackdropSampleScene.SceneName).Frames(5 * BackdropSampleScene.PHASE_FRAMES + 2)
            .FixedStep("0.0166666675").Windowed(1280, 720);
        // Each shot falls two frames before its phase ends. If PHASE_FRAMES were 20, the shots
        // would come at frames 18, 38 and so on up to 98, and the run of 102 frames would outlast
        // the last one.
        for (var phase = 1; phase <= 5; phase++)
            args.Screenshot(phase * BackdropSampleScene.PHASE_FRAMES - 2, Shot(phase));

        var result = AppProcess.Run(args);

        Assert.True(result.exitCode == 0, $"exit {result.exitCode}: {result.stderr}");
        // Positions are in pixels of the 1280x720 window with y counted from the top, so y 60 lies
        // in the top band and y 690 near the bottom. A backdrop drawn upside down would fail the
        // white checks.
        var cases = new (int phase, int x, int y, TavoKit.Engine.Color expected, string what)[]
        {
            (1, 100, 360, blue, "the UI backdrop's left half"),
            (1, 1180, 360, green, "the UI backdrop's right half"),
            (1, 640, 60, TavoKit.Engine.Color.white, "the UI backdrop's top band, the right way up"),
            (1, 30, 690, blue, "the UI backdrop near the bottom corner"),
            (2, 100, 360, halfBlueOnRed, "a half-transparent backdrop shows the clear through it"),
            (3, 1250, 360, red, "the clear beside a backdrop that stops short"),
            (3, 1100, 360, green, "the backdrop that stops short"),
            (4, 100, 360, blue, "the world backdrop's left half"),
            (4, 640, 60, TavoKit.Engine.Color.white, "the world backdrop's top band, the right way up"),
            (4, 1250, 690, green, "the world backdrop near the far corner"),
            (5, 60, 360, red, "the clear where the world backdrop moved away"),
            (5, 300, 360, blue, "the moved world backdrop"),
        };
        foreach (var (phase, x, y, expected, what) in cases)
        {
            var shot = Screenshot.Load(Shot(phase));
            Assert.True(shot.IsColor(x, y, expected, 6), $"phase {phase}, {what}: found {shot.At(x, y)} at {x},{y}");
        }
    }
}
