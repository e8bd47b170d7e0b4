/*
 * Drops a unit box onto a floor whose top is y = 0; its centre must settle near 0.5 after one
 * collision report.
 */
using System.Numerics;

namespace MagnetBall.Engine.Tests.Physics;

public class SmokeTests
{
    [Fact]
    public void BoxFallsOntoFloor()
    {
        var scene = new PhysicsScene();
        scene.Floor();
        var box = scene.DynamicBox("box", new Vector3(0, 3, 0));
        var log = PhysicsScene.Listen(box.Object);
        scene.Tick(150);
        Assert.InRange(box.Node.Position.Y, 0.48f, 0.5f);
        Assert.Equal(["collision enter:floor"], log.Entries);
    }
}
