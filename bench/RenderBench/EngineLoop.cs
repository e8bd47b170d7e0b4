/*
 * Times whole engine frames of the showroom in the already open Raylib window and counts the
 * managed bytes they allocate. Measure builds a new world with a renderer, loads the showroom as
 * scene 0, then runs the same frame delegate for a warm-up and a measured pass.
 */
using MagnetBall.Engine;
using MagnetBall.Engine.Audio;
using MagnetBall.Engine.Desktop;
using MagnetBall.Engine.Desktop.Showroom;
using Raylib_cs;

namespace MagnetBall.RenderBench;

/// <summary>The showroom run by the engine, frame for frame as the desktop host runs it.</summary>
internal static class EngineLoop
{
    private const double FrameTime = 1.0 / 60.0;

    public static Measurement Measure(int blocks, int frames, bool withHud, EngineLog log)
    {
        var world = new World(new WorldServices { Log = log, Random = new RandomSource(1) });
        StandardSystems.Add(world, new RaylibInputSource(), new SilentAudioOutput());
        using var renderer = world.AddSystem(new RaylibRenderer(log));
        world.Scenes.Register(0, ShowroomScene.Name, w => ShowroomScene.Build(w, new ShowroomOptions { Blocks = blocks, Hud = withHud }));
        world.Scenes.LoadNow(0);
        if (!withHud)
            world.Roots.First(r => r.Name == "Delivery Point").FindChild("Fill")!.SetActive(false);

        Action frame = () =>
        {
            // RunFrame includes the renderer's drawing, so it has to lie between BeginDrawing and
            // EndDrawing.
            Raylib.BeginDrawing();
            world.RunFrame(FrameTime);
            Raylib.EndDrawing();
        };

        BenchRun.Time(frames, frame);
        // Read after the warm-up, which leaves first-use allocations out. The counter covers this
        // thread only, so allocations on other threads do not show.
        long before = GC.GetAllocatedBytesForCurrentThread();
        double milliseconds = BenchRun.Time(frames, frame);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        return new Measurement(milliseconds, allocated / (double)frames);
    }
}
