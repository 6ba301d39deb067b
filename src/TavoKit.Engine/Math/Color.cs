/*
 * Holds a colour as a mutable value type with blending, per-channel arithmetic and conversion to
 * and from Vector4. No operation here clamps a channel, so results may leave 0..1; Lerp clamps
 * only its blend factor before handing over to LerpUnclamped. The equality operators and
 * Equals(object) all go through the typed Equals.
 */
using System.Globalization;
using System.Numerics;

namespace TavoKit.Engine;

/// <summary>A colour as four floats, normally 0..1 (tints may go above 1). Exact equality; use <see cref="Approximately"/> for a tolerance.</summary>
public struct Color : IEquatable<Color>
{
    /// <summary>
    /// JsonTypeShape takes public fields by name and in declaration order, so these names are also
    /// the JSON members; after a rename, text with the old name would be ignored on reading.
    /// </summary>
    public float r;
    public float g;
    public float b;
    public float a;

    public Color(float r, float g, float b, float a)
    {
        this.r = r;
        this.g = g;
        this.b = b;
        this.a = a;
    }

    /// <summary>
    /// Without an alpha the colour is opaque.
    /// </summary>
    public Color(float r, float g, float b) : this(r, g, b, 1f) { }

    public static Color white => new(1f, 1f, 1f, 1f);
    public static Color black => new(0f, 0f, 0f, 1f);
    public static Color clear => new(0f, 0f, 0f, 0f);
    public static Color red => new(1f, 0f, 0f, 1f);
    public static Color green => new(0f, 1f, 0f, 1f);
    public static Color blue => new(0f, 0f, 1f, 1f);
    public static Color yellow => new(1f, 1f, 0f, 1f);
    public static Color cyan => new(0f, 1f, 1f, 1f);
    public static Color magenta => new(1f, 0f, 1f, 1f);
    public static Color grey => new(0.5f, 0.5f, 0.5f, 1f);
    public static Color gray => grey;

    /// <summary>The same colour with another alpha.</summary>
    public readonly Color WithAlpha(float alpha) => new(r, g, b, alpha);

    /// <summary>Blend from <paramref name="from"/> to <paramref name="to"/>; t is clamped to 0..1.</summary>
    public static Color Lerp(Color from, Color to, float t) => LerpUnclamped(from, to, MathUtil.Clamp01(t));

    /// <summary>
    /// A t outside 0..1 extrapolates: from 0 to 1 with t = 1.5 gives 1.5.
    /// </summary>
    public static Color LerpUnclamped(Color from, Color to, float t) => new(
        from.r + (to.r - from.r) * t,
        from.g + (to.g - from.g) * t,
        from.b + (to.b - from.b) * t,
        from.a + (to.a - from.a) * t);

    /// <summary>True when every channel differs by at most <paramref name="tolerance"/>.</summary>
    public readonly bool Approximately(Color other, float tolerance = 1e-4f) =>
        MathF.Abs(r - other.r) <= tolerance && MathF.Abs(g - other.g) <= tolerance
        && MathF.Abs(b - other.b) <= tolerance && MathF.Abs(a - other.a) <= tolerance;

    /// <summary>
    /// Tints channel by channel, alpha included; white leaves the other colour unchanged.
    /// </summary>
    public static Color operator *(Color x, Color y) => new(x.r * y.r, x.g * y.g, x.b * y.b, x.a * y.a);
    /// <summary>
    /// Alpha is scaled as well: white * 0.5f has alpha 0.5. Use WithAlpha afterwards to keep the
    /// opacity.
    /// </summary>
    public static Color operator *(Color c, float k) => new(c.r * k, c.g * k, c.b * k, c.a * k);
    public static Color operator *(float k, Color c) => c * k;
    /// <summary>
    /// Float division does not throw on a zero k; channels become infinite or NaN.
    /// </summary>
    public static Color operator /(Color c, float k) => new(c.r / k, c.g / k, c.b / k, c.a / k);
    public static Color operator +(Color x, Color y) => new(x.r + y.r, x.g + y.g, x.b + y.b, x.a + y.a);
    public static Color operator -(Color x, Color y) => new(x.r - y.r, x.g - y.g, x.b - y.b, x.a - y.a);
    public static bool operator ==(Color x, Color y) => x.Equals(y);
    public static bool operator !=(Color x, Color y) => !x.Equals(y);

    /// <summary>
    /// Channels map by position, r to X through a to W, with no scaling in either direction.
    /// </summary>
    public static implicit operator Vector4(Color c) => new(c.r, c.g, c.b, c.a);
    public static implicit operator Color(Vector4 v) => new(v.X, v.Y, v.Z, v.W);

    /// <summary>
    /// Plain float comparison, so a colour with a NaN channel is not equal even to itself.
    /// </summary>
    public readonly bool Equals(Color other) => r == other.r && g == other.g && b == other.b && a == other.a;

    public override readonly bool Equals(object? obj) => obj is Color other && Equals(other);

    /// <summary>
    /// Combines the same four channels that Equals compares; a field added to one must be added to
    /// the other.
    /// </summary>
    public override readonly int GetHashCode() => HashCode.Combine(r, g, b, a);

    /// <summary>RGBA(1.000, 0.000, 0.000, 1.000)</summary>
    public override readonly string ToString() => string.Create(CultureInfo.InvariantCulture, $"RGBA({r:F3}, {g:F3}, {b:F3}, {a:F3})");
}
