/*
 * Checks the drag hint on a loaded robot scene by stepping a headless engine and reading where the
 * hand, its piece and the target slot land on screen. Tests start from RobotAtItsFirstStep, which
 * loads the scene and hands back the hint once a step is framed. WatchOneDrag then samples a full
 * drag, while the other tests send clicks and drags through HeadlessModelRun and watch the hint's
 * showing flag. Waits are built from the hint's own time constants, so they follow a change to
 * those.
 */
using System.Numerics;
using TavoKit.Assemble2D;
using TavoKit.Engine;

namespace TavoKit.App.Tests;

/// <summary>The hand that shows a child the drag, in the shipped robot scene on a fresh save.</summary>
public class HandHintTests
{
    /// <summary>
    /// Searches inactive objects too, so the hint is found even while its object is switched off.
    /// </summary>
    private static HandHint Hint() => EngineObject.FindObjectOfType<HandHint>(includeInactive: true)!;

    private static Rect ScreenRectOf(Component c) => RectTransformUtility.GetScreenRect((RectTransform)c.transform);

    private static HandHint RobotAtItsFirstStep(HeadlessModelRun run)
    {
        run.Load("Robot");
        Assert.True(run.engine.RunUntil(() => run.prepared >= 1, 900), "the first step was never framed");
        run.engine.Frames(2);
        return Hint();
    }

    /// <summary>Where the hand and its piece are, frame by frame over one whole drag.</summary>
    private static List<(Rect hand, Vector2 piece, Rect slot)> WatchOneDrag(HeadlessModelRun run, HandHint hint)
    {
        var seen = new List<(Rect, Vector2, Rect)>();
        // One resting time at either end plus the travel time, turned into frames at 60 a second;
        // the cast drops any fraction.
        var frames = (int)((HandHint.REST_TIME * 2f + HandHint.MOVE_TIME) * 60f);
        for (var i = 0; i < frames; i++)
        {
            run.engine.Frame();
            Assert.True(hint.showing, $"the hand went away by itself after {i} frames");
            // The slot is measured again on every frame, so the overlap check compares positions
            // from the same moment.
            seen.Add((ScreenRectOf(hint.hand!), ScreenRectOf(hint.piece!).center, HandHint.SlotOnScreen(hint.shownPart!, Engine.Camera.main!)));
        }
        return seen;
    }

    [Fact]
    public void On_the_first_step_of_a_first_model_the_hand_drags_a_waiting_part_from_its_button_to_its_slot_and_never_covers_the_slot()
    {
        using var run = new HeadlessModelRun();
        var hint = RobotAtItsFirstStep(run);
        Assert.True(hint.showing, "the hand does not show on the first step of a first model");
        var part = hint.shownPart!;
        Assert.False(part.assembled);
        Assert.True(run.list.TryGetButtonCentre(part.partId, out var button));

        var seen = WatchOneDrag(run, hint);

        var slot = seen[0].slot;
        Assert.Contains(seen, s => Vector2.Distance(s.piece, button) < 3f);
        Assert.Contains(seen, s => Vector2.Distance(s.piece, slot.center) < 3f);
        // A piece that jumped from button to slot would pass the two checks above. A frame more
        // than 50 pixels from both ends shows it travelling between them.
        Assert.Contains(seen, s => Vector2.Distance(s.piece, button) > 50f && Vector2.Distance(s.piece, slot.center) > 50f);
        foreach (var (hand, _, slotNow) in seen)
            Assert.False(hand.Overlaps(slotNow), $"the hand {hand} covers the slot {slotNow}");
    }

    [Fact]
    public void A_touch_hides_the_hand_which_comes_back_after_eight_seconds_without_a_placed_part_and_again_after_a_placed_one()
    {
        using var run = new HeadlessModelRun();
        var hint = RobotAtItsFirstStep(run);
        Assert.True(hint.showing);

        run.Click(new Vector2(300f, 650f));
        Assert.False(hint.showing, "a touch did not hide the hand");
        // The two waits straddle the limit: half a second short of it the hand must be hidden, and
        // half a second past it must be back.
        run.engine.RunFor(HandHint.IDLE_TIME - 0.5f);
        Assert.False(hint.showing, "the hand came back too soon");
        run.engine.RunFor(1f);
        Assert.True(hint.showing, "the hand did not come back after eight idle seconds");

        // Picked while the hint still shows this part, because the hint moves on to another part
        // after the drop.
        var button = run.list.partControllers.First(c => c.part == hint.shownPart);
        run.Drag(run.PressPoint(button), HeadlessModelRun.SlotOf(button.part!));
        Assert.True(button.part!.assembled, "a drop during the hint was not taken");
        Assert.False(hint.showing, "a drop did not cancel the hint");
        run.engine.RunFor(HandHint.IDLE_TIME - 0.5f);
        Assert.False(hint.showing, "after a placed part the hand came before eight seconds");
        run.engine.RunFor(1f);
        Assert.True(hint.showing);
        Assert.NotSame(button.part, hint.shownPart);
    }

    [Fact]
    public void Taps_while_the_hand_shows_place_nothing_and_raise_no_error()
    {
        using var run = new HeadlessModelRun();
        var hint = RobotAtItsFirstStep(run);
        // Stops halfway through the travel, when the piece is away from both ends.
        run.engine.RunFor(HandHint.REST_TIME + HandHint.MOVE_TIME / 2f);
        Assert.True(hint.showing);
        var piece = ScreenRectOf(hint.piece!).center;
        var hand = ScreenRectOf(hint.hand!).center;

        // The three points are worked out before the first click and stay fixed. The wait before
        // each click outlasts the idle time, so the hand has time to return after the previous
        // one.
        foreach (var at in new[] { piece, hand, run.PressPoint(run.list.partControllers[0]) })
        {
            run.engine.RunFor(HandHint.IDLE_TIME + 0.5f);
            run.Click(at);
        }

        Assert.All(run.manager.GetPartList(), p => Assert.False(p.assembled));
        Assert.Null(run.manager.floatingPart);
        Assert.Empty(run.log.LinesAt(LogLevel.Error));
    }
}
