namespace TavoKit.Engine;

/// <summary>
/// The registry of named virtual axes and buttons. On-screen controls write them (a stick its two axes, a
/// touch button its button), game code reads them by name, so neither knows the other. Writing a name that
/// is not registered creates it; reading one answers 0 or false. Lookups allocate nothing.
/// </summary>
public static class VirtualInput
{
    private static readonly Dictionary<string, VirtualAxis> axes = new();
    private static readonly Dictionary<string, VirtualButton> buttons = new();

    public static bool AxisExists(string name) => axes.ContainsKey(name);

    public static bool ButtonExists(string name) => buttons.ContainsKey(name);

    /// <summary>Registers a new axis named <paramref name="name"/>, or answers the one already registered.</summary>
    public static VirtualAxis RegisterAxis(string name)
    {
        VirtualInputReset.EnsureRegistered();
        if (axes.TryGetValue(name, out var existing)) return existing;
        var axis = new VirtualAxis(name);
        axes.Add(name, axis);
        return axis;
    }

    /// <summary>
    /// Registers <paramref name="axis"/>. A second axis under a taken name is refused with an error and the
    /// first one stays, so two controls never silently fight over one name.
    /// </summary>
    public static bool RegisterAxis(VirtualAxis axis)
    {
        VirtualInputReset.EnsureRegistered();
        if (axes.TryGetValue(axis.name, out var existing))
        {
            if (!ReferenceEquals(existing, axis))
                Log.Error("[VirtualInput.RegisterAxis] There is already a virtual axis named " + axis.name + " registered.");
            return ReferenceEquals(existing, axis);
        }
        axes.Add(axis.name, axis);
        return true;
    }

    public static void UnregisterAxis(string name) => axes.Remove(name);

    public static VirtualButton RegisterButton(string name)
    {
        VirtualInputReset.EnsureRegistered();
        if (buttons.TryGetValue(name, out var existing)) return existing;
        var button = new VirtualButton(name);
        buttons.Add(name, button);
        return button;
    }

    public static void UnregisterButton(string name) => buttons.Remove(name);

    public static void SetAxis(string name, float value) => RegisterAxis(name).Update(value);

    public static void SetAxisPositive(string name) => SetAxis(name, 1f);

    public static void SetAxisZero(string name) => SetAxis(name, 0f);

    public static void SetAxisNegative(string name) => SetAxis(name, -1f);

    public static float GetAxis(string name) => axes.TryGetValue(name, out var axis) ? axis.GetValue : 0f;

    public static void SetButtonDown(string name) => RegisterButton(name).Pressed();

    public static void SetButtonUp(string name) => RegisterButton(name).Released();

    public static bool GetButton(string name) => buttons.TryGetValue(name, out var button) && button.GetButton;

    public static bool GetButtonDown(string name) => buttons.TryGetValue(name, out var button) && button.GetButtonDown;

    public static bool GetButtonUp(string name) => buttons.TryGetValue(name, out var button) && button.GetButtonUp;

    internal static bool IsRegistered(VirtualAxis axis) =>
        axes.TryGetValue(axis.name, out var existing) && ReferenceEquals(existing, axis);

    internal static void Clear()
    {
        axes.Clear();
        buttons.Clear();
    }
}
