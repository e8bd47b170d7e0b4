/*
 * Covers the record of taken coins from both sides: what a stored text does to the coins laid out
 * at the start, and what play writes back. The tests seed the preferences before the game starts,
 * run a few frames, then count a segment's coins with CoinsLaidOut. A record names one level and
 * lists [segment, x, z] entries, which count only for that level. SnapshotStore captures each
 * save, so one test can check which values were saved together.
 */
using MagnetBall.Engine;
using MagnetBall.Game.Tests.TestKit;
using Tolvane.DataBase;

namespace MagnetBall.Game.Tests.Props;

/// <summary>
/// What is kept under "takenCoins" on shipped level 0 (and, where the ball must fall, on the first level with an open
/// bridge gap); the first segment of each has coins at (-6, 12), (6, 12) and (0, 8).
/// </summary>
public class TakenCoinsTests
{
    /// <summary>
    /// Its 17 coins let the test see that a bad coin record does not cost the player the rest of
    /// the profile.
    /// </summary>
    private const string Profile17Coins = """{"id":0,"coins":17,"bestScore":0,"kill":0,"score":0,"diamonds":0,"playerLevel":0,"gameLevel":0,"deviceID":"d","email":"-","name":"Player 1","nickname":"-","reserved":"-","isSoundEnable":false,"isVibrationEnable":false}""";

    /// <summary>
    /// Arguments are the stored text, the coins left in segment 0, a piece of the expected warning
    /// or null for none, and the coins in segment 1, 3 unless given. Both segments start with 3
    /// coins, so two matching entries leave 1. The entry (0.004, 7.996) still matches the coin at
    /// (0, 8), while an entry for segment 1 takes its coin there and leaves segment 0 whole.
    /// </summary>
    [Theory]
    [InlineData("""{"level":0,"coins":[[0,0,8],[0,-6,12]]}""", 1, null)]
    [InlineData("""{"level":0,"coins":[[0,0.004,7.996]]}""", 2, null)]
    [InlineData("""{"level":0,"coins":[[1,0,8]]}""", 3, null, 2)]
    [InlineData("""{"level":3,"coins":[[0,0,8]]}""", 3, "the taken coins kept under \"takenCoins\" are for level 3, not level 0; every coin of level 0 is laid out")]
    [InlineData("""{"level":0,"coins":[[0,0]]}""", 3, "coin 1 is not [segment, x, z]")]
    [InlineData("""{"level":-1,"coins":[]}""", 3, "\"level\" is not a level number")]
    [InlineData("""{"coins":[[0,0,8]]}""", 3, "\"level\" is not a level number")]
    [InlineData("""{"level":0}""", 3, "\"coins\" is not a list")]
    [InlineData("""[0,0,8]""", 3, "it is not an object")]
    [InlineData("""{"level":0,"coins":[[0,0,8]""", 3, "are unreadable")]
    [InlineData("", 3, "are unreadable")]
    public void A_kept_record_leaves_out_only_the_coins_at_its_places_in_its_own_level_and_a_bad_one_is_logged_and_loses_nothing_else(string kept, int coinsLaidOut, string? logged, int secondSegmentCoins = 3)
    {
        var game = new GameFixture(autopilot: false, prepare: p =>
        {
            p.SetString("mainData", Profile17Coins);
            p.SetString(TakenCoins.Key, kept);
            p.SetInt(SegmentRestartMarker.Key, -1);
        });
        game.RunFrames(3);

        Assert.Equal(coinsLaidOut, game.CoinsLaidOut(0));
        Assert.Equal(secondSegmentCoins, game.CoinsLaidOut(1));
        var warnings = game.Host.LogCapture.Texts.Where(t => t.Contains("takenCoins", StringComparison.Ordinal)).ToList();
        if (logged is null)
            Assert.Empty(warnings);
        else
            Assert.Contains(warnings, t => t.Contains(logged, StringComparison.Ordinal));
        Assert.Equal(17, DataBaseLoader.Player_coins);
        Assert.Equal(-1, game.Host.Preferences.GetInt(SegmentRestartMarker.Key));
        Assert.Equal(kept, game.Host.Preferences.GetString(TakenCoins.Key));
    }

    [Fact]
    public void A_coin_taken_is_kept_in_the_same_save_as_the_coin_total_and_a_record_of_another_level_gives_way()
    {
        var store = new SnapshotStore();
        var game = new GameFixture(PlayerHands.OpenGapFirst(), autopilot: false, preferences: store, prepare: p => p.SetString(TakenCoins.Key, """{"level":5,"coins":[[0,0,8]]}"""));
        game.RunFrames(3);
        Assert.Equal(3, game.CoinsLaidOut(0));

        game.RollForwardUntilLost();

        const string kept = """{"level":0,"coins":[[0,0,14]]}""";
        Assert.Equal(kept, store.GetString(TakenCoins.Key));
        // The earliest save with the eleventh coin must already hold the record; the comma in the
        // pattern keeps 11 from matching 110 and the like.
        var firstWithCoin = store.Snapshots.First(s => s.TryGetValue("mainData", out var profile) && profile.Contains("\"coins\":11,", StringComparison.Ordinal));
        Assert.Equal(kept, firstWithCoin[TakenCoins.Key]);
        // Reads the record back and writes it again, which must give the same text; if Peek finds
        // none, the null fails the check.
        Assert.Equal(kept, TakenCoins.Peek(store) is { } view ? TakenCoins.Write(view) : null);
    }

    [Fact]
    public void Completing_the_level_forgets_its_taken_coins_and_the_next_level_lays_out_all_of_its_own()
    {
        var game = new GameFixture(autopilot: false, prepare: p => p.SetString(TakenCoins.Key, """{"level":0,"coins":[[0,0,8],[2,0,8]]}"""));
        game.RunFrames(3);
        Assert.Equal((2, 2), (game.CoinsLaidOut(0), game.CoinsLaidOut(2)));

        // The third call completes level 0, after which segment 0 is that of the next level.
        for (int segment = 0; segment < 3; segment++)
        {
            game.Host.RunFor(2.1);
            game.Levels.GoToNextSegment();
        }

        Assert.Equal(1, game.Levels.curentLevel);
        Assert.False(game.Host.Preferences.HasKey(TakenCoins.Key));
        Assert.Equal(3, game.CoinsLaidOut(0));
    }

    // Keeps the texts of every save, so a test can tell what reached the disk together.
    private sealed class SnapshotStore : InMemoryPreferenceStore
    {
        public List<Dictionary<string, string>> Snapshots { get; } = [];

        /// <summary>
        /// ToDictionary builds a new dictionary at each save, so later changes do not alter earlier
        /// snapshots; entries that are not strings are left out.
        /// </summary>
        protected override void Persist(bool synchronous) =>
            Snapshots.Add(Entries.Where(e => e.Value.Kind == PreferenceKind.String).ToDictionary(e => e.Key, e => e.Value.Text!));
    }
}
