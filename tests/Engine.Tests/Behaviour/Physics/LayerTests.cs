/*
 * Covers the layer matrix and layer masks: which pairs of layers meet, and which layers a ray
 * sees. The tests switch a pair off through SetLayerCollision, put objects on those layers and
 * check both movement and logs, since an excluded pair must neither block nor report. One test
 * changes the layer of a resting box to show that the matrix is consulted again while the scene
 * runs.
 */
using System.Numerics;
using MagnetBall.Engine.Physics;
using MagnetBall.Engine.Tests.TestKit;

namespace MagnetBall.Engine.Tests.Physics;

public class LayerTests
{
    private const int BlockLayer = 10;
    private const int FloorLayer = 4;
    private readonly PhysicsScene _scene = new();

    public enum Channel
    {
        Contact,
        Trigger,
        Mover,
    }

    [Theory]
    [InlineData(Channel.Contact)]
    [InlineData(Channel.Trigger)]
    [InlineData(Channel.Mover)]
    public void Excluded_layer_pair_neither_blocks_nor_reports(Channel channel)
    {
        _scene.Physics.SetLayerCollision(BlockLayer, FloorLayer, false);
        var floor = _scene.Floor(layer: FloorLayer);
        // A trigger floor would let the box through anyway, so in the Trigger case the empty logs
        // carry the proof; in the other two the fall counts as well.
        floor.IsTrigger = channel == Channel.Trigger;
        Collider faller = channel == Channel.Mover
            ? _scene.Mover("faller", new Vector3(0f, 2f, 0f))
            : _scene.DynamicBox("faller", new Vector3(0f, 2f, 0f)).Object.GetBehaviour<BoxCollider>()!;
        faller.Object.Layer = BlockLayer;
        var log = PhysicsScene.Listen(faller);
        var floorLog = PhysicsScene.Listen(floor);

        // The mover has to be pushed down by Move, while the box falls by gravity and the cast
        // yields null for it.
        for (int i = 0; i < 80; i++)
        {
            (faller as CharacterMover)?.Move(new Vector3(0f, -0.5f, 0f));
            _scene.Tick();
        }

        Assert.True(faller.Node.Position.Y < -2f, $"fell through, at {faller.Node.Position.Y}");
        Assert.Empty(log.Entries);
        Assert.Empty(floorLog.Entries);
    }

    [Fact]
    public void Ray_cast_sees_only_the_layers_of_its_mask()
    {
        _scene.Floor(layer: FloorLayer);
        var origin = new Vector3(0f, 5f, 0f);

        Assert.True(_scene.Physics.Raycast(origin, -Vector3.UnitY, 10f, out var hit));
        Assert.Equal(5f, hit.Distance, 1e-4f);
        // The mask has one bit per layer: 1 << 4 is 16, and its complement holds every layer but
        // the floor's.
        Assert.False(_scene.Physics.Raycast(origin, -Vector3.UnitY, 10f, out _, layerMask: ~(1 << FloorLayer)));
        Assert.True(_scene.Physics.Raycast(origin, -Vector3.UnitY, 10f, out _, layerMask: 1 << FloorLayer));
    }

    [Fact]
    public void Layer_changed_at_run_time_takes_effect_at_the_next_step_and_ends_the_contact_silently()
    {
        _scene.Physics.SetLayerCollision(BlockLayer, 0, false);
        _scene.Floor();
        var box = _scene.DynamicBox("box", new Vector3(0f, 0.6f, 0f));
        var log = PhysicsScene.Listen(box.Object);
        _scene.Tick(100);
        // The box must be asleep here, so that the fall below also shows that a layer change gets
        // a sleeping body moving again.
        Assert.True(box.IsSleeping);
        Assert.Equal(["collision enter:floor"], log.Entries);

        box.Object.Layer = BlockLayer;
        Assert.InRange(box.Node.Position.Y, 0.48f, 0.5f);
        _scene.Tick(30);

        Assert.True(box.Node.Position.Y < -0.5f, $"fell through, at {box.Node.Position.Y}");
        Assert.Equal(["collision enter:floor"], log.Entries);
    }

    [Fact]
    public void Layer_matrix_is_symmetric_and_refuses_layers_outside_the_range()
    {
        _scene.Physics.SetLayerCollision(3, 7, false);

        Assert.False(_scene.Physics.GetLayerCollision(7, 3));
        Assert.True(_scene.Physics.GetLayerCollision(3, 3));
        // Layers match the 32 bits of an int mask, 0 to 31, so 32 is the first one refused.
        Assert.Throws<ArgumentOutOfRangeException>(() => _scene.Physics.SetLayerCollision(32, 0, false));
    }
}
