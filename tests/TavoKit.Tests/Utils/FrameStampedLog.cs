/*
 * Keeps log lines in memory under a lock, so several threads can write, and hands out array copies
 * that later lines do not change.
 */
using TavoKit.Engine;

namespace TavoKit.Tests.Utils;

/// <summary>Captures log lines with the frame they were written in.</summary>
public sealed class FrameStampedLog : ILogSink
{
    private readonly List<(int frame, LogLevel level, string message)> lines = new();

    public void Write(LogLevel level, string message)
    {
        lock (lines) lines.Add((Time.frameCount, level, message));
    }

    public (int frame, LogLevel level, string message)[] Lines
    {
        get { lock (lines) return lines.ToArray(); }
    }

    /// <summary>
    /// Takes the first exact match and throws when there is none.
    /// </summary>
    public int FrameOf(string message) => Lines.First(l => l.message == message).frame;
}
