using TavoKit.Engine;

namespace TavoKit.Tests.Assemble2D;

/// <summary>
/// Drops that forgive small hands. The fixture's piece is one world unit square (its 100-pixel picture) and
/// a slot is 1.5 units: a pointer <c>d</c> units right of a slot's centre leaves a gap of <c>d - 1.25</c>
/// between piece and slot. The reach is 40 pixels of a 720-line window, which through the fixture's camera
/// (half height 5) is 0.556 units in every window: the margin grows with the window's height in pixels.
/// </summary>
public class ForgivingDropTests : IDisposable
{
    private readonly AssembleFixture kit = new();

    public void Dispose() => kit.Dispose();

    [Theory]
    [InlineData(1280, 720, 0.7f, true)]   // the pointer is on the slot
    [InlineData(1280, 720, 1.2f, true)]   // the pointer is off it, the piece overlaps it
    [InlineData(1280, 720, 1.75f, true)]  // 36 px from it at 720 lines
    [InlineData(1280, 720, 1.85f, false)] // 43 px
    [InlineData(640, 360, 1.75f, true)]   // 18 px of a 20-px reach
    [InlineData(640, 360, 1.85f, false)]
    [InlineData(2560, 1440, 1.75f, true)] // 72 px of an 80-px reach
    [InlineData(2560, 1440, 1.85f, false)]
    public void A_piece_let_go_beside_its_slot_is_taken_within_a_reach_that_grows_with_the_window(int width, int height, float offset, bool taken)
    {
        Screen.SetSize(width, height);
        kit.Build(AssembleFixture.StillSteps(1), new[] { new PartPlan("Wheel", 0, 0f, 0f), new PartPlan("Body", 0, -3f, 3f) });
        kit.RunToStep(0);
        kit.events.Clear();

        kit.DragPart("Wheel", new(width - 80f, 100f), kit.ScreenOf(offset, 0f));

        Assert.Equal(taken, kit.parts["Wheel"].assembled);
        Assert.Equal(taken, kit.events.Contains("Part.PartAssembleEnded Wheel"));
        Assert.Equal(!taken, kit.events.Contains("play error"));
    }

    /// <summary>Two look-alike slots side by side (the robot's legs), 0.5 units apart: which one takes the left leg.</summary>
    [Theory]
    [InlineData(0.4f, 0f, "RightLeg")]   // under the pointer, though its own slot is in reach too
    [InlineData(-0.4f, 0f, "LeftLeg")]
    [InlineData(-0.1f, 0f, "LeftLeg")]   // between them: the piece overlaps both, the nearer wins
    [InlineData(0.15f, 1.3f, "RightLeg")] // above both, in reach of both
    public void Where_two_slots_could_take_a_piece_the_one_under_the_pointer_wins_else_the_nearest(float x, float y, string taker)
    {
        kit.Build(AssembleFixture.StillSteps(1), new[] { new PartPlan("LeftLeg", 0, -1f, 0f), new PartPlan("RightLeg", 0, 1f, 0f), new PartPlan("Body", 0, 0f, 4f) });
        kit.parts["LeftLeg"].pictureKey = kit.parts["RightLeg"].pictureKey = "leg";
        kit.RunToStep(0);

        kit.DragPart("LeftLeg", new(1200f, 100f), kit.ScreenOf(x, y));

        Assert.True(kit.parts[taker].assembled, $"{taker} did not take the piece");
        Assert.False(kit.parts[taker == "LeftLeg" ? "RightLeg" : "LeftLeg"].assembled);
    }

    [Fact]
    public void A_slot_of_another_step_or_a_slot_that_does_not_fit_never_takes_a_piece_in_reach()
    {
        kit.Build(AssembleFixture.StillSteps(2), new[] { new PartPlan("Wheel", 0, -3f, 0f), new PartPlan("Hat", 0, 0f, 0f), new PartPlan("Wheel", 1, 1.5f, 0f) });
        kit.RunToStep(0);
        kit.events.Clear();

        kit.DragPart("Wheel", new(1200f, 100f), kit.ScreenOf(0.9f, 0f));

        Assert.False(kit.parts["Hat"].assembled);
        Assert.False(kit.manager.steps[0].GetPart("Wheel").assembled);
        Assert.False(kit.manager.steps[1].GetPart("Wheel").assembled);
        Assert.Contains("play error", kit.events);
    }
}
