/*
 * Exercises physics together with the rest of the scene: templates, late registration of the
 * system, node scale, parenting, and changes made from a handler. The tests set up objects through
 * the world, run ticks and judge the outcome by node positions, attached bodies and logs. Most use
 * the shared PhysicsScene, while the late registration test drives its own host because the
 * physics system must come after the objects.
 */
using System.Numerics;
using MagnetBall.Engine.Physics;
using MagnetBall.Engine.Tests.TestKit;

namespace MagnetBall.Engine.Tests.Physics;

/// <summary>Physics as the scene uses it: templates, scaled nodes, carried colliders and parked blocks.</summary>
public class SceneIntegrationTests
{
    private readonly PhysicsScene _scene = new();

    [Fact]
    public void Copies_of_a_block_template_each_get_their_own_body()
    {
        _scene.Floor();
        var template = _scene.World.CreateTemplate("block");
        template.AddBehaviour<BoxCollider>(b => b.Size = new Vector3(0.5f, 0.5f, 0.5f));
        template.AddBehaviour<PhysicsBody>(b => b.Mass = 2f);
        var first = _scene.World.Copy(template, new Vector3(-2f, 3f, 0f), Quaternion.Identity);
        var second = _scene.World.Copy(template, new Vector3(2f, 5f, 0f), Quaternion.Identity);
        _scene.Tick(150);

        // A box 0.5 high rests with its centre at 0.25; the range below that allows for a slight
        // sinking in.
        Assert.InRange(first.Node.Position.Y, 0.23f, 0.25f);
        Assert.InRange(second.Node.Position.Y, 0.23f, 0.25f);
        Assert.Equal(2f, second.GetBehaviour<PhysicsBody>()!.Mass);
        Assert.NotSame(first.GetBehaviour<BoxCollider>()!.AttachedBody, second.GetBehaviour<BoxCollider>()!.AttachedBody);
    }

    [Fact]
    public void Objects_made_before_the_physics_system_was_added_are_simulated_from_the_first_step()
    {
        var host = new HeadlessHost(frameTime: 0.02);
        var floor = host.World.CreateObject("floor");
        floor.Node.Position = new Vector3(0f, -0.5f, 0f);
        floor.AddBehaviour<BoxCollider>(b => b.Size = new Vector3(10f, 1f, 10f));
        var box = host.World.CreateObject("box");
        box.Node.Position = new Vector3(0f, 2f, 0f);
        box.AddBehaviour<BoxCollider>();
        box.AddBehaviour<PhysicsBody>();

        // Added last on purpose: it has to pick up colliders and bodies that already exist, or the
        // box would stay at 2.
        host.World.AddSystem(new PhysicsWorld());
        host.RunFrames(100);

        Assert.InRange(box.Node.Position.Y, 0.48f, 0.5f);
    }

    [Fact]
    public void Scaled_node_scales_its_colliders_and_the_mover()
    {
        _scene.Box("platform", new Vector3(0f, -0.01f, 0f), new Vector3(10f, 0.02f, 10f));
        var mover = _scene.Mover("ball", new Vector3(0f, 3f, 0f));
        mover.Node.LocalScale = new Vector3(2.5f, 2.5f, 2.5f);
        _scene.Tick();
        mover.Move(new Vector3(0f, -10f, 0f));

        // Read straight after Move, with no tick between. A radius that ignored the scale would
        // give 0.51 instead of 1.26.
        Assert.Equal(0.5f * 2.5f + 0.01f, mover.Node.Position.Y, 1e-3f);
    }

    [Fact]
    public void Block_carried_as_a_static_collider_under_a_moving_ball_enters_a_parking_volume()
    {
        var parking = _scene.Box("parking", new Vector3(6f, 0f, 0f), new Vector3(1f, 1f, 1f), trigger: true);
        var log = PhysicsScene.Listen(parking);
        var ball = _scene.Mover("ball", Vector3.Zero);
        var block = _scene.Box("block", new Vector3(0.8f, 0f, 0f), new Vector3(0.3f, 0.3f, 0.3f), parent: ball.Object);
        for (int i = 0; i < 40; i++)
        {
            ball.Move(new Vector3(0.25f, 0f, 0f));
            _scene.Tick();
        }

        // The block reaches 0.95 ahead of the ball's centre and the ball 0.5, so the block enters
        // first. Its rear is 0.65 ahead, so it also leaves first, while the ball is still inside.
        Assert.Equal(["trigger enter:block", "trigger enter:ball", "trigger exit:block", "trigger exit:ball"], log.Entries);
        Assert.Null(block.AttachedBody);
    }

    [Fact]
    public void Block_stuck_to_the_ball_loses_its_body_moves_to_layer_10_and_no_longer_blocks_the_ball()
    {
        const int carried = 10;
        _scene.Physics.SetLayerCollision(carried, 0, false);
        var ball = _scene.Mover("ball", Vector3.Zero);
        // Without gravity the block stays in the ball's path, as there is no floor to hold it.
        var block = _scene.DynamicBox("block", new Vector3(2f, 0f, 0f), new Vector3(0.4f, 0.4f, 0.4f), gravity: false);
        PhysicsScene.Listen(block.Object).OnReport = (log, kind, other) =>
        {
            if (kind != "collision enter" || other.Object.Name != "ball")
                return;
            // Parenting makes the block follow the ball, removing the body stops the simulation
            // from moving it, and the new layer stops it from blocking the ball that carries it.
            log.Node.SetParent(other.Node);
            log.World.Remove(log.Object.GetBehaviour<PhysicsBody>());
            log.Object.Layer = carried;
        };
        for (int i = 0; i < 30; i++)
        {
            ball.Move(new Vector3(0.2f, 0f, 0f));
            _scene.Tick();
        }

        Assert.Same(ball.Node, block.Node.Parent);
        Assert.Null(block.Object.GetBehaviour<BoxCollider>()!.AttachedBody);
        // Only the tick of the hit stops the ball short; after that the carried block no longer blocks it.
        Assert.InRange(ball.Node.Position.X, 5.8f, 6f);
        // The offset from the moment of contact is kept: ball radius 0.5 plus half the block, 0.2,
        // plus a small gap.
        Assert.InRange(block.Node.Position.X - ball.Node.Position.X, 0.7f, 0.75f);
    }
}
