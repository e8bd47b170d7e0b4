namespace MagnetBall.Engine;

/// <summary>
/// A subsystem plugged into the world's frame (input, physics, UI, animation, rendering). Each hook runs at its fixed
/// place in the frame; systems run in the order they were added.
/// </summary>
public abstract class EngineSystem
{
    /// <summary>The world this system was added to.</summary>
    public World World { get; internal set; } = null!;

    /// <summary>Frame start: sample the input devices once for the whole frame. <paramref name="deltaTime"/> in seconds.</summary>
    protected internal virtual void SampleInput(float deltaTime)
    {
    }

    /// <summary>One fixed physics step of <paramref name="fixedDeltaTime"/> seconds, after the physics ticks.</summary>
    protected internal virtual void StepPhysics(float fixedDeltaTime)
    {
    }

    /// <summary>After the physics step: deliver the step's trigger and collision reports.</summary>
    protected internal virtual void DispatchReports()
    {
    }

    /// <summary>Before any frame tick: presses and clicks from this frame's pointer state.</summary>
    protected internal virtual void DispatchUiEvents()
    {
    }

    /// <summary>After the timers: advance animation by <paramref name="deltaTime"/> seconds and write poses.</summary>
    protected internal virtual void Animate(float deltaTime)
    {
    }

    /// <summary>Draw the frame (3D, then the screen-space UI).</summary>
    protected internal virtual void Render()
    {
    }

    /// <summary>A scene load replaced the scene's objects.</summary>
    protected internal virtual void SceneLoaded()
    {
    }
}
