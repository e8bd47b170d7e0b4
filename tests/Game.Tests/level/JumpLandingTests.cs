/*
 * Checks both ends of a jump: what the landing leaves behind and when a flight turns to its next
 * waypoint. The landing test lets the autopilot play a full game until a crack appears, then
 * follows that one object by the game clock. The waypoint test builds a bare world with a ball,
 * two waypoints and a trigger, and runs a single frame.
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
        // Heights are set to 0 on both sides, so only the distance along the ground counts.
        Assert.InRange(System.Numerics.Vector3.Distance(new(ball.X, 0f, ball.Z), new(crack.Node.Position.X, 0f, crack.Node.Position.Z)), 0f, 1f);

        // Time moves in whole frames, so the second is bracketed at 0.9 and 1.1 instead of being
        // met exactly.
        Assert.True(game.RunUntil(() => game.World.Clock.Time >= landed + 0.9f, 100));
        Assert.True(crack.IsLive, "the crack went before its second");
        Assert.True(game.RunUntil(() => game.World.Clock.Time >= landed + 1.1f, 100));
        Assert.False(crack.IsLive, "the crack outlived its second");
    }

    // A flight moves on to its next waypoint once the ball is within 0.3 of it; here the flight stands still
    // (speed 0), so only that reach can move it on.
    [Theory]
    [InlineData(0.29f, 1)]
    [InlineData(0.31f, 0)]
    public void A_jump_waypoint_counts_as_reached_within_0_3(float distance, int nextPoint)
    {
        var host = new HeadlessHost();
        var ball = host.World.CreateObject("ball");
        // A distance of 0.29 puts the ball at z = 4.71, short of the waypoint at 5.
        ball.Node.Position = new System.Numerics.Vector3(0f, 0f, 5f - distance);
        var first = host.World.CreateObject("waypoint 1");
        first.Node.Position = new System.Numerics.Vector3(0f, 0f, 5f);
        var second = host.World.CreateObject("waypoint 2");
        second.Node.Position = new System.Numerics.Vector3(0f, 0f, 20f);
        var jump = host.World.CreateObject("jump").AddBehaviour<MoveCameraTrigger>(t =>
        {
            t.type = MoveCameraTrigger.triggerType.jumpPoint;
            t.jumpPath = [first, second];
            t.jumpSpeed = 0f;
            t.player = ball;
            t.isJumpPoint = true;
        });

        host.RunFrames(1);

        Assert.Equal(nextPoint, jump.currentJumpPoint);
    }

    /// <summary>
    /// Skips cracks already removed and gives null when none is left, which lets RunUntil poll it.
    /// </summary>
    private static SceneObject? Crack(GameFixture game) =>
        game.World.Roots.FirstOrDefault(r => r.IsLive && r.Name.StartsWith("Crack", StringComparison.Ordinal));
}
