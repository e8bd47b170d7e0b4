using System.Numerics;
using MagnetBall.Engine.Physics;
using MagnetBall.Engine.Tests.TestKit;

namespace MagnetBall.Engine.Tests.Physics;

public class TriggerTests
{
    private readonly PhysicsScene _scene = new();

    [Fact]
    public void BodyComingToRestInside_EntersOnce_StaysSilentAsleep_ExitsWhenTheVolumeMovesAway()
    {
        _scene.Floor();
        var volume = _scene.Box("volume", new Vector3(0f, 1.1f, 0f), new Vector3(4f, 2f, 4f), trigger: true);
        var box = _scene.DynamicBox("box", new Vector3(0f, 3f, 0f));
        var volumeLog = PhysicsScene.Listen(volume);
        var boxLog = PhysicsScene.Listen(box.Object);

        _scene.Tick(200);
        Assert.True(box.IsSleeping);
        Assert.Equal(["trigger enter:box"], volumeLog.Entries);
        Assert.Equal(["trigger enter:volume"], boxLog.Entries.Where(e => e.StartsWith("trigger", StringComparison.Ordinal)));

        volume.Node.Position = new Vector3(10f, 1.1f, 0f);
        _scene.Tick();
        Assert.Equal(["trigger enter:box", "trigger exit:box"], volumeLog.Entries);
        Assert.True(box.IsSleeping);
    }

    [Fact]
    public void VolumeEnabledAroundASleepingBody_CountsItAsEntering_WithoutWakingIt()
    {
        _scene.Floor();
        var box = _scene.DynamicBox("box", new Vector3(0f, 0.6f, 0f));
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
    public void DeactivatingInside_EndsThePairSilently_ReactivatingEntersAfresh()
    {
        var volume = _scene.Box("volume", Vector3.Zero, new Vector3(2f, 2f, 2f), trigger: true);
        var block = _scene.Box("block", Vector3.Zero);
        var log = PhysicsScene.Listen(volume);
        _scene.Tick();

        block.Object.SetActive(false);
        _scene.Tick(3);
        block.Object.SetActive(true);
        _scene.Tick(3);

        Assert.Equal(["trigger enter:block", "trigger enter:block"], log.Entries);
    }

    [Fact]
    public void PickupRemovedByTheFirstReport_TheSecondColliderOfTheSameObjectHearsNothingMore()
    {
        var pickup = _scene.Sphere("pickup", Vector3.Zero, 1f, trigger: true);
        var collector = _scene.Box("collector", new Vector3(5f, 0f, 0f));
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
    public void TriggerOnADynamicBody_IgnoresItsOwnColliders_AndAddsNoMass()
    {
        _scene.Floor();
        var ball = _scene.DynamicBox("ball", new Vector3(0f, 0.5f, 0f));
        ball.Object.AddBehaviour<SphereCollider>(s =>
        {
            s.Radius = 3f;
            s.IsTrigger = true;
        });
        var block = _scene.Box("block", new Vector3(2f, 0.5f, 0f));
        var log = PhysicsScene.Listen(ball.Object);
        _scene.Tick(100);

        Assert.Contains("trigger enter:block", log.Entries);
        Assert.DoesNotContain("trigger enter:ball", log.Entries);
        Assert.InRange(ball.Node.Position.Y, 0.48f, 0.5f);
        Assert.Equal(new Vector3(2f, 0.5f, 0f), block.Node.Position);
    }
}
