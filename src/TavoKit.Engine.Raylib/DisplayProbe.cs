using System.Runtime.InteropServices;

namespace TavoKit.Engine.Raylib;

/// <summary>
/// Checks that an X display answers before the window is opened: opening a window without one crashes
/// the process inside the native library instead of failing politely. Only where X11 is the windowing
/// system (Linux and the BSDs); Windows and macOS always have their own and open the window directly.
/// </summary>
public static partial class DisplayProbe
{
    /// <summary>Null when a display answers, else why not (one short phrase).</summary>
    public static string? WhyNoDisplay() => WhyNoDisplay(UsesX11());

    /// <summary>The check itself; <paramref name="x11System"/> false skips it (no X library to ask).</summary>
    public static string? WhyNoDisplay(bool x11System)
    {
        if (!x11System) return null;
        var display = Environment.GetEnvironmentVariable("DISPLAY");
        if (string.IsNullOrEmpty(display))
            return Environment.GetEnvironmentVariable("WAYLAND_DISPLAY") is { Length: > 0 } ? "DISPLAY is not set (Wayland without XWayland)" : "DISPLAY is not set";
        try
        {
            var handle = XOpenDisplay(IntPtr.Zero);
            if (handle == IntPtr.Zero) return $"cannot open display {display}";
            _ = XCloseDisplay(handle);
            return null;
        }
        catch (DllNotFoundException)
        {
            return "libX11 is missing";
        }
        catch (EntryPointNotFoundException)
        {
            return "libX11 is missing";
        }
    }

    /// <summary>True on the systems whose windows are X11 windows (XWayland included).</summary>
    public static bool UsesX11() => OperatingSystem.IsLinux() || OperatingSystem.IsFreeBSD();

    /// <summary>Why a window did not open on a display that answered the check.</summary>
    public static string WindowNotOpened() =>
        Environment.GetEnvironmentVariable("DISPLAY") is { Length: > 0 } display
            ? $"the window cannot be opened on display {display}"
            : "the window cannot be opened";

    /// <summary>The one line printed when there is no display.</summary>
    public static string Message(string reason) =>
        $"TavoKit needs a graphical display ({reason}). Start it from your desktop, or on a machine without a screen under a virtual one: xvfb-run -a tavokit";

    [LibraryImport("libX11.so.6")]
    private static partial IntPtr XOpenDisplay(IntPtr name);

    [LibraryImport("libX11.so.6")]
    private static partial int XCloseDisplay(IntPtr display);
}
