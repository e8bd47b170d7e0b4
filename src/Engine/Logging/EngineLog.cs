/*
 * Hands each line to the sinks in the order they were added; the per-level helpers all go through
 * Write.
 */
namespace MagnetBall.Engine;

/// <summary>The engine log: game texts go to every attached sink unchanged.</summary>
public sealed class EngineLog
{
    private readonly List<ILogSink> _sinks = [];

    public void AddSink(ILogSink sink) => _sinks.Add(sink);

    public void RemoveSink(ILogSink sink) => _sinks.Remove(sink);

    public void Info(string text) => Write(LogLevel.Info, text);

    public void Warning(string text) => Write(LogLevel.Warning, text);

    public void Error(string text) => Write(LogLevel.Error, text);

    public void Write(LogLevel level, string text)
    {
        // Indexing lets a sink add another during the loop, where foreach would throw.
        for (int i = 0; i < _sinks.Count; i++)
            _sinks[i].Write(level, text);
    }
}
