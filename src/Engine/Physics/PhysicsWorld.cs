using System.Diagnostics;
using System.Numerics;
using Jitter2;
using Jitter2.Collision;
using JitterWorld = Jitter2.World;

namespace MagnetBall.Engine.Physics;

/// <summary>
/// The physics system: colliders, bodies, trigger volumes, character movers, layers and ray casts on Jitter2. Hosts
/// add it with <c>world.AddSystem(new PhysicsWorld())</c>. Each fixed tick (0.02 s) it takes over what the scene
/// changed (nodes moved by code, sizes, layers, bodies added or removed), steps the simulation single-threaded and
/// deterministically, writes the body poses to their nodes, and then delivers the tick's collision and trigger
/// reports. Changes requested while reports are being delivered are applied after the delivery.
/// </summary>
public sealed partial class PhysicsWorld : EngineSystem, IDisposable
{
    /// <summary>A layer mask that lets ray casts see every layer.</summary>
    public const int AllLayers = -1;

    private readonly JitterWorld _jitter;
    private readonly MoverSweep _moverSweep;
    private readonly LayerMatrix _layers = new();
    private readonly DynamicTree.RayCastFilterPre _rayFilter;
    private int _rayMask;
    private bool _rayHitsTriggers;
    private string? _noRoom;
    private bool _noRoomTold;

    public PhysicsWorld()
        : this(ReserveRoom)
    {
    }

    /// <param name="reserve">Gives the new world's simulation its room up front; a missing private member of Jitter's turns it off.</param>
    internal PhysicsWorld(Action<PhysicsWorld> reserve)
    {
        _jitter = new JitterWorld
        {
            Gravity = new Vector3(0f, -9.81f, 0f),
            // Two substeps keep each solver step at 0.01 s inside the 0.02 s tick: stiffer stacks, one contact pass.
            SubstepCount = 2,
            SolveMode = SolveMode.Deterministic,
            AllowDeactivation = true,
            BroadPhaseFilter = _layers,
        };
        try
        {
            reserve(this);
        }
        catch (Exception e) when (JitterRoom.IsMissingMember(e))
        {
            _noRoom = e.Message;
        }

        _moverSweep = new MoverSweep(_jitter, _layers);
        _rayFilter = AcceptsRay;
    }

    /// <summary>Gravity in world units per second squared (default 9.81 down the y axis).</summary>
    public Vector3 Gravity
    {
        get => _jitter.Gravity;
        set => _jitter.Gravity = value;
    }

    internal JitterWorld Jitter => _jitter;

    /// <summary>Set by a benchmark to count where the layer's time goes; null (the default) counts nothing.</summary>
    internal PhysicsTimings? Timings { get; set; }

    /// <summary>Bodies in the simulation, the world's own static one included.</summary>
    internal int SimulatedBodyCount => _jitter.RigidBodies.Count;

    internal LayerMatrix Layers => _layers;

    /// <summary>Lets layers <paramref name="a"/> and <paramref name="b"/> (0 to 31) collide and trigger, or not, from the next step on.</summary>
    public void SetLayerCollision(int a, int b, bool collide) => _layers.Set(a, b, collide);

    public bool GetLayerCollision(int a, int b)
    {
        ArgumentOutOfRangeException.ThrowIfGreaterThan((uint)a, (uint)(LayerMatrix.LayerCount - 1), nameof(a));
        ArgumentOutOfRangeException.ThrowIfGreaterThan((uint)b, (uint)(LayerMatrix.LayerCount - 1), nameof(b));
        return _layers.Collide(a, b);
    }

    /// <summary>
    /// The first enabled collider on the ray from <paramref name="origin"/> along <paramref name="direction"/>, within
    /// <paramref name="maxDistance"/> world units (infinity for no limit), on a layer of <paramref name="layerMask"/>
    /// (bit n for layer n). Triggers are skipped unless <paramref name="hitTriggers"/> is set.
    /// </summary>
    public bool Raycast(Vector3 origin, Vector3 direction, float maxDistance, out RaycastHit hit, int layerMask = AllLayers, bool hitTriggers = false)
    {
        hit = default;
        Vector3 dir = GameMath.Normalized(direction);
        if (dir == Vector3.Zero || !(maxDistance >= 0f))
            return false;
        _rayMask = layerMask;
        _rayHitsTriggers = hitTriggers;
        IDynamicTreeProxy? proxy;
        Jitter2.LinearMath.JVector normal;
        float lambda;
        bool found = float.IsPositiveInfinity(maxDistance)
            ? _jitter.DynamicTree.RayCast(origin, dir, _rayFilter, null, out proxy, out normal, out lambda)
            : _jitter.DynamicTree.RayCast(origin, dir, maxDistance, _rayFilter, null, out proxy, out normal, out lambda);
        if (!found || proxy is not ColliderShape shape)
            return false;
        hit = new RaycastHit(origin + dir * lambda, normal, lambda, shape.Binding.Collider);
        return true;
    }

    /// <summary>Whether the simulation got its room up front; without it play is the same but may allocate as contacts begin.</summary>
    internal bool HasRoom => _noRoom is null;

    public void Dispose() => _jitter.Dispose();

    private static void ReserveRoom(PhysicsWorld physics)
    {
        JitterRoom.Reserve(physics._jitter);
        JitterRoom.WarmUpThisThread();
    }

    // Told once, at the first step, when the world's log is there to hear it.
    private void TellNoRoom()
    {
        _noRoomTold = true;
        World.Log.Warning($"physics runs without its room made up front, so frames may allocate as contacts begin: this build of Jitter2 lacks a private member it uses ({_noRoom})");
    }

    protected internal override void StepPhysics(float fixedDeltaTime)
    {
        var timings = Timings;
        long start = timings is null ? 0 : Stopwatch.GetTimestamp();
        if (!_adoptedScene)
            AdoptScene();
        if (_noRoom is not null && !_noRoomTold)
            TellNoRoom();
        ApplyPending();
        SyncScene(fixedDeltaTime);
        _contactsComing.Clear();
        BeginContactRecording();
        timings?.AddStage(PhysicsStage.Sync, start);
        start = timings is null ? 0 : Stopwatch.GetTimestamp();
        _jitter.Step(fixedDeltaTime, multiThread: false);
        timings?.AddStage(PhysicsStage.Step, start);
        start = timings is null ? 0 : Stopwatch.GetTimestamp();
        AfterStep();
        CollectReports();
        timings?.AddStage(PhysicsStage.Reports, start);
    }

    protected internal override void DispatchReports()
    {
        var timings = Timings;
        long start = timings is null ? 0 : Stopwatch.GetTimestamp();
        _deferring = true;
        try
        {
            Dispatch();
        }
        finally
        {
            _deferring = false;
        }

        ApplyPending();
        timings?.AddStage(PhysicsStage.Dispatch, start);
    }

    private bool AcceptsRay(IDynamicTreeProxy proxy) =>
        proxy is ColliderShape shape
        && (_rayHitsTriggers || !shape.Binding.IsTrigger)
        && (_rayMask & (1 << shape.Binding.Layer)) != 0
        && shape.Binding.Collider.IsActiveAndEnabled;
}
