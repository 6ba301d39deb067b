/*
 * Checks how model files become the build list, the catalog cards and the loaders that lock them.
 * The today tables hold the expected menu as text, and Card and Loader flatten live objects into
 * the same form so that one comparison covers many fields. ScratchModelFolder puts an editable set
 * of model files in place until it is disposed, and tests add or alter files there before reading
 * GameScenes, ModelCatalog and MenuLibrary. Other tests skip the files and give UnlockRule.Parse
 * or MenuLibrary.Create their input directly.
 */
using System.Text.Json.Nodes;
using TavoKit.App.Menu;
using TavoKit.Assemble2D.SceneManagement;
using TavoKit.Engine;

namespace TavoKit.App.Tests;

/// <summary>
/// The menu made from the model files: the shipped files give the build list, cards and locks the game
/// has always had, and so do the same files without their menu members (a file written before them); a
/// new file's left-out members get defaults that put it after everything there; the unlock rules read
/// as the menu means them.
/// </summary>
public class ModelListingTests : IDisposable
{
    private readonly CaptureLogSink log = new();

    public ModelListingTests() => Log.SetSinks(log);

    /// <summary>
    /// Puts a console sink back so that later log lines do not land in this test's capture.
    /// </summary>
    public void Dispose() => Log.SetSinks(new ConsoleLogSink());

    /// <summary>Build-list indices are what --scene INDEX and the input scripts count on.</summary>
    private static readonly string[] todaysBuildList =
    {
        "Menu", "Robot", "Kleff-Dino", "Car", "TRex", "FireEngine", "Rocket", "Saucer", "Triceratops", "Digger",
        "RoundBot", "Pterosaur", "SteamTrain", "ShootingRange", "SpaceShooter",
    };

    /// <summary>The list's cards in order (the save's progress marks count this order): scene, art folder, title key, theme, completion key, picture.</summary>
    private static readonly string[] todaysCards =
    {
        "Robot robot ROBOT Space ROBOT_ASSEMBLED Sprites/models/robot/card.png",
        "Rocket rocket ROCKET Space ROCKET_ASSEMBLED Sprites/models/rocket/card.png",
        "Saucer saucer SAUCER Space SAUCER_ASSEMBLED Sprites/models/saucer/card.png",
        "RoundBot roundbot ROUND_BOT Space ROUND_BOT_ASSEMBLED Sprites/models/roundbot/card.png",
        "Kleff-Dino dino DINO Dinosaurs KLEFF_DINO_ASSEMBLED Sprites/models/dino/card.png",
        "TRex trex TREX Dinosaurs TREX_ASSEMBLED Sprites/models/trex/card.png",
        "Triceratops triceratops TRICERATOPS Dinosaurs TRICERATOPS_ASSEMBLED Sprites/models/triceratops/card.png",
        "Pterosaur pterosaur PTEROSAUR Dinosaurs PTEROSAUR_ASSEMBLED Sprites/models/pterosaur/card.png",
        "ComingSoon-Dinosaurs soon COMING_SOON Dinosaurs  Sprites/models/soon/card.png",
        "Car car CAR Vehicles CAR_ASSEMBLED Sprites/models/car/card.png",
        "FireEngine fire_engine FIRE_ENGINE Vehicles FIRE_ENGINE_ASSEMBLED Sprites/models/fire_engine/card.png",
        "Digger digger DIGGER Vehicles DIGGER_ASSEMBLED Sprites/models/digger/card.png",
        "SteamTrain train STEAM_TRAIN Vehicles STEAM_TRAIN_ASSEMBLED Sprites/models/train/card.png",
    };

    /// <summary>Scene|kind|key|value|loading screen|ads rate|prompt's target|prompt|confirm|cancel, by scene.</summary>
    private static readonly string[] todaysLoaders =
    {
        "Car|WATCH_VIDEO|CAR_VIDEO_WATCHED|1|True|3||UNLOCK_WATCH_VIDEO|VIDEO_CONFIRM|VIDEO_CANCEL",
        "ComingSoon-Dinosaurs|COMING_SOON||0|True|-1|TRex|COMING_SOON_TIPS|UNLOCK_GO_BUILD|CANCEL",
        "Digger|USER_PREF|FIRE_ENGINE_ASSEMBLED|1|True|3|FireEngine|UNLOCK_FINISH_FIRE_ENGINE|UNLOCK_GO_FIRE_ENGINE|CANCEL",
        "FireEngine|FREE||0|True|3||||",
        "Kleff-Dino|USER_PREF|ROBOT_ASSEMBLED|1|True|3|Robot|UNLOCK_FINISH_ROBOT|UNLOCK_GO_ROBOT|CANCEL",
        "Pterosaur|WATCH_VIDEO|PTEROSAUR_VIDEO_WATCHED|1|True|3||UNLOCK_WATCH_VIDEO|VIDEO_CONFIRM|VIDEO_CANCEL",
        "Robot|FREE||0|True|3||||",
        "Rocket|MAIN_PROGRESS||1|True|3|Robot|UNLOCK_BUILD_ONE|UNLOCK_GO_BUILD|CANCEL",
        "RoundBot|USER_PREF|ROBOT_ASSEMBLED|1|True|3|Robot|UNLOCK_FINISH_ROBOT|UNLOCK_GO_ROBOT|CANCEL",
        "Saucer|WATCH_VIDEO|SAUCER_VIDEO_WATCHED|1|True|3||UNLOCK_WATCH_VIDEO|VIDEO_CONFIRM|VIDEO_CANCEL",
        "ShootingRange|FREE||0|True|3||||",
        "SpaceShooter|FREE||0|True|3||||",
        "SteamTrain|MAIN_PROGRESS||5|True|3|FireEngine|UNLOCK_BUILD_MORE|UNLOCK_GO_BUILD|CANCEL",
        "TRex|FREE||0|True|1||||",
        "Triceratops|MAIN_PROGRESS||3|True|3|TRex|UNLOCK_BUILD_MORE|UNLOCK_GO_BUILD|CANCEL",
    };

    /// <summary>
    /// Null and empty fields print alike. The coming-soon card has no completion key, which is why
    /// its row in the table has two spaces in a row.
    /// </summary>
    private static string Card(ModelCatalogEntry e) => $"{e.sceneName} {e.folder} {e.nameKey} {e.theme} {e.doneKey} {e.picture}";

    /// <summary>
    /// Null and empty fields both leave nothing between the bars, so a free scene ends in four
    /// bars: no target, prompt, confirm or cancel text.
    /// </summary>
    private static string Loader(SceneLoader l) =>
        $"{l.sceneName}|{l.activeType}|{l.activeKey}|{l.activeValue}|{l.showLoadingScreen}|{l.showAdsRate}|{l.inactiveTargetScene}|{l.inactivePromptText}|{l.inactivePromptConfirm}|{l.inactivePromptCancel}";

    /// <summary>Today's scenes keep their indices, cards (in order) and locks; a model added since may only come after them.</summary>
    private static void AssertTodaysMenu()
    {
        // Only the leading entries are compared, so a scene appended later passes while one
        // inserted or moved fails.
        Assert.Equal(todaysBuildList, GameScenes.buildList.Take(todaysBuildList.Length).Select(s => s.name));
        // The scene name is the text before the first bar. The set also holds the two mini games,
        // which have loaders but no catalog card.
        var today = todaysLoaders.Select(l => l[..l.IndexOf('|')]).ToHashSet();
        // Filtering keeps the catalog's order, so this checks the relative order of the known
        // cards even when newer ones stand between them.
        Assert.Equal(todaysCards, ModelCatalog.entries.Where(e => today.Contains(e.sceneName)).Select(Card));
        // Loaders are compared as a set of rows, sorted by character code. The table must keep
        // that sorting: TRex comes before Triceratops because a capital R sorts before a small r.
        Assert.Equal(todaysLoaders, MenuLibrary.Create().Where(l => today.Contains(l.sceneName)).Select(Loader).Order(StringComparer.Ordinal));
    }

    public static TheoryData<string> Editions => new() { "as shipped", "without the menu members", "without menu or card" };

    [Theory]
    [MemberData(nameof(Editions))]
    public void The_model_files_give_todays_build_list_cards_and_locks(string edition)
    {
        // The edit is applied to the model files' JSON and ignores the file's name. Null means the
        // files are used as they are.
        Action<string, JsonObject>? edit = edition switch
        {
            "without the menu members" => (_, json) => json.Remove("menu"),
            // The card is what a file that leaves it out is given: the one in the model's art folder.
            "without menu or card" => (_, json) =>
            {
                json.Remove("menu");
                json.Remove("card");
            }
            ,
            _ => null,
        };
        // The first check runs while the scratch files are in use. The second runs after they are
        // disposed, so it fails if lists read from the scratch folder are still being served.
        using (new ScratchModelFolder(edit)) AssertTodaysMenu();
        AssertTodaysMenu();
        // The shipped models must get their menu values silently even when the members are
        // removed, unlike an unknown model, which is reported for lacking a theme.
        Assert.Empty(log.LinesAt(LogLevel.Error));
    }

    [Fact]
    public void A_new_model_file_without_menu_members_goes_after_everything_there_and_says_what_it_lacks()
    {
        using var scratch = new ScratchModelFolder();
        scratch.Add("kite", """{ "name": "kite", "sceneName": "Kite", "assemblePrefKey": "KITE_ASSEMBLED", "steps": [], "parts": [] }""");

        // Every scene there today keeps its index; the new one follows the mini games.
        Assert.Equal(todaysBuildList.Append("Kite"), GameScenes.buildList.Select(s => s.name));
        var kite = Assert.Single(ModelCatalog.entries, e => e.sceneName == "Kite");
        // The defaults follow from the rest of the file: the title key is the name in capitals,
        // the picture is card.png in the art folder of that name, and the theme falls back to
        // Space.
        Assert.Equal(("kite", "KITE", ModelTheme.Space, "KITE_ASSEMBLED", "Sprites/models/kite/card.png"), (kite.folder, kite.nameKey, kite.theme, kite.doneKey, kite.picture));
        // Being last in Space, not last in the whole catalog, is what is wanted, since cards are
        // grouped by theme.
        Assert.Equal(ModelCatalog.entries.Last(e => e.theme == ModelTheme.Space), kite);
        // With no unlock rule the card is free, and the ads rate defaults to 3.
        Assert.Equal("Kite|FREE||0|True|3||||", Loader(MenuLibrary.Create().Single(l => l.sceneName == "Kite")));
        Assert.Equal(new[] { "[ModelFile] model 'kite': has no menu theme; it is listed under space." }, log.LinesAt(LogLevel.Error));
    }

    /// <summary>
    /// Kite's build order of 13 gives it index 13, straight after SteamTrain at 12, and moves the
    /// two mini games to 14 and 15. Its list order of 15 is separate and places the card between
    /// Car and FireEngine.
    /// </summary>
    [Fact]
    public void A_files_menu_members_place_its_card_and_scene_and_name_its_lock()
    {
        using var scratch = new ScratchModelFolder();
        scratch.Add("kite", """
            { "name": "kite", "sceneName": "Kite", "assemblePrefKey": "KITE_ASSEMBLED", "card": "Sprites/models/car/card.png",
              "menu": { "theme": "Vehicles", "titleKey": "CAR", "unlock": "after:DIGGER_ASSEMBLED", "listOrder": 15, "buildOrder": 13, "adsRate": 2 },
              "steps": [], "parts": [] }
            """);

        // A build order puts it among the ordered scenes, ahead of the mini games.
        Assert.Equal(todaysBuildList.Take(13).Append("Kite").Concat(todaysBuildList.Skip(13)), GameScenes.buildList.Select(s => s.name));
        Assert.Equal(new[] { "Car", "Kite", "FireEngine", "Digger", "SteamTrain" }, ModelCatalog.entries.Where(e => e.theme == ModelTheme.Vehicles).Select(e => e.sceneName));
        // A card named in the file wins over the default path in the model's own art folder.
        Assert.Equal("Sprites/models/car/card.png", ModelCatalog.entries.Single(e => e.sceneName == "Kite").picture);
        // The after rule becomes a USER_PREF lock on the named key with value 1. The prompt's
        // target is found by looking for the model with that completion key, here Digger, and the
        // ads rate of 2 replaces the default.
        Assert.Equal("Kite|USER_PREF|DIGGER_ASSEMBLED|1|True|2|Digger|UNLOCK_FINISH_DIGGER|UNLOCK_GO_DIGGER|CANCEL", Loader(MenuLibrary.Create().Single(l => l.sceneName == "Kite")));
        Assert.Empty(log.LinesAt(LogLevel.Error));
    }

    /// <summary>
    /// Spaces around the rule and the case of the kind do not matter. What follows the colon is a
    /// key for video and after, and a count for stars; the unused one of the two stays empty or 0.
    /// A video rule may leave its key out, and the menu library then supplies one.
    /// </summary>
    [Theory]
    [InlineData("free", UnlockKind.Free, "", 0)]
    [InlineData(" Free ", UnlockKind.Free, "", 0)]
    [InlineData("soon", UnlockKind.Soon, "", 0)]
    [InlineData("video", UnlockKind.Video, "", 0)]
    [InlineData("video:CAR_VIDEO_WATCHED", UnlockKind.Video, "CAR_VIDEO_WATCHED", 0)]
    [InlineData("after:ROBOT_ASSEMBLED", UnlockKind.After, "ROBOT_ASSEMBLED", 0)]
    [InlineData("stars:5", UnlockKind.Stars, "", 5)]
    public void An_unlock_rule_reads_as_its_kind_key_and_count(string text, UnlockKind kind, string key, int count) =>
        Assert.Equal(new UnlockRule(kind, key, count), UnlockRule.Parse(text));

    /// <summary>
    /// Null is the answer for an empty text, an unknown kind, an after rule without a key, a star
    /// count that is below 1 or not a number, and an argument on a kind that takes none.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("locked")]
    [InlineData("after:")]
    [InlineData("stars:0")]
    [InlineData("stars:-2")]
    [InlineData("stars:three")]
    [InlineData("free:now")]
    public void A_text_that_is_no_unlock_rule_reads_as_none(string text) => Assert.Null(UnlockRule.Parse(text));

    [Fact]
    public void Each_rule_makes_its_lock_and_a_rule_that_cannot_be_kept_opens_the_card_or_is_reported()
    {
        // The themes matter here: Boat is the free Vehicles model that Bus can point to, while Owl
        // is alone in Space and has to look outside its theme. Van and Cab carry the two rules
        // that cannot be kept.
        var models = new[]
        {
            new ModelCatalogEntry("Kite", "kite", "KITE", ModelTheme.Vehicles, "KITE_ASSEMBLED") { unlock = "video" },
            new ModelCatalogEntry("Boat", "boat", "BOAT", ModelTheme.Vehicles, "BOAT_ASSEMBLED") { unlock = "free", adsRate = 1 },
            new ModelCatalogEntry("Bus", "bus", "BUS", ModelTheme.Vehicles, "BUS_ASSEMBLED") { unlock = "stars:2" },
            new ModelCatalogEntry("Owl", "owl", "OWL", ModelTheme.Space, "OWL_ASSEMBLED") { unlock = "stars:1" },
            new ModelCatalogEntry("Van", "van", "VAN", ModelTheme.Vehicles, "VAN_ASSEMBLED") { unlock = "after:NO_SUCH_ASSEMBLED" },
            new ModelCatalogEntry("Cab", "cab", "CAB", ModelTheme.Vehicles, "CAB_ASSEMBLED") { unlock = "locked" },
        };
        var games = new[] { new MiniGameCard { sceneName = "Darts", unlock = "free" } };

        // The rows are not sorted, so the expected array also fixes the order: models as given,
        // then mini games.
        var loaders = MenuLibrary.Create(models, games).Select(Loader).ToArray();

        // A stars rule picks its prompt by count: Owl needs 1 and gets UNLOCK_BUILD_ONE, Bus needs
        // 2 and gets UNLOCK_BUILD_MORE. Van stays locked with an empty target, and its prompt keys
        // are built from the raw completion key because no model supplies a title.
        Assert.Equal(new[]
        {
            // A video rule without a key records the watching under the model's title key.
            "Kite|WATCH_VIDEO|KITE_VIDEO_WATCHED|1|True|3||UNLOCK_WATCH_VIDEO|VIDEO_CONFIRM|VIDEO_CANCEL",
            "Boat|FREE||0|True|1||||",
            // Meanwhile: the theme's free model, else the first free one anywhere.
            "Bus|MAIN_PROGRESS||2|True|3|Boat|UNLOCK_BUILD_MORE|UNLOCK_GO_BUILD|CANCEL",
            "Owl|MAIN_PROGRESS||1|True|3|Boat|UNLOCK_BUILD_ONE|UNLOCK_GO_BUILD|CANCEL",
            "Van|USER_PREF|NO_SUCH_ASSEMBLED|1|True|3||UNLOCK_FINISH_NO_SUCH_ASSEMBLED|UNLOCK_GO_NO_SUCH_ASSEMBLED|CANCEL",
            "Cab|FREE||0|True|3||||",
            "Darts|FREE||0|True|3||||",
        }, loaders);
        // The two faults end differently: an unknown completion key is reported and the lock
        // stays, while an unreadable rule is reported and the card becomes free.
        Assert.Equal(new[]
        {
            "[MenuLibrary] 'Van': no model has the completion key 'NO_SUCH_ASSEMBLED' it waits for.",
            "[MenuLibrary] 'Cab': unlock rule 'locked' is not one of free, video, video:KEY, after:COMPLETION_KEY, stars:N, soon; it is free.",
        }, log.LinesAt(LogLevel.Error));
    }

    [Fact]
    public void A_file_that_is_no_model_or_repeats_a_scene_is_left_out_and_reported()
    {
        using var scratch = new ScratchModelFolder();
        scratch.Add("broken", "{ not json");
        // This file is a valid model whose scene is already taken, and its name sorts after car.
        // The shipped car keeps the scene and the newcomer is dropped.
        scratch.Add("zz_car_again", """{ "name": "zz_car_again", "sceneName": "Car", "assemblePrefKey": "CAR_ASSEMBLED", "menu": { "theme": "vehicles" }, "steps": [], "parts": [] }""");
        scratch.Add("moon", """{ "name": "moon", "sceneName": "Moon", "assemblePrefKey": "MOON_ASSEMBLED", "menu": { "theme": "planets" }, "steps": [], "parts": [] }""");

        // Only Moon is added. A wrong theme is mended to Space and does not cost the model its
        // place, unlike broken JSON or a repeated scene.
        Assert.Equal(todaysBuildList.Append("Moon"), GameScenes.buildList.Select(s => s.name));
        Assert.Equal(ModelTheme.Space, ModelCatalog.entries.Single(e => e.sceneName == "Moon").theme);
        var errors = log.LinesAt(LogLevel.Error);
        // Only the start of the line is compared, because the rest is the detail of why the text
        // could not be read.
        Assert.Contains(errors, l => l.StartsWith("[ModelFile] model 'broken': the file is not a model: "));
        Assert.Contains("[ModelFile] model 'zz_car_again': its scene 'Car' is the scene of 'car' already; it is left out.", errors);
        Assert.Contains("[ModelCatalog] 'moon': theme 'planets' is not one of space, dinosaurs, vehicles; it is listed under space.", errors);
    }
}
