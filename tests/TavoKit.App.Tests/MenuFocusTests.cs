/*
 * Plays the shipped menu with key events and checks, through EventSystem.current.focused and the
 * FocusRing, where the focus goes. The tests cover moving between screens, a key held across a
 * scene load, the grown-ups check and the three ways to open the shared dialog. Each opens
 * something, walks about in it with the arrow keys or Enter, and then checks what has the focus or
 * which scene is active. The engine runs on after each step that changes a screen, so that the
 * change is over before the focus is read.
 */
using TavoKit.App.Framework;
using TavoKit.App.GrownUps;
using TavoKit.App.Models;
using TavoKit.Assemble2D;
using TavoKit.Engine;

namespace TavoKit.App.Tests;

/// <summary>
/// The shipped menu from the keys alone: each screen and dialog starts the focus on its main action, Enter
/// presses what has the focus, a dialog keeps it and gives it back, and the ring shows only after a key.
/// </summary>
public class MenuFocusTests : IDisposable
{
    private readonly ShippedMenu menu = new();

    public void Dispose() => menu.Dispose();

    /// <summary>
    /// Gives null when nothing has the focus, so a lost focus fails the comparison with a name
    /// instead of throwing.
    /// </summary>
    private static string? Focused() => EventSystem.current.focused?.name;

    private static FocusRing Ring() => EngineObject.FindObjectOfType<FocusRing>()!;

    [Fact]
    public void Enter_plays_from_the_main_screen_to_the_first_card_and_escape_brings_the_focus_back_to_play()
    {
        Assert.Equal("PlayButton", Focused());
        Assert.False(Ring().showing); // the mouse player's menu looks as it always did

        menu.Press(KeyCode.Return);
        menu.engine.RunFor(1.5f);

        var list = menu.controller.listCanvas!;
        Assert.True(list.gameObject.activeSelf);
        var card = EventSystem.current.focused!;
        Assert.True(card.transform.IsChildOf(list.transform.Find("Cards")!), $"the list's focus went to {card.name}");
        Assert.True(Ring().showing);
        var row = list.transform.Find("Cards")!;
        var firstCards = Enumerable.Range(0, row.childCount).Select(row.GetChild).Where(c => c.gameObject.activeSelf).Select(c => ShippedMenu.ScreenRect(c)).ToList();
        // The first card is the leftmost active one on the screen, not the first child, so the
        // check compares centres and does not depend on the order under Cards.
        Assert.Equal(firstCards.Min(r => r.center.X), ShippedMenu.ScreenRect(card).center.X);

        menu.Press(KeyCode.Escape);
        menu.engine.RunFor(1.5f);

        Assert.True(menu.controller.mainCanvas!.gameObject.activeSelf);
        Assert.Equal("PlayButton", Focused());
    }

    [Fact]
    public void Enter_held_through_the_robots_load_presses_nothing_there()
    {
        menu.Press(KeyCode.Return);
        menu.engine.RunFor(1.5f);
        // The rest of the test relies on this: Enter must be about to open the robot, or the wait
        // for its scene would run out.
        Assert.Equal("Robot", EventSystem.current.focused?.GetComponent<Assemble2D.MenuItemController>()?.loadSceneName);

        // Only the press is sent here. The release follows two seconds after the robot's scene is
        // active, so the key is down across the whole change of scene.
        menu.engine.Send(InputEvent.Press(KeyCode.Return)); // and held
        Assert.True(menu.engine.RunUntil(() => SceneManager.GetActiveScene().name == "Robot", 900), "the robot never loaded");
        menu.engine.RunFor(2f);
        menu.engine.Send(InputEvent.Release(KeyCode.Return));
        menu.engine.RunFor(1f);

        // Its leave button would have asked to leave; the held key pressed it no more than it repeats.
        Assert.Equal("Robot", SceneManager.GetActiveScene().name);
        Assert.False(menu.dialogOpen);
        Assert.Empty(menu.log.LinesAt(LogLevel.Error));
    }

    [Fact]
    public void The_grown_ups_check_keeps_the_focus_on_its_keypad_and_gives_it_back_when_closed()
    {
        // The first key after the start shows the ring without moving the focus, so it is spent
        // here and the arrows below count as moves.
        FocusRingVisible();
        var passed = false;
        GrownUpsCheck.Ask(() => passed = true);
        menu.engine.RunFor(0.5f);
        var keypad = GrownUpsCheck.instance.keypad!.transform;
        Assert.True(EventSystem.current.focused!.transform.IsChildOf(keypad), $"the check's focus went to {Focused()}");

        // Each step adds "check" while the focus is inside the check's screen, or else the name of
        // what it reached. One comparison then covers the whole walk, and a failure names where
        // the focus escaped to.
        var reached = new HashSet<string?>();
        foreach (var key in new[] { KeyCode.RightArrow, KeyCode.RightArrow, KeyCode.DownArrow, KeyCode.LeftArrow, KeyCode.UpArrow, KeyCode.UpArrow, KeyCode.UpArrow })
        {
            menu.Press(key);
            reached.Add(EventSystem.current.focused!.transform.IsChildOf(GrownUpsCheck.instance.screen!.transform) ? "check" : Focused());
        }
        Assert.Equal(new HashSet<string?> { "check" }, reached);

        GrownUpsCheck.instance.Cancel(); // the close button (headless, Escape would reach the menu under it too)
        menu.engine.RunFor(0.5f);

        Assert.False(passed);
        Assert.Equal("PlayButton", Focused());
    }

    private void FocusRingVisible()
    {
        menu.Press(KeyCode.DownArrow);
        Assert.True(Ring().showing);
    }

    [Theory]
    [InlineData("leave the model", "Cancel")]
    [InlineData("quit", "Confirm")]
    [InlineData("unlock by building", "Confirm")]
    public void A_dialog_starts_on_its_green_answer_keeps_the_focus_and_gives_it_back(string dialog, string green)
    {
        // Only the "leave the model" case calls this screen; the other two raise the dialog from
        // the menu's own objects.
        var screen = new GameObject("ModelScreen").AddComponent<AssembleUIController>(AssemblyScreenBuilder.UseDialogTexts);
        switch (dialog)
        {
            case "leave the model": screen.LeaveAssemble(); break;
            case "quit": menu.Press(KeyCode.Escape); break;
            // The dinosaur is still locked because no robot has been built in this run, so trying
            // to open it brings up the dialog.
            default: Assemble2D.SceneManagement.SceneLibrary.instance.GetScene(Menu.MenuLibrary.DINO)!.TryActivateScene(); break;
        }
        menu.RunUntilDialogButtons();
        menu.engine.Frame();
        Assert.Equal(green, Focused());
        Assert.Equal(new Color(0x9B / 255f, 0xC5 / 255f, 0x3D / 255f, 1f), EventSystem.current.focused!.GetComponent<DialogButton>()!.background!.color);
        bool? given = null;
        // The answer is recorded on its way through. For "quit" the dialog's own callback is held
        // back, so the test sees the answer without the quit being carried out.
        var callback = menu.dialog.tipsCallback!;
        menu.dialog.tipsCallback = a =>
        {
            given = a;
            if (dialog != "quit") callback(a);
        };

        // Left leads to the other button whichever one is green, so the same keys serve all three
        // cases and the walk ends on the answer that is not green.
        var walked = new List<string?>();
        foreach (var key in new[] { KeyCode.DownArrow, KeyCode.DownArrow, KeyCode.UpArrow, KeyCode.LeftArrow, KeyCode.RightArrow, KeyCode.LeftArrow })
        {
            menu.Press(key);
            walked.Add(Focused());
        }
        var other = green == "Confirm" ? "Cancel" : "Confirm";
        // The first key shows the ring; nothing under the dialog is reached however far down or up it goes.
        Assert.Equal(new[] { green, green, green, other, green, other }, walked);

        menu.Press(KeyCode.Return);
        menu.engine.RunFor(1f);

        Assert.False(menu.dialogOpen);
        // Enter presses the button where the walk ended: "leave the model" ends on Confirm and
        // gives true, the other two end on Cancel and give false. An answer that never came stays
        // null and fails here.
        Assert.Equal(other == "Confirm", given);
        Assert.Equal("PlayButton", Focused());
    }
}
