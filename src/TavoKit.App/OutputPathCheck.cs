using TavoKit.Engine;

namespace TavoKit.App;

/// <summary>
/// Checks, before the window opens, that a file the program will write (a screenshot, the log) can be
/// written: a bad path is a usage error then, not a failure in the middle of a run.
/// </summary>
public static class OutputPathCheck
{
    /// <summary>Null when <paramref name="path"/> can be written; otherwise why not, in a few words.</summary>
    public static string? WhyNotWritable(string path)
    {
        if (string.IsNullOrWhiteSpace(path)) return "the path is empty";
        string full;
        try
        {
            full = Path.GetFullPath(path);
        }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or PathTooLongException)
        {
            return "not a usable path";
        }
        switch (FileKind.Of(full))
        {
            case PathKind.Directory: return "it is a folder";
            case PathKind.Special: return "it is not a regular file";
        }
        var existed = File.Exists(full);
        try
        {
            var dir = Path.GetDirectoryName(full);
            if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
            using (new FileStream(full, FileMode.OpenOrCreate, FileAccess.Write, FileShare.ReadWrite)) { }
            if (!existed) File.Delete(full);
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException)
        {
            return LogExcerpt.Of(e.Message, 120);
        }
    }
}
