using System.Numerics;
using Jitter2.Collision.Shapes;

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
    /// <see cref="Raycast"/> against the one collider of <paramref name="target"/>, as the simulation holds it now; false
    /// when the ray misses it or the collider has left the simulation. A box is met exactly, by its faces, where the
    /// world cast searches any shape's surface to a small tolerance: the two distances can differ in the last few
    /// digits (about 1e-5 of a unit), so of two surfaces that close either may count as the nearer.
    /// </summary>
    public bool RaycastTarget(in RayTarget target, Vector3 origin, Vector3 direction, float maxDistance, out RaycastHit hit)
    {
        hit = default;
        var binding = target.Collider.Binding;
        Vector3 dir = GameMath.Normalized(direction);
        if (binding is null || !binding.IsBound || dir == Vector3.Zero || !(maxDistance >= 0f))
            return false;
        Vector3 normal;
        float lambda;
        bool met = binding.Primitive is BoxShape box
            ? RayBox(binding.Shape, box, origin, dir, out normal, out lambda)
            : RayShape(binding.Shape, origin, dir, out normal, out lambda);
        if (!met || !(lambda < maxDistance))
            return false;
        hit = new RaycastHit(origin + dir * lambda, normal, lambda, binding.Collider);
        return true;
    }

    private static bool RayShape(ColliderShape shape, Vector3 origin, Vector3 dir, out Vector3 normal, out float lambda)
    {
        bool met = shape.RayCast(origin, dir, out var n, out lambda);
        normal = n;
        return met;
    }

    // The slab test in the box's own frame (its body's pose, then the collider's offset on the body). A ray that
    // starts inside meets it at once, with no normal, as a world cast reports it.
    private static bool RayBox(ColliderShape shape, BoxShape box, Vector3 origin, Vector3 dir, out Vector3 normal, out float lambda)
    {
        normal = Vector3.Zero;
        lambda = 0f;
        var body = shape.RigidBody;
        var turn = Quaternion.Conjugate(body.Orientation);
        var from = Vector3.Transform(origin - (Vector3)body.Position, turn) - (Vector3)shape.Translation;
        var way = Vector3.Transform(dir, turn);
        var half = (Vector3)box.Size * 0.5f;
        float enter = float.NegativeInfinity, exit = float.PositiveInfinity;
        int axis = -1;
        for (int i = 0; i < 3; i++)
        {
            float o = from[i], d = way[i], h = half[i];
            if (MathF.Abs(d) < 1e-9f)
            {
                if (o < -h || o > h)
                    return false;
                continue;
            }

            float near = (-h - o) / d, far = (h - o) / d;
            if (near > far)
                (near, far) = (far, near);
            if (near > enter)
            {
                enter = near;
                axis = i;
            }

            exit = MathF.Min(exit, far);
            if (enter > exit)
                return false;
        }

        if (exit < 0f)
            return false;
        if (enter <= 0f || axis < 0)
            return true;
        lambda = enter;
        var face = Vector3.Zero;
        face[axis] = way[axis] > 0f ? -1f : 1f;
        normal = Vector3.Transform(face, body.Orientation);
        return true;
    }
}
