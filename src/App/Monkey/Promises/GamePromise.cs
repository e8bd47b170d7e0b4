using MagnetBall.Engine;
using MagnetBall.Engine.Input;

namespace MagnetBall.App.Monkey.Promises;

/// <summary>
/// One promise the game makes to its player, watched by the <see cref="PromiseChecker"/> that holds it. Each keeps
/// its own state; the checker calls it once per frame on the game clock and hands it the log's lines.
/// </summary>
internal abstract class GamePromise
{
    private PromiseChecker? _checker;

    protected GamePromise(string name) => Name = name;

    /// <summary>The name a broken promise is reported under.</summary>
    public string Name { get; }

    protected PromiseChecker Checker => _checker ?? throw new InvalidOperationException($"the {Name} promise is not held by a checker yet");

    protected World World => Checker.World;

    internal void Attach(PromiseChecker checker)
    {
        _checker = checker;
        OnAttached();
    }

    /// <summary>Called once, when the checker takes the promise on: the place to listen to the run's events.</summary>
    protected virtual void OnAttached()
    {
    }

    /// <summary>Called once per frame after the input is sampled and before the frame's ticks.</summary>
    public virtual void SampleInput(InputSystem input)
    {
    }

    /// <summary>Called once per frame after the frame's ticks; <paramref name="now"/> is the game clock in seconds.</summary>
    public virtual void Check(float now)
    {
    }

    /// <summary>Called for every line the game writes to its log.</summary>
    public virtual void Log(LogLevel level, string text)
    {
    }

    protected void Break(string detail) => Checker.Break(Name, detail);
}
