namespace TavoKit.Engine;

/// <summary>
/// Where shipped art, sounds and fonts live: the "Assets" folder beside the program. Paths given to the
/// loaders are relative to it, with forward slashes ("Sprites/robot/head.png").
/// </summary>
public static class AssetPaths
{
    private static string? rootOverride;

    public static string root => rootOverride ?? Path.Combine(AppContext.BaseDirectory, "Assets");

    /// <summary>Points the loaders at another folder (tests); null restores the default.</summary>
    public static void SetRoot(string? folder) => rootOverride = folder is null ? null : Path.GetFullPath(folder);

    /// <summary>The full path of an asset, or null (logged) when the path would leave the assets folder.</summary>
    public static string? Resolve(string relativePath)
    {
        if (string.IsNullOrWhiteSpace(relativePath))
        {
            Log.Error("[AssetPaths.Resolve] empty asset path");
            return null;
        }
        var baseDir = Path.GetFullPath(root);
        var full = Path.GetFullPath(Path.Combine(baseDir, relativePath.Replace('\\', '/')));
        var prefix = baseDir.EndsWith(Path.DirectorySeparatorChar) ? baseDir : baseDir + Path.DirectorySeparatorChar;
        if (!full.StartsWith(prefix, StringComparison.Ordinal))
        {
            Log.Error($"[AssetPaths.Resolve] '{relativePath}' is outside the assets folder");
            return null;
        }
        return full;
    }
}
