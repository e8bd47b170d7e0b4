using BenchmarkDotNet.Running;

BenchmarkSwitcher.FromAssembly(typeof(MagnetBall.Benchmarks.EngineFrameBenchmark).Assembly).Run(args);
