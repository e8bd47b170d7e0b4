using System.Numerics;
using BenchmarkDotNet.Attributes;
using MagnetBall.Engine;

namespace MagnetBall.Benchmarks;

/// <summary>The engine's own cost per frame: 10,000 scene objects, each with a behaviour ticking every frame and every physics tick.</summary>
[MemoryDiagnoser]
public class EngineFrameBenchmark
{
    private HeadlessHost _host = null!;

    [Params(10_000)]
    public int Objects { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        _host = new HeadlessHost(frameTime: 1.0 / 60.0);
        for (int i = 0; i < Objects; i++)
            _host.World.CreateObject($"ticker {i}").AddBehaviour<Mover>();
        _host.RunFrames(120);
    }

    [Benchmark]
    public void Frame() => _host.World.RunFrame(1.0 / 60.0);

    private sealed class Mover : Behaviour
    {
        protected internal override void OnFrameTick() => Node.Rotate(Vector3.UnitY, 1f);

        protected internal override void OnPhysicsTick() => Node.LocalPosition += new Vector3(0f, 0f, 0.01f);
    }
}
