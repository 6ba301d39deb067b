using System.Numerics;
using Raylib_cs;
using RaylibApi = Raylib_cs.Raylib;

namespace TavoKit.Engine.Raylib;

/// <summary>
/// The first gamepad the window sees, turned into the engine's gamepad events: plugged in and pulled out
/// as they change, A (the lower face button), B (the right one), Start and the d-pad, and the left stick when it
/// moves (a small dead zone, so a resting stick that is a hair off centre stays still; y turned to up).
/// </summary>
internal sealed class RaylibGamepadSource
{
    private const int PAD = 0;
    private const float DEAD_ZONE = 0.2f;

    private static readonly (GamepadButton engine, Raylib_cs.GamepadButton raylib)[] buttons =
    {
        (GamepadButton.A, Raylib_cs.GamepadButton.RightFaceDown),
        (GamepadButton.B, Raylib_cs.GamepadButton.RightFaceRight),
        (GamepadButton.Start, Raylib_cs.GamepadButton.MiddleRight),
        (GamepadButton.DpadUp, Raylib_cs.GamepadButton.LeftFaceUp),
        (GamepadButton.DpadDown, Raylib_cs.GamepadButton.LeftFaceDown),
        (GamepadButton.DpadLeft, Raylib_cs.GamepadButton.LeftFaceLeft),
        (GamepadButton.DpadRight, Raylib_cs.GamepadButton.LeftFaceRight),
    };

    private bool connected;
    private Vector2 stick;

    public void Poll(Action<InputEvent> feed)
    {
        var now = RaylibApi.IsGamepadAvailable(PAD);
        if (now != connected)
        {
            connected = now;
            stick = Vector2.Zero;
            feed(now ? InputEvent.PadConnected() : InputEvent.PadUnplugged());
        }
        if (!now) return;
        for (var i = 0; i < buttons.Length; i++)
        {
            if (RaylibApi.IsGamepadButtonPressed(PAD, buttons[i].raylib)) feed(InputEvent.PadPress(buttons[i].engine));
            if (RaylibApi.IsGamepadButtonReleased(PAD, buttons[i].raylib)) feed(InputEvent.PadRelease(buttons[i].engine));
        }
        var x = DeadZoned(RaylibApi.GetGamepadAxisMovement(PAD, GamepadAxis.LeftX));
        var y = -DeadZoned(RaylibApi.GetGamepadAxisMovement(PAD, GamepadAxis.LeftY));
        var moved = new Vector2(x, y);
        if (moved == stick) return;
        stick = moved;
        feed(InputEvent.PadStick(x, y));
    }

    private static float DeadZoned(float value) => MathF.Abs(value) < DEAD_ZONE ? 0f : value;
}
