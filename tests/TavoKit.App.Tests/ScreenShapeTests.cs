/*
 * Starts the shipped menu headless at a given window size, brings up one screen at a time and
 * compares screen rectangles with the window's edges. The menu test switches between the
 * controller's own canvases and then opens the dialog with Escape; the other tests load a scene
 * through TavoManager and wait for it to become active. Every case builds its own ShippedMenu and
 * disposes it, which also puts back the global screen size and log sinks.
 */
using TavoKit.Engine;
using TavoKit.UI;

namespace TavoKit.App.Tests;

/// <summary>
/// Every screen of the menu, the dialog and a model screen in every window shape the game allows, from
/// 4:3 to 21:9 and tall: whatever a child can tap and every word lies whole inside the window, the model
/// cards clear the banner strip, and the meadow covers the window at its own aspect (the sun stays round).
/// </summary>
public class ScreenShapeTests
{
    public static TheoryData<int, int> shapes => new()
    {
        { 1024, 768 }, { 1280, 800 }, { 800, 450 }, { 1920, 1080 }, { 2520, 1080 }, { 960, 1040 },
    };

    /// <summary>
    /// Rectangles are in window pixels, with half a pixel allowed for rounding: in an 800 wide
    /// window a right edge at 800.4 passes and one at 800.6 fails.
    /// </summary>
    private static void AssertWhole(Component c, int width, int height, string where)
    {
        var r = ShippedMenu.ScreenRect(c);
        Assert.True(r.xMin >= -0.5f && r.yMin >= -0.5f && r.xMax <= width + 0.5f && r.yMax <= height + 0.5f,
            $"{where}: {c.name} at {r} is cut by the {width}x{height} window");
    }

    /// <summary>
    /// The caller must have activated the screen and run frames first, since this reads the layout
    /// as it stands. A screen without a Backdrop child gets only the button and text checks.
    /// </summary>
    private static void AssertScreenWhole(GameObject screen, int width, int height)
    {
        foreach (var button in screen.GetComponentsInChildren<Button>()) AssertWhole(button, width, height, screen.name);
        foreach (var text in screen.GetComponentsInChildren<Text>()) AssertWhole(text, width, height, screen.name);
        var backdrop = screen.transform.Find("Backdrop");
        if (backdrop == null || screen.GetComponent<TavoKit.Tips.TipsCanvas>() != null) return; // the dialog's is a plain dim
        var r = ShippedMenu.ScreenRect(backdrop);
        // Compared to two decimals, so the ratio must round to 1.78; a backdrop stretched to fill
        // 1024x768 would give 1.33 and fail.
        Assert.Equal(16f / 9f, r.width / r.height, 2);
        Assert.True(r.xMin <= 0.5f && r.yMin <= 0.5f && r.xMax >= width - 0.5f && r.yMax >= height - 0.5f, $"{screen.name}: the meadow leaves a gap");
    }

    [Theory]
    [MemberData(nameof(shapes))]
    public void Every_menu_screen_and_the_dialog_fit_whole_in_every_window_shape(int width, int height)
    {
        using var menu = new ShippedMenu(width, height);
        var c = menu.controller;
        var screens = new FadingCanvas[] { c.mainCanvas!, c.listCanvas!, c.gameCanvas!, c.settingCanvas! };
        foreach (var screen in screens)
        {
            // Only the screen under test stays active, and its alpha is forced to 1 so that no
            // fade has to be waited for. The two frames run before anything is measured.
            foreach (var other in screens) other.gameObject.SetActive(other == screen);
            screen.canvasGroup!.alpha = 1f;
            menu.engine.Frames(2);
            AssertScreenWhole(screen.gameObject, width, height);
        }

        var scale = c.listCanvas!.GetComponent<Canvas>()!.scaleFactor;
        // The strip is 90 canvas units high, so it is scaled to pixels before the comparison: at a
        // scale factor of 1.5 a card must start at 135 or above.
        foreach (var card in c.listCanvas.GetComponentsInChildren<TavoKit.Assemble2D.MenuItemController>())
            Assert.True(ShippedMenu.ScreenRect(card).yMin >= 90f * scale, $"{card.name} sits on the banner strip");

        c.listCanvas.gameObject.SetActive(false);
        c.mainCanvas!.gameObject.SetActive(true);
        // Escape is sent with the main screen showing, and the dialog is measured only once its
        // message is typed, as its buttons are inactive until then.
        menu.Press(KeyCode.Escape);
        menu.RunUntilDialogButtons();
        AssertScreenWhole(menu.dialog.gameObject, width, height);
    }

    [Theory]
    [MemberData(nameof(shapes))]
    public void A_model_screen_keeps_its_leave_button_and_part_list_whole(int width, int height)
    {
        using var menu = new ShippedMenu(width, height);
        TavoKit.Manager.TavoManager.instance.LoadSceneByName(TavoKit.App.Menu.MenuLibrary.ROBOT, false, false);
        Assert.True(menu.engine.RunUntil(() => SceneManager.GetActiveScene().name == TavoKit.App.Menu.MenuLibrary.ROBOT, 120));
        // The part list turns up later than the scene itself, so it gets its own wait of up to 600
        // frames, ten seconds at the fixed 1/60 s step.
        Assert.True(menu.engine.RunUntil(() => EngineObject.FindObjectOfType<TavoKit.Assemble2D.PartListController>() != null, 600));
        menu.engine.RunFor(1f);

        var leave = EngineObject.FindObjectsOfType<Button>().Single(b => b.name == "LeaveButton");
        AssertWhole(leave, width, height, "model screen");
        AssertWhole(EngineObject.FindObjectOfType<TavoKit.Assemble2D.PartListController>()!, width, height, "model screen");
    }
    [Theory]
    [InlineData("ShootingRange", 1024, 768)]
    [InlineData("ShootingRange", 2520, 1080)]
    [InlineData("ShootingRange", 960, 1040)]
    [InlineData("SpaceShooter", 1024, 768)]
    [InlineData("SpaceShooter", 2520, 1080)]
    [InlineData("SpaceShooter", 960, 1040)]
    public void A_mini_game_s_screens_and_controls_stay_whole(string scene, int width, int height)
    {
        using var menu = new ShippedMenu(width, height);
        TavoKit.Manager.TavoManager.instance.LoadSceneByName(scene, false, false);
        Assert.True(menu.engine.RunUntil(() => SceneManager.GetActiveScene().name == scene, 120));
        menu.engine.RunFor(1.5f);

        var checkedButtons = 0;
        foreach (var canvas in EngineObject.FindObjectsOfType<Canvas>())
        {
            // Passing true takes in inactive children too, so panels that are hidden at this
            // moment are measured as well.
            foreach (var button in canvas.GetComponentsInChildren<Button>(true))
            {
                AssertWhole(button, width, height, scene);
                checkedButtons++;
            }
            foreach (var text in canvas.GetComponentsInChildren<Text>(true)) AssertWhole(text, width, height, scene);
        }
        // Without this count the loops would pass silently if no canvas or button were found.
        Assert.True(checkedButtons > 0, "the mini game shows something to tap");
    }
}
