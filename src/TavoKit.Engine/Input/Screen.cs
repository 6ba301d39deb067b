namespace TavoKit.Engine;

/// <summary>The window's drawable size in pixels, set by the backend (or a test).</summary>
public static class Screen
{
    public static int width { get; private set; } = 1280;

    public static int height { get; private set; } = 720;

    public static float dpi { get; set; } = 96f;

    public static bool fullScreen { get; set; }

    public static void SetSize(int newWidth, int newHeight)
    {
        width = Math.Max(1, newWidth);
        height = Math.Max(1, newHeight);
    }
}
