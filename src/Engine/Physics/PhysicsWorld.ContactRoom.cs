using System.Runtime.InteropServices;
using Jitter2.Collision;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace MagnetBall.Engine.Physics;

public sealed partial class PhysicsWorld
{
    // How far around a new body to look for what it may touch in its first steps.
    private const float ContactReach = 0.5f;

    private readonly Dictionary<RigidBody, int> _contactsComing = new(capacity: 256);
    private readonly List<IDynamicTreeProxy> _neighbours = new(capacity: 1024);

    /// <summary>
    /// A body just bound (a segment's blocks waking over a floor) will begin contacts with what lies against it;
    /// those neighbours get room for them now, in the frame that binds the body, rather than growing their contact
    /// sets inside a later step. Counts add up over the bodies bound before the next step.
    /// </summary>
    private void MakeRoomAround(BodyBinding body)
    {
        if (!HasRoom)
            return;
        for (int c = 0; c < body.Colliders.Count; c++)
            CountNeighbours(body.Colliders[c], body.Rigid);
    }

    private void CountNeighbours(ColliderBinding collider, RigidBody own)
    {
        if (collider.IsTrigger)
            return;
        var box = collider.Shape.WorldBoundingBox;
        var reach = new JVector(ContactReach);
        var around = new JBoundingBox(box.Min - reach, box.Max + reach);
        _neighbours.Clear();
        var sink = new ProxySink(_neighbours);
        _jitter.DynamicTree.Query(ref sink, in around);
        for (int i = 0; i < _neighbours.Count; i++)
        {
            if (_neighbours[i] is ColliderShape { RigidBody: { } other, Binding.IsTrigger: false } && other != own)
            {
                ref int coming = ref CollectionsMarshal.GetValueRefOrAddDefault(_contactsComing, other, out _);
                JitterRoom.MakeRoomForContacts(other, ++coming);
            }
        }

        _neighbours.Clear();
    }
}
