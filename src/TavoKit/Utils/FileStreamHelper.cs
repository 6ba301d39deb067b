using System.Text;

namespace TavoKit.Utils;

/// <summary>
/// Whole-file reads and writes for the disk caches. Every stream is closed before an operation returns or
/// fails; failures (a missing file, a denied path) reach the caller unchanged.
/// </summary>
public static class FileStreamHelper
{
    private static readonly UTF8Encoding utf8WithoutMark = new(encoderShouldEmitUTF8Identifier: false);

    /// <summary>Opens an existing file for reading.</summary>
    public static FileStream GetReadStream(string path) => new(path, FileMode.Open, FileAccess.Read, FileShare.Read);

    /// <summary>Creates the file, or empties an existing one, for writing.</summary>
    public static FileStream GetWriteStream(string path) => new(path, FileMode.Create, FileAccess.Write, FileShare.None);

    /// <summary>The whole file as UTF-8 text; a byte-order mark at the start is honoured and left out.</summary>
    public static string ReadText(string path)
    {
        using var stream = GetReadStream(path);
        using var reader = new StreamReader(stream, utf8WithoutMark, detectEncodingFromByteOrderMarks: true);
        return reader.ReadToEnd();
    }

    /// <summary>Writes <paramref name="body"/> as UTF-8 without a byte-order mark.</summary>
    public static void WriteText(string path, string body)
    {
        using var stream = GetWriteStream(path);
        using var writer = new StreamWriter(stream, utf8WithoutMark);
        writer.Write(body);
        writer.Flush();
    }

    /// <summary>The file's bytes, read at its length; null when nothing could be read (an empty file).</summary>
    public static byte[]? ReadBytes(string path)
    {
        using var stream = GetReadStream(path);
        var buffer = new byte[stream.Length];
        var read = stream.ReadAtLeast(buffer, buffer.Length, throwOnEndOfStream: false);
        if (read <= 0) return null;
        return read == buffer.Length ? buffer : buffer[..read];
    }

    /// <summary>Writes all of <paramref name="body"/>.</summary>
    public static void WriteBytes(string path, byte[] body)
    {
        using var stream = GetWriteStream(path);
        stream.Write(body, 0, body.Length);
        stream.Flush();
    }
}
