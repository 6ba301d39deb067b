using System.Numerics;

namespace TavoKit.Engine.Raylib;

/// <summary>
/// Maps a graphic's local rectangle coordinates to raylib's screen (origin top-left, y down). UI world
/// space is screen pixels with y up, so only the y axis flips. Rectangles are drawn upright unless their
/// transforms turn them (<see cref="degrees"/>).
/// </summary>
internal readonly struct ScreenMapping
{
    private readonly Matrix4x4 matrix;
    private readonly float screenHeight;

    public ScreenMapping(in Matrix4x4 localToWorld, float screenHeight)
    {
        matrix = localToWorld;
        this.screenHeight = screenHeight;
    }

    /// <summary>Screen pixels per local unit horizontally (the canvas scale and any scaling above).</summary>
    public float scaleX => MathF.Sqrt(matrix.M11 * matrix.M11 + matrix.M12 * matrix.M12);

    public float scaleY => MathF.Sqrt(matrix.M21 * matrix.M21 + matrix.M22 * matrix.M22);

    /// <summary>How far the transforms turn the rectangle on screen, in degrees clockwise (raylib's sense).</summary>
    public float degrees => -MathF.Atan2(matrix.M12, matrix.M11) * (180f / MathF.PI);

    /// <summary>Whether the transforms turn the rectangle at all.</summary>
    public bool isTurned => MathF.Abs(matrix.M12) > 1e-6f * MathF.Abs(matrix.M11) + 1e-9f;

    public Vector2 Point(float x, float y)
    {
        var p = Vector3.Transform(new Vector3(x, y, 0f), matrix);
        return new Vector2(p.X, screenHeight - p.Y);
    }

    /// <summary>The local rectangle on raylib's screen: x, top, width, height.</summary>
    public Raylib_cs.Rectangle Rect(float xMin, float yMin, float xMax, float yMax)
    {
        var a = Point(xMin, yMax);
        var b = Point(xMax, yMin);
        return new Raylib_cs.Rectangle(MathF.Min(a.X, b.X), MathF.Min(a.Y, b.Y), MathF.Abs(b.X - a.X), MathF.Abs(b.Y - a.Y));
    }
}
