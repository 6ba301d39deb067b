/*
 * Runs the real program with a written input script and then judges it by its log and screenshots.
 * The fixed seed lets CheckScript work out the digits before the run, and the fixed step turns
 * seconds into frame numbers. The script opens the check, enters a wrong number twice, sits out
 * the wait and answers the second question. One pixel on a key tells from shot to shot whether the
 * keypad is there.
 */
using TavoKit.App.GrownUps;
using TavoKit.Engine;
using TavoKit.TestSupport;

namespace TavoKit.App.Tests.GrownUps;

/// <summary>
/// The grown-ups' check in the real window on a fixed seed: the number in words over the ten keys, two
/// wrong numbers bring the wait in the keypad's place, and after it the fresh question is answered by its
/// digits and the corner opens.
/// </summary>
public class WindowGrownUpsCheckTests
{
    /// <summary>
    /// One sixtieth of a second, so 60 frames make one second in the sums below.
    /// </summary>
    private const string STEP = "0.0166666675";
    private const int SEED = 5;

    private static readonly Color sky = new(0x5B / 255f, 0xC0 / 255f, 0xEB / 255f, 1f);
    private static readonly Color cream = new(1f, 0xF8 / 255f, 0xE7 / 255f, 1f);

    [WindowTheory]
    [InlineData("en")]
    [InlineData("zh-CN")]
    public void Two_wrong_numbers_bring_the_wait_and_the_next_question_s_digits_open_the_corner(string language)
    {
        var first = CheckScript.Digits(SEED, 1);
        // Raises the first digit by one, wrapping round so that it stays on the keypad: with ten
        // keys 9 becomes 0. The result always differs from the right number.
        var wrong = new[] { (first[0] + 1) % GrownUpsQuestion.KEYS, first[1] };
        var waitFrames = (int)(GrownUpsCheck.WAIT_SECONDS * 60f);
        // With a wait of 10 s this is 90 + 600 + 20 = 710, leaving some frames to spare after the
        // wait ends.
        var afterWait = 90 + waitFrames + 20;
        // Both wrong tries answer the first question, since a single wrong number does not change
        // it; question 2 comes after the wait.
        var script = string.Join("\n",
            "45 down 75 650",
            "46 up 75 650",
            CheckScript.Taps(wrong, 60),
            CheckScript.Taps(wrong, 70),
            CheckScript.Taps(CheckScript.Digits(SEED, 2), afterWait));
        var dir = AppProcess.NewWorkFolder();
        var scriptPath = Path.Combine(dir, "check.txt");
        File.WriteAllText(scriptPath, script);
        var log = Path.Combine(dir, "run.log");
        var args = new WindowRun()
            .Frames(afterWait + 60).FixedStep(STEP).Seed(SEED).Lang(language).NoAds()
            .DataDir(Path.Combine(dir, "data")).InputScript(scriptPath).Log(log)
            .Screenshot(58, Path.Combine(dir, "check.png"))
            .Screenshot(62, Path.Combine(dir, "entry.png"))
            .Screenshot(120, Path.Combine(dir, "wait.png"))
            .Screenshot(afterWait - 5, Path.Combine(dir, "after-wait.png"))
            .Screenshot(afterWait + 50, Path.Combine(dir, "corner.png"));

        var result = AppProcess.Run(args, withSampleScenes: false, timeoutSeconds: 180);

        Assert.True(result.exitCode == 0, result.stderr);
        var lines = File.ReadAllLines(log);
        Assert.Equal(2, lines.Count(l => l.EndsWith("[GrownUpsCheck] Wrong answer; nothing is done.", StringComparison.Ordinal)));
        Assert.Contains(lines, l => l.EndsWith("[GrownUpsCheck] 2 wrong answers; the next question comes in 10 s.", StringComparison.Ordinal));
        Assert.Contains(lines, l => l.EndsWith("[GrownUpsCheck] Passed.", StringComparison.Ordinal));

        var key = GrownUpsCheckBuilder.AnswerCentre(first[0]);
        // Key positions are measured from the window's middle with y upwards, while screenshots
        // count from the top left, so y is subtracted. The pixel lies 48 to the left of the key's
        // centre.
        var keyX = 640 + (int)key.X - 48;
        var keyY = 360 - (int)key.Y;
        Assert.True(Screenshot.Load(Path.Combine(dir, "check.png")).IsColor(keyX, keyY, sky, 16), "the keys, in " + dir);
        var wait = Screenshot.Load(Path.Combine(dir, "wait.png"));
        Assert.True(wait.IsColor(keyX, keyY, cream, 12), "the keys give way to the wait, in " + dir);
        Assert.True(Screenshot.Load(Path.Combine(dir, "after-wait.png")).IsColor(keyX, keyY, sky, 16), "the keys are back after the wait, in " + dir);
        Assert.False(Screenshot.Load(Path.Combine(dir, "corner.png")).IsColor(keyX, keyY, sky, 16), "the check has gone, in " + dir);
    }
}
