using System.Diagnostics;

namespace MagnetBall.Engine.Physics;

/// <summary>
/// Where the physics layer's time goes in real play, for benchmarks: Stopwatch ticks spent in each stage of the layer
/// (the scene sync with its teleports, the movers' sweeps, Jitter's step, the pose write-back with the contact and
/// trigger passes, and the report dispatch), in the game's report handlers that the dispatch calls (which
/// <see cref="LayerTicks"/> leaves out), and how many collider poses were written to the simulation. Off (null on
/// the world) unless a benchmark sets it; reading the clock twice a stage costs nothing worth counting.
/// </summary>
internal sealed class PhysicsTimings
{
    private readonly long[] _stageTicks = new long[Enum.GetValues<PhysicsStage>().Length];

    /// <summary>Stopwatch ticks in the layer's stages, the step included and the game's report handlers left out.</summary>
    public long LayerTicks
    {
        get
        {
            long sum = 0;
            foreach (long ticks in _stageTicks)
                sum += ticks;
            return sum - HandlerTicks;
        }
    }

    /// <summary>Stopwatch ticks in the game's report handlers (collision and trigger enters and exits).</summary>
    public long HandlerTicks { get; private set; }

    /// <summary>Physics ticks stepped.</summary>
    public int Ticks { get; private set; }

    /// <summary>Poses written to a collider's own body (each a broad-phase tree update).</summary>
    public long Teleports { get; private set; }

    /// <summary>Rotations written to a collider's own body that left its bounds as they were (no tree update).</summary>
    public long TurnsInPlace { get; private set; }

    public double LayerMicroseconds => Microseconds(LayerTicks);

    public double HandlerMicroseconds => Microseconds(HandlerTicks);

    /// <summary>Microseconds in one stage; the dispatch's leave out the game's handlers.</summary>
    public double StageMicroseconds(PhysicsStage stage) =>
        Microseconds(_stageTicks[(int)stage] - (stage == PhysicsStage.Dispatch ? HandlerTicks : 0));

    public void AddStage(PhysicsStage stage, long since)
    {
        _stageTicks[(int)stage] += Stopwatch.GetTimestamp() - since;
        if (stage == PhysicsStage.Step)
            Ticks++;
    }

    public void AddHandler(long since) => HandlerTicks += Stopwatch.GetTimestamp() - since;

    public void CountTeleport() => Teleports++;

    public void CountTurnInPlace() => TurnsInPlace++;

    /// <summary>Adds another count's totals to this one's.</summary>
    public void Add(PhysicsTimings other)
    {
        for (int i = 0; i < _stageTicks.Length; i++)
            _stageTicks[i] += other._stageTicks[i];
        HandlerTicks += other.HandlerTicks;
        Ticks += other.Ticks;
        Teleports += other.Teleports;
        TurnsInPlace += other.TurnsInPlace;
    }

    public void Reset()
    {
        Array.Clear(_stageTicks);
        HandlerTicks = 0;
        Ticks = 0;
        Teleports = 0;
        TurnsInPlace = 0;
    }

    private static double Microseconds(long ticks) => ticks * 1e6 / Stopwatch.Frequency;
}
