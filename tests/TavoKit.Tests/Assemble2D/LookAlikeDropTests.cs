using System.Numerics;
using TavoKit.Assemble2D;
using TavoKit.Engine;

namespace TavoKit.Tests.Assemble2D;

/// <summary>
/// The car's wheels: two parts of one step with the same picture, dragged from the list onto each other's
/// slots. What the child sees must follow the piece they put down: the slot that took it in full colour,
/// the tick on the button they dragged.
/// </summary>
public class LookAlikeDropTests : IDisposable
{
    private readonly AssembleFixture kit = new();
    private PartListKit? listKit;

    public void Dispose()
    {
        listKit?.Detach();
        kit.Dispose();
    }

    private static readonly Vector2 BackSlot = new(-2f, 0f), FrontSlot = new(2f, 0f);

    /// <summary>Step 0 holds the two wheels (the back one's button first), step 1 the cabin.</summary>
    private PartListKit WheelsInTheList()
    {
        kit.Build(AssembleFixture.StillSteps(2), new[]
        {
            new PartPlan("BackWheel", 0, BackSlot.X, BackSlot.Y), new PartPlan("FrontWheel", 0, FrontSlot.X, FrontSlot.Y), new PartPlan("Cabin", 1, 0f, 3f),
        });
        listKit = new PartListKit(kit);
        kit.RunToStep(0);
        kit.parts["BackWheel"].pictureKey = kit.parts["FrontWheel"].pictureKey = "wheel";
        listKit.list.gameObject.SetActive(true);
        kit.engine.Frame();
        return listKit;
    }

    /// <summary>Presses the list's button, pulls it out of the list and lets go over the world point.</summary>
    private void DragButton(int index, Vector2 world, Action? whileHeld = null)
    {
        var start = listKit!.ButtonCentre(index);
        var over = kit.ScreenOf(world.X, world.Y);
        Send(InputEvent.Down(start.X, start.Y));
        Send(InputEvent.Move(start.X - 30f, start.Y));
        Send(InputEvent.Move(800f, 300f));
        Send(InputEvent.Move(over.X, over.Y));
        whileHeld?.Invoke();
        Send(InputEvent.Up(over.X, over.Y));
    }

    private void Send(InputEvent e)
    {
        kit.engine.Send(e);
        kit.engine.Frame();
    }

    private bool[] Ticks() => listKit!.list.partControllers.Select(c => c.activeFlag!.activeSelf).ToArray();

    [Fact]
    public void The_front_wheel_dropped_on_the_back_slot_lights_that_slot_and_ticks_the_front_button_and_the_back_button_finishes_the_step()
    {
        var ui = WheelsInTheList();
        var back = kit.parts["BackWheel"];
        var front = kit.parts["FrontWheel"];

        DragButton(1, BackSlot);

        Assert.True(back.assembled);
        Assert.False(front.assembled);
        Assert.Equal(AssembleState.ACTIVE, kit.StateOf(back));
        Assert.Equal(AssembleState.WAITASSEMBLE, kit.StateOf(front));
        Assert.Equal(new[] { false, true }, Ticks());
        Assert.Equal(0, kit.manager.currentStep);

        // The button left over is the back wheel's; the slot left over is the front one, and the drag shows it there.
        DragButton(0, FrontSlot, whileHeld: () => Assert.Equal((AssembleState.INDICATOR, AssembleState.ACTIVE), (kit.StateOf(front), kit.StateOf(back))));

        Assert.True(front.assembled);
        Assert.Equal((AssembleState.ACTIVE, AssembleState.ACTIVE), (kit.StateOf(back), kit.StateOf(front)));
        Assert.Equal(new[] { true, true }, Ticks());
        Assert.Equal(1, kit.manager.currentStep);
        Assert.Contains("StepEnded", kit.events);
        Assert.Empty(kit.Errors());
    }
}
