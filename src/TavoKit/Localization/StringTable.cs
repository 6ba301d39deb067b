using TavoKit.Engine;

namespace TavoKit.Localization;

/// <summary>
/// The texts of one language read straight from its string file, for words drawn outside the string table
/// in force: the house ads in a given language, the numbers of the grown-ups' check. Each file is read
/// once while it stays unchanged.
/// </summary>
public static class StringTable
{
    private static readonly object gate = new();
    private static readonly Dictionary<string, (DateTime written, Dictionary<string, string> texts)> read = new(StringComparer.Ordinal);
    private static readonly Dictionary<string, string> none = new(StringComparer.Ordinal);

    /// <summary>Key → text of the language's file; empty when the file is missing or is not a string table.</summary>
    public static IReadOnlyDictionary<string, string> Of(LanguageInfo language)
    {
        var folder = Application.streamingAssetsPath;
        if (folder.Contains("://", StringComparison.Ordinal)) return none;
        var path = Path.Combine(folder, language.fileName);
        try
        {
            if (!File.Exists(path)) return none;
            var written = File.GetLastWriteTimeUtc(path);
            lock (gate)
            {
                if (read.TryGetValue(path, out var known) && known.written == written) return known.texts;
            }
            if (StringFileCheck.WhyTooLarge(new FileInfo(path).Length) is { } tooLarge)
            {
                Log.Error("[StringTable] " + language.fileName + " " + tooLarge + ".");
                return none;
            }
            var texts = Parse(File.ReadAllText(path), language.fileName);
            lock (gate) read[path] = (written, texts);
            return texts;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return none;
        }
    }

    /// <summary>The language's text for <paramref name="key"/>, else the English one, else the key itself.</summary>
    public static string Text(LanguageInfo language, string key)
    {
        if (Of(language).TryGetValue(key, out var text)) return text;
        if (language.code != LanguageRegistry.ENGLISH && Of(LanguageRegistry.english).TryGetValue(key, out var english)) return english;
        return key;
    }

    /// <summary>A key listed twice keeps its first text, and a text the game cannot show is named and left out, as in the string table.</summary>
    private static Dictionary<string, string> Parse(string json, string fileName)
    {
        var texts = new Dictionary<string, string>(StringComparer.Ordinal);
        if (!Json.TryFromJson<LocalizationData>(json, out var data, out _) || data?.items == null) return texts;
        for (var i = 0; i < data.items.Length; i++)
        {
            var text = StringFileCheck.Usable(data.items[i], i, what => Log.Warning("[StringTable] " + fileName + ": " + what));
            if (text != null) texts.TryAdd(data.items[i]!.key, text);
        }
        return texts;
    }
}
