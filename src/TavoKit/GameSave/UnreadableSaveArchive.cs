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

    /// <summary>Renames <paramref name="path"/> with a time stamp; answers the new path, or null.</summary>
    public static string? SetAside(string path, DateTime now)
    {
        try
        {
            if (!File.Exists(path)) return null;
            var stamp = now.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
            var target = path + MARK + stamp;
            for (var n = 1; File.Exists(target); n++) target = path + MARK + stamp + "-" + n;
            File.Move(path, target);
            Log.Warning("[PlayerDataManager.LoadData] the save file could not be read and was set aside as " + Path.GetFileName(target));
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
