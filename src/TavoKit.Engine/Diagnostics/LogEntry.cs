/*
 * Pairs a formatted message with its level, so CaptureLogSink can filter by either.
 */
namespace TavoKit.Engine;

public readonly record struct LogEntry(LogLevel Level, string Message);
