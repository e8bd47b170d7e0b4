using System.Numerics;
using MagnetBall.Engine;
using MagnetBall.Engine.Physics;

namespace MagnetBall.App.Replays;

/// <summary>
/// Solid ground over the ball: a fixed, upright collider (a floor, a wall) whose footprint holds the ball's centre and
/// whose underside lies above it. A ball that falls off an edge lands in the water with its centre past the edge, so
/// water reached with ground over it was reached through the ground, which is no cause. Moving and turned shapes
/// (blocks, movers, spinners) are left out: they may have moved over the spot after the fall.
/// </summary>
internal static class GroundOver
{
    /// <summary>The name of the ground over the ball's centre, or null when it is open above.</summary>
    public static string? Find(World world, SceneObject ball)
    {
        ArgumentNullException.ThrowIfNull(world);
        ArgumentNullException.ThrowIfNull(ball);
        var centre = ball.Node.Position;
        var colliders = new List<Collider>();
        WorldBehaviours.Collect(world, colliders, includeInactive: false);
        foreach (var collider in colliders)
        {
            if (IsGround(collider, ball) && Covers(collider, centre))
                return collider.Object.Name;
        }

        return null;
    }

    private static bool IsGround(Collider collider, SceneObject ball)
    {
        if (collider is not BoxCollider || collider.IsTrigger || !collider.IsActiveAndEnabled)
            return false;
        var obj = collider.Object;
        if (obj.CompareTag(PlayerController.WaterTag) || obj.CompareTag(PlayerController.BlackHoleTag))
            return false;
        if (obj.Node.Rotation != Quaternion.Identity || obj.GetBehaviourInParent<PhysicsBody>() is not null)
            return false;
        for (var o = obj; o is not null; o = o.Parent)
        {
            if (ReferenceEquals(o, ball))
                return false;
        }

        return true;
    }

    private static bool Covers(Collider collider, Vector3 point)
    {
        var box = (BoxCollider)collider;
        var node = collider.Object.Node;
        var centre = node.TransformPoint(box.Center);
        var half = Vector3.Abs(box.Size) * Vector3.Abs(node.LossyScale) * 0.5f;
        return MathF.Abs(point.X - centre.X) < half.X && MathF.Abs(point.Z - centre.Z) < half.Z && centre.Y - half.Y > point.Y;
    }
}
