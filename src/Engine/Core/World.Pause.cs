namespace MagnetBall.Engine;

public sealed partial class World
{
    /// <summary>
    /// The clock of objects that run while play is paused (menus, overlays, services); it never stops. Everything
    /// else lives on <see cref="Clock"/>, the play clock.
    /// </summary>
    public GameClock RealClock { get; } = new();

    /// <summary>
    /// Play stands still: the play clock stops, so no physics tick or step runs and no wait on it ends; objects that
    /// do not run while paused get no frame or late ticks, their routines do not resume and their animations hold.
    /// Objects marked with <see cref="SceneObject.RunsWhilePaused"/> (and everything under them) go on, on the real
    /// clock. A scene load ends the pause.
    /// </summary>
    public bool IsPlayPaused => Clock.IsStopped;

    public void PausePlay() => Clock.IsStopped = true;

    public void ResumePlay() => Clock.IsStopped = false;

    /// <summary>The clock <paramref name="obj"/> lives on.</summary>
    public GameClock ClockOf(SceneObject? obj) => obj is not null && obj.RunsWhilePaused ? RealClock : Clock;

    /// <summary>The object is held by a pause of play.</summary>
    internal bool IsHeld(SceneObject? obj) => Clock.IsStopped && (obj is null || !obj.RunsWhilePaused);
}
