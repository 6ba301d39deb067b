namespace TavoKit.Engine;

/// <summary>The gamepad buttons the games answer: A fires and confirms, B goes back, Start pauses.</summary>
public enum GamepadButton
{
    None,
    A,
    B,
    Start,
}
