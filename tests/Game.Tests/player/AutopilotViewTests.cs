/*
 * Checks that an AutopilotView which keeps what it found between looks never misses a change in
 * the world. Each case builds the same small world, lets one view look, makes one change and looks
 * again. A second view, made after the change, gives the expected answer, so no expected lists are
 * written out here.
 */
using MagnetBall.Game.Tests.TestKit;

namespace MagnetBall.Game.Tests.Player;

public class AutopilotViewTests
{
    // A view looks again at the whole tree only when the tree changed; after each of these changes it must see
    // exactly what a view looking for the first time sees.
    public static TheoryData<string> Changes => new()
    {
        "a block is copied in",
        "a block is switched off",
        "a block loses its tag",
        "a block is removed",
        "a block is carried by the ball",
        "a carried block loses its tag",
        "a switch is placed",
        "a switch is pressed",
        "a black hole loses its behaviour",
        "nothing changes",
    };

    [Theory]
    [MemberData(nameof(Changes))]
    public void A_view_kept_across_a_change_sees_what_a_fresh_view_sees(string change)
    {
        var world = new PropWorld();
        world.Floor();
        var ball = world.Ball(0f, -10f);
        var blocks = new[] { world.Block(-2f, 4f), world.Block(2f, 6f), world.Block(0f, 9f) };
        var hole = world.Place(world.Pieces.Props.BlackHole, 6f, 6f);
        var pad = world.Place(world.Pieces.Props.Switch, -6f, 2f);
        world.Frames(1);
        var kept = new AutopilotView(world.World);
        kept.Look();
        var before = Summary(kept);

        // The strings must match those in Changes. "nothing changes" has no case on purpose, as
        // the control; another string without a case would leave the world as it was and fail the
        // last check.
        switch (change)
        {
            case "a block is copied in":
                world.Block(4f, 2f);
                break;
            case "a block is switched off":
                blocks[1].Object.SetActive(false);
                break;
            case "a block loses its tag":
                blocks[0].Object.Tag = "Untagged";
                break;
            case "a block is removed":
                world.World.Remove(blocks[2].Object);
                break;
            case "a block is carried by the ball":
                blocks[0].Node.SetParent(ball.Node);
                break;
            // Has two steps, so the view looks again in between and the earlier summary is
            // replaced. Otherwise the difference at the end could come from the block being picked
            // up and not from the lost tag.
            case "a carried block loses its tag":
                blocks[0].Node.SetParent(ball.Node);
                world.Frames(1);
                kept.Look();
                before = Summary(kept);
                blocks[0].Object.Tag = "Untagged";
                break;
            case "a switch is placed":
                world.Place(world.Pieces.Props.Switch, 8f, 2f);
                break;
            case "a switch is pressed":
                // Sets the flag directly, without a ball rolling over the pad, so nothing else in
                // the world moves.
                pad.GetBehaviour<PowerButton>()!.isActive = true;
                break;
            case "a black hole loses its behaviour":
                // Removes the behaviour and leaves the object in the tree, so counting objects
                // would not show the change.
                world.World.Remove(hole.GetBehaviour<BlackHole>());
                break;
        }

        // The frame lets the change take effect before either view looks, so that both see the
        // same world.
        world.Frames(1);
        kept.Look();
        var fresh = new AutopilotView(world.World);
        fresh.Look();

        // The collections are compared item by item and in order, so a kept view that finds the
        // right things in another order fails as well.
        Assert.Equal(fresh.LooseBlocks, kept.LooseBlocks);
        Assert.Equal(fresh.Points, kept.Points);
        Assert.Equal(fresh.CarriedByColour, kept.CarriedByColour);
        Assert.Equal(fresh.Hazards, kept.Hazards);
        Assert.Equal(fresh.Switches, kept.Switches);
        Assert.Equal(fresh.Removers, kept.Removers);
        Assert.Equal(fresh.Ramps, kept.Ramps);
        Assert.Equal(fresh.Layout, kept.Layout);
        // The change is one the view can see at all.
        Assert.Equal(change == "nothing changes", before == Summary(kept));
    }

    /// <summary>
    /// Holds counts and the layout number, enough to tell that something changed but not what;
    /// tuples compare by value, so == works on two of them.
    /// </summary>
    private static (int Loose, int Carried, int Hazards, int Switches, int Layout) Summary(AutopilotView view) =>
        (view.LooseBlocks.Count, view.CarriedByColour.Sum(), view.Hazards.Count, view.Switches.Count, view.Layout);
}
