/*
 * Checks how ModelFile reads model files: what it mends, what it leaves out and what it refuses.
 * Most cases change one piece of TINY, parse it, and compare the error lines in the log sink with
 * the exact text expected. Parse answers a mended model for a fault it can work round, and null
 * for malformed text or too many parts or steps. Later tests read the shipped files from
 * ModelFile.folder and compare their scenes with the game's build list, the model scenes and the
 * menu library.
 */
using TavoKit.App.Menu;
using TavoKit.App.Models;
using TavoKit.Assemble2D.SceneManagement;
using TavoKit.Engine;
using TavoKit.TestSupport;

namespace TavoKit.App.Tests;

/// <summary>
/// TINY is shared with ModelAliveFileTests, so a change to its wording or spacing can break the
/// replacements made there as well as here.
/// </summary>
public class ModelFileTests : IDisposable
{
    private readonly CaptureLogSink log = new();

    /// <summary>
    /// The constructor runs before each case, so the exact error lists below hold no lines from an
    /// earlier one.
    /// </summary>
    public ModelFileTests() => Log.SetSinks(log);

    public void Dispose() => EngineGlobals.Reset();

    /// <summary>A two-step model of three robot parts; each case below changes one piece of it.</summary>
    internal const string TINY = """
        {
          "name": "tiny", "sceneName": "Tiny", "assemblePrefKey": "TINY_ASSEMBLED", "targetSceneName": "",
          "rewardedVideoStep": -1, "background": "Sprites/models/robot/background.png", "card": "",
          "wholeCamera": { "position": [0, 0, -10], "size": 4.5 },
          "steps": [ { "cameraPosition": [1, -1, -10], "cameraSize": 3 }, { "cameraPosition": [1, 1, -10], "cameraSize": 3 } ],
          "parts": [
            { "name": "Body", "sprite": "Sprites/models/robot/body.png", "parent": null, "position": [0, -0.7], "rotation": 0,
              "sortingOrder": 10, "step": 0, "collider": { "offset": [0, 0], "size": [3.15, 2.25] } },
            { "name": "Hips", "sprite": "Sprites/models/robot/hips.png", "parent": null, "position": [0, -1.8], "rotation": 0,
              "sortingOrder": 8, "step": 0, "collider": { "offset": [0, 0], "size": [2.01, 0.8] } },
            { "name": "Head", "sprite": "Sprites/models/robot/head.png", "parent": null, "position": [0, 1.6], "rotation": 0,
              "sortingOrder": 12, "step": 1, "collider": { "offset": [0, 0], "size": [3.06, 1.62] } }
          ]
        }
        """;

    /// <summary>
    /// TINY has no sound and no alive moves, which is worth a warning, so the test asks just for an
    /// empty error list.
    /// </summary>
    [Fact]
    public void A_good_model_reads_without_a_complaint()
    {
        var model = ModelFile.Parse(TINY, "tiny")!;

        Assert.Empty(log.LinesAt(LogLevel.Error));
        Assert.Equal(new[] { "Body", "Hips", "Head" }, model.parts.Select(p => p!.name));
        Assert.Null(model.parts[0]!.parent);
        Assert.Equal(new[] { 1f, 1f, -10f }, model.steps[1]!.cameraPosition);
    }

    /// <summary>
    /// Each case is the text to find, the text to put in its place and the single error that must
    /// follow. For example, renaming Hips to Body puts two parts called Body in step 0, and a
    /// position of [0.5] lacks its y.
    /// </summary>
    [Theory]
    [InlineData("\"sortingOrder\": 8, \"step\": 0", "\"sortingOrder\": 8, \"step\": 7",
        "[ModelFile] model 'tiny': part 'Hips' has step 7, outside the model's 2 steps; the assembly will not begin.")]
    [InlineData("\"name\": \"Hips\"", "\"name\": \"Body\"",
        "[ModelFile] model 'tiny': part 'Body' is named twice in step 0; the assembly will not begin.")]
    [InlineData("robot/hips.png", "robot/nothing.png",
        "[ModelFile] model 'tiny': part 'Hips' sprite 'Sprites/models/robot/nothing.png' is missing; the part is drawn without a picture.")]
    [InlineData("\"position\": [0, -0.7]", "\"position\": [0.5]",
        "[ModelFile] model 'tiny': part 'Body' position needs x and y.")]
    [InlineData("\"name\": \"Hips\", \"sprite\": \"Sprites/models/robot/hips.png\", \"parent\": null", "\"name\": \"Hips\", \"sprite\": \"Sprites/models/robot/hips.png\", \"parent\": \"Ghost\"",
        "[ModelFile] model 'tiny': part 'Hips' hangs from 'Ghost', which is not an earlier part; it hangs from the model.")]
    [InlineData(", \"collider\": { \"offset\": [0, 0], \"size\": [2.01, 0.8] }", "",
        "[ModelFile] model 'tiny': part 'Hips' has no collider, so it can never be put in place.")]
    [InlineData("\"wholeCamera\": { \"position\": [0, 0, -10], \"size\": 4.5 },", "",
        "[ModelFile] model 'tiny': has no whole-model camera framing; the default framing is used.")]
    public void A_faulty_model_still_reads_and_the_error_names_the_model_and_the_part(string original, string replacement, string error)
    {
        // Guards the case itself: without a match Replace would hand back the good model, and the
        // failure would seem to lie in the parser.
        Assert.Contains(original, TINY);

        var model = ModelFile.Parse(TINY.Replace(original, replacement), "tiny");

        Assert.NotNull(model);
        // Comparing the whole list also shows that one fault does not set off further complaints
        // once it is mended.
        Assert.Equal(new[] { error }, log.LinesAt(LogLevel.Error));
        // Holds for the case with a single coordinate too: the short array comes back with two
        // entries, so later code can read x and y.
        Assert.All(model!.parts, p => Assert.Equal(2, p!.position.Length));
        // The case that drops wholeCamera must still end with a framing, here with the x, y and z
        // of the default.
        Assert.Equal(3, model.wholeCamera!.position.Length);
    }

    [Theory]
    [InlineData("null")]
    [InlineData("{}")]
    public void An_empty_part_entry_is_left_out_with_its_place_named(string entry)
    {
        // The empty entry goes in front of Body, so its place is 0, and the three real parts must
        // follow in their old order.
        var model = ModelFile.Parse(TINY.Replace("\"parts\": [", "\"parts\": [ " + entry + ","), "tiny")!;

        Assert.Equal(new[] { "[ModelFile] model 'tiny': part 0 is empty and is left out." }, log.LinesAt(LogLevel.Error));
        Assert.Equal(new[] { "Body", "Hips", "Head" }, model.parts.Select(p => p!.name));
    }

    /// <summary>
    /// The three texts are JSON cut short, a number where the list of steps belongs, and no text at
    /// all.
    /// </summary>
    [Theory]
    [InlineData("{ \"name\": \"tiny\", \"steps\": [ ")]
    [InlineData("{ \"name\": \"tiny\", \"steps\": 5 }")]
    [InlineData("")]
    public void Malformed_text_answers_no_model_and_names_the_file(string text)
    {
        Assert.Null(ModelFile.Parse(text, "broken"));

        var error = Assert.Single(log.LinesAt(LogLevel.Error));
        // The line goes on with the reason, which differs from case to case, so just its start is
        // compared.
        Assert.StartsWith("[ModelFile] model 'broken': the file is not a model: ", error);
    }

    /// <summary>A model of <paramref name="steps"/> steps whose parts go to the steps <paramref name="stepOfPart"/> gives.</summary>
    private static string ModelOf(int steps, int parts, Func<int, int> stepOfPart)
    {
        // Each step has a valid framing, so the steps bring no errors of their own.
        var stepList = string.Join(",", Enumerable.Repeat("{ \"cameraPosition\": [0, 0, -10], \"cameraSize\": 3 }", steps));
        // The parts are named P0, P1 and so on, since a repeated name would be a fault of its own.
        // They share one real sprite, so a large count needs no more pictures.
        var partList = string.Join(",", Enumerable.Range(0, parts).Select(i =>
            $"{{ \"name\": \"P{i}\", \"sprite\": \"Sprites/models/robot/body.png\", \"position\": [0, 0], \"step\": {stepOfPart(i)}, \"collider\": {{ \"offset\": [0, 0], \"size\": [1, 1] }} }}"));
        return $"{{ \"name\": \"big\", \"wholeCamera\": {{ \"position\": [0, 0, -10], \"size\": 5 }}, \"steps\": [{stepList}], \"parts\": [{partList}] }}";
    }

    /// <summary>
    /// The limits are 1000 parts, 1000 steps and 250 parts in a step. In the last case 1000 parts
    /// over 4 steps make exactly 250 each, so limits met but not passed are accepted. With 1001
    /// parts over 5 steps no step holds more than 201, so the total alone is at fault. With 100,001
    /// parts the steps are overfull as well, yet the total is what gets named.
    /// </summary>
    [Theory]
    [InlineData(5, 100_001, 5, "100001 parts, more than the 1000 a model may have")]
    [InlineData(5, 1001, 5, "1001 parts, more than the 1000 a model may have")]
    [InlineData(1001, 1, 1, "1001 steps, more than the 1000 a model may have")]
    [InlineData(2, 251, 1, "step 0 has more than the 250 parts a step may have")]
    [InlineData(4, 1000, 4, null)]
    public void A_model_past_the_bounds_of_parts_and_steps_is_refused_in_one_line_naming_its_file(int steps, int parts, int stepsUsed, string? why)
    {
        // The remainder deals the parts out in turn: with 5 steps used, parts 0 to 4 go to steps 0
        // to 4 and part 5 starts again at 0. With 1 step used, all go to step 0.
        var model = ModelFile.Parse(ModelOf(steps, parts, i => i % stepsUsed), "huge");

        // The generated text leaves out members such as sceneName, which are errors of another
        // kind, so the accepted case looks for refusals alone.
        var refusals = log.LinesAt(LogLevel.Error).Where(l => l.EndsWith("the file is refused.", StringComparison.Ordinal)).ToArray();
        if (why is null)
        {
            Assert.NotNull(model);
            Assert.Empty(refusals);
            return;
        }
        Assert.Null(model);
        // Here the whole error list is compared: a refusal must come before the other checks, or
        // the missing sceneName would add a line.
        Assert.Equal(new[] { $"[ModelFile] model 'huge': {why}; the file is refused." }, log.LinesAt(LogLevel.Error));
    }

    [Fact]
    public void A_missing_file_answers_no_model_and_names_it()
    {
        Assert.Null(ModelFile.Load(ModelFile.PathOf("no-such-model")));

        // Load must log the failed read and answer null rather than let the exception out.
        Assert.StartsWith("[ModelFile] model 'no-such-model': cannot read ", Assert.Single(log.LinesAt(LogLevel.Error)));
    }

    /// <summary>
    /// The scene's name need not follow the file's: dino belongs to the scene Kleff-Dino.
    /// </summary>
    [Theory]
    [InlineData("robot", "Robot", 5, 15)]
    [InlineData("dino", "Kleff-Dino", 5, 14)]
    [InlineData("car", "Car", 5, 13)]
    public void The_shipped_models_read_cleanly_with_every_part_in_a_step_and_every_picture_present(string file, string scene, int steps, int parts)
    {
        var model = ModelFile.Load(ModelFile.PathOf(file))!;

        Assert.Empty(log.LinesAt(LogLevel.Error));
        Assert.Equal(scene, model.sceneName);
        Assert.Equal(steps, model.steps.Length);
        Assert.Equal(parts, model.parts.Length);
        // Looks from the steps to the parts, because a step without parts would end at once.
        Assert.All(Enumerable.Range(0, steps), s => Assert.Contains(model.parts, p => p!.step == s));
        Assert.Contains(GameScenes.buildList, e => e.name == scene);
    }

    /// <summary>
    /// NaN is written in quotes because JSON has no such number. 1e38 fits a float but lies beyond
    /// 100, while 1e39 overflows to Infinity, so the two give different messages. The fallback
    /// depends on the member: 0 for a position or rotation, 1 for a collider side, 4.5 for a step's
    /// camera and 5 for the whole-model camera.
    /// </summary>
    [Theory]
    [InlineData("\"name\": \"Head\"", "\"name\": \"Body\"",
        "[ModelFile] model 'tiny': part 'Body' is named twice in the model (steps 0 and 1); every part needs a name of its own.")]
    [InlineData("\"step\": 1, \"collider\": { \"offset\": [0, 0], \"size\": [3.06", "\"step\": 0, \"collider\": { \"offset\": [0, 0], \"size\": [3.06",
        "[ModelFile] model 'tiny': step 1 has no parts; it ends at once.")]
    [InlineData("\"position\": [0, -0.7]", "\"position\": [\"NaN\", -0.7]",
        "[ModelFile] model 'tiny': part 'Body' position x is NaN, not a finite number; 0 is used.")]
    [InlineData("\"position\": [0, -0.7]", "\"position\": [0, 1e38]",
        "[ModelFile] model 'tiny': part 'Body' position y 1E+38 lies beyond ±100; 0 is used.")]
    [InlineData("\"position\": [0, -0.7]", "\"position\": [0, 1e39]",
        "[ModelFile] model 'tiny': part 'Body' position y is Infinity, not a finite number; 0 is used.")]
    [InlineData("\"position\": [0, 1.6], \"rotation\": 0", "\"position\": [0, 1.6], \"rotation\": \"NaN\"",
        "[ModelFile] model 'tiny': part 'Head' rotation is NaN, not a finite number; 0 is used.")]
    [InlineData("\"size\": [2.01, 0.8]", "\"size\": [\"NaN\", 0.8]",
        "[ModelFile] model 'tiny': part 'Hips' collider size width is NaN, not a finite number; 1 is used.")]
    [InlineData("\"size\": [2.01, 0.8]", "\"size\": [2.01, -1]",
        "[ModelFile] model 'tiny': part 'Hips' collider size height -1 is not positive; 1 is used.")]
    [InlineData("\"cameraPosition\": [1, 1, -10], \"cameraSize\": 3", "\"cameraPosition\": [1, 1, -10], \"cameraSize\": 0",
        "[ModelFile] model 'tiny': step 1 camera size 0 is not positive; 4.5 is used.")]
    [InlineData("\"size\": 4.5", "\"size\": -2",
        "[ModelFile] model 'tiny': the whole-model camera size -2 is not positive; 5 is used.")]
    [InlineData("\"cameraPosition\": [1, -1, -10], \"cameraSize\": 3 }", "\"cameraPosition\": [1, -1, -10] }",
        "[ModelFile] model 'tiny': step 0 has no 'cameraSize'.")]
    [InlineData("\"position\": [0, 1.6], ", "",
        "[ModelFile] model 'tiny': part 'Head' has no 'position'.")]
    [InlineData("\"sortingOrder\": 8, \"step\": 0,", "\"sortingOrder\": 8,",
        "[ModelFile] model 'tiny': part 'Hips' has no 'step'.")]
    [InlineData("\"collider\": { \"offset\": [0, 0], \"size\": [3.06, 1.62] }", "\"collider\": { \"offset\": [0, 0] }",
        "[ModelFile] model 'tiny': part 'Head' collider has no 'size'.")]
    [InlineData("\"sceneName\": \"Tiny\", ", "",
        "[ModelFile] model 'tiny': the model has no 'sceneName'.")]
    [InlineData("\"card\": \"\",", "\"card\": \"\", \"celebration\": { \"kind\": \"dance\" },",
        "[ModelFile] model 'tiny': celebration kind 'dance' is not one of hop, wave, stomp, bounce, flicker; it hops.")]
    [InlineData("\"card\": \"\",", "\"card\": \"\", \"celebration\": { \"kind\": \"wave\", \"parts\": [\"Tail\"] },",
        "[ModelFile] model 'tiny': celebration part 'Tail' is not a part of the model.")]
    [InlineData("\"card\": \"\",", "\"card\": \"\", \"celebration\": { \"kind\": \"bounce\", \"sound\": \"Sounds/honk.wav\" },",
        "[ModelFile] model 'tiny': celebration sound 'Sounds/honk.wav' is missing; it plays none.")]
    public void The_check_names_the_model_the_step_or_part_and_the_member_of_every_fault_and_mends_the_number(string original, string replacement, string error)
    {
        Assert.Contains(original, TINY);

        var model = ModelFile.Parse(TINY.Replace(original, replacement), "tiny");

        Assert.NotNull(model);
        // A missing member must be reported as missing and no more: a step without cameraSize is
        // not also called "not positive", though the value still has to be mended.
        Assert.Equal(new[] { error }, log.LinesAt(LogLevel.Error));
        // Gathers the part positions, rotations and collider sizes with the camera position and
        // size of each step. A part may have no collider, which then adds no numbers.
        var numbers = model!.parts.SelectMany(p => p!.position.Append(p.rotation).Concat(p.collider?.size ?? Array.Empty<float>()))
            .Concat(model.steps.SelectMany(s => s!.cameraPosition.Append(s.cameraSize)));
        // One limit serves for sizes and angles as well as positions, which works because TINY's
        // own numbers are all well below it.
        Assert.All(numbers, n => Assert.True(float.IsFinite(n) && MathF.Abs(n) <= ModelNumbers.POSITION_LIMIT, $"{n} was left in"));
        Assert.All(model.steps, s => Assert.True(s!.cameraSize > 0f));
    }

    [Fact]
    public void A_file_without_its_parts_is_reported_not_read_as_an_empty_model()
    {
        // Cuts the text just before the parts member, then drops the comma left hanging and closes
        // the object. The result is valid JSON, so the missing member is tested and not broken
        // syntax.
        var start = TINY.IndexOf("\"parts\"", StringComparison.Ordinal);
        var text = TINY[..start].TrimEnd().TrimEnd(',') + " }";

        ModelFile.Parse(text, "tiny");

        // Both lines are expected: the missing member is named, and the steps are still checked
        // and found empty.
        Assert.Contains("[ModelFile] model 'tiny': the model has no 'parts'.", log.LinesAt(LogLevel.Error));
        Assert.Contains("[ModelFile] model 'tiny': step 0 has no parts; it ends at once.", log.LinesAt(LogLevel.Error));
    }

    /// <summary>Every data file in the folder, so a model added tomorrow is checked without a line here.</summary>
    public static TheoryData<string> ShippedModelFiles()
    {
        var files = new TheoryData<string>();
        // File systems list files in differing orders, so the names are sorted by ordinal value to
        // keep the cases in the same order on each machine.
        foreach (var path in Directory.GetFiles(ModelFile.folder, "*.json").OrderBy(p => p, StringComparer.Ordinal))
            files.Add(Path.GetFileNameWithoutExtension(path));
        return files;
    }

    [Theory]
    [MemberData(nameof(ShippedModelFiles))]
    public void Every_shipped_model_file_passes_the_check_and_has_its_scene(string file)
    {
        var model = ModelFile.Load(ModelFile.PathOf(file));

        Assert.NotNull(model);
        Assert.Empty(log.LinesAt(LogLevel.Error));
        // A model's scene must stand in two lists, the build list and the model scenes, so adding
        // a model file means adding to both.
        Assert.Contains(GameScenes.buildList, e => e.name == model!.sceneName);
        Assert.Contains(ModelScenes.entries, e => e.name == model!.sceneName);
    }

    [Fact]
    public void The_shipped_library_and_models_name_only_scenes_the_game_has()
    {
        var models = Directory.GetFiles(ModelFile.folder, "*.json").Select(ModelFile.Load).Select(m => m!).ToArray();
        // With no models the check below would have nothing to complain of about them and could
        // pass for the wrong reason.
        Assert.NotEmpty(models);

        // Takes the menu's loaders, the names of the scenes in the build and the models, and
        // answers one line for each broken link.
        var problems = SceneLibraryCheck.Problems(MenuLibrary.Create(), GameScenes.buildList.Select(e => e.name).ToArray(), models);

        Assert.Empty(problems);
    }

    [Fact]
    public void A_loader_or_a_next_model_naming_a_missing_scene_is_reported()
    {
        // Robot is in the build list and brings no line. Rocket is not, and is reported. Saucer is
        // not there either, but it is marked COMING_SOON, and what is reported is its lead to
        // Moon, which no loader names.
        var loaders = new List<SceneLoader>
        {
            new() { sceneName = "Robot" },
            new() { sceneName = "Rocket" },
            new() { sceneName = "Saucer", activeType = ActiveType.COMING_SOON, inactiveTargetScene = "Moon" },
        };
        // Tiny brings two faults: its own scene is not in the build list, and its next model,
        // Train, has no loader.
        var model = ModelFile.Parse(TINY.Replace("\"targetSceneName\": \"\"", "\"targetSceneName\": \"Train\""), "tiny")!;

        var problems = SceneLibraryCheck.Problems(loaders, new[] { "Menu", "Robot" }, new[] { model });

        // The order counts as well: the loaders' lines come first in list order, then the model's.
        Assert.Equal(new[]
        {
            "[SceneLibrary] loader 'Rocket' names a scene the game does not have.",
            "[SceneLibrary] loader 'Saucer' leads to 'Moon', which is not in the library.",
            "[ModelFile] model 'tiny': its scene 'Tiny' is not in the build list.",
            "[ModelFile] model 'tiny': the next model 'Train' is not in the scene library.",
        }, problems);
    }
}
