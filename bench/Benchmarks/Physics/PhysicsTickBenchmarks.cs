/*
 * Times one tick of the physics layer against one bare Jitter2 step, which is the baseline. Setup
 * builds both scenes and advances them 400 ticks in turn, so the measured ticks continue from
 * blocks that have already come to rest.
 */
using BenchmarkDotNet.Attributes;

namespace MagnetBall.Benchmarks.Physics;

/// <summary>The physics tick of the layer beside the bare Jitter2 step of the same bodies.</summary>
[MemoryDiagnoser]
public class PhysicsTickBenchmarks : IDisposable
{
    private PhysicsBenchScene _layer = null!;
    private BareJitterScene _bare = null!;

    [GlobalSetup]
    public void Setup()
    {
        _layer = new PhysicsBenchScene();
        _bare = new BareJitterScene();
        for (int i = 0; i < 400; i++)
        {
            _layer.Tick();
            _bare.Tick();
        }
    }

    [GlobalCleanup]
    public void Dispose()
    {
        _bare.Dispose();
        GC.SuppressFinalize(this);
    }

    [Benchmark]
    public void LayerTick() => _layer.Tick();

    [Benchmark(Baseline = true)]
    public void BareJitterStep() => _bare.Tick();
}
