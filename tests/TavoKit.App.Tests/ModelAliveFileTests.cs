/*
 * Checks how ModelFile turns a model's sound and alive moves into something that can be played,
 * from complete, older and faulty text. The cases load a file from disk or splice text into
 * ModelFileTests.TINY, then compare the model with the lines the log sink caught. Missing members
 * bring a warning and the defaults, while wrong ones bring an error and a mended value. The last
 * theory holds the shipped models to a stricter rule, with neither warnings nor errors.
 */
using TavoKit.App.Models;
using TavoKit.Assemble2D;
using TavoKit.Engine;
using TavoKit.TestSupport;

namespace TavoKit.App.Tests;

/// <summary>
/// A model file names its own sound and the moves it comes alive with. A file of the earlier form plays the
/// defaults with one warning; a bad move or sound is named and mended; the shipped twelve each have theirs.
/// </summary>
public class ModelAliveFileTests : IDisposable
{
    private readonly CaptureLogSink log = new();

    /// <summary>
    /// xUnit builds a new instance for each case, so a case starts with an empty log and sees just
    /// its own lines. The sink has to be set before a model is read.
    /// </summary>
    public ModelAliveFileTests() => Log.SetSinks(log);

    public void Dispose() => EngineGlobals.Reset();

    /// <summary>
    /// Takes the place of TINY's card member and repeats it, so the JSON keeps that member and its
    /// trailing comma. The moves last 3 + 2 = 5 s, inside the 4 to 6 s allowed, and the hop leaves
    /// out parts and beat.
    /// </summary>
    private const string ALIVE = "\"card\": \"\", \"sound\": \"Sounds/beep.wav\", \"alive\": [ { \"move\": \"wave\", \"seconds\": 3, \"parts\": [\"Head\"], \"beat\": 1 }, { \"move\": \"hop\", \"seconds\": 2 } ],";

    [Fact]
    public void The_1_0_0_car_file_comes_alive_with_its_celebration_and_its_horn_after_one_warning()
    {
        var model = ModelFile.Load(Path.Combine(AppContext.BaseDirectory, "Fixtures", "car-1.0.0.json"))!;

        Assert.Empty(log.LinesAt(LogLevel.Error));
        // The whole list is compared, so lacking both members must give one line, not one for
        // each.
        Assert.Equal(new[] { "[ModelFile] model 'car': has no 'sound' and no 'alive' moves; it plays the default." }, log.LinesAt(LogLevel.Warning));
        Assert.Equal("Sounds/horn.wav", model.sound);
        // The file has a celebration but no moves, so the celebration's kind and pivot become the
        // single move and its sound becomes the model's.
        var move = Assert.Single(model.alive!)!;
        Assert.Equal(("bounce", ModelAlive.DEFAULT_SECONDS), (move.move, move.seconds));
        Assert.Equal(new[] { 0f, -2.65f }, move.pivot);
    }

    [Fact]
    public void A_file_without_a_sound_or_a_celebration_plays_the_default_sound_and_hops_for_five_seconds()
    {
        var model = ModelFile.Parse(ModelFileTests.TINY, "tiny")!;

        Assert.Single(log.LinesAt(LogLevel.Warning), l => l == "[ModelFile] model 'tiny': has no 'sound' and no 'alive' moves; it plays the default.");
        Assert.Equal(ModelFile.DEFAULT_SOUND, model.sound);
        // TINY has no celebration to build a move from, so the hop fills the whole five seconds.
        Assert.Equal(("hop", 5f), (model.alive![0]!.move, model.alive[0]!.seconds));
    }

    [Fact]
    public void A_file_with_its_sound_and_moves_reads_them_without_a_word()
    {
        var model = ModelFile.Parse(ModelFileTests.TINY.Replace("\"card\": \"\",", ALIVE), "tiny")!;

        Assert.Empty(log.LinesAt(LogLevel.Warning));
        Assert.Empty(log.LinesAt(LogLevel.Error));
        Assert.Equal("Sounds/beep.wav", model.sound);
        // The hop gives no beat, which reads as 0.
        Assert.Equal(new[] { ("wave", 3f, 1f), ("hop", 2f, 0f) }, model.alive!.Select(m => (m!.move, m.seconds, m.beat)));
    }

    /// <summary>
    /// Each case swaps one piece of the spliced text. A hop of 9 s makes 3 + 9 = 12 s, which is
    /// fitted to 5; a hop of -2 s becomes 1 s, and 3 + 1 = 4 s just meets the lower bound.
    /// </summary>
    [Theory]
    [InlineData("\"move\": \"hop\"", "\"move\": \"dance\"",
        "[ModelFile] model 'tiny': alive move 1 'dance' is not one of hop, wave, stomp, bounce, flicker, drive, lift, hover, shake, chug; it hops.")]
    [InlineData("\"parts\": [\"Head\"]", "\"parts\": [\"Tail\"]",
        "[ModelFile] model 'tiny': alive move 0 part 'Tail' is not a part of the model.")]
    [InlineData("\"Sounds/beep.wav\"", "\"Sounds/moo.wav\"",
        "[ModelFile] model 'tiny': sound 'Sounds/moo.wav' is missing; it plays Sounds/step_clear.wav.")]
    [InlineData("\"seconds\": 2 }", "\"seconds\": 2, \"sound\": \"Sounds/moo.wav\" }",
        "[ModelFile] model 'tiny': alive move 1 sound 'Sounds/moo.wav' is missing; it rings the model's own.")]
    [InlineData("\"seconds\": 2 }", "\"seconds\": 9 }",
        "[ModelFile] model 'tiny': the alive moves last 12 s, not 4 to 6; they are fitted to 5 s.")]
    [InlineData("\"seconds\": 2 }", "\"seconds\": -2 }",
        "[ModelFile] model 'tiny': alive move 1 lasts -2 s; it lasts 1 s.")]
    [InlineData("\"beat\": 1 }", "\"beat\": -1 }",
        "[ModelFile] model 'tiny': alive move 0 beat -1 is not a length of time; it is silent.")]
    public void A_bad_move_or_sound_is_named_and_mended_so_the_model_still_comes_alive_for_four_to_six_seconds(string original, string replacement, string error)
    {
        var text = ModelFileTests.TINY.Replace("\"card\": \"\",", ALIVE);
        // Replace returns the text unchanged when nothing matches, so a stale pattern shows up
        // here and not as a puzzling missing error.
        Assert.Contains(original, text);

        var model = ModelFile.Parse(text.Replace(original, replacement), "tiny")!;

        Assert.Contains(error, log.LinesAt(LogLevel.Error));
        Assert.True(ModelFile.SoundExists(model.sound), model.sound);
        var total = model.alive!.Sum(m => m!.seconds);
        // The hundredth of a second leaves room for rounding when lengths are scaled to fit.
        Assert.InRange(total, ModelAlive.SHORTEST - 0.01f, ModelAlive.LONGEST + 0.01f);
        Assert.All(model.alive!, m => Assert.NotNull(ModelAlive.MoveOf(m!.move)));
    }

    /// <summary>Every shipped model speaks with a sound of its own kind and comes alive in its own way.</summary>
    [Theory]
    [InlineData("robot", "Sounds/beep.wav", CelebrationKind.Wave)]
    [InlineData("roundbot", "Sounds/boop.wav", CelebrationKind.Wave)]
    [InlineData("car", "Sounds/horn.wav", CelebrationKind.Drive)]
    [InlineData("fire_engine", "Sounds/siren.wav", CelebrationKind.Drive)]
    [InlineData("digger", "Sounds/engine.wav", CelebrationKind.Wave)]
    [InlineData("train", "Sounds/chug.wav", CelebrationKind.Chug)]
    [InlineData("rocket", "Sounds/whoosh.wav", CelebrationKind.Lift)]
    [InlineData("saucer", "Sounds/warble.wav", CelebrationKind.Hover)]
    [InlineData("trex", "Sounds/roar.wav", CelebrationKind.Stomp)]
    [InlineData("dino", "Sounds/growl.wav", CelebrationKind.Stomp)]
    [InlineData("triceratops", "Sounds/grunt.wav", CelebrationKind.Stomp)]
    [InlineData("pterosaur", "Sounds/squawk.wav", CelebrationKind.Wave)]
    public void Every_shipped_model_has_its_own_sound_and_its_own_moves(string file, string sound, CelebrationKind signature)
    {
        var model = ModelFile.Load(ModelFile.PathOf(file))!;

        // Falling back to the defaults writes a warning, so an empty list shows that the file has
        // a sound and moves of its own.
        Assert.Empty(log.LinesAt(LogLevel.Warning));
        Assert.Empty(log.LinesAt(LogLevel.Error));
        Assert.Equal(sound, model.sound);
        // ModelVoices answers from the file name alone and must agree with what the file itself
        // says.
        Assert.Equal(sound, ModelVoices.PathOf(file));
        Assert.Contains(model.alive!, m => ModelAlive.MoveOf(m!.move) == signature);
        Assert.InRange(model.alive!.Sum(m => m!.seconds), ModelAlive.SHORTEST, ModelAlive.LONGEST);
        // Its sound rings out while it comes alive.
        Assert.Contains(model.alive!, m => m!.beat > 0f && m.sound.Length == 0);
    }
}
