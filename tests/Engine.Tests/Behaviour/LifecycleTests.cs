using MagnetBall.Engine.Tests.TestKit;

namespace MagnetBall.Engine.Tests;

public class LifecycleTests
{
    // One physics tick per frame keeps the journals exact.
    private readonly HeadlessHost _host = new(frameTime: 0.02);
    private readonly ProbeJournal _journal = new();

    private World World => _host.World;

    private Probe AddProbe(SceneObject obj, bool enabled = true) =>
        obj.AddBehaviour<Probe>(p => { p.Journal = _journal; p.Enabled = enabled; });

    [Fact]
    public void ObjectCreatedActive_IsCreatedAndEnabledAtOnce_StartedBeforeItsFirstTick()
    {
        AddProbe(World.CreateObject("a"));
        _host.RunFrames(2);

        Assert.Equal(
            ["0:created", "0:enabled", "1:start", "1:physics", "1:frame", "1:late", "2:physics", "2:frame", "2:late"],
            _journal.Short());
    }

    [Fact]
    public void OneFrameWithOneTick_RunsThePhasesInFrameOrder()
    {
        var probe = AddProbe(World.CreateObject("a"));
        _host.RunFrames(1);
        _journal.Clear();
        probe.StartRoutine(Resumes(probe));
        _host.RunFrames(1);

        Assert.Equal(
            ["2:PhysicsTick:a:physics", "2:FrameTick:a:frame", "2:Timers:a:routine", "2:LateTick:a:late", "2:EndOfFrame:a:end of frame"],
            _journal.Entries);

        static IEnumerator<Wait> Resumes(Probe p)
        {
            yield return Wait.NextFrame;
            p.Record("routine");
            yield return Wait.EndOfFrame;
            p.Record("end of frame");
        }
    }

    [Fact]
    public void ObjectCreatedInactive_GetsNoCallbackUntilItsFirstActivation()
    {
        var parent = World.CreateObject("parent");
        parent.SetActive(false);
        AddProbe(World.CreateObject("child", parent));
        _host.RunFrames(3);
        Assert.Empty(_journal.Entries);

        parent.SetActive(true);
        _host.RunFrames(1);

        Assert.Equal(["3:created", "3:enabled", "4:start", "4:physics", "4:frame", "4:late"], _journal.Short());
    }

    [Fact]
    public void DisabledAtCreation_StartsOnlyOnceWhenFirstEnabled()
    {
        var probe = AddProbe(World.CreateObject("a"), enabled: false);
        _host.RunFrames(3);
        Assert.Equal(["0:created"], _journal.Short());

        probe.Enabled = true;
        _host.RunFrames(1);
        probe.Enabled = false;
        probe.Enabled = true;
        _host.RunFrames(1);

        Assert.Equal(
            ["0:created", "3:enabled", "4:start", "4:physics", "4:frame", "4:late", "4:disabled", "4:enabled", "5:physics", "5:frame", "5:late"],
            _journal.Short());
    }

    [Fact]
    public void CopiedDuringAFrameTick_IsStartedAndLateTickedThatFrame_FrameTickedFromTheNext()
    {
        var template = World.CreateTemplate("spawned");
        template.AddBehaviour<Probe>(p => p.Journal = _journal);
        var spawner = AddProbe(World.CreateObject("spawner"));
        spawner.OnFrameTickHook = _ =>
        {
            if (World.Clock.FrameCount == 2)
                World.Copy(template);
        };
        _host.RunFrames(3);

        Assert.Equal(
            ["2:created", "2:enabled", "2:start", "2:late", "3:physics", "3:frame", "3:late"],
            _journal.Of("spawned(Clone)").Short());
    }

    [Fact]
    public void CopiedDuringAPhysicsTick_IsStartedAfterTheStep_AndFrameTickedInTheSameFrame()
    {
        var template = World.CreateTemplate("spawned");
        template.AddBehaviour<Probe>(p => p.Journal = _journal);
        World.CreateObject("spawner").AddBehaviour<PhysicsSpawner>(s => s.Template = template);
        _host.RunFrames(1);

        Assert.Equal(["1:Reports:spawned(Clone):start", "1:FrameTick:spawned(Clone):frame"], _journal.Of("spawned(Clone)").Skip(2).Take(2));
    }

    [Fact]
    public void CopyThenConfigure_StartSeesTheConfiguredField()
    {
        var template = World.CreateTemplate("configured");
        template.AddBehaviour<StartReader>();
        var copy = World.Copy(template).GetBehaviour<StartReader>()!;
        copy.speed = 7f;
        _host.RunFrames(1);
        Assert.Equal(7f, copy.SpeedSeenAtStart);
    }

    [Fact]
    public void WholeScene_AllCreationCallbacksBeforeAnyStart()
    {
        World.Scenes.Register(0, "two", w =>
        {
            w.CreateObject("a").AddBehaviour<Probe>(p => p.Journal = _journal);
            w.CreateObject("b").AddBehaviour<Probe>(p => p.Journal = _journal);
        });
        World.Scenes.LoadNow(0);
        _host.RunFrames(1);

        Assert.Equal(
            ["0:a:created", "0:a:enabled", "0:b:created", "0:b:enabled", "1:a:start", "1:b:start"],
            _journal.Entries.Select(e => e.Split(':')).Where(p => p[3] is not ("physics" or "frame" or "late")).Select(p => $"{p[0]}:{p[2]}:{p[3]}"));
    }

    [Fact]
    public void DeactivateAndReactivate_DisableThenEnable_NoSecondStart()
    {
        var obj = World.CreateObject("a");
        AddProbe(obj);
        _host.RunFrames(1);
        _journal.Clear();

        obj.SetActive(false);
        _host.RunFrames(2);
        obj.SetActive(true);
        _host.RunFrames(1);

        Assert.Equal(["1:disabled", "3:enabled", "4:physics", "4:frame", "4:late"], _journal.Short());
    }

    [Fact]
    public void ChildFlagToggledUnderInactiveParent_GetsExactlyOneEnableWhenParentTurnsOn()
    {
        var parent = World.CreateObject("parent");
        var child = World.CreateObject("child", parent);
        AddProbe(child);
        parent.SetActive(false);
        child.SetActive(false);
        child.SetActive(true);
        _journal.Clear();

        parent.SetActive(true);

        Assert.Equal(["0:enabled"], _journal.Short());
        Assert.True(child.ActiveInHierarchy);
    }

    [Fact]
    public void CreationCallbackThatDisablesItself_SkipsTheEnableCallback()
    {
        World.CreateObject("b").AddBehaviour<Probe>(p =>
        {
            p.Journal = _journal;
            p.OnCreatedHook = self => self.Enabled = false;
        });
        _host.RunFrames(2);

        Assert.Equal(["0:created"], _journal.Short());
    }

    [Fact]
    public void DisablingAnotherDuringAPass_SkipsItsTickInThatPass()
    {
        var a = AddProbe(World.CreateObject("a"));
        var b = AddProbe(World.CreateObject("b"));
        _host.RunFrames(1);
        _journal.Clear();
        a.OnFrameTickHook = _ => b.Enabled = false;

        _host.RunFrames(1);

        Assert.Equal(["2:physics", "2:disabled"], _journal.Of("b").Short());
    }

    [Fact]
    public void AThrowingFrameTick_DoesNotStopTheNextBehaviour()
    {
        World.CreateObject("thrower").AddBehaviour<Thrower>();
        AddProbe(World.CreateObject("next"));
        _host.RunFrames(1);

        Assert.Contains("1:frame", _journal.Of("next").Short());
        Assert.Contains(_host.LogCapture.Entries, e => e.Level == LogLevel.Error && e.Text.StartsWith("thrower.Thrower.OnFrameTick threw", StringComparison.Ordinal));
    }

    private sealed class StartReader : Behaviour
    {
        public float speed;

        public float SpeedSeenAtStart { get; private set; } = -1f;

        protected internal override void OnStart() => SpeedSeenAtStart = speed;
    }

    private sealed class Thrower : Behaviour
    {
        protected internal override void OnFrameTick() => throw new InvalidOperationException("boom");
    }

    private sealed class PhysicsSpawner : Behaviour
    {
        public SceneObject? Template;

        protected internal override void OnPhysicsTick()
        {
            if (World.Clock.FixedTickCount == 1)
                World.Copy(Template!);
        }
    }
}
