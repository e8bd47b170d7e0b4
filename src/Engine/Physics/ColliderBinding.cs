using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace MagnetBall.Engine.Physics;

/// <summary>
/// The simulated side of one enabled collider: its Jitter shape and the body holding it (the collider's own static
/// or kinematic body, or a <see cref="PhysicsBody"/>'s). A binding lives from enabling to disabling; any change of
/// body makes a new one, so report pairs keyed by <see cref="Serial"/> end silently with it.
/// </summary>
internal sealed class ColliderBinding
{
    /// <summary>Binding order: the order syncs, trigger passes and reports visit bindings in, the same every run.</summary>
    public static readonly Comparison<ColliderBinding> BySerial = (x, y) => x.Serial.CompareTo(y.Serial);

    private bool _shapeDirty;

    public ColliderBinding(PhysicsWorld physics, Collider collider, int serial, RigidBodyShape primitive, RigidBody host, BodyBinding? body)
    {
        Physics = physics;
        Collider = collider;
        Serial = serial;
        Primitive = primitive;
        Shape = new ColliderShape(this, primitive);
        Host = host;
        Body = body;
        Mover = collider is CharacterMover ? new MoverState() : null;
    }

    /// <summary>
    /// A spare made ahead for a collider on a physics body, with its own parked static body, for the moment the
    /// collider loses that body. Never bound before, so nothing refers to it.
    /// </summary>
    public static ColliderBinding Spare(PhysicsWorld physics, Collider collider, RigidBodyShape primitive, RigidBody parkedHost) =>
        new(physics, collider, serial: 0, primitive, parkedHost, body: null);

    /// <summary>Puts a spare to use: it takes its serial now, and fresh shape and body ids in the order a new binding would.</summary>
    public void TakeUp(int serial)
    {
        Serial = serial;
        JitterIds.Renew(Primitive);
        JitterIds.Renew(Host);
        JitterIds.Renew(Shape);
    }

    public PhysicsWorld Physics { get; }

    public Collider Collider { get; }

    /// <summary>Order of binding within the physics world: the tie-breaker that keeps report order stable.</summary>
    public int Serial { get; private set; }

    public RigidBodyShape Primitive { get; }

    public ColliderShape Shape { get; }

    public RigidBody Host { get; }

    /// <summary>The physics body holding the shape, or null when the collider has its own body and follows its node.</summary>
    public BodyBinding? Body { get; }

    public MoverState? Mover { get; }

    public bool IsBound { get; set; } = true;

    public bool IsTrigger { get; set; }

    public int Layer { get; set; }

    /// <summary>
    /// The shape was placed, resized, re-layered or unbound since the last trigger pass (new shapes count as moved).
    /// Together with an awake host this tells whether an overlap found last pass can be taken over without testing
    /// again. Set through <see cref="MarkMoved"/>, which lists the binding for the next pass.
    /// </summary>
    public bool Moved { get; set; }

    /// <summary>A size, offset or flag changed on the collider since the shape was last built.</summary>
    public bool ShapeDirty
    {
        get => _shapeDirty;
        set
        {
            _shapeDirty = value;
            if (value)
                Physics.Touch(this);
        }
    }

    /// <summary>Listed for the next step's sync: its node, object or shape changed since the last one.</summary>
    public bool IsTouched { get; set; }

    /// <summary>The last trigger pass that counted this binding as moved or carried by an awake body.</summary>
    public int ChangedInPass { get; set; }

    /// <summary>The last trigger pass that listed this trigger to look at its overlaps again.</summary>
    public int DueInPass { get; set; }

    /// <summary>The shape's bounds when a trigger pass last saw it; triggers that held it overlap these.</summary>
    public JBoundingBox? SeenBounds { get; set; }

    /// <summary>The node's world scale the shape was built for.</summary>
    public Vector3 Scale { get; set; }

    /// <summary>The node pose the own body was last placed at (static colliders and movers).</summary>
    public Vector3 NodePosition { get; set; }

    public Quaternion NodeRotation { get; set; }

    public Vector3 ScaledCenter => ShapeFactory.ScaledCenter(Collider, Scale);

    /// <summary>
    /// A trigger sphere centred on its own body: turning it changes neither the space it fills nor any contact (a
    /// trigger has none), so a turn needs no tree update.
    /// </summary>
    public bool TurnsInPlace => IsTrigger && Body is null && Mover is null && Primitive is SphereShape && Shape.Translation == JVector.Zero;

    public void MarkMoved()
    {
        if (Moved)
            return;
        Moved = true;
        Physics.NoteMoved(this);
    }
}
