/*
 * Runs the framework's dialog, settings and quit scenes in the real window and judges them by
 * their log lines and by the colours in their screenshots. Each test builds a WindowRun with a
 * fixed step, so that frame numbers stand for known times, then runs it to its end and reads what
 * it left in a fresh work folder. The dialog tests share the sampling points and colours below,
 * which hold only for a 1280x720 window. The settings test runs the program twice on one folder,
 * since its second run must find what the first one saved.
 */
using System.Globalization;
using TavoKit.Engine;
using TavoKit.TestSupport;

namespace TavoKit.App.Tests;

/// <summary>
/// The framework pieces in the real window: the dialog half-typed and finished in both languages, and the
/// volume sliders moved by a scripted drag, changing the mixer and coming back after a restart. The
/// window is 1280x720, so the dialog's 1280x720 canvas is drawn at scale 1; positions are screenshot
/// pixels (origin top-left).
/// </summary>
public class WindowFrameworkTests
{
    /// <summary>
    /// One sixtieth of a second, kept as text for the command line: 60 frames make one second,
    /// whatever the speed of the machine.
    /// </summary>
    private const string Step = "0.0166666675";
    private const int FinalFrame = 100;
    private static readonly Color ink = Hex(0x2E3A59);
    private static readonly Color cream = Hex(0xFFF8E7);
    private static readonly Color grass = Hex(0x9BC53D);
    private static readonly Color coral = Hex(0xE55934);
    /// <summary>
    /// Upper bounds are exclusive in InkPixels, so this is 700 by 250 pixels inside the cream
    /// panel.
    /// </summary>
    private static readonly (int x0, int y0, int x1, int y1) messageArea = (290, 185, 990, 435);
    /// <summary>
    /// Top-left corner of the 6x6 square that Patch reads, here x 497 to 502 and y 472 to 477. The
    /// quit test presses the same button lower down, at (500, 510).
    /// </summary>
    private static readonly (int x, int y) cancelPatch = (497, 472);
    private static readonly (int x, int y) confirmPatch = (777, 472);

    /// <summary>
    /// Splits 0xRRGGBB into channels from 0 to 1 with full alpha: 0x9BC53D gives 155, 197 and 61,
    /// each divided by 255.
    /// </summary>
    private static Color Hex(int rgb) => new(((rgb >> 16) & 0xFF) / 255f, ((rgb >> 8) & 0xFF) / 255f, (rgb & 0xFF) / 255f, 1f);

    /// <summary>
    /// Counts message-area pixels close to the text colour. The count grows as letters appear, so
    /// it measures how much is typed without reading the words; the tolerance of 24 lets in some of
    /// the softened letter edges.
    /// </summary>
    private static int InkPixels(Screenshot shot)
    {
        var n = 0;
        for (var y = messageArea.y0; y < messageArea.y1; y++)
            for (var x = messageArea.x0; x < messageArea.x1; x++)
                if (shot.IsColor(x, y, ink, 24)) n++;
        return n;
    }

    /// <summary>
    /// True only if all 36 pixels match, so a single stray pixel of the colour cannot pass for a
    /// button.
    /// </summary>
    private static bool Patch(Screenshot shot, (int x, int y) at, Color color)
    {
        for (var dy = 0; dy < 6; dy++)
            for (var dx = 0; dx < 6; dx++)
                if (!shot.IsColor(at.x + dx, at.y + dy, color, 12)) return false;
        return true;
    }

    /// <summary>
    /// Each language has its own half frame because its message takes a different time to type. The
    /// frame must fall while the text is still being typed; a change of typing speed or wording may
    /// mean choosing it again.
    /// </summary>
    [WindowTheory]
    [InlineData("en", 40)]
    [InlineData("zh-CN", 28)]
    public void The_dialog_types_its_message_and_shows_its_buttons_only_when_done(string lang, int halfFrame)
    {
        var dir = AppProcess.NewWorkFolder();
        var half = Path.Combine(dir, $"dialog-{lang}-half.png");
        var done = Path.Combine(dir, $"dialog-{lang}-done.png");
        var log = Path.Combine(dir, "run.log");

        var result = AppProcess.Run(new WindowRun()
            .Scene(FrameworkScenes.DialogScene).Lang(lang).Frames(FinalFrame)
            .FixedStep(Step).Windowed(1280, 720).DataDir(dir).Log(log)
            .Screenshot(halfFrame, half).Screenshot(FinalFrame, done));

        Assert.True(result.exitCode == 0, $"exit {result.exitCode}: {result.stderr}");
        var lines = File.ReadAllLines(log);
        Assert.Contains($"Localized data loaded, dictionary contains: {ShippedStringCount(lang)} entries", lines);
        // Single also checks that the buttons are announced exactly once; no such line, or a
        // second one, throws.
        var buttonsAt = lines.Where(l => l.StartsWith("dialog buttons at frame ", StringComparison.Ordinal))
            .Select(l => int.Parse(l["dialog buttons at frame ".Length..], CultureInfo.InvariantCulture)).Single();
        // Ties the log to the two pictures: the buttons must come after the half-typed shot and no
        // later than the finished one. With "en" that is frames 41 to 100.
        Assert.InRange(buttonsAt, halfFrame + 1, FinalFrame);

        var halfShot = Screenshot.Load(half);
        var doneShot = Screenshot.Load(done);
        var halfInk = InkPixels(halfShot);
        var doneInk = InkPixels(doneShot);
        Assert.True(halfInk > 300, $"{lang}: half-typed message has only {halfInk} ink pixels");
        // The floor of 300 proves that typing had begun, and the 80 percent limit that a clear
        // part was still to come.
        Assert.True(halfInk < doneInk * 0.8, $"{lang}: half {halfInk} vs done {doneInk} ink pixels");

        Assert.True(halfShot.IsColor(300, 200, cream, 6), "the panel is cream");
        Assert.False(Patch(halfShot, cancelPatch, coral), "no cancel button while typing");
        Assert.False(Patch(halfShot, confirmPatch, grass), "no confirm button while typing");
        Assert.True(Patch(doneShot, cancelPatch, coral), "the cancel button is coral");
        Assert.True(Patch(doneShot, confirmPatch, grass), "the confirm button is green");

        // The backdrop dims the screen behind the panel: sky blended with ink.
        var (r, g, b) = doneShot.At(60, 60);
        // The limits are the sky's own channels, about 135, 207 and 250, so each must be darker
        // than bare sky. Blue above red shows that the sky still shines through.
        Assert.True(r < 0.53 * 255 && g < 0.81 * 255 && b < 0.98 * 255 && b > r, $"backdrop {r},{g},{b}");
    }

    [WindowFact]
    public void Dragged_volume_sliders_move_the_mixer_and_come_back_after_a_restart()
    {
        var dir = AppProcess.NewWorkFolder();
        var script = Path.Combine(dir, "drag.txt");
        var firstLog = Path.Combine(dir, "first.log");
        var secondLog = Path.Combine(dir, "second.log");
        var shot = Path.Combine(dir, "settings.png");
        // Music slider: 600 px wide centred at (700, 280); its handle starts at the right end (0 dB).
        // Pull it to the middle (-20 dB). Effects slider at y 420: pull it past the left end (silence).
        File.WriteAllLines(script, new[]
        {
            "10 drag 1000 280 700 280 10",
            "30 drag 1000 420 380 420 10",
        });

        // The script's two drags do not overlap: music moves from frame 10 and effects from frame
        // 30, ten moves each. That is why the log holds a state with only the music lowered.
        var first = AppProcess.Run(new WindowRun()
            .Scene(FrameworkScenes.SettingsScene).Frames(50).FixedStep(Step).Windowed(1280, 720)
            .DataDir(dir).InputScript(script).Log(firstLog).Screenshot(50, shot));
        Assert.True(first.exitCode == 0, $"exit {first.exitCode}: {first.stderr}");
        var firstLines = File.ReadAllLines(firstLog);
        Assert.Contains("opened sliders music 0.0 sfx 0.0", firstLines);
        var mixerLines = firstLines.Where(l => l.StartsWith("mixer ", StringComparison.Ordinal)).ToArray();
        Assert.Equal("mixer music 0.0 sfx 0.0", mixerLines[0]);
        Assert.Contains("mixer music -20.0 sfx 0.0", mixerLines);
        // The last line counts, as a drag passes through values in between. The drag ends at x
        // 380, 20 px beyond the slider's left end at 400, so the value stops at its minimum.
        Assert.Equal("mixer music -20.0 sfx -80.0", mixerLines[^1]);

        // Same data folder but no input script, so lowered volumes can only come from what the
        // first run saved.
        var second = AppProcess.Run(new WindowRun()
            .Scene(FrameworkScenes.SettingsScene).Frames(3).FixedStep(Step).Windowed(1280, 720)
            .DataDir(dir).Log(secondLog));
        Assert.True(second.exitCode == 0, $"exit {second.exitCode}: {second.stderr}");
        var secondLines = File.ReadAllLines(secondLog);
        // The slider's lowest position reads -40 while the mixer gets -80: the bottom of the
        // slider is turned into silence, not into a plain -40 dB.
        Assert.Contains("opened sliders music -20.0 sfx -40.0", secondLines);
        // Exactly one mixer line: the saved volumes are applied straight away, without a first
        // line at 0.0.
        Assert.Equal(new[] { "mixer music -20.0 sfx -80.0" }, secondLines.Where(l => l.StartsWith("mixer ", StringComparison.Ordinal)));
    }

    [WindowTheory]
    [InlineData(true)]
    [InlineData(false)]
    public void Escape_asks_before_quitting_and_only_the_cancel_button_quits(bool pressCancel)
    {
        var dir = AppProcess.NewWorkFolder();
        var script = Path.Combine(dir, "back.txt");
        var log = Path.Combine(dir, "run.log");
        var shot = Path.Combine(dir, "prompt.png");
        // The prompt ("Do you want to stop playing now?") is typed by frame 60; then press one button.
        var (x, y) = pressCancel ? (500, 510) : (780, 510);
        File.WriteAllLines(script, new[] { "5 key Escape", $"70 down {x} {y}", $"71 up {x} {y}" });

        var result = AppProcess.Run(new WindowRun()
            .Scene(FrameworkScenes.QuitScene).Lang("en").Frames(150).FixedStep(Step)
            .Windowed(1280, 720).DataDir(dir).InputScript(script).Log(log).Screenshot(65, shot));

        Assert.True(result.exitCode == 0, $"exit {result.exitCode}: {result.stderr}");
        var lines = File.ReadAllLines(log);
        var typed = lines.Single(l => l.StartsWith("prompt buttons at frame ", StringComparison.Ordinal));
        // The buttons must be there before the screenshot at frame 65 and the press at frame 70,
        // or the press would hit nothing.
        Assert.True(int.Parse(typed["prompt buttons at frame ".Length..], CultureInfo.InvariantCulture) < 65, typed);
        var end = lines.Single(l => l.StartsWith("quit probe destroyed at frame ", StringComparison.Ordinal));
        var endFrame = int.Parse(end["quit probe destroyed at frame ".Length..], CultureInfo.InvariantCulture);
        // At this step 0.2 s is 12 frames, so a press at 70 and its release at 71 put the end near
        // frame 83, with a few frames of room on both sides.
        if (pressCancel) Assert.InRange(endFrame, 80, 90); // the answer comes 0.2 s after the press
        else Assert.Equal(150, endFrame);
        var prompt = Screenshot.Load(shot);
        Assert.True(Patch(prompt, cancelPatch, coral) && Patch(prompt, confirmPatch, grass), "the prompt shows both buttons");
    }

    /// <summary>How many texts the shipped string file of the language holds.</summary>
    private static int ShippedStringCount(string lang)
    {
        // Any language but zh-CN falls to the English file, so a new language in the dialog test
        // needs its own case here.
        var file = lang == "zh-CN" ? "localization_zhCN.json" : "localization_enUS.json";
        var json = File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "StreamingAssets", file));
        // Counts the "key" fields in the text instead of parsing it, so the expected number
        // follows the shipped file and does not depend on the loader under test.
        return System.Text.RegularExpressions.Regex.Matches(json, "\"key\"\\s*:").Count;
    }
}
