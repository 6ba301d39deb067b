/*
 * Builds the start scene from the real build list in a fresh engine and checks what the player and
 * the other scenes depend on: managers that outlive scene changes, a menu that shows alone, locks
 * that follow the saved progress, and cards that mirror the library. The constructor brings up
 * scene 0 before each test, with its own save folder, English texts and a captured log. The tests
 * then reach everything through the managers' static instances. Because those are shared by the
 * process, Dispose must reset them before another test builds its engine.
 */
using TavoKit.Analytics;
using TavoKit.App.Menu;
using TavoKit.Assemble2D;
using TavoKit.Assemble2D.SceneManagement;
using TavoKit.Audio;
using TavoKit.Bridge;
using TavoKit.Engine;
using TavoKit.GameSave;
using TavoKit.Localization;
using TavoKit.Manager;
using TavoKit.TestSupport;
using TavoKit.Tips;
using TavoKit.UI;
using TavoKit.Utils;

namespace TavoKit.App.Tests;

/// <summary>The shipped start scene, built headless from the real build list.</summary>
public class MenuSceneTests : IDisposable
{
    /// <summary>
    /// A folder of its own for each test keeps saved progress from leaking between them; the lock
    /// checks need a save in which nothing has been built.
    /// </summary>
    private readonly string folder = Path.Combine(Path.GetTempPath(), "tavokit-menu-" + Guid.NewGuid().ToString("N"));
    private readonly CaptureLogSink log = new();
    private readonly EngineHost engine;

    public MenuSceneTests()
    {
        // The folder, data path, language and log sink are all set before the engine exists, so
        // that the managers find them in place when scene 0 brings them up.
        Directory.CreateDirectory(folder);
        Application.OverridePersistentDataPath(folder);
        Application.OverrideSystemLanguage(SystemLanguage.English);
        Log.SetSinks(log);
        engine = new EngineHost(new FixedStepClock(1f / 60f));
        engine.WithScenes(GameScenes.buildList.ToArray());
        engine.LoadSceneNow(0);
        engine.Frames(3);
    }

    public void Dispose()
    {
        // The engine goes first, while the globals it runs on are still there, and the folder
        // last. A file still in use only leaves the folder behind in the temp directory; it does
        // not fail the test.
        engine.Dispose();
        EngineGlobals.Reset();
        try { Directory.Delete(folder, recursive: true); }
        catch (IOException) { }
    }

    /// <summary>
    /// The order is fixed because the list is compared element by element before and after a trip.
    /// AllExist names the same thirteen managers, so a new one belongs in both.
    /// </summary>
    private static Behaviour[] Managers() => new Behaviour[]
    {
        TavoManager.instance, PlayerDataManager.instance, LocalizationManager.instance, LoadingScreen.instance,
        SceneLibrary.instance, TipsManager.instance, AudioManager.instance, AudioPlayer.instance, WWWManager.instance,
        AdsManager.instance, ServicesManager.instance, AnalyticsManager.instance, StoreManager.instance,
    };

    private static bool AllExist() =>
        TavoManager.IsInstanceExists && PlayerDataManager.IsInstanceExists && LocalizationManager.IsInstanceExists
        && LoadingScreen.IsInstanceExists && SceneLibrary.IsInstanceExists && TipsManager.IsInstanceExists
        && AudioManager.IsInstanceExists && AudioPlayer.IsInstanceExists && WWWManager.IsInstanceExists
        && AdsManager.IsInstanceExists && ServicesManager.IsInstanceExists && AnalyticsManager.IsInstanceExists
        && StoreManager.IsInstanceExists;

    [Fact]
    public void Every_manager_survives_a_trip_to_a_model_and_back_and_the_duplicates_go()
    {
        Assert.True(AllExist());
        // Taken before the first scene change, so that the later comparison can tell a surviving
        // manager from a new one of the same type.
        var first = Managers();
        var root = KeepAliveRoot.instance.transform;
        foreach (var kept in new Behaviour[] { AudioManager.instance, AudioPlayer.instance, WWWManager.instance, AdsManager.instance, ServicesManager.instance, AnalyticsManager.instance })
            Assert.Same(root, kept.transform.parent);

        TavoManager.instance.LoadSceneByName(MenuLibrary.CAR, false, false);
        engine.Frames(2);
        Assert.Equal(MenuLibrary.CAR, SceneManager.GetActiveScene().name);
        Assert.True(AllExist());
        // The menu's controller belongs to its scene and goes with it, unlike the managers.
        Assert.False(MainUIController.IsInstanceExists);

        TavoManager.instance.LoadSceneById(0, false, false);
        engine.Frames(3);
        Assert.Equal(MenuScene.NAME, SceneManager.GetActiveScene().name);
        Assert.Equal(first, Managers());
        // Loading the menu again builds its scene a second time. Exactly one of each must remain,
        // or calls and taps could reach a copy that is not the shared instance.
        Assert.Single(EngineObject.FindObjectsOfType<AdsManager>(true));
        Assert.Single(EngineObject.FindObjectsOfType<LoadingScreen>(true));
        Assert.Single(EngineObject.FindObjectsOfType<KeepAliveRoot>(true));
        Assert.Single(EngineObject.FindObjectsOfType<TipsCanvas>(true));
        Assert.True(MainUIController.IsInstanceExists);
        // Lines from [ModelFile] are let through; any other error during the trip fails the test.
        Assert.DoesNotContain(log.LinesAt(LogLevel.Error), l => !l.StartsWith("[ModelFile]"));
    }

    [Fact]
    public void The_main_menu_shows_alone_once_ready_and_the_overlay_stays_hidden()
    {
        var menu = MainUIController.instance;
        Assert.True(engine.RunUntil(() => menu.mainCanvas!.gameObject.activeSelf, 60));
        // The canvas becomes active before it has to be opaque, so the alpha is read half a second
        // later.
        engine.RunFor(0.5f);
        Assert.Equal(1f, menu.mainCanvas!.canvasGroup!.alpha);
        Assert.False(menu.settingCanvas!.gameObject.activeSelf || menu.listCanvas!.gameObject.activeSelf || menu.gameCanvas!.gameObject.activeSelf);
        var overlay = LoadingScreen.instance.GetComponentInChildren<CanvasGroup>()!;
        Assert.Equal(0f, overlay.alpha);
        // Being invisible is not enough: a canvas group with alpha 0 can still catch the taps
        // meant for the menu below it.
        Assert.False(overlay.blocksRaycasts);
        Assert.False(LoadingScreen.instance.GetComponentInChildren<Engine.Camera>(true)!.enabled);
        Assert.Empty(log.LinesAt(LogLevel.Error));
    }

    [Fact]
    public void The_library_opens_the_robot_freely_the_dinosaur_after_the_robot_and_the_car_after_a_video()
    {
        var library = SceneLibrary.instance;
        var robot = library.GetScene("Robot")!;
        var dino = library.GetScene("Kleff-Dino")!;
        var car = library.GetScene("Car")!;
        Assert.Same(robot, library.scenes[0]);
        Assert.Equal(ActiveType.FREE, robot.activeType);
        Assert.Equal((ActiveType.USER_PREF, "ROBOT_ASSEMBLED", 1f, "Robot"), (dino.activeType, dino.activeKey, dino.activeValue, dino.inactiveTargetScene));
        Assert.Equal((ActiveType.WATCH_VIDEO, 1f), (car.activeType, car.activeValue));
        Assert.All(new[] { robot, dino, car }, l => Assert.True(l.showLoadingScreen && l.showAdsRate > 1));
        // Index 0 is the menu itself, so a library entry must lie after it in the build list. Only
        // an entry that is coming soon may have no scene.
        Assert.All(library.scenes, l => Assert.True(SceneManager.GetBuildIndexByName(l.sceneName) > 0 || l.activeType == ActiveType.COMING_SOON));

        Assert.True(robot.IsActive());
        Assert.False(dino.IsActive());
        // Writing 1 reaches the dinosaur's activeValue of 1 and opens it at once, with no reload.
        // The car waits for a video, so the same write leaves it locked.
        PlayerDataManager.instance.GetUserPref("ROBOT_ASSEMBLED", 0f).value = 1f;
        Assert.True(dino.IsActive());
        Assert.False(car.IsActive());
    }

    [Fact]
    public void The_model_list_has_a_card_per_model_with_its_lock_as_the_library_says()
    {
        var menu = MainUIController.instance;
        engine.RunUntil(() => menu.mainCanvas!.gameObject.activeSelf, 60);
        menu.ShowAssembleList();
        engine.RunFor(1f);
        var entries = menu.listCanvas!.GetComponentsInChildren<MenuItemController>(true);
        // OrderBy is stable, so cards are grouped by theme and keep the catalogue's order within
        // each one.
        Assert.Equal(ModelCatalog.entries.OrderBy(e => e.theme).Select(e => e.sceneName), entries.Select(e => e.loadSceneName));
        // A card still to come wears its ribbon instead of a lock.
        var lockable = entries.Where(e => e.sceneLoader!.activeType != ActiveType.COMING_SOON).ToArray();
        // The lock must show exactly when the library says the model is not active. The next check
        // then pins three known cards on a new save: robot open, dinosaur and car locked.
        Assert.Equal(lockable.Select(e => !e.sceneLoader!.IsActive()), lockable.Select(e => e.lockIcon!.activeSelf));
        Assert.Equal(new[] { false, true, true }, new[] { "Robot", "Kleff-Dino", "Car" }.Select(s => entries.Single(e => e.loadSceneName == s).lockIcon!.activeSelf));
        // The card must hold the library's own object, not an equal one, so that both read the
        // same lock state.
        Assert.All(entries, e => Assert.Same(SceneLibrary.instance.GetScene(e.loadSceneName), e.sceneLoader));
        Assert.False(TipsManager.instance.tipsCanvas!.gameObject.activeSelf);
    }

    [Fact]
    public void The_featured_entry_opens_the_dinosaur_without_the_overlay()
    {
        var menu = MainUIController.instance;
        engine.RunUntil(() => menu.mainCanvas!.gameObject.activeSelf, 60);
        menu.OpenKleffScene();
        // Two frames are enough because this way in does not wait for the loading overlay, whose
        // alpha must still be 0 afterwards.
        engine.Frames(2);
        Assert.Equal("Kleff-Dino", SceneManager.GetActiveScene().name);
        Assert.Equal(0f, LoadingScreen.instance.GetComponentInChildren<CanvasGroup>()!.alpha);
    }
}
