/*
 * Checks how pointer input finds its object and which handlers it reaches. The tests lay out boxes
 * on a canvas, attach recorders that write to one shared list, and run a frame before any input.
 * Presses, drags and moves then go in through the host, and the list shows who was called and in
 * what order. Tests about hit order and clipping ask EventSystem.current for a raycast instead.
 * Positions are pixels, and a child's box is placed relative to its parent's.
 */
using System.Numerics;

namespace TavoKit.Engine.Tests.UI;

public class EventRoutingTests
{
    /// <summary>
    /// The icon is the hit graphic but handles nothing, and neither does the row, so the press
    /// climbs to the panel.
    /// </summary>
    [Fact]
    public void Press_on_a_child_goes_to_the_nearest_handling_parent()
    {
        using var host = new EngineHost(new FixedStepClock(1 / 60f));
        var canvas = UiKit.NewCanvas();
        var log = new List<string>();
        var panel = UiKit.ImageBox("Panel", canvas.transform, 0, 0, 400, 400);
        panel.gameObject.AddComponent<EventRecorder>(r => r.log = log);
        var row = UiKit.Box("Row", panel.transform, 50, 50, 200, 200);          // no handler, no graphic
        UiKit.ImageBox("Icon", row, 10, 10, 50, 50);                             // the hit graphic, no handler
        var other = UiKit.ImageBox("Other", panel.transform, 300, 300, 50, 50);
        other.gameObject.AddComponent<ClickRecorder>(r => { r.log = log; r.label = "Other"; });
        host.Frame();

        // The icon starts at 50 + 10 = 60 on both axes and is 50 wide, so 70 lies on it.
        UiKit.Click(host, 70, 70);
        // Other handles only clicks: down and up bubble past it to Panel, which then owns the press; the
        // click's nearest handler (Other) is not the press owner, so nobody gets a click.
        UiKit.Click(host, 310, 310);

        // Panel:Enter appears once, because the pointer is still within the panel's hierarchy when
        // it goes to the second place.
        Assert.Equal(new[] { "Panel:Enter", "Panel:Down", "Panel:Up", "Panel:Click", "Panel:Down", "Panel:Up" }, log);
    }

    /// <summary>
    /// The order of the AddComponent calls is the order expected in the list. The disabled recorder
    /// would add a third entry if it were not skipped.
    /// </summary>
    [Fact]
    public void Every_handling_component_of_the_object_gets_the_event_in_component_order()
    {
        using var host = new EngineHost(new FixedStepClock(1 / 60f));
        var canvas = UiKit.NewCanvas();
        var log = new List<string>();
        var image = UiKit.ImageBox("Button", canvas.transform, 0, 0, 100, 100);
        image.gameObject.AddComponent<ClickRecorder>(r => { r.log = log; r.label = "first"; });
        image.gameObject.AddComponent<ClickRecorder>(r => { r.log = log; r.label = "second"; });
        var disabled = image.gameObject.AddComponent<ClickRecorder>(r => { r.log = log; r.label = "disabled"; });
        disabled.enabled = false;
        host.Frame();

        UiKit.Click(host, 50, 50);

        Assert.Equal(new[] { "first:Click", "second:Click" }, log);
    }

    /// <summary>
    /// The capture is added beside the existing sinks and taken out again in the finally block, so
    /// a failed assertion does not leave it registered for later tests.
    /// </summary>
    [Fact]
    public void A_throwing_handler_is_logged_and_the_next_component_still_runs()
    {
        using var host = new EngineHost(new FixedStepClock(1 / 60f));
        var capture = new CaptureLogSink();
        Log.AddSink(capture);
        try
        {
            var canvas = UiKit.NewCanvas();
            var log = new List<string>();
            var image = UiKit.ImageBox("Button", canvas.transform, 0, 0, 100, 100);
            // This handler has to be added before the recorder: components run in that order, and
            // only a recorder that comes after the throw shows that the event went on.
            image.gameObject.AddComponent<ThrowingClickHandler>();
            image.gameObject.AddComponent<ClickRecorder>(r => { r.log = log; r.label = "after"; });
            host.Frame();

            UiKit.Click(host, 50, 50);

            Assert.Equal(new[] { "after:Click" }, log);
            // The log line names the component type and the handler method, then the exception's
            // type and message.
            Assert.Contains(capture.LinesAt(LogLevel.Error), l => l.Contains("[ThrowingClickHandler.OnPointerClick] InvalidOperationException: boom"));
        }
        finally
        {
            Log.RemoveSink(capture);
        }
    }

    /// <summary>
    /// The drag starts in the middle of A and ends 300 px away in the middle of B, which has the
    /// same recorder, so a drag event sent to the object under the pointer would show up with B's
    /// name.
    /// </summary>
    [Fact]
    public void Drag_events_stay_with_the_object_that_took_the_drag_even_off_it()
    {
        using var host = new EngineHost(new FixedStepClock(1 / 60f));
        var canvas = UiKit.NewCanvas();
        var log = new List<string>();
        var a = UiKit.ImageBox("A", canvas.transform, 0, 0, 100, 100);
        a.gameObject.AddComponent<EventRecorder>(r => r.log = log);
        var b = UiKit.ImageBox("B", canvas.transform, 300, 0, 100, 100);
        b.gameObject.AddComponent<EventRecorder>(r => r.log = log);
        host.Frame();

        UiKit.Drag(host, new Vector2(50, 50), new Vector2(350, 50), steps: 3);

        // The filter keeps BeginDrag, Drag and EndDrag of both objects and drops the enter, exit,
        // down and up entries, whose place among them is not under test.
        var drags = log.Where(l => l.Contains("Drag")).ToArray();
        Assert.Equal(new[] { "A:BeginDrag", "A:Drag", "A:Drag", "A:Drag", "A:EndDrag" }, drags);
        // The pointer ended over B: B was entered, but no click anywhere (it was a drag).
        Assert.Contains("B:Enter", log);
        Assert.DoesNotContain(log, l => l.EndsWith(":Click"));
        Assert.Contains("A:Up", log);
    }

    /// <summary>
    /// The threshold is inclusive: 9.9 px is still a click and 10 px is already a drag. Even the
    /// longest case ends at x = 80, inside the 200 px box, so a missing click is due to the drag
    /// and not to leaving the box.
    /// </summary>
    [Theory]
    [InlineData(5f, false)]
    [InlineData(9.9f, false)]
    [InlineData(10f, true)]
    [InlineData(30f, true)]
    public void Drag_begins_only_past_the_threshold_and_a_click_needs_no_drag(float distance, bool drags)
    {
        using var host = new EngineHost(new FixedStepClock(1 / 60f));
        var canvas = UiKit.NewCanvas();
        var log = new List<string>();
        var box = UiKit.ImageBox("Box", canvas.transform, 0, 0, 200, 200);
        box.gameObject.AddComponent<EventRecorder>(r => r.log = log);
        host.Frame();

        UiKit.Drag(host, new Vector2(50, 50), new Vector2(50 + distance, 50), steps: 1);

        Assert.Equal(drags, log.Contains("Box:BeginDrag"));
        Assert.Equal(drags, log.Contains("Box:EndDrag"));
        // Drag and click exclude each other: exactly one of them is expected for any distance.
        Assert.Equal(!drags, log.Contains("Box:Click"));
    }

    /// <summary>
    /// A ends at x = 100 and B starts at 105, so the press at 98 and the release at 106 land on
    /// different objects. Each of them handles clicks, yet neither saw both halves of the press.
    /// </summary>
    [Fact]
    public void Up_on_another_object_is_no_click()
    {
        using var host = new EngineHost(new FixedStepClock(1 / 60f));
        var canvas = UiKit.NewCanvas();
        var log = new List<string>();
        var a = UiKit.ImageBox("A", canvas.transform, 0, 0, 100, 100);
        a.gameObject.AddComponent<ClickRecorder>(r => { r.log = log; r.label = "A"; });
        var b = UiKit.ImageBox("B", canvas.transform, 105, 0, 100, 100);
        b.gameObject.AddComponent<ClickRecorder>(r => { r.log = log; r.label = "B"; });
        host.Frame();

        // 8 px: below the drag threshold, but the finger lifts over B.
        host.Send(InputEvent.Down(98, 50));
        host.Send(InputEvent.Up(106, 50));
        host.Frame();

        Assert.Empty(log);
    }

    /// <summary>
    /// The boxes overlap on purpose. First covers x 0 to 200 and Later 100 to 300, so 150 lies on
    /// both; 260 lies on both Later and Overlay, which are on different canvases.
    /// </summary>
    [Fact]
    public void The_top_most_graphic_wins_across_siblings_and_canvases()
    {
        using var host = new EngineHost(new FixedStepClock(1 / 60f));
        var back = UiKit.NewCanvas("Back", sortingOrder: 5);
        var front = UiKit.NewCanvas("Front", sortingOrder: 10);
        var first = UiKit.ImageBox("First", back.transform, 0, 0, 200, 200);
        var later = UiKit.ImageBox("Later", back.transform, 100, 0, 200, 200);
        var overlay = UiKit.ImageBox("Overlay", front.transform, 250, 0, 100, 100);
        var noTarget = UiKit.ImageBox("NoTarget", front.transform, 0, 0, 50, 50);
        noTarget.raycastTarget = false;
        // A lower canvas created last must still lose to the higher sorting order.
        var bottom = UiKit.NewCanvas("Bottom", sortingOrder: -1);
        UiKit.ImageBox("Under", bottom.transform, 0, 0, 1280, 720);
        host.Frame();

        // Gives the name of the winning object, or null when the ray hits nothing.
        string? Hit(float x, float y) => EventSystem.current.Raycast(new Vector2(x, y), out var r) ? r.gameObject!.name : null;

        Assert.Equal("Later", Hit(150, 50));     // later sibling drawn on top
        Assert.Equal("First", Hit(50, 150));
        Assert.Equal("Overlay", Hit(260, 50));   // higher sorting order
        Assert.Equal("First", Hit(10, 10));      // a graphic that is no raycast target is transparent to the pointer
        Assert.Equal("Under", Hit(900, 500));
        // The list runs from the lowest sorting order to the highest, although Bottom was created
        // last.
        Assert.Equal(new[] { "Bottom", "Back", "Front" }, Canvas.allCanvases.Select(c => c.name).ToArray());
    }

    /// <summary>
    /// The popup is the later sibling and its button covers 50 to 150, so at (100, 100) it would
    /// win the click if its parent's group did not let the pointer through.
    /// </summary>
    [Fact]
    public void Nothing_passes_a_group_that_does_not_block_raycasts_and_the_pointer_falls_through()
    {
        using var host = new EngineHost(new FixedStepClock(1 / 60f));
        var canvas = UiKit.NewCanvas();
        var log = new List<string>();
        var under = UiKit.ImageBox("Under", canvas.transform, 0, 0, 300, 300);
        under.gameObject.AddComponent<ClickRecorder>(r => { r.log = log; r.label = "Under"; });
        var popup = UiKit.Box("Popup", canvas.transform, 0, 0, 300, 300);
        popup.gameObject.AddComponent<CanvasGroup>(g => g.blocksRaycasts = false);
        var child = UiKit.ImageBox("PopupButton", popup, 50, 50, 100, 100);
        child.gameObject.AddComponent<ClickRecorder>(r => { r.log = log; r.label = "Popup"; });
        host.Frame();

        UiKit.Click(host, 100, 100);

        Assert.Equal(new[] { "Under:Click" }, log);
    }

    /// <summary>
    /// Covers both kinds of clipping, the rectangle mask and the graphic mask, with a child that
    /// reaches beyond its mask in each case.
    /// </summary>
    [Fact]
    public void Masks_clip_raycasts_to_their_rectangle()
    {
        using var host = new EngineHost(new FixedStepClock(1 / 60f));
        var canvas = UiKit.NewCanvas();
        var viewport = UiKit.Box("Viewport", canvas.transform, 100, 100, 200, 200);
        viewport.gameObject.AddComponent<RectMask2D>();
        // Relative to the viewport's 100 to 300, the item spans y from -50 to 250. A hit at y =
        // 120 is inside both, while y = 60 is on the item only.
        var item = UiKit.ImageBox("Item", viewport, 0, -150, 200, 300); // hangs 150 px below the viewport
        var masked = UiKit.Box("MaskedPanel", canvas.transform, 500, 100, 100, 100);
        masked.gameObject.AddComponent<Image>();
        masked.gameObject.AddComponent<Mask>(m => m.showMaskGraphic = false);
        // The child runs from x = 500 to 800 but the mask ends at 600, so 550 hits and 700 does
        // not.
        UiKit.ImageBox("Inside", masked, 0, 0, 300, 100);
        host.Frame();

        string? Hit(float x, float y) => EventSystem.current.Raycast(new Vector2(x, y), out var r) ? r.gameObject!.name : null;

        Assert.Equal("Item", Hit(150, 120));
        Assert.Null(Hit(150, 60));               // item drawn there, but outside the mask
        Assert.Equal("Inside", Hit(550, 150));
        Assert.Null(Hit(700, 150));
        // The clip rectangle is that of the whole viewport, not its overlap with the item, which
        // would end at y = 250.
        Assert.True(UIClipping.TryGetClipRect(item.transform, false, out var clip));
        Assert.Equal(Rect.MinMaxRect(100, 100, 300, 300), clip);
    }

    /// <summary>
    /// Going from A to B stays inside the panel, so the panel gets no exit until the pointer leaves
    /// for (900, 600). Both enter and exit reach the child before its parent.
    /// </summary>
    [Fact]
    public void Enter_and_exit_follow_the_pointer_between_objects_and_over_the_ui()
    {
        using var host = new EngineHost(new FixedStepClock(1 / 60f));
        var canvas = UiKit.NewCanvas();
        var log = new List<string>();
        var panel = UiKit.ImageBox("Panel", canvas.transform, 0, 0, 400, 400);
        panel.gameObject.AddComponent<EventRecorder>(r => r.log = log);
        var a = UiKit.ImageBox("A", panel.transform, 0, 0, 100, 100);
        a.gameObject.AddComponent<EventRecorder>(r => r.log = log);
        var b = UiKit.ImageBox("B", panel.transform, 200, 0, 100, 100);
        b.gameObject.AddComponent<EventRecorder>(r => r.log = log);
        host.Frame();

        host.Send(InputEvent.Move(50, 50));
        host.Frame();
        Assert.True(EventSystem.IsPointerOverGameObject());
        // Both moves are queued for the same frame, and B must still get its enter and exit: moves
        // are handled one by one, not reduced to the last position.
        host.Send(InputEvent.Move(250, 50));
        host.Send(InputEvent.Move(900, 600));
        host.Frame();

        Assert.Equal(new[] { "A:Enter", "Panel:Enter", "A:Exit", "B:Enter", "B:Exit", "Panel:Exit" }, log);
        Assert.False(EventSystem.IsPointerOverGameObject());
    }

    /// <summary>
    /// Four clicks are sent and two count, the first and the last. The group is switched back on
    /// before the button is switched off, so each flag has to stop a click by itself.
    /// </summary>
    [Fact]
    public void A_button_clicks_only_while_interactable_and_its_group_allows_it()
    {
        using var host = new EngineHost(new FixedStepClock(1 / 60f));
        var canvas = UiKit.NewCanvas();
        var group = UiKit.Box("Group", canvas.transform, 0, 0, 200, 200).gameObject.AddComponent<CanvasGroup>();
        var image = UiKit.ImageBox("Button", group.transform, 0, 0, 100, 100);
        var button = image.gameObject.AddComponent<Button>();
        var clicks = 0;
        button.onClick.AddListener(() => clicks++);
        host.Frame();

        UiKit.Click(host, 50, 50);
        group.interactable = false;
        UiKit.Click(host, 50, 50);
        group.interactable = true;
        button.interactable = false;
        UiKit.Click(host, 50, 50);
        // The tint is compared for equality, so the fade has to be over before it is read.
        host.RunFor(0.2f); // the tint fades over the colour block's fade duration
        Assert.Equal(ColorBlock.defaultColorBlock.disabledColor, image.currentTint);
        button.interactable = true;
        // This click also shows that the button works again once both flags are restored.
        UiKit.Click(host, 50, 50);

        Assert.Equal(2, clicks);
    }
}
