using System.Diagnostics;
using System.Globalization;
using System.Runtime.InteropServices;

namespace TavoKit.Engine.Raylib;

/// <summary>
/// How long this process has been running. <see cref="Process.StartTime"/> answers in local time, and
/// the first local time of a run loads the time-zone data: about 20 ms on the main thread right after the
/// first frame. On Linux the kernel's record of the start (/proc/self/stat, in clock ticks since boot) is
/// read against the boot clock instead, the same figures the runtime itself uses, without the time zone.
/// </summary>
internal static partial class ProcessAge
{
    private const int CLOCK_BOOTTIME = 7;
    private const int SC_CLK_TCK = 2;
    /// <summary>The start time is the 22nd field of the stat line; counted after the command name's ')'.</summary>
    private const int START_FIELD_AFTER_NAME = 22 - 3;

    public static double Milliseconds()
    {
        if (OperatingSystem.IsLinux() && TryFromKernel(out var ms)) return ms;
        using var self = Process.GetCurrentProcess();
        return (DateTime.UtcNow - self.StartTime.ToUniversalTime()).TotalMilliseconds;
    }

    private static bool TryFromKernel(out double ms)
    {
        ms = 0;
        try
        {
            var stat = File.ReadAllText("/proc/self/stat");
            // The command name in parentheses may itself hold spaces or parentheses: count from the last one.
            var fields = stat[(stat.LastIndexOf(')') + 2)..].Split(' ');
            if (fields.Length <= START_FIELD_AFTER_NAME) return false;
            var startTicks = long.Parse(fields[START_FIELD_AFTER_NAME], CultureInfo.InvariantCulture);
            var ticksPerSecond = sysconf(SC_CLK_TCK);
            if (ticksPerSecond <= 0 || clock_gettime(CLOCK_BOOTTIME, out var now) != 0) return false;
            ms = (now.seconds + now.nanoseconds / 1e9 - (double)startTicks / ticksPerSecond) * 1000;
            return ms >= 0;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or FormatException or OverflowException or DllNotFoundException or EntryPointNotFoundException)
        {
            return false;
        }
    }

    [StructLayout(LayoutKind.Sequential)]
    private struct TimeSpec
    {
        public long seconds;
        public long nanoseconds;
    }

    [LibraryImport("libc", SetLastError = false)]
    private static partial int clock_gettime(int clock, out TimeSpec time);

    [LibraryImport("libc", SetLastError = false)]
    private static partial long sysconf(int name);
}
