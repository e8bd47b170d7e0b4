namespace MagnetBall.Engine;

internal enum WaitKind
{
    NextFrame,
    Seconds,
    EndOfFrame,
    AfterPhysicsStep,
    Until,
    While,
    Routine,
    Nested,
}

/// <summary>
/// What a timed routine waits for, yielded from an <c>IEnumerator&lt;Wait&gt;</c>. A struct, so waiting allocates
/// nothing. Every wait ends in a later pass than the one it began in.
/// </summary>
public readonly struct Wait
{
    private Wait(WaitKind kind, float seconds = 0f, Func<bool>? predicate = null, Routine? routine = null, IEnumerator<Wait>? nested = null)
    {
        Kind = kind;
        DurationSeconds = seconds;
        Predicate = predicate;
        Awaited = routine;
        Nested = nested;
    }

    /// <summary>Resumes in the timers phase of the next frame (also <c>default</c>).</summary>
    public static Wait NextFrame => default;

    /// <summary>Resumes at the end of this frame, after rendering.</summary>
    public static Wait EndOfFrame => new(WaitKind.EndOfFrame);

    /// <summary>Resumes right after the next physics step (the same tick's step when waiting from a physics tick).</summary>
    public static Wait AfterPhysicsStep => new(WaitKind.AfterPhysicsStep);

    internal WaitKind Kind { get; }

    internal float DurationSeconds { get; }

    internal Func<bool>? Predicate { get; }

    internal Routine? Awaited { get; }

    internal IEnumerator<Wait>? Nested { get; }

    /// <summary>Resumes in the first frame whose game clock reaches now + <paramref name="seconds"/>; 0 or less means the next frame.</summary>
    public static Wait Seconds(float seconds) => new(WaitKind.Seconds, seconds);

    /// <summary>Resumes in the first frame (from the next one on) in which <paramref name="condition"/> is true.</summary>
    public static Wait Until(Func<bool> condition) => new(WaitKind.Until, predicate: condition);

    /// <summary>Resumes in the first frame (from the next one on) in which <paramref name="condition"/> is false.</summary>
    public static Wait While(Func<bool> condition) => new(WaitKind.While, predicate: condition);

    /// <summary>Waits for an independent routine to finish; stopping the waiting routine does not stop it.</summary>
    public static Wait For(Routine routine) => new(WaitKind.Routine, routine: routine);

    /// <summary>Runs <paramref name="body"/> as part of this routine; stopping this routine stops it too.</summary>
    public static Wait Run(IEnumerator<Wait> body) => new(WaitKind.Nested, nested: body);
}
