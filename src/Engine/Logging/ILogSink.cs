namespace MagnetBall.Engine;

/// <summary>Receives every engine log line. Called on the main thread.</summary>
public interface ILogSink
{
    void Write(LogLevel level, string text);
}
