using System.Numerics;
using MagnetBall.Engine.Physics;
using MagnetBall.Engine.Tests.TestKit;
using MagnetBall.Tests;

namespace MagnetBall.Engine.Tests.Physics;

// A box on a physics body keeps a binding made ahead for the moment its body goes (a block sticking to the ball).
public class SpareBindingTests
{
    private readonly PhysicsScene _scene = new();

    [Fact]
    public void A_box_losing_its_body_after_a_resize_stands_at_its_new_size_without_allocating()
    {
        _scene.Floor();
        var warmUp = _scene.DynamicBox("warm-up", new Vector3(-6f, 0.5f, 0f));
        var body = _scene.DynamicBox("block", new Vector3(0f, 0.5f, 0f));
        var box = body.Object.GetBehaviour<BoxCollider>()!;
        _scene.Tick(60);
        _scene.World.Remove(warmUp);
        _scene.Tick(5);
        box.Size = new Vector3(2f, 1f, 2f);
        _scene.Tick(30);

        long before = AllocatedBytes.Start();
        _scene.World.Remove(body);
        _scene.Tick(3);
        long allocated = AllocatedBytes.Since(before);

        Assert.Equal(0, allocated);
        Assert.Null(box.AttachedBody);
        // 0.9 from the centre lies inside the new 2-unit box and outside the 1-unit one it was made with.
        Assert.True(_scene.Physics.Raycast(new Vector3(0.9f, 10f, 0.9f), -Vector3.UnitY, 20f, out var hit));
        Assert.Same(box, hit.Collider);
        Assert.Equal(1f, hit.Point.Y, 0.02f);
    }

    [Fact]
    public void Boxes_removed_with_their_bodies_or_after_them_leave_no_simulated_body_behind()
    {
        _scene.Floor();
        _scene.Tick();
        int bodiesBefore = _scene.Physics.SimulatedBodyCount;
        var bodies = new List<PhysicsBody>();
        for (int i = 0; i < 10; i++)
            bodies.Add(_scene.DynamicBox($"block{i}", new Vector3(-9f + 2f * i, 0.5f, 0f)));
        _scene.Tick(10);
        for (int i = 0; i < 5; i++)
            _scene.World.Remove(bodies[i]);
        _scene.Tick(10);

        foreach (var body in bodies)
            _scene.World.Remove(body.Object);
        _scene.Tick(2);

        Assert.Equal(bodiesBefore, _scene.Physics.SimulatedBodyCount);
    }
}
