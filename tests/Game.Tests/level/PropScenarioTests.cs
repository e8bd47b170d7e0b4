/*
 * Puts bombs, movers, black holes and removers into the first shipped level and plays up to them
 * with real physics. Game builds a one-level game with a changed first segment, and RollForward
 * drags the finger until a condition holds, so a test places a prop on the ball's path and waits
 * for its effect. Effects such as the blast are recognised by the names of live root objects. The
 * ball starts near z -10 and rolls towards larger z, so a prop's z decides when it is met.
 */
using System.Numerics;
using MagnetBall.Engine;
using MagnetBall.Game.Tests.TestKit;

namespace MagnetBall.Game.Tests.Level;

/// <summary>Props met in play: the game scene with the first shipped level, a prop added to its first segment, a scripted finger.</summary>
public class PropScenarioTests
{
    /// <summary>
    /// The caller returns a changed copy of the segment. The level is a record copied with a new
    /// segment list, so the data read from the file is left as it was. Three frames are run so that
    /// the scene has started before a test looks for objects in it.
    /// </summary>
    private static GameFixture Game(Func<SegmentData, SegmentData> change)
    {
        var level = LevelFileReader.ReadFile(LevelCatalogue.Files()[0]);
        var segments = level.Segments.ToList();
        segments[0] = change(segments[0]);
        var game = new GameFixture(levels: [level with { Segments = segments }], autopilot: false);
        game.RunFrames(3);
        return game;
    }

    /// <summary>Drags the finger up the screen, which rolls the ball forward, until the condition holds.</summary>
    private static bool RollForward(GameFixture game, Func<bool> condition, double seconds, float pixelsPerFrame = 3f)
    {
        var finger = game.Finger;
        finger.PutDown(new Vector2(270f, 900f));
        // The touch needs a frame of its own, so that the first move is seen as a drag from a
        // known point.
        game.RunFrames(1);
        // The finger moves inside the condition, one step per poll, before the caller's condition
        // is asked.
        return game.RunUntil(() =>
        {
            finger.MoveTo(finger.Position - new Vector2(0f, pixelsPerFrame));
            // At 3 pixels a step the finger passes y 100 after 267 steps, at 99. It is lifted for
            // a frame and put down again at 900, since moving it back while down would be a drag
            // of 800 pixels the other way, rolling the ball backwards.
            if (finger.Position.Y < 100f)
            {
                finger.Lift();
                game.RunFrames(1);
                finger.PutDown(new Vector2(270f, 900f));
            }

            return condition();
        }, seconds);
    }

    [Fact]
    public void A_bomb_knocks_every_carried_block_off_the_score_stays_and_the_blocks_can_be_collected_again()
    {
        var game = Game(s => s with { Bombs = [[0f, 8f]] });
        var ball = game.Ball;
        Assert.True(RollForward(game, () => ball.blocks.Count >= 10, 10), "the ball collected nothing on its way");
        int score = 0;
        int carried = 0;
        Assert.True(RollForward(game, () =>
        {
            // The blast empties the list, so score and count are noted while there are still
            // blocks. They keep the values of the last poll before the bomb went off.
            if (ball.blocks.Count > 0)
            {
                score = ball.totalScore;
                carried = ball.blocks.Count;
            }

            return game.World.Roots.Any(r => r.IsLive && r.ActiveSelf && r.Name.StartsWith("Blast", StringComparison.Ordinal));
        }, 10), "the ball never reached the bomb");

        Assert.Empty(ball.blocks);
        Assert.True(carried >= 10);
        Assert.Equal(score, ball.totalScore);
        Assert.True(ball.isAlive);
        // Knocked-off blocks are now roots of the scene, no longer carried by the ball, and have a
        // waiting time still running. Roots without a block controller give null, which OfType
        // drops.
        var knocked = game.World.Roots.Select(r => r.GetBehaviour<BlockController>()).OfType<BlockController>().Where(b => b.IsLive && b.uncollectableTime > 0f).ToList();
        Assert.Equal(carried, knocked.Count);
        Assert.All(knocked, b => Assert.False(b.magnetDetect));

        // Once clear of them, a second later, coming back over one picks it up again and scores it again.
        game.Finger.Lift();
        var ballNode = game.Ball.Node;
        // Moving the ball 9 forward takes it away from the blocks while their waiting time of
        // about a second runs out, so none is picked up too soon.
        ballNode.Position += new Vector3(0f, 0f, 9f);
        game.Host.RunFor(1.2);
        // Blocks below y -1 have dropped off the floor and are left out. The ball is then put over
        // the chosen block at its own height, so it does not start inside the floor.
        var first = knocked.Where(b => b.Node.Position.Y > -1f).OrderBy(b => b.Node.Position.Z).First();
        ballNode.Position = first.Node.Position with { Y = ballNode.Position.Y };
        Assert.True(game.RunUntil(() => first.magnetDetect, 2), "a knocked-off block cannot be collected again");
        Assert.True(ball.totalScore > score);
    }

    [Fact]
    public void A_mover_coming_down_on_the_ball_never_presses_it_into_or_through_the_floor()
    {
        // A wide bob over the road, its underside running from 0.05 to 3.05 above the floor: the ball rolls in
        // under it while it is up, and it comes down on the ball.
        var game = Game(s => s with
        {
            Movers = [new MoverData { Kind = MoverKind.Bob, Center = [0f, 2.05f, 0f], Size = [8f, 1f, 8f], Height = 3 }],
        });
        var ball = game.Ball;
        // The mover covers z -4 to 4, so at z -2 the ball is well under it. Lifting the finger
        // then leaves it there.
        Assert.True(RollForward(game, () => ball.Node.Position.Z > -2f, 10), $"the ball never got under the mover: {ball.Node.Position}");
        game.Finger.Lift();

        float lowest = float.MaxValue;
        // The condition is false on purpose: the run lasts the full 4 s and the lowest height of
        // the ball is gathered on the way.
        game.RunUntil(() =>
        {
            lowest = MathF.Min(lowest, ball.Node.Position.Y);
            return false;
        }, 4);

        Assert.True(ball.isAlive, string.Join(" / ", game.Host.LogCapture.Texts.Where(t => t.StartsWith("The ball is lost", StringComparison.Ordinal))));
        // The lower bound fails if the ball is pressed into the floor, and the upper one fails if
        // it never came down to its resting height of about 1.25.
        Assert.InRange(lowest, 1.25f, 1.27f);
    }

    [Fact]
    public void A_bomb_neither_shoves_the_ball_nor_lifts_it_onto_the_blocks_it_knocked_off()
    {
        var game = Game(s => s with { Bombs = [[0f, 8f]] });
        var ball = game.Ball;
        Assert.True(RollForward(game, () => ball.blocks.Count >= 10, 10), "the ball collected nothing on its way");
        Assert.True(RollForward(game, () => game.World.Roots.Any(r => r.IsLive && r.ActiveSelf && r.Name.StartsWith("Blast", StringComparison.Ordinal)), 10),
            "the ball never reached the bomb");
        var atBlast = ball.Node.Position;
        game.Finger.Lift();

        float farthest = 0f, highest = 0f;
        // Sixty steps of 0.02 s watch the 1.2 s after the blast. The largest values are kept, so a
        // shove or a lift that is over by the end is caught too, and sideways movement is measured
        // apart from height.
        for (int i = 0; i < 60; i++)
        {
            game.Host.Step(0.02);
            var offset = ball.Node.Position - atBlast;
            farthest = MathF.Max(farthest, new Vector2(offset.X, offset.Z).Length());
            highest = MathF.Max(highest, offset.Y);
        }

        Assert.True(farthest < 0.5f, $"the blast shoved the ball {farthest:0.00} units");
        Assert.True(highest < 0.05f, $"the ball was lifted {highest:0.00} units onto the knocked-off blocks");
        Assert.True(ball.isAlive);
    }

    [Fact]
    public void Blocks_that_fall_into_the_water_sink_and_the_blocks_left_still_complete_the_segment()
    {
        // The autopilot stays on here, because the segment has to be finished without help after
        // the blocks are gone.
        var game = new GameFixture();
        game.RunFrames(3);
        var segment = game.Levels.currentLevelController!.segments[0];
        var point = segment.Point_1!;
        int placed = point.totalBlocks;
        var loose = new List<BlockController>();
        segment.BlocksHolder!.GetBehavioursInChildren(loose);
        // Four of them tumble off past the floor's open end, as if knocked there.
        var overboard = loose.OrderBy(b => b.Node.Position.Z).Take(4).ToList();
        // The four are set 1 apart, at x 5 to 8, so that they do not all start in the same spot.
        for (int i = 0; i < overboard.Count; i++)
            overboard[i].Node.Position = new Vector3(5f + i, 2f, 24f);

        // A lost block lowers what its delivery point and the segment wait for. If either kept the
        // old number, the segment could not be completed with the blocks that are left.
        Assert.True(game.RunUntil(() => point.totalBlocks == placed - 4, 3), $"the point still waits for {point.totalBlocks} of {placed}");
        Assert.Equal(placed - 4, segment.totalBlocks);
        Assert.All(overboard, b => Assert.True(b.isLost));
        game.Host.RunFor(2);
        Assert.All(overboard, b => Assert.False(b.IsLive, "a sunk block is removed"));
        Assert.True(game.RunUntil(() => game.Levels.currentSegment == 1, 90), $"the segment was not completed: {point.collectedBlocks} of {point.totalBlocks} delivered");
        Assert.True(game.Ball.isAlive);
    }

    [Fact]
    public void Rolling_into_a_black_hole_loses_the_ball_and_swallows_the_blocks_in_range()
    {
        // Groups in the near half are replaced by four blocks beside the hole, so there are known
        // blocks in its range. They lie at x 4.5, off the straight path the ball takes along x 0.
        var game = Game(s => s with
        {
            BlockGroups = [.. s.BlockGroups.Where(g => g.Center[1] > 0f), new BlockGroupData { Colour = BlockMaterialId.material_1, Shape = BlockShape.Grid, Center = [4.5f, -4f], Count = 4, Spacing = 1.2f }],
            BlackHoles = [new BlackHoleData { Position = [0f, -4f] }],
        });
        var hole = game.World.FindFirst<BlackHole>()!;
        var blocks = AllBlocks(game);
        // Blocks within 0.5 of the edge of the range belong to neither list, since a small
        // movement could put them on either side.
        var near = blocks.Where(b => Vector3.Distance(b.Node.Position, hole.Node.Position) < PropPieces.BlackHoleRange - 0.5f).ToList();
        var far = blocks.Where(b => Vector3.Distance(b.Node.Position, hole.Node.Position) > PropPieces.BlackHoleRange + 0.5f).ToList();
        Assert.True(near.Count >= 4 && far.Count > 10, $"{near.Count} blocks near the hole, {far.Count} far from it");

        // Half the usual drag makes the ball come to the hole slowly.
        Assert.True(RollForward(game, () => !game.Ball.isAlive, 8, pixelsPerFrame: 1.5f), "the ball rolled past the hole");
        Assert.False(game.Ball.Object.ActiveSelf);
        Assert.True(hole.ActiveParticle!.ActiveSelf);
        game.Host.RunFor(0.2);
        // After 0.2 s the blocks in range are already caught and have lost their tag, though they
        // still exist. They are gone after 2.5 s more.
        Assert.All(near, b => Assert.True(b.isActive && b.Object.Tag == "Untagged"));
        Assert.All(far, b => Assert.False(b.isActive));
        game.Host.RunFor(2.5);
        Assert.All(near, b => Assert.False(b.IsLive));
        Assert.All(far, b => Assert.True(b.IsLive));
    }

    [Fact]
    public void Rolling_over_a_remover_switches_its_holes_off_and_the_ball_then_rolls_over_them_safely()
    {
        // The remover names holes by their index in the list above it. Hole 2 is not named and
        // shows that the others are not switched off along with everything else.
        var game = Game(s => s with
        {
            BlackHoles = [new BlackHoleData { Position = [0f, 4f] }, new BlackHoleData { Position = [-6f, 4f] }, new BlackHoleData { Position = [6f, 0f] }],
            Removers = [new RemoverData { Position = [0f, -3f], Holes = [0, 1] }],
        });
        // The list is taken while all the holes are active, and keeps hold of them after they are
        // switched off. Their order in the scene must match the data for the indexes below to be
        // right.
        var holes = game.World.Roots.SelectMany(r => Descendants(r)).Where(o => o.GetBehaviour<BlackHole>() is not null).ToList();
        Assert.Equal(3, holes.Count);

        Assert.True(RollForward(game, () => game.World.Roots.Any(r => r.IsLive && r.ActiveSelf && r.Name.StartsWith("RemoverFlash", StringComparison.Ordinal)), 6), "the ball never reached the remover");
        Assert.False(holes[0].ActiveSelf);
        Assert.False(holes[1].ActiveSelf);
        Assert.True(holes[2].ActiveSelf);
        Assert.Null(game.World.FindFirst<BlackHoleRemover>());
        // Hole 0 is at z 4 on the ball's path, so a ball that is alive past z 7 has rolled across
        // it.
        Assert.True(RollForward(game, () => game.Ball.Node.Position.Z > 7f, 6), "the ball did not roll on");
        Assert.True(game.Ball.isAlive);
    }

    private static List<BlockController> AllBlocks(GameFixture game)
    {
        var list = new List<BlockController>();
        game.Levels.currentLevelHolder!.GetBehavioursInChildren(list);
        return list;
    }

    /// <summary>
    /// Returns the object first and then its children in order, each with its own descendants.
    /// ChildCount is read as the walk goes on, so take the result into a list before the scene
    /// changes.
    /// </summary>
    private static IEnumerable<SceneObject> Descendants(SceneObject obj)
    {
        yield return obj;
        for (int i = 0; i < obj.ChildCount; i++)
        {
            foreach (var d in Descendants(obj.GetChild(i)))
                yield return d;
        }
    }
}
