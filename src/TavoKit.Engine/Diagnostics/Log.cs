using System.Globalization;

namespace TavoKit.Engine;

/// <summary>
/// The engine log. Every line goes to every sink. Values are printed the way the game's log lines
/// expect them: booleans as "True"/"False", numbers in the invariant culture.
/// </summary>
public static class Log
{
    private static ILogSink[] sinks = { new ConsoleLogSink() };
    private static readonly object gate = new();

    public static void AddSink(ILogSink sink)
    {
        lock (gate) sinks = sinks.Append(sink).ToArray();
    }

    public static void RemoveSink(ILogSink sink)
    {
        lock (gate) sinks = sinks.Where(s => s != sink).ToArray();
    }

    /// <summary>Replaces every sink (the program chooses console and/or file; tests choose capture).</summary>
    public static void SetSinks(params ILogSink[] newSinks)
    {
        lock (gate) sinks = newSinks.ToArray();
    }

    public static void Info(object? message) => Write(LogLevel.Info, message);

    public static void Warning(object? message) => Write(LogLevel.Warning, message);

    public static void Error(object? message) => Write(LogLevel.Error, message);

    public static void Write(LogLevel level, object? message)
    {
        var text = Format(message);
        var current = sinks;
        foreach (var sink in current)
        {
            try { sink.Write(level, text); }
            catch { /* a broken sink must not break the game */ }
        }
    }

    public static string Format(object? value) => value switch
    {
        null => "Null",
        string s => s,
        bool b => b ? "True" : "False",
        IFormattable f => f.ToString(null, CultureInfo.InvariantCulture),
        _ => value.ToString() ?? string.Empty,
    };
}
