namespace TavoKit.CrossPlatformInput;

/// <summary>Which axes a <see cref="Joystick"/> drives.</summary>
public enum AxisOption
{
    Both = 0,
    OnlyHorizontal = 1,
    OnlyVertical = 2,
}
