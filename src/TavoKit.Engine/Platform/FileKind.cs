using System.Runtime.InteropServices;

namespace TavoKit.Engine;

/// <summary>
/// Tells a regular file from a directory, a named pipe, a device or a socket before anything opens it:
/// opening a named pipe for reading waits for a writer for ever, and a device can give bytes without end.
/// .NET reports all of these as "Normal" files, so on Linux and macOS the file type comes from stat(2).
/// </summary>
public static class FileKind
{
    private const int S_IFMT = 0xF000;
    private const int S_IFREG = 0x8000;
    private const int S_IFDIR = 0x4000;

    public static PathKind Of(string path)
    {
        if (string.IsNullOrEmpty(path)) return PathKind.Missing;
        if (Directory.Exists(path)) return PathKind.Directory;
        if (!File.Exists(path)) return PathKind.Missing;
        if (OperatingSystem.IsWindows()) return WindowsKind(path);
        return UnixMode(path) is { } mode ? KindOfMode(mode) : PathKind.RegularFile;
    }

    /// <summary>True only for a regular file (following links).</summary>
    public static bool IsRegularFile(string path) => Of(path) == PathKind.RegularFile;

    private static PathKind KindOfMode(int mode) => (mode & S_IFMT) switch
    {
        S_IFREG => PathKind.RegularFile,
        S_IFDIR => PathKind.Directory,
        _ => PathKind.Special,
    };

    private static PathKind WindowsKind(string path)
    {
        // Device names (CON, NUL, \\.\pipe\…) are not files of data.
        var full = path.Replace('/', '\\');
        if (full.StartsWith(@"\\.\", StringComparison.Ordinal) || full.StartsWith(@"\\?\pipe", StringComparison.OrdinalIgnoreCase))
            return PathKind.Special;
        return (File.GetAttributes(path) & FileAttributes.Device) != 0 ? PathKind.Special : PathKind.RegularFile;
    }

    /// <summary>st_mode of the path after links, or null where the C library cannot be asked.</summary>
    private static int? UnixMode(string path)
    {
        var buffer = new byte[256]; // larger than struct stat on every supported system
        try
        {
            if (OperatingSystem.IsLinux())
            {
                if (LinuxStat(path, buffer) != 0) return null;
                // x86-64: dev, ino, nlink (8 bytes each) come first; the generic layout (arm64) has no nlink there.
                var offset = RuntimeInformation.ProcessArchitecture == Architecture.X64 ? 24 : 16;
                return BitConverter.ToInt32(buffer, offset);
            }
            if (OperatingSystem.IsMacOS())
            {
                var result = RuntimeInformation.ProcessArchitecture == Architecture.X64 ? MacStatX64(path, buffer) : MacStat(path, buffer);
                // dev_t (4 bytes), then a 16-bit mode.
                return result != 0 ? null : BitConverter.ToUInt16(buffer, 4);
            }
        }
        catch (Exception e) when (e is EntryPointNotFoundException or DllNotFoundException)
        {
            // No way to ask: fall back to what .NET knows (files that exist and are not directories).
        }
        return null;
    }

    [DllImport("libc", EntryPoint = "stat", SetLastError = true)]
    private static extern int LinuxStat([MarshalAs(UnmanagedType.LPUTF8Str)] string path, byte[] buffer);

    [DllImport("libc", EntryPoint = "stat", SetLastError = true)]
    private static extern int MacStat([MarshalAs(UnmanagedType.LPUTF8Str)] string path, byte[] buffer);

    [DllImport("libc", EntryPoint = "stat$INODE64", SetLastError = true)]
    private static extern int MacStatX64([MarshalAs(UnmanagedType.LPUTF8Str)] string path, byte[] buffer);
}
