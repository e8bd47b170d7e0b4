using System.Numerics;
using MagnetBall.Engine.Physics;
using MagnetBall.Engine.Tests.TestKit;
using MagnetBall.Tests;

namespace MagnetBall.Engine.Tests.Physics;

public class AllocationTests
{
    [Fact]
    public void Steady_physics_ticks_with_resting_blocks_triggers_and_a_moving_mover_allocate_nothing()
    {
        var scene = new PhysicsScene();
        scene.Floor();
        for (int i = 0; i < 200; i++)
            scene.DynamicBox($"block{i}", new Vector3(-9f + i % 20, 0.5f, -9f + i / 20 * 2f), new Vector3(0.5f, 0.5f, 0.5f));
        for (int i = 0; i < 60; i++)
            scene.Box($"volume{i}", new Vector3(-9f + i % 20, 0.5f, -8f + i / 20 * 2f), new Vector3(0.8f, 1f, 0.8f), trigger: true).Object.AddBehaviour<ReportCounter>();
        // The mover runs along the first row of volumes, entering and leaving one after the other.
        var mover = scene.Mover("ball", new Vector3(0f, 0.6f, -8f));
        mover.Object.AddBehaviour<Shuttle>(s =>
        {
            s.Speed = 3f;
            s.Drift = 0f;
        });
        var counter = mover.Object.AddBehaviour<ReportCounter>();

        scene.Tick(400);
        int reportsBefore = counter.Reports;
        long before = AllocatedBytes.Start();
        scene.Tick(200);
        long allocated = AllocatedBytes.Since(before);

        Assert.Equal(0, allocated);
        Assert.True(counter.Reports > reportsBefore + 10, "volumes were entered and left while measuring");
    }

    [Fact]
    public void Volumes_met_for_the_first_time_after_a_busier_moment_allocate_nothing()
    {
        var scene = new PhysicsScene();
        scene.Floor();
        var first = Row(scene, "first", enabled: true);
        var second = Row(scene, "second", enabled: false);
        var mover = scene.Mover("ball", new Vector3(0f, 0.6f, 0f));
        mover.Object.AddBehaviour<Shuttle>(s =>
        {
            s.Speed = 4f;
            s.Drift = 0f;
        });
        var counter = mover.Object.AddBehaviour<ReportCounter>();
        scene.Tick(300);

        // A new level's volumes stand where the old ones stood; binding them may allocate, meeting them may not.
        foreach (var volume in first)
            volume.Enabled = false;
        foreach (var volume in second)
            volume.Enabled = true;
        scene.Tick();
        int reportsBefore = counter.Reports;
        long before = AllocatedBytes.Start();
        scene.Tick(200);
        long allocated = AllocatedBytes.Since(before);

        Assert.Equal(0, allocated);
        Assert.True(counter.Reports > reportsBefore + 10, "the new volumes were entered and left while measuring");
    }

    [Fact]
    public void A_first_deep_contact_on_a_fresh_thread_allocates_nothing()
    {
        // Jitter keeps the solver for deep contacts in thread storage: a thread no other test has stepped on shows it.
        long allocated = -1;
        var thread = new Thread(() =>
        {
            var scene = new PhysicsScene();
            scene.Floor();
            var body = scene.DynamicBox("block", new Vector3(0f, 0.5f, 0f));
            scene.Tick(50);
            long before = AllocatedBytes.Start();
            body.Node.Position = new Vector3(0f, 0.2f, 0f);
            scene.Tick(5);
            allocated = AllocatedBytes.Since(before);
        });
        thread.Start();
        thread.Join();

        Assert.Equal(0, allocated);
    }

    [Fact]
    public void A_first_island_split_on_a_fresh_thread_allocates_nothing()
    {
        // Jitter's island split keeps its search queues in thread storage too: the top box of a stack loses its body.
        long allocated = -1;
        var thread = new Thread(() =>
        {
            var scene = new PhysicsScene();
            scene.Floor();
            scene.DynamicBox("bottom", new Vector3(0f, 0.5f, 0f));
            var top = scene.DynamicBox("top", new Vector3(0f, 1.5f, 0f));
            // A lone box loses its body first, splitting nothing, so the scene's own first removal is behind us.
            var lone = scene.DynamicBox("lone", new Vector3(6f, 0.5f, 0f));
            scene.Tick(30);
            scene.World.Remove(lone);
            scene.Tick(3);
            long before = AllocatedBytes.Start();
            scene.World.Remove(top);
            scene.Tick(3);
            allocated = AllocatedBytes.Since(before);
        });
        thread.Start();
        thread.Join();

        Assert.Equal(0, allocated);
    }

    private static List<BoxCollider> Row(PhysicsScene scene, string name, bool enabled)
    {
        var row = new List<BoxCollider>();
        for (int i = 0; i < 16; i++)
        {
            var volume = scene.Box($"{name}{i}", new Vector3(-7.5f + i, 0.5f, 0f), new Vector3(0.8f, 1f, 0.8f), trigger: true);
            volume.Enabled = enabled;
            row.Add(volume);
        }

        return row;
    }

    // Counts without formatting anything, so the measurement sees only the engine.
    private sealed class ReportCounter : Behaviour
    {
        public int Reports { get; private set; }

        protected internal override void OnTriggerEnter(Collider other) => Reports++;

        protected internal override void OnTriggerExit(Collider other) => Reports++;

        protected internal override void OnCollisionEnter(Collision collision) => Reports += collision.ContactCount > 0 ? 1 : 0;

        protected internal override void OnCollisionExit(Collision collision) => Reports++;
    }
}
