using System.Numerics;

namespace MagnetBall.Engine.Physics;

/// <summary>
/// A collider a ray can hit, as the simulation holds it now: its world bounds and the pose of the body carrying it.
/// Two entries for the same collider that are equal answer every ray alike.
/// </summary>
public readonly record struct RayTarget(Collider Collider, Vector3 Min, Vector3 Max, Vector3 Position, Quaternion Orientation, string Tag);

public sealed partial class PhysicsWorld
{
    /// <summary>Every collider that <see cref="Raycast"/> with this mask would test, in no particular order.</summary>
    public void CollectRayTargets(List<RayTarget> into, int layerMask = AllLayers, bool hitTriggers = false)
    {
        ArgumentNullException.ThrowIfNull(into);
        into.Clear();
        for (int i = 0; i < _bindings.Count; i++)
        {
            var binding = _bindings[i];
            if (!binding.IsBound || (!hitTriggers && binding.IsTrigger) || (layerMask & (1 << binding.Layer)) == 0 || !binding.Collider.IsActiveAndEnabled)
                continue;
            var box = binding.Shape.WorldBoundingBox;
            var host = binding.Host;
            into.Add(new RayTarget(binding.Collider, box.Min, box.Max, host.Position, host.Orientation, binding.Collider.Object.Tag));
        }
    }

    /// <summary>
    /// <see cref="Raycast"/> against the one collider of <paramref name="target"/>, as the simulation holds it now:
    /// the same hit that a cast over the whole world reports when this collider is the nearest on the ray. False when
    /// the ray misses it or the collider has left the simulation.
    /// </summary>
    public bool RaycastTarget(in RayTarget target, Vector3 origin, Vector3 direction, float maxDistance, out RaycastHit hit)
    {
        hit = default;
        var binding = target.Collider.Binding;
        Vector3 dir = GameMath.Normalized(direction);
        if (binding is null || !binding.IsBound || dir == Vector3.Zero || !(maxDistance >= 0f))
            return false;
        if (!binding.Shape.RayCast(origin, dir, out var normal, out float lambda) || !(lambda < maxDistance))
            return false;
        hit = new RaycastHit(origin + dir * lambda, normal, lambda, binding.Collider);
        return true;
    }
}
