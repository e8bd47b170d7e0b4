namespace MagnetBall.Engine;

/// <summary>Writes log lines to standard error, so standard output stays free for command results.</summary>
public sealed class ConsoleLogSink : ILogSink
{
    private readonly LogLevel _minimum;

    public ConsoleLogSink(LogLevel minimum = LogLevel.Info)
    {
        _minimum = minimum;
    }

    public void Write(LogLevel level, string text)
    {
        if (level >= _minimum)
            Console.Error.WriteLine(level == LogLevel.Info ? text : $"{level}: {text}");
    }
}
