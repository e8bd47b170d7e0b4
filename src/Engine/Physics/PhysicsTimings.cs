using System.Diagnostics;

namespace MagnetBall.Engine.Physics;

/// <summary>
/// Where the physics layer's time goes in real play, for benchmarks: Stopwatch ticks spent in the whole layer (the
/// scene sync with its teleports, mover sweeps, Jitter's step, the trigger pass and the report dispatch, game
/// handlers included) and in Jitter's step alone, and how many collider poses were written to the simulation. Off
/// (null on the world) unless a benchmark sets it; reading the clock twice a stage costs nothing worth counting.
/// </summary>
internal sealed class PhysicsTimings
{
    /// <summary>Stopwatch ticks in the layer's stages, the step included.</summary>
    public long LayerTicks { get; private set; }

    /// <summary>Stopwatch ticks in <c>Jitter2.World.Step</c> alone.</summary>
    public long StepTicks { get; private set; }

    /// <summary>Physics ticks stepped.</summary>
    public int Ticks { get; private set; }

    /// <summary>Poses written to a collider's own body (each a broad-phase tree update).</summary>
    public long Teleports { get; private set; }

    /// <summary>Rotations written to a collider's own body that left its bounds as they were (no tree update).</summary>
    public long TurnsInPlace { get; private set; }

    public double LayerMicroseconds => LayerTicks * 1e6 / Stopwatch.Frequency;

    public double StepMicroseconds => StepTicks * 1e6 / Stopwatch.Frequency;

    public void AddLayer(long since) => LayerTicks += Stopwatch.GetTimestamp() - since;

    public void AddStep(long since)
    {
        StepTicks += Stopwatch.GetTimestamp() - since;
        Ticks++;
    }

    public void CountTeleport() => Teleports++;

    public void CountTurnInPlace() => TurnsInPlace++;

    /// <summary>Adds another count's totals to this one's.</summary>
    public void Add(PhysicsTimings other)
    {
        LayerTicks += other.LayerTicks;
        StepTicks += other.StepTicks;
        Ticks += other.Ticks;
        Teleports += other.Teleports;
        TurnsInPlace += other.TurnsInPlace;
    }

    public void Reset()
    {
        LayerTicks = 0;
        StepTicks = 0;
        Ticks = 0;
        Teleports = 0;
        TurnsInPlace = 0;
    }
}
