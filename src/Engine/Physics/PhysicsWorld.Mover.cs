using System.Numerics;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace MagnetBall.Engine.Physics;

public sealed partial class PhysicsWorld
{
    private const int SlideIterations = 4;
    private const int DepenetrationPasses = 4;
    private ColliderBinding? _moving;
    private DynamicTree.SweepCastFilterPre? _moverFilter;

    /// <summary>
    /// Sweep and slide: sweep along what is left of the displacement, stop a skin short of the first obstacle, drop
    /// the part of the rest that points into it, and go on along the surface (along the crease when two surfaces
    /// meet). A mover that starts inside something is pushed out first.
    /// </summary>
    internal MoverContact Move(CharacterMover mover, Vector3 displacement)
    {
        var binding = mover.Binding!;
        var state = binding.Mover!;
        if (displacement.Length() < mover.MinMoveDistance)
            return mover.Contacts;

        var capsule = (CapsuleShape)binding.Primitive;
        float radius = capsule.Radius;
        float halfLength = capsule.Length * 0.5f;
        float skin = mover.SkinWidth;
        Vector3 offset = binding.ScaledCenter;
        Vector3 start = mover.Node.Position + offset;
        Vector3 pos = start;
        var contacts = MoverContact.None;

        _moving = binding;
        _moverFilter ??= BlocksMover;
        Depenetrate(binding, radius, halfLength, skin, ref pos, ref contacts);

        Vector3 remaining = displacement;
        Vector3 firstPlane = Vector3.Zero;
        for (int iteration = 0; iteration < SlideIterations; iteration++)
        {
            float length = remaining.Length();
            if (length < 1e-6f)
                break;
            Vector3 dir = remaining / length;
            if (!Sweep(radius, halfLength, pos, dir, length + skin, out var proxy, out Vector3 onMover, out Vector3 onOther, out Vector3 normal, out float lambda))
            {
                pos += remaining;
                break;
            }

            if (normal.LengthSquared() < 1e-12f)
            {
                // Started touching: push out and try the rest again.
                Depenetrate(binding, radius, halfLength, skin, ref pos, ref contacts);
                continue;
            }

            Vector3 surface = -normal;
            float cos = -Vector3.Dot(dir, surface);
            float travel = MathF.Max(0f, lambda - (cos > 1e-3f ? skin / cos : 0f));
            Vector3 hitCenter = pos + dir * lambda;
            pos += dir * travel;
            var other = ((ColliderShape)proxy!).Binding;
            state.Touch(other, new ContactPair(onMover + dir * lambda, onOther, surface));
            contacts |= Classify(onMover + dir * lambda, hitCenter, halfLength, radius);

            remaining = dir * (length - travel);
            remaining -= surface * Vector3.Dot(remaining, surface);
            if (firstPlane != Vector3.Zero && Vector3.Dot(remaining, firstPlane) < 0f)
            {
                Vector3 crease = Vector3.Cross(firstPlane, surface);
                float creaseLength = crease.LengthSquared();
                remaining = creaseLength > 1e-8f ? crease * (Vector3.Dot(remaining, crease) / creaseLength) : Vector3.Zero;
            }

            firstPlane = surface;
        }

        _moving = null;
        mover.Node.Position = pos - offset;
        Vector3 placed = mover.Node.Position;
        if (mover.PushesBodies)
        {
            state.PushTarget = placed;
        }
        else
        {
            binding.Host.Position = placed;
            binding.NodePosition = placed;
            binding.NodeRotation = mover.Node.Rotation;
        }

        state.Moved = true;
        mover.Contacts = contacts;
        return contacts;
    }

    private bool Sweep(float radius, float halfLength, Vector3 pos, Vector3 dir, float maxLength,
        out IDynamicTreeProxy? proxy, out Vector3 onMover, out Vector3 onOther, out Vector3 normal, out float lambda)
    {
        JVector origin = pos;
        JVector direction = dir;
        JVector pointA, pointB, n;
        bool hit = halfLength > 0f
            ? _jitter.DynamicTree.SweepCastCapsule(radius, halfLength, JQuaternion.Identity, origin, direction, maxLength, _moverFilter, null, out proxy, out pointA, out pointB, out n, out lambda)
            : _jitter.DynamicTree.SweepCastSphere(radius, origin, direction, maxLength, _moverFilter, null, out proxy, out pointA, out pointB, out n, out lambda);
        onMover = pointA;
        onOther = pointB;
        normal = n;
        return hit;
    }

    private void Depenetrate(ColliderBinding binding, float radius, float halfLength, float skin, ref Vector3 pos, ref MoverContact contacts)
    {
        var state = binding.Mover!;
        var sphere = SupportPrimitives.CreateSphere(radius);
        var capsule = SupportPrimitives.CreateCapsule(radius, halfLength);
        Vector3 reach = new(radius + skin, radius + halfLength + skin, radius + skin);
        for (int pass = 0; pass < DepenetrationPasses; pass++)
        {
            _nearby.Clear();
            var sink = new ProxySink(_nearby);
            var box = new JBoundingBox(pos - reach, pos + reach);
            _jitter.DynamicTree.Query(ref sink, in box);
            bool moved = false;
            for (int i = 0; i < _nearby.Count; i++)
            {
                if (!BlocksMover(_nearby[i]))
                    continue;
                var shape = (ColliderShape)_nearby[i];
                ref RigidBodyData data = ref shape.RigidBody.Data;
                JVector at = pos;
                JVector onObstacle, onMover, normal;
                float depth;
                // The obstacle is A, the mover B: moving B along the normal separates them.
                bool overlap = halfLength > 0f
                    ? NarrowPhase.MprEpa(in shape, in capsule, in data.Orientation, JQuaternion.Identity, in data.Position, in at, out onObstacle, out onMover, out normal, out depth)
                    : NarrowPhase.MprEpa(in shape, in sphere, in data.Orientation, JQuaternion.Identity, in data.Position, in at, out onObstacle, out onMover, out normal, out depth);
                if (!overlap)
                    continue;
                pos += (Vector3)normal * (depth + skin);
                state.Touch(shape.Binding, new ContactPair(onMover, onObstacle, normal));
                contacts |= Classify(onMover, at, halfLength, radius);
                moved = true;
            }

            if (!moved)
                break;
        }

        _nearby.Clear();
    }

    // Lower cap, upper cap or the sides, from where the contact sits on the upright capsule.
    private static MoverContact Classify(Vector3 contact, Vector3 center, float halfLength, float radius)
    {
        float height = contact.Y - center.Y;
        float margin = radius * 0.05f;
        if (height < -halfLength - margin)
            return MoverContact.Below;
        if (height > halfLength + margin)
            return MoverContact.Above;
        return MoverContact.Sides;
    }

    private bool BlocksMover(IDynamicTreeProxy proxy)
    {
        var self = _moving;
        if (self is null || proxy is not ColliderShape shape)
            return false;
        var other = shape.Binding;
        if (ReferenceEquals(other, self) || other.IsTrigger || !other.IsBound || !other.Collider.IsActiveAndEnabled)
            return false;
        if (!_layers.Collide(self.Layer, other.Layer))
            return false;
        if (((CharacterMover)self.Collider).PushesBodies && other.Host.MotionType == MotionType.Dynamic)
            return false;
        return !IsWithin(other.Collider.Object, self.Collider.Object);
    }

    private static bool IsWithin(SceneObject obj, SceneObject root)
    {
        for (var o = obj; o is not null; o = o.Parent)
        {
            if (ReferenceEquals(o, root))
                return true;
        }

        return false;
    }
}
