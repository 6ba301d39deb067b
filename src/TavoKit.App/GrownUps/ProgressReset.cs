using System.Globalization;
using TavoKit.Engine;
using TavoKit.GameSave;

namespace TavoKit.App.GrownUps;

/// <summary>
/// Clears the child's progress (finished models and unlocks) for a fresh start. The save file is first
/// copied aside under a dated name, so a mistaken reset can be undone by putting that file back; when the
/// copy cannot be made nothing is cleared. Only the last few copies are kept, so resets do not fill the
/// folder. Best scores, play counters and settings stay.
/// </summary>
public static class ProgressReset
{
    public const string ASIDE_INFIX = ".before-reset-";

    /// <summary>How many copies set aside are kept; the oldest beyond these go at the next reset.</summary>
    public const int KEPT_COPIES = 5;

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
        // Asking whether a model is finished leaves an entry of 0 behind; those were never finished.
        var finished = cleared.Count(key => save.prefDictionary[key].value != 0f);
        foreach (var key in cleared) save.prefDictionary.Remove(key);
        // The menu only ever adds to the progress text, so it goes with the models it counted.
        save.SaveProgress(string.Empty);
        PlayerDataManager.instance.SaveData();
        Log.Info($"[ProgressReset] {finished} finished model(s) and unlock(s) cleared.");
        return true;
    }

    /// <summary>Removes the copies set aside beyond the newest <see cref="KEPT_COPIES"/>.</summary>
    private static void RemoveOldCopies(string path)
    {
        var folder = Path.GetDirectoryName(path)!;
        var prefix = Path.GetFileName(path) + ASIDE_INFIX;
        var copies = Directory.GetFiles(folder, prefix + "*")
            .Where(FileKind.IsRegularFile)
            .Select(copy => (copy, age: AgeOrder(Path.GetFileName(copy)[prefix.Length..])))
            .OrderBy(c => c.age.stamp, StringComparer.Ordinal)
            .ThenBy(c => c.age.n)
            .Select(c => c.copy)
            .ToList();
        for (var i = 0; i < copies.Count - KEPT_COPIES; i++)
        {
            try
            {
                File.Delete(copies[i]);
                Log.Info("[ProgressReset] The oldest copy " + Path.GetFileName(copies[i]) + " is removed.");
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Log.Warning("[ProgressReset] The old copy " + Path.GetFileName(copies[i]) + " could not be removed: " + e.Message);
            }
        }
    }

    /// <summary>The stamp, then the number a second reset in the same second added ("-2", "-10").</summary>
    private static (string stamp, int n) AgeOrder(string suffix)
    {
        const int STAMP_LENGTH = 15; // yyyyMMdd-HHmmss
        if (suffix.Length <= STAMP_LENGTH + 1) return (suffix, 1);
        return int.TryParse(suffix.AsSpan(STAMP_LENGTH + 1), NumberStyles.None, CultureInfo.InvariantCulture, out var n)
            ? (suffix[..STAMP_LENGTH], n)
            : (suffix, 1);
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
            RemoveOldCopies(path);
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
