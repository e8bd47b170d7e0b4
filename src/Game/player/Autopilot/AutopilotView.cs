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
    private readonly List<SceneObject> _found = [];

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
        _found.Clear();
        // By index: the roots are handed out as an interface, whose enumerator would be a new object every frame.
        var roots = _world.Roots;
        for (int i = 0; i < roots.Count; i++)
            Collect(roots[i], ball.Object);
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

    private void Collect(SceneObject obj, SceneObject ball)
    {
        if (!obj.IsLive || !obj.ActiveInHierarchy)
            return;
        if (ReferenceEquals(obj, ball))
        {
            CountCarried(obj);
            return;
        }

        if (obj.CompareTag("Block") && obj.TryGetBehaviour(out BlockController block))
            SeeBlock(obj, block);
        else if (obj.CompareTag(PlayerController.DeliveryPointTag) && obj.TryGetBehaviour(out DeliveryPointController point))
            SeePoint(obj, point);
        else
            SeeProp(obj);
        for (int i = 0; i < obj.ChildCount; i++)
            Collect(obj.GetChild(i), ball);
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

    private void CountCarried(SceneObject obj)
    {
        for (int i = 0; i < obj.ChildCount; i++)
        {
            var child = obj.GetChild(i);
            if (child.IsLive && child.CompareTag("Block") && child.TryGetBehaviour(out BlockController block))
                CarriedByColour[(int)block.materialId]++;
            CountCarried(child);
        }
    }
}
