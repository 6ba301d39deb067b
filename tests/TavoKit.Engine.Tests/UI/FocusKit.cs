namespace TavoKit.Engine.Tests.UI;

/// <summary>Buttons in screen pixels and the keys, pad buttons and stick leans that move and press the focus.</summary>
internal static class FocusKit
{
    /// <summary>A button whose bottom-left corner is at (x, y); its clicks are counted under its name.</summary>
    public static Button Button(Transform parent, string name, float x, float y, float width, float height, Dictionary<string, int>? presses = null)
    {
        var image = UiKit.ImageBox(name, parent, x, y, width, height);
        var button = image.gameObject.AddComponent<Button>();
        if (presses is not null) button.onClick.AddListener(() => presses[name] = presses.GetValueOrDefault(name) + 1);
        return button;
    }

    public static void Key(EngineHost host, KeyCode key)
    {
        host.Send(InputEvent.Press(key));
        host.Frame();
        host.Send(InputEvent.Release(key));
        host.Frame();
    }

    public static void Pad(EngineHost host, GamepadButton button)
    {
        host.Send(InputEvent.PadPress(button));
        host.Frame();
        host.Send(InputEvent.PadRelease(button));
        host.Frame();
    }

    /// <summary>Leans the stick all the way and lets it come back to the middle.</summary>
    public static void Lean(EngineHost host, float x, float y)
    {
        host.Send(InputEvent.PadStick(x, y));
        host.Frame();
        host.Send(InputEvent.PadStick(0f, 0f));
        host.Frame();
    }

    public static KeyCode Arrow(MoveDirection d) => d switch
    {
        MoveDirection.Left => KeyCode.LeftArrow,
        MoveDirection.Right => KeyCode.RightArrow,
        MoveDirection.Up => KeyCode.UpArrow,
        _ => KeyCode.DownArrow,
    };

    public static GamepadButton Dpad(MoveDirection d) => d switch
    {
        MoveDirection.Left => GamepadButton.DpadLeft,
        MoveDirection.Right => GamepadButton.DpadRight,
        MoveDirection.Up => GamepadButton.DpadUp,
        _ => GamepadButton.DpadDown,
    };

    public static string? Focused() => EventSystem.current.focused?.name;
}
