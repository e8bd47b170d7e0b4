/*
 * Steps a headless world at 0.02 s a frame to check where a ball's trail drops shapes, how they
 * fade and vanish, and what rolling costs in memory. The constructor puts a ball at the origin,
 * shows Look on its trail and runs one frame, so each test starts with the trail already
 * following. Roll moves the ball and runs the host one frame per step; Shown then reads the
 * enabled renderers under the trail's object.
 */
using System.Numerics;
using MagnetBall.Engine;
using MagnetBall.Engine.Rendering;

namespace MagnetBall.Game.Tests.Player;

/// <summary>The trail a ball leaves: shapes along the way it rolled, fading where they were dropped.</summary>
public class BallTrailTests
{
    private static readonly TrailLook Look = new(new Color(1f, 0.5f, 0.2f, 0.8f), MeshKind.Cube, 0.5f, Spacing: 0.5f, Seconds: 0.5f);

    private readonly HeadlessHost _host = new(frameTime: 0.02);
    private readonly SceneObject _ball;
    private readonly BallTrail _trail;

    public BallTrailTests()
    {
        _ball = _host.World.CreateObject("Ball");
        _trail = BallTrail.Add(_host.World, _ball);
        _trail.Show(Look);
        _host.RunFrames(1);
    }

    private List<MeshRenderer> Shown
    {
        get
        {
            var shapes = new List<MeshRenderer>();
            _trail.Object.GetBehavioursInChildren(shapes);
            return shapes.FindAll(r => r.Enabled);
        }
    }

    [Fact]
    public void A_rolling_ball_drops_a_shape_each_spacing_along_its_way_and_a_still_one_lets_them_fade_out()
    {
        // Ten steps of 0.1 roll the ball 1 unit, so a spacing of 0.5 leaves shapes at z 0.5 and 1.
        Roll(frames: 10, step: 0.1f);

        var shapes = Shown;
        Assert.Equal([0.5f, 1f], shapes.Select(s => s.Node.Position.Z).Order().Select(z => MathF.Round(z, 2)));
        Assert.All(shapes, s => Assert.Equal(MeshKind.Cube, s.Mesh));
        _host.RunFrames(1);
        Assert.All(shapes, s => Assert.True(s.Node.LocalScale.X < Look.Size && s.Color.A < Look.Color.A, "a shape did not fade"));

        // With the frame above this makes 24 frames, or 0.48 s, since the roll ended: the newest
        // shape still has a little of its 0.5 s left. Two more frames bring it to 0.52 s.
        _host.RunFrames(23);
        Assert.NotEmpty(Shown);
        _host.RunFrames(2);
        Assert.Empty(Shown);
    }

    [Fact]
    public void A_jump_of_the_ball_drops_nothing_on_the_way_and_no_trail_clears_every_shape_at_once()
    {
        _ball.Node.Position = new Vector3(0f, 0f, 40f);
        _host.RunFrames(1);
        Assert.Empty(Shown);

        Roll(frames: 10, step: 0.1f);
        Assert.NotEmpty(Shown);
        _trail.Show(null);
        Roll(frames: 10, step: 0.1f);
        Assert.Empty(Shown);
    }

    [Fact]
    public void A_rolling_ball_with_a_trail_allocates_nothing_per_frame()
    {
        // Rolls before counting, so that first-use allocations stay out of the measured 300
        // frames.
        Roll(frames: 100, step: 0.13f);
        long before = GC.GetAllocatedBytesForCurrentThread();
        Roll(frames: 300, step: 0.13f);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.True(allocated == 0, $"{allocated} bytes in 300 frames");
    }

    private void Roll(int frames, float step)
    {
        for (int i = 0; i < frames; i++)
        {
            _ball.Node.Position += new Vector3(0f, 0f, step);
            _host.RunFrames(1);
        }
    }
}
