using TavoKit.App.GrownUps;
using TavoKit.Engine;
using TavoKit.TestSupport;

namespace TavoKit.App.Tests.GrownUps;

/// <summary>
/// The real program, by an input script at a fixed step and a fixed seed: the settings button brings the
/// grown-ups' check, the right number opens the corner, the language is switched there (the whole corner
/// changes at once), the ads are switched off, and the way back leads to the main menu in the new language.
/// </summary>
public class WindowGrownUpsTests
{
    private const string STEP = "0.0166666675";
    private const int SEED = 7;

    private static readonly Color cream = new(1f, 0xF8 / 255f, 0xE7 / 255f, 1f);
    private static readonly Color sky = new(0x5B / 255f, 0xC0 / 255f, 0xEB / 255f, 1f);
    private static readonly Color sunshine = new(0xFD / 255f, 0xE7 / 255f, 0x4C / 255f, 1f);

    private static readonly (int frame, string name)[] shots = { (56, "check"), (100, "corner"), (125, "switched"), (190, "menu") };

    /// <summary>Window pixels (top-left origin) of a point given from the middle of the 1280x720 window.</summary>
    private static string At(System.Numerics.Vector2 fromCentre) => $"{640f + fromCentre.X:0} {360f - fromCentre.Y:0}";

    [WindowTheory]
    [InlineData("en", LanguageChoice.Chinese)]
    [InlineData("zh-CN", LanguageChoice.English)]
    public void The_corner_opens_through_the_check_switches_language_and_ads_and_goes_back_to_the_menu(string language, LanguageChoice switchTo)
    {
        // The check draws from its own seeded source, so the right button is known before the run.
        var answer = CheckScript.Answer(SEED, 57);
        // The first row of languages holds seven buttons 157 apart at y -45, the system's first.
        var languageButton = new System.Numerics.Vector2(((int)switchTo - 3) * 157f, -45f);
        var script = $"""
            45 down 75 650
            46 up 75 650
            {answer}
            105 down {At(languageButton)}
            106 up {At(languageButton)}
            110 down {At(new(290f, 165f))}
            111 up {At(new(290f, 165f))}
            140 down {At(new(0f, -270f))}
            141 up {At(new(0f, -270f))}
            """;
        var dir = AppProcess.NewWorkFolder();
        var scriptPath = Path.Combine(dir, "corner.txt");
        File.WriteAllText(scriptPath, script);
        var log = Path.Combine(dir, "run.log");
        var args = new WindowRun()
            .Frames(200).FixedStep(STEP).Seed(SEED).Lang(language)
            .DataDir(Path.Combine(dir, "data")).InputScript(scriptPath).Log(log);
        foreach (var (frame, name) in shots) args.Screenshot(frame, Path.Combine(dir, name + ".png"));

        var result = AppProcess.Run(args, withSampleScenes: false, timeoutSeconds: 120);

        Assert.True(result.exitCode == 0, result.stderr);
        var lines = File.ReadAllLines(log);
        Assert.Contains(lines, l => l.EndsWith("[GrownUpsCheck] Passed.", StringComparison.Ordinal));
        Assert.Contains(lines, l => l.EndsWith($"[GameLanguage] Language: {switchTo}.", StringComparison.Ordinal));
        Assert.Contains(lines, l => l.Contains("[HouseAds] House ads are off (the NO_ADS preference).", StringComparison.Ordinal));
        Assert.DoesNotContain(lines, l => l.Contains("[DesktopHost.openURL]", StringComparison.Ordinal));

        Shot(dir, "check", s =>
        {
            var key = GrownUpsCheckBuilder.AnswerCentre(CheckScript.Digits(SEED)[0]);
            Assert.True(s.IsColor(640 + (int)key.X - 48, 360 - (int)key.Y, sky, 16), "the first digit's key");
            Assert.True(s.IsColor(220, 360, cream, 12), "the check's panel");
        });
        Shot(dir, "corner", s => Assert.True(s.IsColor(120, 240, cream, 12), "the corner's panel"));
        Shot(dir, "switched", s => Assert.True(s.IsColor(640 + (int)languageButton.X - 60, 360 - (int)languageButton.Y, sunshine, 16), "the chosen language is marked"));
        Shot(dir, "menu", s => Assert.False(s.IsColor(120, 240, cream, 12), "the corner has gone"));
    }

    private static void Shot(string dir, string name, Action<Screenshot> check)
    {
        var path = Path.Combine(dir, name + ".png");
        Assert.True(File.Exists(path), "no screenshot " + name);
        check(Screenshot.Load(path));
    }
}
