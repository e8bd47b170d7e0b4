namespace MagnetBall.Engine.Desktop;

/// <summary>No window can be opened (no display, no X library); the message says why.</summary>
public sealed class WindowUnavailableException : Exception
{
    public WindowUnavailableException()
    {
    }

    public WindowUnavailableException(string reason)
        : base(reason)
    {
    }

    public WindowUnavailableException(string reason, Exception inner)
        : base(reason, inner)
    {
    }

    /// <summary>The line to print on standard error.</summary>
    public string Line => RaylibLog.NoWindowLine(Message);
}
