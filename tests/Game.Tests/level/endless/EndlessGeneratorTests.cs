/*
 * Checks that EndlessGenerator builds levels from the shipped ones that depend only on depth and
 * seed, pass the validator and get harder with depth. Single levels vary with their seed, so the
 * tests on difficulty and bombs add up twenty seeds. The difficulty table and the seed functions
 * are tested on their own with fixed numbers, as the levels follow from them.
 */
using System.Numerics;

namespace MagnetBall.Game.Tests.Level.Endless;

public sealed class EndlessGeneratorTests
{
    private static readonly IReadOnlyList<LevelFile> Shipped = LevelCatalogue.Load();

    [Fact]
    public void The_same_seed_and_depth_make_the_same_level_and_other_seeds_or_depths_other_levels()
    {
        string level = Json(3, 41);

        Assert.Equal(level, Json(3, 41));
        Assert.NotEqual(level, Json(3, 42));
        Assert.NotEqual(level, Json(4, 41));
    }

    [Fact]
    public void Every_level_made_passes_the_level_checks_and_reads_back_as_the_same_level()
    {
        // The depths run from the first level to far past the point where difficulty stops
        // growing.
        foreach (int depth in new[] { 0, 1, 4, 9, 30, 1000 })
        {
            for (int seed = 1; seed <= 12; seed++)
            {
                var level = EndlessGenerator.Generate(Shipped, depth, seed);
                var faults = LevelValidator.Validate(level);
                Assert.True(faults.Count == 0, $"depth {depth}, seed {seed}: {string.Join("; ", faults)}");
                string json = LevelFileWriter.ToJson(level);
                // Written, read and written again, the text must not change, so nothing is lost or
                // altered on the way through a file.
                Assert.Equal(json, LevelFileWriter.ToJson(LevelFileReader.Read("made.json", json)));
            }
        }
    }

    [Fact]
    public void Deeper_levels_carry_more_blocks_and_more_bombs()
    {
        var (blocks0, bombs0) = Totals(0);
        var (blocks4, bombs4) = Totals(4);
        var (blocks12, bombs12) = Totals(12);

        Assert.True(blocks0 < blocks4 && blocks4 < blocks12, $"blocks over 20 levels: {blocks0}, {blocks4}, {blocks12}");
        Assert.True(bombs0 < bombs4 && bombs4 < bombs12, $"bombs over 20 levels: {bombs0}, {bombs4}, {bombs12}");
    }

    /// <summary>
    /// With 12 shipped levels the rows fit these rules: lowest source is depth / 2 up to 8, highest
    /// is depth + 2 up to 11, block factor is 1 + depth / 10 up to 2, and extra bombs are depth / 2
    /// up to 6. Depth 9 gives 4, 11, 1.9 and 4. The int.MaxValue row catches a sum that overflows
    /// before it is capped.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 2, 1.0f, 0)]
    [InlineData(1, 0, 3, 1.1f, 0)]
    [InlineData(2, 1, 4, 1.2f, 1)]
    [InlineData(9, 4, 11, 1.9f, 4)]
    [InlineData(30, 8, 11, 2.0f, 6)]
    [InlineData(int.MaxValue, 8, 11, 2.0f, 6)]
    public void The_difficulty_opens_later_shipped_levels_and_grows_to_a_ceiling(int depth, int lowest, int highest, float blocks, int bombs)
    {
        var difficulty = EndlessDifficulty.For(depth, 12);

        Assert.Equal((lowest, highest, bombs), (difficulty.LowestSource, difficulty.HighestSource, difficulty.ExtraBombs));
        Assert.Equal(blocks, difficulty.BlockFactor, 3);
    }

    [Fact]
    public void A_bomb_added_keeps_clear_of_every_block_and_delivery_point()
    {
        // Bombs copied from a shipped level are told from added ones by their exact position, and
        // only added ones are held to the clearance.
        var shippedBombs = Shipped.SelectMany(l => l.Segments).SelectMany(s => s.Bombs).Select(b => new Vector2(b[0], b[1])).ToHashSet();
        int added = 0;
        for (int seed = 1; seed <= 20; seed++)
        {
            foreach (var segment in EndlessGenerator.Generate(Shipped, 12, seed).Segments)
            {
                // Block positions come from the same layout code for each group, so the distance
                // is measured to single blocks and not to a group's centre.
                var near = segment.BlockGroups.SelectMany(BlockLayout.Positions)
                    .Concat(segment.DeliveryPoints.Select(p => new Vector2(p.Position[0], p.Position[1]))).ToList();
                foreach (var bomb in segment.Bombs.Select(b => new Vector2(b[0], b[1])).Where(b => !shippedBombs.Contains(b)))
                {
                    added++;
                    Assert.All(near, place => Assert.True(Vector2.Distance(place, bomb) >= EndlessGenerator.BombClearance, $"seed {seed}: a bomb at {bomb} by {place}"));
                }
            }
        }

        // Without this the test would also pass if no bomb were ever added.
        Assert.True(added > 20, $"only {added} bombs were added over 20 levels");
    }

    /// <summary>
    /// The arguments of CandidateSeed are the run's seed, the depth and the attempt. A change to
    /// the mix changes the levels of every existing seed.
    /// </summary>
    [Fact]
    public void Candidate_seeds_are_a_fixed_mix_and_the_daily_seed_is_the_date()
    {
        // Pinned: every machine and runtime must make the same candidates for the same run.
        Assert.Equal([1369994395, 912559999, 1109779751], new[] { EndlessGenerator.CandidateSeed(5, 0, 0), EndlessGenerator.CandidateSeed(5, 0, 1), EndlessGenerator.CandidateSeed(5, 5, 0) });
        // The date is read as one decimal number: 2027 * 10000 + 1 * 100 + 4 = 20270104.
        Assert.Equal(20270104, DailySeed.For(new DateOnly(2027, 1, 4)));
        Assert.Equal(19991231, DailySeed.For(new DateOnly(1999, 12, 31)));
    }

    private static string Json(int depth, int seed) => LevelFileWriter.ToJson(EndlessGenerator.Generate(Shipped, depth, seed));

    /// <summary>
    /// Sums blocks and bombs over seeds 1 to 20 at one depth, so that one unusual level does not
    /// decide a comparison between depths.
    /// </summary>
    private static (int Blocks, int Bombs) Totals(int depth)
    {
        int blocks = 0, bombs = 0;
        for (int seed = 1; seed <= 20; seed++)
        {
            foreach (var segment in EndlessGenerator.Generate(Shipped, depth, seed).Segments)
            {
                blocks += segment.BlockGroups.Sum(g => g.Count);
                bombs += segment.Bombs.Count;
            }
        }

        return (blocks, bombs);
    }
}
