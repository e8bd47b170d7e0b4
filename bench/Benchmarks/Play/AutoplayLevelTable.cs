using System.Diagnostics;
using Tolvane.DataBase;

namespace MagnetBall.Benchmarks.Play;

/// <summary>
/// Plays the shipped levels under the autopilot on the headless host, as fast as the machine allows, and prints
/// per level the simulated game seconds, the wall seconds, their ratio and the bytes allocated per frame.
/// </summary>
public static class AutoplayLevelTable
{
    public static void Run()
    {
        var world = AutoplayGame.Start(seed: 7);
        world.Scenes.LoadNow(GameScene.BuildIndex);
        int levels = LevelCatalogue.Files().Count;
        Console.WriteLine("level | game s | wall s | game s per wall s | bytes per frame");
        for (int level = DataBaseLoader.Player_level; level < levels; level++)
        {
            long frames = 0;
            float start = world.Clock.Time;
            long bytes = GC.GetAllocatedBytesForCurrentThread();
            var watch = Stopwatch.StartNew();
            while (DataBaseLoader.Player_level <= level && world.Clock.Time - start < AutoplayGame.LevelBudgetSeconds)
            {
                world.RunFrame(AutoplayGame.FrameTime);
                frames++;
            }

            watch.Stop();
            double game = world.Clock.Time - start;
            double wall = watch.Elapsed.TotalSeconds;
            long allocated = GC.GetAllocatedBytesForCurrentThread() - bytes;
            string outcome = DataBaseLoader.Player_level > level ? "" : " (not completed)";
            Console.WriteLine($"{level,5} | {game,6:0.0} | {wall,6:0.00} | {game / wall,17:0.0} | {allocated / Math.Max(frames, 1),15:0}{outcome}");
        }
    }
}
