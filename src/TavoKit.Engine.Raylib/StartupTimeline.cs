using System.Diagnostics;
using System.Globalization;
using System.Text;

namespace TavoKit.Engine.Raylib;

/// <summary>
/// Moments of the start-up, in milliseconds since the process started, so the time before the first frame
/// can be split up: the runtime until our code runs, the command line, the window, the first scene, the
/// first frame. <c>--frame-report</c> prints them.
/// </summary>
public static class StartupTimeline
{
    private static readonly List<(string what, double ms)> marks = new();

    public static void Mark(string what) => marks.Add((what, SinceProcessStart()));

    public static double SinceProcessStart() => (DateTime.Now - Process.GetCurrentProcess().StartTime).TotalMilliseconds;

    public static string Describe()
    {
        var text = new StringBuilder("start-up:");
        var previous = 0.0;
        foreach (var (what, ms) in marks)
        {
            text.Append(CultureInfo.InvariantCulture, $" {what} +{ms - previous:F0} ms,");
            previous = ms;
        }
        text.Append(CultureInfo.InvariantCulture, $" total {previous:F0} ms");
        return text.ToString();
    }
}
