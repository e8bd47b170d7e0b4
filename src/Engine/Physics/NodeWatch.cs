namespace MagnetBall.Engine.Physics;

/// <summary>
/// The layer's ear on one node that has bound colliders or a body: a change of the node (pose, scale, layer,
/// activity) lists its bindings for the next step's sync, so the sync visits only what changed.
/// </summary>
internal sealed class NodeWatch : INodeObserver
{
    private readonly PhysicsWorld _physics;

    private NodeWatch(PhysicsWorld physics)
    {
        _physics = physics;
    }

    public List<ColliderBinding> Colliders { get; } = [];

    public BodyBinding? Body { get; set; }

    /// <summary>Set while the layer writes a simulated pose to the node: that is no change to take over.</summary>
    public bool IsWritingPose { get; set; }

    public static NodeWatch On(SceneNode node, PhysicsWorld physics)
    {
        if (node.Observer is NodeWatch watch && watch._physics == physics)
            return watch;
        watch = new NodeWatch(physics);
        node.Observer = watch;
        return watch;
    }

    public void NodeChanged(SceneNode node)
    {
        if (IsWritingPose)
            return;
        for (int i = 0; i < Colliders.Count; i++)
            _physics.Touch(Colliders[i]);
        if (Body is not null)
            _physics.Touch(Body);
    }
}
