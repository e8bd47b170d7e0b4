namespace MagnetBall.Game.Tests.Level.Endless;

/// <summary>
/// A prover that answers by a rule instead of playing, counts what it was asked and, while its gate is shut, holds
/// every proof it is told to hold (all of them by default), as a slow proof would.
/// </summary>
internal sealed class ScriptedProver : ILevelProver, IDisposable
{
    private readonly Func<LevelFile, int, bool> _completes;
    private readonly ManualResetEventSlim _gate;
    private readonly Func<LevelFile, bool> _held;
    private int _asked;

    public ScriptedProver(Func<LevelFile, int, bool>? completes = null, bool open = true, Func<LevelFile, bool>? held = null)
    {
        _completes = completes ?? ((_, _) => true);
        _gate = new ManualResetEventSlim(open);
        _held = held ?? (_ => true);
    }

    public int Asked => Volatile.Read(ref _asked);

    public void Open() => _gate.Set();

    public LevelProof Prove(LevelFile level, int seed, CancellationToken cancel)
    {
        Interlocked.Increment(ref _asked);
        if (_held(level))
            _gate.Wait(cancel);
        return _completes(level, seed) ? LevelProof.Passed() : LevelProof.Failed("the autopilot did not complete it");
    }

    public void Dispose() => _gate.Dispose();
}
