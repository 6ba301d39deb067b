using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using System.Text;
using Raylib_cs;

namespace TavoKit.Engine.Raylib;

/// <summary>Routes raylib's own warnings and errors into the engine log; its informational chatter is dropped.</summary>
internal static unsafe partial class RaylibLogBridge
{
    private const int LineBytes = 1024;

    /// <summary>While the window opens: told why when raylib reports that it will not (see <see cref="WindowOpening"/>).</summary>
    internal static Action<string>? windowFailed;

    /// <summary>
    /// Runs before InitWindow in MessageWindow, so warnings raised while the window opens reach the
    /// log too.
    /// </summary>
    internal static void Install()
    {
        Raylib_cs.Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib_cs.Raylib.SetTraceLogCallback(&OnTrace);
    }

    [UnmanagedCallersOnly(CallConvs = new[] { typeof(CallConvCdecl) })]
    private static void OnTrace(int level, sbyte* format, sbyte* args)
    {
        if (level < (int)TraceLogLevel.Warning) return;
        try
        {
            var buffer = stackalloc byte[LineBytes];
            var written = OperatingSystem.IsWindows() ? WindowsFormat(buffer, LineBytes, format, args) : vsnprintf(buffer, LineBytes, format, args);
            // Windows' formatter answers -1 for a line that did not fit: the buffer is full then.
            var length = written < 0 ? LineBytes - 1 : Math.Min(written, LineBytes - 1);
            var message = Encoding.UTF8.GetString(buffer, length);
            var text = "[raylib] " + message;
            if (level >= (int)TraceLogLevel.Error) Log.Error(text);
            else Log.Warning(text);
            if (windowFailed is { } failed && WindowOpening.IsFailure(message)) failed(DisplayProbe.WindowNotOpened());
        }
        catch
        {
            // Never let an exception cross back into native code.
        }
    }

    [LibraryImport("libc", EntryPoint = "vsnprintf")]
    private static partial int vsnprintf(byte* buffer, nuint size, sbyte* format, sbyte* args);

    // Windows has no "libc": its C runtime's formatter lives in msvcrt.dll, present on every Windows.
    [LibraryImport("msvcrt.dll", EntryPoint = "_vsnprintf")]
    private static partial int WindowsFormat(byte* buffer, nuint size, sbyte* format, sbyte* args);
}
