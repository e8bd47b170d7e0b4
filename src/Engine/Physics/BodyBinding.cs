using System.Numerics;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace MagnetBall.Engine.Physics;

/// <summary>
/// The simulated side of an enabled <see cref="PhysicsBody"/>: one Jitter body holding the colliders of its object.
/// Jitter turns a body about its origin, so the origin sits on the centre of mass of the solid colliders and the
/// shapes are shifted by it; the node is placed back at origin minus that offset.
/// </summary>
internal sealed class BodyBinding
{
    // A body without a solid collider turns like a sphere of radius 0.5 (2/5 · r² per unit of mass).
    private const float FallbackInertiaPerMass = 0.1f;
    private const int WakeRetrySteps = 2;
    private readonly float _stepSeconds;
    private int _wakeRetries;
    private Vector3? _moveGoal;

    public BodyBinding(PhysicsWorld physics, PhysicsBody owner, RigidBody rigid, int serial, float stepSeconds)
    {
        Physics = physics;
        Owner = owner;
        Rigid = rigid;
        Serial = serial;
        _stepSeconds = stepSeconds;
        rigid.Tag = this;
    }

    public PhysicsWorld Physics { get; }

    public PhysicsBody Owner { get; }

    public RigidBody Rigid { get; }

    public List<ColliderBinding> Colliders { get; } = [];

    /// <summary>Order of binding among the bodies: the order the sync visits them in.</summary>
    public int Serial { get; }

    public bool IsBound { get; set; } = true;

    /// <summary>Listed for the next step's sync: its node changed or a goal was set.</summary>
    public bool IsTouched { get; set; }

    /// <summary>Listed for the work after the next step: a goal to take back or a wake request to renew.</summary>
    public bool IsAfterStepListed { get; set; }

    public bool NeedsAfterStep => _wakeRetries > 0 || _moveGoal is not null;

    public NodeWatch? Watch { get; set; }

    /// <summary>Centre of mass in the node's frame (scaled), where the Jitter body's origin sits.</summary>
    public Vector3 CenterOfMass { get; private set; }

    /// <summary>The node pose as read back right after the layer last wrote it; anything else is a move by code.</summary>
    public Vector3 WrittenPosition { get; set; }

    public Quaternion WrittenRotation { get; set; }

    /// <summary>A kinematic goal set by <see cref="PhysicsBody.MovePosition"/>, reached during the next step.</summary>
    public Vector3? MoveGoal
    {
        get => _moveGoal;
        set
        {
            _moveGoal = value;
            if (value is null)
                return;
            Physics.Touch(this);
            Physics.ListAfterStep(this);
        }
    }

    public bool IsAwake => Rigid.IsActive;

    public Vector3 Velocity
    {
        get => Rigid.Velocity;
        set
        {
            if (Rigid.MotionType != MotionType.Static)
                Rigid.Velocity = value;
        }
    }

    public Vector3 AngularVelocity
    {
        get => Rigid.AngularVelocity;
        set
        {
            if (Rigid.MotionType != MotionType.Static)
                Rigid.AngularVelocity = value;
        }
    }

    /// <summary>
    /// Wakes the body and keeps it awake through the next steps: a body that has rested long enough may already be
    /// on its way to sleep, and Jitter lets that win over a wake request made in the same step.
    /// </summary>
    public void Wake()
    {
        Rigid.SetActivationState(true);
        _wakeRetries = WakeRetrySteps;
        Physics.ListAfterStep(this);
    }

    /// <summary>After a step: renews a recent wake request that lost against falling asleep.</summary>
    public void KeepAwake()
    {
        if (_wakeRetries == 0)
            return;
        _wakeRetries--;
        if (!Rigid.IsActive)
            Rigid.SetActivationState(true);
    }

    /// <summary>Applies every setting of the owner; used once the body and its colliders are in place.</summary>
    public void ApplyAll()
    {
        ApplyMotionType();
        ApplyDamping();
        ApplyConstraints();
        Rigid.Velocity = Owner.StoredVelocity;
        Rigid.AngularVelocity = Owner.StoredAngularVelocity;
    }

    /// <summary>Dynamic or kinematic as the owner says; a body turning kinematic stops until the game moves it.</summary>
    public void ApplyMotionType()
    {
        var wanted = Owner.IsKinematic ? MotionType.Kinematic : MotionType.Dynamic;
        if (Rigid.MotionType != wanted)
        {
            Rigid.MotionType = wanted;
            if (wanted == MotionType.Kinematic)
            {
                Rigid.Velocity = JVector.Zero;
                Rigid.AngularVelocity = JVector.Zero;
            }

            Wake();
        }

        ApplyGravity();
    }

    public void ApplyGravity()
    {
        bool gravity = Owner.UseGravity && !Owner.IsKinematic;
        if (Rigid.AffectedByGravity == gravity)
            return;
        Rigid.AffectedByGravity = gravity;
        if (gravity)
            Wake();
    }

    // Jitter damps once per step by a factor (1 - d); the public values are rates per second.
    public void ApplyDamping() => Rigid.Damping = (PerStep(Owner.LinearDamping), PerStep(Owner.AngularDamping));

    public void ApplyConstraints()
    {
        var allowed = ToMotionAxes(Owner.Constraints);
        if (Rigid.AllowedMotion == allowed)
            return;
        Rigid.AllowedMotion = allowed;
        // A body held long enough has gone to sleep; released, it must feel gravity again.
        Wake();
    }

    /// <summary>
    /// Puts the origin on the solid colliders' centre of mass, shifts the shapes by it, and sets the owner's mass with
    /// the inertia of those shapes (triggers carry no mass). Then re-places the body at its node.
    /// </summary>
    public void UpdateMass()
    {
        Vector3 weighted = Vector3.Zero;
        float unitMass = 0f;
        for (int i = 0; i < Colliders.Count; i++)
        {
            var c = Colliders[i];
            if (c.IsTrigger)
                continue;
            c.Primitive.CalculateMassInertia(out _, out _, out float m);
            weighted += c.ScaledCenter * m;
            unitMass += m;
        }

        CenterOfMass = unitMass > 0f ? weighted / unitMass : Vector3.Zero;
        var inertia = JSymmetricMatrix.Zero;
        for (int i = 0; i < Colliders.Count; i++)
        {
            var c = Colliders[i];
            c.Shape.Translation = c.ScaledCenter - CenterOfMass;
            if (c.IsTrigger)
                continue;
            c.Shape.CalculateMassInertia(out JSymmetricMatrix shapeInertia, out _, out _);
            inertia += shapeInertia;
        }

        float mass = Owner.Mass;
        if (unitMass > 0f)
            Rigid.SetMassInertia(JSymmetricMatrix.Multiply(inertia, mass / unitMass), mass);
        else
            Rigid.SetMassInertia(JSymmetricMatrix.Multiply(JSymmetricMatrix.Identity, FallbackInertiaPerMass * mass), mass);
        PlaceAtNode();
    }

    /// <summary>Teleports the body to its node's pose (clears its contact cache and wakes it).</summary>
    public void PlaceAtNode()
    {
        var node = Owner.Node;
        Vector3 position = node.Position;
        Quaternion rotation = node.Rotation;
        Rigid.Orientation = rotation;
        Rigid.Position = position + Vector3.Transform(CenterOfMass, rotation);
        WrittenPosition = position;
        WrittenRotation = rotation;
        for (int i = 0; i < Colliders.Count; i++)
            Colliders[i].MarkMoved();
    }

    /// <summary>Copies the simulated pose to the node and remembers what the node reads back.</summary>
    public void WritePoseToNode()
    {
        var node = Owner.Node;
        Quaternion rotation = Rigid.Orientation;
        Vector3 origin = Rigid.Position;
        Watch!.IsWritingPose = true;
        node.Rotation = rotation;
        node.Position = origin - Vector3.Transform(CenterOfMass, rotation);
        Watch.IsWritingPose = false;
        WrittenPosition = node.Position;
        WrittenRotation = node.Rotation;
    }

    private float PerStep(float perSecond) => perSecond <= 0f ? 0f : 1f - MathF.Exp(-perSecond * _stepSeconds);

    private static MotionAxes ToMotionAxes(BodyConstraints frozen)
    {
        var allowed = MotionAxes.All;
        if ((frozen & BodyConstraints.FreezePositionX) != 0)
            allowed &= ~MotionAxes.LinearX;
        if ((frozen & BodyConstraints.FreezePositionY) != 0)
            allowed &= ~MotionAxes.LinearY;
        if ((frozen & BodyConstraints.FreezePositionZ) != 0)
            allowed &= ~MotionAxes.LinearZ;
        if ((frozen & BodyConstraints.FreezeRotationX) != 0)
            allowed &= ~MotionAxes.AngularX;
        if ((frozen & BodyConstraints.FreezeRotationY) != 0)
            allowed &= ~MotionAxes.AngularY;
        if ((frozen & BodyConstraints.FreezeRotationZ) != 0)
            allowed &= ~MotionAxes.AngularZ;
        return allowed;
    }
}
