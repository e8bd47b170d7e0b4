/*
 * Checks the star rating of a level and the count of lost attempts behind it, both kept in a
 * preference store. LevelStars turns losses into stars, keeps the best rating per level and sums
 * them; LevelLosses holds one record naming a level and its losses. The tests write the store
 * directly where they need odd or damaged values.
 */
using MagnetBall.Engine;

namespace MagnetBall.Game.Tests.Level;

public sealed class LevelStarsTests
{
    /// <summary>
    /// xUnit makes a new instance for each test case, so every case starts with an empty store.
    /// </summary>
    private readonly InMemoryPreferenceStore _store = new();

    [Theory]
    [InlineData(0, 3)]
    [InlineData(1, 2)]
    [InlineData(2, 1)]
    [InlineData(7, 1)]
    public void Stars_fall_with_the_attempts_lost_at_the_level(int lost, int stars) => Assert.Equal(stars, LevelStars.For(lost));

    /// <summary>
    /// The ratings are kept in the order given, so a later, lower one must not overwrite a better
    /// one.
    /// </summary>
    [Theory]
    [InlineData(new[] { 3, 1 }, 3)]
    [InlineData(new[] { 1, 2 }, 2)]
    [InlineData(new[] { 2, 2, 1 }, 2)]
    public void A_level_keeps_its_best_rating(int[] ratings, int kept)
    {
        foreach (int stars in ratings)
            LevelStars.Keep(_store, 4, stars);

        Assert.Equal(kept, _store.GetInt("stars_4"));
    }

    [Fact]
    public void The_total_counts_the_levels_before_the_one_reached_each_as_0_to_3()
    {
        _store.SetInt("stars_0", 3);
        _store.SetInt("stars_1", 2);
        _store.SetInt("stars_2", 9);
        _store.SetInt("stars_3", -4);
        _store.SetInt("stars_5", 3);

        // 3 + 2, then 9 held down to 3, -4 raised to 0 and the absent level 4 as 0 make 8. Level 5
        // itself is left out.
        Assert.Equal(8, LevelStars.Total(_store, 5));
        Assert.Equal(5, LevelStars.Total(_store, 2));
        Assert.Equal(0, LevelStars.Total(_store, 0));
    }

    public static TheoryData<string, string?, int> KeptLosses => new()
    {
        { "nothing kept", null, 0 },
        { "kept for this level", "{\"level\":6,\"losses\":2}", 2 },
        { "kept for another level", "{\"level\":5,\"losses\":2}", 0 },
        { "unreadable", "{\"level\":6,\"losses\":", 0 },
        { "not an object", "[6,2]", 0 },
        { "negative", "{\"level\":6,\"losses\":-3}", 0 },
    };

    [Theory]
    [MemberData(nameof(KeptLosses))]
    public void Lost_attempts_are_read_for_the_level_asked_about_and_anything_else_counts_none(string situation, string? kept, int count)
    {
        if (kept is not null)
            _store.SetString(LevelLosses.Key, kept);

        // Assert.True is used for its message, which names the failing row.
        Assert.True(count == LevelLosses.Count(_store, 6), situation);
    }

    [Fact]
    public void A_lost_attempt_adds_to_its_levels_count_and_starts_a_new_count_for_another_level()
    {
        LevelLosses.Add(_store, 6);
        LevelLosses.Add(_store, 6);
        Assert.Equal(2, LevelLosses.Count(_store, 6));

        // There is a single record for all levels, so counting a loss at 7 discards the two at 6.
        LevelLosses.Add(_store, 7);
        Assert.Equal(1, LevelLosses.Count(_store, 7));
        Assert.Equal(0, LevelLosses.Count(_store, 6));

        LevelLosses.Clear(_store);
        Assert.False(_store.HasKey(LevelLosses.Key));
    }
}
