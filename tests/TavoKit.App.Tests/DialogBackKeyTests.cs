using TavoKit.App.Models;
using TavoKit.Assemble2D;
using TavoKit.Engine;

namespace TavoKit.App.Tests;

/// <summary>
/// Escape answers an open dialog the way that keeps the child where they are, as it closes the grown-ups'
/// check: the leave question stays in the model, the quit question keeps playing, an offer says "not now";
/// and the screen under the dialog does not also go back or ask to quit.
/// </summary>
public class DialogBackKeyTests : IDisposable
{
    private readonly ShippedMenu menu = new();

    public void Dispose() => menu.Dispose();

    [Theory]
    [InlineData("leave the model", false)]
    [InlineData("quit", true)]
    [InlineData("unlock by building", false)]
    public void Escape_closes_the_dialog_with_the_answer_that_stays(string dialog, bool answer)
    {
        bool? given = null;
        var screen = new GameObject("ModelScreen").AddComponent<AssembleUIController>(AssemblyScreenBuilder.UseDialogTexts);
        screen.gameObject.AddComponent<AssemblyBackKey>(k => k.controller = screen);
        switch (dialog)
        {
            case "leave the model": screen.LeaveAssemble(); break;
            case "quit": menu.Press(KeyCode.Escape); break;
            default: Assemble2D.SceneManagement.SceneLibrary.instance.GetScene(Menu.MenuLibrary.DINO)!.TryActivateScene(); break;
        }
        menu.RunUntilDialogButtons();
        var callback = menu.dialog.tipsCallback!;
        menu.dialog.tipsCallback = a =>
        {
            given = a;
            if (dialog != "quit") callback(a); // the quit prompt's "stop" would end the test run
        };

        menu.Press(KeyCode.Escape);
        menu.engine.RunFor(1f);

        Assert.False(menu.dialogOpen, "Escape closes the dialog");
        Assert.Equal(answer, given);
        Assert.True(menu.controller.mainCanvas!.gameObject.activeSelf);
        Assert.Equal("Menu", SceneManager.GetActiveScene().name);
    }

    [Fact]
    public void Escape_while_the_dialog_answers_is_not_a_second_answer()
    {
        var answers = 0;
        var screen = new GameObject("ModelScreen").AddComponent<AssembleUIController>(AssemblyScreenBuilder.UseDialogTexts);
        screen.LeaveAssemble();
        menu.RunUntilDialogButtons();
        menu.dialog.tipsCallback = _ => answers++;

        menu.dialog.Confirm(false);
        menu.Press(KeyCode.Escape);
        menu.engine.RunFor(1f);

        Assert.Equal(1, answers);
        Assert.False(menu.dialogOpen);
    }
}
