namespace TavoKit.Engine;

/// <summary>A step of keyboard or gamepad navigation on screen (up is towards the top of the window).</summary>
public enum MoveDirection
{
    Left,
    Up,
    Right,
    Down,
}
