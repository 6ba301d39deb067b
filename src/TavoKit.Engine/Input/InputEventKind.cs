namespace TavoKit.Engine;

public enum InputEventKind
{
    PointerMove,
    PointerDown,
    PointerUp,
    KeyDown,
    KeyUp,
    Wheel,
    GamepadConnected,
    GamepadDisconnected,
    GamepadButtonDown,
    GamepadButtonUp,
    /// <summary>The left stick's new position, x right and y up, each -1 to 1 (in the event's position).</summary>
    GamepadStick,
}
