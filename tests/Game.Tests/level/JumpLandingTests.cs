/*
 * Plays a game until a root object named as a crack appears in the world, then probes that same
 * object 0.9 s and 1.1 s later, so its removal must fall between the two. The helper below finds
 * the crack by name among the live roots.
 */
using MagnetBall.Engine;
using MagnetBall.Game.Tests.TestKit;

namespace MagnetBall.Game.Tests.Level;

public class JumpLandingTests
{
    [Fact]
    public void A_landing_leaves_a_crack_under_the_ball_for_1_second()
    {
        var game = new GameFixture();
        Assert.True(game.RunUntil(() => Crack(game) is not null, 300), "the ball never landed from a jump");
        var crack = Crack(game)!;
        float landed = game.World.Clock.Time;
        var ball = game.Ball.Node.Position;
        // Both heights are set to 0, so only the distance along the ground counts.
        Assert.InRange(System.Numerics.Vector3.Distance(new(ball.X, 0f, ball.Z), new(crack.Node.Position.X, 0f, crack.Node.Position.Z)), 0f, 1f);

        Assert.True(game.RunUntil(() => game.World.Clock.Time >= landed + 0.9f, 100));
        Assert.True(crack.IsLive, "the crack went before its second");
        Assert.True(game.RunUntil(() => game.World.Clock.Time >= landed + 1.1f, 100));
        Assert.False(crack.IsLive, "the crack outlived its second");
    }

    private static SceneObject? Crack(GameFixture game) =>
        game.World.Roots.FirstOrDefault(r => r.IsLive && r.Name.StartsWith("Crack", StringComparison.Ordinal));
}
