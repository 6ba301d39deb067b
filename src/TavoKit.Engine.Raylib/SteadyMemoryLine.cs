using System.Globalization;

namespace TavoKit.Engine.Raylib;

/// <summary>
/// The line a program prints at its first steady frame for the window bench's memory comparison: what the
/// graphics driver holds (content: pictures, fonts, render targets) and what the managed heap has committed,
/// after one collection; both of which the bench cannot tell apart in the process's memory map by itself. The bare program the
/// game is measured against prints the same line.
/// </summary>
internal static class SteadyMemoryLine
{
    public const string PREFIX = "first steady frame ";

    public static string Measure(int frame)
    {
        var (count, bytes) = GpuMemoryTally.Measure();
        // The GC states its committed bytes as of its last collection, and a program that has not collected
        // yet states none: one collection here, in both programs, makes the figure a true one.
        GC.Collect();
        var managed = GC.GetGCMemoryInfo().TotalCommittedBytes;
        return string.Create(CultureInfo.InvariantCulture,
            $"{PREFIX}{frame}: {count} textures and buffers of {bytes} bytes; managed heap committed {managed} bytes");
    }
}
