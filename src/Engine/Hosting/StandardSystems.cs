using MagnetBall.Engine.Animation;
using MagnetBall.Engine.Audio;
using MagnetBall.Engine.Input;
using MagnetBall.Engine.Rendering;
using MagnetBall.Engine.UI;

namespace MagnetBall.Engine;

/// <summary>
/// Adds the systems every host runs, in frame order: input (sampled first), the user interface (events before the
/// frame ticks), animation, the render scene and audio. Add them before the first scene loads, so that the scene's
/// renderers, canvases, drivers and sounds find them.
/// </summary>
public static class StandardSystems
{
    public static void Add(World world, IInputSource input, IAudioOutput? audio = null, CameraKick? kick = null)
    {
        ArgumentNullException.ThrowIfNull(world);
        world.AddSystem(new InputSystem(input));
        world.AddSystem(new UiSystem());
        world.AddSystem(new AnimationSystem());
        world.AddSystem(new RenderScene(kick));
        world.AddSystem(new AudioSystem(audio));
    }
}
