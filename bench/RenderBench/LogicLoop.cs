using MagnetBall.Engine;
using MagnetBall.Engine.Audio;
using MagnetBall.Engine.Desktop.Showroom;
using MagnetBall.Engine.Input;
using MagnetBall.Engine.Rendering;
using MagnetBall.Engine.UI;

namespace MagnetBall.RenderBench;

/// <summary>
/// The engine's side of a frame without any drawing: the whole world frame with scripted input, plus building the
/// render lists and the UI layout the renderer would draw. What the engine costs where the GPU is not the limit.
/// </summary>
internal static class LogicLoop
{
    private const double FrameTime = 1.0 / 60.0;

    public static Measurement Measure(int blocks, int frames)
    {
        var world = new World(new WorldServices { Random = new RandomSource(1) });
        StandardSystems.Add(world, new ScriptedInput(), new SilentAudioOutput());
        world.AddSystem(new DrawListBuilder());
        ShowroomScene.Build(world, new ShowroomOptions { Blocks = blocks });
        Action frame = () => world.RunFrame(FrameTime);
        BenchRun.Time(frames, frame);
        long before = GC.GetAllocatedBytesForCurrentThread();
        double milliseconds = BenchRun.Time(frames, frame);
        return new Measurement(milliseconds, (GC.GetAllocatedBytesForCurrentThread() - before) / (double)frames);
    }

    private sealed class DrawListBuilder : EngineSystem
    {
        private readonly RenderFrame _frame = new();

        protected internal override void Render()
        {
            var scene = World.GetSystem<RenderScene>()!;
            _frame.Build(scene, scene.MainView(540f, 960f)!.Value);
            World.GetSystem<UiSystem>()!.Layout(540f, 960f);
        }
    }
}
