/*
 * Puts bad values through the model reader and checks both the mended result and the wording of
 * the report. One theory swaps a single field in the small TINY model text and parses it, another
 * calls ModelBounds.NextScene directly, and the last test loads an oversized file from disk. The
 * log sink is shared static state, so the constructor installs the capturing sink before a test
 * body runs and Dispose resets the engine's globals afterwards.
 */
using TavoKit.App.Models;
using TavoKit.Engine;
using TavoKit.TestSupport;

namespace TavoKit.App.Tests;

/// <summary>Values no shipped model holds, each named in one line and mended so the scene still loads.</summary>
public class ModelHostileValuesTests : IDisposable
{
    private readonly CaptureLogSink log = new();

    public ModelHostileValuesTests() => Log.SetSinks(log);

    public void Dispose() => EngineGlobals.Reset();

    // A 10 MB name makes a file past the file bound (refused unread, below); this one still fits in a file.
    private static readonly string longName = new('N', 100_000);

    /// <summary>
    /// Each row holds the text to find in TINY, its replacement and the full error line expected.
    /// The find text must match TINY's spacing and commas exactly.
    /// </summary>
    public static TheoryData<string, string, string> Cases() => new()
    {
        { "\"name\": \"Hips\"", "\"name\": \"" + longName + "\"",
            "[ModelFile] model 'tiny': part 1 has a name of 100000 characters (NNNNNNNNNNNNNNNNNNNN…), more than 100; it is called 'Part 1'." },
        { "\"sortingOrder\": 8,", "\"sortingOrder\": 2147483647,",
            "[ModelFile] model 'tiny': part 'Hips' sortingOrder 2147483647 is outside -1000..1000; it draws at 1000." },
        { "\"sortingOrder\": 8,", "\"sortingOrder\": -2147483648,",
            "[ModelFile] model 'tiny': part 'Hips' sortingOrder -2147483648 is outside -1000..1000; it draws at -1000." },
        { "\"rewardedVideoStep\": -1", "\"rewardedVideoStep\": 2147483647",
            "[ModelFile] model 'tiny': rewardedVideoStep 2147483647 is not one of the model's 2 steps; no step offers the video." },
        { "\"rewardedVideoStep\": -1", "\"rewardedVideoStep\": 2",
            "[ModelFile] model 'tiny': rewardedVideoStep 2 is not one of the model's 2 steps; no step offers the video." },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_hostile_value_is_named_once_and_mended(string find, string replace, string line)
    {
        var text = ModelFileTests.TINY.Replace(find, replace, StringComparison.Ordinal);
        // Replace returns the text unchanged when nothing matches, so without this check a
        // reworded TINY would leave the row testing a healthy model.
        Assert.NotEqual(ModelFileTests.TINY, text);

        var model = ModelFile.Parse(text, "tiny")!;

        // Comparing with a one-element array fails on a second error line as well as on a missing
        // one.
        Assert.Equal(new[] { line }, log.LinesAt(LogLevel.Error));
        Assert.All(model.parts, p => Assert.InRange(p!.name.Length, 1, ModelBounds.MAX_NAME_CHARS));
        Assert.All(model.parts, p => Assert.InRange(p!.sortingOrder, -ModelBounds.MAX_SORTING_ORDER, ModelBounds.MAX_SORTING_ORDER));
        // -1 stands for no video step. With two steps the valid indices are 0 and 1, so the row
        // with 2 probes the first value past the end.
        Assert.InRange(model.rewardedVideoStep, -1, model.steps.Length - 1);
    }

    [Theory]
    [InlineData("", "")]
    [InlineData("Robot", "Robot")]
    [InlineData("Nowhere", "")]
    public void The_next_model_is_kept_only_when_the_game_has_its_scene(string next, string kept)
    {
        var model = new ModelData { name = "tiny", targetSceneName = next };
        var lines = new List<string>();

        // An empty next scene comes back as it is and is not reported; only a name absent from the
        // list is turned into an empty string and named in one line.
        Assert.Equal(kept, ModelBounds.NextScene(model, new[] { "Menu", "Robot" }, lines.Add));
        Assert.Equal(next == kept ? Array.Empty<string>() : new[] { "the next model 'Nowhere' is not a scene of the game; no next model is offered." }, lines);
    }

    [Fact]
    public void A_file_past_a_megabyte_is_refused_unread()
    {
        var folder = Path.Combine(Path.GetTempPath(), "tavokit-model-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        try
        {
            var path = Path.Combine(folder, "tiny.json");
            // Trailing spaces are legal after JSON, so size is the only reason to refuse this
            // text: it is over the limit by exactly the length of TINY.
            File.WriteAllText(path, ModelFileTests.TINY + new string(' ', (int)ModelBounds.MAX_FILE_BYTES));
            var length = new FileInfo(path).Length;

            Assert.Null(ModelFile.Load(path));
            Assert.Equal(new[] { $"[ModelFile] model 'tiny': the file is {length} bytes, more than the 1048576 a model file may have; the file is refused." }, log.LinesAt(LogLevel.Error));
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }
}
