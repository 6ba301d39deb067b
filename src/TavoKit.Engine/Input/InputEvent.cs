using System.Numerics;

namespace TavoKit.Engine;

/// <summary>
/// One raw input event fed into the engine by the window backend, an input script or a test. Pointer
/// positions are screen pixels with the origin at the bottom-left, y up; a gamepad stick's position is the
/// stick's own, each axis -1 to 1.
/// </summary>
public readonly record struct InputEvent(InputEventKind kind, Vector2 position = default, KeyCode key = KeyCode.None, float wheel = 0f,
    GamepadButton button = GamepadButton.None)
{
    public static InputEvent Move(float x, float y) => new(InputEventKind.PointerMove, new Vector2(x, y));

    public static InputEvent Down(float x, float y) => new(InputEventKind.PointerDown, new Vector2(x, y));

    public static InputEvent Up(float x, float y) => new(InputEventKind.PointerUp, new Vector2(x, y));

    public static InputEvent Press(KeyCode key) => new(InputEventKind.KeyDown, key: key);

    public static InputEvent Release(KeyCode key) => new(InputEventKind.KeyUp, key: key);

    public static InputEvent Scroll(float amount) => new(InputEventKind.Wheel, wheel: amount);

    public static InputEvent PadConnected() => new(InputEventKind.GamepadConnected);

    public static InputEvent PadUnplugged() => new(InputEventKind.GamepadDisconnected);

    public static InputEvent PadPress(GamepadButton button) => new(InputEventKind.GamepadButtonDown, button: button);

    public static InputEvent PadRelease(GamepadButton button) => new(InputEventKind.GamepadButtonUp, button: button);

    public static InputEvent PadStick(float x, float y) => new(InputEventKind.GamepadStick, new Vector2(x, y));
}
