using TavoKit.TestSupport;

namespace TavoKit.App.Tests;

/// <summary>
/// Shaped text in the real window: Arabic drawn joined, not letter by letter, and texts in every script
/// drawn by glyph id from the game's own atlas, so raylib's fixed-size atlas (which ran out of room with
/// the house ads up) is never asked to pack a character.
/// </summary>
public class WindowShapedTextTests
{
    private static readonly string[] atlasTrouble = { "Failed to package character", "[GlyphAtlas]", "could not load the font", "text shaping library" };

    private static (string[] log, Screenshot shot) Run(WindowRun args, string dir, int shotFrame, bool withSampleScenes)
    {
        var shot = Path.Combine(dir, "shot.png");
        var log = Path.Combine(dir, "run.log");
        args.FixedStep().Windowed(1280, 720).DataDir(Path.Combine(dir, "data")).Log(log).Screenshot(shotFrame, shot);
        var result = AppProcess.Run(args, withSampleScenes, timeoutSeconds: 120);
        Assert.True(result.exitCode == 0, $"exit {result.exitCode}: {result.stderr}");
        return (File.ReadAllLines(log), Screenshot.Load(shot));
    }

    [WindowTheory]
    [InlineData("AdsInterstitial", "ar")]
    [InlineData("AdsBannerAndNative", "zh-CN")]
    [InlineData("AdsRewarded", "ja")]
    [InlineData("AdsBannerAndNative", "ru")]
    public void The_house_ads_draw_every_script_without_atlas_trouble(string scene, string language)
    {
        var dir = AppProcess.NewWorkFolder();
        var (log, _) = Run(new WindowRun().Scene(scene).Frames(120).Lang(language), dir, 110, withSampleScenes: true);
        foreach (var trouble in atlasTrouble)
            Assert.DoesNotContain(log, l => l.Contains(trouble, StringComparison.Ordinal));
    }

    [WindowFact]
    public void The_arabic_play_button_reads_as_one_joined_word()
    {
        var dir = AppProcess.NewWorkFolder();
        var (log, shot) = Run(new WindowRun().Frames(70).Seed(3).Lang("ar"), dir, 60, withSampleScenes: false);
        foreach (var trouble in atlasTrouble)
            Assert.DoesNotContain(log, l => l.Contains(trouble, StringComparison.Ordinal));

        // "العب" in white on the orange play button (right of its arrow). Joined, the lam, ain and beh run
        // on one connecting stroke along the baseline: some row of the word's ink has an unbroken stretch
        // over half the word's width. Letter by letter (isolated forms) no row comes near that.
        const int left = 560, right = 830, top = 470, bottom = 545;
        bool Ink(int x, int y)
        {
            var (r, g, b) = shot.At(x, y);
            return r > 225 && g > 200 && b > 190;
        }
        int inkLeft = right, inkRight = left, longest = 0;
        for (var y = top; y < bottom; y++)
        {
            var run = 0;
            for (var x = left; x < right; x++)
            {
                if (!Ink(x, y)) { run = 0; continue; }
                inkLeft = Math.Min(inkLeft, x);
                inkRight = Math.Max(inkRight, x);
                longest = Math.Max(longest, ++run);
            }
        }
        var width = inkRight - inkLeft + 1;
        Assert.True(width > 60, $"no white word on the play button (ink {width} px wide)");
        Assert.True(longest > width / 2, $"the longest stroke is {longest} px of a {width} px word: its letters are not joined");
    }
}
