namespace TavoKit.Engine;

/// <summary>
/// The gamepad buttons the games answer: A fires and confirms, B goes back, Start pauses; the d-pad moves
/// the focus in menus and dialogs.
/// </summary>
public enum GamepadButton
{
    None,
    A,
    B,
    Start,
    DpadUp,
    DpadDown,
    DpadLeft,
    DpadRight,
}
