namespace MagnetBall.Engine;

/// <summary>Keeps every line in memory so tests can assert the exact log texts.</summary>
public sealed class MemoryLogSink : ILogSink
{
    private readonly List<LogEntry> _entries = [];

    public IReadOnlyList<LogEntry> Entries => _entries;

    public IEnumerable<string> Texts => _entries.Select(e => e.Text);

    public void Write(LogLevel level, string text) => _entries.Add(new LogEntry(level, text));

    public bool Contains(string text) => _entries.Exists(e => e.Text == text);

    public int Count(string text) => _entries.Count(e => e.Text == text);

    public void Clear() => _entries.Clear();
}

public readonly record struct LogEntry(LogLevel Level, string Text);
