using System.Numerics;
using MagnetBall.Engine;
using MagnetBall.Engine.Physics;

namespace MagnetBall.App.Replays;

/// <summary>
/// Which hazard the ball touches, judged from the shapes alone: the distance from the ball's centre to each water
/// or black-hole collider's box, less the ball's radius, within a small margin. It does not ask the physics engine
/// (whose contacts are what it checks), so a loss it cannot explain is a loss without a cause.
/// </summary>
internal static class HazardContact
{
    public const string Water = "water";
    public const string BlackHole = "black-hole";

    /// <summary>World units by which the ball may be apart from a hazard and still count as touching it.</summary>
    public const float Margin = 0.6f;

    private const float DefaultBallRadius = 0.5f;

    /// <summary>"black-hole", "water", or null when the ball touches neither (or only water under solid ground).</summary>
    public static string? Touching(World world, SceneObject ball)
    {
        ArgumentNullException.ThrowIfNull(world);
        ArgumentNullException.ThrowIfNull(ball);
        var centre = ball.Node.Position;
        float radius = BallRadius(ball);
        var colliders = new List<Collider>();
        WorldBehaviours.Collect(world, colliders, includeInactive: false);
        bool water = false;
        foreach (var collider in colliders)
        {
            var obj = collider.Object;
            bool hole = obj.CompareTag(PlayerController.BlackHoleTag);
            if (!hole && !obj.CompareTag(PlayerController.WaterTag))
                continue;
            if (Distance(collider, centre) > radius + Margin)
                continue;
            if (hole)
                return BlackHole;
            water = true;
        }

        return water && GroundOver.Find(world, ball) is null ? Water : null;
    }

    private static float BallRadius(SceneObject ball)
    {
        var colliders = new List<SphereCollider>();
        ball.GetBehavioursInChildren(colliders, includeInactive: true);
        float radius = 0f;
        foreach (var sphere in colliders)
        {
            if (!sphere.IsTrigger)
                radius = Math.Max(radius, sphere.Radius * MaxComponent(sphere.Object.Node.LossyScale));
        }

        return radius > 0f ? radius : DefaultBallRadius;
    }

    // Distance from a point to the collider's shape, taken as an axis-aligned box around it (rotations widen it).
    private static float Distance(Collider collider, Vector3 point)
    {
        var node = collider.Object.Node;
        var centre = node.TransformPoint(collider.Center);
        var scale = Vector3.Abs(node.LossyScale);
        Vector3 half = collider switch
        {
            BoxCollider box => Vector3.Abs(box.Size) * scale * 0.5f,
            SphereCollider sphere => new Vector3(sphere.Radius * MaxComponent(scale)),
            _ => scale * 0.5f,
        };
        if (node.Rotation != Quaternion.Identity)
            half = new Vector3(half.Length());
        var outside = Vector3.Max(Vector3.Abs(point - centre) - half, Vector3.Zero);
        return outside.Length();
    }

    private static float MaxComponent(Vector3 v) => MathF.Max(MathF.Abs(v.X), MathF.Max(MathF.Abs(v.Y), MathF.Abs(v.Z)));
}
