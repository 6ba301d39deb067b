using System.Text;
using System.Text.Json;
using TavoKit.Engine;

namespace TavoKit.Manager;

/// <summary>
/// What a settings file may hold beyond being JSON of the right shape: UTF-8 text of a size the shipped
/// file can reach, each setting named once, and stage numbers a child can reach. Every value outside that
/// is named in one line and mended, or the file refused, so a hand-edited file never fails without a word.
/// </summary>
internal static class SettingsFileCheck
{
    /// <summary>The shipped file is under 1 KB; 64 KB is sixty times that and still read in an instant.</summary>
    public const int MAX_FILE_BYTES = 64 * 1024;

    /// <summary>Stages count models finished and plays started; no child reaches a thousand.</summary>
    public const int MAX_STAGE = 1000;

    private static readonly UTF8Encoding strictUtf8 = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true);

    /// <summary>The file's text; null when it is not UTF-8 (or UTF-16 with its mark) text, with the reason logged.</summary>
    public static string? Decode(string path, byte[] bytes)
    {
        if (bytes.Length >= 3 && bytes[0] == 0xEF && bytes[1] == 0xBB && bytes[2] == 0xBF)
        {
            Log.Warning("[TavoSettings.Load] " + path + " starts with a byte-order mark; it is read without it");
            return Text(path, strictUtf8, bytes.AsSpan(3));
        }
        if (bytes.Length >= 2 && ((bytes[0] == 0xFF && bytes[1] == 0xFE) || (bytes[0] == 0xFE && bytes[1] == 0xFF)))
        {
            var encoding = bytes[0] == 0xFF ? Encoding.Unicode : Encoding.BigEndianUnicode;
            Log.Warning("[TavoSettings.Load] " + path + " is UTF-16 text; it is read, but settings are kept as UTF-8");
            return Text(path, encoding, bytes.AsSpan(2));
        }
        if (bytes.AsSpan().IndexOf((byte)0) >= 0)
        {
            Log.Error("[TavoSettings.Load] " + path + " holds NUL bytes (UTF-16 without its mark?), using the defaults");
            return null;
        }
        return Text(path, strictUtf8, bytes);
    }

    private static string? Text(string path, Encoding encoding, ReadOnlySpan<byte> bytes)
    {
        try
        {
            return encoding.GetString(bytes);
        }
        catch (DecoderFallbackException)
        {
            Log.Error("[TavoSettings.Load] " + path + " is not UTF-8 text, using the defaults");
            return null;
        }
    }

    /// <summary>Names a setting given twice (the reader takes the last) and a file naming no setting at all.</summary>
    public static void NameDuplicatesAndEmpty(string path, string text)
    {
        using var document = JsonDocument.Parse(text, new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip });
        var known = typeof(TavoSettings).GetFields().Select(f => f.Name).ToHashSet(StringComparer.Ordinal);
        var seen = new HashSet<string>(StringComparer.Ordinal);
        var named = 0;
        foreach (var property in document.RootElement.EnumerateObject())
        {
            if (known.Contains(property.Name)) named++;
            if (!seen.Add(property.Name))
                Log.Warning("[TavoSettings.Load] " + path + ": \"" + LogExcerpt.Of(property.Name) + "\" is given twice; the last value is used");
        }
        if (named == 0) Log.Warning("[TavoSettings.Load] " + path + " names none of the settings; the defaults are used");
    }

    /// <summary>Puts a stage or rate outside what a child can reach back to its default, naming it.</summary>
    public static void MendNumbers(string path, TavoSettings settings)
    {
        var defaults = new TavoSettings();
        settings.requestRatingStage = Stage(path, nameof(TavoSettings.requestRatingStage), settings.requestRatingStage, 0, defaults.requestRatingStage);
        settings.notifyStage = Stage(path, nameof(TavoSettings.notifyStage), settings.notifyStage, 0, defaults.notifyStage);
        settings.adsStartStage = Stage(path, nameof(TavoSettings.adsStartStage), settings.adsStartStage, 0, defaults.adsStartStage);
        // One advertisement in so many chances: zero would divide by nothing.
        settings.adsSpawnRate = Stage(path, nameof(TavoSettings.adsSpawnRate), settings.adsSpawnRate, 1, defaults.adsSpawnRate);
    }

    private static int Stage(string path, string name, int value, int least, int fallback)
    {
        if (value >= least && value <= MAX_STAGE) return value;
        Log.Warning($"[TavoSettings.Load] {path}: {name} {value} is outside {least}..{MAX_STAGE}; the default {fallback} is used");
        return fallback;
    }
}
