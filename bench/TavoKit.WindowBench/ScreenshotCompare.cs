using System.Globalization;
using RaylibApi = Raylib_cs.Raylib;

/// <summary>
/// Pixel-by-pixel comparison of two screenshots of the same size: how many pixels differ by more than
/// a tolerance in any channel, and the largest difference. Used to check that a faster way of drawing a
/// screen still draws the same screen.
///   dotnet run -c Release --project bench/TavoKit.WindowBench -- compare BEFORE.png AFTER.png [tolerance]
/// </summary>
internal static unsafe class ScreenshotCompare
{
    public static int Run(string before, string after, int tolerance)
    {
        RaylibApi.SetTraceLogLevel(Raylib_cs.TraceLogLevel.Warning);
        var a = RaylibApi.LoadImage(before);
        var b = RaylibApi.LoadImage(after);
        try
        {
            if (a.Width == 0 || b.Width == 0 || a.Width != b.Width || a.Height != b.Height)
            {
                Console.WriteLine($"{after}: cannot compare ({a.Width}x{a.Height} against {b.Width}x{b.Height})");
                return 1;
            }
            var ca = RaylibApi.LoadImageColors(a);
            var cb = RaylibApi.LoadImageColors(b);
            long over = 0;
            var largest = 0;
            var count = a.Width * a.Height;
            for (var i = 0; i < count; i++)
            {
                var d = Math.Max(Math.Max(Math.Abs(ca[i].R - cb[i].R), Math.Abs(ca[i].G - cb[i].G)), Math.Abs(ca[i].B - cb[i].B));
                if (d > tolerance) over++;
                largest = Math.Max(largest, d);
            }
            RaylibApi.UnloadImageColors(ca);
            RaylibApi.UnloadImageColors(cb);
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"{Path.GetFileName(after)}: {over * 100.0 / count:F3} % of pixels differ by more than {tolerance}, largest difference {largest}"));
            return 0;
        }
        finally
        {
            RaylibApi.UnloadImage(a);
            RaylibApi.UnloadImage(b);
        }
    }
}
