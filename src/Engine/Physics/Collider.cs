using System.Numerics;

namespace MagnetBall.Engine.Physics;

/// <summary>
/// A collision shape on a scene object. It takes part in physics while it is enabled on an active object; its layer
/// is the object's, and a change of layer, size or node placement reaches the simulation at the next physics step.
/// A trigger reports entries without blocking. Without a <see cref="PhysicsBody"/> on its object the collider is
/// static and follows its node when the node moves (moving scenery, carried blocks). Colliders of one object never
/// report against each other.
/// </summary>
public abstract class Collider : Behaviour
{
    [TemplateData]
    private bool _isTrigger;

    [TemplateData]
    private Vector3 _center;

    private protected Collider()
    {
    }

    public bool IsTrigger
    {
        get => _isTrigger;
        set => SetShape(ref _isTrigger, value);
    }

    /// <summary>Offset of the shape from the object's node, in local units (scaled with the node).</summary>
    public Vector3 Center
    {
        get => _center;
        set => SetShape(ref _center, value);
    }

    /// <summary>The body that moves this collider, or null for a static collider or a character mover.</summary>
    public PhysicsBody? AttachedBody => Binding?.Body?.Owner;

    internal ColliderBinding? Binding { get; set; }

    /// <summary>A binding made ahead for when the collider's physics body goes and it gets a static body of its own.</summary>
    internal ColliderBinding? SpareBinding { get; set; }

    internal PhysicsWorld? Physics => World.GetSystem<PhysicsWorld>();

    protected internal sealed override void OnEnabled() => Physics?.Refresh(this);

    protected internal sealed override void OnDisabled() => Physics?.Refresh(this);

    protected internal sealed override void OnRemoved() => Physics?.Refresh(this);

    /// <summary>
    /// Sets a size, flag or offset; a real change makes the layer rebuild the shape (after the report dispatch when
    /// inside it).
    /// </summary>
    private protected void SetShape<T>(ref T field, T value) where T : IEquatable<T>
    {
        if (field.Equals(value))
            return;
        field = value;
        if (Binding is null)
            return;
        Binding.ShapeDirty = true;
        Binding.Physics.Refresh(this);
    }
}
