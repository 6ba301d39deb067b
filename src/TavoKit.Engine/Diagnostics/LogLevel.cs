/*
 * Severity of a line; FileLogSink prints the lower-cased names as tags, except Info.
 */
namespace TavoKit.Engine;

public enum LogLevel
{
    Info,
    Warning,
    Error,
}
