using TavoKit.App.Framework;
using TavoKit.App.Menu;
using TavoKit.Assemble2D;
using TavoKit.Assemble2D.SceneManagement;
using TavoKit.Bridge;
using TavoKit.Engine;
using TavoKit.Manager;

namespace TavoKit.App.Tests;

/// <summary>
/// Every dialog of the game, opened the way the game opens it, on the shipped dialog: "stay / go on" is
/// always green on the right and "leave / stop" coral on the left, whichever answer the caller made the
/// confirm one, and every button has a picture beside its word.
/// </summary>
public class DialogButtonOrderTests : IDisposable
{
    /// <summary>
    /// Both colours are compared exactly with the button backgrounds, so a change to the dialog's
    /// palette has to be repeated here.
    /// </summary>
    private static readonly Color grass = new(0x9B / 255f, 0xC5 / 255f, 0x3D / 255f, 1f);
    private static readonly Color coral = new(0xE5 / 255f, 0x59 / 255f, 0x34 / 255f, 1f);

    private readonly ShippedMenu menu = new();

    public void Dispose() => menu.Dispose();

    private void Open(string dialog)
    {
        var settings = TavoManager.instance.settings!;
        // The model screen's own dialog texts, as its builder sets them.
        AssembleUIController Screen() => new GameObject("ModelScreen").AddComponent<AssembleUIController>(Models.AssemblyScreenBuilder.UseDialogTexts);
        switch (dialog)
        {
            case "quit": menu.Press(KeyCode.Escape); break;
            case "leave the model": Screen().LeaveAssemble(); break;
            case "model done":
                Screen().OnAssembleEnded(MenuLibrary.DINO);
                break;
            case "video to go on": Screen().OnShowRewardedVideoPrompt(); break;
            case "unlock by building": SceneLibrary.instance.GetScene(MenuLibrary.DINO)!.TryActivateScene(); break;
            case "unlock by video":
                new SceneLoader
                {
                    sceneName = MenuLibrary.CAR, activeType = ActiveType.WATCH_VIDEO, activeKey = "SOME_VIDEO", activeValue = 1f,
                    inactivePromptText = "UNLOCK_WATCH_VIDEO", inactivePromptConfirm = "VIDEO_CONFIRM", inactivePromptCancel = "VIDEO_CANCEL",
                }.TryActivateScene();
                break;
            case "like":
                settings.enableRate = true;
                TavoManager.instance.LikeUs(true);
                break;
            case "reset": menu.controller.settingCanvas!.GetComponent<TavoKit.App.GrownUps.GrownUpsCorner>()!.AskReset(); break;
            case "privacy": menu.controller.ShowPrivacyPolicy(); break;
            case "leaderboard off":
                settings.enableLeaderboard = false;
                ServicesManager.instance.OpenLeaderboard(0);
                break;
            default: throw new ArgumentException(dialog);
        }
        menu.RunUntilDialogButtons();
    }

    /// <summary>
    /// Sorting by the left edge on screen makes the result independent of the order in the
    /// hierarchy: index 0 is the leftmost button, which the two-button theory takes to be the
    /// leaving one.
    /// </summary>
    private List<DialogButton> ShownButtons() =>
        menu.dialog.buttons!.GetComponentsInChildren<DialogButton>().OrderBy(b => ShippedMenu.ScreenRect(b).x).ToList();

    private static string Word(DialogButton b) => b.GetComponentInChildren<Text>()!.text;

    private static string Picture(DialogButton b) => b.icon!.sprite!.texture.name;

    [Theory]
    // One meaning per picture: the house only on the answer that goes to the main screen, the cross on
    // one that only closes the dialog, and clearing the save is the coral answer, never the green one.
    [InlineData("quit", "Keep playing", "icon_play", "Yes, stop", "icon_cross")]
    [InlineData("leave the model", "Keep building", "icon_play", "Leave", "icon_house")]
    [InlineData("model done", "Next one!", "icon_play", "Not now", "icon_cross")]
    [InlineData("video to go on", "Watch", "icon_play", "No, thanks", "icon_cross")]
    [InlineData("unlock by building", "Build the robot", "icon_play", "Not now", "icon_cross")]
    [InlineData("unlock by video", "Watch", "icon_play", "No, thanks", "icon_cross")]
    [InlineData("like", "I like it!", "icon_tick", "Not now", "icon_cross")]
    [InlineData("reset", "Not now", "icon_cross", "Reset", "icon_restart")]
    public void Going_on_is_green_on_the_right_and_leaving_coral_on_the_left_in_every_dialog(
        string dialog, string goOnWord, string goOnPicture, string leaveWord, string leavePicture)
    {
        Open(dialog);

        var buttons = ShownButtons();
        Assert.Equal(2, buttons.Count);
        var (leave, goOn) = (buttons[0], buttons[1]);
        Assert.Equal((goOnWord, leaveWord), (Word(goOn), Word(leave)));
        Assert.Equal(grass, goOn.background!.color);
        Assert.Equal(coral, leave.background!.color);
        Assert.Contains(goOnPicture, Picture(goOn));
        Assert.Contains(leavePicture, Picture(leave));
        Assert.True(ShippedMenu.ScreenRect(leave).xMax < ShippedMenu.ScreenRect(goOn).xMin, "the two buttons overlap");
        // A long answer does not read smaller than its neighbour ("Build the robot" beside "Not now").
        Assert.Equal(Label(goOn).layout.fontSize, Label(leave).layout.fontSize);
        Assert.True(Label(goOn).layout.fontSize >= 26, $"the answers shrank to {Label(goOn).layout.fontSize}");
    }

    private static Text Label(DialogButton b) => b.GetComponentInChildren<Text>()!;

    [Theory]
    [InlineData("privacy")]
    [InlineData("leaderboard off")]
    public void A_one_button_notice_shows_one_labelled_button(string dialog)
    {
        Open(dialog);

        var shown = Assert.Single(ShownButtons());
        Assert.Equal("OK", Word(shown));
        Assert.Contains("icon_tick", Picture(shown));
        var panel = ShippedMenu.ScreenRect(menu.dialog.transform.Find("Panel")!);
        var button = ShippedMenu.ScreenRect(shown);
        // Compares the horizontal centres of panel and button to one decimal place; the 1 is a
        // number of decimals.
        Assert.Equal(panel.x + panel.width / 2f, button.x + button.width / 2f, 1);

        menu.Tap(shown);
        // The notice is given half a second to close before its state is read.
        menu.engine.RunFor(0.5f);
        Assert.False(menu.dialogOpen, "the notice's button closes it");
    }
}
