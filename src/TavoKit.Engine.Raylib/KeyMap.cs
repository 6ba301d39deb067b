/*
 * Builds, once at type initialisation, a flat table pairing engine key codes with raylib ones; a
 * key with no pair here cannot be found through it.
 */
using Raylib_cs;

namespace TavoKit.Engine.Raylib;

/// <summary>The engine's keys and the raylib keys they come from.</summary>
internal static class KeyMap
{
    /// <summary>
    /// Readonly fixes the reference only: callers share this one array, so they must not write to
    /// its elements.
    /// </summary>
    public static readonly (KeyCode engine, KeyboardKey raylib)[] pairs = Build();

    private static (KeyCode, KeyboardKey)[] Build()
    {
        var list = new List<(KeyCode, KeyboardKey)>
        {
            (KeyCode.Escape, KeyboardKey.Escape), (KeyCode.Space, KeyboardKey.Space), (KeyCode.Return, KeyboardKey.Enter),
            (KeyCode.Backspace, KeyboardKey.Backspace), (KeyCode.Tab, KeyboardKey.Tab),
            (KeyCode.LeftShift, KeyboardKey.LeftShift), (KeyCode.RightShift, KeyboardKey.RightShift),
            (KeyCode.LeftControl, KeyboardKey.LeftControl), (KeyCode.RightControl, KeyboardKey.RightControl),
            (KeyCode.LeftAlt, KeyboardKey.LeftAlt), (KeyCode.RightAlt, KeyboardKey.RightAlt),
            (KeyCode.UpArrow, KeyboardKey.Up), (KeyCode.DownArrow, KeyboardKey.Down),
            (KeyCode.LeftArrow, KeyboardKey.Left), (KeyCode.RightArrow, KeyboardKey.Right),
            (KeyCode.KeypadEnter, KeyboardKey.KpEnter),
        };
        // Adding to an enum value counts on both enums numbering F1 to F12 consecutively; a gap
        // would pair wrong keys without a compile error.
        for (var i = 0; i < 12; i++) list.Add((KeyCode.F1 + i, KeyboardKey.F1 + i));
        for (var i = 0; i < 26; i++) list.Add((KeyCode.A + i, KeyboardKey.A + i));
        // Digits run from 0, so i = 9 pairs Alpha9 with Nine.
        for (var i = 0; i < 10; i++) list.Add((KeyCode.Alpha0 + i, KeyboardKey.Zero + i));
        return list.ToArray();
    }
}
