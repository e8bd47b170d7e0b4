using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using MagnetBall.Engine.Physics;
using JitterWorld = Jitter2.World;

namespace MagnetBall.Benchmarks.Physics;

/// <summary>
/// A bare Jitter2 world holding copies of every body the physics layer has bound: the same motion types, poses,
/// velocities, masses and inertias, damping, locks and material, the same primitive shapes at the same offsets, the
/// same step settings, and a broad-phase filter with the layer's collision matrix that keeps triggers out of
/// contacts. Stepping it is the work the layer cannot avoid; no scene sync, trigger queries or reports.
/// </summary>
public sealed class BareCopyWorld : IDisposable
{
    private readonly JitterWorld _world;
    private readonly Dictionary<RigidBody, RigidBody> _copies = [];

    public BareCopyWorld(PhysicsWorld layer)
    {
        var source = layer.Jitter;
        _world = new JitterWorld
        {
            Gravity = source.Gravity,
            SubstepCount = source.SubstepCount,
            SolverIterations = source.SolverIterations,
            SolveMode = source.SolveMode,
            AllowDeactivation = source.AllowDeactivation,
            EnableAuxiliaryContactPoints = source.EnableAuxiliaryContactPoints,
            PersistentContactManifold = source.PersistentContactManifold,
            CcdIterations = source.CcdIterations,
            CcdRelaxationFactor = source.CcdRelaxationFactor,
            CcdVelocityThreshold = source.CcdVelocityThreshold,
            BroadPhaseFilter = new CopiedLayers(layer),
        };
        // In the order the layer made them (shape ids only grow), so both worlds lay out their data alike.
        var bodies = new List<RigidBody>();
        foreach (var body in source.RigidBodies)
        {
            if (body != source.NullBody && body.Shapes.Count > 0)
                bodies.Add(body);
        }

        bodies.Sort((a, b) => a.Shapes[0].ShapeId.CompareTo(b.Shapes[0].ShapeId));
        foreach (var body in bodies)
            Copy(body);
    }

    public bool AllowDeactivation
    {
        get => _world.AllowDeactivation;
        set => _world.AllowDeactivation = value;
    }

    public int AwakeBodies => _world.RigidBodies.ActiveCount;

    public void Tick() => _world.Step(0.02f, multiThread: false);

    /// <summary>The copy of one of the layer's bodies.</summary>
    public RigidBody CopyOf(RigidBody source) => _copies[source];

    public void Dispose() => _world.Dispose();

    private void Copy(RigidBody from)
    {
        var to = _world.CreateRigidBody();
        _copies.Add(from, to);
        var inertia = JSymmetricMatrix.Zero;
        float unitMass = 0f;
        foreach (var shape in from.Shapes)
        {
            if (shape is not ColliderShape placed)
                continue;
            var copy = new LayeredShape(CopyPrimitive(placed.OriginalShape), placed.Translation, placed.Binding.Layer, placed.Binding.IsTrigger);
            to.AddShape(copy, MassInertiaUpdateMode.Preserve);
            if (copy.IsTrigger)
                continue;
            copy.CalculateMassInertia(out JSymmetricMatrix shapeInertia, out _, out float m);
            inertia += shapeInertia;
            unitMass += m;
        }

        to.MotionType = from.MotionType;
        if (from.MotionType == MotionType.Dynamic && unitMass > 0f)
            to.SetMassInertia(JSymmetricMatrix.Multiply(inertia, from.Mass / unitMass), from.Mass);
        to.Orientation = from.Orientation;
        to.Position = from.Position;
        to.AffectedByGravity = from.AffectedByGravity;
        to.Damping = from.Damping;
        to.Friction = from.Friction;
        to.Restitution = from.Restitution;
        to.EnableCcd = from.EnableCcd;
        to.EnableGyroscopicForces = from.EnableGyroscopicForces;
        to.DeactivationThreshold = from.DeactivationThreshold;
        to.DeactivationTime = from.DeactivationTime;
        to.AllowedMotion = from.AllowedMotion;
        if (from.MotionType != MotionType.Static)
        {
            to.Velocity = from.Velocity;
            to.AngularVelocity = from.AngularVelocity;
        }
    }

    private static RigidBodyShape CopyPrimitive(RigidBodyShape primitive) => primitive switch
    {
        BoxShape box => new BoxShape(box.Size),
        SphereShape sphere => new SphereShape(sphere.Radius),
        CapsuleShape capsule => new CapsuleShape(capsule.Radius, capsule.Length),
        _ => throw new NotSupportedException($"no copy for {primitive.GetType().Name}"),
    };

    /// <summary>A shape placed in body space that remembers its collider's layer and trigger flag.</summary>
    private sealed class LayeredShape : TransformedShape
    {
        public LayeredShape(RigidBodyShape primitive, JVector translation, int layer, bool isTrigger)
            : base(primitive, translation)
        {
            Layer = layer;
            IsTrigger = isTrigger;
        }

        public int Layer { get; }

        public bool IsTrigger { get; }
    }

    /// <summary>The layer's collision matrix as it stands when copied; triggers never push.</summary>
    private sealed class CopiedLayers : IBroadPhaseFilter
    {
        private readonly uint[] _mask = new uint[32];

        public CopiedLayers(PhysicsWorld layer)
        {
            for (int a = 0; a < 32; a++)
            {
                for (int b = 0; b < 32; b++)
                {
                    if (layer.GetLayerCollision(a, b))
                        _mask[a] |= 1u << b;
                }
            }
        }

        public bool Filter(IDynamicTreeProxy proxyA, IDynamicTreeProxy proxyB)
        {
            if (proxyA is not LayeredShape a || proxyB is not LayeredShape b)
                return true;
            if (a.IsTrigger || b.IsTrigger)
                return false;
            return (_mask[a.Layer] & (1u << b.Layer)) != 0;
        }
    }
}
