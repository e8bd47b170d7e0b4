using System.Numerics;
using MagnetBall.Engine;

public partial class LevelsManager
{
    /// <summary>The roll a carried ball turns by on every frame tick, in degrees about z.</summary>
    public const float CarriedRollPerTick = 7f;

    private const float ArrivalDistance = 0.1f;

    /// <summary>The camera step: toward <see cref="CameraTarget"/> at twice the transfer speed.</summary>
    public void MovetoTarget()
    {
        if (!Live(cameraHolder))
            return;
        var node = cameraHolder.Node;
        node.Position = GameMath.MoveTowards(node.Position, CameraTarget, 2f * moveSpeed * Time.DeltaTime);
    }

    /// <summary>
    /// The segment transfer: phase 1 lifts the ball to the middle line at carrying height, phase 2 rolls it on to
    /// just before the next segment and hands control back. Held while the reward room is open, and in endless play
    /// while the level after this one is not proven yet.
    /// </summary>
    public void MoveBallToMidlePos()
    {
        if (isOpenBoxLevel || WaitsForEndlessLevel() || !Live(playerHolder))
            return;
        var node = playerHolder.Node;
        float step = moveSpeed * Time.DeltaTime;
        var ball = PlayerController.instance;
        if (movePlayerToMidle)
        {
            if (Live(ball))
                ball.Enabled = false;
            var position = node.Position;
            node.Position = GameMath.MoveTowards(position, new Vector3(0f, TransferHeight, position.Z), step);
            position = node.Position;
            if (position.X == 0f && position.Y == TransferHeight)
            {
                playerTarget = new Vector3(position.X, TransferHeight, levelDistance * LevelsFromOrigin + segmentDistance * currentSegment - BallLandingOffset);
                movePlayerToMidle = false;
                movePlayerNextSegment = true;
            }
        }

        if (!movePlayerNextSegment)
            return;
        RollOn(node);
        node.Position = GameMath.MoveTowards(node.Position, playerTarget, step);
        if (Vector3.Distance(node.Position, playerTarget) <= ArrivalDistance)
        {
            movePlayerNextSegment = false;
            if (Live(ball))
                ball.Enabled = true;
            moveCamera = false;
        }
    }

    /// <summary>Faces a carried ball along the road and turns its roll on by one tick's step.</summary>
    public static void RollOn(SceneNode node)
    {
        ArgumentNullException.ThrowIfNull(node);
        float z = node.LocalEulerAngles.Z;
        node.LocalEulerAngles = new Vector3(0f, -90f, z - CarriedRollPerTick);
    }
}
