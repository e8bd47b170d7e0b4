using System.Globalization;

/// <summary>
/// The levels of one endless run, each proven before it is handed out: a worker thread generates the candidates for
/// the next depth in seed order and keeps the first that passes the level checks and that the prover completes.
/// Every answer depends only on the run's seed and on the levels and the prover, never on how fast the worker is, so
/// one seed gives the same levels every time. The worker touches no scene object and no preferences store; the game
/// asks for levels ahead of need (<see cref="Want"/>) and never waits for one in a frame.
/// </summary>
public sealed class EndlessLevels : IDisposable
{
    /// <summary>Levels proven beyond the one asked for, so the next is ready long before play reaches it.</summary>
    public const int LookAhead = 2;

    /// <summary>Candidates tried for one depth before the run gives up on it.</summary>
    public const int MaxAttempts = 64;

    private readonly IReadOnlyList<LevelFile> _shipped;
    private readonly ILevelProver _prover;
    private readonly object _gate = new();
    private readonly List<LevelFile> _proven = [];
    private readonly List<EndlessRejection> _rejected = [];
    private readonly CancellationTokenSource _stop = new();
    private Thread? _worker;
    private int _wanted;
    private string? _failure;

    public EndlessLevels(IReadOnlyList<LevelFile> shipped, int seed, ILevelProver prover)
    {
        ArgumentNullException.ThrowIfNull(shipped);
        ArgumentOutOfRangeException.ThrowIfZero(shipped.Count);
        _shipped = shipped;
        _prover = prover ?? throw new ArgumentNullException(nameof(prover));
        Seed = seed;
    }

    /// <summary>The run's seed: the UTC date for the daily run, or the one given on the command line.</summary>
    public int Seed { get; }

    /// <summary>Why no further level can be had (every candidate for a depth was rejected), or null.</summary>
    public string? Failure
    {
        get
        {
            lock (_gate)
                return _failure;
        }
    }

    /// <summary>How many levels are proven so far: depths 0 to this count − 1.</summary>
    public int ProvenCount
    {
        get
        {
            lock (_gate)
                return _proven.Count;
        }
    }

    /// <summary>The candidates turned down so far, in the order they were tried.</summary>
    public IReadOnlyList<EndlessRejection> Rejected
    {
        get
        {
            lock (_gate)
                return [.. _rejected];
        }
    }

    /// <summary>Asks for every level up to <paramref name="depth"/> + <see cref="LookAhead"/> to be proven; starts the worker on first use.</summary>
    public void Want(int depth)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(depth);
        lock (_gate)
        {
            int wanted = (int)Math.Min(int.MaxValue, depth + 1L + LookAhead);
            if (wanted <= _wanted)
                return;
            _wanted = wanted;
            Monitor.PulseAll(_gate);
            if (_worker is not null)
                return;
            _worker = new Thread(Work) { IsBackground = true, Name = "Endless level prover" };
            _worker.Start();
        }
    }

    /// <summary>The proven level at <paramref name="depth"/>, or null while it is not proven yet.</summary>
    public LevelFile? Proven(int depth)
    {
        lock (_gate)
            return depth >= 0 && depth < _proven.Count ? _proven[depth] : null;
    }

    /// <summary>
    /// Blocks until the level at <paramref name="depth"/> is proven and returns it; null once the run has failed.
    /// Only for a host with no frames to keep smooth (a headless run waits here between frames).
    /// </summary>
    public LevelFile? WaitFor(int depth)
    {
        Want(depth);
        lock (_gate)
        {
            while (depth >= _proven.Count && _failure is null)
                Monitor.Wait(_gate);
            return depth < _proven.Count ? _proven[depth] : null;
        }
    }

    public void Dispose()
    {
        _stop.Cancel();
        lock (_gate)
            Monitor.PulseAll(_gate);
        _worker?.Join();
        _stop.Dispose();
    }

    private void Work()
    {
        while (NextDepth() is { } depth)
        {
            var level = ProveOne(depth);
            if (level is null && _stop.IsCancellationRequested)
                return;
            lock (_gate)
            {
                if (level is null)
                    _failure ??= string.Create(CultureInfo.InvariantCulture, $"no endless level {depth + 1L} could be proven in {MaxAttempts} tries (seed {Seed})");
                else
                    _proven.Add(level);
                Monitor.PulseAll(_gate);
                if (level is null)
                    return;
            }
        }
    }

    // The next depth to prove, once it is wanted; null when the run stops.
    private int? NextDepth()
    {
        lock (_gate)
        {
            while (!_stop.IsCancellationRequested && _proven.Count >= _wanted)
                Monitor.Wait(_gate);
            return _stop.IsCancellationRequested ? null : _proven.Count;
        }
    }

    private LevelFile? ProveOne(int depth)
    {
        for (int attempt = 0; attempt < MaxAttempts && !_stop.IsCancellationRequested; attempt++)
        {
            int seed = EndlessGenerator.CandidateSeed(Seed, depth, attempt);
            var level = EndlessGenerator.Generate(_shipped, depth, seed);
            var faults = LevelValidator.Validate(level);
            string? refusal = faults.Count > 0 ? $"fails the level checks: {faults[0].Path}: {faults[0].Fault}" : Refusal(level, seed);
            if (refusal is null)
                return level;
            lock (_gate)
                _rejected.Add(new EndlessRejection(depth, attempt, seed, refusal));
        }

        return null;
    }

    // Null when the prover completed the level; a run stopped mid-proof keeps nothing.
    private string? Refusal(LevelFile level, int seed)
    {
        try
        {
            var proof = _prover.Prove(level, seed, _stop.Token);
            return proof.Completed ? null : proof.Detail;
        }
        catch (OperationCanceledException)
        {
            return "the run stopped";
        }
    }
}
