using BenchmarkDotNet.Running;
using MagnetBall.Benchmarks.Physics;

// "physics-table" prints the quick Stopwatch table of the physics tick; anything else goes to BenchmarkDotNet.
if (args.Length > 0 && args[0] == "physics-table")
    PhysicsTickTable.Run();
else
    BenchmarkSwitcher.FromAssembly(typeof(MagnetBall.Benchmarks.EngineFrameBenchmark).Assembly).Run(args);
