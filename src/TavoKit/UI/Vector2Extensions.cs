using System.Numerics;

namespace TavoKit;

/// <summary>Rotation of 2D vectors.</summary>
public static class Vector2Extensions
{
    private const float DEG_TO_RAD = 0.017453292f;

    /// <summary>The vector turned counter-clockwise by <paramref name="degrees"/>.</summary>
    public static Vector2 Rotate(this Vector2 v, float degrees)
    {
        var r = degrees * DEG_TO_RAD;
        var c = MathF.Cos(r);
        var s = MathF.Sin(r);
        return new Vector2(v.X * c - v.Y * s, v.Y * c + v.X * s);
    }
}
