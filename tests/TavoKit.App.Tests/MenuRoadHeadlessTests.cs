using TavoKit.App.Menu;
using TavoKit.Assemble2D;
using TavoKit.Assemble2D.SceneManagement;
using TavoKit.Engine;
using TavoKit.GameSave;
using TavoKit.Tips;
using TavoKit.UI;

namespace TavoKit.App.Tests;

/// <summary>
/// The whole road headless, on the shipped build list: from the menu into the robot behind the loading
/// screen, the robot built to the end, back to the menu, where the dinosaur has lost its lock.
/// </summary>
public class MenuRoadHeadlessTests : IDisposable
{
    private readonly HeadlessModelRun run = new();
    private int loadingCompleted;

    public MenuRoadHeadlessTests()
    {
        Application.OverrideSystemLanguage(SystemLanguage.English);
        LoadingScreen.LoadingComplete += CountLoadingComplete;
    }

    public void Dispose()
    {
        LoadingScreen.LoadingComplete -= CountLoadingComplete;
        run.Dispose();
    }

    private void CountLoadingComplete() => loadingCompleted++;

    private MenuItemController Entry(string scene) =>
        MainUIController.instance.listCanvas!.GetComponentsInChildren<MenuItemController>(true).Single(e => e.loadSceneName == scene);

    [Fact]
    public void Building_the_robot_from_the_menu_unlocks_the_dinosaur_there_and_counts_towards_the_rocket()
    {
        run.Load("Menu");
        Assert.True(run.engine.RunUntil(() => MainUIController.instance.mainCanvas!.gameObject.activeSelf, 60));
        MainUIController.instance.ShowAssembleList();
        run.engine.RunFor(1f);
        Assert.True(Entry("Kleff-Dino").lockIcon!.activeSelf);

        Entry("Robot").SelectMenu();
        Assert.True(run.engine.RunUntil(() => SceneManager.GetActiveScene().name == "Robot", 120));
        Assert.True(LoadingScreen.instance.GetComponentInChildren<Engine.Camera>(true)!.enabled, "the loading screen covers the load");
        Assert.True(run.engine.RunUntil(() => loadingCompleted == 1, 600));

        run.PlayToEnd();
        Assert.Equal(1f, PlayerDataManager.instance.GetUserPref("ROBOT_ASSEMBLED", 0f).value);
        // One model built in all: the save's progress counts it, so the rocket's lock opens as well.
        Assert.True(SceneLibrary.instance.GetScene(MenuLibrary.ROCKET)!.IsActive());

        // Whatever the finished screen offers (the next model, or the like prompt), the player goes back.
        run.engine.RunFor(1f);
        EngineObject.FindObjectOfType<AssembleUIController>()!.BackToMenu();
        Assert.True(run.engine.RunUntil(() => SceneManager.GetActiveScene().name == "Menu", 60));
        Assert.True(run.engine.RunUntil(() => MainUIController.IsInstanceExists && MainUIController.instance.mainCanvas!.gameObject.activeSelf, 60));
        if (TipsManager.instance.tipsCanvas!.gameObject.activeSelf) TipsManager.instance.tipsCanvas.Confirm(false);
        run.engine.RunFor(0.5f);
        MainUIController.instance.ShowAssembleList();
        run.engine.RunFor(1f);
        Assert.False(Entry("Kleff-Dino").lockIcon!.activeSelf);
        Assert.True(Entry("Car").lockIcon!.activeSelf);
        Assert.DoesNotContain(run.log.LinesAt(LogLevel.Error), l => l.StartsWith("[TavoManager") || l.StartsWith("[PlayerDataManager"));
    }
}
