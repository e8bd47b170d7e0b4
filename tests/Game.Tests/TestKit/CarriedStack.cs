using System.Numerics;

namespace MagnetBall.Game.Tests.TestKit;

/// <summary>A ball loaded the way play loads it: blocks laid around it in rings, pulled in by its magnet and stuck on.</summary>
internal static class CarriedStack
{
    private const int PerRing = 10;
    private const float RingRadius = 2.6f;

    /// <summary>Lays <paramref name="count"/> blocks of the first colour around the ball, ten at a time, until it carries them all.</summary>
    public static void Load(this PropWorld world, PlayerController ball, int count)
    {
        int start = ball.blocks.Count;
        for (int laid = 0; laid < count; laid += PerRing)
        {
            var centre = ball.Node.Position;
            int ring = Math.Min(PerRing, count - laid);
            for (int i = 0; i < ring; i++)
            {
                float angle = (i + 0.5f * (laid / PerRing)) * MathF.Tau / ring;
                world.Block(centre.X + RingRadius * MathF.Cos(angle), centre.Z + RingRadius * MathF.Sin(angle));
            }

            int wanted = start + laid + ring;
            Assert.True(world.Host.RunUntil(() => ball.blocks.Count >= wanted, 100), $"the ball took {ball.blocks.Count - start} of {wanted - start} blocks");
        }

        // Long enough for every block still flying in to reach the ball.
        world.Frames(50);
        Assert.Equal(start + count, ball.blocks.Count);
    }

    /// <summary>
    /// How near the ball as drawn (its sphere, or the nearest block on it) comes to the vertical line through
    /// <paramref name="centre"/>, measured across the floor.
    /// </summary>
    public static float NearestReach(PlayerController ball, Vector3 centre)
    {
        var axis = new Vector2(centre.X, centre.Z);
        var at = ball.Node.Position;
        float nearest = Vector2.Distance(new Vector2(at.X, at.Z), axis) - ball.controller!.Radius * ball.Node.LossyScale.X;
        foreach (var carried in ball.blocks)
        {
            var node = carried.Node;
            var half = node.LossyScale * 0.5f;
            // Corners, edge middles and face middles of the drawn cube.
            for (int x = -1; x <= 1; x++)
            {
                for (int y = -1; y <= 1; y++)
                {
                    for (int z = -1; z <= 1; z++)
                    {
                        var point = node.Position + Vector3.Transform(new Vector3(x, y, z) * half, node.Rotation);
                        nearest = MathF.Min(nearest, Vector2.Distance(new Vector2(point.X, point.Z), axis));
                    }
                }
            }
        }

        return nearest;
    }
}
