/*
 * Drives a frame as a fixed sequence of phases, publishing the current one in Phase. RunFrame
 * advances both clocks, runs RunFixedTick as often as the clock allows, then goes on to the
 * once-per-frame work. Start callbacks run just before each tick pass and before physics reports,
 * so newly enabled behaviours are started first.
 */
namespace MagnetBall.Engine;

public sealed partial class World
{
    /// <summary>
    /// Runs one frame of <paramref name="deltaSeconds"/> (clamped to 1/3 s): input, the fixed physics ticks the
    /// clock has caught up with, UI events, frame ticks, timers, animation, late ticks, removals, rendering,
    /// end-of-frame routines, preferences, then a requested scene load.
    /// </summary>
    public void RunFrame(double deltaSeconds)
    {
        // Works in whole microseconds: 0.016 s becomes 16000, and a negative time becomes 0.
        long deltaMicros = Math.Clamp((long)Math.Round(deltaSeconds * 1_000_000.0), 0, GameClock.MaxFrameMicros);
        Clock.BeginFrame(deltaMicros);
        RealClock.BeginFrame(deltaMicros);
        float delta = deltaMicros / 1_000_000f;

        Phase = FramePhase.Input;
        for (int i = 0; i < _systems.Count; i++)
            _systems[i].SampleInput(delta);

        // May run no tick or several in one frame, depending on the time the clock has gathered.
        while (Clock.TryBeginFixedStep())
            RunFixedTick();

        Phase = FramePhase.UiEvents;
        for (int i = 0; i < _systems.Count; i++)
            _systems[i].DispatchUiEvents();

        Phase = FramePhase.FrameTick;
        RunStartPoint();
        RunTickPass(_frameTickers, LifecycleCallback.OnFrameTick);

        Phase = FramePhase.Timers;
        Routines.ResumeFramed();
        DelayedCalls.FireDue();
        RunDelayedRemovals();

        Phase = FramePhase.Animation;
        for (int i = 0; i < _systems.Count; i++)
            _systems[i].Animate(delta);

        Phase = FramePhase.LateTick;
        RunStartPoint();
        RunTickPass(_lateTickers, LifecycleCallback.OnLateTick);

        Phase = FramePhase.Flush;
        FlushRemovals();

        Phase = FramePhase.Render;
        for (int i = 0; i < _systems.Count; i++)
            _systems[i].Render();

        Phase = FramePhase.EndOfFrame;
        Routines.ResumeEndOfFrame(Clock.FrameCount);
        // A second flush, for removals asked for during rendering or by the end-of-frame routines.
        FlushRemovals();

        Phase = FramePhase.Preferences;
        Preferences.EndFrame();

        Phase = FramePhase.SceneLoad;
        // Comes last, so no tick pass or routine of this frame is still running when the scene
        // changes.
        Scenes.ApplyPendingLoad();
        Phase = FramePhase.Idle;
    }

    private void RunFixedTick()
    {
        float step = Clock.FixedDeltaTime;
        Phase = FramePhase.PhysicsTick;
        RunStartPoint();
        RunTickPass(_physicsTickers, LifecycleCallback.OnPhysicsTick);

        Phase = FramePhase.PhysicsStep;
        for (int i = 0; i < _systems.Count; i++)
            _systems[i].StepPhysics(step);

        Phase = FramePhase.Reports;
        RunStartPoint();
        for (int i = 0; i < _systems.Count; i++)
            _systems[i].DispatchReports();
        Routines.ResumeAfterPhysics(Clock.FixedTickCount);
        Clock.EndFixedStep();
    }
}
