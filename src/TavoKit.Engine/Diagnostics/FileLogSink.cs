/*
 * Opens the file once in the constructor, then writes each line under a lock until Dispose closes
 * it.
 */
namespace TavoKit.Engine;

/// <summary>Appends lines to a file, flushing each one so a crash keeps the tail.</summary>
public sealed class FileLogSink : ILogSink, IDisposable
{
    private readonly StreamWriter writer;
    private readonly object gate = new();

    public FileLogSink(string path)
    {
        var dir = Path.GetDirectoryName(Path.GetFullPath(path));
        if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
        // FileMode.Create empties an existing file; FileShare.Read lets others read it while it is
        // open.
        writer = new StreamWriter(new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.Read)) { AutoFlush = true };
    }

    public void Write(LogLevel level, string message)
    {
        // Info lines go bare; a Warning "low" becomes "[warning] low".
        lock (gate) writer.WriteLine(level == LogLevel.Info ? message : $"[{level.ToString().ToLowerInvariant()}] {message}");
    }

    public void Dispose()
    {
        lock (gate) writer.Dispose();
    }
}
