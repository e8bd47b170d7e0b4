/*
 * Checks that a sleeping kinematic body wakes by the next tick once switched to dynamic; gravity
 * is off, so no fall can be what wakes it.
 */
using System.Numerics;
using MagnetBall.Engine.Tests.TestKit;

namespace MagnetBall.Engine.Tests.Physics;

public class WakeOnDynamicTests
{
    [Fact]
    public void A_sleeping_kinematic_body_switched_to_dynamic_wakes_even_without_gravity()
    {
        var scene = new PhysicsScene();
        var body = scene.DynamicBox("box", new Vector3(0f, 5f, 0f), gravity: false);
        body.IsKinematic = true;
        Assert.True(scene.Host.RunUntil(() => body.IsSleeping, 500), "the kinematic body never fell asleep");

        body.IsKinematic = false;
        scene.Tick();
        Assert.False(body.IsSleeping);
    }
}
