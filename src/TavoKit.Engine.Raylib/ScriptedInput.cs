using System.Numerics;

namespace TavoKit.Engine.Raylib;

/// <summary>
/// One event of an input script: fed to the engine just before frame <see cref="frame"/> runs. Pointer
/// positions are window pixels with the origin at the top-left (as a screenshot reads); the runner flips
/// them to the engine's bottom-left origin using the window height at that moment. A gamepad stick's
/// position is the stick's own (x right, y up) and is passed on as it is.
/// </summary>
public readonly record struct ScriptedInput(int frame, InputEventKind kind, Vector2 topLeftPosition = default, KeyCode key = KeyCode.None, float wheel = 0f,
    GamepadButton button = GamepadButton.None)
{
    public InputEvent ToEngineEvent(int windowHeight) => kind == InputEventKind.GamepadStick
        ? new(kind, topLeftPosition, key, wheel, button)
        : new(kind, new Vector2(topLeftPosition.X, windowHeight - topLeftPosition.Y), key, wheel, button);
}
