using System.Globalization;
using TavoKit.Engine;

namespace TavoKit.GameSave;

/// <summary>
/// Moves a save file that could not be read out of the way, so the next save does not overwrite what may
/// still be recoverable. Only the newest few are kept.
/// </summary>
internal static class UnreadableSaveArchive
{
    public const string MARK = ".unreadable-";
    public const int KEEP = 3;

    /// <summary>
    /// Renames <paramref name="path"/> with a time stamp; answers the new path, or null. Whatever stands at
    /// the path is moved, a folder or a named pipe as well as a file, and nothing of it is read.
    /// </summary>
    public static string? SetAside(string path, DateTime now)
    {
        try
        {
            var kind = FileKind.Of(path);
            if (kind == PathKind.Missing) return null;
            var stamp = now.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
            var target = path + MARK + stamp;
            for (var n = 1; FileKind.Of(target) != PathKind.Missing; n++) target = path + MARK + stamp + "-" + n;
            if (kind == PathKind.Directory) Directory.Move(path, target);
            else File.Move(path, target);
            Log.Warning("[PlayerDataManager.LoadData] " + (path.EndsWith(JsonSaver.TEMP_SUFFIX, StringComparison.Ordinal) ? "the save's temporary file" : "the save file")
                + " could not be read and was set aside as " + Path.GetFileName(target));
            Prune(path);
            return target;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error("[PlayerDataManager.LoadData] could not set the unreadable save file aside: " + e.Message);
            return null;
        }
    }

    private static void Prune(string path)
    {
        var folder = Path.GetDirectoryName(path);
        if (string.IsNullOrEmpty(folder)) return;
        var kept = Directory.GetFiles(folder, Path.GetFileName(path) + MARK + "*")
            .OrderBy(f => Path.GetFileName(f), StringComparer.Ordinal)
            .ToList();
        for (var i = 0; i < kept.Count - KEEP; i++) File.Delete(kept[i]);
    }
}
