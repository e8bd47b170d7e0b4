namespace MagnetBall.Game.Tests.Level;

/// <summary>
/// A player who plays on never meets the same place twice: no segment of the shipped levels repeats another's layout,
/// as it stands or mirrored left to right, and every level opens on a field of its own shape.
/// </summary>
public class LevelVarietyTests
{
    [Fact]
    public void No_shipped_segment_repeats_or_mirrors_another()
    {
        var segments = ShippedSegments().ToList();
        var faults = new List<string>();
        for (int a = 0; a < segments.Count; a++)
        {
            for (int b = a + 1; b < segments.Count; b++)
            {
                var (nameA, one) = segments[a];
                var (nameB, other) = segments[b];
                if (Layout.Of(one, mirrored: false) == Layout.Of(other, mirrored: false))
                    faults.Add($"{nameB} repeats {nameA}");
                else if (Layout.Of(one, mirrored: false) == Layout.Of(other, mirrored: true))
                    faults.Add($"{nameB} mirrors {nameA}");
            }
        }

        Assert.True(faults.Count == 0, string.Join('\n', faults));
    }

    // The first picture of a level is its first segment's field: two levels opening on the same floors (as they
    // stand or mirrored) look alike at a glance whatever their blocks.
    [Fact]
    public void Every_shipped_level_opens_on_floors_of_its_own()
    {
        var firsts = LevelCatalogue.Files().Select(f => (Name: Path.GetFileName(f), Floors: LevelFileReader.ReadFile(f).Segments[0])).ToList();
        var faults = new List<string>();
        for (int a = 0; a < firsts.Count; a++)
        {
            for (int b = a + 1; b < firsts.Count; b++)
            {
                string mine = Layout.FloorsOf(firsts[a].Floors, mirrored: false);
                if (mine == Layout.FloorsOf(firsts[b].Floors, mirrored: false) || mine == Layout.FloorsOf(firsts[b].Floors, mirrored: true))
                    faults.Add($"{firsts[b].Name} opens on the floors of {firsts[a].Name}");
            }
        }

        Assert.True(faults.Count == 0, string.Join('\n', faults));
    }

    // Colours and counts are left out on purpose: a segment whose blocks lie where another's do, re-coloured or
    // thinned, is the same place to a player.
    [Fact]
    public void A_layout_is_the_same_whatever_the_colours_and_counts_and_its_mirror_is_found()
    {
        var segment = LevelFileReader.ReadFile(LevelCatalogue.Files()[0]).Segments[0];
        var recoloured = Recoloured(segment);
        var mirrored = Mirrored(segment);

        Assert.Equal(Layout.Of(segment, mirrored: false), Layout.Of(recoloured, mirrored: false));
        Assert.Equal(Layout.Of(segment, mirrored: false), Layout.Of(mirrored, mirrored: true));
        Assert.NotEqual(Layout.Of(segment, mirrored: false), Layout.Of(Moved(segment), mirrored: false));
    }

    private static IEnumerable<(string Name, SegmentData Segment)> ShippedSegments()
    {
        foreach (string file in LevelCatalogue.Files())
        {
            var level = LevelFileReader.ReadFile(file);
            for (int k = 0; k < level.Segments.Count; k++)
                yield return ($"{Path.GetFileName(file)} segment {k + 1}", level.Segments[k]);
        }
    }

    private static SegmentData Recoloured(SegmentData s) => new()
    {
        Floors = s.Floors,
        DeliveryPoints = s.DeliveryPoints,
        BlockGroups = [.. s.BlockGroups.Select(g => new BlockGroupData { Colour = BlockMaterialId.material_5, Shape = g.Shape, Center = g.Center, Count = g.Count + 3 })],
    };

    private static SegmentData Mirrored(SegmentData s) => new()
    {
        Floors = [.. s.Floors.Select(f => new BoxData { Center = [-f.Center[0], f.Center[1], f.Center[2]], Size = f.Size })],
        DeliveryPoints = [.. s.DeliveryPoints.Select(p => new DeliveryPointData { Colour = p.Colour, Position = [-p.Position[0], p.Position[1]] })],
        BlockGroups = [.. s.BlockGroups.Select(g => new BlockGroupData { Colour = g.Colour, Shape = g.Shape, Center = [-g.Center[0], g.Center[1]], Count = g.Count })],
    };

    private static SegmentData Moved(SegmentData s) => new()
    {
        Floors = s.Floors,
        DeliveryPoints = s.DeliveryPoints,
        BlockGroups = [.. s.BlockGroups.Select((g, i) => new BlockGroupData { Colour = g.Colour, Shape = g.Shape, Center = i == 0 ? [g.Center[0] + 2f, g.Center[1]] : g.Center, Count = g.Count })],
    };

    // A segment's place as a player sees it: its floors, where its block groups lie and in what shape, and where its
    // points stand; x negated for the mirror image. Positions are rounded to a quarter unit.
    private static class Layout
    {
        public static string Of(SegmentData s, bool mirrored)
        {
            var groups = s.BlockGroups.Select(g => $"{g.Shape}@{Place(g.Center[0], mirrored)},{Place(g.Center[1], false)}").Order(StringComparer.Ordinal);
            var points = s.DeliveryPoints.Select(p => $"{Place(p.Position[0], mirrored)},{Place(p.Position[1], false)}").Order(StringComparer.Ordinal);
            return $"{FloorsOf(s, mirrored)} | {string.Join(' ', groups)} | {string.Join(' ', points)}";
        }

        public static string FloorsOf(SegmentData s, bool mirrored) => string.Join(' ', s.Floors
            .Select(f => $"{Place(f.Center[0], mirrored)},{Place(f.Center[1], false)},{Place(f.Center[2], false)}:{Place(f.Size[0], false)}x{Place(f.Size[1], false)}x{Place(f.Size[2], false)}")
            .Order(StringComparer.Ordinal));

        private static string Place(float value, bool mirrored) =>
            (MathF.Round((mirrored ? -value : value) * 4f) / 4f + 0f).ToString("0.##", System.Globalization.CultureInfo.InvariantCulture);
    }
}
