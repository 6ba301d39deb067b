using TavoKit.Engine;
using TavoKit.Engine.Raylib;
using TavoKit.Localization;

namespace TavoKit.App;

/// <summary>
/// What a second copy of the game on the same data folder says before it goes: one line on the console,
/// and, where there is a display, a small window a parent can read, in the game's language.
/// </summary>
public static class AlreadyRunningNotice
{
    public const string TITLE_KEY = "ALREADY_RUNNING";
    public const string HINT_KEY = "ALREADY_RUNNING_HINT";

    /// <summary>The console line (English, as every other line the program prints).</summary>
    public static string ConsoleLine(string folder) =>
        $"TavoKit is already running with the data folder {folder}; close the other copy first.";

    public static void Show(bool hasDisplay, int maxFrames, IReadOnlyList<(int frame, string path)> screenshots)
    {
        if (!hasDisplay) return;
        var language = LanguageRegistry.inForce;
        var texts = ReadTexts(language.fileName);
        var lines = new[]
        {
            texts.GetValueOrDefault(TITLE_KEY, "TavoKit is already open."),
            texts.GetValueOrDefault(HINT_KEY, "Close the other window first."),
        };
        var font = AssetPaths.Resolve(language.contentFont);
        MessageWindow.Show("TavoKit", lines, font, maxFrames, DesktopProgram.ExitAlreadyRunning, screenshots);
    }

    private static Dictionary<string, string> ReadTexts(string fileName)
    {
        var texts = new Dictionary<string, string>(StringComparer.Ordinal);
        try
        {
            var path = Path.Combine(Application.streamingAssetsPath, fileName);
            if (!FileKind.IsRegularFile(path)) return texts;
            if (!Json.TryFromJson<LocalizationData>(File.ReadAllText(path), out var data, out _) || data?.items == null) return texts;
            foreach (var item in data.items)
                if (item?.key is { } key && item.value is { } value) texts.TryAdd(key, value);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // The built-in English lines say it well enough.
        }
        return texts;
    }
}
