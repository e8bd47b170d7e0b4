using MagnetBall.RenderBench;

// Run under a display, e.g.: xvfb-run -a -s "-screen 0 1280x1024x24" dotnet run -c Release --project bench/RenderBench
return BenchRun.Run(args);
