using System.Numerics;
using MagnetBall.Engine;
using MagnetBall.Engine.Physics;

namespace MagnetBall.App.Monkey.Promises;

/// <summary>
/// The segment in play can always still be finished: each open point of it must still find the blocks it needs,
/// carried, in flight, or lying on (or above) something solid that is not water, for longer than a block knocked
/// through the air takes to land.
/// </summary>
internal sealed class SegmentNotCompletablePromise : GamePromise
{
    public const string Id = "segment-not-completable";

    /// <summary>Game seconds a segment may look short of blocks (a block knocked through the air) before it counts.</summary>
    public const float ShortOfBlocksSeconds = 4f;

    private const float LookInterval = 0.5f;
    private readonly List<BlockController> _blocks = [];
    private readonly List<BlockController> _found = [];
    private readonly HashSet<BlockController> _seen = [];
    private float _nextLook;
    private float _shortSince = float.NaN;

    public SegmentNotCompletablePromise()
        : base(Id)
    {
    }

    public override void Check(float now)
    {
        if (now < _nextLook)
            return;
        _nextLook = now + LookInterval;
        var levels = LevelsManager.instance;
        var ball = PlayerController.instance;
        if (!EngineObject.Live(levels) || !EngineObject.Live(ball) || !ball.isAlive || !EngineObject.Live(levels.currentLevelController))
        {
            _shortSince = float.NaN;
            return;
        }

        var segments = levels.currentLevelController.segments;
        if (levels.currentSegment < 0 || levels.currentSegment >= segments.Count || !EngineObject.Live(segments[levels.currentSegment]))
            return;
        var segment = segments[levels.currentSegment];
        string? shortPoint = null;
        foreach (var point in new[] { segment.Point_1, segment.Point_2, segment.Point_3 })
        {
            if (!EngineObject.Live(point) || point.isDevliveryPointCompleted)
                continue;
            int needed = point.totalBlocks - point.collectedBlocks;
            int available = Available(segment, ball, point.id, needed);
            if (available < needed)
                shortPoint = $"the {point.id} point needs {needed} more blocks and only {available} can still reach it";
        }

        if (shortPoint is null)
        {
            _shortSince = float.NaN;
            return;
        }

        if (float.IsNaN(_shortSince))
            _shortSince = now;
        else if (now - _shortSince >= ShortOfBlocksSeconds)
            Break($"segment {levels.currentSegment} of level {levels.curentLevel}: {shortPoint}");
    }

    // A block can still reach its point from the segment's holder, from the ball, in flight, or knocked loose into
    // the world (then it is a root object) while it lies on solid ground.
    private int Available(SegmentController segment, PlayerController ball, BlockMaterialId colour, int enough)
    {
        _blocks.Clear();
        _seen.Clear();
        if (EngineObject.Live(segment.BlocksHolder))
            Collect(segment.BlocksHolder);
        // Carried blocks are the ball's list; one still flying in hangs under the ball, not yet under its holder.
        foreach (var carried in ball.blocks)
        {
            if (EngineObject.Live(carried) && carried.GetBehaviour<BlockController>() is { } block)
                Add(block);
        }

        if (ball.BlockHolder is { } holder)
            Collect(holder.Object);
        foreach (var root in World.Roots)
        {
            if (root.ActiveInHierarchy && root.GetBehaviour<BlockController>() is { } loose)
                Add(loose);
        }

        var physics = World.GetSystem<PhysicsWorld>();
        int count = 0;
        foreach (var block in _blocks)
        {
            if (block.materialId != colour || block.isSendToDelivery || block.blackHoleMoveA || block.blackHoleMoveB)
                continue;
            bool held = block.isCollected || block.magnetDetect || block.moveTarget;
            if (held || (physics is not null && OnSolidGround(physics, block.Object.Node.Position)))
                count++;
            if (count >= enough)
                break;
        }

        return count;
    }

    private void Collect(SceneObject holder)
    {
        _found.Clear();
        holder.GetBehavioursInChildren(_found, includeInactive: false);
        foreach (var block in _found)
            Add(block);
    }

    private void Add(BlockController block)
    {
        if (_seen.Add(block))
            _blocks.Add(block);
    }

    private static bool OnSolidGround(PhysicsWorld physics, Vector3 from)
    {
        // A ray that starts inside a block meets that block first: step down through blocks until something else.
        var origin = from;
        for (int i = 0; i < 20; i++)
        {
            if (!physics.Raycast(origin, -Vector3.UnitY, 60f, out var hit))
                return false;
            var other = hit.Collider.Object;
            if (other.CompareTag(PlayerController.WaterTag) || other.CompareTag(PlayerController.BlackHoleTag))
                return false;
            if (other.GetBehaviourInParent<BlockController>() is null && !other.CompareTag(BlockController.PlayerColliderTag))
                return true;
            origin = hit.Point - new Vector3(0f, 0.3f, 0f);
        }

        return false;
    }
}
