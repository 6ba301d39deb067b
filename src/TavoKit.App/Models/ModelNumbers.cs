using System.Globalization;

namespace TavoKit.App.Models;

/// <summary>
/// The sane range of a model file's numbers. A NaN or a 1e38 position, or a camera size of 0, would make
/// a model impossible to finish or blank the view; each such number is reported and replaced.
/// </summary>
public static class ModelNumbers
{
    /// <summary>Positions and offsets lie within this many world units of the model's middle (a view is about ten units high).</summary>
    public const float POSITION_LIMIT = 100f;

    /// <summary>Camera half heights and collider sides are positive and at most this many world units.</summary>
    public const float SIZE_LIMIT = 100f;

    /// <summary>Rotations lie within a turn either way, in degrees.</summary>
    public const float ROTATION_LIMIT = 360f;

    /// <summary>The value when finite and within ±<paramref name="limit"/>; otherwise <paramref name="fallback"/>, reported.</summary>
    public static float Coordinate(float value, float limit, float fallback, string what, Action<string> problem)
    {
        if (!float.IsFinite(value))
        {
            problem($"{what} is {Text(value)}, not a finite number; {Text(fallback)} is used.");
            return fallback;
        }
        if (MathF.Abs(value) > limit)
        {
            problem($"{what} {Text(value)} lies beyond ±{Text(limit)}; {Text(fallback)} is used.");
            return fallback;
        }
        return value;
    }

    /// <summary>The value when finite, positive and at most <see cref="SIZE_LIMIT"/>; otherwise <paramref name="fallback"/>, reported.</summary>
    public static float Size(float value, float fallback, string what, Action<string> problem)
    {
        if (!float.IsFinite(value))
        {
            problem($"{what} is {Text(value)}, not a finite number; {Text(fallback)} is used.");
            return fallback;
        }
        if (value <= 0f)
        {
            problem($"{what} {Text(value)} is not positive; {Text(fallback)} is used.");
            return fallback;
        }
        if (value > SIZE_LIMIT)
        {
            problem($"{what} {Text(value)} is larger than {Text(SIZE_LIMIT)}; {Text(fallback)} is used.");
            return fallback;
        }
        return value;
    }

    /// <summary>Each coordinate of <paramref name="values"/> checked in place; names them x, y, z.</summary>
    public static void Coordinates(float[] values, float[] fallbacks, string what, Action<string> problem)
    {
        for (var i = 0; i < values.Length; i++)
            values[i] = Coordinate(values[i], POSITION_LIMIT, i < fallbacks.Length ? fallbacks[i] : 0f, $"{what} {Axis(i)}", problem);
    }

    /// <summary>Each side of <paramref name="values"/> checked in place; names them width, height.</summary>
    public static void Sizes(float[] values, float fallback, string what, Action<string> problem)
    {
        for (var i = 0; i < values.Length; i++)
            values[i] = Size(values[i], fallback, $"{what} {(i == 0 ? "width" : "height")}", problem);
    }

    private static string Axis(int i) => i switch { 0 => "x", 1 => "y", _ => "z" };

    private static string Text(float value) =>
        float.IsNaN(value) ? "NaN" : float.IsInfinity(value) ? (value > 0f ? "Infinity" : "-Infinity") : value.ToString("G", CultureInfo.InvariantCulture);
}
