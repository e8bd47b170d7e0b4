/*
 * Checks how a behaviour that allows one instance per world, and the objects around it, fare when
 * scenes are loaded. LoadNow replaces the scene at once, while Load only asks for it and the
 * change happens in the SceneLoad phase of the next frame run. Singleton claims its world's slot
 * when it is created, so a duplicate is gone before it could start. Objects marked with
 * KeepAcrossLoads stay, together with their routines and delayed calls.
 */
using MagnetBall.Engine.Tests.TestKit;

namespace MagnetBall.Engine.Tests;

public class SingleInstanceAndSceneTests
{
    private readonly HeadlessHost _host = new(frameTime: 0.02);

    private World World => _host.World;

    [Fact]
    public void Two_copies_in_one_frame_the_second_removes_itself_and_never_starts()
    {
        var first = World.CreateObject("first").AddBehaviour<Singleton>();
        var second = World.CreateObject("second").AddBehaviour<Singleton>();
        _host.RunFrames(1);

        Assert.Same(first, Singleton.Instance(World));
        Assert.False(EngineObject.Live(second.Object));
        Assert.True(first.Started);
        Assert.False(second.Started);
    }

    [Fact]
    public void Reloading_the_scene_registers_the_new_instance()
    {
        World.Scenes.Register(1, "game", w => w.CreateObject("manager").AddBehaviour<Singleton>());
        World.Scenes.LoadNow(1);
        var old = Singleton.Instance(World)!;

        World.Scenes.Load(1);
        _host.RunFrames(1);

        var current = Singleton.Instance(World);
        Assert.NotNull(current);
        Assert.NotSame(old, current);
        // The local still refers to the removed behaviour, so the test needs the engine's own ==
        // operator, which treats a removed object as null; a plain reference check would not.
        Assert.True(old == null);
    }

    [Fact]
    public void Scene_load_old_late_tick_still_runs_old_removed_before_new_created_new_starts_before_next_physics_tick()
    {
        var journal = new ProbeJournal();
        World.Scenes.Register(0, "old", w => w.CreateObject("old").AddBehaviour<Probe>(p => p.Journal = journal));
        World.Scenes.Register(1, "new", w => w.CreateObject("new").AddBehaviour<Probe>(p => p.Journal = journal));
        World.Scenes.LoadNow(0);
        _host.RunFrames(1);
        // Drops what creation and frame 1 wrote, so the expected list begins with frame 2.
        journal.Clear();
        World.Scenes.Load(1);

        _host.RunFrames(2);

        // The load was requested before frame 2, yet the old object gets its full set of ticks
        // there. The new one is created at the end of that list and starts in frame 3, just before
        // its first physics tick.
        Assert.Equal(
            ["2:PhysicsTick:old:physics", "2:FrameTick:old:frame", "2:LateTick:old:late", "2:SceneLoad:old:disabled", "2:SceneLoad:old:removed",
             "2:SceneLoad:new:created", "2:SceneLoad:new:enabled", "3:PhysicsTick:new:start", "3:PhysicsTick:new:physics"],
            journal.Entries.Take(9));
    }

    [Fact]
    public void Survivor_keeps_its_routine_and_delayed_call_its_duplicate_removes_itself_removed_objects_call_never_fires()
    {
        World.Scenes.Register(1, "game", w =>
        {
            w.CreateObject("copy").AddBehaviour<Singleton>();
            w.CreateObject("doomed").AddBehaviour<Counter>(c => c.CallLater(nameof(Counter.Count), 0.1f));
        });
        var survivorObject = World.CreateObject("survivor");
        var survivor = survivorObject.AddBehaviour<Singleton>();
        // Has to come before the first load, which would otherwise remove the survivor with the
        // rest.
        World.KeepAcrossLoads(survivorObject);
        survivor.StartRoutine(survivor.Ticking());
        survivor.CallLater(nameof(Singleton.Ring), 0.2f);
        World.Scenes.LoadNow(1);
        // Taken before the second load, because that load makes another Counter whose call does
        // fire. This one is removed in frame 1, at clock 0.02, long before its call is due at 0.1.
        var doomed = World.FindFirst<Counter>()!;
        World.Scenes.Load(1);

        _host.RunFrames(20);

        Assert.Same(survivor, Singleton.Instance(World));
        Assert.Equal(1, survivor.Rings);
        Assert.True(survivor.Ticks >= 19);
        Assert.Equal(0, doomed.Calls);
        Assert.DoesNotContain(World.Roots, r => r.Name == "copy");
    }

    [Fact]
    public void Marking_a_non_root_to_survive_is_refused_and_logged()
    {
        var parent = World.CreateObject("parent");
        var child = World.CreateObject("child", parent);
        World.KeepAcrossLoads(child);
        Assert.True(_host.LogCapture.Contains("child is not a root object and cannot be kept across scene loads"));
    }

    private sealed class Singleton : Behaviour
    {
        /// <summary>
        /// Keyed by world because static state outlives a test, while each test has a world of its
        /// own.
        /// </summary>
        private static readonly Dictionary<World, Singleton?> Instances = [];

        public bool Started { get; private set; }

        public int Rings { get; private set; }

        public int Ticks { get; private set; }

        public static Singleton? Instance(World world) => SingleInstance.Current(Instances.GetValueOrDefault(world));

        [MessageCallable]
        public void Ring() => Rings++;

        public IEnumerator<Wait> Ticking()
        {
            while (true)
            {
                Ticks++;
                yield return Wait.NextFrame;
            }
        }

        /// <summary>
        /// A dictionary value cannot be passed by ref, so the slot is copied out, offered to Claim
        /// and written back. When the slot is already taken by a live instance, the newcomer is the
        /// one that gets removed.
        /// </summary>
        protected internal override void OnCreated()
        {
            Instances.TryGetValue(World, out var current);
            SingleInstance.Claim(ref current, this);
            Instances[World] = current;
        }

        protected internal override void OnStart() => Started = true;
    }

    private sealed class Counter : Behaviour
    {
        public int Calls { get; private set; }

        [MessageCallable]
        public void Count() => Calls++;
    }
}
