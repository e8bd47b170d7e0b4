/*
 * Sets each prop under a block first and the ball second, and reads the prop's own state to tell
 * whether it went off. The theory runs once per prop name, and SetOff hides how the three kinds
 * differ, so one pair of assertions serves them all. The block has to go first, because the ball
 * leaves the prop set off.
 */
using MagnetBall.Engine;
using MagnetBall.Game.Tests.TestKit;

namespace MagnetBall.Game.Tests.Props;

/// <summary>The remover pad, the floor switch and the black hole wait for the ball: a block pushed onto them is ignored.</summary>
public class BallOnlyPropTests
{
    public static TheoryData<string> Props => ["Remover", "Switch", "BlackHole"];

    [Theory]
    [MemberData(nameof(Props))]
    public void A_block_on_the_prop_sets_nothing_off_and_the_ball_does(string name)
    {
        var world = new PropWorld();
        world.Floor();
        var props = world.Pieces.Props;
        var prop = world.Place(name switch { "Remover" => props.Remover, "Switch" => props.Switch, _ => props.BlackHole }, 0f, 0f);
        // A second hole gives the remover something to clear. It stands 20 units off on both axes,
        // clear of the block and the ball.
        var hole = world.Place(props.BlackHole, 20f, 20f);
        if (prop.GetBehaviour<BlackHoleRemover>() is { } remover)
            remover.blackHoles.Add(hole);
        var block = world.Block(0f, 0f);
        block.Node.Position += new System.Numerics.Vector3(0f, 0.5f, 0f);
        world.Frames(20);
        Assert.True(block.Object.IsLive);
        Assert.False(SetOff(prop, hole), $"a block set the {name} off");

        var ball = world.Ball(0f, -5f);
        world.Frames(1);
        Assert.True(BombAndBreakableTests.RollUntil(world, ball, () => SetOff(prop, hole)), $"the ball did not set the {name} off");
    }

    private static bool SetOff(SceneObject prop, SceneObject hole)
    {
        // A prop that is gone counts as set off only if the listed hole was switched off too, so a
        // prop that merely vanished does not pass.
        if (!prop.IsLive)
            return !hole.ActiveSelf;
        if (prop.GetBehaviour<PowerButton>() is { } button)
            return button.isActive;
        var blackHole = prop.GetBehaviour<BlackHole>();
        return blackHole is not null && (blackHole.RangeCollider!.Enabled || blackHole.ActiveParticle!.ActiveSelf);
    }
}
