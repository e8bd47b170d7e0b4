using System.Numerics;
using MagnetBall.Engine;
using MagnetBall.Engine.Physics;

/// <summary>
/// A coloured block: lies on its segment until the ball's magnet pulls it in, sticks to the ball, flies into the
/// delivery point of its colour and circles it there. It can also be knocked off the ball or swallowed by a hole.
/// </summary>
public class BlockController : Behaviour
{
    public const string BlockTag = "Block";
    public const string MagnetTag = "Magnet";
    public const string DeliveryCollectedTag = "DeliveryCollected";
    public const string PlayerColliderTag = "PlayerCollider";

    /// <summary>The tag of a delivery point's wider volume, in which a block riding on the ball delivers.</summary>
    public const string DeliveryReachTag = "DeliveryReach";

    /// <summary>The physics layer of blocks riding on the ball, which the ball never collides with.</summary>
    public const int CarriedLayer = 10;

    /// <summary>A grabbed block's collision box is this much of its size.</summary>
    public const float GrabbedBoxFactor = 0.35f;
    private const float KnockedOffBoxFactor = 3f;
    private const float KnockOffGrace = 1f;
    private const float ParkDistance = 0.01f;
    private const float SwallowReach = 0.2f;
    private const float SwallowSpeedA = 30f;
    private const float SwallowSpeedB = 20f;
    private const float SwallowPause = 0.75f;
    private const float SinkSpeed = 1.5f;
    private const float SinkSeconds = 1.5f;

    // Below the water by this much a block has fallen out of the world (past the water's edge).
    private const float OutOfWorldDepth = 3f;

    public float speed = 1f;
    public BlockType type;
    public MagnetBall.Engine.Rendering.MeshRenderer? renderer;

    /// <summary>The soft shadow under a block lying on the floor; off while the block is in the air.</summary>
    public MagnetBall.Engine.Rendering.ContactShadow? shadow;
    public BlockOrbiting? orbiter;
    public BlockMaterialId materialId;
    public bool status;
    public int id;
    public SegmentController? segmentController;
    public BoxCollider? colider;
    public SceneNode? target;
    public bool moveTarget;
    public bool magnetDetect;
    public bool isCollected;
    public bool isDeliveryActive;
    public bool isActive;
    public bool blackHoleMoveA;
    public bool blackHoleMoveB;
    public bool isSendToDelivery;
    public float uncollectableTime;
    public Vector3 collectPoint;
    public Vector3 pointA;
    public Vector3 pointB;
    public bool isLost;

    // A block takes its colour's name as it starts; made once, so a segment's blocks waking in play make no strings.
    private static readonly string[] MaterialNames = [.. Enum.GetValues<BlockMaterialId>().Select(id => id.ToString())];

    private int _lyingLayer;
    private Collider? _magnetInGrace;

    /// <summary>Starts the flight into <paramref name="point"/>; the point and the ball's segment are credited now.</summary>
    public void DeliverBlock(DeliveryPointController point)
    {
        ArgumentNullException.ThrowIfNull(point);
        if (isCollected || isDeliveryActive)
            return;
        Node.SetParent(point.Node);
        target = point.Node;
        point.CollectBlock();
        isSendToDelivery = true;
        moveTarget = true;
        if (Live(PlayerController.instance))
            PlayerController.instance.RemoveBlock(this);
        isDeliveryActive = true;
        speed *= 2f;
    }

    /// <summary>Starts the swallow flight: first to <paramref name="a"/>, then to <paramref name="b"/> (world positions).</summary>
    public void BlackHoleMove(Vector3 a, Vector3 b)
    {
        pointA = a;
        pointB = b;
        Node.SetParent(null);
        isActive = true;
        blackHoleMoveA = true;
        ShowShadow(false);
        var random = World.Random;
        float x = random.Range(0f, 360f);
        float y = random.Range(0f, 360f);
        float z = random.Range(0f, 360f);
        Node.EulerAnglesWorld += new Vector3(x, y, z);
    }

    [MessageCallable]
    public void GoToPointB() => blackHoleMoveB = true;

    /// <summary>Knocks a carried block off the ball: it falls free and cannot be grabbed for a second.</summary>
    public void Reset()
    {
        uncollectableTime = Time.Time + KnockOffGrace;
        _magnetInGrace = null;
        Node.SetParent(null);
        isCollected = false;
        moveTarget = false;
        magnetDetect = false;
        target = null;
        Object.AddBehaviour<PhysicsBody>();
        ShowShadow(true);
        // Back on the layer it lay on: carried blocks are kept apart from the ball, a loose one must meet its magnet.
        Object.Layer = _lyingLayer;
        if (Live(colider))
            colider.Size *= KnockedOffBoxFactor;
        DropClearOfTheBall();
    }

    /// <summary>
    /// The block went into the water or out of the world: it sinks away and its segment no longer waits for it.
    /// </summary>
    public void Lose()
    {
        if (isLost || isCollected || isDeliveryActive)
            return;
        isLost = true;
        moveTarget = false;
        blackHoleMoveA = blackHoleMoveB = false;
        World.Remove(Object.GetBehaviour<BoxCollider>());
        RemoveBody();
        if (Live(segmentController))
            segmentController.RemoveBlockCount(materialId);
        World.Remove(Object, SinkSeconds);
    }

    protected override void OnStart()
    {
        id = Node.InstanceId;
        if (Live(PlayerController.instance))
        {
            PlayerController.instance.AddBlock(materialId);
            segmentController = PlayerController.instance.currentSegment;
        }

        Object.Name = (uint)materialId < (uint)MaterialNames.Length ? MaterialNames[(int)materialId] : materialId.ToString();
    }

    protected override void OnTriggerEnter(Collider other)
    {
        ArgumentNullException.ThrowIfNull(other);
        if (isCollected || isActive)
            return;
        var otherObject = other.Object;
        if (uncollectableTime > Time.Time)
        {
            // Knocked off just now, it lands inside the magnet's reach; it is taken once it may be grabbed again,
            // or the ball would have to roll away and come back for it.
            if (otherObject.CompareTag(MagnetTag))
                _magnetInGrace = other;
            return;
        }

        if (otherObject.CompareTag(MagnetTag))
        {
            TryGrab(other);
        }
        else if (otherObject.CompareTag(DeliveryCollectedTag) && isSendToDelivery)
        {
            Park(other.Node, other.Node.Parent);
        }
        else if (otherObject.CompareTag(DeliveryReachTag) && IsRiding)
        {
            var point = otherObject.GetBehaviourInParent<DeliveryPointController>();
            if (Live(point) && Live(PlayerController.instance))
                PlayerController.instance.ReachDeliveryPoint(point);
        }
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (ReferenceEquals(other, _magnetInGrace))
            _magnetInGrace = null;
    }

    private void TryGrab(Collider magnet)
    {
        if (magnetDetect || (Live(PlayerController.instance) && PlayerController.instance.IsPlayerFull()))
            return;
        Grab(magnet);
    }

    // Stuck to the ball's surface: neither flying in, nor sent off, nor knocked off.
    private bool IsRiding => magnetDetect && !moveTarget && !isDeliveryActive && !isCollected;

    protected override void OnCollisionEnter(Collision collision)
    {
        ArgumentNullException.ThrowIfNull(collision);
        if (collision.Object.CompareTag(PlayerController.WaterTag))
        {
            Lose();
            return;
        }

        if (!collision.Object.CompareTag(PlayerColliderTag) || isDeliveryActive || !magnetDetect)
            return;
        moveTarget = false;
        if (Live(PlayerController.instance))
            Node.SetParent(PlayerController.instance.BlockHolder);
        RemoveBody();
        if (collision.Contacts.Count > 0)
            Node.Position = collision.Contacts[0].Point;
        _lyingLayer = Object.Layer;
        Object.Layer = CarriedLayer;
    }

    protected override void OnFrameTick()
    {
        if (isCollected)
            return;
        float dt = Time.DeltaTime;
        if (isLost)
        {
            Node.Position += new Vector3(0f, -SinkSpeed * dt, 0f);
            return;
        }

        if (Node.Position.Y < SceneryPieces.WaterLevel - OutOfWorldDepth)
        {
            Lose();
            return;
        }

        if (_magnetInGrace is { } magnet && uncollectableTime <= Time.Time)
        {
            _magnetInGrace = null;
            if (Live(magnet) && !isActive && !isSendToDelivery && !blackHoleMoveA && !blackHoleMoveB)
                TryGrab(magnet);
        }

        if (magnetDetect && moveTarget && Live(target))
        {
            Node.Position = GameMath.MoveTowards(Node.Position, target.Position, speed * dt);
            if (isDeliveryActive && Vector3.Distance(Node.Position, target.Position) < ParkDistance)
                Park(target, null);
        }

        if (blackHoleMoveA)
        {
            if (Vector3.Distance(Node.Position, pointA) < SwallowReach)
            {
                blackHoleMoveA = false;
                CallLater(nameof(GoToPointB), SwallowPause);
            }
            else
            {
                Node.Position = GameMath.MoveTowards(Node.Position, pointA, SwallowSpeedA * dt);
            }
        }

        if (blackHoleMoveB)
        {
            if (Vector3.Distance(Node.Position, pointB) < SwallowReach)
            {
                blackHoleMoveA = false;
                blackHoleMoveB = false;
                World.Remove(Object);
            }
            else
            {
                Node.Position = GameMath.MoveTowards(Node.Position, pointB, SwallowSpeedB * dt);
            }
        }
    }

    private void Grab(Collider magnet)
    {
        if (Live(PlayerController.instance))
            PlayerController.instance.CollectBlock(this);
        magnetDetect = true;
        target = magnet.Node;
        moveTarget = true;
        ShowShadow(false);
        colider = Object.GetBehaviour<BoxCollider>();
        if (Live(colider))
            colider.Size *= GrabbedBoxFactor;
        Node.SetParent(magnet.Node.Parent);
    }

    // Parking is final: the block loses its box and body and circles its new centre from now on.
    private void Park(SceneNode centre, SceneNode? newParent)
    {
        magnetDetect = true;
        target = centre;
        moveTarget = false;
        isCollected = true;
        World.Remove(Object.GetBehaviour<BoxCollider>());
        RemoveBody();
        if (Live(newParent))
            Node.SetParent(newParent);
        if (Live(orbiter))
        {
            orbiter.center = target;
            orbiter.Enabled = true;
        }

        if (Live(newParent) && newParent.Object.TryGetBehaviour(out LandingBurst burst))
            burst.Puff();
    }

    private void ShowShadow(bool show)
    {
        if (Live(shadow))
            shadow.Enabled = show;
    }

    // A dropped block lies just off the ball's surface, never inside it: inside, it would be carried along or shove
    // the ball. Blocks from the lower half go out sideways, not down into the floor.
    private void DropClearOfTheBall()
    {
        var ball = PlayerController.instance;
        if (!Live(ball) || !Live(ball.controller))
            return;
        var centre = ball.Node.Position;
        var away = Node.Position - centre;
        away.Y = MathF.Max(away.Y, 0f);
        away = away.LengthSquared() > 1e-6f ? Vector3.Normalize(away) : Vector3.UnitX;
        float ballReach = ball.controller.Radius * ball.Node.LossyScale.X + ball.controller.SkinWidth;
        float blockReach = Live(colider) ? (colider.Size * Node.LossyScale).Length() * 0.5f : 0f;
        Node.Position = centre + away * (ballReach + blockReach);
    }

    private void RemoveBody() => World.Remove(Object.GetBehaviour<PhysicsBody>());
}
