/*
 * Severities in ascending order, because ConsoleLogSink compares levels against its minimum.
 */
namespace MagnetBall.Engine;

public enum LogLevel
{
    Info,
    Warning,
    Error,
}
