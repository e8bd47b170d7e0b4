namespace MagnetBall.Game.Tests.Level;

/// <summary>A ramp onto floors with no way back is named while blocks their delivery point takes lie on the floor left behind.</summary>
public class OneWayRampWarningTests
{
    private static readonly LevelFile Valid = LevelFileReader.ReadFile(Path.Combine(LevelCatalogue.Folder, "level-01.json"));

    private static readonly RampData Out = new() { Position = [0f, -4f], Heading = 0f, Path = [[0f, 5f, 4f], [0f, 4f, 7f], [0f, 1.25f, 10f]] };
    private static readonly RampData Back = new() { Position = [5f, 17f], Heading = 180f, Path = [[5f, 5f, 4f], [5f, 1.25f, -6f]] };

    // The near floor runs to z = 4, the far floor (which holds the delivery point at z = 16) from z = 8, or from 4 when joined.
    [Theory]
    [InlineData(false, -6f, false, true)]
    [InlineData(true, -6f, false, false)]
    [InlineData(false, 12f, false, false)]
    [InlineData(false, -6f, true, false)]
    public void A_ramp_onto_floors_with_no_way_back_is_named_while_their_points_blocks_lie_behind(bool rampBack, float blocksZ, bool joined, bool warned)
    {
        var first = Valid.Segments[0];
        var segment = first with
        {
            Floors =
            [
                new BoxData { Center = [0f, -0.5f, -4f], Size = [18f, 1f, 16f] },
                joined ? new BoxData { Center = [0f, -0.5f, 13f], Size = [18f, 1f, 18f] } : new BoxData { Center = [0f, -0.5f, 14f], Size = [18f, 1f, 12f] },
            ],
            DeliveryPoints = [first.DeliveryPoints[0] with { Position = [0f, 16f] }],
            BlockGroups = [first.BlockGroups[0] with { Center = [-4f, blocksZ], Count = 4 }],
            Ramps = rampBack ? [Out, Back] : [Out],
        };
        var level = Valid with { Segments = [segment, Valid.Segments[1], Valid.Segments[2]] };

        var warnings = LevelValidator.Warnings(level).Where(w => w.Path.Contains("ramps", StringComparison.Ordinal)).ToList();

        if (!warned)
        {
            Assert.Empty(warnings);
            return;
        }

        var warning = Assert.Single(warnings);
        Assert.Equal("$.segments[0].ramps[0]", warning.Path);
        Assert.StartsWith("lands the ball on floors[1], from which neither a floor nor a ramp leads back to floors[0], while blocks of material_1 (blockGroups[0]) lie on floors[0]", warning.Warning, StringComparison.Ordinal);
    }
}
