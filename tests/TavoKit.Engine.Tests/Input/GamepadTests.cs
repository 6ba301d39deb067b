/*
 * Feeds gamepad events to a host and reads the static Gamepad state after the frame that processed
 * them. Presses and unplugs are tested as changes, visible for one frame, and held buttons and
 * connection as lasting state.
 */
using System.Numerics;

namespace TavoKit.Engine.Tests;

/// <summary>The gamepad as its input events leave it: buttons, the stick, and an unplug.</summary>
public class GamepadTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test, so every test gets its own host,
    /// and Dispose ends it.
    /// </summary>
    private readonly EngineHost host = new(new FixedStepClock(0.02f));

    public void Dispose() => host.Dispose();

    /// <summary>
    /// Sends the events before stepping, so they all belong to the one frame whose state is then
    /// checked.
    /// </summary>
    private void Frame(params InputEvent[] events)
    {
        foreach (var e in events) host.Send(e);
        host.Frame();
    }

    [Fact]
    public void A_button_is_down_in_the_frame_it_is_pressed_held_until_let_go_and_the_stick_is_kept_within_one()
    {
        Frame(InputEvent.PadConnected());
        Assert.True(Gamepad.isConnected);
        Assert.False(Gamepad.GetButton(GamepadButton.A));

        Frame(InputEvent.PadPress(GamepadButton.A), InputEvent.PadStick(2f, -0.5f));
        Assert.True(Gamepad.GetButtonDown(GamepadButton.A));
        Assert.True(Gamepad.GetButton(GamepadButton.A));
        // The stick is limited per axis: X drops from 2 to 1 while Y keeps -0.5. Scaling the whole
        // vector down would have changed Y too.
        Assert.Equal(new Vector2(1f, -0.5f), Gamepad.leftStick);

        Frame(InputEvent.PadPress(GamepadButton.A)); // pressed again while held is no new press
        Assert.False(Gamepad.GetButtonDown(GamepadButton.A));
        Assert.True(Gamepad.GetButton(GamepadButton.A));

        Frame(InputEvent.PadRelease(GamepadButton.A));
        Assert.False(Gamepad.GetButton(GamepadButton.A));
        Assert.False(Gamepad.GetButton(GamepadButton.Start));
    }

    [Fact]
    public void An_unplug_lets_go_of_everything_is_seen_for_one_frame_and_told_once()
    {
        var told = 0;
        void Count() => told++;
        // The event is static and outlives this test, so the handler is removed in the finally
        // block.
        Gamepad.Unplugged += Count;
        try
        {
            // No connect event is sent: input from the pad is enough for it to count as connected.
            Frame(InputEvent.PadPress(GamepadButton.Start), InputEvent.PadStick(0f, 1f));
            Assert.True(Gamepad.isConnected);

            Frame(InputEvent.PadUnplugged());
            Assert.True(Gamepad.wasUnplugged);
            Assert.False(Gamepad.isConnected);
            // No release event was sent either; the unplug itself clears the held button and the
            // stick.
            Assert.False(Gamepad.GetButton(GamepadButton.Start));
            Assert.Equal(Vector2.Zero, Gamepad.leftStick);
            Assert.Equal(1, told);

            Frame(InputEvent.PadUnplugged()); // already out: nothing new
            Assert.False(Gamepad.wasUnplugged);
            Assert.Equal(1, told);
        }
        finally
        {
            Gamepad.Unplugged -= Count;
        }
    }
}
