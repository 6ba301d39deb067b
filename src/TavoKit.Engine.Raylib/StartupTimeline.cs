using System.Diagnostics;
using System.Globalization;
using System.Text;

namespace TavoKit.Engine.Raylib;

/// <summary>
/// Moments of the start-up, so the time before the first frame can be split up: the runtime until our
/// code runs, the command line, the window, the first scene, the first frame. <c>--frame-report</c>
/// prints them. A mark only reads the high-resolution clock; the process's age is asked once, when the
/// moments are turned into times since the process started, after the first frame is on screen.
/// </summary>
public static class StartupTimeline
{
    private static readonly List<(string what, long timestamp)> marks = new();

    public static void Mark(string what) => marks.Add((what, Stopwatch.GetTimestamp()));

    /// <summary>Milliseconds from the process's start to the last mark.</summary>
    public static double LastMarkSinceProcessStart()
    {
        var now = ProcessAge.Milliseconds();
        return marks.Count == 0 ? now : MarkSinceProcessStart(marks.Count - 1, now, Stopwatch.GetTimestamp());
    }

    public static string Describe()
    {
        var now = ProcessAge.Milliseconds();
        var nowTimestamp = Stopwatch.GetTimestamp();
        var text = new StringBuilder("start-up:");
        var previous = 0.0;
        for (var i = 0; i < marks.Count; i++)
        {
            var ms = MarkSinceProcessStart(i, now, nowTimestamp);
            text.Append(CultureInfo.InvariantCulture, $" {marks[i].what} +{ms - previous:F0} ms,");
            previous = ms;
        }
        text.Append(CultureInfo.InvariantCulture, $" total {previous:F0} ms");
        return text.ToString();
    }

    private static double MarkSinceProcessStart(int index, double now, long nowTimestamp) =>
        now - Stopwatch.GetElapsedTime(marks[index].timestamp, nowTimestamp).TotalMilliseconds;
}
