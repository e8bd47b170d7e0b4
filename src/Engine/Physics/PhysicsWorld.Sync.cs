using System.Numerics;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace MagnetBall.Engine.Physics;

public sealed partial class PhysicsWorld
{
    private static readonly Comparison<BodyBinding> BodyOrder = (x, y) => x.Serial.CompareTo(y.Serial);
    private readonly List<EngineObject> _gone = new(capacity: 256);
    private readonly List<ColliderBinding> _touchedColliders = new(capacity: 1024);
    private readonly List<BodyBinding> _touchedBodies = new(capacity: 1024);
    private List<BodyBinding> _afterStep = new(capacity: 1024);
    private List<BodyBinding> _afterStepNext = new(capacity: 1024);
    private readonly List<ColliderBinding> _moved = new(capacity: 1024);
    private int _layerVersion;

    /// <summary>Lists a collider for the next sync: its node, object or shape may have changed.</summary>
    internal void Touch(ColliderBinding binding)
    {
        if (binding.IsTouched || !binding.IsBound)
            return;
        binding.IsTouched = true;
        _touchedColliders.Add(binding);
    }

    internal void Touch(BodyBinding body)
    {
        if (body.IsTouched || !body.IsBound)
            return;
        body.IsTouched = true;
        _touchedBodies.Add(body);
    }

    internal void ListAfterStep(BodyBinding body)
    {
        if (body.IsAfterStepListed)
            return;
        body.IsAfterStepListed = true;
        _afterStep.Add(body);
    }

    /// <summary>Lists a binding whose shape moved for the next trigger pass.</summary>
    internal void NoteMoved(ColliderBinding binding) => _moved.Add(binding);

    // Before the step: what the scene changed since the last one reaches the simulation, visited in binding order.
    // Objects removed or deactivated since the last step leave before it, even when their callbacks come later in
    // the frame. Only listed bindings are visited, unless the layer matrix changed, which concerns all of them.
    private void SyncScene(float dt)
    {
        _gone.Clear();
        bool matrixChanged = _layerVersion != _layers.Version;
        _layerVersion = _layers.Version;
        if (_touchedColliders.Count > 1)
            _touchedColliders.Sort(ColliderBinding.BySerial);
        var colliders = matrixChanged ? _bindings : _touchedColliders;
        for (int i = 0; i < _touchedColliders.Count; i++)
            _touchedColliders[i].IsTouched = false;
        for (int i = 0; i < colliders.Count; i++)
        {
            if (colliders[i].IsBound)
                SyncCollider(colliders[i], dt, matrixChanged);
        }

        _touchedColliders.Clear();
        if (_touchedBodies.Count > 1)
            _touchedBodies.Sort(BodyOrder);
        for (int i = 0; i < _touchedBodies.Count; i++)
        {
            var body = _touchedBodies[i];
            body.IsTouched = false;
            if (!body.IsBound)
                continue;
            if (body.Owner.IsActiveAndEnabled)
                SyncBody(body, dt);
            else
                _gone.Add(body.Owner);
        }

        _touchedBodies.Clear();
        for (int i = 0; i < _gone.Count; i++)
            Apply(_gone[i]);
        _gone.Clear();
    }

    // Before a mover's sweep: fixed colliders moved or resized through their node since the last step take that place
    // now, so the sweep meets the scene as it stands (a ball and its floor moved in one frame would else drop through).
    // Triggers and the mover's own colliders never stop it and wait for the step.
    private void PlaceMovedFixedColliders(SceneNode moverNode)
    {
        if (_touchedColliders.Count > 1)
            _touchedColliders.Sort(ColliderBinding.BySerial);
        for (int i = 0; i < _touchedColliders.Count; i++)
        {
            var binding = _touchedColliders[i];
            if (!binding.IsBound || binding.Body is not null || binding.Mover is not null || binding.IsTrigger || !binding.Collider.IsActiveAndEnabled)
                continue;
            var node = binding.Collider.Node;
            if (ReferenceEquals(node, moverNode) || node.IsChildOf(moverNode))
                continue;
            ReshapeIfChanged(binding);
            if (node.Position != binding.NodePosition || node.Rotation != binding.NodeRotation)
                PlaceOwnHost(binding, node.Position, node.Rotation);
        }
    }

    private void SyncCollider(ColliderBinding binding, float dt, bool matrixChanged)
    {
        var collider = binding.Collider;
        if (!collider.IsActiveAndEnabled)
        {
            _gone.Add(collider);
            return;
        }

        int layer = collider.Object.Layer;
        if (layer != binding.Layer || matrixChanged)
        {
            binding.Layer = layer;
            ForgetContacts(binding);
        }

        ReshapeIfChanged(binding);
        if (binding.Body is null)
            FollowNode(binding, dt);
    }

    // The shape is rebuilt when the collider's size flags changed or its node's world scale did.
    private void ReshapeIfChanged(ColliderBinding binding)
    {
        Vector3 scale = binding.Collider.Node.LossyScale;
        if (binding.ShapeDirty || scale != binding.Scale)
            Reshape(binding, scale);
    }

    // A layer change must not leave cached contacts holding a pair the matrix now keeps apart.
    private static void ForgetContacts(ColliderBinding binding)
    {
        binding.MarkMoved();
        var host = binding.Host;
        host.ClearContactCache();
        if (host.MotionType != MotionType.Static)
            host.SetActivationState(true);
    }

    private void FollowNode(ColliderBinding binding, float dt)
    {
        var node = binding.Collider.Node;
        Vector3 position = node.Position;
        Quaternion rotation = node.Rotation;
        if (binding.Mover?.PushTarget is { } target)
        {
            binding.Host.Velocity = (target - (Vector3)binding.Host.Position) * (1f / dt);
            return;
        }

        if (position != binding.NodePosition)
            PlaceOwnHost(binding, position, rotation);
        else if (rotation != binding.NodeRotation)
            TurnOwnHost(binding, rotation);
    }

    // A trigger sphere about its centre (a spinning coin) fills the same space however it is turned: only its
    // orientation is written, with no tree update, no wake-up and no fresh trigger query. Anything else is placed.
    private void TurnOwnHost(ColliderBinding binding, Quaternion rotation)
    {
        if (!binding.TurnsInPlace)
        {
            PlaceOwnHost(binding, binding.NodePosition, rotation);
            return;
        }

        binding.Host.Data.Orientation = rotation;
        binding.NodeRotation = rotation;
        Timings?.CountTurnInPlace();
    }

    private static void SyncBody(BodyBinding body, float dt)
    {
        var node = body.Owner.Node;
        if (node.Position != body.WrittenPosition || node.Rotation != body.WrittenRotation)
            body.PlaceAtNode();
        if (body.MoveGoal is { } goal)
        {
            Vector3 origin = goal + Vector3.Transform(body.CenterOfMass, body.Rigid.Orientation);
            body.Rigid.Velocity = (origin - (Vector3)body.Rigid.Position) * (1f / dt);
        }
    }

    // After the step: the awake bodies' poses to their nodes; one-shot velocities of goals and pushes are taken back.
    private void AfterStep()
    {
        var awake = _jitter.RigidBodies.Active;
        for (int i = 0; i < awake.Length; i++)
        {
            if (awake[i].Tag is BodyBinding body)
                body.WritePoseToNode();
        }

        (_afterStep, _afterStepNext) = (_afterStepNext, _afterStep);
        if (_afterStepNext.Count > 1)
            _afterStepNext.Sort(BodyOrder);
        for (int i = 0; i < _afterStepNext.Count; i++)
        {
            var body = _afterStepNext[i];
            body.IsAfterStepListed = false;
            if (!body.IsBound)
                continue;
            body.KeepAwake();
            if (body.MoveGoal is not null)
            {
                body.MoveGoal = null;
                body.Rigid.Velocity = body.Owner.StoredVelocity;
            }

            if (body.NeedsAfterStep)
                ListAfterStep(body);
        }

        _afterStepNext.Clear();
        for (int i = 0; i < _movers.Count; i++)
        {
            var mover = _movers[i];
            if (mover.Mover!.PushTarget is null)
                continue;
            mover.Mover.PushTarget = null;
            mover.Host.Velocity = JVector.Zero;
            mover.NodePosition = mover.Collider.Node.Position;
        }
    }
}
