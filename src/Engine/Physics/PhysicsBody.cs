using System.Numerics;

namespace MagnetBall.Engine.Physics;

/// <summary>
/// Makes the colliders on its object one simulated body. Added at run time it starts with the defaults: dynamic,
/// mass 1, gravity on, no linear and little angular damping, no constraints. The step writes the body's pose to the
/// node; setting the node's position or rotation from code moves (teleports) the body at the next step. Removing
/// or disabling the body leaves its colliders as static colliders.
/// </summary>
public sealed class PhysicsBody : Behaviour
{
    [TemplateData]
    private float _mass = 1f;

    [TemplateData]
    private bool _useGravity = true;

    [TemplateData]
    private bool _isKinematic;

    [TemplateData]
    private float _linearDamping;

    [TemplateData]
    private float _angularDamping = 0.05f;

    [TemplateData]
    private BodyConstraints _constraints;

    [TemplateData]
    private Vector3 _velocity;

    [TemplateData]
    private Vector3 _angularVelocity;

    /// <summary>Mass in kilograms, independent of the colliders' sizes.</summary>
    public float Mass
    {
        get => _mass;
        set
        {
            ArgumentOutOfRangeException.ThrowIfNegativeOrZero(value);
            _mass = value;
            Binding?.UpdateMass();
        }
    }

    public bool UseGravity
    {
        get => _useGravity;
        set
        {
            _useGravity = value;
            Binding?.ApplyGravity();
        }
    }

    /// <summary>
    /// A kinematic body is moved only by the game: by setting its node (a teleport), its <see cref="Velocity"/> or
    /// <see cref="MovePosition"/>. It pushes dynamic bodies and gets collision reports only against them.
    /// </summary>
    public bool IsKinematic
    {
        get => _isKinematic;
        set
        {
            if (_isKinematic == value)
                return;
            _isKinematic = value;
            if (Binding is not null)
                Binding.Physics.Refresh(this);
        }
    }

    /// <summary>Linear velocity damping per second (0 keeps the speed).</summary>
    public float LinearDamping
    {
        get => _linearDamping;
        set
        {
            _linearDamping = Math.Max(0f, value);
            Binding?.ApplyDamping();
        }
    }

    /// <summary>Angular velocity damping per second.</summary>
    public float AngularDamping
    {
        get => _angularDamping;
        set
        {
            _angularDamping = Math.Max(0f, value);
            Binding?.ApplyDamping();
        }
    }

    /// <summary>World axes the body may not move along or turn about. Changing them stops the body.</summary>
    public BodyConstraints Constraints
    {
        get => _constraints;
        set
        {
            if (_constraints == value)
                return;
            _constraints = value;
            Binding?.ApplyConstraints();
        }
    }

    /// <summary>Linear velocity in world units per second.</summary>
    public Vector3 Velocity
    {
        get => Binding?.Velocity ?? _velocity;
        set
        {
            _velocity = value;
            if (Binding is not null)
                Binding.Velocity = value;
        }
    }

    /// <summary>Angular velocity in radians per second about the world axes.</summary>
    public Vector3 AngularVelocity
    {
        get => Binding?.AngularVelocity ?? _angularVelocity;
        set
        {
            _angularVelocity = value;
            if (Binding is not null)
                Binding.AngularVelocity = value;
        }
    }

    /// <summary>True while the simulation has put the body to rest; it wakes when touched, moved or changed.</summary>
    public bool IsSleeping => Binding is not null && !Binding.IsAwake;

    internal BodyBinding? Binding { get; set; }

    internal PhysicsWorld? Physics => World.GetSystem<PhysicsWorld>();

    /// <summary>Holds the body exactly where it is: every position and rotation constraint set, velocities zeroed.</summary>
    public void Freeze()
    {
        Constraints = BodyConstraints.FreezeAll;
        Velocity = Vector3.Zero;
        AngularVelocity = Vector3.Zero;
    }

    /// <summary>Clears every constraint; the body starts from rest.</summary>
    public void Release() => Constraints = BodyConstraints.None;

    public void WakeUp() => Binding?.Wake();

    /// <summary>
    /// Kinematic bodies: reach <paramref name="position"/> (world) by the end of the next physics step, pushing dynamic
    /// bodies on the way. Other bodies are teleported there.
    /// </summary>
    public void MovePosition(Vector3 position)
    {
        if (_isKinematic && Binding is not null)
            Binding.MoveGoal = position;
        else
            Node.Position = position;
    }

    internal Vector3 StoredVelocity => _velocity;

    internal Vector3 StoredAngularVelocity => _angularVelocity;

    /// <summary>Keeps the simulated velocities when the body leaves the simulation, so re-enabling goes on from them.</summary>
    internal void StoreVelocities(Vector3 velocity, Vector3 angularVelocity)
    {
        _velocity = velocity;
        _angularVelocity = angularVelocity;
    }

    protected internal override void OnEnabled() => Physics?.Refresh(this);

    protected internal override void OnDisabled() => Physics?.Refresh(this);

    protected internal override void OnRemoved() => Physics?.Refresh(this);
}
