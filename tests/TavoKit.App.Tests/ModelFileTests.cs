using TavoKit.App.Models;
using TavoKit.Engine;

namespace TavoKit.App.Tests;

public class ModelFileTests : IDisposable
{
    private readonly CaptureLogSink log = new();

    public ModelFileTests() => Log.SetSinks(log);

    public void Dispose() => Log.SetSinks(new ConsoleLogSink());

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

    [Fact]
    public void A_good_model_reads_without_a_complaint()
    {
        var model = ModelFile.Parse(TINY, "tiny")!;

        Assert.Empty(log.LinesAt(LogLevel.Error));
        Assert.Equal(new[] { "Body", "Hips", "Head" }, model.parts.Select(p => p!.name));
        Assert.Null(model.parts[0]!.parent);
        Assert.Equal(new[] { 1f, 1f, -10f }, model.steps[1]!.cameraPosition);
    }

    [Theory]
    [InlineData("\"step\": 1, \"collider\": { \"offset\": [0, 0], \"size\": [3.06", "\"step\": 7, \"collider\": { \"offset\": [0, 0], \"size\": [3.06",
        "[ModelFile] model 'tiny': part 'Head' has step 7, outside the model's 2 steps; the assembly will not begin.")]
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
        Assert.Contains(original, TINY);

        var model = ModelFile.Parse(TINY.Replace(original, replacement), "tiny");

        Assert.NotNull(model);
        Assert.Equal(new[] { error }, log.LinesAt(LogLevel.Error));
        Assert.All(model!.parts, p => Assert.Equal(2, p!.position.Length));
        Assert.Equal(3, model.wholeCamera!.position.Length);
    }

    [Theory]
    [InlineData("null")]
    [InlineData("{}")]
    public void An_empty_part_entry_is_left_out_with_its_place_named(string entry)
    {
        var model = ModelFile.Parse(TINY.Replace("\"parts\": [", "\"parts\": [ " + entry + ","), "tiny")!;

        Assert.Equal(new[] { "[ModelFile] model 'tiny': part 0 is empty and is left out." }, log.LinesAt(LogLevel.Error));
        Assert.Equal(new[] { "Body", "Hips", "Head" }, model.parts.Select(p => p!.name));
    }

    [Theory]
    [InlineData("{ \"name\": \"tiny\", \"steps\": [ ")]
    [InlineData("{ \"name\": \"tiny\", \"steps\": 5 }")]
    [InlineData("")]
    public void Malformed_text_answers_no_model_and_names_the_file(string text)
    {
        Assert.Null(ModelFile.Parse(text, "broken"));

        var error = Assert.Single(log.LinesAt(LogLevel.Error));
        Assert.StartsWith("[ModelFile] model 'broken': the file is not a model: ", error);
    }

    [Fact]
    public void A_missing_file_answers_no_model_and_names_it()
    {
        Assert.Null(ModelFile.Load(ModelFile.PathOf("no-such-model")));

        Assert.StartsWith("[ModelFile] model 'no-such-model': cannot read ", Assert.Single(log.LinesAt(LogLevel.Error)));
    }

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
        Assert.All(Enumerable.Range(0, steps), s => Assert.Contains(model.parts, p => p!.step == s));
        Assert.Contains(GameScenes.buildList, e => e.name == scene);
    }
}
