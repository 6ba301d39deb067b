using TavoKit.Engine;
using TavoKit.TestSupport;

namespace TavoKit.App.Tests;

/// <summary>
/// The shared mini-game screens in the real 1280x720 window (canvas scale 1, screenshot pixels from the
/// top-left), in English and Chinese: intro, play HUD, pause and a won result with a new best score.
/// </summary>
public class WindowMiniGameScreensTests
{
    private static Color Hex(int rgb) => new(((rgb >> 16) & 0xFF) / 255f, ((rgb >> 8) & 0xFF) / 255f, (rgb & 0xFF) / 255f, 1f);

    private static readonly Color grass = Hex(0x9BC53D);
    private static readonly Color coral = Hex(0xE55934);
    private static readonly Color sunshine = Hex(0xFDE74C);

    [WindowTheory]
    [InlineData("en")]
    [InlineData("zh-CN")]
    public void The_intro_hud_pause_and_result_screens_show_in_turn(string lang)
    {
        var dir = AppProcess.NewWorkFolder();
        string Shot(string name) => Path.Combine(dir, $"minigame-{lang}-{name}.png");
        var log = Path.Combine(dir, "run.log");
        var result = AppProcess.Run(new WindowRun()
            .Scene(MiniGameScreensScene.Scene).Lang(lang)
            .Frames(MiniGameScreensScene.LastFrame)
            .FixedStep("0.0166666675").Windowed(1280, 720).DataDir(dir).Log(log)
            .Screenshot(MiniGameScreensScene.IntroFrame, Shot("intro"))
            .Screenshot(MiniGameScreensScene.PlayFrame, Shot("play"))
            .Screenshot(MiniGameScreensScene.PauseFrame, Shot("pause"))
            .Screenshot(MiniGameScreensScene.ResultFrame, Shot("result")));

        Assert.True(result.exitCode == 0, $"exit {result.exitCode}: {result.stderr}");
        var lines = File.ReadAllLines(log);
        Assert.Contains(lines, l => l.StartsWith("mini game: started at frame ", StringComparison.Ordinal));
        Assert.Contains(lines, l => l.StartsWith("mini game: over, best 30 ", StringComparison.Ordinal));

        // The big green start button in the intro's panel; the play HUD's score plate top-left is not dimmed.
        Assert.True(Screenshot.Load(Shot("intro")).IsColor(450, 450, grass, 16), "intro: green start button");
        var play = Screenshot.Load(Shot("play"));
        Assert.False(play.IsColor(450, 450, grass, 16), "play: the intro is gone");
        Assert.True(Screenshot.Load(Shot("pause")).IsColor(480, 260, grass, 16), "pause: green resume button");
        var done = Screenshot.Load(Shot("result"));
        Assert.True(done.IsColor(830, 400, sunshine, 16), "result: the new-best badge");
        Assert.True(done.IsColor(930, 500, coral, 16), "result: the coral quit button");
    }
}
