using System.Globalization;

namespace TavoKit.Engine;

/// <summary>
/// Text for floating-point numbers: the shortest text that reads back to the same value, always with a
/// decimal point or an exponent so a reader can tell 0.0 from the integer 0. Non-finite values have no JSON
/// number form and are written as the strings "NaN", "Infinity" and "-Infinity".
/// </summary>
internal static class JsonNumberText
{
    public static string Format(float value) =>
        float.IsFinite(value) ? WithPoint(value.ToString("R", CultureInfo.InvariantCulture)) : NonFinite(value);

    public static string Format(double value) =>
        double.IsFinite(value) ? WithPoint(value.ToString("R", CultureInfo.InvariantCulture)) : NonFinite(value);

    /// <summary>Reads the string forms of the non-finite values.</summary>
    public static bool TryParseNonFinite(string? text, out double value)
    {
        switch (text)
        {
            case "NaN": value = double.NaN; return true;
            case "Infinity": value = double.PositiveInfinity; return true;
            case "-Infinity": value = double.NegativeInfinity; return true;
            default: value = 0; return false;
        }
    }

    private static string WithPoint(string text) =>
        text.IndexOfAny(['.', 'E', 'e']) >= 0 ? text : text + ".0";

    private static string NonFinite(double value) =>
        double.IsNaN(value) ? "NaN" : value > 0 ? "Infinity" : "-Infinity";
}
