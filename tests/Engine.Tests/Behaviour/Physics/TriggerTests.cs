/*
 * Checks which enter and exit reports trigger colliders give as bodies sleep, volumes move and
 * objects are switched off or removed. Each test builds its scene through PhysicsScene, attaches a
 * log with Listen, advances time with Tick and compares the log entries in order. Reports come out
 * of ticks, so a change to a scene shows in a log only after the next Tick.
 */
using System.Numerics;
using MagnetBall.Engine.Physics;
using MagnetBall.Engine.Tests.TestKit;

namespace MagnetBall.Engine.Tests.Physics;

public class TriggerTests
{
    private readonly PhysicsScene _scene = new();

    [Fact]
    public void Body_coming_to_rest_inside_enters_once_stays_silent_asleep_exits_when_the_volume_moves_away()
    {
        // The volume spans 0.1 to 2.1 in height, so it clears the floor and the box is the one
        // thing it reports.
        _scene.Floor();
        var volume = _scene.Box("volume", new Vector3(0f, 1.1f, 0f), new Vector3(4f, 2f, 4f), trigger: true);
        var box = _scene.DynamicBox("box", new Vector3(0f, 3f, 0f));
        var volumeLog = PhysicsScene.Listen(volume);
        var boxLog = PhysicsScene.Listen(box.Object);

        _scene.Tick(200);
        Assert.True(box.IsSleeping);
        Assert.Equal(["trigger enter:box"], volumeLog.Entries);
        // The box may also log its contact with the floor, so other kinds of entry are filtered
        // out here.
        Assert.Equal(["trigger enter:volume"], boxLog.Entries.Where(e => e.StartsWith("trigger", StringComparison.Ordinal)));

        // The volume now spans x 8 to 12, far from the box. One tick must report the exit although
        // the box sleeps on.
        volume.Node.Position = new Vector3(10f, 1.1f, 0f);
        _scene.Tick();
        Assert.Equal(["trigger enter:box", "trigger exit:box"], volumeLog.Entries);
        Assert.True(box.IsSleeping);
    }

    [Fact]
    public void Volume_enabled_around_a_sleeping_body_counts_it_as_entering_without_waking_it()
    {
        _scene.Floor();
        var box = _scene.DynamicBox("box", new Vector3(0f, 0.6f, 0f));
        // This volume reaches down to -0.5, into the floor, which is why the floor is reported
        // along with the box.
        var volume = _scene.Box("range", new Vector3(0f, 1f, 0f), new Vector3(3f, 3f, 3f), trigger: true);
        volume.Enabled = false;
        var log = PhysicsScene.Listen(volume);
        _scene.Tick(150);
        Assert.True(box.IsSleeping);
        Assert.Empty(log.Entries);

        volume.Enabled = true;
        _scene.Tick();
        Assert.Equal(["trigger enter:floor", "trigger enter:box"], log.Entries);
        Assert.True(box.IsSleeping);
    }

    [Fact]
    public void Deactivating_inside_ends_the_pair_silently_reactivating_enters_afresh()
    {
        var volume = _scene.Box("volume", Vector3.Zero, new Vector3(2f, 2f, 2f), trigger: true);
        var block = _scene.Box("block", Vector3.Zero);
        var log = PhysicsScene.Listen(volume);
        _scene.Tick();

        block.Object.SetActive(false);
        _scene.Tick(3);
        block.Object.SetActive(true);
        _scene.Tick(3);

        // Two enters with no exit between them: switching the block off drops the pair without a
        // report, and switching it on starts a new one.
        Assert.Equal(["trigger enter:block", "trigger enter:block"], log.Entries);
    }

    [Fact]
    public void Pickup_removed_by_the_first_report_the_second_collider_of_the_same_object_hears_nothing_more()
    {
        var pickup = _scene.Sphere("pickup", Vector3.Zero, 1f, trigger: true);
        var collector = _scene.Box("collector", new Vector3(5f, 0f, 0f));
        // The box and this sphere share one object and reach the pickup together. Without the
        // cut-off after removal, the second collider would raise collected to 2.
        collector.Object.AddBehaviour<SphereCollider>(s => s.Radius = 0.4f);
        var collectorLog = PhysicsScene.Listen(collector);
        int collected = 0;
        collectorLog.OnReport = (log, kind, other) =>
        {
            if (kind == "trigger enter")
            {
                collected++;
                log.World.Remove(other.Object);
            }
        };
        _scene.Tick();

        collector.Node.Position = Vector3.Zero;
        _scene.Tick(3);

        Assert.Equal(1, collected);
        Assert.False(EngineObject.Live(pickup.Object));
    }

    [Fact]
    public void Trigger_on_a_dynamic_body_ignores_its_own_colliders_and_adds_no_mass()
    {
        _scene.Floor();
        var ball = _scene.DynamicBox("ball", new Vector3(0f, 0.5f, 0f));
        ball.Object.AddBehaviour<SphereCollider>(s =>
        {
            s.Radius = 3f;
            s.IsTrigger = true;
        });
        // The block stands inside the trigger's radius of 3, so it is reported, yet it must not be
        // pushed from x = 2.
        var block = _scene.Box("block", new Vector3(2f, 0.5f, 0f));
        var log = PhysicsScene.Listen(ball.Object);
        _scene.Tick(100);

        Assert.Contains("trigger enter:block", log.Entries);
        Assert.DoesNotContain("trigger enter:ball", log.Entries);
        Assert.InRange(ball.Node.Position.Y, 0.48f, 0.5f);
        Assert.Equal(new Vector3(2f, 0.5f, 0f), block.Node.Position);
    }
}
