/*
 * Checks how a sphere character mover travels, stops, slides, stands and gets out of overlaps.
 * Move changes the node's position at once and returns the contacts it met, while Tick runs the
 * physics step that follows; the trigger test shows that events reach the listeners only in that
 * step. The loops therefore call Move and then Tick, and assertions placed between the two see the
 * work of Move alone. Expected resting places are a surface plus the radius, times the node's
 * scale, plus the skin.
 */
using System.Numerics;
using MagnetBall.Engine.Physics;
using MagnetBall.Engine.Tests.TestKit;

namespace MagnetBall.Engine.Tests.Physics;

/// <summary>A sphere mover of radius 0.5 and skin 0.01 against thin walls and floors.</summary>
public class CharacterMoverTests
{
    /// <summary>
    /// The expected positions are computed from these two values, so they must match the mover that
    /// the scene creates.
    /// </summary>
    private const float Radius = 0.5f;
    private const float Skin = 0.01f;
    private readonly PhysicsScene _scene = new();

    [Fact]
    public void At_100_units_per_second_stops_at_a_thin_wall_without_tunnelling()
    {
        var wall = _scene.Box("wall", new Vector3(5f, 0f, 0f), new Vector3(0.05f, 4f, 4f));
        var mover = _scene.Mover("ball", Vector3.Zero);
        var log = PhysicsScene.Listen(mover);
        var wallLog = PhysicsScene.Listen(wall);
        // The wall's near face is at 5 - 0.025 = 4.975, so the centre must stop at 4.465.
        float stop = 4.975f - Radius - Skin;

        for (int i = 0; i < 10; i++)
        {
            // Two units in a 0.02 s tick make 100 units per second, a step forty times the wall's
            // thickness.
            var touched = mover.Move(new Vector3(2f, 0f, 0f));
            // Checked after each move, so a mover that passes the wall and is brought back later
            // still fails.
            Assert.True(mover.Node.Position.X <= stop + 1e-4f, $"tick {i}: at {mover.Node.Position.X}");
            // Two moves reach x 4 and the third meets the wall; from the fourth on the mover
            // starts against it and must report the side contact each time.
            if (i >= 3)
                Assert.Equal(MoverContact.Sides, touched);
            _scene.Tick();
        }

        Assert.Equal(stop, mover.Node.Position.X, 1e-3f);
        // One entry in ten ticks: a contact that lasts is entered once and not again on each push.
        Assert.Equal(["collision enter:wall"], log.Entries);
        Assert.Equal(["collision enter:ball"], wallLog.Entries);
    }

    [Fact]
    public void Under_a_constant_downward_push_rests_on_a_two_centimetre_floor_grounded_every_tick()
    {
        var platform = _scene.Box("platform", new Vector3(0f, -0.01f, 0f), new Vector3(10f, 0.02f, 10f));
        var mover = _scene.Mover("ball", new Vector3(0f, 1f, 0f));
        var log = PhysicsScene.Listen(mover);
        var platformLog = PhysicsScene.Listen(platform);

        for (int i = 0; i < 30; i++)
        {
            // The push is 500 times the thickness of the floor, whose top is at y 0.
            mover.Move(new Vector3(0f, -10f, 0f));
            // Read before the tick, so the grounded state must come from Move itself.
            Assert.True(mover.IsGrounded);
            _scene.Tick();
        }

        Assert.Equal(Radius + Skin, mover.Node.Position.Y, 1e-3f);
        Assert.Equal(["collision enter:platform"], log.Entries);
        Assert.Equal(["collision enter:ball"], platformLog.Entries);
    }

    [Fact]
    public void Scaled_mover_put_down_exactly_on_the_floor_moves_once_enabled()
    {
        var floor = _scene.Box("floor", new Vector3(0f, -0.5f, 0f));
        floor.Node.LocalScale = new Vector3(30f, 1f, 30f);
        // 1.25 is the scaled radius, 2.5 times 0.5, so the sphere touches the floor with no skin
        // between them. The mover must not take that for a block and stick.
        var mover = _scene.Mover("ball", new Vector3(0f, 1.25f, 0f));
        mover.Node.LocalScale = new Vector3(2.5f, 2.5f, 2.5f);
        mover.Enabled = false;
        _scene.Tick(3);
        mover.Enabled = true;

        for (int i = 0; i < 5; i++)
        {
            mover.Move(new Vector3(0.5f, -10f, 0f));
            _scene.Tick();
        }

        // Five moves of 0.5 along the floor must all count in full.
        Assert.Equal(2.5f, mover.Node.Position.X, 1e-3f);
        // The lower bound is bare contact, the upper one a skin scaled with the node.
        Assert.InRange(mover.Node.Position.Y, 1.25f, 1.25f + 2.5f * Skin + 1e-3f);
        Assert.True(mover.IsGrounded);
    }

    [Fact]
    public void Walking_off_an_edge_drops_ten_units_per_tick_once_clear()
    {
        _scene.Box("platform", new Vector3(0f, -0.01f, 0f), new Vector3(10f, 0.02f, 10f));
        var mover = _scene.Mover("ball", new Vector3(0f, 0.51f, 0f));
        var heights = new List<float>();
        for (int i = 0; i < 30; i++)
        {
            // The platform ends at x 5, which the centre reaches after 20 moves if nothing holds
            // it back.
            mover.Move(new Vector3(0.25f, -10f, 0f));
            heights.Add(mover.Node.Position.Y);
            _scene.Tick();
        }

        // FindIndex gives -1 if the mover never falls, and the check that it left after tick 15
        // then fails too.
        int left = heights.FindIndex(y => y < 0f);
        Assert.InRange(mover.Node.Position.X, 5f, 7.6f);
        Assert.True(left > 15, $"left the platform at tick {left}");
        Assert.False(mover.IsGrounded);
        // The first differences may still include a move partly held by the edge, so only those
        // from two ticks after the fall began must be the full ten units.
        for (int i = left + 2; i < heights.Count; i++)
            Assert.Equal(-10f, heights[i] - heights[i - 1], 1e-3f);
    }

    // Past an edge by less than the slope limit allows (45°: 0.35 of the radius 0.5) the edge is ground; further out it
    // is too steep to stand on and the mover rolls off it, also in a corner where a platform's end meets another's side.
    [Theory]
    [InlineData(0f, 0.2f, true)]
    [InlineData(0f, 0.33f, true)]
    [InlineData(0f, 0.4f, false)]
    [InlineData(0f, 0.48f, false)]
    [InlineData(0.3f, 0.3f, true)]
    [InlineData(0.45f, 0.45f, false)]
    public void Hanging_over_an_edge_it_stands_within_the_slope_limit_and_rolls_off_beyond_it(float pastSide, float pastEnd, bool stands)
    {
        // The platform's end lies at z 0 and its top at y 0, so pastEnd is how far the centre
        // hangs beyond that end.
        _scene.Box("platform", new Vector3(0f, -0.5f, -5f), new Vector3(10f, 1f, 10f));
        // The second platform has its side at x 0 and forms an inner corner with the first. With
        // pastSide 0 the centre would be right above that side and be held up, so it is left out.
        if (pastSide > 0f)
            _scene.Box("beside", new Vector3(-5f, -0.5f, 5f), new Vector3(10f, 1f, 10f));
        var mover = _scene.Mover("ball", new Vector3(pastSide, 0.6f, pastEnd));

        for (int i = 0; i < 20; i++)
        {
            mover.Move(new Vector3(0f, -10f, 0f));
            _scene.Tick();
        }

        var at = mover.Node.Position;
        // A mover that stands has its centre above the platform's top, while one that rolls off
        // finds nothing below and falls for the rest of the loop.
        Assert.Equal(stands, at.Y > 0f);
        if (stands)
            Assert.Equal(new Vector3(pastSide, at.Y, pastEnd), at, new Tolerance(1e-3f));
    }

    // A slot 0.8 wide between two platforms: narrower than the mover (1), too wide to stand over (its edges lie 53°
    // from straight down, past the 45° limit). The mover sinks in and stands there; a sideways push rolls it out.
    [Theory]
    [InlineData(0f, 0f, false)]
    [InlineData(0.05f, 0f, true)]
    [InlineData(-0.05f, 0f, true)]
    [InlineData(0.04f, 0.03f, true)]
    [InlineData(0.015f, 0f, true)]
    public void A_slot_narrower_than_the_mover_holds_it_standing_until_a_sideways_move_rolls_it_out(float stepX, float stepZ, bool leaves)
    {
        // The facing edges lie at x -0.4 and 0.4, with both tops at y 0.
        _scene.Box("left", new Vector3(-5.4f, -0.5f, 0f), new Vector3(10f, 1f, 10f));
        _scene.Box("right", new Vector3(5.4f, -0.5f, 0f), new Vector3(10f, 1f, 10f));
        var mover = _scene.Mover("ball", new Vector3(0f, 0.6f, 0f));
        for (int i = 0; i < 10; i++)
        {
            mover.Move(new Vector3(0f, -0.2f, 0f));
            _scene.Tick();
        }

        float sunk = mover.Node.Position.Y;
        // A sphere of radius 0.5 resting on edges 0.4 to either side has its centre at sqrt(0.25 -
        // 0.16) = 0.3, or about 0.32 with the skin.
        Assert.InRange(sunk, 0.15f, 0.4f);
        Assert.True(mover.IsGrounded, "the mover held in the slot does not stand");

        // Even the smallest sideways step, 0.015, adds up to 1.8 over 120 moves, enough to pass
        // the 1 unit that counts as having left.
        for (int i = 0; i < 120; i++)
        {
            mover.Move(new Vector3(stepX, -0.2f, stepZ));
            _scene.Tick();
        }

        var at = mover.Node.Position;
        Assert.Equal(leaves, MathF.Abs(at.X) > 1f);
        // Once out, the mover must be back at the full resting height on top; without a sideways
        // push it must not have sunk any further.
        Assert.Equal(leaves ? Radius + Skin : sunk, at.Y, 1e-2f);
    }

    [Theory]
    [InlineData(0.7f)]
    [InlineData(0.2f)]
    [InlineData(-0.2f)]
    public void A_dynamic_body_put_inside_the_mover_neither_shoves_nor_sinks_it_and_is_pushed_out_by_the_step(float height)
    {
        // A one-unit floor over water, as on the game's platforms; the body lies where a dropped block would.
        _scene.Box("floor", new Vector3(0f, -0.5f, 0f), new Vector3(20f, 1f, 20f));
        _scene.Box("water", new Vector3(0f, -5.5f, 0f), new Vector3(40f, 1f, 40f));
        // The scaled radius is 1.25, so the mover starts at its resting height of 1.26 and any
        // later shift is the block's doing.
        var mover = _scene.Mover("ball", new Vector3(0f, 2.5f * Radius + Skin, 0f));
        mover.Node.LocalScale = new Vector3(2.5f);
        _scene.Tick(2);
        var log = PhysicsScene.Listen(mover);
        var rest = mover.Node.Position;
        // The block's centre lies at most 0.97 from the mover's, well within the radius of 1.25,
        // in all three cases.
        var block = _scene.DynamicBox("block", rest + new Vector3(0.6f, height, 0.3f), new Vector3(0.84f));

        for (int i = 0; i < 30; i++)
        {
            // The downward push is ten times the floor's thickness, so a mover shoved even partly
            // through would go on to the water.
            mover.Move(new Vector3(0f, -10f, 0f));
            _scene.Tick();
        }

        Assert.Equal(rest, mover.Node.Position, new Tolerance(0.02f));
        Assert.DoesNotContain("collision enter:water", log.Entries);
        // Scaled radius plus half the block's side is 1.25 + 0.42 = 1.67, so a distance over 1.6
        // means the two no longer overlap noticeably.
        Assert.True(Vector3.Distance(block.Node.Position, rest) > 1.6f, $"the block stayed inside the mover at {block.Node.Position}");
    }

    [Theory]
    [InlineData(0f, 2.0f)] // over the top of the ball
    [InlineData(0f, 0.9f)] // down past its centre
    [InlineData(0f, 0.3f)] // so deep that the way out of it is longer than the floor is thick
    [InlineData(1.6f, 1.6f)] // on its shoulder: the way out points down and away
    public void A_fixed_box_pressing_down_on_the_mover_never_carries_it_into_the_floor_under_it(float offset, float bottom)
    {
        _scene.Box("floor", new Vector3(0f, -0.5f, 0f), new Vector3(20f, 1f, 20f));
        _scene.Box("water", new Vector3(0f, -5.5f, 0f), new Vector3(40f, 1f, 40f));
        float rest = 2.5f * Radius + Skin;
        var mover = _scene.Mover("ball", new Vector3(0f, rest, 0f));
        mover.Node.LocalScale = new Vector3(2.5f);
        var log = PhysicsScene.Listen(mover);
        // The mover gets a step on the floor before the press appears, so the overlap comes upon a
        // mover already at rest.
        _scene.Tick();
        // The box is 3 high, so adding 1.5 puts its underside at the given height. The mover's top
        // is at 2.51, so even an underside at 2.0 presses about half a unit into it.
        _scene.Box("press", new Vector3(offset, bottom + 1.5f, 0.2f), new Vector3(3f));
        _scene.Tick();

        for (int i = 0; i < 6; i++)
        {
            mover.Move(new Vector3(0f, -10f, 0f));
            // The height is checked after each move, before the step could correct it.
            Assert.InRange(mover.Node.Position.Y, rest - 1e-3f, rest + 1e-3f);
            _scene.Tick();
        }

        Assert.DoesNotContain("collision enter:water", log.Entries);
        // In the shoulder case the floor blocks the downward part of the way out, so only the part
        // along negative x is left to free the mover.
        if (offset > 0f)
            Assert.True(mover.Node.Position.X < -0.2f, $"not pushed away along the floor: x {mover.Node.Position.X}");
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Put_by_code_over_a_floor_moved_or_grown_in_the_same_frame_it_stands_on_that_floor(bool grow)
    {
        // The floor's node is changed after the last step: the move must meet it where it is now, not where it was.
        var floor = _scene.Box("floor", new Vector3(0f, -0.5f, 0f), new Vector3(20f, 1f, 20f));
        // The water is wide enough to lie under the mover in both cases, so a missed floor shows
        // up as a contact with it.
        var water = _scene.Box("water", new Vector3(0f, -5.5f, 0f), new Vector3(400f, 1f, 400f));
        float rest = 2.5f * Radius + Skin;
        var mover = _scene.Mover("ball", new Vector3(0f, rest, 0f));
        mover.Node.LocalScale = new Vector3(2.5f);
        var log = PhysicsScene.Listen(mover);
        _scene.Tick();
        if (grow)
        {
            // The floor now reaches x 30 instead of 10, so x 25 is over the grown floor but well
            // outside the old one.
            floor.Node.LocalScale = new Vector3(3f, 1f, 3f);
            mover.Node.Position = new Vector3(25f, rest, 0f);
        }
        else
        {
            // The shift is far longer than the floor's half width of 10, so the floor's old place
            // offers no support at the new position.
            var shift = new Vector3(0f, 0f, 150f);
            floor.Node.Position += shift;
            water.Node.Position += shift;
            mover.Node.Position += shift;
        }

        for (int i = 0; i < 3; i++)
        {
            mover.Move(new Vector3(0.1f, -10f, 0f));
            // No tick has run between the change and the first of these moves, so the first check
            // fails if Move uses the floor's pose from the last step.
            Assert.Equal(rest, mover.Node.Position.Y, 1e-3f);
            _scene.Tick();
        }

        Assert.DoesNotContain("collision enter:water", log.Entries);
    }

    [Fact]
    public void Moving_diagonally_into_a_wall_slides_along_it_at_full_tangential_speed()
    {
        _scene.Box("wall", new Vector3(5f, 0f, 0f), new Vector3(0.05f, 4f, 40f));
        var mover = _scene.Mover("ball", Vector3.Zero);
        for (int i = 0; i < 20; i++)
        {
            // The wall is met on the 15th move, since 15 times 0.3 is 4.5 against a stop at 4.465.
            // The z travel must still add up to the full 20 times 0.3 = 6.
            mover.Move(new Vector3(0.3f, 0f, 0.3f));
            _scene.Tick();
        }

        Assert.Equal(4.975f - Radius - Skin, mover.Node.Position.X, 1e-3f);
        Assert.Equal(6f, mover.Node.Position.Z, 1e-3f);
    }

    [Fact]
    public void Into_a_corner_with_a_downward_push_stops_at_both_walls_on_the_floor()
    {
        _scene.Floor();
        _scene.Box("wallX", new Vector3(5f, 2f, 0f), new Vector3(0.05f, 4f, 20f));
        _scene.Box("wallZ", new Vector3(0f, 2f, 5f), new Vector3(20f, 4f, 0.05f));
        var mover = _scene.Mover("ball", new Vector3(0f, 1f, 0f));
        var log = PhysicsScene.Listen(mover);
        for (int i = 0; i < 40; i++)
        {
            // Forty moves ask for 12 units each way, far past both walls, so the mover ends wedged
            // between them and the floor.
            mover.Move(new Vector3(0.3f, -1f, 0.3f));
            _scene.Tick();
        }

        float stop = 4.975f - Radius - Skin;
        Assert.Equal(new Vector3(stop, Radius + Skin, stop), mover.Node.Position, new Tolerance(2e-3f));
        // Sorted because both walls are reached in the same tick and the order of their events is
        // not part of the test. Each surface may appear only once.
        Assert.Equal(["collision enter:floor", "collision enter:wallX", "collision enter:wallZ"], log.Entries.Order());
    }

    [Theory]
    [InlineData(30f, true)]
    [InlineData(60f, false)]
    public void Ramp_against_the_slope_limit_of_45_degrees_is_climbed_only_when_gentler(float degrees, bool climbed)
    {
        _scene.Floor();
        Ramp(degrees);
        var mover = _scene.Mover("ball", new Vector3(0f, 0.51f, 0f));
        for (int i = 0; i < 120; i++)
        {
            // The moves add up to 12 units, while the 30 degree ramp rises out of the floor near x
            // 7, so there is room to climb above 2.
            mover.Move(new Vector3(0.1f, -1f, 0f));
            _scene.Tick();
        }

        Assert.Equal(climbed, mover.Node.Position.Y > 2f);
        // Holds for both angles: failing to climb the steep ramp must not cost the mover its
        // footing.
        Assert.True(mover.IsGrounded);
    }

    [Fact]
    public void Standing_on_a_slope_under_the_downward_push_does_not_slide()
    {
        Ramp(30f);
        var mover = _scene.Mover("ball", new Vector3(10f, 5f, 0f));
        _scene.Tick();
        mover.Move(new Vector3(0f, -10f, 0f));
        // The landing spot is taken from the first move instead of being computed, as the test is
        // only about what happens afterwards.
        Vector3 landed = mover.Node.Position;
        for (int i = 0; i < 20; i++)
        {
            mover.Move(new Vector3(0f, -10f, 0f));
            _scene.Tick();
        }

        Assert.True(mover.IsGrounded);
        // No tolerance here: even a tiny creep per push would add up over 20 ticks and must fail.
        Assert.Equal(landed, mover.Node.Position);
    }

    [Fact]
    public void Dynamic_body_in_the_way_stops_the_mover_and_is_not_pushed_unless_asked()
    {
        _scene.Floor();
        var crate = _scene.DynamicBox("crate", new Vector3(3f, 0.5f, 0f));
        var mover = _scene.Mover("ball", new Vector3(0f, 0.51f, 0f));
        // The crate gets time to settle first, so that its own settling is not mistaken for a
        // push.
        _scene.Tick(60);
        Vector3 rest = crate.Node.Position;
        for (int i = 0; i < 20; i++)
        {
            mover.Move(new Vector3(0.2f, -0.1f, 0f));
            _scene.Tick();
        }

        // The crate's near face is at 2.5, so the mover stops at 1.99 although it was asked to go
        // 4 units.
        Assert.Equal(2.5f - Radius - Skin, mover.Node.Position.X, 2e-3f);
        Assert.Equal(rest.X, crate.Node.Position.X, 1e-3f);

        // The mover already stands against the crate, so the next 4 units of movement go into
        // pushing it.
        mover.PushesBodies = true;
        for (int i = 0; i < 20; i++)
        {
            mover.Move(new Vector3(0.2f, 0f, 0f));
            _scene.Tick();
        }

        Assert.True(crate.Node.Position.X > rest.X + 2f, $"crate at {crate.Node.Position.X}");
    }

    [Fact]
    public void Colliders_on_the_movers_own_object_and_children_never_block_it()
    {
        var mover = _scene.Mover("ball", Vector3.Zero);
        // The child box overlaps the sphere from the start and the box on the mover's own object
        // encloses it, so either would block or push the mover if it were counted.
        _scene.Box("surface", new Vector3(0.3f, 0f, 0f), new Vector3(1.2f, 1.2f, 1.2f), parent: mover.Object);
        mover.Object.AddBehaviour<BoxCollider>(b => b.Size = new Vector3(2f, 2f, 2f));
        for (int i = 0; i < 10; i++)
        {
            mover.Move(new Vector3(0.5f, 0f, 0f));
            _scene.Tick();
        }

        // Ten full moves of 0.5, with a tolerance too tight to hide any hindrance.
        Assert.Equal(5f, mover.Node.Position.X, 1e-4f);
    }

    [Fact]
    public void Spawned_inside_a_wall_is_pushed_out()
    {
        _scene.Box("wall", new Vector3(0.6f, 0f, 0f), new Vector3(0.4f, 4f, 4f));
        var mover = _scene.Mover("ball", Vector3.Zero);
        // The move runs along z, so any change in x comes from resolving the overlap. The wall
        // begins at 0.4, and the sphere reaches 0.5.
        mover.Move(new Vector3(0f, 0f, 0.01f));

        Assert.True(mover.Node.Position.X <= 0.4f - Radius + 1e-3f, $"at {mover.Node.Position.X}");
    }

    [Fact]
    public void Disabled_mover_does_not_move_and_logs_teleported_while_disabled_it_moves_on_from_the_new_place()
    {
        var mover = _scene.Mover("ball", Vector3.Zero);
        mover.Enabled = false;
        mover.Move(new Vector3(1f, 0f, 0f));
        // The refused move leaves the node where it was and tells the caller only through the log.
        Assert.Equal(Vector3.Zero, mover.Node.Position);
        Assert.True(_scene.Host.LogCapture.Contains("ball: Move called on a disabled character mover"));

        mover.Node.Position = new Vector3(10f, 0f, 0f);
        mover.Enabled = true;
        mover.Move(new Vector3(1f, 0f, 0f));
        // Exactly one unit on from 10, so no position from before the teleport is kept.
        Assert.Equal(new Vector3(11f, 0f, 0f), mover.Node.Position);
    }

    [Fact]
    public void Moving_into_a_trigger_volume_passes_through_and_enters_it_at_the_steps_dispatch()
    {
        var volume = _scene.Box("volume", new Vector3(2f, 0f, 0f), new Vector3(1f, 2f, 2f), trigger: true);
        var mover = _scene.Mover("ball", Vector3.Zero);
        var log = PhysicsScene.Listen(mover);
        var volumeLog = PhysicsScene.Listen(volume);
        mover.Move(new Vector3(2f, 0f, 0f));
        Assert.Equal(new Vector3(2f, 0f, 0f), mover.Node.Position);
        // The mover already stands inside the volume, yet the event waits for the step.
        Assert.Empty(log.Entries);

        _scene.Tick();
        Assert.Equal(["trigger enter:volume"], log.Entries);
        Assert.Equal(["trigger enter:ball"], volumeLog.Entries);
    }

    [Fact]
    public void Move_shorter_than_the_minimum_changes_nothing()
    {
        _scene.Box("platform", new Vector3(0f, -0.01f, 0f), new Vector3(10f, 0.02f, 10f));
        var mover = _scene.Mover("ball", new Vector3(0f, 0.51f, 0f));
        // This move puts the mover on the ground, which gives the short one below a state to
        // preserve.
        mover.Move(new Vector3(0f, -1f, 0f));
        Assert.True(mover.IsGrounded);

        var contacts = mover.Move(new Vector3(0.0005f, 0f, 0f));

        // The short move has no downward part, yet it must still report the ground, so a caller
        // reading the result does not see the mover as airborne.
        Assert.Equal(MoverContact.Below, contacts);
        Assert.True(mover.IsGrounded);
        Assert.Equal(0f, mover.Node.Position.X);
    }

    // A slab whose top face rises along +x at the given angle.
    private void Ramp(float degrees) =>
        _scene.Box("ramp", new Vector3(8f, 0f, 0f), new Vector3(20f, 1f, 4f)).Node.Rotation =
            Quaternion.CreateFromAxisAngle(Vector3.UnitZ, degrees * MathF.PI / 180f);

    /// <summary>
    /// Passed to Assert.Equal for vectors; Epsilon bounds the straight distance between the points,
    /// not each axis, and a distance equal to it still passes.
    /// </summary>
    private readonly record struct Tolerance(float Epsilon) : IEqualityComparer<Vector3>
    {
        public bool Equals(Vector3 a, Vector3 b) => Vector3.Distance(a, b) <= Epsilon;

        /// <summary>
        /// Vectors that count as equal must share a hash, and with a tolerance no hash of the
        /// components can promise that, so all get the same one.
        /// </summary>
        public int GetHashCode(Vector3 obj) => 0;
    }
}
