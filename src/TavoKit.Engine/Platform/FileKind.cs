namespace TavoKit.Engine;

/// <summary>
/// Tells a regular file from a directory, a named pipe, a device or a socket before anything opens it:
/// opening a named pipe for reading waits for a writer for ever, and a device can give bytes without end.
/// .NET 10 reports all of these as "Normal" files and has no call that tells them apart, so on Linux, macOS
/// and FreeBSD the file type comes from stat(2) (see <see cref="UnixStat"/>).
/// </summary>
public static class FileKind
{
    public static PathKind Of(string path)
    {
        if (string.IsNullOrEmpty(path)) return PathKind.Missing;
        if (Directory.Exists(path)) return PathKind.Directory;
        if (!File.Exists(path)) return PathKind.Missing;
        if (OperatingSystem.IsWindows()) return WindowsKind(path);
        // .NET counts a link to nothing as a file; it cannot be read as one, so it is Special and is moved
        // aside like a pipe. Where stat cannot be asked, or its answer could not be read, what .NET knows
        // is all there is: a file that exists and is not a directory.
        return UnixStat.TryFileType(path, out var type) ? KindOfType(type) : PathKind.RegularFile;
    }

    /// <summary>True only for a regular file (following links).</summary>
    public static bool IsRegularFile(string path) => Of(path) == PathKind.RegularFile;

    private static PathKind KindOfType(int type) => type switch
    {
        UnixStat.S_IFREG => PathKind.RegularFile,
        UnixStat.S_IFDIR => PathKind.Directory,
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
}
