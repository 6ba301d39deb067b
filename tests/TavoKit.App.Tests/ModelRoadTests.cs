/*
 * Checks the shipped models against each other and not one at a time: catalog, scenes, data files,
 * loaders and string tables must agree, and the locks and next-model links must leave each model
 * reachable. Most tests walk the static models array and read a model's file through Data. The
 * progress tests go further: they write an old save into a temporary folder, start an engine on
 * the menu scene and look at the progress text that results. Those tests must redirect the
 * persistent data path before saving, and put it back at the end.
 */
using System.Text.Json;
using TavoKit.App.Menu;
using TavoKit.App.Models;
using TavoKit.Assemble2D.SceneManagement;
using TavoKit.Engine;
using TavoKit.GameSave;

namespace TavoKit.App.Tests;

/// <summary>
/// The shipped models as one road: every card of the catalog agrees with its scene, data file, loader and
/// names; the unlock rules leave no dead lock; the "next model" offered after each one walks through all.
/// </summary>
public class ModelRoadTests
{
    /// <summary>
    /// Coming-soon cards are left out because they have no data file to load.
    /// </summary>
    private static readonly ModelCatalogEntry[] models = ModelCatalog.entries.Where(e => e.buildable).ToArray();

    /// <summary>
    /// Reads the file again on each call. A refused or unreadable file gives null, which then fails
    /// the calling test at its first use.
    /// </summary>
    private static ModelData Data(ModelCatalogEntry entry) => ModelFile.Load(ModelFile.PathOf(entry.folder))!;

    [Fact]
    public void Every_card_has_its_scene_data_file_loader_picture_and_names_and_they_agree()
    {
        var loaders = MenuLibrary.Create();
        var scenes = ModelScenes.entries.Select(s => s.name).ToArray();
        var english = StringKeys("localization_enUS.json");
        var chinese = StringKeys("localization_zhCN.json");
        foreach (var entry in ModelCatalog.entries)
        {
            // Exactly one loader per card is required; a second one for the same scene would make
            // its lock ambiguous.
            Assert.Single(loaders, l => l.sceneName == entry.sceneName);
            Assert.True(ModelFile.SpriteExists($"Sprites/models/{entry.folder}/card.png"), $"{entry.sceneName} has no card");
            Assert.True(english.Contains(entry.nameKey) && chinese.Contains(entry.nameKey), $"{entry.nameKey} is not in both string files");
            // A coming-soon card still needs a loader, a picture and names in both languages, but
            // the data and scene checks below do not apply to it.
            if (!entry.buildable) continue;
            var data = Data(entry);
            Assert.Equal(entry.sceneName, data.sceneName);
            Assert.Equal(entry.doneKey, data.assemblePrefKey);
            Assert.Contains(entry.sceneName, scenes);
            Assert.True(ModelFile.SpriteExists(data.background), $"{entry.sceneName} has no background");
        }
        // The loop proves that each model has a scene. Comparing the sorted lists also catches a
        // scene with no card and a scene used by two cards.
        Assert.Equal(scenes.Order(), models.Select(m => m.sceneName).Order());
        Assert.All(Enum.GetValues<ModelTheme>(), theme => Assert.True(models.Count(m => m.theme == theme) >= 4, $"{theme} has fewer than four models"));
    }

    [Fact]
    public void The_next_model_after_each_one_walks_through_every_model_and_back_to_the_first()
    {
        var byScene = models.ToDictionary(m => m.sceneName);
        var visited = new List<string>();
        // The walk stops at the first scene it has already seen, so a loop in the links cannot run
        // forever.
        for (var scene = MenuLibrary.ROBOT; visited.Count <= models.Length && !visited.Contains(scene);)
        {
            // An empty or misspelt next scene ends up here, with the model that named it in the
            // message.
            Assert.True(byScene.ContainsKey(scene), $"after {visited.LastOrDefault()} comes '{scene}', which is no model");
            visited.Add(scene);
            scene = Data(byScene[scene]).targetSceneName;
        }
        Assert.Equal(models.Length, visited.Count);
        // The count is not enough by itself: links running A, B, C and back to B visit all three,
        // yet never return to A.
        Assert.Equal(MenuLibrary.ROBOT, Data(byScene[visited[^1]]).targetSceneName);
    }

    /// <summary>
    /// Prompts may lead only to free models, so a player is never sent from one lock to another.
    /// Progress locks are bounded by the models that carry no such lock: with twelve models and
    /// three progress locks, none may ask for more than nine.
    /// </summary>
    [Fact]
    public void The_unlock_road_uses_every_kind_of_lock_and_each_prompt_leads_to_a_model_that_opens()
    {
        var loaders = MenuLibrary.Create();
        var byScene = loaders.ToDictionary(l => l.sceneName);
        // Only loaders that belong to a catalog card count, so a free mini game cannot stand in
        // for a free model.
        var kinds = loaders.Where(l => ModelCatalog.entries.Any(e => e.sceneName == l.sceneName)).Select(l => l.activeType).ToHashSet();
        Assert.Superset(new HashSet<ActiveType> { ActiveType.FREE, ActiveType.MAIN_PROGRESS, ActiveType.USER_PREF, ActiveType.WATCH_VIDEO, ActiveType.COMING_SOON }, kinds);
        Assert.Contains(loaders, l => l.activeType == ActiveType.FREE && l.showAdsRate == 1);
        Assert.All(Enum.GetValues<ModelTheme>(), theme =>
            Assert.Contains(models, m => m.theme == theme && byScene[m.sceneName].activeType == ActiveType.FREE));
        // Video locks are left out because they are opened on the spot and name no target scene.
        foreach (var locked in loaders.Where(l => l.activeType is ActiveType.MAIN_PROGRESS or ActiveType.USER_PREF or ActiveType.COMING_SOON))
        {
            Assert.True(byScene.TryGetValue(locked.inactiveTargetScene, out var target), $"{locked.sceneName}'s prompt leads nowhere");
            Assert.True(target!.activeType == ActiveType.FREE, $"{locked.sceneName}'s prompt leads to {target.sceneName}, which is not free");
        }
        // Progress locks ask for fewer models than there are to build without them.
        Assert.All(loaders.Where(l => l.activeType == ActiveType.MAIN_PROGRESS),
            l => Assert.InRange(l.activeValue, 1f, models.Length - loaders.Count(o => o.activeType == ActiveType.MAIN_PROGRESS)));
    }

    /// <summary>A child's fingertip covers about 40 px of a 1280x720 window on a laptop screen.</summary>
    private const float FINGERTIP = 40f;

    [Fact]
    public void Every_part_is_a_fingertip_wide_where_its_step_frames_it_and_every_model_has_a_close_up()
    {
        foreach (var entry in models)
        {
            var data = Data(entry);
            foreach (var part in data.parts)
            {
                // The camera size is half the height of the view in world units, so half the
                // window's 720 pixels is divided by it. A size of 6 gives 60 pixels per unit: a
                // part 0.5 units across is 30 pixels and fails, one of 0.7 is 42 and passes.
                var pixelsPerUnit = 720f / 2f / data.steps[part!.step]!.cameraSize;
                // The narrower side decides, since a long thin part is as hard to hit as its
                // width.
                var across = MathF.Min(part.collider!.size[0], part.collider.size[1]) * pixelsPerUnit;
                Assert.True(across >= FINGERTIP, $"{entry.sceneName}: {part.name} is only {across:F0} px across at 1280x720");
            }
            // At least one step must frame no more than nine tenths of the whole-model view; for a
            // whole size of 5 that means 4.5 or less.
            Assert.Contains(data.steps, s => s!.cameraSize <= 0.9f * data.wholeCamera!.size);
        }
    }

    [Fact]
    public void The_progress_text_counts_each_built_model_once_by_its_place_in_the_catalog()
    {
        // The empty key is in the set on purpose: the coming-soon card has an empty completion
        // key, and counting it would give three marks where two are expected.
        var built = new HashSet<string> { MenuLibrary.ROBOT_DONE_KEY, MenuLibrary.FIRE_ENGINE_DONE_KEY, "" };
        var marks = ModelProgress.Marks(built.Contains);

        Assert.Equal(2, marks.Length);
        // Each mark is one character, so a repeated character would mean that two models share a
        // mark.
        Assert.Equal(marks.Distinct().Count(), marks.Length);
        Assert.Equal(string.Empty, ModelProgress.Marks(_ => false));
        Assert.Equal(models.Length, ModelProgress.Marks(_ => true).Length);
    }

    [Fact]
    public void A_save_with_models_built_before_progress_was_kept_opens_its_progress_locks_at_the_first_menu()
    {
        var folder = Path.Combine(Path.GetTempPath(), "tavokit-progress-" + Guid.NewGuid().ToString("N")[..8]);
        Directory.CreateDirectory(folder);
        Application.OverridePersistentDataPath(folder);
        var log = new CaptureLogSink();
        Log.SetSinks(log);
        try
        {
            // The old save records the robot as built but never has progress text stored in it,
            // which is the state the menu has to repair.
            var old = new TavoKit.GameSave.GameSave();
            old.GetUserPref(MenuLibrary.ROBOT_DONE_KEY, 0f).value = 1f;
            new EncryptedJsonSaver().Save(old);
            // Declared inside the try block, the engine is disposed before the finally block
            // restores the path and deletes the folder.
            using var engine = new EngineHost(new FixedStepClock(1f / 60f));
            engine.WithScenes(GameScenes.buildList.ToArray());
            // Scene 0 is the menu. The three frames after it give the menu time to load the save
            // and bring the progress text up to date.
            engine.LoadSceneNow(0);
            engine.Frames(3);

            var rocket = SceneLibrary.instance.GetScene(MenuLibrary.ROCKET)!;
            Assert.Equal(ActiveType.MAIN_PROGRESS, rocket.activeType);
            // Rocket needs one built model, so the single mark gained from the robot is just
            // enough to open it.
            Assert.True(rocket.IsActive());
            Assert.Equal(1, PlayerDataManager.instance.GetProgress().Length);
            Assert.Empty(log.LinesAt(LogLevel.Error));
        }
        finally
        {
            Log.SetSinks(new ConsoleLogSink());
            Application.OverridePersistentDataPath(null);
            // A folder that is still in use must not turn a passed test into a failed one, so a
            // failed delete is ignored.
            try { Directory.Delete(folder, recursive: true); }
            catch (IOException) { }
        }
    }

    /// <summary>
    /// A mark is a letter for the card's place in the catalog: Robot is first and gives a,
    /// FireEngine is eleventh and gives k, with the coming-soon card taking up a place too. Stored
    /// letters stay even when their model is not recorded as built, a mark already present is not
    /// repeated, and new ones follow catalog order whatever order the keys were set in.
    /// </summary>
    [Theory]
    [InlineData("abc", "", "abc")]
    [InlineData("abc", MenuLibrary.ROBOT_DONE_KEY, "abc")]
    [InlineData("abc", MenuLibrary.ROBOT_DONE_KEY + "," + MenuLibrary.FIRE_ENGINE_DONE_KEY, "abck")]
    [InlineData("", MenuLibrary.FIRE_ENGINE_DONE_KEY + "," + MenuLibrary.ROBOT_DONE_KEY, "ak")]
    public void The_progress_text_in_a_save_is_kept_and_only_gains_the_marks_of_models_built_since(string stored, string builtKeys, string expected)
    {
        var folder = Path.Combine(Path.GetTempPath(), "tavokit-progress-" + Guid.NewGuid().ToString("N")[..8]);
        Directory.CreateDirectory(folder);
        Application.OverridePersistentDataPath(folder);
        try
        {
            var old = new TavoKit.GameSave.GameSave();
            old.SaveProgress(stored);
            // Dropping empty pieces makes an empty builtKeys set no preference at all, where a
            // plain split would yield one empty key.
            foreach (var key in builtKeys.Split(',', StringSplitOptions.RemoveEmptyEntries)) old.GetUserPref(key, 0f).value = 1f;
            new EncryptedJsonSaver().Save(old);
            using var engine = new EngineHost(new FixedStepClock(1f / 60f));
            engine.WithScenes(GameScenes.buildList.ToArray());
            engine.LoadSceneNow(0);
            engine.Frames(3);

            Assert.Equal(expected, PlayerDataManager.instance.GetProgress());
        }
        finally
        {
            Application.OverridePersistentDataPath(null);
            try { Directory.Delete(folder, recursive: true); }
            catch (IOException) { }
        }
    }

    /// <summary>
    /// Reads the string file copied beside the test program. A missing file or items list throws,
    /// so it cannot pass for a language without strings; repeated keys collapse into one.
    /// </summary>
    private static HashSet<string> StringKeys(string file)
    {
        using var doc = JsonDocument.Parse(File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "StreamingAssets", file)));
        return doc.RootElement.GetProperty("items").EnumerateArray().Select(i => i.GetProperty("key").GetString()!).ToHashSet();
    }
}
