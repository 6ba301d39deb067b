using TavoKit.Engine;

namespace TavoKit.Manager;

/// <summary>
/// Which file names the cross-promotion may write in its cache folder. The names come from addresses on a
/// web host, so only plain names pass: ASCII letters, digits, '-', '_' and '.', no leading dot, at most
/// 100 characters, and never the name of a file the game keeps for itself.
/// </summary>
internal static class PromoCacheName
{
    public const string FOLDER = "promo-cache";
    public const int MAX_LENGTH = 100;

    private static readonly string[] reserved = { "tavokit.sav", "prime.json", Preferences.FILE_NAME };

    /// <summary>The folder under the persistent-data folder that holds the cached configuration and images.</summary>
    public static string Folder() => Path.Combine(Application.persistentDataPath, FOLDER);

    /// <summary>True for a plain name that is not one of the game's own files nor the configuration's.</summary>
    public static bool IsSafeImageName(string? name, string configFileName)
    {
        if (!IsPlain(name)) return false;
        if (string.Equals(name, configFileName, StringComparison.OrdinalIgnoreCase)) return false;
        foreach (var own in reserved)
            if (string.Equals(name, own, StringComparison.OrdinalIgnoreCase)) return false;
        return true;
    }

    /// <summary>True for a name of the allowed characters and length, with no leading dot.</summary>
    public static bool IsPlain(string? name)
    {
        if (string.IsNullOrEmpty(name) || name.Length > MAX_LENGTH || name[0] == '.') return false;
        foreach (var c in name)
        {
            var allowed = c is >= 'a' and <= 'z' or >= 'A' and <= 'Z' or >= '0' and <= '9' or '-' or '_' or '.';
            if (!allowed) return false;
        }
        return true;
    }
}
