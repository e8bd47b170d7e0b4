using System.Diagnostics;
using System.Globalization;
using MagnetBall.Engine;
using MagnetBall.Engine.Desktop;

namespace MagnetBall.RenderBench;

/// <summary>
/// Frame time of the showroom drawn by the engine (a whole engine frame: input, UI, animation, render lists, drawing)
/// beside a bare Raylib-cs loop drawing the same geometry with the same shaders, for 300, 1,000 and 3,000 blocks, and
/// the managed bytes the engine frame allocates in steady state. Software-rendered figures swing between runs: read
/// the ratio, which compares both loops in the same process, interleaved.
/// </summary>
internal static class BenchRun
{
    private static readonly int[] BlockCounts = [300, 1000, 3000];

    public static int Run(string[] args)
    {
        int frames = args.Length > 0 ? int.Parse(args[0], CultureInfo.InvariantCulture) : 300;
        int rounds = args.Length > 1 ? int.Parse(args[1], CultureInfo.InvariantCulture) : 3;
        var log = new EngineLog();
        log.AddSink(new ConsoleLogSink(LogLevel.Warning));
        GameWindow window;
        try
        {
            window = GameWindow.Open(new DesktopOptions { Width = 540, Height = 960, Frames = frames, Title = "Magnet Ball render bench" }, log);
        }
        catch (WindowUnavailableException e)
        {
            Console.Error.WriteLine(e.Line);
            return 3;
        }

        using (window)
        {
            Console.WriteLine($"540x960, {frames} measured frames after {frames} warm-up frames, median of {rounds} interleaved rounds");
            Console.WriteLine("blocks | bare raylib ms | engine 3D ms | ratio | engine+HUD ms | engine B/frame | HUD B/frame | logic only ms");
            foreach (int blocks in BlockCounts)
            {
                var bare = new List<double>();
                var engine = new List<Measurement>();
                var hud = new List<Measurement>();
                var logic = new List<Measurement>();
                for (int round = 0; round < rounds; round++)
                {
                    bare.Add(BareLoop.Measure(blocks, frames));
                    engine.Add(EngineLoop.Measure(blocks, frames, withHud: false, log));
                    hud.Add(EngineLoop.Measure(blocks, frames, withHud: true, log));
                    logic.Add(LogicLoop.Measure(blocks, frames));
                }

                double bareMs = Median(bare);
                double engineMs = Median(engine.Select(m => m.Milliseconds));
                double hudMs = Median(hud.Select(m => m.Milliseconds));
                double logicMs = Median(logic.Select(m => m.Milliseconds));
                Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                    $"{blocks,6} | {bareMs,13:0.000} | {engineMs,12:0.000} | {engineMs / bareMs,5:0.00} | {hudMs,13:0.000} | {engine.Max(m => m.BytesPerFrame),14:0.#} | {hud.Max(m => m.BytesPerFrame),11:0.#} | {logicMs,13:0.000}"));
            }
        }

        return 0;
    }

    /// <summary>Milliseconds per frame; allocates nothing itself, so allocation counts around it are the frame's.</summary>
    public static double Time(int frames, Action frame)
    {
        long start = Stopwatch.GetTimestamp();
        for (int i = 0; i < frames; i++)
            frame();
        return Stopwatch.GetElapsedTime(start).TotalMilliseconds / frames;
    }

    private static double Median(IEnumerable<double> values)
    {
        var sorted = values.Order().ToArray();
        return sorted[sorted.Length / 2];
    }
}

internal readonly record struct Measurement(double Milliseconds, double BytesPerFrame);
