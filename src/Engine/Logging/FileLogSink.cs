namespace MagnetBall.Engine;

/// <summary>Appends log lines to a file in the data folder; a file that cannot be opened leaves the log to other sinks.</summary>
public sealed class FileLogSink : ILogSink, IDisposable
{
    private readonly StreamWriter? _writer;

    public FileLogSink(string path)
    {
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
            _writer = new StreamWriter(new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.Read)) { AutoFlush = true };
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"log file {path} cannot be opened: {e.Message}");
        }
    }

    public void Write(LogLevel level, string text) => _writer?.WriteLine(level == LogLevel.Info ? text : $"{level}: {text}");

    public void Dispose() => _writer?.Dispose();
}
