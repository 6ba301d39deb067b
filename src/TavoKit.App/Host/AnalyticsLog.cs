using System.Globalization;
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

    private static readonly JsonSerializerOptions json = new() { Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping };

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
        time.UtcDateTime.ToString("yyyy-MM-dd'T'HH:mm:ss.fff'Z'", CultureInfo.InvariantCulture) + "\t" + method + "\t" + JsonSerializer.Serialize(args, json);
}
