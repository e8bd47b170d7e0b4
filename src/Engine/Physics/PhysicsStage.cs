namespace MagnetBall.Engine.Physics;

/// <summary>The stages of the physics layer's tick that <see cref="PhysicsTimings"/> times apart.</summary>
internal enum PhysicsStage
{
    /// <summary>Pending binds and unbinds, then what the scene changed (teleports, sizes, layers) into the simulation.</summary>
    Sync,

    /// <summary>The movers' sweeps, called by game code in the physics tick.</summary>
    Sweep,

    /// <summary><c>Jitter2.World.Step</c> alone.</summary>
    Step,

    /// <summary>Awake poses back to their nodes, then the contact and trigger passes into report lists.</summary>
    Reports,

    /// <summary>Handing the reports to behaviours, and the changes they asked for.</summary>
    Dispatch,
}
