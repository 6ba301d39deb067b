namespace TavoKit.Engine;

/// <summary>Where the per-user data folder lives by default, following the XDG base-directory rules.</summary>
internal static class PersistentDataFolder
{
    public const string AppFolderName = "TavoKit";

    /// <summary>
    /// $XDG_DATA_HOME/TavoKit when that variable holds an absolute path (the XDG rules say relative ones
    /// are to be ignored), else ~/.local/share/TavoKit.
    /// </summary>
    public static string DefaultPath(Func<string, string?> getenv, string home)
    {
        var dataHome = getenv("XDG_DATA_HOME");
        if (!string.IsNullOrWhiteSpace(dataHome) && Path.IsPathRooted(dataHome))
            return Path.Combine(dataHome, AppFolderName);
        return Path.Combine(home, ".local", "share", AppFolderName);
    }

    public static string DefaultPath() =>
        DefaultPath(Environment.GetEnvironmentVariable, HomeFolder());

    private static string HomeFolder()
    {
        var home = Environment.GetEnvironmentVariable("HOME");
        if (!string.IsNullOrWhiteSpace(home)) return home;
        return Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
    }
}
