namespace TavoKit.Engine;

/// <summary>
/// One copy of the game per data folder: an exclusive lock on "tavokit.lock" in the folder, held for as
/// long as the program runs. It is the system's own file lock (not a marker file), so it goes with the
/// process however that ends — a killed copy never leaves the folder locked.
/// </summary>
public sealed class DataFolderLock : IDisposable
{
    public const string FILE_NAME = "tavokit.lock";

    // How .NET reports a lock held elsewhere: Windows' sharing and lock violations, and elsewhere the
    // errno of the refused flock(2), EWOULDBLOCK (11 on Linux, 35 on macOS).
    private const int ERROR_SHARING_VIOLATION = 32;
    private const int ERROR_LOCK_VIOLATION = 33;
    private const int LINUX_EWOULDBLOCK = 11;
    private const int MACOS_EWOULDBLOCK = 35;

    private readonly FileStream? stream;

    private DataFolderLock(FileStream? stream)
    {
        this.stream = stream;
    }

    /// <summary>
    /// Takes the lock on <paramref name="folder"/>. Answers null when another copy holds it. When the lock
    /// file cannot be made at all (a read-only folder) the copy runs unlocked: it could not save anyway,
    /// so it cannot overwrite anyone.
    /// </summary>
    public static DataFolderLock? TryTake(string folder)
    {
        var path = Path.Combine(folder, FILE_NAME);
        // A pipe, a device or a folder in the lock's place cannot carry the lock (a pipe cannot even be
        // emptied); it is left as it is, like a folder the lock file cannot be made in.
        if (WhyNotAFile(path) is { } why)
        {
            Log.Warning($"[DataFolderLock] could not lock {path}: {why}; running without the one-copy check");
            return new DataFolderLock(null);
        }
        try
        {
            Directory.CreateDirectory(folder);
            // Unbuffered: a note that cannot be written (a full disk) fails here, where it is forgiven,
            // instead of waiting in a buffer to fail again when the lock is let go at exit.
            var stream = new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None, bufferSize: 0);
            WriteOwner(stream);
            return new DataFolderLock(stream);
        }
        catch (IOException e) when (HeldElsewhere(e))
        {
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"[DataFolderLock] could not lock {path}: {e.Message}; running without the one-copy check");
            return new DataFolderLock(null);
        }
    }

    private static string? WhyNotAFile(string path) => FileKind.Of(path) switch
    {
        PathKind.Directory => "it is a folder, not a file",
        PathKind.Special => "it is not a file (a pipe, a device or a socket)",
        _ => null,
    };

    private static bool HeldElsewhere(IOException e)
    {
        if (OperatingSystem.IsWindows()) return (e.HResult & 0xFFFF) is ERROR_SHARING_VIOLATION or ERROR_LOCK_VIOLATION;
        return e.HResult == (OperatingSystem.IsMacOS() ? MACOS_EWOULDBLOCK : LINUX_EWOULDBLOCK);
    }

    /// <summary>The process id, for a person wondering which copy holds the folder.</summary>
    private static void WriteOwner(FileStream stream)
    {
        try
        {
            stream.SetLength(0);
            var text = System.Text.Encoding.ASCII.GetBytes(Environment.ProcessId.ToString(System.Globalization.CultureInfo.InvariantCulture) + "\n");
            stream.Write(text);
            stream.Flush();
        }
        catch (IOException)
        {
            // The lock is what matters, not the note.
        }
    }

    public void Dispose() => stream?.Dispose();
}
