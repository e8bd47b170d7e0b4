/*
 * Works out by reflection which of the three tick methods a behaviour type overrides and caches
 * the answer, which World.RegisterTicks uses to pick the tick lists a behaviour joins.
 */
using System.Collections.Concurrent;
using System.Reflection;

namespace MagnetBall.Engine;

/// <summary>Which tick methods a behaviour type overrides, found once per type so empty ticks cost nothing.</summary>
[Flags]
internal enum TickMask
{
    None = 0,
    Physics = 1,
    Frame = 2,
    Late = 4,
}

internal static class TickMasks
{
    private static readonly ConcurrentDictionary<Type, TickMask> Masks = new();

    public static TickMask For(Type type) => Masks.GetOrAdd(type, Build);

    /// <summary>
    /// A type overriding the physics and late ticks gets 1 | 4 = 5.
    /// </summary>
    private static TickMask Build(Type type)
    {
        var mask = TickMask.None;
        if (Overrides(type, nameof(Behaviour.OnPhysicsTick)))
            mask |= TickMask.Physics;
        if (Overrides(type, nameof(Behaviour.OnFrameTick)))
            mask |= TickMask.Frame;
        if (Overrides(type, nameof(Behaviour.OnLateTick)))
            mask |= TickMask.Late;
        return mask;
    }

    /// <summary>
    /// Reflection finds the most derived version, so an override in an intermediate base class
    /// counts too.
    /// </summary>
    private static bool Overrides(Type type, string name) =>
        type.GetMethod(name, BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public, Type.EmptyTypes)?.DeclaringType != typeof(Behaviour);
}
