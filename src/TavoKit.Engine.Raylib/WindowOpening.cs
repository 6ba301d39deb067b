using RaylibApi = Raylib_cs.Raylib;

namespace TavoKit.Engine.Raylib;

/// <summary>
/// Opens the raylib window, or ends the process with a word when it cannot: raylib 5.5 goes on from a
/// window that did not open (a display that turned the window away after the display check, one without
/// OpenGL) into its first drawing calls, which crash the process without a message. The failure is caught
/// where raylib reports it, while InitWindow is still running, and nothing may return into that native
/// code, so <c>ended</c> must end the process.
/// </summary>
internal static class WindowOpening
{
    // GLFW's codes for a failure that leaves no window: API, version and pixel format unavailable, and no
    // platform (the display refused the connection).
    private static readonly string[] fatalErrors = { "65542", "65543", "65545", "65550" };

    public static void Open(int width, int height, string title, Action<string> ended)
    {
        RaylibLogBridge.windowFailed = ended;
        try
        {
            RaylibApi.InitWindow(width, height, title);
        }
        finally
        {
            RaylibLogBridge.windowFailed = null;
        }
        // A raylib that does return from a failed opening still must not draw.
        if (!RaylibApi.IsWindowReady()) ended(DisplayProbe.WindowNotOpened());
    }

    /// <summary>True for raylib's lines that say the window will not open.</summary>
    internal static bool IsFailure(string message)
    {
        if (message is "GLFW: Failed to initialize GLFW" or "GLFW: Failed to initialize Window") return true;
        const string error = "GLFW: Error: ";
        if (!message.StartsWith(error, StringComparison.Ordinal)) return false;
        foreach (var code in fatalErrors)
            if (message.AsSpan(error.Length).StartsWith(code, StringComparison.Ordinal)) return true;
        return false;
    }

    /// <summary>Says so in the program's one line for a missing display and ends with <paramref name="exitCode"/>.</summary>
    public static Action<string> SayAndExit(int exitCode) => reason =>
    {
        Console.Error.WriteLine(DisplayProbe.Message(reason));
        Environment.Exit(exitCode);
    };
}
