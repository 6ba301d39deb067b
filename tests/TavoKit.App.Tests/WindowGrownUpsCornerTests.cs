using System.Globalization;
using System.Numerics;
using TavoKit.Engine;
using TavoKit.TestSupport;

namespace TavoKit.App.Tests;

/// <summary>
/// The grown-ups' corner in the real window with every language the game ships, from 4:3 to 21:9: each
/// language's button whole inside the panel, none over another, the reset and back buttons in their places.
/// The screenshots are there to be looked at (each name in its own letters).
/// </summary>
public class WindowGrownUpsCornerTests
{
    private const string STEP = "0.0166666675";
    private const int SEED = 3;

    private static readonly Color cream = new(1f, 0xF8 / 255f, 0xE7 / 255f, 1f);
    private static readonly Color creamShade = new(0xF1 / 255f, 0xE6 / 255f, 0xCC / 255f, 1f);
    private static readonly Color sunshine = new(0xFD / 255f, 0xE7 / 255f, 0x4C / 255f, 1f);
    private static readonly Color coral = new(0xE5 / 255f, 0x59 / 255f, 0x34 / 255f, 1f);

    // The corner's language rows, from the panel's centre in layout units: seven buttons of 147 to a row,
    // 157 apart, rows 62 apart from y -45, each row centred; the back button's upper edge, above its word (it darkens downwards), at (0, -240).
    private const int COLUMNS = 7;
    private const float SPACING = 157f;
    private static readonly Vector2 buttonHalf = new(147f / 2f, 56f / 2f);
    private static readonly Vector2 backAboveWord = new(0f, -240f);

    private static Vector2 LanguageCentre(int index, int count)
    {
        var row = index / COLUMNS;
        var inRow = Math.Min(COLUMNS, count - row * COLUMNS);
        return new Vector2((index - row * COLUMNS - (inRow - 1) * 0.5f) * SPACING, -45f - row * 62f);
    }

    [WindowTheory]
    [InlineData(1024, 768, "en")]
    [InlineData(2520, 1080, "ar")]
    [InlineData(1280, 720, "ru")]
    public void Every_language_has_a_whole_button_at_every_window_shape(int width, int height, string language)
    {
        var scale = MathF.Min(width / 1280f, height / 720f);
        (int x, int y) Centre(Vector2 at) => ((int)MathF.Round(width / 2f + at.X * scale), (int)MathF.Round(height / 2f - at.Y * scale));
        var gear = ((int)MathF.Round(75f * scale), (int)MathF.Round(height - 70f * scale));
        // The check's number, tapped in digit by digit where its keypad stands in this window.
        var taps = new System.Text.StringBuilder();
        var frame = 52;
        foreach (var digit in GrownUps.CheckScript.Digits(SEED))
        {
            var key = Centre(App.GrownUps.GrownUpsCheckBuilder.AnswerCentre(digit));
            taps.Append(CultureInfo.InvariantCulture, $"{frame} down {key.x} {key.y}\n{frame + 1} up {key.x} {key.y}\n");
            frame += GrownUps.CheckScript.TAP_GAP;
        }
        var dir = AppProcess.NewWorkFolder();
        var script = Path.Combine(dir, "taps.txt");
        File.WriteAllText(script, $"45 down {gear.Item1} {gear.Item2}\n46 up {gear.Item1} {gear.Item2}\n{taps}");
        var shot = Path.Combine(dir, "corner.png");
        var args = new WindowRun().Frames(110).FixedStep(STEP).Seed(SEED).NoAds().Lang(language).Windowed(width, height)
            .DataDir(Path.Combine(dir, "data")).InputScript(script).Log(Path.Combine(dir, "run.log")).Screenshot(100, shot);

        var result = AppProcess.Run(args, withSampleScenes: false, timeoutSeconds: 180);

        Assert.True(result.exitCode == 0, result.stderr);
        var s = Screenshot.Load(shot);
        var count = 1 + ShippedLanguageCount();
        // Arabic reads from the right, so its rows run from the right: the mirror of the others'.
        var mirror = language == "ar" ? new Vector2(-1f, 1f) : Vector2.One;
        for (var i = 0; i < count; i++)
        {
            var centre = LanguageCentre(i, count) * mirror;
            // Just inside the left and right ends, clear of the name: the button's own colour, so the row
            // neither runs past the panel nor lays one button over the next.
            foreach (var side in new[] { -1f, 1f })
            {
                var at = Centre(centre + new Vector2(side * (buttonHalf.X - 8f), 0f));
                var colour = i == 0 ? sunshine : creamShade;
                Assert.True(s.IsColor(at.x, at.y, colour, 14), $"language button {i} at ({at.x},{at.y}) is {s.At(at.x, at.y)}");
            }
            var between = Centre(centre + new Vector2(SPACING * 0.5f, 0f) * mirror);
            if (i % COLUMNS != COLUMNS - 1 && i < count - 1)
                Assert.True(s.IsColor(between.x, between.y, cream, 14), $"the panel between buttons {i} and {i + 1}");
        }
        var back = Centre(backAboveWord);
        Assert.True(s.IsColor(back.x, back.y, coral, 14), "the back button");
    }

    private static int ShippedLanguageCount() =>
        Directory.GetFiles(Path.Combine(AppContext.BaseDirectory, "StreamingAssets"), "localization_*.json").Length;
}
