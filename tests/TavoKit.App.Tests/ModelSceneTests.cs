/*
 * Drives model scenes through HeadlessModelRun, without a player, and checks what they contain and
 * how they respond. Each test creates its own run, loads a scene by name, then advances the engine
 * by frames or seconds before reading the result from the scene objects, the manager, the part
 * list or the log. Loading has to come first, because the lookups work on the active scene. Models
 * come from the menu's catalogue, or from a SceneEntry whose factory builds a deliberately damaged
 * file.
 */
using System.Numerics;
using TavoKit.App.Models;
using TavoKit.Assemble2D;
using TavoKit.Engine;
using TavoKit.GameSave;

namespace TavoKit.App.Tests;

public class ModelSceneTests
{
    /// <summary>The leave control's middle, 16 px in from the top-left corner (screen origin bottom-left).</summary>
    private static readonly Vector2 leaveButton = new(16f + 48f, 720f - 16f - 48f);

    [Fact]
    public void The_robot_scene_holds_its_camera_model_looks_sounds_and_screen()
    {
        using var run = new HeadlessModelRun();
        run.Load("Robot");

        var camera = Engine.Camera.main!;
        var manager = run.manager;
        // The authored whole-model framing, fitted so the robot's feet stand clear of the banner strip.
        Assert.Equal(new Vector3(0f, 0f, -10f), manager.cameraInitPosition);
        Assert.Equal(4.5f, manager.cameraInitSize);
        // The authored framing and the fitted one are separate values: the camera must match the
        // result for index -1, the whole model, while cameraInitSize keeps the authored 4.5. The
        // range below allows the fit to widen the view by at most 0.2.
        Assert.Equal(manager.FittedFraming(-1), (camera.transform.position, camera.orthographicSize));
        Assert.InRange(camera.orthographicSize, 4.5f, 4.7f);
        Assert.True(camera.orthographic);
        Assert.Equal("ROBOT_ASSEMBLED", manager.assemblePrefKey);
        Assert.Equal("Kleff-Dino", manager.targetSceneName);
        Assert.Equal(5, manager.steps.Length);
        Assert.Equal(new Vector3(1.28f, -0.08f, -10f), manager.steps[3].cameraPosition);
        Assert.Equal(3.6f, manager.steps[3].cameraSize);
        Assert.Equal(new[] { "Sprites/Default", "TavoKit/Dissolve", "TavoKit/Indicator" },
            new[] { manager.defaultMaterial, manager.destroyMaterial, manager.indicatorMaterial }.Select(m => m!.shader.name));
        Assert.Equal(ModelLooks.active, manager.activeColor);
        Assert.Equal(0.18f, manager.inactiveColor.a);
        Assert.Equal(ModelLooks.waitAssemble, manager.waitAssembleColor);
        Assert.Equal(ModelLooks.indicator, manager.indicatorColor);
        // The comparison depends on order: the five single clips come first as listed, then
        // endClips in array order, so swapping two end sounds fails here too.
        Assert.Equal(new[] { "assemble_begin", "destroy", "assemble_error", "step_clear", "all_done", "assemble_end_1", "assemble_end_2", "assemble_end_3" },
            new[] { manager.beginClip, manager.destroyClip, manager.errorClip, manager.stepClear, manager.allDoneClip }.Concat(manager.endClips).Select(c => c!.name));
        Assert.All(new[] { manager.beginClip, manager.destroyClip, manager.allDoneClip }, c => Assert.True(c!.length > 0f));
        Assert.NotNull(manager.GetComponent<AudioSource>());

        var parts = manager.GetComponentsInChildren<Part>();
        Assert.Equal(15, parts.Length);
        // The assertion on each sprite catches a part whose picture did not load, which the count
        // of 15 alone would let through.
        Assert.All(parts, p => Assert.NotNull(p.thumb!.sprite));
        var leftLeg = parts.Single(p => p.partId == "LeftLeg");
        Assert.Equal(new Vector2(1.2f, 1.2f), leftLeg.GetComponent<BoxCollider2D>()!.size);
        Assert.Equal(2, leftLeg.step);
        Assert.Equal(-0.68f, leftLeg.transform.position.X, 4);

        Assert.False(run.list.gameObject.activeInHierarchy);
        // Passes both when BannerArea is not found and when it is found but inactive, since a null
        // result falls back to false.
        Assert.False(GameObject.Find("BannerArea")?.activeInHierarchy ?? false);
        Assert.NotNull(GameObject.Find("LeaveButton"));
        Assert.Empty(run.log.LinesAt(LogLevel.Error));
    }

    [Fact]
    public void A_model_that_cannot_be_built_shows_its_card_under_a_cross_and_goes_back_to_the_menu_by_itself()
    {
        // A random suffix gives each run its own folder, so test runs at the same time do not
        // delete each other's file.
        var folder = Path.Combine(Path.GetTempPath(), "tavokit-broken-" + Guid.NewGuid().ToString("N")[..8]);
        Directory.CreateDirectory(folder);
        var broken = Path.Combine(folder, "robot.json");
        // The JSON stops inside the steps array, so it cannot be parsed, though the name before
        // the break is readable.
        File.WriteAllText(broken, "{ \"name\": \"robot\", \"steps\": [ ");
        try
        {
            // The build sits in a lambda, so the file is read when the scene is built and must
            // still exist then. The run is declared inside the try, so it is disposed before the
            // finally block deletes the folder.
            using var run = new HeadlessModelRun(new SceneEntry("Broken", () => ModelSceneBuilder.Build(broken, "Broken")));
            run.Load("Broken");

            var notice = GameObject.Find("BrokenModelCanvas")!.transform;
            var card = notice.Find("Card")!.GetComponent<Image>()!;
            var cross = notice.Find("Cross")!.GetComponent<Image>()!;
            // Backslashes are turned into slashes so that the same suffix matches on Windows
            // paths.
            Assert.EndsWith("Sprites/models/robot/card.png", card.sprite!.texture.name.Replace('\\', '/'));
            Assert.EndsWith(BrokenModelNotice.CROSS_SPRITE, cross.sprite!.texture.name.Replace('\\', '/'));
            Assert.NotNull(GameObject.Find("LeaveButton"));

            // Brackets the return time: one second before RETURN_SECONDS the scene must still be
            // showing, and two more seconds carry the clock one second past it. RunUntil then
            // allows for the change of scene itself.
            run.engine.RunFor(BrokenModelNotice.RETURN_SECONDS - 1f);
            Assert.Equal("Broken", SceneManager.GetActiveScene().name);
            run.engine.RunFor(2f);
            Assert.True(run.engine.RunUntil(() => SceneManager.GetActiveScene().name == Menu.MenuScene.NAME, 600), "it never went back to the menu");
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    /// <summary>Every model the menu lists that can be built, with the key its completion is saved under.</summary>
    public static TheoryData<string, string> ShippedModels()
    {
        var data = new TheoryData<string, string>();
        // Rows come from the catalogue, so a buildable model added there is played through by the
        // theory below without a change here.
        foreach (var model in TavoKit.App.Menu.ModelCatalog.entries.Where(e => e.buildable)) data.Add(model.sceneName, model.doneKey);
        return data;
    }

    [Theory]
    [MemberData(nameof(ShippedModels))]
    public void Every_shipped_model_plays_to_the_end_by_dragging_its_buttons_and_saves_its_completion(string scene, string key)
    {
        using var run = new HeadlessModelRun();
        run.Load(scene);

        run.PlayToEnd();

        Assert.All(run.manager.GetComponentsInChildren<Part>(), p => Assert.Equal(ModelLooks.active, p.thumb!.color));
        Assert.True(run.manager.allDone);
        // Back at the whole model, as fitted to the window.
        Assert.Equal(run.manager.FittedFraming(-1).size, Engine.Camera.main!.orthographicSize, 4);
        Assert.Contains($"[AssembleManager] {key} completed", run.log.Lines);
        // A fresh GameSave filled by the saver shows that the completion was stored, not merely
        // held in the run's memory. The default of 0 makes a missing key fail against the expected
        // 1.
        var reread = new TavoKit.GameSave.GameSave();
        Assert.True(new EncryptedJsonSaver().Load(reread));
        Assert.Equal(1f, reread.GetUserPref(key, 0f).value);
        Assert.Empty(run.log.LinesAt(LogLevel.Error));
    }

    [Fact]
    public void A_missed_drop_leaves_the_part_waiting_and_a_drag_inside_the_list_starts_nothing()
    {
        using var run = new HeadlessModelRun();
        run.Load("Robot");
        // The list's controllers are read after the first step has been prepared; the extra 20
        // frames let the list settle before a press point is taken from it.
        Assert.True(run.engine.RunUntil(() => run.prepared >= 1, 600));
        run.engine.Frames(20);
        var body = run.list.partControllers[0];

        // Well off the body (its piece is big: the drop reaches 40 px beyond the piece's own edges).
        run.Drag(run.PressPoint(body), new Vector2(30f, 300f));
        Assert.False(body.part!.assembled);
        Assert.Equal(ModelLooks.waitAssemble, body.part.thumb!.color);
        // The missed piece flies back to its button and is gone before the next drag.
        run.engine.RunFor(1f);
        Assert.Empty(EngineObject.FindObjectsOfType<FloatingPart>());
        // The drop point is 60 px below the press point, still within the list, so no floating
        // piece may appear. Both the manager's reference and the scene are checked, as either
        // could keep a leftover piece.
        run.Drag(run.PressPoint(body), run.PressPoint(body) + new Vector2(0f, -60f), 6);
        run.engine.Frames(2);

        Assert.False(body.part.assembled);
        Assert.Null(run.manager.floatingPart);
        Assert.Empty(EngineObject.FindObjectsOfType<FloatingPart>());
        Assert.False(body.activeFlag!.activeSelf);
    }

    [Fact]
    public void Leaving_a_model_scene_without_the_menus_managers_goes_straight_to_the_start_scene()
    {
        using var run = new HeadlessModelRun();
        run.Load("Car");
        run.engine.Frames(3);

        run.Click(leaveButton);
        // A single frame is enough here because no transition is expected: the start scene must
        // already be active after it.
        run.engine.Frame();

        Assert.Equal(GameScenes.StartSceneName, SceneManager.GetActiveScene().name);
    }

    [Fact]
    public void The_back_key_in_a_model_scene_leaves_like_the_leave_button()
    {
        using var run = new HeadlessModelRun();
        run.Load("Robot");
        run.engine.Frames(3);

        run.engine.Send(InputEvent.Press(KeyCode.Escape));
        run.engine.Frames(2);

        Assert.Equal(GameScenes.StartSceneName, SceneManager.GetActiveScene().name);
    }

    /// <summary>Each faulty file still gives a scene that loads, logs what is wrong and can be left.</summary>
    [Theory]
    [InlineData("\"step\": 1, \"collider\": { \"offset\": [0, 0], \"size\": [3.06", "\"step\": 7, \"collider\": { \"offset\": [0, 0], \"size\": [3.06", "'Head'", false)]
    [InlineData("\"name\": \"Hips\"", "\"name\": \"Body\"", "'Body'", false)]
    [InlineData("robot/hips.png", "robot/nothing.png", "'Hips'", true)]
    [InlineData("\"parts\": [", "\"parts\": 3, \"x\": [", "'tiny'", false)]
    [InlineData("\"name\": \"Head\"", "\"name\": \"Body\"", "'Body'", true)]
    [InlineData("\"step\": 1, \"collider\": { \"offset\": [0, 0], \"size\": [3.06", "\"step\": 0, \"collider\": { \"offset\": [0, 0], \"size\": [3.06", "step 1", true)]
    [InlineData("\"position\": [0, -0.7]", "\"position\": [\"NaN\", 1e38]", "'Body'", true)]
    [InlineData("\"cameraPosition\": [1, 1, -10], \"cameraSize\": 3", "\"cameraPosition\": [1, 1, -10], \"cameraSize\": 0", "step 1", true)]
    public void A_faulty_model_file_still_loads_a_scene_that_names_the_fault_and_can_be_left(string original, string replacement, string named, bool assemblyRuns)
    {
        // Replace returns the text unchanged when the original is not found, so a row that no
        // longer matches TINY produces no fault and fails at the log check. For example, turning
        // robot/hips.png into robot/nothing.png must log an error naming 'Hips', yet the assembly
        // still runs.
        var text = ModelFileTests.TINY.Replace(original, replacement);
        using var run = new HeadlessModelRun(new SceneEntry("Faulty", () => ModelSceneBuilder.Build(ModelFile.Parse(text, "tiny"))));
        run.Load("Faulty");

        // Gives the assembly time to start. Without this wait, rows expecting no assembly would
        // pass simply because nothing had happened yet.
        run.engine.RunFor(6f);

        var errors = run.log.LinesAt(LogLevel.Error);
        // Both names must occur in the same error line, so the message identifies the model as
        // well as the faulty part or step.
        Assert.Contains(errors, e => e.Contains("'tiny'", StringComparison.Ordinal) && e.Contains(named, StringComparison.Ordinal));
        Assert.Equal(assemblyRuns, run.prepared > 0);
        Assert.NotNull(Engine.Camera.main);
        run.Click(leaveButton);
        run.engine.Frame();
        Assert.Equal(GameScenes.StartSceneName, SceneManager.GetActiveScene().name);
    }
}
