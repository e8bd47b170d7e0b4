/*
 * Holds the shipped level files to content rules, so that an edited or added level that breaks one
 * fails here. It reads the files from the catalogue folder, compares them with the levels built
 * into the game, and checks the themes and the order in which levels are replayed after the last.
 */
namespace MagnetBall.Game.Tests.Level;

public class ShippedLevelTests
{
    [Fact]
    public void Every_shipped_level_reads_and_follows_the_content_rules()
    {
        var files = LevelCatalogue.Files();
        Assert.True(files.Count >= 3, $"found {files.Count} level files in {LevelCatalogue.Folder}");
        foreach (string file in files)
        {
            var level = LevelFileReader.ReadFile(file);
            // Starts again at 0 for each level, so block counts must rise strictly within a level
            // but may drop from one level to the next.
            int previous = 0;
            for (int k = 0; k < level.Segments.Count; k++)
            {
                var segment = level.Segments[k];
                int blocks = segment.BlockGroups.Sum(g => g.Count);
                Assert.InRange(blocks, 20, 120);
                Assert.InRange(segment.DeliveryPoints.Count, 1, 3);
                Assert.True(blocks > previous, $"{Path.GetFileName(file)} segment {k}: difficulty does not rise ({blocks} blocks after {previous})");
                previous = blocks;
            }

            // Coins and keys are counted over the whole level; a single segment may have none.
            Assert.True(level.Segments.Sum(s => s.Coins.Count) > 0, $"{file} has no coins");
            Assert.True(level.Segments.Sum(s => s.Keys.Count) > 0, $"{file} has no keys");
        }
    }

    [Fact]
    public void The_levels_built_into_the_game_are_the_shipped_files_in_the_same_order()
    {
        var files = LevelCatalogue.Files().Select(LevelFileReader.ReadFile).ToList();

        var builtIn = LevelCatalogue.LoadBuiltIn();

        // Comparing the serialised text compares nested lists by content and also checks the order
        // of the levels.
        Assert.Equal(files.Select(Json), builtIn.Select(Json));
    }

    private static string Json(LevelFile level) => System.Text.Json.JsonSerializer.Serialize(level, LevelJsonContext.Default.LevelFile);

    // Twelve themes or more are worn, no level wears its neighbour's, and the endless game replays every level from the fifth on.
    [Fact]
    public void The_levels_wear_twelve_themes_never_two_in_a_row_and_the_endless_game_after_them_cycles_through_all_but_the_first_four()
    {
        var levels = LevelCatalogue.Load();
        Assert.True(levels.Count >= 12, $"found {levels.Count} levels");
        Assert.All(levels, l => Assert.NotNull(LevelThemes.Find(l.Theme)));
        Assert.True(levels.Select(l => l.Theme).Distinct().Count() >= 12, "the levels wear fewer than 12 themes");
        for (int i = 1; i < levels.Count; i++)
            Assert.True(levels[i].Theme != levels[i - 1].Theme, $"{levels[i - 1].Name} and {levels[i].Name} both wear {levels[i].Theme}");
        // Takes three rounds of level numbers past the last. With 12 levels these are 12 to 47,
        // and the templates picked must be exactly 4 to 11.
        var endless = Enumerable.Range(levels.Count, 3 * levels.Count).Select(l => LevelTemplateChoice.IndexFor(l, levels.Count)).ToList();
        Assert.Equal(Enumerable.Range(4, levels.Count - 4), endless.Distinct().Order());
    }
}
