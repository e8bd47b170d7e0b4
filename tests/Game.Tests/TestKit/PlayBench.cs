/*
 * Wires a ball, a segment and its delivery points together in a headless world, so block rules can
 * be tested without simulating contacts. The constructor clears static state and binds the
 * platform before it creates objects. A test then adds blocks with AddBlock and passes Magnet or
 * Surface to a block's Enter or Touch, which call the same handlers a contact report would reach.
 */
using System.Numerics;
using MagnetBall.Engine;
using MagnetBall.Engine.Physics;
using Tolvane.DataBase;

namespace MagnetBall.Game.Tests.TestKit;

/// <summary>
/// A tiny play set-up without physics for rule tests: a ball, one segment with three delivery points, a magnet and
/// the ball's surface as plain colliders whose reports the tests deliver by hand.
/// </summary>
internal sealed class PlayBench
{
    public PlayBench()
    {
        SingleInstances.ForgetAll();
        Host = new HeadlessHost();
        GamePlatform.Bind(Host.World);
        DataBaseLoader.ResetForTests();
        var world = Host.World;
        world.CreateObject("Stickers").AddBehaviour<StickrCloner>();
        var segmentObject = world.CreateObject("Segment");
        Segment = segmentObject.AddBehaviour<SegmentController>(s => s.totalPoints = 3);
        // Takes the first three ids in the enum's value order, so each point accepts a different
        // material; the count matches totalPoints above.
        Points = [.. Enum.GetValues<BlockMaterialId>().Take(3).Select(id =>
            world.CreateObject($"Point {id}", segmentObject).AddBehaviour<DeliveryPointController>(p => p.id = id))];
        Segment.Point_1 = Points[0];
        Segment.Point_2 = Points[1];
        Segment.Point_3 = Points[2];
        var ballObject = world.CreateObject("Ball");
        var carried = world.CreateObject("Carried", ballObject);
        Ball = ballObject.AddBehaviour<PlayerController>(b =>
        {
            b.blockHolder = carried.Node;
            b.currentSegment = Segment;
        });
        var magnet = world.CreateObject("Magnet", ballObject);
        magnet.Tag = BlockController.MagnetTag;
        Magnet = magnet.AddBehaviour<SphereCollider>(c => c.IsTrigger = true);
        var surface = world.CreateObject("Surface", ballObject);
        surface.Tag = BlockController.PlayerColliderTag;
        Surface = surface.AddBehaviour<SphereCollider>();
        Host.RunFrames(1);
    }

    public HeadlessHost Host { get; }

    public SegmentController Segment { get; }

    public List<DeliveryPointController> Points { get; }

    public PlayerController Ball { get; }

    public SphereCollider Magnet { get; }

    public SphereCollider Surface { get; }

    public ProbeBlock AddBlock(BlockMaterialId id, Vector3 position)
    {
        var block = Host.World.CreateObject("Block");
        block.Tag = "Block";
        block.Node.Position = position;
        block.AddBehaviour<BoxCollider>();
        block.AddBehaviour<PhysicsBody>();
        // The orbiter starts switched off and is handed to the probe below, so a test can see
        // whether the game's code enables it.
        var orbiter = block.AddBehaviour<BlockOrbiting>(o => o.Enabled = false);
        var probe = block.AddBehaviour<ProbeBlock>(b =>
        {
            b.materialId = id;
            b.orbiter = orbiter;
        });
        Host.RunFrames(1);
        return probe;
    }
}

/// <summary>A block whose contact reports a test can deliver.</summary>
internal sealed class ProbeBlock : BlockController
{
    /// <summary>
    /// The contact handlers are not public, so this subclass forwards to them.
    /// </summary>
    public void Enter(Collider other) => OnTriggerEnter(other);

    /// <summary>
    /// Makes up a contact half a unit along x from the other collider: one at (2, 0, 0) gives the
    /// point (2.5, 0, 0).
    /// </summary>
    public void Touch(Collider other) => OnCollisionEnter(new Collision(other, new ContactPoint(other.Node.Position + new Vector3(0.5f, 0f, 0f), Vector3.UnitX)));

    public Vector3 BoxSize => Object.GetBehaviour<BoxCollider>()!.Size;

    /// <summary>
    /// Looked up on each call, so it shows whether the block still has its body at that moment.
    /// </summary>
    public bool HasBody => Object.GetBehaviour<PhysicsBody>() is not null;
}
