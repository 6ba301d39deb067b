/*
 * Selects which state Input.Apply changes and which InputEvent fields it reads.
 */
namespace TavoKit.Engine;

public enum InputEventKind
{
    PointerMove,
    PointerDown,
    PointerUp,
    KeyDown,
    KeyUp,
    Wheel,
}
