/*
 * Drives the part list with simulated pointer events and checks what it shows, what it logs and
 * which drags pull a part out. Most tests start from ListAtStepZero, then act out a gesture with
 * Press, MoveTo and Release, which run one engine frame apiece so the list reacts before the next
 * event. Results are read back from three places: the list's own fields, the event texts gathered
 * by the list kit, and the fixture's parts and floating piece. xUnit makes a new instance of the
 * class for every test, so the kit and the list kit are not shared between tests.
 */
using System.Numerics;
using TavoKit.Assemble2D;
using TavoKit.Engine;

namespace TavoKit.Tests.Assemble2D;

public class PartListTests : IDisposable
{
    private readonly AssembleFixture kit = new();
    /// <summary>
    /// Stays null until a test has built its model, since the list kit needs a kit that is already
    /// built; Dispose allows for a test that fails before that.
    /// </summary>
    private PartListKit? listKit;

    public void Dispose()
    {
        // The list kit was made on top of the kit, so it is detached while the kit still exists.
        listKit?.Detach();
        kit.Dispose();
    }

    /// <summary>
    /// The number after the name is the step: Body and Hips belong to step 0, Head and Hat to step
    /// 1. The last two are the slot's x and y, so Body's slot is found with ScreenOf(-2, 0).
    /// </summary>
    private static readonly PartPlan[] model =
    {
        new("Body", 0, -2f, 0f), new("Hips", 0, -2f, -2f), new("Head", 1, -2f, 2f), new("Hat", 1, -2f, 3.5f),
    };

    /// <summary>The model framed without moving the camera, and the list shown for step 0.</summary>
    private PartListKit ListAtStepZero(Template? buttonTemplate = null)
    {
        kit.Build(AssembleFixture.StillSteps(2), model);
        listKit = new PartListKit(kit, buttonTemplate);
        kit.RunToStep(0);
        // Activated after the step is running, because showing the list is what makes it take up
        // the current step's parts; the frame that follows lets it finish.
        listKit.list.gameObject.SetActive(true);
        kit.engine.Frame();
        return listKit;
    }

    private void Press(Vector2 at)
    {
        kit.engine.Send(InputEvent.Down(at.X, at.Y));
        kit.engine.Frame();
    }

    private void MoveTo(Vector2 at)
    {
        kit.engine.Send(InputEvent.Move(at.X, at.Y));
        kit.engine.Frame();
    }

    private void Release(Vector2 at)
    {
        kit.engine.Send(InputEvent.Up(at.X, at.Y));
        kit.engine.Frame();
    }

    [Fact]
    public void The_list_shows_one_button_per_part_of_the_step_with_its_picture_and_no_marks()
    {
        var ui = ListAtStepZero();

        Assert.Equal(new[] { "Body", "Hips" }, ui.list.partControllers.Select(c => c.part!.partId));
        var button = ui.list.partControllers[0];
        Assert.Same(kit.sprite, button.preview!.sprite);
        Assert.False(button.activeFlag!.activeSelf);
        Assert.False(button.lockedFlag!.activeSelf);
        Assert.False(button.noticeableFlag!.activeSelf);
        // Counts the controllers under the content object as well, which would expose a stray
        // button that the list itself does not hold.
        Assert.Equal(2, ui.content.GetComponentsInChildren<PartController>().Length);
        Assert.Contains(kit.log.Lines, l => l.StartsWith("[PartList] button Body at 1090,", StringComparison.Ordinal));
    }

    [Fact]
    public void A_drag_that_stays_inside_scrolls_vertically_only_starts_nothing_and_clears_the_pressed_part()
    {
        var ui = ListAtStepZero();
        var start = ui.ButtonCentre(0);

        Press(start);
        Assert.Equal("Body", ui.list.partId);
        MoveTo(start + new Vector2(-40f, -30f));
        // From 40 left of the start to 50 right of it is 90 pixels of sideways travel, yet the
        // content's x must remain 0.
        MoveTo(start + new Vector2(50f, -80f));
        Assert.Equal(0f, ui.content.localPosition.X);
        // Two buttons fit the list, so a held part's pull has nowhere to scroll it.
        Assert.Equal(0f, ui.content.anchoredPosition.Y);
        Release(start + new Vector2(50f, -80f));

        Assert.Empty(ui.listEvents);
        Assert.Null(ui.list.partId);
        Assert.Null(kit.manager.floatingPart);
    }

    [Fact]
    public void A_drag_that_leaves_begins_once_holds_the_list_still_and_ends_even_when_it_comes_back_inside()
    {
        var ui = ListAtStepZero();
        var start = ui.ButtonCentre(0);

        Press(start);
        MoveTo(start + new Vector2(0f, -30f));
        MoveTo(new Vector2(900f, 300f));   // outside the list
        Assert.Equal(new[] { "began Body" }, ui.listEvents);
        Assert.True(ui.list.beginAssemble);
        // Taken once the part is out of the list; the later comparisons against this value show
        // that neither moving on, coming back nor letting go shifts the content.
        var held = ui.content.localPosition;
        Assert.Equal(held, ui.list.contentPosition);
        Assert.NotNull(kit.manager.floatingPart);
        MoveTo(new Vector2(700f, 200f));
        MoveTo(new Vector2(1150f, 250f));  // back inside
        Assert.Equal(held, ui.content.localPosition);
        Release(new Vector2(1150f, 250f));

        Assert.Equal(new[] { "began Body", "ended Body" }, ui.listEvents);
        Assert.Equal(held, ui.content.localPosition);
        Assert.Null(ui.list.partId);
        // Let go over the list and not over its slot, so Body ends its drag without being placed.
        Assert.False(kit.parts["Body"].assembled);
        // The flag outlasts the release, so it cannot be read as "a drag is going on now"; partId,
        // null by this point, tells that.
        Assert.True(ui.list.beginAssemble);
    }

    [Fact]
    public void Dragging_a_button_onto_its_slot_places_the_part_and_ticks_its_button_which_goes_below_the_waiting_ones()
    {
        var ui = ListAtStepZero();
        var body = ui.list.partControllers[0];
        var slot = kit.ScreenOf(-2f, 0f);

        Press(ui.ButtonCentre(0));
        // A small move that is still inside the list comes first, then one outside it, which is
        // where the part is pulled out, and last the slot itself.
        MoveTo(ui.ButtonCentre(0) + new Vector2(-30f, 0f));
        MoveTo(new Vector2(800f, 300f));
        MoveTo(slot);
        Release(slot);

        Assert.True(kit.parts["Body"].assembled);
        Assert.True(body.activeFlag!.activeSelf);
        Assert.True(body.IsAlive());
        Assert.Equal(2, ui.list.partControllers.Count);
        // The same controller must survive and change places, in the list's own order and among
        // the siblings on screen alike, because later presses find buttons by index.
        Assert.Same(body, ui.list.partControllers[1]);
        Assert.Equal(1, body.transform.GetSiblingIndex());
        Assert.False(ui.list.partControllers[0].activeFlag!.activeSelf);
    }

    /// <summary>
    /// Six parts in a list that shows four: the child places whichever waiting button shows, never scrolling,
    /// and each time the list brings the next waiting one into view, down to the last.
    /// </summary>
    [Fact]
    public void A_step_longer_than_the_list_is_finished_by_placing_only_buttons_that_show()
    {
        // Slots form two rows of three: x is -5, -3.2 and -1.4 for i % 3 of 0, 1 and 2, with y at
        // -1.5 for P0 to P2 and 1.5 for P3 to P5.
        kit.Build(AssembleFixture.StillSteps(1), Enumerable.Range(0, 6).Select(i => new PartPlan("P" + i, 0, -5f + 1.8f * (i % 3), i < 3 ? -1.5f : 1.5f)).ToArray());
        listKit = new PartListKit(kit);
        kit.RunToStep(0);
        listKit.list.gameObject.SetActive(true);
        kit.engine.Frames(2);
        var view = Rect.MinMaxRect(PartListKit.LEFT, PartListKit.BOTTOM, PartListKit.LEFT + PartListKit.WIDTH, PartListKit.BOTTOM + PartListKit.HEIGHT);

        for (var placed = 0; placed < 6; placed++)
        {
            // Takes the first waiting button whose top and bottom both lie within the list's view,
            // with half a pixel allowed for rounding. A button that is partly cut off does not
            // count as showing.
            var shown = listKit.list.partControllers.FirstOrDefault(c => !c.part!.assembled
                && view.yMin - 0.5f <= RectTransformUtility.GetScreenRect((RectTransform)c.transform).yMin
                && RectTransformUtility.GetScreenRect((RectTransform)c.transform).yMax <= view.yMax + 0.5f);
            Assert.True(shown is not null, $"after {placed} parts no waiting part shows in the list");
            var from = RectTransformUtility.GetScreenRect((RectTransform)shown!.transform).center;
            // The part's own transform gives the slot's place, which ScreenOf turns into the point
            // to drop on.
            var p = shown.part!.transform.position;
            Press(from);
            MoveTo(from + new Vector2(-30f, 0f));
            MoveTo(new Vector2(700f, 300f));
            MoveTo(kit.ScreenOf(p.X, p.Y));
            Release(kit.ScreenOf(p.X, p.Y));
            Assert.True(shown.part.assembled, $"{shown.part.partId} was not taken");
            // Gives the list time to reorder and bring the next waiting button into view before
            // the loop looks again.
            kit.engine.Frames(2);
        }
    }

    [Fact]
    public void A_refused_piece_flies_back_to_its_button_and_goes_there()
    {
        var ui = ListAtStepZero();
        var button = RectTransformUtility.GetScreenRect((RectTransform)ui.list.partControllers[1].transform).center;

        Press(button);
        MoveTo(button + new Vector2(-30f, 0f));
        MoveTo(new Vector2(300f, 600f));
        // Fetched while the drag is on, so the piece can still be followed after the release.
        var copy = kit.manager.floatingPart!;
        Release(new Vector2(300f, 600f));
        Assert.False(kit.parts["Hips"].assembled);
        var start = kit.camera.WorldToScreenPoint(copy.transform.position);
        // Half the flight counted in frames at 60 a second: a HOME_TIME of 0.5 would give 15. The
        // second half adds two frames to make up for what the cast to int cuts off.
        kit.engine.Frames((int)(FloatingPart.HOME_TIME * 60f / 2f));
        var halfway = kit.camera.WorldToScreenPoint(copy.transform.position);
        kit.engine.Frames((int)(FloatingPart.HOME_TIME * 60f / 2f) + 2);
        var arrived = kit.camera.WorldToScreenPoint(copy.transform.position);

        // The list lies to the right of the drop point, so flying home means a growing x.
        Assert.True(halfway.X > start.X + 100f, $"the piece did not set off home: {start} then {halfway}");
        Assert.True(copy.IsAlive(), "the piece vanished before it reached its button");
        Assert.True(Vector2.Distance(new Vector2(arrived.X, arrived.Y), button) < 2f, $"the piece stopped at {arrived}, its button is at {button}");
        // The piece must still exist on arrival and be gone within these further frames.
        kit.engine.Frames(12);
        Assert.False(copy.IsAlive());
    }

    [Fact]
    public void The_button_of_a_placed_part_only_scrolls_the_list()
    {
        var ui = ListAtStepZero();
        kit.parts["Body"].SetAssembled();
        kit.engine.Frame();
        // Clears whatever the list reported so far, so the empty check at the end speaks for this
        // drag alone.
        ui.listEvents.Clear();
        // Placed, its button went below the waiting one.
        var start = ui.ButtonCentre(1);

        Press(start);
        // Pressing a placed part's button records no part, which is why the drag out of the list
        // has nothing to begin.
        Assert.Null(ui.list.partId);
        MoveTo(start + new Vector2(-30f, 0f));
        MoveTo(new Vector2(800f, 300f));
        Release(new Vector2(800f, 300f));

        Assert.Empty(ui.listEvents);
        Assert.Null(kit.manager.floatingPart);
    }

    [Fact]
    public void Showing_the_list_for_the_next_step_rebuilds_it_with_that_steps_parts()
    {
        var ui = ListAtStepZero();
        // Copied to an array, because the list is about to be refilled and the old buttons are
        // needed for the check that they were destroyed.
        var old = ui.list.partControllers.ToArray();

        // The step is changed and prepared while the list is hidden; showing it again is what
        // triggers the rebuild, so it must come last.
        ui.list.gameObject.SetActive(false);
        kit.manager.currentStep = 1;
        kit.manager.steps[1].PrepareStep();
        ui.list.gameObject.SetActive(true);
        kit.engine.Frame();

        Assert.All(old, c => Assert.False(c.IsAlive()));
        Assert.Equal(new[] { "Head", "Hat" }, ui.list.partControllers.Select(c => c.part!.partId));
        Assert.Equal(new[] { "Head", "Hat" }, ui.content.GetComponentsInChildren<PartController>().Select(c => c.part!.partId));
        Assert.Equal(Vector2.Zero, ui.scrollRect.normalizedPosition);
    }

    [Fact]
    public void A_button_template_without_a_part_controller_is_logged_and_that_part_gets_no_button()
    {
        // Makes a bare UI object with no PartController on it.
        var plain = new Template("Plain", () => GameObject.CreateUI("Plain"));

        var ui = ListAtStepZero(plain);

        Assert.Empty(ui.list.partControllers);
        // One line for each of step 0's two parts, so the first failure does not stop the loop
        // over the rest.
        Assert.Equal(2, kit.log.Count("EquipmentCategoryController is null."));
    }

    [Fact]
    public void A_tap_on_a_button_without_a_drag_lets_go_of_its_part()
    {
        var ui = ListAtStepZero();
        // Hips is already below Body, so placing it leaves the order as it was and index 1 is
        // still its button.
        kit.parts["Hips"].SetAssembled();
        var body = ui.ButtonCentre(0);
        var hips = ui.ButtonCentre(1);

        Press(body);
        Release(body);
        Assert.Null(ui.list.partId);

        // A later drag out of the list from the placed part's button pulls nothing out.
        Press(hips);
        MoveTo(hips + new Vector2(-30f, 0f));
        MoveTo(new Vector2(700f, 300f));
        Release(new Vector2(700f, 300f));

        // Had the tap left Body as the pressed part, this drag would have begun Body although it
        // started on Hips.
        Assert.Empty(ui.listEvents);
        Assert.Null(kit.manager.floatingPart);
        Assert.False(kit.parts["Body"].assembled);
    }

    [Fact]
    public void A_held_part_pulled_down_inside_the_list_never_stretches_it_and_it_keeps_its_size_for_the_whole_drag()
    {
        var ui = ListAtStepZero();
        // Measured before the press, to be compared once the part is outside the list.
        var listRect = RectTransformUtility.GetScreenRect((RectTransform)ui.list.transform);
        var start = ui.ButtonCentre(1);

        Press(start);
        MoveTo(start + new Vector2(0f, -40f));
        MoveTo(start + new Vector2(0f, -90f));
        Assert.Equal(0f, ui.content.anchoredPosition.Y);
        MoveTo(new Vector2(700f, 200f));
        Assert.Equal(new[] { "began Hips" }, ui.listEvents);
        Assert.Equal(0f, ui.content.anchoredPosition.Y);
        Assert.Equal(listRect, RectTransformUtility.GetScreenRect((RectTransform)ui.list.transform));
        Release(new Vector2(700f, 200f));

        // Read after the release, so this pins the movement type the list is left with, not the
        // one in force during the pull.
        Assert.Equal(ScrollRect.MovementType.Unrestricted, ui.scrollRect.movementType);
    }
}
