/*
 * Checks which slot may take a dragged part: the slot has to belong to the current step, still be
 * empty, and match by part or by picture key. Each test opens step 0, drags a part from a fixed
 * screen point to a slot's screen position, and reads the result from the `assembled` flags, the
 * part states and the recorded events.
 */
using TavoKit.Assemble2D;

namespace TavoKit.Tests.Assemble2D;

public class DropMatchingTests : IDisposable
{
    private readonly AssembleFixture kit = new();

    public void Dispose() => kit.Dispose();

    [Fact]
    public void A_drop_on_a_same_named_part_of_another_step_is_refused_and_the_step_part_still_waits()
    {
        // Both parts share a name, so they are fetched through their steps to tell them apart.
        kit.Build(AssembleFixture.StillSteps(2), new[] { new PartPlan("Wheel", 0, -2f, 0f), new PartPlan("Wheel", 1, 2f, 0f) });
        kit.RunToStep(0);
        var own = kit.manager.steps[0].GetPart("Wheel");
        var other = kit.manager.steps[1].GetPart("Wheel");

        kit.DragPart("Wheel", new(1200f, 100f), kit.ScreenOf(2f, 0f));

        Assert.False(own.assembled);
        Assert.False(other.assembled);
        Assert.Equal(0, kit.manager.currentStep);
        Assert.Contains("play error", kit.events);

        // The same part goes to its own slot at x = -2, which shows that the refusal left it
        // draggable.
        kit.DragPart("Wheel", new(1200f, 100f), kit.ScreenOf(-2f, 0f));
        Assert.True(own.assembled);
        Assert.False(other.assembled);
    }

    /// <summary>
    /// Look-alike parts in two steps (the car's wheels would be, split over steps): the slot of a later step
    /// matches the dragged part's picture, so only the step check keeps it from being taken.
    /// </summary>
    [Theory]
    [InlineData("Wheel", "Wheel")]
    [InlineData("FrontWheel", "BackWheel")]
    public void A_drop_on_a_look_alike_slot_of_another_step_is_refused(string nowName, string laterName)
    {
        // `Body` is never dropped, so step 0 cannot clear whatever the drag does.
        kit.Build(AssembleFixture.StillSteps(2), new[] { new PartPlan(nowName, 0, -2f, 0f), new PartPlan("Body", 0, 0f, 3f), new PartPlan(laterName, 1, 2f, 0f) });
        kit.RunToStep(0);
        var now = kit.manager.steps[0].GetPart(nowName);
        var later = kit.manager.steps[1].GetPart(laterName);
        // With equal keys the pictures match in both rows; in the second row the names differ, so
        // the picture is the only link.
        now.pictureKey = later.pictureKey = "wheel";
        kit.events.Clear();

        kit.DragPart(nowName, new(1200f, 100f), kit.ScreenOf(2f, 0f));

        Assert.False(later.assembled);
        Assert.False(now.assembled);
        Assert.Equal(0, kit.manager.currentStep);
        // Compares the whole list, so an extra event, such as a part being assembled, would fail
        // too.
        Assert.Equal(new[] { "play begin", "play error" }, kit.events);
        Assert.Equal(AssembleState.INACTIVE, kit.StateOf(later));
        Assert.Equal(AssembleState.WAITASSEMBLE, kit.StateOf(now));
    }

    /// <summary>The robot's legs: the left one dropped on the right slot.</summary>
    [Theory]
    [InlineData("leg", "leg", false, true)]
    [InlineData("leg", "arm", false, false)]
    [InlineData("", "", false, false)]
    [InlineData("leg", "leg", true, false)]
    public void A_part_dropped_on_a_look_alike_slot_of_the_step_is_taken_as_that_slot_part(string leftKey, string rightKey, bool rightPlaced, bool taken)
    {
        kit.Build(AssembleFixture.StillSteps(1), new[] { new PartPlan("LeftLeg", 0, -1.5f, 0f), new PartPlan("RightLeg", 0, 1.5f, 0f), new PartPlan("Body", 0, 0f, 3f) });
        kit.parts["LeftLeg"].pictureKey = leftKey;
        kit.parts["RightLeg"].pictureKey = rightKey;
        kit.RunToStep(0);
        // This drop comes before the events are cleared, so its own assembly event is not mistaken
        // for the drag's.
        if (rightPlaced) kit.DropOnSlot("RightLeg");
        kit.events.Clear();

        kit.DragPart("LeftLeg", new(1200f, 100f), kit.ScreenOf(1.5f, 0f));

        // Even an accepted drop leaves `LeftLeg` unassembled: it counts as `RightLeg`, and the
        // left slot goes on waiting.
        Assert.False(kit.parts["LeftLeg"].assembled);
        // A slot filled beforehand is assembled either way, so in that row the events below prove
        // the refusal.
        Assert.Equal(taken || rightPlaced, kit.parts["RightLeg"].assembled);
        Assert.Equal(taken, kit.events.Contains("Part.PartAssembleEnded RightLeg"));
        Assert.Equal(!taken, kit.events.Contains("play error"));
        Assert.Equal(AssembleState.WAITASSEMBLE, kit.StateOf(kit.parts["LeftLeg"]));
    }
}
