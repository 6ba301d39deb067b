using System.Runtime.InteropServices;

namespace TavoKit.Engine;

/// <summary>Where the per-user data folder lives by default: each desktop system's own place for it.</summary>
internal static class PersistentDataFolder
{
    public const string AppFolderName = "TavoKit";

    /// <summary>
    /// Linux (and any other system): $XDG_DATA_HOME/TavoKit when that variable holds an absolute path (the
    /// XDG rules say relative ones are to be ignored), else ~/.local/share/TavoKit.
    /// Windows: the roaming application-data folder (%APPDATA%)\TavoKit.
    /// macOS: ~/Library/Application Support/TavoKit.
    /// </summary>
    public static string DefaultPath(OSPlatform system, Func<string, string?> getenv, string home, string? windowsAppData)
    {
        if (system == OSPlatform.Windows)
        {
            // An empty answer means no profile (a service account): fall back to the profile folder itself.
            var appData = !string.IsNullOrWhiteSpace(windowsAppData) ? windowsAppData : Path.Combine(home, "AppData", "Roaming");
            return Path.Combine(appData, AppFolderName);
        }
        if (system == OSPlatform.OSX)
            return Path.Combine(home, "Library", "Application Support", AppFolderName);

        var dataHome = getenv("XDG_DATA_HOME");
        if (!string.IsNullOrWhiteSpace(dataHome) && Path.IsPathRooted(dataHome))
            return Path.Combine(dataHome, AppFolderName);
        return Path.Combine(home, ".local", "share", AppFolderName);
    }

    public static string DefaultPath() =>
        DefaultPath(ThisSystem(), Environment.GetEnvironmentVariable, HomeFolder(),
            OperatingSystem.IsWindows() ? Environment.GetFolderPath(Environment.SpecialFolder.ApplicationData) : null);

    private static OSPlatform ThisSystem()
    {
        if (OperatingSystem.IsWindows()) return OSPlatform.Windows;
        if (OperatingSystem.IsMacOS()) return OSPlatform.OSX;
        return OSPlatform.Linux;
    }

    private static string HomeFolder()
    {
        // Windows keeps no HOME; elsewhere HOME wins over the password database, as the shell does.
        var home = OperatingSystem.IsWindows() ? null : Environment.GetEnvironmentVariable("HOME");
        if (!string.IsNullOrWhiteSpace(home)) return home;
        return Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
    }
}
