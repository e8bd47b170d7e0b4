using BenchmarkDotNet.Running;
using MagnetBall.Benchmarks.Physics;
using MagnetBall.Benchmarks.Play;

// "physics-table" and "play-table" print quick Stopwatch tables; anything else goes to BenchmarkDotNet.
if (args.Length > 0 && args[0] == "physics-table")
    PhysicsTickTable.Run();
else if (args.Length > 0 && args[0] == "play-table")
    AutoplayLevelTable.Run();
else
    BenchmarkSwitcher.FromAssembly(typeof(MagnetBall.Benchmarks.EngineFrameBenchmark).Assembly).Run(args);
