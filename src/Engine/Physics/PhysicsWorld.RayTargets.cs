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
}
