using System.Numerics;
using MagnetBall.Engine;
using MagnetBall.Engine.Physics;

/// <summary>
/// What the autopilot is allowed to know: what a player sees on screen. The ball and the blocks where they are
/// drawn, a block's colour, which blocks ride on the ball, each delivery point's colour and its label, and whether
/// there is floor at a spot (a look, done as a downward ray).
/// </summary>
public sealed partial class AutopilotView
{
    private const float VisibleRange = 45f;
    private const float SinkingBelow = -1.5f;
    private readonly World _world;
    private readonly List<(SceneObject Object, BlockController? Block, DeliveryPointController? Point, Behaviour? Prop)> _seen = [];
    private readonly List<BlockController> _carried = [];
    private int _walkedVersion;
    private PlayerController? _walkedFor;

    public AutopilotView(World world)
    {
        _world = world;
    }

    public List<(Vector3 Position, BlockMaterialId Colour)> LooseBlocks { get; } = [];

    public int[] CarriedByColour { get; } = new int[Enum.GetValues<BlockMaterialId>().Length];

    public List<(Vector3 Position, BlockMaterialId Colour, bool Full)> Points { get; } = [];

    public Vector3 Ball { get; private set; }

    /// <summary>The ball is on screen and rolling under the player's hand (not carried by the level).</summary>
    public bool BallInHand { get; private set; }

    public void Look()
    {
        LooseBlocks.Clear();
        Points.Clear();
        Array.Clear(CarriedByColour);
        ClearProps();
        var ball = PlayerController.instance;
        BallInHand = EngineObject.Live(ball) && ball.Object.ActiveInHierarchy && ball.Enabled && ball.isAlive;
        if (!EngineObject.Live(ball))
            return;
        Ball = ball.Node.Position;
        if (_world.TreeVersion != _walkedVersion || !ReferenceEquals(ball, _walkedFor))
            Walk(ball);
        foreach (var (obj, block, point, prop) in _seen)
        {
            if (block != null && obj.CompareTag("Block"))
                SeeBlock(obj, block);
            else if (point != null && obj.CompareTag(PlayerController.DeliveryPointTag))
                SeePoint(obj, point);
            else if (prop != null)
                SeeProp(obj, prop);
        }

        foreach (var block in _carried)
        {
            if (block.Object.CompareTag("Block"))
                CarriedByColour[(int)block.materialId]++;
        }
    }

    /// <summary>Whether floor shows at [x, z] within a few units below the ball's height.</summary>
    public bool FloorAt(Vector3 place)
    {
        var physics = _world.GetSystem<PhysicsWorld>();
        if (physics is null)
            return true;
        int mask = ~((1 << GamePieces.BallLayer) | (1 << BlockController.CarriedLayer));
        return physics.Raycast(new Vector3(place.X, Ball.Y + 2f, place.Z), -Vector3.UnitY, 6f, out var hit, mask)
            && !hit.Collider.Object.CompareTag(PlayerController.WaterTag);
    }

    // Which objects could show something, in the order a walk of the tree meets them; what they show (tag, place,
    // state) is read every frame, but the walk is done again only when the tree itself has changed.
    private void Walk(PlayerController ball)
    {
        _seen.Clear();
        _carried.Clear();
        _walkedVersion = _world.TreeVersion;
        _walkedFor = ball;
        // By index: the roots are handed out as an interface, whose enumerator would be a new object every frame.
        var roots = _world.Roots;
        for (int i = 0; i < roots.Count; i++)
            Collect(roots[i], ball.Object);
    }

    private void Collect(SceneObject obj, SceneObject ball)
    {
        if (!obj.IsLive || !obj.ActiveInHierarchy)
            return;
        if (ReferenceEquals(obj, ball))
        {
            CollectCarried(obj);
            return;
        }

        var (block, point, prop) = Kinds(obj);
        if (block != null || point != null || prop != null)
            _seen.Add((obj, block, point, prop));
        for (int i = 0; i < obj.ChildCount; i++)
            Collect(obj.GetChild(i), ball);
    }

    private void CollectCarried(SceneObject obj)
    {
        for (int i = 0; i < obj.ChildCount; i++)
        {
            var child = obj.GetChild(i);
            if (child.IsLive && child.TryGetBehaviour(out BlockController block))
                _carried.Add(block);
            CollectCarried(child);
        }
    }

    private void SeeBlock(SceneObject obj, BlockController block)
    {
        var position = obj.Node.Position;
        var parent = obj.Parent;
        bool parked = EngineObject.Live(parent) && parent.CompareTag(PlayerController.DeliveryPointTag);
        if (parked || position.Y < SinkingBelow || Vector3.Distance(position, Ball) > VisibleRange)
            return;
        LooseBlocks.Add((position, block.materialId));
    }

    private void SeePoint(SceneObject obj, DeliveryPointController point)
    {
        var position = obj.Node.Position;
        if (position.Y < SinkingBelow || Vector3.Distance(position, Ball) > VisibleRange)
            return;
        bool full = EngineObject.Live(point.fillPercent) && point.fillPercent.Value == "100 %";
        Points.Add((position, point.id, full));
    }

}
