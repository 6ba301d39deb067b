using System.Globalization;
using System.Text;

namespace TavoKit.Engine;

/// <summary>
/// Outside text made safe to quote in a log line or an error message: cut to a short prefix, with every
/// control character written as an escape, so a huge body cannot flood the log and a line break or a
/// terminal escape sequence in it cannot forge log lines or reach the terminal.
/// </summary>
public static class LogExcerpt
{
    public const int DEFAULT_LENGTH = 60;

    /// <summary>At most <paramref name="maxChars"/> characters of <paramref name="text"/>, escaped, with "…" where it was cut.</summary>
    public static string Of(string? text, int maxChars = DEFAULT_LENGTH)
    {
        if (string.IsNullOrEmpty(text)) return string.Empty;
        var builder = new StringBuilder(System.Math.Min(text.Length, maxChars) + 8);
        var shown = 0;
        for (var i = 0; i < text.Length && shown < maxChars; i++, shown++)
        {
            var c = text[i];
            switch (c)
            {
                case '\n': builder.Append("\\n"); break;
                case '\r': builder.Append("\\r"); break;
                case '\t': builder.Append("\\t"); break;
                case '\\': builder.Append("\\\\"); break;
                default:
                    if (char.IsControl(c) || char.IsSurrogate(c) || c is '\u2028' or '\u2029' or '\u200E' or '\u200F' or '\u202A' or '\u202B' or '\u202C' or '\u202D' or '\u202E')
                        builder.Append("\\u").Append(((int)c).ToString("X4", CultureInfo.InvariantCulture));
                    else
                        builder.Append(c);
                    break;
            }
        }
        if (shown < text.Length) builder.Append('…');
        return builder.ToString();
    }

    /// <summary>"[prefix…] (N characters)": what a log line shows of a body it must not print whole.</summary>
    public static string WithLength(string? text, int maxChars = DEFAULT_LENGTH) =>
        "[" + Of(text, maxChars) + "] (" + (text?.Length ?? 0).ToString(CultureInfo.InvariantCulture) + " characters)";
}
