using System.Numerics;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace MagnetBall.Engine.Physics;

public sealed partial class PhysicsWorld
{
    private readonly List<EngineObject> _gone = [];
    private int _layerVersion;

    // Before the step: what the scene changed since the last one reaches the simulation. Objects removed or
    // deactivated since the last step leave before it, even when their callbacks come later in the frame.
    private void SyncScene(float dt)
    {
        _gone.Clear();
        bool matrixChanged = _layerVersion != _layers.Version;
        _layerVersion = _layers.Version;
        for (int i = 0; i < _bindings.Count; i++)
        {
            var binding = _bindings[i];
            var collider = binding.Collider;
            if (!collider.IsActiveAndEnabled)
            {
                _gone.Add(collider);
                continue;
            }

            int layer = collider.Object.Layer;
            if (layer != binding.Layer || matrixChanged)
            {
                binding.Layer = layer;
                ForgetContacts(binding);
            }

            Vector3 scale = collider.Node.LossyScale;
            if (binding.ShapeDirty || scale != binding.Scale)
                Reshape(binding, scale);
            if (binding.Body is null)
                FollowNode(binding, dt);
        }

        for (int i = 0; i < _bodies.Count; i++)
        {
            var body = _bodies[i];
            if (body.Owner.IsActiveAndEnabled)
                SyncBody(body, dt);
            else
                _gone.Add(body.Owner);
        }

        for (int i = 0; i < _gone.Count; i++)
            Apply(_gone[i]);
        _gone.Clear();
    }

    // A layer change must not leave cached contacts holding a pair the matrix now keeps apart.
    private static void ForgetContacts(ColliderBinding binding)
    {
        binding.Moved = true;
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

        if (position != binding.NodePosition || rotation != binding.NodeRotation)
            PlaceOwnHost(binding, position, rotation);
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

    // After the step: poses to the nodes; one-shot velocities of goals and pushes are taken back.
    private void AfterStep()
    {
        for (int i = 0; i < _bodies.Count; i++)
        {
            var body = _bodies[i];
            if (body.IsAwake)
                body.WritePoseToNode();
            body.KeepAwake();
            if (body.MoveGoal is not null)
            {
                body.MoveGoal = null;
                body.Rigid.Velocity = body.Owner.StoredVelocity;
            }
        }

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
