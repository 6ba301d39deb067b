/*
 * Builds small screens of buttons, drives them with keys, pad buttons, stick leans and pointer
 * events, and checks which button holds the focus and which ones were pressed. Input is sent to an
 * EngineHost and takes effect when a frame runs; the result is then read from the static
 * EventSystem.current. Because that state is shared, a test opens an EngineGlobalsScope before its
 * host, and the using declarations dispose the two in reverse order. A frame must also run after
 * building, before a selection or key is tried. While the focus is hidden, the first direction
 * only reveals it, so many tests send one step more than the distance they cover.
 */
using TavoKit.TestSupport;

namespace TavoKit.Engine.Tests.UI;

public class FocusNavigationTests
{
    /// <summary>
    /// The navigation theory runs its rows once per member, taken with Enum.GetValues, so a new
    /// member joins the test by itself. It also needs its own case in Step, whose default arm would
    /// otherwise send it as a stick lean.
    /// </summary>
    public enum Source { Arrows, Dpad, Stick }

    /// <summary>
    /// A main-screen-like layout (y up):
    ///   Title-wide button across the top            (100..1100, 560..660)
    ///   A (100..300)   B (540..740)   C (900..1100)  at 330..480
    ///   D (100..300)                  E (820..1020)  at 100..250
    /// </summary>
    private static Dictionary<string, Button> Layout(Transform parent)
    {
        // Keyed by name so that the inline data can say which button to start from; the same name
        // is what FocusKit.Focused() returns.
        var buttons = new Dictionary<string, Button>();
        void Add(string name, float x, float y, float w, float h) => buttons[name] = FocusKit.Button(parent, name, x, y, w, h);
        Add("Wide", 100, 560, 1000, 100);
        Add("A", 100, 330, 200, 150);
        Add("B", 540, 330, 200, 150);
        Add("C", 900, 330, 200, 150);
        Add("D", 100, 100, 200, 150);
        Add("E", 820, 100, 200, 150);
        return buttons;
    }

    /// <summary>
    /// Sends one complete step, input and release, through the chosen source. It runs two frames,
    /// one for each half, so two calls in a row count as two separate steps and not as one held
    /// direction.
    /// </summary>
    private static void Step(EngineHost host, Source source, MoveDirection d)
    {
        switch (source)
        {
            case Source.Arrows: FocusKit.Key(host, FocusKit.Arrow(d)); break;
            case Source.Dpad: FocusKit.Pad(host, FocusKit.Dpad(d)); break;
            default:
                // The stick has no named directions, so the direction is turned into X and Y parts
                // and leaned that way, then back to the middle.
                var step = SpatialNavigation.Step(d);
                FocusKit.Lean(host, step.X, step.Y);
                break;
        }
    }

    /// <summary>
    /// Rows give a start, a direction and the button expected there; where start and end are the
    /// same, the focus must stay put. Sideways offset between centres explains the less obvious
    /// rows. Wide's centre is at x 600, so down picks B (640) over A (200) and C (1000). E's centre
    /// is at 920, so up picks C, 80 off, over B, 280 off. B down picks E, 280 off, over D, 440 off.
    /// </summary>
    [Theory]
    // along a row, and no wrapping at its end
    [InlineData("A", MoveDirection.Right, "B")]
    [InlineData("B", MoveDirection.Right, "C")]
    [InlineData("C", MoveDirection.Right, "C")]
    [InlineData("C", MoveDirection.Left, "B")]
    // down a column; the card below wins over the nearer-looking one along and down
    [InlineData("A", MoveDirection.Down, "D")]
    [InlineData("C", MoveDirection.Down, "E")]
    [InlineData("D", MoveDirection.Up, "A")]
    // nothing is below the bottom row, or left of the left column
    [InlineData("D", MoveDirection.Down, "D")]
    [InlineData("A", MoveDirection.Left, "A")]
    // a wide button leads down to the one most in line with its middle, and every card leads up to it
    [InlineData("Wide", MoveDirection.Down, "B")]
    [InlineData("C", MoveDirection.Up, "Wide")]
    [InlineData("A", MoveDirection.Up, "Wide")]
    // from the lower row's right card, up reaches the card over it rather than the one further along
    [InlineData("E", MoveDirection.Up, "C")]
    [InlineData("E", MoveDirection.Left, "D")]
    [InlineData("B", MoveDirection.Down, "E")]
    public void Each_way_leads_to_the_nearest_button_on_screen_from_every_source(string from, MoveDirection direction, string expected)
    {
        // A fresh scope, host and canvas for every source, so the focus and its visibility left by
        // one source can't carry over to the next.
        foreach (var source in Enum.GetValues<Source>())
        {
            using var globals = new EngineGlobalsScope();
            using var host = new EngineHost(new FixedStepClock(1 / 60f));
            var canvas = UiKit.NewCanvas();
            var buttons = Layout(canvas.transform);
            host.Frame();
            // Selecting from code moves the focus without showing it, which is why the next step
            // reveals it and does not move it.
            EventSystem.current.SetSelected(buttons[from]);
            Step(host, source, direction); // the first use only shows where the focus is
            Assert.True(EventSystem.current.focusVisible);
            Assert.Equal(from, FocusKit.Focused());

            Step(host, source, direction);

            // Assert.True with a built message is used because one theory row covers three
            // sources, and a plain Assert.Equal would not tell which of them failed.
            Assert.True(expected == FocusKit.Focused(), $"{source}: {from} {direction} went to {FocusKit.Focused()}, not {expected}");
        }
    }

    /// <summary>
    /// Three buttons stand in a row and the middle one is put out of use in one way per case. From
    /// A, the step to the right must then land on C, two places along, instead of stopping at
    /// Middle or staying on A.
    /// </summary>
    [Theory]
    [InlineData("inactive")]
    [InlineData("not interactable")]
    [InlineData("group not interactable")]
    [InlineData("group lets taps through")]
    [InlineData("faded out")]
    [InlineData("disabled")]
    [InlineData("not navigable")]
    public void The_focus_passes_over_a_button_a_finger_could_not_use(string how)
    {
        using var globals = new EngineGlobalsScope();
        using var host = new EngineHost(new FixedStepClock(1 / 60f));
        var canvas = UiKit.NewCanvas();
        var a = FocusKit.Button(canvas.transform, "A", 100, 300, 200, 150);
        var middle = FocusKit.Button(canvas.transform, "Middle", 500, 300, 200, 150);
        FocusKit.Button(canvas.transform, "C", 900, 300, 200, 150);
        // Applied before the first frame, so navigation meets Middle already in its changed state.
        // The three CanvasGroup cases put the group on Middle itself, which leaves A and C
        // untouched by it.
        switch (how)
        {
            case "inactive": middle.gameObject.SetActive(false); break;
            case "not interactable": middle.interactable = false; break;
            case "group not interactable": middle.gameObject.AddComponent<CanvasGroup>().interactable = false; break;
            case "group lets taps through": middle.gameObject.AddComponent<CanvasGroup>().blocksRaycasts = false; break;
            case "faded out": middle.gameObject.AddComponent<CanvasGroup>().alpha = 0f; break;
            case "disabled": middle.enabled = false; break;
            // Takes the "not navigable" row, and any name without a case of its own, so a new row
            // needs a new case above to test what it says.
            default: middle.navigable = false; break;
        }
        host.Frame();
        EventSystem.current.SetSelected(a);
        // Reveals the focus on A; only the second press moves it.
        FocusKit.Key(host, KeyCode.RightArrow);

        FocusKit.Key(host, KeyCode.RightArrow);

        Assert.Equal("C", FocusKit.Focused());
    }

    /// <summary>
    /// Each row uses one device: KeyCode.None marks the pad row, and GamepadButton.None is never
    /// sent because the key is then set.
    /// </summary>
    [Theory]
    [InlineData(KeyCode.Return, GamepadButton.None)]
    [InlineData(KeyCode.KeypadEnter, GamepadButton.None)]
    [InlineData(KeyCode.None, GamepadButton.A)]
    public void Enter_or_A_presses_the_focused_button_once_however_long_it_is_held(KeyCode key, GamepadButton pad)
    {
        using var globals = new EngineGlobalsScope();
        using var host = new EngineHost(new FixedStepClock(1 / 60f));
        var canvas = UiKit.NewCanvas();
        var presses = new Dictionary<string, int>();
        var clicks = new List<string>();
        FocusKit.Button(canvas.transform, "Left", 100, 300, 200, 150, presses);
        var right = FocusKit.Button(canvas.transform, "Right", 900, 300, 200, 150, presses);
        // Another handler on the button hears the press too, as it hears a finger's click (its sound, say).
        right.gameObject.AddComponent<ClickRecorder>(r => { r.log = clicks; r.label = "Right"; });
        host.Frame();
        // The focus is still hidden when the press arrives. Unlike a direction, Enter or A on a
        // button that already has the focus presses it at once, with no first press spent on
        // showing it.
        EventSystem.current.SetSelected(right);

        host.Send(key != KeyCode.None ? InputEvent.Press(key) : InputEvent.PadPress(pad));
        host.Frame();
        // Kept in a variable because the flag holds for one frame only; by the asserts below, 31
        // more frames have run and it must be false again.
        var pressedInThatFrame = EventSystem.current.focusPressedThisFrame;
        // Holds the press for 30 frames, half a second at 60 steps a second, which would expose a
        // repeat while held or a second click on release.
        host.Frames(30);
        host.Send(key != KeyCode.None ? InputEvent.Release(key) : InputEvent.PadRelease(pad));
        host.Frame();

        Assert.True(pressedInThatFrame);
        Assert.False(EventSystem.current.focusPressedThisFrame);
        // Comparing the whole dictionary also proves that Left was not pressed, since a press
        // would have added its key.
        Assert.Equal(new Dictionary<string, int> { ["Right"] = 1 }, presses);
        Assert.Equal(new[] { "Right:Click" }, clicks);
        Assert.True(EventSystem.current.focusVisible);
    }

    /// <summary>
    /// With nothing selected and no FocusScope, the first Enter has only to bring out a focus. It
    /// must not press the button it has just chosen, as the player could not have seen it.
    /// </summary>
    [Fact]
    public void Enter_with_no_focus_shows_one_and_presses_nothing()
    {
        using var globals = new EngineGlobalsScope();
        using var host = new EngineHost(new FixedStepClock(1 / 60f));
        var canvas = UiKit.NewCanvas();
        var presses = new Dictionary<string, int>();
        FocusKit.Button(canvas.transform, "Lower", 100, 100, 200, 150, presses);
        // Created after Lower and further right, so neither creation order nor a left-to-right
        // search would choose it; its height on the screen decides.
        FocusKit.Button(canvas.transform, "Upper", 900, 400, 200, 150, presses);
        host.Frame();
        Assert.Null(FocusKit.Focused()); // no scope asked: nothing has the focus yet

        FocusKit.Key(host, KeyCode.Return);

        Assert.Empty(presses);
        Assert.Equal("Upper", FocusKit.Focused()); // the first in reading order, top first
        Assert.True(EventSystem.current.focusVisible);
    }

    /// <summary>
    /// Follows the ring through a change of device: hidden at first, shown by a key, hidden by
    /// pointer movement, still hidden after a click, and shown again by the next key at the place
    /// the click chose.
    /// </summary>
    [Fact]
    public void The_pointer_hides_the_ring_and_takes_the_focus_to_what_it_pressed()
    {
        using var globals = new EngineGlobalsScope();
        using var host = new EngineHost(new FixedStepClock(1 / 60f));
        var canvas = UiKit.NewCanvas();
        var a = FocusKit.Button(canvas.transform, "A", 100, 300, 200, 150);
        FocusKit.Button(canvas.transform, "B", 500, 300, 200, 150);
        FocusKit.Button(canvas.transform, "C", 900, 300, 200, 150);
        var ring = RingCanvas();
        host.Frame();
        EventSystem.current.SetSelected(a);
        host.Frame();
        Assert.False(ring.showing); // a mouse player never sees it

        FocusKit.Key(host, KeyCode.RightArrow);
        Assert.True(ring.showing);
        var around = ring.ring!.rectTransform;
        // A spans 100 to 300, so its middle is at x 200. The ring is on A and not on B because the
        // key that revealed the focus did not move it.
        Assert.InRange(around.anchoredPosition.X, 199f, 201f); // round A, which the first key showed
        // The ring must be larger than the 200 by 150 button in both directions, or it would not
        // stand outside its edges.
        Assert.True(around.sizeDelta.X > 200f && around.sizeDelta.Y > 150f);

        // The point lies outside the three buttons, so it is the movement alone that hides the
        // ring, not a hover or a press.
        host.Send(InputEvent.Move(40f, 40f));
        host.Frame();
        Assert.False(EventSystem.current.focusVisible);
        Assert.False(ring.showing);

        // Inside C, which spans 900 to 1100 by 300 to 450, while the hidden focus is still on A.
        UiKit.Click(host, 1000f, 350f);
        host.Frame();
        Assert.False(ring.showing);
        FocusKit.Key(host, KeyCode.LeftArrow); // shows the focus where the finger left it
        Assert.Equal("C", FocusKit.Focused());
        FocusKit.Key(host, KeyCode.LeftArrow);
        Assert.Equal("B", FocusKit.Focused());
        Assert.True(ring.showing);
        // B spans 500 to 700, so the ring must have moved along with the focus to a middle of 600.
        Assert.InRange(ring.ring!.rectTransform.anchoredPosition.X, 599f, 601f);
    }

    /// <summary>
    /// The focus is first moved off the screen's default, from Play to Other. When the dialog
    /// closes, getting Other back then proves that the place was remembered; a scope that merely
    /// chose its default again would give Play.
    /// </summary>
    [Fact]
    public void An_open_modal_scope_keeps_the_focus_and_gives_it_back_when_it_closes()
    {
        using var globals = new EngineGlobalsScope();
        using var host = new EngineHost(new FixedStepClock(1 / 60f));
        var screen = UiKit.NewCanvas("Screen");
        var presses = new Dictionary<string, int>();
        var play = FocusKit.Button(screen.transform, "Play", 540, 100, 200, 150, presses);
        FocusKit.Button(screen.transform, "Other", 100, 100, 200, 150, presses);
        FocusKit.Button(screen.transform, "FarRight", 1100, 300, 150, 150, presses);
        screen.gameObject.AddComponent<FocusScope>(f => f.defaultSelectable = play);
        var dialog = UiKit.NewCanvas("Dialog", sortingOrder: 100);
        // Switched off before its scope is added, so the modal scope can't claim the focus in the
        // first frame and the screen gets it.
        dialog.gameObject.SetActive(false);
        var stay = FocusKit.Button(dialog.transform, "Stay", 700, 300, 200, 100, presses);
        FocusKit.Button(dialog.transform, "Leave", 400, 300, 200, 100, presses);
        dialog.gameObject.AddComponent<FocusScope>(f =>
        {
            f.modal = true;
            f.defaultSelectable = stay;
        });
        host.Frame();
        Assert.Equal("Play", FocusKit.Focused());
        // The first press shows the focus on Play, the second moves it to Other.
        FocusKit.Key(host, KeyCode.LeftArrow);
        FocusKit.Key(host, KeyCode.LeftArrow);
        Assert.Equal("Other", FocusKit.Focused());

        dialog.gameObject.SetActive(true);
        host.Frame();
        Assert.Equal("Stay", FocusKit.Focused());
        var walked = new List<string?>();
        // Stay is on the right and Leave on the left, at the same height. Only the first Left has
        // somewhere to go; the other five directions must leave the focus where it is.
        foreach (var d in new[] { MoveDirection.Right, MoveDirection.Up, MoveDirection.Down, MoveDirection.Left, MoveDirection.Left, MoveDirection.Down })
        {
            FocusKit.Key(host, FocusKit.Arrow(d));
            walked.Add(FocusKit.Focused());
        }
        // Nothing behind the dialog is reached, though FarRight, Play and Other lie that way.
        Assert.Equal(new[] { "Stay", "Stay", "Stay", "Leave", "Leave", "Leave" }, walked);
        // Presses Leave, where the walk ended. The count of presses further down thus also shows
        // that nothing on the screen behind was pressed.
        FocusKit.Key(host, KeyCode.Return);

        dialog.gameObject.SetActive(false);
        host.Frame();

        Assert.Equal(new Dictionary<string, int> { ["Leave"] = 1 }, presses);
        Assert.Equal("Other", FocusKit.Focused());
    }

    /// <summary>
    /// Two scopes are open at once here. The newer one must not take the focus while its buttons
    /// are fully faded out, must take it as soon as they can be used, and must leave none behind
    /// when both screens are gone.
    /// </summary>
    [Fact]
    public void A_scope_gives_its_main_action_the_focus_once_it_can_take_it()
    {
        using var globals = new EngineGlobalsScope();
        using var host = new EngineHost(new FixedStepClock(1 / 60f));
        var first = UiKit.NewCanvas("First");
        FocusKit.Button(first.transform, "Back", 20, 600, 100, 100);
        first.gameObject.AddComponent<FocusScope>();
        host.Frame();
        Assert.Equal("Back", FocusKit.Focused()); // no main action named: the first in reading order

        var next = UiKit.NewCanvas("Next", sortingOrder: 5);
        var group = next.gameObject.AddComponent<CanvasGroup>();
        group.alpha = 0f; // fading in
        var cards = UiKit.Box("Cards", next.transform, 0, 0, 1280, 400);
        // Highest on its screen, so it would be first in reading order. The focus goes to a card
        // instead only because defaultGroup names the cards.
        FocusKit.Button(next.transform, "NextBack", 20, 600, 100, 100);
        FocusKit.Button(cards, "Card2", 500, 100, 200, 200);
        // Created after Card2 but further left at the same height, so reading order within the
        // group, not creation order, must pick it.
        FocusKit.Button(cards, "Card1", 100, 100, 200, 200);
        next.gameObject.AddComponent<FocusScope>(f => f.defaultGroup = cards);
        // Frames pass with the group still at alpha 0, and the focus has to stay on the older
        // screen in the meantime.
        host.Frames(2);
        Assert.Equal("Back", FocusKit.Focused());

        // Half faded in is enough: a button can take the focus above zero alpha, before the fade
        // has ended.
        group.alpha = 0.5f;
        host.Frame();
        Assert.Equal("Card1", FocusKit.Focused());

        first.gameObject.SetActive(false);
        next.gameObject.SetActive(false);
        host.Frame();
        Assert.Null(FocusKit.Focused());
    }

    /// <summary>
    /// Three scopes open in the same frame. The two newest can take no focus, one for lack of
    /// buttons and one as an idle cover, and neither may hold up the next screen's default or leave
    /// the focus on the old one.
    /// </summary>
    [Fact]
    public void A_newer_scope_with_nothing_to_focus_does_not_keep_a_screen_from_its_main_action()
    {
        using var globals = new EngineGlobalsScope();
        using var host = new EngineHost(new FixedStepClock(1 / 60f));
        var old = UiKit.NewCanvas("Old");
        var oldButton = FocusKit.Button(old.transform, "OldButton", 100, 100, 200, 100);
        old.gameObject.AddComponent<FocusScope>(f => f.defaultSelectable = oldButton);
        var next = UiKit.NewCanvas("Next");
        next.gameObject.SetActive(false);
        var play = FocusKit.Button(next.transform, "Play", 500, 100, 200, 100);
        next.gameObject.AddComponent<FocusScope>(f => f.defaultSelectable = play);
        var empty = UiKit.NewCanvas("Empty");
        empty.gameObject.SetActive(false);
        empty.gameObject.AddComponent<FocusScope>();
        // An idle cover: modal, but faded out and letting taps through.
        var cover = UiKit.NewCanvas("Cover", sortingOrder: 50);
        cover.gameObject.SetActive(false);
        var coverGroup = cover.gameObject.AddComponent<CanvasGroup>();
        coverGroup.alpha = 0f;
        coverGroup.blocksRaycasts = false;
        cover.gameObject.AddComponent<FocusScope>(f => f.modal = true);
        host.Frame();
        Assert.Equal("OldButton", FocusKit.Focused());

        // The order matters: the next screen is switched on first, which makes the empty scope and
        // the cover newer than it.
        next.gameObject.SetActive(true);
        empty.gameObject.SetActive(true);
        cover.gameObject.SetActive(true);
        host.Frame();

        Assert.Equal("Play", FocusKit.Focused());
    }

    /// <summary>
    /// Walks down eight cards in a view that is 400 high, over content that is 2000 high, and
    /// checks after every step that the focused card lies wholly inside the view.
    /// </summary>
    [Fact]
    public void A_card_the_focus_reaches_in_a_scrolling_list_is_scrolled_into_view()
    {
        using var globals = new EngineGlobalsScope();
        using var host = new EngineHost(new FixedStepClock(1 / 60f));
        var canvas = UiKit.NewCanvas();
        var view = UiKit.Box("View", canvas.transform, 100, 100, 400, 400);
        view.gameObject.AddComponent<RectMask2D>();
        var content = UiKit.Box("Content", view, 0, -1600, 400, 2000); // its top at the view's top
        var cards = new List<Button>();
        // One card per 250 units, counted down from the top: Card0 covers 1750 to 1950 in the
        // content and Card7 covers 0 to 200, flush with its bottom.
        for (var i = 0; i < 8; i++) cards.Add(FocusKit.Button(content, "Card" + i, 50, 2000 - 250 * (i + 1), 300, 200));
        var scroll = view.gameObject.AddComponent<ScrollRect>(s =>
        {
            s.content = content;
            s.viewport = view;
            s.horizontal = false;
            s.movementType = ScrollRect.MovementType.Clamped;
        });
        host.Frame();
        EventSystem.current.SetSelected(cards[0]);
        // Only shows the focus on Card0, so that step i of the loop reaches card i.
        FocusKit.Key(host, KeyCode.DownArrow);

        var seen = new List<string>();
        for (var i = 1; i < cards.Count; i++)
        {
            FocusKit.Key(host, KeyCode.DownArrow);
            var card = RectTransformUtility.GetScreenRect((RectTransform)cards[i].transform);
            var shown = RectTransformUtility.GetScreenRect(view);
            // Collected as text and compared once at the end, so a failure shows the whole walk.
            // The half unit of slack allows for rounding at the edges.
            seen.Add($"{FocusKit.Focused()} {(card.yMin >= shown.yMin - 0.5f && card.yMax <= shown.yMax + 0.5f ? "shown" : "hidden")}");
        }
        Assert.Equal(Enumerable.Range(1, 7).Select(i => $"Card{i} shown"), seen);
        Assert.Equal(0f, scroll.verticalNormalizedPosition, 3); // the last card brought the list to its bottom

        // Going back up, the card half under the top edge comes down just far enough.
        FocusKit.Key(host, KeyCode.UpArrow);
        Assert.Equal("Card6", FocusKit.Focused());
        // At the bottom the view shows content from 0 to 400, and Card6 covers 250 to 450. It
        // needs 50 more, out of a scroll range of 2000 - 400 = 1600, hence about 0.031.
        Assert.Equal(50f / 1600f, scroll.verticalNormalizedPosition, 3);
    }

    /// <summary>
    /// Puts the ring on a canvas of its own with a high sorting order, above the test's buttons,
    /// and hands the image to the FocusRing that moves and shows it.
    /// </summary>
    private static FocusRing RingCanvas()
    {
        var go = GameObject.CreateUI("RingCanvas");
        go.AddComponent<Canvas>().sortingOrder = 1000;
        var image = GameObject.CreateUI("Ring", go.transform).AddComponent<Image>();
        return go.AddComponent<FocusRing>(r => r.ring = image);
    }
}
