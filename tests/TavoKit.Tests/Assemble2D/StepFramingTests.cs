/*
 * Checks that the camera framing keeps a step's slots clear of the list, the banner and the leave
 * control, in several window shapes and after a resize. The scene tests set the screen size, build
 * wideStep with the shared reserve, run to a step and let AssertSlotsClear compare the slots in
 * pixels. The screen size is global, so Dispose puts back 1280 by 720. The last test calls
 * StepFraming.FitFraming directly and needs no scene.
 */
using System.Numerics;
using TavoKit.Assemble2D;
using TavoKit.Engine;

namespace TavoKit.Tests.Assemble2D;

public class StepFramingTests : IDisposable
{
    private readonly AssembleFixture kit = new();

    public void Dispose()
    {
        kit.Dispose();
        Screen.SetSize(1280, 720);
    }

    /// <summary>The assembly screen's own furniture: a 236-wide list on the right, a 100-high banner, a 128 corner.</summary>
    private static readonly ScreenReserve reserve = new(236f, 100f, 128f, 128f);

    /// <summary>A step framed for 16:9 whose slots reach close to the list and the banner, and one in the leave corner.</summary>
    private static readonly PartPlan[] wideStep =
    {
        new("Left", 0, -6.5f, 0f), new("Right", 0, 4.8f, 0f), new("Low", 0, 0f, -2.9f), new("High", 0, 0f, 4.2f), new("Corner", 0, -7.2f, 4.0f, 1f, 1f),
    };

    private void AssertSlotsClear(string window)
    {
        var scale = StepFraming.ReferenceScale(Screen.width, Screen.height);
        // The reserve is in reference units and is multiplied by the scale to give pixels. The
        // corner is left out of the free area here and tested separately, since a slot may sit
        // beside it or below it.
        var free = StepFraming.FreePixels(Screen.width, Screen.height, scale, reserve, CornerAvoidance.None);
        // Screen Y grows upwards, so this is the top left corner. At a scale of 1.5, its 128 units
        // would cover 192 pixels.
        var corner = Rect.MinMaxRect(0f, Screen.height - reserve.cornerHeight * scale, reserve.cornerWidth * scale, Screen.height);
        foreach (var part in kit.manager.GetPartList())
        {
            var b = part.GetComponent<BoxCollider2D>()!.bounds;
            var min = kit.camera.WorldToScreenPoint(b.min);
            var max = kit.camera.WorldToScreenPoint(b.max);
            var slot = Rect.MinMaxRect(min.X, min.Y, max.X, max.Y);
            // Half a pixel of slack on each side absorbs rounding in the projection.
            Assert.True(slot.xMin >= free.xMin - 0.5f && slot.xMax <= free.xMax + 0.5f && slot.yMin >= free.yMin - 0.5f && slot.yMax <= free.yMax + 0.5f,
                $"{window}: {part.partId} at {slot.xMin:0},{slot.yMin:0}..{slot.xMax:0},{slot.yMax:0} leaves the free part {free.xMin:0},{free.yMin:0}..{free.xMax:0},{free.yMax:0}");
            Assert.False(slot.Overlaps(corner), $"{window}: {part.partId} lies under the leave control");
        }
    }

    [Theory]
    [InlineData(960, 1040)]
    [InlineData(800, 600)]
    [InlineData(1024, 768)]
    [InlineData(1280, 720)]
    [InlineData(2520, 1080)]
    [InlineData(800, 450)]
    public void Every_slot_of_the_step_shows_clear_of_the_list_banner_and_leave_control_in_any_window_shape(int width, int height)
    {
        Screen.SetSize(width, height);
        kit.Build(new[] { (new Vector3(-1f, 0.5f, -10f), 5f) }, wideStep, configure: m => m.screenReserve = reserve);

        kit.RunToStep(0);

        AssertSlotsClear($"{width}x{height}");
    }

    [Fact]
    public void A_resized_window_gets_the_step_fitted_again_also_during_the_camera_move()
    {
        kit.Build(new[] { (new Vector3(-1f, 0.5f, -10f), 5f), (new Vector3(-1f, 0.5f, -10f), 5f) },
            wideStep.Append(new PartPlan("Next", 1, 0f, 0f)), configure: m => m.screenReserve = reserve);
        kit.RunToStep(0);
        AssertSlotsClear("1280x720");

        Screen.SetSize(960, 1040);
        // One frame is enough for the new window size to be noticed and the step fitted again.
        kit.engine.Frame();
        AssertSlotsClear("960x1040 after the resize");

        // Mid-move: the move goes on to the framing of the new shape and still ends the step's preparation.
        Screen.SetSize(1280, 720);
        kit.manager.steps[0].PrepareStep();
        kit.manager.PositionCamera(new Vector3(5f, 5f, -10f), 2f, 0.8f, nameof(AssembleManager.OnPrepareStepEnded));
        // Stops 0.3 seconds into a 0.8 second move, so the next resize arrives while the camera is
        // on its way.
        kit.engine.RunFor(0.3f);
        Screen.SetSize(2520, 1080);
        kit.RunToStep(1);
        AssertSlotsClear("2520x1080 after a resize mid-move");
    }

    [Fact]
    public void At_16_to_9_a_framing_whose_slots_already_show_is_kept_exactly()
    {
        // At size 3.9 the view is 7.8 units high, about 138 pixels a unit. The list takes 236 x
        // 1.5 = 354 pixels, about 2.6 units, so the free area ends near X 5.7. The slot ends at 1,
        // and nothing has to move.
        var (position, size) = StepFraming.FitFraming(new Vector3(1.36f, -1.1f, -10f), 3.9f,
            new[] { Rect.MinMaxRect(-1f, -2f, 1f, 0f) }, reserve, 1920f, 1080f, 1.5f);

        Assert.Equal(1.36f, position.X, 0.001f);
        Assert.Equal(-1.1f, position.Y, 0.001f);
        Assert.Equal(3.9f, size, 0.001f);
    }
}
