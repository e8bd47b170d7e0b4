/*
 * Checks how SegmentPropKinds.Of sums up a segment as a set of PropKinds flags, from its prop
 * lists and from the open floor edges passed beside it. Each case starts from one plain segment
 * and adds only what should raise a flag.
 */
using System.Numerics;

namespace MagnetBall.Game.Tests.Level;

public class SegmentPropKindsTests
{
    /// <summary>
    /// A floor and nothing else. Cases copy it using a with expression, so the shared instance
    /// stays as it is.
    /// </summary>
    private static readonly SegmentData Plain = new()
    {
        Floors = [new BoxData { Center = [0f, -0.5f, 5f], Size = [20f, 1f, 34f] }],
        DeliveryPoints = [],
        BlockGroups = [],
    };

    /// <summary>
    /// The widest single stretch decides, not the sum: 1, 2.4 and 0.5 add up to 3.9 and still do
    /// not count, while one stretch of 2.5 does.
    /// </summary>
    [Theory]
    [InlineData(new float[0], false)]
    [InlineData(new[] { 2.4f }, false)]
    [InlineData(new[] { 1f, 2.4f, 0.5f }, false)]
    [InlineData(new[] { 2.5f }, true)]
    [InlineData(new[] { 0.3f, 7f }, true)]
    public void An_open_edge_counts_once_one_stretch_of_it_is_as_wide_as_the_ball(float[] stretches, bool open)
    {
        // Edges run along x at z 22, the far end of the floor: centre 5 plus half of 34.
        var edges = stretches.Select(length => new FloorEdge(new Vector3(0f, 0f, 22f), new Vector3(length, 0f, 22f), Vector3.UnitZ)).ToList();

        Assert.Equal(open, SegmentPropKinds.Of(Plain, edges).HasFlag(PropKinds.OpenEdge));
    }

    [Fact]
    public void Each_prop_list_names_its_kind_and_a_remover_counts_as_the_black_hole_kind()
    {
        float[] spot = [0f, 5f];
        var box = new BoxData { Center = [0f, 1f, 5f], Size = [2f, 2f, 2f] };

        // With no props and no edges the result is None, so each flag below comes from the prop
        // added.
        Assert.Equal(PropKinds.None, SegmentPropKinds.Of(Plain, []));
        Assert.Equal(PropKinds.BlackHole, SegmentPropKinds.Of(Plain with { BlackHoles = [new BlackHoleData { Position = spot }] }, []));
        Assert.Equal(PropKinds.BlackHole, SegmentPropKinds.Of(Plain with { Removers = [new RemoverData { Position = spot, Holes = [] }] }, []));
        // Two kinds in one segment are combined, and the exact comparison rules out any further
        // flag.
        Assert.Equal(PropKinds.Bomb | PropKinds.Ramp, SegmentPropKinds.Of(Plain with { Bombs = [spot], Ramps = [new RampData { Position = spot, Path = [] }] }, []));
        Assert.Equal(PropKinds.Switch, SegmentPropKinds.Of(Plain with { Switches = [new SwitchData { Kind = PowerButton.ButtonType.activeTarget, Position = spot, Platform = box }] }, []));
        Assert.Equal(PropKinds.Mover, SegmentPropKinds.Of(Plain with { Spinners = [new SpinnerData { Center = box.Center, Size = box.Size }] }, []));
        Assert.Equal(PropKinds.Mover, SegmentPropKinds.Of(Plain with { Movers = [new MoverData { Kind = MoverKind.Bob, Center = box.Center, Size = box.Size }] }, []));
    }
}
