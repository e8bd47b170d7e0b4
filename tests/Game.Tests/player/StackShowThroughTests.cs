using MagnetBall.Engine.Rendering;
using MagnetBall.Game.Tests.TestKit;

namespace MagnetBall.Game.Tests.Player;

/// <summary>The ball's shell shows through its stack more as the stack grows, and not at all while it carries nothing.</summary>
public class StackShowThroughTests
{
    [Theory]
    [InlineData(0, 0f)]
    [InlineData(1, 0.025f)]
    [InlineData(10, 0.25f)]
    [InlineData(20, 0.5f)]
    [InlineData(50, 0.5f)]
    public void The_shell_shows_through_in_step_with_the_carried_blocks_and_stops_once_they_are_knocked_off(int carried, float strength)
    {
        var world = new PropWorld();
        world.Floor();
        var ball = world.Ball(0f, 0f);
        var shell = ball.rotationHolder!.Object.GetBehaviour<MeshRenderer>()!;
        for (int i = 0; i < carried; i++)
            ball.CollectBlock(world.Block(20f + i, 20f));

        world.Frames(1);
        Assert.Equal(strength, shell.ShowThrough, 1e-4f);

        ball.Explode();
        world.Frames(1);
        Assert.Equal(0f, shell.ShowThrough);
    }
}
