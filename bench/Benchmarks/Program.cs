using BenchmarkDotNet.Running;
using MagnetBall.Benchmarks.Physics;
using MagnetBall.Benchmarks.Play;
using MagnetBall.Benchmarks.Sound;

// "physics-table", "physics-levels [in-play]", "play-table", "autopilot-table", "steering-table", "coin-table" and "curve-table [PNG]" print quick tables, "export-sounds DIR" writes the game's
// sounds as WAV files; anything else goes to BenchmarkDotNet.
if (args.Length > 0 && args[0] == "physics-table")
    PhysicsTickTable.Run();
else if (args.Length > 1 && args[0] == "physics-levels" && args[1] == "in-play")
    InPlayPhysicsRows.Run();
else if (args.Length > 0 && args[0] == "physics-levels")
    LevelPhysicsTable.Run();
else if (args.Length > 0 && args[0] == "play-table")
    AutoplayLevelTable.Run();
else if (args.Length > 0 && args[0] == "autopilot-table")
    AutopilotCostTable.Run();
else if (args.Length > 0 && args[0] == "steering-table")
    SteeringStyleTable.Run();
else if (args.Length > 0 && args[0] == "coin-table")
    CoinIncomeTable.Run();
else if (args.Length > 0 && args[0] == "curve-table")
    LevelCurveTable.Run(args.Length > 1 ? args[1] : null);
// One level of curve-table, in a process of its own.
else if (args.Length > 1 && args[0] == "curve-level")
    LevelCurveTable.RunLevel(int.Parse(args[1], System.Globalization.CultureInfo.InvariantCulture));
else if (args.Length > 1 && args[0] == "export-sounds")
    SoundExport.Run(args[1]);
else
    BenchmarkSwitcher.FromAssembly(typeof(MagnetBall.Benchmarks.EngineFrameBenchmark).Assembly).Run(args);
