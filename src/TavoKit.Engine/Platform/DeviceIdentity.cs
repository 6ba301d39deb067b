using System.Security.Cryptography;
using System.Text;

namespace TavoKit.Engine;

/// <summary>
/// A device identifier that stays the same on one machine: a hash of the operating system's machine id (so
/// the raw id never leaves the machine), or, where there is none, a random id kept in a file.
/// </summary>
public static class DeviceIdentity
{
    private const string Salt = "TavoKit.DeviceIdentity.v1:";

    /// <summary>Name of the fallback file inside the persistent-data folder.</summary>
    public const string FALLBACK_FILE_NAME = "device-id";

    private static readonly string[] machineIdFiles = { "/etc/machine-id", "/var/lib/dbus/machine-id" };

    /// <summary>
    /// Lower-case hex SHA-256 of the salted machine id when <paramref name="machineIdText"/> has one;
    /// otherwise the 32-hex-digit id stored in <paramref name="fallbackFile"/>, made and stored on first use.
    /// </summary>
    public static string Compute(string? machineIdText, string fallbackFile)
    {
        var machineId = machineIdText?.Trim();
        if (!string.IsNullOrEmpty(machineId))
            return Convert.ToHexStringLower(SHA256.HashData(Encoding.UTF8.GetBytes(Salt + machineId)));
        return ReadOrCreateFallback(fallbackFile);
    }

    /// <summary>The first readable, non-empty machine id file of this system, or null.</summary>
    public static string? ReadMachineId()
    {
        // The id files are a Linux (systemd, D-Bus) convention. Elsewhere "/etc/..." names a folder on the
        // current drive that nobody keeps an id in, so those systems go straight to the stored random id.
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD()) return null;
        foreach (var path in machineIdFiles)
        {
            try
            {
                if (!File.Exists(path)) continue;
                var text = File.ReadAllText(path).Trim();
                if (text.Length > 0) return text;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                // An unreadable id file is the same as none: try the next one.
            }
        }
        return null;
    }

    private static string ReadOrCreateFallback(string fallbackFile)
    {
        try
        {
            if (File.Exists(fallbackFile))
            {
                var stored = File.ReadAllText(fallbackFile).Trim();
                if (IsHexId(stored)) return stored;
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"[DeviceIdentity] could not read {fallbackFile}: {e.Message}");
        }

        var fresh = Guid.NewGuid().ToString("N");
        try
        {
            var dir = Path.GetDirectoryName(Path.GetFullPath(fallbackFile));
            if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
            File.WriteAllText(fallbackFile, fresh);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"[DeviceIdentity] could not store {fallbackFile}: {e.Message}");
        }
        return fresh;
    }

    private static bool IsHexId(string text) => text.Length == 32 && text.All(Uri.IsHexDigit);
}
