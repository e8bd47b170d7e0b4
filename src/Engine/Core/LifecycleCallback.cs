/*
 * Names Behaviour's lifecycle hooks as values; trigger and collision hooks have none.
 */
namespace MagnetBall.Engine;

internal enum LifecycleCallback
{
    OnCreated,
    OnEnabled,
    OnDisabled,
    OnStart,
    OnPhysicsTick,
    OnFrameTick,
    OnLateTick,
    OnRemoved,
}
