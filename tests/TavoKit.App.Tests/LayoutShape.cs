namespace TavoKit.App.Tests;

/// <summary>
/// Where a point of the 1280x720 layout lands in a window of this shape (the layout is scaled to fit and never
/// cut), for window tests that tap or read pixels at points computed from the layout.
/// </summary>
public sealed record LayoutShape(int width, int height)
{
    public float scale => MathF.Min(width / 1280f, height / 720f);

    /// <summary>From the window's centre, y up, in layout units.</summary>
    public (int x, int y) Centre(float x, float y) => At(width / 2f + x * scale, height / 2f - y * scale);

    public (int x, int y) FromTop(float x, float down) => At(width / 2f + x * scale, down * scale);

    public (int x, int y) FromTopLeft(float x, float down) => At(x * scale, down * scale);

    public (int x, int y) FromBottomLeft(float x, float up) => At(x * scale, height - up * scale);

    public (int x, int y) FromBottomRight(float x, float up) => At(width + x * scale, height - up * scale);

    public (int x, int y) FromRight(float x, float y) => At(width + x * scale, height / 2f - y * scale);

    private static (int x, int y) At(float x, float y) => ((int)MathF.Round(x), (int)MathF.Round(y));
}
