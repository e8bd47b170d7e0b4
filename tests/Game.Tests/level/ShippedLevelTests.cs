/*
 * Reads the shipped level files and checks them against the content rules, against the levels
 * built into the game and against the themes. LevelCatalogue lists the files and LevelFileReader
 * parses each one; the rules then run over the parsed segments. A level file that is added or
 * edited has to pass here, and the built-in levels have to match it.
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
            // Starts again at 0 for each file, so block counts must rise strictly within a level
            // but not from one level to the next. Two segments of 40 blocks in a row fail.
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

            Assert.True(level.Segments.Sum(s => s.Coins.Count) > 0, $"{file} has no coins");
            Assert.True(level.Segments.Sum(s => s.Keys.Count) > 0, $"{file} has no keys");
        }
    }

    [Fact]
    public void The_levels_built_into_the_game_are_the_shipped_files_in_the_same_order()
    {
        var files = LevelCatalogue.Files().Select(LevelFileReader.ReadFile).ToList();

        var builtIn = LevelCatalogue.LoadBuiltIn();

        // Comparing the serialised text goes by content, nested lists included, and the sequences
        // are compared in order, so two swapped levels fail too.
        Assert.Equal(files.Select(Json), builtIn.Select(Json));
    }

    private static string Json(LevelFile level) => System.Text.Json.JsonSerializer.Serialize(level, LevelJsonContext.Default.LevelFile);

    [Fact]
    public void Twelve_levels_ship_each_in_its_own_theme_and_the_endless_game_after_them_cycles_through_eight()
    {
        var levels = LevelCatalogue.Load();
        Assert.True(levels.Count >= 12, $"found {levels.Count} levels");
        Assert.All(levels, l => Assert.NotNull(LevelThemes.Find(l.Theme)));
        Assert.Equal(levels.Count, levels.Select(l => l.Theme).Distinct().Count());
        // Takes the level numbers just past the last shipped one. With 12 levels that is 12 to 47,
        // 36 numbers in all, which must map to 12 - 4 = 8 different templates.
        var endless = Enumerable.Range(levels.Count, 3 * levels.Count).Select(l => LevelTemplateChoice.IndexFor(l, levels.Count)).ToList();
        Assert.Equal(levels.Count - 4, endless.Distinct().Count());
    }
}
