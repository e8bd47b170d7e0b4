/*
 * Rolls the ball into a bomb and a breakable prop, and checks what each does on first contact, on
 * repeated contact and once spent. RollUntil supplies the movement: it advances ball and world
 * together until a condition holds, and the black hole tests use it too. A bomb is taken as fired
 * once its bombEffectCollider is enabled, while the breakable is followed through the rbs list of
 * its RigidbodyEnabler.
 */
using System.Numerics;
using MagnetBall.Engine;
using MagnetBall.Engine.Physics;
using MagnetBall.Game.Tests.TestKit;

namespace MagnetBall.Game.Tests.Props;

public class BombAndBreakableTests
{
    [Fact]
    public void A_bomb_hit_with_nothing_carried_still_blasts_and_goes_and_the_score_stays()
    {
        var world = new PropWorld();
        world.Floor();
        var bomb = world.Place(world.Pieces.Props.Bomb, 0f, 0f);
        var ball = world.Ball(0f, -5f);
        world.Frames(1);
        ball.totalScore = 7;
        Assert.True(RollUntil(world, ball, () => bomb.GetBehaviour<BombItem>()!.bombEffectCollider!.Enabled), "the ball never reached the bomb");

        Assert.Equal(1, world.CountRoots("Blast"));
        Assert.Empty(ball.blocks);
        Assert.Equal(7, ball.totalScore);
        Assert.True(ball.isAlive);
        world.For(0.8);
        Assert.False(EngineObject.Live(bomb));
        // This ends 3.1 s after the bomb fired (0.8 + 2.3), by when the blast must have gone as
        // well.
        world.For(2.3);
        Assert.Equal(0, world.CountRoots("Blast"));
    }

    [Fact]
    public void A_fired_bomb_stays_0_75_s_and_a_second_entry_inside_that_time_blasts_and_knocks_off_again()
    {
        var world = new PropWorld();
        world.Floor();
        var bomb = world.Place(world.Pieces.Props.Bomb, 0f, 0f);
        var ball = world.Ball(0f, -5f);
        world.Frames(1);
        Assert.True(RollUntil(world, ball, () => bomb.GetBehaviour<BombItem>()!.bombEffectCollider!.Enabled), "the ball never reached the bomb");
        float firedAt = world.Now;

        // Back out of the bomb, pick up a block on the way, and in again while the bomb still stands.
        var block = world.Block(0f, -3f);
        for (int i = 0; i < 10; i++)
        {
            // Ten moves of 0.25 back the ball off by up to 2.5 units, towards the block at z = -3.
            ball.controller!.Move(new Vector3(0f, -0.2f, -0.25f));
            world.Frames(1);
        }

        Assert.True(world.Host.RunUntil(() => ball.blocks.Contains(block.Object), 30), "the ball never picked the block up");
        // Two blasts standing at once show that the second entry set off its own while the first
        // was still there.
        Assert.True(RollUntil(world, ball, () => world.CountRoots("Blast") == 2), "a second entry did not blast again");
        Assert.True(world.Now - firedAt < 0.75f, $"the second entry came {world.Now - firedAt:0.00} s after the first");
        Assert.Empty(ball.blocks);

        // For takes a duration, so the time already spent is subtracted: with 0.50 s gone it runs
        // 0.20 s more. The 0.10 s after that moves the clock from 0.70 to 0.80, so the two checks
        // fall on either side of 0.75.
        world.For(firedAt + 0.70f - world.Now);
        Assert.True(EngineObject.Live(bomb), "the bomb went before 0.75 s");
        world.For(0.10);
        Assert.False(EngineObject.Live(bomb), "the bomb stayed after 0.75 s");
    }

    [Fact]
    public void A_breakable_lists_a_block_once_releases_its_bodies_once_and_skips_removed_ones()
    {
        var world = new PropWorld();
        world.Floor();
        var prop = world.Place(world.Pieces.Props.Breakable, 0f, 0f);
        var enabler = prop.FindChild("Volume")!.GetBehaviour<RigidbodyEnabler>()!;
        // A copy of the prop's own bodies, since enabler.rbs also takes in the block that arrives
        // next.
        var crates = enabler.rbs.ToList();
        int held = crates.Count;
        var block = world.Block(0f, 0f);
        world.Frames(2);
        Assert.Equal(held + 1, enabler.rbs.Count);

        // Out of the volume and back in: still listed once.
        block.Node.Position = new Vector3(0f, 0.4f, 12f);
        world.Frames(2);
        block.Node.Position = new Vector3(0.5f, 0.4f, 0f);
        world.Frames(2);
        Assert.Equal(held + 1, enabler.rbs.Count);
        Assert.Single(enabler.rbs, b => ReferenceEquals(b, block.Object.GetBehaviour<PhysicsBody>()));

        var gone = crates[0]!;
        // Removed before the ball arrives, so the release has to get past a body whose object has
        // gone; Skip(1) leaves it out of the check below.
        world.World.Remove(gone.Object);
        world.Frames(1);
        var heightBefore = crates[3]!.Node.Position.Y;
        var ball = world.Ball(0f, -7f);
        Assert.True(RollUntil(world, ball, () => enabler.isPlayerHit), "the ball never entered the breakable prop");

        Assert.True(enabler.isPlayerHit);
        Assert.False(EngineObject.Live(enabler.Object));
        Assert.All(crates.Skip(1), c => Assert.True(c!.UseGravity && c.Constraints == BodyConstraints.None));
        world.For(0.5);
        Assert.True(crates[3]!.Node.Position.Y < heightBefore - 0.5f, "a released crate did not fall");

        // Spent: a block arriving now is not listed.
        int listed = enabler.rbs.Count;
        world.Block(1f, 1f);
        world.Frames(2);
        Assert.Equal(listed, enabler.rbs.Count);
    }

    /// <summary>Rolls the ball along +z, a physics tick at a time, until the condition holds (at most 3 seconds).</summary>
    internal static bool RollUntil(PropWorld world, PlayerController ball, Func<bool> condition)
    {
        // 150 ticks of 0.02 s make the 3 seconds and ask for 18 units of travel at most.
        for (int i = 0; i < 150; i++)
        {
            // Tested before moving, so a condition that already holds leaves the ball where it is.
            if (condition())
                return true;
            ball.controller!.Move(new Vector3(0f, -0.2f, 0.12f));
            world.Frames(1);
        }

        // The last move comes after the last test in the loop, so its outcome is checked here.
        return condition();
    }

    [Fact]
    public void A_block_without_a_body_adds_one_empty_entry_at_most()
    {
        var world = new PropWorld();
        world.Floor();
        var prop = world.Place(world.Pieces.Props.Breakable, 0f, 0f);
        var enabler = prop.FindChild("Volume")!.GetBehaviour<RigidbodyEnabler>()!;
        int held = enabler.rbs.Count;

        // Parked or carried blocks keep a collider but no body; a kinematic stand-in makes the trigger see them.
        for (int i = 0; i < 2; i++)
        {
            var carrier = world.World.CreateObject($"Carrier {i}");
            carrier.Node.Position = new Vector3(i, 1f, 0f);
            carrier.AddBehaviour<PhysicsBody>(b => b.IsKinematic = true);
            var block = world.World.CreateObject($"Bodiless {i}", carrier);
            block.Tag = BlockController.BlockTag;
            block.AddBehaviour<BoxCollider>();
        }

        world.Frames(2);
        // Two bodiless blocks enter but only one null is added: an empty entry already in the list
        // counts as a duplicate.
        Assert.Equal(held + 1, enabler.rbs.Count);
        Assert.Null(enabler.rbs[^1]);
    }
}
