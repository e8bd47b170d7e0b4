namespace MagnetBall.Engine;

/// <summary>
/// Appends log lines to a file in the data folder. A file that cannot be opened, or stops taking lines (a full disk),
/// leaves the log to the other sinks, with one line on standard error; the game never stops for its log.
/// </summary>
public sealed class FileLogSink : ILogSink, IDisposable
{
    private readonly string _path;
    private StreamWriter? _writer;

    public FileLogSink(string path)
    {
        _path = path;
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
            if (RegularFile.Refusal(path) is { } refusal)
                throw new IOException($"{path} {refusal}");
            _writer = new StreamWriter(new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.Read)) { AutoFlush = true };
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"log file {path} cannot be opened: {e.Message}");
        }
    }

    public void Write(LogLevel level, string text)
    {
        if (_writer is null)
            return;
        try
        {
            _writer.WriteLine(level == LogLevel.Info ? text : $"{level}: {text}");
        }
        catch (IOException e)
        {
            Console.Error.WriteLine($"log file {_path} stopped taking lines: {e.Message}");
            Close();
        }
    }

    public void Dispose() => Close();

    private void Close()
    {
        var writer = _writer;
        _writer = null;
        try
        {
            writer?.Dispose();
        }
        catch (IOException)
        {
            // The lines that did not fit are gone with the disk space; the other sinks have them.
        }
    }
}
