using System.Runtime.InteropServices;

namespace TavoKit.Engine.Raylib;

/// <summary>
/// The Windows program is a windowed one (started from Explorer it opens no console beside the game),
/// so Windows gives it no console output of its own. Started from a console, it borrows the one it was
/// started from, and --version, --help and the log print there. Output already redirected to a file or
/// a pipe is left alone; on other systems this does nothing.
/// </summary>
public static partial class ParentConsole
{
    private const int STD_OUTPUT_HANDLE = -11;
    private const int STD_ERROR_HANDLE = -12;
    private const int ATTACH_PARENT_PROCESS = -1;

    public static void Attach()
    {
        if (!OperatingSystem.IsWindows()) return;
        try
        {
            if (HasHandle(STD_OUTPUT_HANDLE) || HasHandle(STD_ERROR_HANDLE)) return;
            AttachConsole(ATTACH_PARENT_PROCESS);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // No console to borrow: the program runs as it would from Explorer.
        }
    }

    private static bool HasHandle(int which)
    {
        var handle = GetStdHandle(which);
        return handle != 0 && handle != -1;
    }

    [LibraryImport("kernel32.dll")]
    private static partial nint GetStdHandle(int which);

    [LibraryImport("kernel32.dll")]
    [return: MarshalAs(UnmanagedType.Bool)]
    private static partial bool AttachConsole(int processId);
}
