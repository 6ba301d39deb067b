using System.Buffers;
using System.Globalization;
using System.Text;
using System.Text.Encodings.Web;
using System.Text.Json;
using TavoKit.Engine;

namespace TavoKit.App.Host;

/// <summary>
/// Where the desktop host keeps the game's analytics, scores and leaderboard requests: one line per call in
/// "analytics.log" in the persistent-data folder (time, method, arguments as a JSON array, tab-separated).
/// Nothing leaves the machine.
/// </summary>
public sealed class AnalyticsLog
{
    public const string FILE_NAME = "analytics.log";

    private static readonly JsonWriterOptions json = new() { Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping };

    private readonly Func<DateTimeOffset> now;

    public AnalyticsLog(Func<DateTimeOffset>? now = null) => this.now = now ?? (static () => DateTimeOffset.UtcNow);

    /// <summary>The file, in the persistent-data folder as it is now (the program may move that folder at start).</summary>
    public static string path => Path.Combine(Application.persistentDataPath, FILE_NAME);

    /// <summary>Appends one line; a file that cannot be written is logged and the call is dropped.</summary>
    public void Append(string method, object?[] args)
    {
        var line = Line(now(), method, args);
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            File.AppendAllText(path, line + "\n");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"[DesktopHost.{method}] Could not write {path}: {e.Message}");
        }
    }

    private static string Line(DateTimeOffset time, string method, object?[] args) =>
        time.UtcDateTime.ToString("yyyy-MM-dd'T'HH:mm:ss.fff'Z'", CultureInfo.InvariantCulture) + "\t" + method + "\t" + Arguments(args);

    // Written by hand, not by the serializer: its reflection over whatever the arguments are is switched
    // off in the trimmed build. The calls pass text and numbers; anything else is written as its text.
    private static string Arguments(object?[] args)
    {
        var buffer = new ArrayBufferWriter<byte>();
        using (var writer = new Utf8JsonWriter(buffer, json))
        {
            writer.WriteStartArray();
            foreach (var arg in args) Write(writer, arg);
            writer.WriteEndArray();
        }
        return Encoding.UTF8.GetString(buffer.WrittenSpan);
    }

    private static void Write(Utf8JsonWriter writer, object? value)
    {
        switch (value)
        {
            case null: writer.WriteNullValue(); break;
            case string text: writer.WriteStringValue(text); break;
            case bool flag: writer.WriteBooleanValue(flag); break;
            case int whole: writer.WriteNumberValue(whole); break;
            case long whole: writer.WriteNumberValue(whole); break;
            case float number: writer.WriteNumberValue(number); break;
            case double number: writer.WriteNumberValue(number); break;
            default: writer.WriteStringValue(Convert.ToString(value, CultureInfo.InvariantCulture)); break;
        }
    }
}
