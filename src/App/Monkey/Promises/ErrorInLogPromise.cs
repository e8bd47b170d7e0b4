using MagnetBall.Engine;

namespace MagnetBall.App.Monkey.Promises;

/// <summary>The game writes no error, and no exception, to its log.</summary>
internal sealed class ErrorInLogPromise : GamePromise
{
    public const string Id = "error-in-log";

    public ErrorInLogPromise()
        : base(Id)
    {
    }

    public override void Log(LogLevel level, string text)
    {
        if (level == LogLevel.Error || text.Contains("Exception", StringComparison.Ordinal))
            Break($"{level}: {text}");
    }
}
