/*
 * Write appends each line to one list, and the other members query that list in logging order. One
 * lock guards them all, so a line logged from another thread cannot disturb a read.
 */
namespace TavoKit.Engine;

/// <summary>Keeps every line in memory so tests can read exactly what was logged.</summary>
public sealed class CaptureLogSink : ILogSink
{
    private readonly List<LogEntry> entries = new();
    private readonly object gate = new();

    public void Write(LogLevel level, string message)
    {
        lock (gate) entries.Add(new LogEntry(level, message));
    }

    public IReadOnlyList<LogEntry> Entries
    {
        // Copied under the lock, so a caller can enumerate the result while logging or Clear goes
        // on.
        get { lock (gate) return entries.ToArray(); }
    }

    public IReadOnlyList<string> Lines
    {
        get { lock (gate) return entries.Select(e => e.Message).ToArray(); }
    }

    public IReadOnlyList<string> LinesAt(LogLevel level)
    {
        lock (gate) return entries.Where(e => e.Level == level).Select(e => e.Message).ToArray();
    }

    public bool Contains(string message)
    {
        // Matches the whole message, case included; a substring does not count.
        lock (gate) return entries.Any(e => e.Message == message);
    }

    public int Count(string message)
    {
        lock (gate) return entries.Count(e => e.Message == message);
    }

    public void Clear()
    {
        lock (gate) entries.Clear();
    }
}
