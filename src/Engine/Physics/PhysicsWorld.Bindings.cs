using System.Numerics;
using Jitter2.Collision;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace MagnetBall.Engine.Physics;

public sealed partial class PhysicsWorld
{
    /// <summary>
    /// Stays in binding order, as Bind appends and Unbind removes in place; SyncScene walks it
    /// unsorted when the layer matrix changed.
    /// </summary>
    private readonly List<ColliderBinding> _bindings = new(capacity: 4096);
    private readonly List<ColliderBinding> _movers = [];
    private readonly List<EngineObject> _pending = new(capacity: 1024);
    private readonly List<Collider> _rehoming = [];
    /// <summary>
    /// Scratch list of WakeBodiesAround, empty between calls.
    /// </summary>
    private readonly List<IDynamicTreeProxy> _nearby = new(capacity: 1024);
    private bool _deferring;
    private bool _adoptedScene;
    private int _nextSerial;
    private int _nextBodySerial;
    /// <summary>
    /// Unbinds since the last CollectReports; above zero it makes that pass drop stale contact
    /// pairs first.
    /// </summary>
    private int _unboundSinceSweep;

    /// <summary>Brings a collider's simulated side in line with its flags, now or after the report dispatch.</summary>
    internal void Refresh(Collider collider) => Request(collider);

    internal void Refresh(PhysicsBody body) => Request(body);

    private void Request(EngineObject item)
    {
        if (_deferring)
        {
            // One entry per object is enough: Apply reads the flags when it runs, so several
            // changes in between come out as the last state.
            if (!_pending.Contains(item))
                _pending.Add(item);
            return;
        }

        Apply(item);
    }

    // Objects made before the host added this system never told it about their colliders: take them in once.
    private void AdoptScene()
    {
        _adoptedScene = true;
        var roots = World.Roots;
        for (int i = 0; i < roots.Count; i++)
            Adopt(roots[i]);
    }

    /// <summary>
    /// Bodies go first so that the object's colliders bind straight to them. The other way round
    /// each collider would get a static host and be moved off it again by BindBody.
    /// </summary>
    private void Adopt(SceneObject obj)
    {
        var behaviours = obj.BehaviourList;
        for (int i = 0; i < behaviours.Count; i++)
        {
            if (behaviours[i] is PhysicsBody { Binding: null, IsActiveAndEnabled: true } body)
                Apply(body);
        }

        for (int i = 0; i < behaviours.Count; i++)
        {
            if (behaviours[i] is Collider { Binding: null, IsActiveAndEnabled: true } collider)
                Apply(collider);
        }

        for (int i = 0; i < obj.ChildCount; i++)
            Adopt(obj.GetChild(i));
    }

    private void ApplyPending()
    {
        // Count is read anew each turn, so an entry added while the list is worked off is applied
        // too, before the Clear.
        for (int i = 0; i < _pending.Count; i++)
            Apply(_pending[i]);
        _pending.Clear();
    }

    private void Apply(EngineObject item)
    {
        if (item is PhysicsBody body)
            ApplyBody(body);
        else if (item is Collider collider)
            ApplyCollider(collider);
    }

    /// <summary>
    /// Compares what the collider should be with what its binding is, so calling it again with
    /// nothing changed does nothing.
    /// </summary>
    private void ApplyCollider(Collider collider)
    {
        if (!collider.IsActiveAndEnabled)
        {
            // An inactive collider gives up its parked spare as well, or the spare's static body
            // would stay in the simulation.
            Unbind(collider);
            DropSpare(collider);
            return;
        }

        // A mover keeps a host of its own even on an object with a body.
        var body = collider is CharacterMover ? null : BoundBodyOf(collider.Object);
        var binding = collider.Binding;
        bool isTrigger = IsTriggerShape(collider);
        // A first bind, a change of body and a flipped trigger flag all take the full rebind with
        // a new serial; Unbind returns at once when there is no binding.
        if (binding is null || binding.Body != body || binding.IsTrigger != isTrigger)
        {
            Unbind(collider);
            Bind(collider, body);
            return;
        }

        if (binding.ShapeDirty)
            Reshape(binding, collider.Node.LossyScale);
    }

    private void ApplyBody(PhysicsBody body)
    {
        var bound = BoundBodyOf(body.Object);
        // The first body bound on an object holds it. With A bound and B enabled later,
        // bound.Owner is A, so B is not wanted, gets the warning and stays without a binding.
        bool wanted = body.IsActiveAndEnabled && (bound is null || bound.Owner == body);
        if (!wanted)
        {
            if (body.IsActiveAndEnabled)
                World.Log.Warning($"{body.Object.Name}: a second physics body on one object is ignored");
            UnbindBody(body);
            return;
        }

        if (body.Binding is null)
            BindBody(body);
        else
            body.Binding.ApplyMotionType();
    }

    /// <summary>
    /// A mover counts as solid whatever its IsTrigger says.
    /// </summary>
    private static bool IsTriggerShape(Collider collider) => collider is not CharacterMover && collider.IsTrigger;

    /// <summary>
    /// Goes by PhysicsBody.Binding alone, so BindBody and UnbindBody must set or clear that before
    /// they rehome colliders.
    /// </summary>
    private static BodyBinding? BoundBodyOf(SceneObject obj)
    {
        var behaviours = obj.BehaviourList;
        for (int i = 0; i < behaviours.Count; i++)
        {
            if (behaviours[i] is PhysicsBody { Binding: { } binding })
                return binding;
        }

        return null;
    }

    private void Bind(Collider collider, BodyBinding? body)
    {
        var node = collider.Node;
        Vector3 scale = node.LossyScale;
        // The spare serves only a collider without a body. On a body a new shape is made for the
        // body's own rigid body, and the spare, if any, stays parked.
        var binding = body is null && collider.SpareBinding is { } spare
            ? TakeUpSpare(collider, spare, scale)
            : new ColliderBinding(this, collider, ++_nextSerial, ShapeFactory.Create(collider, scale), body?.Rigid ?? CreateHost(), body);
        var host = binding.Host;
        binding.IsTrigger = IsTriggerShape(collider);
        binding.Layer = collider.Object.Layer;
        binding.Scale = scale;
        collider.Binding = binding;
        binding.MarkMoved();
        NodeWatch.On(node, this).Colliders.Add(binding);
        _bindings.Add(binding);
        if (binding.Mover is not null)
            _movers.Add(binding);

        if (body is not null)
        {
            body.Colliders.Add(binding);
            // Preserve leaves the mass alone while the shape goes on; UpdateMass then sets it from
            // the body's side.
            host.AddShape(binding.Shape, MassInertiaUpdateMode.Preserve);
            body.UpdateMass();
            MakeSpare(collider, scale);
            return;
        }

        // The host sits at the node's position, so the collider's scaled offset has to be carried
        // by the shape.
        binding.Shape.Translation = binding.ScaledCenter;
        if (binding.Mover is not null)
        {
            host.MotionType = MotionType.Kinematic;
            host.AffectedByGravity = false;
        }
        else
        {
            host.MotionType = MotionType.Static;
        }

        host.AddShape(binding.Shape, MassInertiaUpdateMode.Preserve);
        // Comes last because it reads the shape's world box to find sleeping neighbours.
        PlaceOwnHost(binding, node.Position, node.Rotation);
    }

    // A collider on a physics body (a block) keeps a binding with a parked static body at hand, made while its body
    // is bound: when the body goes (the block sticks to the ball) the collider moves onto it without making anything.
    private void MakeSpare(Collider collider, Vector3 scale)
    {
        // A spare left from an earlier bind is kept even if its size is out of date; TakeUpSpare
        // resizes it.
        if (collider.SpareBinding is not null)
            return;
        var parked = CreateHost();
        parked.MotionType = MotionType.Static;
        collider.SpareBinding = ColliderBinding.Spare(this, collider, ShapeFactory.Create(collider, scale), parked);
    }

    private ColliderBinding TakeUpSpare(Collider collider, ColliderBinding spare, Vector3 scale)
    {
        // Emptying the slot lets MakeSpare build another one when the collider next joins a body.
        collider.SpareBinding = null;
        ShapeFactory.Resize(spare.Primitive, collider, scale);
        // A fresh serial puts the binding at the end of the order, as a newly made one would be.
        spare.TakeUp(++_nextSerial);
        return spare;
    }

    private void DropSpare(Collider collider)
    {
        if (collider.SpareBinding is not { } spare)
            return;
        collider.SpareBinding = null;
        _jitter.Remove(spare.Host);
    }

    private void Unbind(Collider collider)
    {
        var binding = collider.Binding;
        if (binding is null)
            return;
        collider.Binding = null;
        // Recorded events and touch lists may still hold this binding; they skip it by this flag.
        binding.IsBound = false;
        _unboundSinceSweep++;
        // Triggers that held the collider let go of it at the next pass.
        binding.MarkMoved();
        if (collider.Node.Observer is NodeWatch watch)
            watch.Colliders.Remove(binding);
        _bindings.Remove(binding);
        if (binding.Mover is not null)
            _movers.Remove(binding);

        if (binding.Body is { } body)
        {
            body.Colliders.Remove(binding);
            binding.Host.RemoveShape(binding.Shape, MassInertiaUpdateMode.Preserve);
            // UnbindBody clears the body's flag before rehoming, so no mass is worked out for a
            // body about to be removed.
            if (body.IsBound)
                body.UpdateMass();
            return;
        }

        WakeBodiesAround(binding);
        _jitter.Remove(binding.Host);
    }

    private void BindBody(PhysicsBody body)
    {
        var binding = new BodyBinding(this, body, CreateHost(), ++_nextBodySerial, World.Clock.FixedDeltaTime);
        var watch = NodeWatch.On(body.Node, this);
        watch.Body = binding;
        binding.Watch = watch;
        // Must be set before RehomeColliders, which finds the body through it and moves each bound
        // collider whose binding names another body or none.
        body.Binding = binding;
        binding.ApplyAll();
        RehomeColliders(body.Object);
        // Bind updates the mass only when it adds a shape; this call covers a body with no
        // colliders.
        binding.UpdateMass();
        MakeRoomAround(binding);
    }

    private void UnbindBody(PhysicsBody body)
    {
        var binding = body.Binding;
        if (binding is null)
            return;
        // Read while the binding still stands, so that re-enabling the body can go on from these
        // velocities.
        body.StoreVelocities(binding.Velocity, binding.AngularVelocity);
        // Cleared before the rehoming, so BoundBodyOf no longer finds this body and the colliders
        // go to hosts of their own. The rigid body is removed last, once they have left it.
        body.Binding = null;
        binding.IsBound = false;
        // The node's watch may already name another body's binding, which must stay.
        if (binding.Watch!.Body == binding)
            binding.Watch.Body = null;
        RehomeColliders(body.Object);
        _jitter.Remove(binding.Rigid);
    }

    // The object's bound colliders move to whatever body the object now has (or to their own static bodies).
    private void RehomeColliders(SceneObject obj)
    {
        _rehoming.Clear();
        var behaviours = obj.BehaviourList;
        for (int i = 0; i < behaviours.Count; i++)
        {
            // Only colliders already bound are moved; one without a binding looks up the body
            // itself when Apply reaches it.
            if (behaviours[i] is Collider { Binding: not null } collider and not CharacterMover)
                _rehoming.Add(collider);
        }

        for (int i = 0; i < _rehoming.Count; i++)
            ApplyCollider(_rehoming[i]);
        _rehoming.Clear();
    }

    private void ReserveBodyRoom(RigidBody host)
    {
        try
        {
            JitterRoom.Reserve(host);
        }
        catch (Exception e) when (JitterRoom.IsMissingMember(e))
        {
            _noRoom = e.Message;
        }
    }

    private RigidBody CreateHost()
    {
        var host = _jitter.CreateRigidBody();
        if (HasRoom)
            ReserveBodyRoom(host);
        host.BeginCollide += arbiter =>
        {
            if (arbiter.Body1 == host)
                RecordContact(arbiter, begin: true);
        };
        host.EndCollide += arbiter =>
        {
            if (arbiter.Body1 == host)
                RecordContact(arbiter, begin: false);
        };
        return host;
    }

    /// <summary>Moves a collider's own body to its node's pose and wakes the bodies that may now rest on or in it.</summary>
    private void PlaceOwnHost(ColliderBinding binding, Vector3 position, Quaternion rotation)
    {
        var host = binding.Host;
        WakeBodiesAround(binding);
        // The orientation goes into the body's data alone: the position write after it clears the contact cache,
        // updates the broad-phase tree and wakes what the body touched once for the whole pose.
        host.Data.Orientation = binding.Mover is null ? rotation : Quaternion.Identity;
        host.Position = position;
        Timings?.CountTeleport();
        binding.NodePosition = position;
        binding.NodeRotation = rotation;
        binding.MarkMoved();
        WakeBodiesAround(binding);
    }

    /// <summary>Rebuilds a shape after its size, offset or the node's scale changed, following the resize recipe.</summary>
    private void Reshape(ColliderBinding binding, Vector3 scale)
    {
        binding.ShapeDirty = false;
        binding.Scale = scale;
        binding.MarkMoved();
        // Taken before the resize: when a floor shrinks from 4 to 2 units wide, a body asleep on
        // its outer edge is found only in the old box.
        JBoundingBox before = binding.Shape.WorldBoundingBox;
        ShapeFactory.Resize(binding.Primitive, binding.Collider, scale);
        if (binding.Body is { } body)
        {
            body.UpdateMass();
            return;
        }

        binding.Shape.Translation = binding.ScaledCenter;
        // The overload that takes a box can't tell a trigger, so the test is made here.
        if (!binding.IsTrigger)
            WakeBodiesAround(before);
        // Re-assigning the pose drops the stale contact cache and refreshes the broad-phase tree.
        binding.Host.Position = binding.Host.Position;
        WakeBodiesAround(binding);
    }

    // Jitter does not wake a sleeping body when a static or kinematic one moves, grows or vanishes next to it.
    // Triggers push nothing, so what lies in them may sleep on.
    private void WakeBodiesAround(ColliderBinding binding)
    {
        if (!binding.IsTrigger)
            WakeBodiesAround(binding.Shape.WorldBoundingBox);
    }

    private void WakeBodiesAround(JBoundingBox box)
    {
        _nearby.Clear();
        var sink = new ProxySink(_nearby);
        _jitter.DynamicTree.Query(ref sink, in box);
        for (int i = 0; i < _nearby.Count; i++)
        {
            // Static, kinematic and already awake neighbours are passed over.
            if (_nearby[i] is ColliderShape { RigidBody: { MotionType: MotionType.Dynamic, IsActive: false } sleeper })
                sleeper.SetActivationState(true);
        }

        _nearby.Clear();
    }
}
