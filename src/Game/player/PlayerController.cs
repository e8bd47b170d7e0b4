using System.Numerics;
using MagnetBall.Engine;
using MagnetBall.Engine.Input;
using MagnetBall.Engine.Physics;
using MagnetBall.Engine.Rendering;
using MagnetBall.Engine.UI;

/// <summary>
/// The player's ball: rolls under steering, scores the blocks its magnet grabs, sends carried blocks to delivery
/// points of their colour, picks up coins and keys, and is lost in water or a black hole.
/// </summary>
public partial class PlayerController : Behaviour
{
    public static PlayerController? instance;

    public SceneNode? blockHolder;
    public SceneNode? rotationHolder;
    public SceneObject? waterSplash;
    public float speed;
    public float radius = 2.5f;
    public float radiusSpeed = 60f;
    public Text? scoreLabel;
    public SegmentController? currentSegment;
    public int totalScore;
    public PhysicsBody? rb;
    public bool isAlive = true;
    public CharacterMover? controller;
    public List<SceneObject> blocks = [];
    public Vector3 velocity;
    public bool isJumpPad;
    public int totalCollected;
    public float nextClone;
    public int scoreCombo;
    public float comboBegin;
    public float nextVibrate;
    public bool lockCheck;

    private const int CarriedRoom = 512;

    private readonly List<SceneObject> _scratch = [];

    public SceneNode? BlockHolder => blockHolder;

    /// <summary>The ball carries any number of blocks.</summary>
    public bool IsPlayerFull() => false;

    /// <summary>A block of the current segment became active.</summary>
    public void AddBlock(BlockMaterialId id)
    {
        if (Live(currentSegment))
            currentSegment.AddBlockCount(id);
    }

    /// <summary>A block started its delivery flight.</summary>
    public void RemoveBlock(BlockController item)
    {
        if (Live(currentSegment))
            currentSegment.AddBlockCollectCount();
    }

    public void UpdateCurrentSegment(SegmentController segment) => currentSegment = segment;

    /// <summary>A continue goes on with the score that stood when the lost segment began.</summary>
    public void ResumeScore(int score)
    {
        totalScore = score;
        if (Live(BlockCounter.instance))
            BlockCounter.instance.ShowScore(totalScore);
    }

    /// <summary>Sends every carried block of the point's colour to it; other colours stay on the ball.</summary>
    public void CheckItems(DeliveryPointController point, SceneNode? tf)
    {
        ArgumentNullException.ThrowIfNull(point);
        if (lockCheck)
            return;
        lockCheck = true;
        _scratch.Clear();
        _scratch.AddRange(blocks);
        foreach (var entry in _scratch)
        {
            var block = Live(entry) ? entry.GetBehaviour<BlockController>() : null;
            if (!Live(block) || block.materialId != point.id)
                continue;
            block.DeliverBlock(point);
            blocks.Remove(entry);
            totalCollected--;
        }

        _scratch.Clear();
        lockCheck = false;
    }

    /// <summary>Knocks every carried block off; the score stays.</summary>
    [MessageCallable]
    public void Explode()
    {
        lockCheck = true;
        _scratch.Clear();
        _scratch.AddRange(blocks);
        foreach (var entry in _scratch)
        {
            var block = Live(entry) ? entry.GetBehaviour<BlockController>() : null;
            if (Live(block))
                block.Reset();
            totalCollected--;
            blocks.Remove(entry);
        }

        _scratch.Clear();
        lockCheck = false;
    }

    protected override void OnCreated() => SingleInstance.Claim(ref instance, this);

    protected override void OnStart()
    {
        // Grabbed blocks go under the ball, then under its holder: room for a whole level's worth, made now.
        blocks.EnsureCapacity(CarriedRoom);
        Node.ReserveChildren(Node.ChildCount + CarriedRoom);
        if (Live(blockHolder))
            blockHolder.ReserveChildren(CarriedRoom);
        Node.LocalScale = new Vector3(radius, radius, radius);
        totalScore = 0;
        if (Live(BlockCounter.instance))
            BlockCounter.instance.UpdateScore(0);
    }

    protected override void OnPhysicsTick()
    {
        if (!isAlive)
            return;
        var input = World.GetSystem<InputSystem>();
        var axes = input is null ? Vector2.Zero
            : BallSteering.AxesAsSteering(input.GetAxis(InputSystem.HorizontalAxis), input.GetAxis(InputSystem.VerticalAxis));
        var touch = Live(TouchInput.instance) ? TouchInput.instance.direction : Vector2.Zero;
        var (move, roll) = BallSteering.Step(axes.X, axes.Y, touch, CameraRotation(), Time.DeltaTime, speed, radiusSpeed, radius);
        if (Live(controller) && controller.IsActiveAndEnabled)
            controller.Move(move);
        if (Live(rotationHolder))
            rotationHolder.Rotate(roll, Space.World);
    }

    private Quaternion CameraRotation()
    {
        var camera = World.GetSystem<RenderScene>()?.MainCamera;
        return Live(camera) ? camera.Node.Rotation : Quaternion.Identity;
    }
}
