using System.Globalization;
using System.Text;
using TavoKit.Engine;

namespace TavoKit.Localization;

/// <summary>
/// What a text of a string file may be: a key, some text, braces that make a format, no control
/// characters but line breaks and tabs, and a length a screen can show. A text outside that is named in
/// one line and mended or dropped (a dropped text falls back to English, or shows its key).
/// </summary>
internal static class StringFileCheck
{
    /// <summary>The shipped files are about 10 KB; 1 MB is a hundred times that, and larger is not read.</summary>
    public const long MAX_FILE_BYTES = 1024 * 1024;

    /// <summary>The longest shipped text (the privacy note) is about 1,000 characters; 16 times that fits no screen.</summary>
    public const int MAX_TEXT_CHARS = 16 * 1024;

    // Enough arguments for any text the game formats (it passes one or two): a text that still fails to
    // format with them would throw where the game shows it.
    private static readonly object[] formatArguments = Enumerable.Range(0, 10).Select(i => (object)i).ToArray();

    /// <summary>Why a file of <paramref name="length"/> bytes is not read; null when it may be.</summary>
    public static string? WhyTooLarge(long length) =>
        length > MAX_FILE_BYTES
            ? string.Create(CultureInfo.InvariantCulture, $"is {length} bytes, past the {MAX_FILE_BYTES} a string file can reach; it is not read")
            : null;

    /// <summary>The text to keep for <paramref name="item"/>; null when it is dropped. <paramref name="report"/> gets one line per fault.</summary>
    public static string? Usable(LocalizationItem? item, int index, Action<string> report)
    {
        // The reader turns a null key or value into an empty one; no shipped text is empty.
        if (item == null || string.IsNullOrEmpty(item.key))
        {
            report($"item {index.ToString(CultureInfo.InvariantCulture)} has no key; it is dropped.");
            return null;
        }
        var key = LogExcerpt.Of(item.key, 80);
        var text = item.value;
        if (string.IsNullOrEmpty(text))
        {
            report($"\"{key}\" has no text; it is dropped.");
            return null;
        }
        if (text.Length > MAX_TEXT_CHARS)
        {
            report(string.Create(CultureInfo.InvariantCulture, $"\"{key}\" is {text.Length} characters, more than the {MAX_TEXT_CHARS} a text may have; it is dropped."));
            return null;
        }
        if (HasControlCharacters(text))
        {
            text = WithoutControlCharacters(text);
            report($"\"{key}\" holds control characters; they are removed.");
        }
        if ((text.Contains('{') || text.Contains('}')) && !Formats(text))
        {
            report($"\"{key}\" is not a text the game can format ({LogExcerpt.Of(text, 40)}); it is dropped.");
            return null;
        }
        return text;
    }

    private static bool Formats(string text)
    {
        try
        {
            _ = string.Format(CultureInfo.InvariantCulture, text, formatArguments);
            return true;
        }
        catch (FormatException)
        {
            return false;
        }
    }

    private static bool IsStray(char c) => char.IsControl(c) && c is not '\n' and not '\t';

    private static bool HasControlCharacters(string text)
    {
        foreach (var c in text)
            if (IsStray(c)) return true;
        return false;
    }

    private static string WithoutControlCharacters(string text)
    {
        var builder = new StringBuilder(text.Length);
        foreach (var c in text)
            if (!IsStray(c)) builder.Append(c);
        return builder.ToString();
    }
}
