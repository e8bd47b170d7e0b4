/*
 * Carries a script fault both as one message and as separate parts, which only the three-argument
 * constructor fills.
 */
namespace MagnetBall.App.Replays;

/// <summary>An input script that cannot be read, naming the file and the line at fault.</summary>
internal sealed class InputScriptException : Exception
{
    /// <summary>
    /// For example, "a.txt", 3 and "bad key" give "a.txt:3: bad key".
    /// </summary>
    public InputScriptException(string file, int line, string problem)
        : base($"{file}:{line}: {problem}")
    {
        File = file;
        Line = line;
        Problem = problem;
    }

    public InputScriptException()
    {
        File = Problem = string.Empty;
    }

    public InputScriptException(string message)
        : base(message)
    {
        File = Problem = string.Empty;
    }

    public InputScriptException(string message, Exception innerException)
        : base(message, innerException)
    {
        File = Problem = string.Empty;
    }

    public string File { get; }

    /// <summary>
    /// Stays 0 when a constructor without a position was used.
    /// </summary>
    public int Line { get; }

    public string Problem { get; }
}
