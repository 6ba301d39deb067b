using System.Globalization;
using TavoKit.Engine;
using TavoKit.GameSave;

namespace TavoKit.App.GrownUps;

/// <summary>
/// Clears the child's progress (finished models and unlocks) for a fresh start. The save file is first
/// copied aside under a dated name, so a mistaken reset can be undone by putting that file back; when the
/// copy cannot be made nothing is cleared. Best scores, play counters and settings stay.
/// </summary>
public static class ProgressReset
{
    public const string ASIDE_INFIX = ".before-reset-";

    private static readonly string[] keptSuffixes = { "_SCORE", "_COUNTER", "_SKIP_INFO" };
    private static readonly string[] keptKeys = { "SHOOTING_RANGE_SENSITIVE" };

    /// <summary>True when the progress was cleared and saved.</summary>
    public static bool Run(DateTime now)
    {
        if (!PlayerDataManager.IsInstanceExists || PlayerDataManager.instance.gameSave is not { } save)
        {
            Log.Error("[ProgressReset] There is no save record to reset.");
            return false;
        }
        var path = JsonSaver.GetSaveFilename();
        if (File.Exists(path) && !SetAside(path, now)) return false;

        var cleared = save.prefDictionary.Keys.Where(key => !Kept(key)).ToList();
        foreach (var key in cleared) save.prefDictionary.Remove(key);
        PlayerDataManager.instance.SaveData();
        Log.Info($"[ProgressReset] {cleared.Count} finished model(s) and unlock(s) cleared.");
        return true;
    }

    private static bool SetAside(string path, DateTime now)
    {
        var stamp = now.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        var aside = path + ASIDE_INFIX + stamp;
        for (var n = 2; File.Exists(aside); n++) aside = path + ASIDE_INFIX + stamp + "-" + n.ToString(CultureInfo.InvariantCulture);
        try
        {
            File.Copy(path, aside, overwrite: false);
            Log.Info("[ProgressReset] The old save is kept as " + Path.GetFileName(aside) + ".");
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error("[ProgressReset] The old save could not be set aside, so nothing is reset: " + e.Message);
            return false;
        }
    }

    private static bool Kept(string key) =>
        Array.IndexOf(keptKeys, key) >= 0 || keptSuffixes.Any(suffix => key.EndsWith(suffix, StringComparison.Ordinal));
}
