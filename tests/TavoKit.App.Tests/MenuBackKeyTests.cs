/*
 * Presses Escape in the shipped menu and checks which canvas is active and whether a dialog
 * opened. The list and settings cases share one test that opens the screen by name, while the main
 * screen has its own because there the key opens a prompt.
 */
using TavoKit.Engine;
using TavoKit.UI;

namespace TavoKit.App.Tests;

/// <summary>Escape goes back one screen in the menu; only the main screen asks whether to stop playing.</summary>
public class MenuBackKeyTests : IDisposable
{
    private readonly ShippedMenu menu = new();

    public void Dispose() => menu.Dispose();

    [Theory]
    [InlineData("models")]
    [InlineData("games")]
    [InlineData("settings")]
    public void Escape_on_a_list_or_the_settings_goes_back_to_the_main_screen(string screen)
    {
        var c = menu.controller;
        // Any name other than "models" or "games" means the settings, here and in the branches
        // below.
        FadingCanvas shown = screen switch { "models" => c.listCanvas!, "games" => c.gameCanvas!, _ => c.settingCanvas! };
        if (screen == "models") c.ShowAssembleList();
        else if (screen == "games") c.ShowGameList();
        else c.ShowSetting();
        // Gives the screen time to finish fading in before the key is pressed.
        menu.engine.RunFor(1.5f);
        Assert.True(shown.gameObject.activeSelf);
        Assert.False(menu.dialogOpen);

        menu.Press(KeyCode.Escape);
        menu.engine.RunFor(1f);

        Assert.False(menu.dialogOpen, "no quit prompt under a screen that can go back");
        Assert.False(shown.gameObject.activeSelf);
        Assert.True(c.mainCanvas!.gameObject.activeSelf);
    }

    [Fact]
    public void Escape_on_the_main_screen_asks_whether_to_stop_playing()
    {
        menu.Press(KeyCode.Escape);
        menu.RunUntilDialogButtons();

        Assert.Equal("Do you want to stop playing now?", menu.dialog.tips!.text);
        Assert.True(menu.controller.mainCanvas!.gameObject.activeSelf);
    }
}
