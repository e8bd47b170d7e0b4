/*
 * Reads the shipped level files and checks that the set as a whole shows each listed kind of prop
 * often enough. Each kind is a test on one segment, and a level counts for a kind when one of its
 * segments passes.
 */
namespace MagnetBall.Game.Tests.Level;

public class ShippedPropTests
{
    [Fact]
    public void At_least_six_levels_ship_and_every_kind_of_prop_appears_in_at_least_two_of_them()
    {
        var levels = LevelCatalogue.Files().Select(LevelFileReader.ReadFile).ToList();
        Assert.True(levels.Count >= 6, $"{levels.Count} levels ship");
        // Switches and movers are told apart by their Kind, so one sort cannot stand in for
        // another. A new prop is checked here once it has an entry of its own.
        var kinds = new Dictionary<string, Func<SegmentData, bool>>
        {
            ["black hole"] = s => s.BlackHoles.Count > 0,
            ["remover"] = s => s.Removers.Count > 0,
            ["bomb"] = s => s.Bombs.Count > 0,
            ["breakable"] = s => s.Breakables.Count > 0,
            ["switch showing its platform"] = s => s.Switches.Any(w => w.Kind == PowerButton.ButtonType.activeTarget),
            ["switch raising its platform"] = s => s.Switches.Any(w => w.Kind == PowerButton.ButtonType.activeAndMove),
            ["bobbing mover"] = s => s.Movers.Any(m => m.Kind == MoverKind.Bob),
            ["shuttle"] = s => s.Movers.Any(m => m.Kind == MoverKind.Shuttle),
            ["spinner"] = s => s.Spinners.Count > 0,
            ["jump ramp"] = s => s.Ramps.Count > 0,
            ["coin"] = s => s.Coins.Count > 0,
            ["key"] = s => s.Keys.Count > 0,
        };
        foreach (var (kind, present) in kinds)
        {
            // Counts levels and not pieces: five bombs in one level still count as one.
            int count = levels.Count(l => l.Segments.Any(present));
            Assert.True(count >= 2, $"a {kind} appears in {count} level(s)");
        }
    }
}
