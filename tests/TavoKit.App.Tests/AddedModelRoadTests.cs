/*
 * Drives a headless game from the menu into a model that exists only as JSON text here, and back
 * to the menu. The constructor writes that text into a scratch model folder before it creates the
 * run, and the test then goes through the model list twice with the same helper, once before the
 * build and once after. Menu buttons, tabs and cards are pressed as clicks at screen positions,
 * not by calling their handlers. A counter fed by the static loading event tells the test when the
 * overlay has gone.
 */
using TavoKit.App.Menu;
using TavoKit.Assemble2D;
using TavoKit.Engine;
using TavoKit.GameSave;
using TavoKit.Tips;
using TavoKit.UI;

namespace TavoKit.App.Tests;

/// <summary>
/// A model added the way the recipe says, as nothing but a model file (here reusing the car's pictures and
/// an existing title key), in a copy of the model folder: the game lists it, a tap on its card opens it,
/// it is built to the end by pointer, and its card then shows its star. No code names it.
/// </summary>
public class AddedModelRoadTests : IDisposable
{
    /// <summary>
    /// The test leans on these values: "Cart" finds the card and the opened scene, "CART_ASSEMBLED"
    /// is the saved key read at the end, "free" means no lock, and the three parts are counted
    /// after loading. Body belongs to step 0 and both wheels to step 1, matching the two entries in
    /// "steps".
    /// </summary>
    private const string CartFile = """
        {
          "name": "cart",
          "sceneName": "Cart",
          "assemblePrefKey": "CART_ASSEMBLED",
          "targetSceneName": "",
          "rewardedVideoStep": -1,
          "background": "Sprites/models/car/background.png",
          "card": "Sprites/models/car/card.png",
          "menu": { "theme": "vehicles", "titleKey": "CAR", "unlock": "free", "listOrder": 50 },
          "wholeCamera": { "position": [0, 0, -10], "size": 3.9 },
          "steps": [
            { "cameraPosition": [1.36, -1.1, -10], "cameraSize": 3.9 },
            { "cameraPosition": [1.24, -1.91, -10], "cameraSize": 3.3 }
          ],
          "parts": [
            { "name": "Body", "sprite": "Sprites/models/car/body.png", "position": [-0.03, -1.1], "sortingOrder": 10, "step": 0,
              "collider": { "offset": [0, 0], "size": [6.53, 1.61] } },
            { "name": "BackWheel", "sprite": "Sprites/models/car/back_wheel.png", "position": [-1.91, -1.91], "sortingOrder": 15, "step": 1,
              "collider": { "offset": [0, 0], "size": [1.48, 1.48] } },
            { "name": "FrontWheel", "sprite": "Sprites/models/car/front_wheel.png", "position": [2.04, -1.91], "sortingOrder": 15, "step": 1,
              "collider": { "offset": [0, 0], "size": [1.48, 1.48] } }
          ]
        }
        """;

    private readonly ScratchModelFolder models = new();
    private readonly HeadlessModelRun run;
    private int loadingCompleted;

    public AddedModelRoadTests()
    {
        models.Add("cart", CartFile);
        Application.OverrideSystemLanguage(SystemLanguage.English);
        run = new HeadlessModelRun();
        LoadingScreen.LoadingComplete += CountLoadingComplete;
    }

    public void Dispose()
    {
        // The event is static, so a handler left on it would keep this instance reachable and go
        // on counting overlays closed in later tests.
        LoadingScreen.LoadingComplete -= CountLoadingComplete;
        run.Dispose();
        models.Dispose();
        Application.OverrideSystemLanguage(null);
    }

    private void CountLoadingComplete() => loadingCompleted++;

    private void Tap(Component c)
    {
        // Clicks the centre of the component's screen rectangle: x 100 with width 80 gives 140.
        var r = ShippedMenu.ScreenRect(c);
        run.Click(new System.Numerics.Vector2(r.x + r.width / 2f, r.y + r.height / 2f));
    }

    /// <summary>Opens the model list from the main screen and turns to the vehicles' second page, where the cart is fifth.</summary>
    private MenuItemController OpenCartsPage()
    {
        Assert.True(run.engine.RunUntil(() => MainUIController.IsInstanceExists && MainUIController.instance.mainCanvas!.gameObject.activeSelf, 120));
        // The helper runs on both visits to the menu, and a tips dialog may or may not be up, so
        // an open one is declined before the first tap.
        if (TipsManager.instance.tipsCanvas!.gameObject.activeSelf) TipsManager.instance.tipsCanvas.Confirm(false);
        run.engine.RunFor(0.5f);
        Tap(MainUIController.instance.mainCanvas!.transform.Find("PlayButton")!);
        run.engine.RunFor(1f);
        var list = MainUIController.instance.listCanvas!;
        var pager = list.GetComponent<ModelListPager>()!;
        Tap(pager.tabs[(int)ModelTheme.Vehicles]);
        Tap(list.transform.Find("NextPage")!);
        run.engine.RunFor(0.5f);
        // Pages count from zero, so 1 is the second page, reached by a single tap on NextPage.
        Assert.Equal(((int)ModelTheme.Vehicles, 1), (pager.theme, pager.page));
        // Inactive cards are searched too, so a card on the wrong page is still found and fails
        // with the clear message below; Single throws if the cart is missing or listed twice.
        var card = list.GetComponentsInChildren<MenuItemController>(true).Single(e => e.loadSceneName == "Cart");
        Assert.True(card.gameObject.activeInHierarchy, "the cart's card is not on the vehicles' second page");
        return card;
    }

    [Fact]
    public void A_model_added_as_a_file_is_listed_opened_from_its_card_built_to_the_end_and_starred()
    {
        run.Load("Menu");
        var card = OpenCartsPage();
        Assert.False(card.lockIcon!.activeSelf, "a free model's card shows a lock");
        Assert.False(card.transform.Find("Star")!.gameObject.activeSelf);

        Tap(card);
        Assert.True(run.engine.RunUntil(() => SceneManager.GetActiveScene().name == "Cart", 120), "the cart never opened");
        // The scene becomes active while the overlay still covers it and catches every pointer, so
        // play has to wait for the event raised after the closing fade.
        Assert.True(run.engine.RunUntil(() => loadingCompleted == 1, 600));
        Assert.Equal(3, run.manager.GetComponentsInChildren<Part>(true).Length);

        run.PlayToEnd();
        // The default of 0 is what a missing key would give, so 1 proves that the build was saved.
        Assert.Equal(1f, PlayerDataManager.instance.GetUserPref("CART_ASSEMBLED", 0f).value);

        run.engine.RunFor(1f);
        EngineObject.FindObjectOfType<AssembleUIController>()!.BackToMenu();
        Assert.True(run.engine.RunUntil(() => SceneManager.GetActiveScene().name == "Menu", 60));
        // The menu has been loaded anew, so the card is looked up again instead of using the one
        // from the first visit.
        card = OpenCartsPage();
        Assert.True(card.transform.Find("Star")!.gameObject.activeSelf, "the built cart's card shows no star");
        Assert.Empty(run.log.LinesAt(LogLevel.Error));
    }
}
