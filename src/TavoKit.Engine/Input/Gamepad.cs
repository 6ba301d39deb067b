using System.Numerics;

namespace TavoKit.Engine;

/// <summary>
/// The one gamepad the game listens to, as the input events of this frame left it: plugged in or not, its
/// left stick (x right, y up, each -1 to 1) and its buttons. Whatever feeds it (the window backend, an
/// input script, a test) sends <see cref="InputEvent"/>s; an unplug is one of them, seen for a frame in
/// <see cref="wasUnplugged"/> and told to <see cref="Unplugged"/>, and it lets go of every button and the stick.
/// </summary>
public static class Gamepad
{
    private static readonly bool[] held = new bool[Enum.GetValues<GamepadButton>().Length];
    private static readonly bool[] down = new bool[held.Length];

    public static bool isConnected { get; private set; }

    public static Vector2 leftStick { get; private set; }

    /// <summary>True in the frame the gamepad was unplugged.</summary>
    public static bool wasUnplugged { get; private set; }

    /// <summary>Raised while the frame's input is read, when the gamepad is unplugged.</summary>
    public static event Action? Unplugged;

    public static bool GetButton(GamepadButton button) => held[(int)button];

    public static bool GetButtonDown(GamepadButton button) => down[(int)button];

    internal static void BeginFrame()
    {
        Array.Clear(down);
        wasUnplugged = false;
    }

    internal static void Apply(in InputEvent e)
    {
        switch (e.kind)
        {
            case InputEventKind.GamepadConnected:
                isConnected = true;
                break;
            case InputEventKind.GamepadDisconnected:
                var was = isConnected;
                LetGo();
                isConnected = false;
                if (!was) break;
                wasUnplugged = true;
                Unplugged?.Invoke();
                break;
            case InputEventKind.GamepadButtonDown:
                isConnected = true;
                if (!held[(int)e.button]) down[(int)e.button] = true;
                held[(int)e.button] = true;
                break;
            case InputEventKind.GamepadButtonUp:
                held[(int)e.button] = false;
                break;
            case InputEventKind.GamepadStick:
                isConnected = true;
                leftStick = Vector2.Clamp(e.position, -Vector2.One, Vector2.One);
                break;
        }
    }

    private static void LetGo()
    {
        Array.Clear(held);
        Array.Clear(down);
        leftStick = Vector2.Zero;
    }

    internal static void Reset()
    {
        LetGo();
        isConnected = false;
        wasUnplugged = false;
    }
}
