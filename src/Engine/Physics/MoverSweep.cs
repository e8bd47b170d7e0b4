using System.Numerics;
using JitterWorld = Jitter2.World;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace MagnetBall.Engine.Physics;

/// <summary>
/// Moves a character mover's upright capsule through the tree in two passes. The sideways part of the
/// displacement sweeps and slides: stop a skin short of the first obstacle, drop the part of the rest that points
/// into it, go on along the surface, along the crease where two surfaces meet; a surface steeper than the slope
/// limit acts as an upright wall. The vertical part then sweeps straight and stops at the first walkable surface, so
/// a strong downward push neither slides the mover down slopes nor flings it sideways off edges; a surface too steep
/// to stand on (an edge the mover hangs over by more than the slope limit allows) is rolled off, a short step away
/// from it, so the mover never rests over a gap on its rims. Held between two such edges (a slot narrower than the
/// mover, which it cannot fall through) it stands there, and its next sideways move first rises just enough for the
/// edges to be ground it can roll over, so a slot never holds it. A mover that starts
/// inside something fixed is pushed out first, never down into or through what lies under it; a dynamic body found
/// inside it (such as blocks dropped off the mover) is passed through for the move instead, since the physics step
/// shoves the body out of the immovable mover, so the mover is never flung about or lifted by what overlaps it.
/// </summary>
internal sealed class MoverSweep
{
    private const int SlideIterations = 4;
    private const int DepenetrationPasses = 4;

    // Drops per move: pushed out once, and rolled off steep edges on the way down (a corner between two edges).
    private const int DropAttempts = 4;
    private readonly JitterWorld _jitter;
    private readonly LayerMatrix _layers;
    private readonly DynamicTree.SweepCastFilterPre _filter;
    private static readonly Comparison<IDynamicTreeProxy> BindingOrder = (x, y) => Serial(x).CompareTo(Serial(y));
    private readonly List<IDynamicTreeProxy> _nearby = new(capacity: 4096);
    private readonly List<ColliderBinding> _passedThrough = new(capacity: 256);
    private ColliderBinding? _self;
    private ColliderBinding? _pushedOutOf;
    private bool _passesBodies;
    private float _radius;
    private float _halfLength;
    private float _skin;
    private float _minWalkableNormalY;
    private float _wedgeLift;
    private MoverContact _contacts;

    public MoverSweep(JitterWorld jitter, LayerMatrix layers)
    {
        _jitter = jitter;
        _layers = layers;
        _filter = Blocks;
    }

    /// <summary>
    /// Moves the capsule centred at <paramref name="center"/>; returns where it ends and what it touched.
    /// <paramref name="wedgeLift"/> comes in from the last move and goes out for the next (see <see cref="MoverState.WedgeLift"/>).
    /// </summary>
    public Vector3 Move(ColliderBinding binding, CharacterMover mover, Vector3 center, Vector3 displacement, ref float wedgeLift, out MoverContact contacts)
    {
        var capsule = (CapsuleShape)binding.Primitive;
        _self = binding;
        _passesBodies = mover.PushesBodies;
        _radius = capsule.Radius;
        _halfLength = capsule.Length * 0.5f;
        _skin = mover.SkinWidth;
        _minWalkableNormalY = MathF.Cos(mover.SlopeLimit * (MathF.PI / 180f));
        _contacts = MoverContact.None;
        _wedgeLift = 0f;
        _passedThrough.Clear();
        try
        {
            Vector3 pos = center;
            Depenetrate(ref pos);
            var sideways = new Vector3(displacement.X, 0f, displacement.Z);
            float climbed = wedgeLift > 0f && sideways.LengthSquared() > 1e-12f ? Climb(ref pos, wedgeLift) : 0f;
            Slide(ref pos, sideways);
            Drop(ref pos, displacement.Y - climbed, climbed > 0f ? sideways : Vector3.Zero);
            contacts = _contacts;
            wedgeLift = _wedgeLift;
            return pos;
        }
        finally
        {
            _self = null;
            _passedThrough.Clear();
        }
    }

    private void Slide(ref Vector3 pos, Vector3 remaining)
    {
        Vector3 firstPlane = Vector3.Zero;
        for (int iteration = 0; iteration < SlideIterations; iteration++)
        {
            float length = remaining.Length();
            if (length < 1e-6f)
                return;
            Vector3 dir = remaining / length;
            if (!Advance(ref pos, dir, length, out float travel, out Vector3 surface))
                return;
            if (surface == Vector3.Zero)
                continue;

            // Too steep to climb: slide as along an upright wall.
            Vector3 plane = surface;
            if (surface.Y < _minWalkableNormalY && surface.Y > -0.999f)
                plane = GameMath.Normalized(new Vector3(surface.X, 0f, surface.Z));
            remaining = dir * (length - travel);
            remaining -= plane * Vector3.Dot(remaining, plane);
            if (firstPlane != Vector3.Zero && Vector3.Dot(remaining, firstPlane) < 0f)
            {
                Vector3 crease = Vector3.Cross(firstPlane, plane);
                float creaseLength = crease.LengthSquared();
                remaining = creaseLength > 1e-8f ? crease * (Vector3.Dot(remaining, crease) / creaseLength) : Vector3.Zero;
            }

            firstPlane = plane;
        }
    }

    // climbing: the sideways move of a mover that rose out of a slot this move, or zero.
    private void Drop(ref Vector3 pos, float vertical, Vector3 climbing)
    {
        if (MathF.Abs(vertical) < 1e-6f)
            return;
        Vector3 dir = new(0f, MathF.Sign(vertical), 0f);
        float left = MathF.Abs(vertical);
        bool pushedOut = false;
        Vector3 rolledOff = Vector3.Zero;
        for (int attempt = 0; attempt < DropAttempts; attempt++)
        {
            if (!Advance(ref pos, dir, left, out float travel, out Vector3 surface))
                return;
            left -= travel;
            if (surface == Vector3.Zero)
            {
                // The sweep started in contact and the mover was pushed out: try once more.
                if (pushedOut)
                    return;
                pushedOut = true;
                continue;
            }

            if (dir.Y > 0f || surface.Y >= _minWalkableNormalY)
                return;
            // Climbing out of a slot, the mover keeps to the edge it pushes onto, so its way out adds up move by move.
            if (climbing.X * surface.X + climbing.Z * surface.Z < 0f)
            {
                StandHeld(surface.Y);
                return;
            }

            if (rolledOff != Vector3.Zero && rolledOff.X * surface.X + rolledOff.Z * surface.Z < 0f)
            {
                // Rolled off one edge onto one facing it: held in a slot narrower than the mover, which stands there.
                StandHeld(MathF.Min(rolledOff.Y, surface.Y));
                return;
            }

            rolledOff = surface;
            Vector3 facing = RollOff(ref pos, surface);
            if (facing.Y < _minWalkableNormalY && facing.X * surface.X + facing.Z * surface.Z < 0f)
            {
                // The roll off one edge ran straight into another facing it, as steep: the same slot.
                StandHeld(MathF.Min(facing.Y, surface.Y));
                return;
            }
        }
    }

    // Held on edges too steep to stand on, by the steepest whose normal rises by normalY: it stands, and the next
    // sideways move rises first until that edge is ground.
    private void StandHeld(float normalY)
    {
        _wedgeLift = _radius * (_minWalkableNormalY + WedgeMargin - normalY);
        _contacts |= MoverContact.Below;
    }

    // How far past the slope limit the rise out of a slot goes, as a cosine, so the edges are surely ground then.
    private const float WedgeMargin = 0.05f;

    // Rises by at most height, stopping under anything above; returns the rise.
    private float Climb(ref Vector3 pos, float height)
    {
        Advance(ref pos, Vector3.UnitY, height, out float travel, out _);
        return travel;
    }

    // Met on the way down, a surface steeper than the slope limit is no ground: the mover hangs over an edge (or
    // lies on a steep face) and rolls off it, away from it, just far enough that the next drop passes the edge.
    // Returns the surface the roll ran into, or zero.
    private Vector3 RollOff(ref Vector3 pos, Vector3 surface)
    {
        Vector3 across = new(surface.X, 0f, surface.Z);
        float spread = across.Length();
        if (spread < 1e-4f)
            return Vector3.Zero;
        Advance(ref pos, across / spread, _radius * (1f - spread) + _skin, out _, out Vector3 facing);
        return facing;
    }

    /// <summary>
    /// Sweeps <paramref name="length"/> along <paramref name="dir"/>: all of it when nothing is in the way (false), or
    /// up to a skin short of the first obstacle, recording the touch (true, with the obstacle's surface normal).
    /// </summary>
    private bool Advance(ref Vector3 pos, Vector3 dir, float length, out float travel, out Vector3 surface)
    {
        travel = 0f;
        surface = Vector3.Zero;
        if (!Sweep(pos, dir, length + _skin, out var proxy, out Vector3 onMover, out Vector3 onOther, out Vector3 normal, out float lambda))
        {
            pos += dir * length;
            travel = length;
            return false;
        }

        if (normal.LengthSquared() < 1e-12f)
        {
            Depenetrate(ref pos);
            return true;
        }

        surface = -normal;
        float cos = -Vector3.Dot(dir, surface);
        travel = Math.Clamp(lambda - (cos > 1e-3f ? _skin / cos : 0f), 0f, length);
        Vector3 contactOnMover = onMover + dir * lambda;
        Vector3 centerAtContact = pos + dir * lambda;
        pos += dir * travel;
        var other = ((ColliderShape)proxy!).Binding;
        _self!.Mover!.Touch(other, new ContactPair(contactOnMover, onOther, surface));
        _contacts |= Classify(contactOnMover, centerAtContact);
        return true;
    }

    private bool Sweep(Vector3 pos, Vector3 dir, float maxLength,
        out IDynamicTreeProxy? proxy, out Vector3 onMover, out Vector3 onOther, out Vector3 normal, out float lambda)
    {
        JVector origin = pos;
        JVector direction = dir;
        JVector pointA, pointB, n;
        bool hit = _halfLength > 0f
            ? _jitter.DynamicTree.SweepCastCapsule(_radius, _halfLength, JQuaternion.Identity, origin, direction, maxLength, _filter, null, out proxy, out pointA, out pointB, out n, out lambda)
            : _jitter.DynamicTree.SweepCastSphere(_radius, origin, direction, maxLength, _filter, null, out proxy, out pointA, out pointB, out n, out lambda);
        onMover = pointA;
        onOther = pointB;
        normal = n;
        return hit;
    }

    private void Depenetrate(ref Vector3 pos)
    {
        // Shapes grown by the skin: a mover merely touching a surface counts as inside it and is set a skin apart,
        // so a sweep that starts in contact (and reports no normal) can go on.
        var sphere = SupportPrimitives.CreateSphere(_radius + _skin);
        var capsule = SupportPrimitives.CreateCapsule(_radius + _skin, _halfLength);
        Vector3 reach = new(_radius + _skin, _radius + _halfLength + _skin, _radius + _skin);
        for (int pass = 0; pass < DepenetrationPasses; pass++)
        {
            _nearby.Clear();
            var sink = new ProxySink(_nearby);
            var box = new JBoundingBox(pos - reach, pos + reach);
            _jitter.DynamicTree.Query(ref sink, in box);
            KeepBlocking(_nearby);
            // The tree's layout (and so the order it answers in) differs between processes; pushing out of several
            // obstacles in binding order makes every run the same.
            if (_nearby.Count > 1)
                _nearby.Sort(BindingOrder);
            bool moved = false;
            for (int i = 0; i < _nearby.Count; i++)
            {
                var shape = (ColliderShape)_nearby[i];
                ref RigidBodyData data = ref shape.RigidBody.Data;
                JVector at = pos;
                JVector onObstacle, onMover, normal;
                float depth;
                // The obstacle is A, the mover B: moving B along the normal separates them.
                bool overlap = _halfLength > 0f
                    ? NarrowPhase.MprEpa(in shape, in capsule, in data.Orientation, JQuaternion.Identity, in data.Position, in at, out onObstacle, out onMover, out normal, out depth)
                    : NarrowPhase.MprEpa(in shape, in sphere, in data.Orientation, JQuaternion.Identity, in data.Position, in at, out onObstacle, out onMover, out normal, out depth);
                if (!overlap)
                    continue;
                if (shape.Binding.Host.MotionType == MotionType.Dynamic)
                {
                    _passedThrough.Add(shape.Binding);
                    continue;
                }

                pos += Clipped(pos, (Vector3)normal * depth, shape.Binding);
                _self!.Mover!.Touch(shape.Binding, new ContactPair(onMover, onObstacle, normal));
                _contacts |= Classify(onMover, at);
                moved = true;
            }

            if (!moved)
                break;
        }

        _nearby.Clear();
    }

    // Drops, in place and in order, what the mover passes through: its own stack, triggers, other layers, bodies it
    // passes. Only the candidates left are sorted; whether one blocks cannot change while the pass visits the others.
    private void KeepBlocking(List<IDynamicTreeProxy> proxies)
    {
        int kept = 0;
        for (int k = 0; k < proxies.Count; k++)
        {
            if (Blocks(proxies[k]))
                proxies[kept++] = proxies[k];
        }

        proxies.RemoveRange(kept, proxies.Count - kept);
    }

    // A push with a downward part (out of something pressing from above) goes only as far as the first thing under
    // the mover and slides along it for the rest: squeezed against the floor, the mover stays on it and is never
    // carried into or through it.
    private Vector3 Clipped(Vector3 pos, Vector3 push, ColliderBinding obstacle)
    {
        float length = push.Length();
        if (push.Y >= 0f || length < 1e-6f)
            return push;
        Vector3 dir = push / length;
        _pushedOutOf = obstacle;
        bool hit = Sweep(pos, dir, length + _skin, out _, out _, out _, out Vector3 normal, out float lambda);
        _pushedOutOf = null;
        if (!hit)
            return push;
        if (normal.LengthSquared() < 1e-12f)
            return new Vector3(push.X, 0f, push.Z);
        Vector3 surface = -normal;
        float cos = -Vector3.Dot(dir, surface);
        float travel = Math.Clamp(lambda - (cos > 1e-3f ? _skin / cos : 0f), 0f, length);
        Vector3 rest = dir * (length - travel);
        rest -= surface * Vector3.Dot(rest, surface);
        return dir * travel + rest;
    }

    // Lower cap, upper cap or the sides, from where the contact sits on the upright capsule.
    private MoverContact Classify(Vector3 contact, Vector3 center)
    {
        float height = contact.Y - center.Y;
        float margin = _radius * 0.05f;
        if (height < -_halfLength - margin)
            return MoverContact.Below;
        if (height > _halfLength + margin)
            return MoverContact.Above;
        return MoverContact.Sides;
    }

    private bool Blocks(IDynamicTreeProxy proxy)
    {
        var self = _self;
        if (self is null || proxy is not ColliderShape shape)
            return false;
        var other = shape.Binding;
        if (ReferenceEquals(other, self) || other.IsTrigger || !other.IsBound || !other.Collider.IsActiveAndEnabled)
            return false;
        if (!_layers.Collide(self.Layer, other.Layer))
            return false;
        if (_passesBodies && other.Host.MotionType == MotionType.Dynamic)
            return false;
        if (_passedThrough.Contains(other) || ReferenceEquals(other, _pushedOutOf))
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

    private static int Serial(IDynamicTreeProxy proxy) => proxy is ColliderShape shape ? shape.Binding.Serial : int.MaxValue;
}
