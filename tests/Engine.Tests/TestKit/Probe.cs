
namespace MagnetBall.Engine.Tests.TestKit;

/// <summary>Records every lifecycle call as "frame:phase:object:callback" into a shared list.</summary>
public class Probe : Behaviour
{
    // A plain reference type, so template copies share it instead of copying it like a list.
    public ProbeJournal Journal = new();

    public Action<Probe>? OnCreatedHook { get; set; }

    public Action<Probe>? OnFrameTickHook { get; set; }

    protected internal override void OnCreated()
    {
        Record("created");
        OnCreatedHook?.Invoke(this);
    }

    protected internal override void OnEnabled() => Record("enabled");

    protected internal override void OnDisabled() => Record("disabled");

    protected internal override void OnStart() => Record("start");

    protected internal override void OnPhysicsTick() => Record("physics");

    protected internal override void OnFrameTick()
    {
        Record("frame");
        OnFrameTickHook?.Invoke(this);
    }

    protected internal override void OnLateTick() => Record("late");

    protected internal override void OnRemoved() => Record("removed");

    public void Record(string what) => Journal.Entries.Add($"{World.Clock.FrameCount}:{World.Phase}:{Object.Name}:{what}");
}
