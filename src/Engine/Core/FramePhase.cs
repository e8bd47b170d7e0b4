namespace MagnetBall.Engine;

/// <summary>The phase of the frame the world is in, in the order a frame runs them.</summary>
public enum FramePhase
{
    Idle,
    Input,
    PhysicsTick,
    PhysicsStep,
    Reports,
    UiEvents,
    FrameTick,
    Timers,
    Animation,
    LateTick,
    Flush,
    Render,
    EndOfFrame,
    Preferences,
    SceneLoad,
}
