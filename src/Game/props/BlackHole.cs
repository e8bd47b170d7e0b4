using System.Numerics;
using MagnetBall.Engine;
using MagnetBall.Engine.Physics;

/// <summary>
/// A hazard on a segment. The ball that touches it is lost (the ball handles that itself); at the same moment the
/// hole wakes: its effect shows, its body freezes and its range switches on, and every loose block that is or comes
/// inside the range is flung out to a ring around the hole and then pulled into its centre.
/// </summary>
public class BlackHole : Behaviour
{
    public const string SwallowedTag = "Untagged";
    private const float RingMin = 6f;
    private const float RingMax = 7.5f;

    public Collider? RangeCollider;
    public SceneObject? ActiveParticle;

    /// <summary>Switches the range on, for example through a trigger volume's message.</summary>
    [MessageCallable]
    public void OnPlayerHit()
    {
        if (Live(RangeCollider))
            RangeCollider.Enabled = true;
    }

    protected override void OnCollisionEnter(Collision collision)
    {
        ArgumentNullException.ThrowIfNull(collision);
        if (!collision.Object.CompareTag(PlayerController.PlayerTag))
            return;
        if (Live(ActiveParticle))
            ActiveParticle.SetActive(true);
        if (Live(RangeCollider))
            RangeCollider.Enabled = true;
        var body = Object.GetBehaviour<PhysicsBody>();
        if (Live(body))
            body.Freeze();
    }

    protected override void OnTriggerEnter(Collider other)
    {
        ArgumentNullException.ThrowIfNull(other);
        var block = other.Object;
        if (!block.CompareTag(BlockController.BlockTag))
            return;
        float r = World.Random.Range(RingMin, RingMax);
        var disc = World.Random.InsideUnitCircle();
        var u = GameMath.Normalized(new Vector3(disc.X, 0f, disc.Y));
        var centre = Node.Position;
        var a = centre + u * r;
        block.Tag = SwallowedTag;
        World.Remove(block.GetBehaviour<PhysicsBody>());
        var controller = block.GetBehaviour<BlockController>();
        if (Live(controller))
            controller.BlackHoleMove(a, centre);
    }
}
