/*
 * Checks how the front page picks its models and what a tap on one of the pictures does. Pictures
 * are found by object name, "TitleCard_" plus the model's folder, so the tests depend on that
 * naming. Taps go through the shipped menu, which ends either in the model's scene or in a prompt.
 */
using TavoKit.App.Menu;
using TavoKit.Assemble2D;
using TavoKit.Engine;

namespace TavoKit.App.Tests;

/// <summary>The main screen's big model pictures are the featured models, and a tap opens one through its loader.</summary>
public class MainScreenTests : IDisposable
{
    private readonly ShippedMenu menu = new();

    public void Dispose() => menu.Dispose();

    private MenuItemController Picture(string folder) =>
        menu.controller.mainCanvas!.transform.Find("TitleCard_" + folder)!.GetComponent<MenuItemController>()!;

    [Fact]
    public void The_front_page_features_the_first_model_of_each_theme_not_all()
    {
        // Themes cycle 0, 1, 2 over the twelve entries, so m0, m1 and m2 are the first of their
        // themes and m3 onwards repeat one.
        var twelve = Enumerable.Range(0, 12).Select(i => new ModelCatalogEntry("Scene" + i, "m" + i, "K" + i, (ModelTheme)(i % 3))).ToList();

        Assert.Equal(new[] { "m0", "m1", "m2" }, MainScreenBuilder.Featured(twelve).Select(m => m.folder).ToArray());
        Assert.Equal(MainScreenBuilder.FEATURED_COUNT, menu.controller.mainCanvas!.GetComponentsInChildren<MenuItemController>().Count(i => i.name.StartsWith("TitleCard_")));
    }

    [Fact]
    public void A_tap_on_an_open_model_picture_opens_that_model()
    {
        menu.Tap(Picture("robot"));

        Assert.True(menu.engine.RunUntil(() => SceneManager.GetActiveScene().name == MenuLibrary.ROBOT, 300), "the robot never opened");
    }

    [Fact]
    public void A_tap_on_a_locked_model_picture_shows_its_lock_prompt_and_stays()
    {
        var dino = Picture("dino");
        // Confirms the starting lock, without which the tap would open the model and no prompt
        // would come.
        Assert.True(dino.lockIcon!.activeSelf, "the dinosaur is locked until the robot is built");

        menu.Tap(dino);
        menu.RunUntilDialogButtons();

        Assert.Equal("Build the robot first to open this one!", menu.dialog.tips!.text);
        Assert.Equal(MenuScene.NAME, SceneManager.GetActiveScene().name);
    }
}
