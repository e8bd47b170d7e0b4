using MagnetBall.Engine.Physics;

namespace MagnetBall.Engine;

/// <summary>
/// Game code attached to a scene object. The world calls the lifecycle methods below; they are found by override,
/// never by name. Ticks reach a behaviour only while it is enabled, its object is active in hierarchy, and it has
/// started. Trigger and collision reports also reach disabled behaviours.
/// </summary>
public abstract class Behaviour : EngineObject
{
    private bool _enabled = true;
    private bool _isRemoved;
    private SceneObject? _object;

    public SceneObject Object => _object ?? throw new InvalidOperationException($"{GetType().Name} is not attached to a scene object");

    public SceneNode Node => Object.Node;

    public World World => Object.World;

    /// <summary>The game clock (seconds; reads the fixed clock inside a physics tick).</summary>
    public GameClock Time => Object.World.ClockOf(Object);

    public string Tag => Object.Tag;

    public override bool IsLive => !IsRemoved && _object is not null && _object.IsLive;

    /// <summary>Disabling stops the ticks only: routines, delayed calls and contact reports go on.</summary>
    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value)
                return;
            _object?.ThrowIfDestroyed();
            _enabled = value;
            _object?.Node.NotifyObserver();
            if (_object is not null && IsCreated)
                _object.World.RefreshBehaviour(this);
        }
    }

    /// <summary>Enabled and on an object that is active in hierarchy.</summary>
    public bool IsActiveAndEnabled => IsLive && _enabled && Object.ActiveInHierarchy;

    internal bool IsRemoved
    {
        get => _isRemoved;
        set
        {
            _isRemoved = value;
            _object?.Node.NotifyObserver();
            _object?.World.NoteTreeChange();
        }
    }

    internal bool IsDestroyed { get; set; }

    internal bool IsCreated { get; set; }

    internal bool IsStarted { get; set; }

    internal bool IsStartQueued { get; set; }

    /// <summary>The last lifecycle call was the enable callback.</summary>
    internal bool EnableCalled { get; set; }

    internal List<Routine>? Routines { get; set; }

    internal bool IsTickable => EnableCalled && IsStarted && !IsRemoved;

    /// <summary>Starts a timed routine owned by this behaviour; it runs to its first wait inside this call.</summary>
    public Routine StartRoutine(IEnumerator<Wait> routine) => World.Routines.Start(this, routine);

    public void StopRoutine(Routine? routine) => routine?.Stop();

    public void StopAllRoutines() => World.Routines.StopAll(this);

    /// <summary>Calls the message-callable operation <paramref name="name"/> of this behaviour after <paramref name="delay"/> seconds.</summary>
    public void CallLater(string name, float delay) => World.DelayedCalls.Schedule(this, name, delay, null);

    /// <summary>Calls <paramref name="name"/> after <paramref name="delay"/> seconds, then every <paramref name="period"/> seconds (a period of 0 or less is refused).</summary>
    public void CallRepeating(string name, float delay, float period) => World.DelayedCalls.Schedule(this, name, delay, period);

    public void CancelCall(string name) => World.DelayedCalls.Cancel(this, name);

    public void CancelAllCalls() => World.DelayedCalls.Cancel(this, null);

    public bool IsCallPending(string name) => World.DelayedCalls.IsPending(this, name);

    public override string ToString() => _object is null ? GetType().Name : $"{_object.Name} ({GetType().Name})";

    /// <summary>Once, first: when the object is created or first becomes active in hierarchy.</summary>
    protected internal virtual void OnCreated()
    {
    }

    /// <summary>Each time the behaviour becomes enabled on an object active in hierarchy.</summary>
    protected internal virtual void OnEnabled()
    {
    }

    /// <summary>Each time the behaviour stops being enabled and active.</summary>
    protected internal virtual void OnDisabled()
    {
    }

    /// <summary>Once, before the first physics, frame or late tick.</summary>
    protected internal virtual void OnStart()
    {
    }

    /// <summary>Every fixed physics tick (0.02 s of game clock), before the physics step.</summary>
    protected internal virtual void OnPhysicsTick()
    {
    }

    /// <summary>Every frame.</summary>
    protected internal virtual void OnFrameTick()
    {
    }

    /// <summary>Every frame, after routines and animation.</summary>
    protected internal virtual void OnLateTick()
    {
    }

    /// <summary>Once, when the behaviour or its object is taken out of the scene (only if it was created).</summary>
    protected internal virtual void OnRemoved()
    {
    }

    /// <summary>A collider of this object entered <paramref name="other"/> or was entered by it (one side a trigger).</summary>
    protected internal virtual void OnTriggerEnter(Collider other)
    {
    }

    protected internal virtual void OnTriggerExit(Collider other)
    {
    }

    /// <summary>A solid contact began, delivered after the physics step.</summary>
    protected internal virtual void OnCollisionEnter(Collision collision)
    {
    }

    protected internal virtual void OnCollisionExit(Collision collision)
    {
    }

    internal void Attach(SceneObject owner) => _object = owner;
}
