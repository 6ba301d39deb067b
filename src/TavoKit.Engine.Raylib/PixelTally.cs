namespace TavoKit.Engine.Raylib;

/// <summary>
/// A rough count of the pixels a frame covers — camera clears, sprites, meshes (their screen boxes) and UI
/// images, clipped to the window — so a benchmark can set a scene against a bare program that fills as
/// many screens. Off unless a benchmark turns it on; the game never pays for it.
/// </summary>
public static class PixelTally
{
    public static bool enabled { get; set; }

    /// <summary>Pixels counted in the last frame, clears included.</summary>
    public static double lastFrame { get; private set; }

    /// <summary>Of those, the pixels that camera clears covered (none where an opaque picture fills the view).</summary>
    public static double lastFrameCleared { get; private set; }

    private static double current;
    private static double currentCleared;

    internal static void BeginFrame()
    {
        lastFrame = current;
        lastFrameCleared = currentCleared;
        current = 0;
        currentCleared = 0;
    }

    internal static void AddClear(float xMin, float yMin, float xMax, float yMax, int width, int height)
    {
        var before = current;
        AddRect(xMin, yMin, xMax, yMax, width, height);
        currentCleared += current - before;
    }

    internal static void AddRect(float xMin, float yMin, float xMax, float yMax, int width, int height)
    {
        var w = Math.Min(xMax, width) - Math.Max(xMin, 0f);
        var h = Math.Min(yMax, height) - Math.Max(yMin, 0f);
        if (w > 0f && h > 0f) current += (double)w * h;
    }
}
