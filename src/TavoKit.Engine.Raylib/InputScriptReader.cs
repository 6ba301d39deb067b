using System.Text;

namespace TavoKit.Engine.Raylib;

/// <summary>
/// Reads an input script file with bounds: a regular file only (a named pipe would wait for ever, a device
/// could give bytes without end), at most <see cref="MAX_FILE_BYTES"/> in all and
/// <see cref="MAX_LINE_CHARS"/> a line.
/// </summary>
internal static class InputScriptReader
{
    public const long MAX_FILE_BYTES = 16L * 1024 * 1024;
    public const int MAX_LINE_CHARS = 1000;

    /// <exception cref="InputScriptException">the file is not a regular file, too large or has a line too long</exception>
    /// <exception cref="IOException">the file cannot be read</exception>
    public static List<string> ReadLines(string path)
    {
        switch (FileKind.Of(path))
        {
            case PathKind.Missing: throw new FileNotFoundException($"no file {LogExcerpt.Of(path)}");
            case PathKind.Directory: throw new InputScriptException(0, "the path is a folder, not a file");
            case PathKind.Special: throw new InputScriptException(0, "not a regular file (a pipe or a device)");
        }
        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read);
        if (stream.Length > MAX_FILE_BYTES) throw new InputScriptException(0, TooLarge());
        using var reader = new StreamReader(stream, new UTF8Encoding(false, throwOnInvalidBytes: false));
        var lines = new List<string>();
        var line = new StringBuilder();
        var buffer = new char[8192];
        long total = 0;
        int read;
        while ((read = reader.Read(buffer, 0, buffer.Length)) > 0)
        {
            total += read;
            // Counted again while reading: the file may grow after its length was read.
            if (total > MAX_FILE_BYTES) throw new InputScriptException(0, TooLarge());
            for (var i = 0; i < read; i++)
            {
                var c = buffer[i];
                if (c == '\n')
                {
                    lines.Add(TrimReturn(line));
                    line.Clear();
                    continue;
                }
                if (line.Length >= MAX_LINE_CHARS)
                    throw new InputScriptException(lines.Count + 1, $"the line is longer than {MAX_LINE_CHARS} characters");
                line.Append(c);
            }
        }
        if (line.Length > 0) lines.Add(TrimReturn(line));
        return lines;
    }

    private static string TooLarge() => $"the file is larger than {MAX_FILE_BYTES / (1024 * 1024)} MiB";

    private static string TrimReturn(StringBuilder line)
    {
        if (line.Length > 0 && line[^1] == '\r') line.Length--;
        return line.ToString();
    }
}
