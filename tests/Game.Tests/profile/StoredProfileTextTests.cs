/*
 * Loads the profile from good, odd and broken texts under "mainData" and checks what the game
 * sees, what is logged and what the next save leaves in the store. The general cases split into
 * AssertReadable and AssertUnreadableKeptAside; the remaining tests cover levels below the first,
 * negative counts and a backup key already in use. Loading only reads: a backup or a rewritten
 * record appears once a setter runs. The tests therefore build the fixture, read properties and
 * check the log before they assign anything.
 */
using MagnetBall.Engine;
using MagnetBall.Game.Tests.TestKit;
using Tolvane.DataBase;

namespace MagnetBall.Game.Tests.Profile;

public sealed class StoredProfileTextTests
{
    /// <summary>
    /// A complete record from which other texts are made with Replace. Replace changes nothing when
    /// its search text is missing, so the spelling here has to agree with the pieces searched for
    /// below.
    /// </summary>
    private const string Saved =
        "{\"id\":0,\"coins\":10,\"bestScore\":0,\"kill\":0,\"score\":0,\"diamonds\":0,\"playerLevel\":0,\"gameLevel\":0,"
        + "\"deviceID\":\"old-device\",\"email\":\"-\",\"name\":\"Player 1\",\"nickname\":\"-\","
        + "\"reserved\":\"-\",\"isSoundEnable\":false,\"isVibrationEnable\":false}";

    /// <summary>Stored text, then the coins and vibration it loads with, or null coins when it is not a readable record.</summary>
    public static TheoryData<string, string, int?, bool> Cases => new()
    {
        { "a key the record does not declare", Saved.Replace("\"kill\":0,", "\"kill\":0,\"hats\":[1,{\"a\":2}],", StringComparison.Ordinal), 10, false },
        { "a key differing only in case", "{\"Coins\":5,\"coins\":6}", 6, false },
        { "a record from an older build, without the switches", "{\"id\":0,\"coins\":42,\"diamonds\":2,\"playerLevel\":3,\"name\":\"Kai\"}", 42, false },
        { "keys in another order", "{\"isVibrationEnable\":true,\"coins\":5}", 5, true },
        { "an empty object", "{}", 0, false },
        { "broken JSON", "{\"id\":0,\"coins\":", null, false },
        { "an empty text", "", null, false },
        { "the JSON null", "null", null, false },
        { "an array", "[]", null, false },
        { "a text where a number belongs", "{\"coins\":\"ten\"}", null, false },
        { "a number beyond 32 bits", "{\"coins\":99999999999}", null, false },
        { "a fraction", "{\"coins\":1.5}", null, false },
        { "trailing text", Saved + "x", null, false },
    };

    /// <summary>
    /// Missing keys load as 0 or false, so an empty object gives 0 coins and not the 10 of a new
    /// profile. One value of the wrong kind spoils the whole text: 99999999999 is beyond the int
    /// limit of 2147483647, and 1.5 is no whole number.
    /// </summary>
    [Theory]
    [MemberData(nameof(Cases))]
    public void Stored_text_loads_as_expected_and_the_next_save_writes_a_clean_record(string situation, string stored, int? coins, bool vibration)
    {
        var profile = new ProfileFixture(("mainData", stored));

        // Null, not 0, marks the unreadable rows, since 0 is a proper result for the empty object.
        if (coins is int expectedCoins)
            AssertReadable(profile, situation, expectedCoins, vibration);
        else
            AssertUnreadableKeptAside(profile, situation, stored);
    }

    [Theory]
    [InlineData(-1)]
    [InlineData(int.MinValue)]
    public void A_level_below_the_first_plays_the_first_keeps_the_rest_and_the_stored_record_aside(int level)
    {
        // Coins are set to 77 so that a kept record can be told from a new profile, which would
        // have 10.
        string stored = Saved.Replace("\"playerLevel\":0", $"\"playerLevel\":{level}", StringComparison.Ordinal)
            .Replace("\"coins\":10", "\"coins\":77", StringComparison.Ordinal);
        var profile = new ProfileFixture(("mainData", stored));

        Assert.Equal(0, DataBaseLoader.Player_level);
        Assert.Equal(77, DataBaseLoader.Player_coins);
        // A bad level still counts as a loaded record, unlike unreadable text, which leaves this
        // flag false.
        Assert.True(DataBaseLoader.isInitilized);
        var line = Assert.Single(profile.Host.LogCapture.Entries);
        Assert.Equal(LogLevel.Warning, line.Level);
        Assert.StartsWith($"the saved profile holds level {level}, below the first; playing level 0", line.Text, StringComparison.Ordinal);

        // The save triggered here first has to put the old text aside and then write the record
        // with the level corrected to 0.
        DataBaseLoader.Player_coins = 78;

        Assert.Equal(stored, profile.Store.GetString("mainData.unreadable"));
        Assert.Contains("\"coins\":78,", profile.MainData, StringComparison.Ordinal);
        Assert.Contains("\"playerLevel\":0,", profile.MainData, StringComparison.Ordinal);
    }

    // The store checks no value: a hand-edited count below zero stays stored as it is, and counts as none.
    [Theory]
    [InlineData(-5, 0, "coins")]
    [InlineData(0, -2, "keys")]
    [InlineData(int.MinValue, int.MinValue, "coins")]
    public void A_negative_count_stays_stored_counts_as_none_and_is_logged(int coins, int keys, string warned)
    {
        // What the log calls keys is stored in the record as "diamonds".
        string stored = Saved.Replace("\"coins\":10", $"\"coins\":{coins}", StringComparison.Ordinal)
            .Replace("\"diamonds\":0", $"\"diamonds\":{keys}", StringComparison.Ordinal);
        var profile = new ProfileFixture(("mainData", stored));

        Assert.Equal(0, DataBaseLoader.Player_coins);
        Assert.Equal(0, DataBaseLoader.Player_diamonds);
        // The zero exists only in what the properties return; reading does not write it back over
        // the negative number.
        Assert.Equal(stored, profile.MainData);
        // The row's word picks both the number and the noun expected, such as "-5 coins" or "-2
        // keys". Where both counts are negative, only the coins line is looked for.
        Assert.Contains(profile.Host.LogCapture.Entries, e => e.Level == LogLevel.Warning
            && e.Text.StartsWith($"the saved profile holds {(warned == "coins" ? coins : keys)} {warned}; they count as 0", StringComparison.Ordinal));

        // The sum starts from the 0 that the property returns, so one coin added to a stored -5
        // gives 1 and not -4.
        DataBaseLoader.Player_coins = SaturatingCount.Add(DataBaseLoader.Player_coins, 1);

        Assert.Equal(1, DataBaseLoader.Player_coins);
    }

    [Fact]
    public void An_earlier_unreadable_backup_is_not_replaced()
    {
        // The usual backup key is already taken when the second unreadable text is loaded.
        var profile = new ProfileFixture(("mainData.unreadable", "first junk"), ("mainData", "second junk"));
        // The assignment loads the profile, finds it unreadable and saves, which is when the
        // backup is written.
        DataBaseLoader.Player_coins = 11;

        Assert.Equal("first junk", profile.Store.GetString("mainData.unreadable"));
        // The newer text goes to the next numbered key, so neither backup is lost, and the log
        // line names the key really used.
        Assert.Equal("second junk", profile.Store.GetString("mainData.unreadable.2"));
        Assert.Contains("\"mainData.unreadable.2\"", Assert.Single(profile.Host.LogCapture.Texts), StringComparison.Ordinal);
    }

    /// <summary>
    /// Expects a profile that has been loaded by nothing but reads, because it first checks that
    /// there were no writes and no log lines. Undeclared or missing keys are accepted without a
    /// warning.
    /// </summary>
    private static void AssertReadable(ProfileFixture profile, string situation, int coins, bool vibration)
    {
        Assert.Equal(coins, DataBaseLoader.Player_coins);
        Assert.Equal(vibration, DataBaseLoader.Player_isVibrationEnable);
        Assert.True(DataBaseLoader.isInitilized, situation);
        Assert.Empty(profile.Store.WrittenKeys);
        Assert.Empty(profile.Host.LogCapture.Entries);

        // Assigning a property its own value is enough to save the whole record, and leaves the
        // loaded values as they were.
        DataBaseLoader.Player_kill = DataBaseLoader.Player_kill;

        // Exactly the declared keys, in declaration order: an undeclared key is gone once saved.
        Assert.Matches(
            "^\\{\"id\":-?\\d+,\"coins\":-?\\d+,\"bestScore\":-?\\d+,\"kill\":-?\\d+,\"score\":-?\\d+,\"diamonds\":-?\\d+,"
            + "\"playerLevel\":-?\\d+,\"gameLevel\":-?\\d+,\"deviceID\":(null|\"[^\"]*\"),\"email\":(null|\"[^\"]*\"),"
            + "\"name\":(null|\"[^\"]*\"),\"nickname\":(null|\"[^\"]*\"),\"reserved\":(null|\"[^\"]*\"),"
            + "\"isSoundEnable\":(true|false),\"isVibrationEnable\":(true|false)\\}$",
            profile.MainData);
    }

    /// <summary>
    /// Follows an unreadable text through its whole course: a new profile in memory, one warning, a
    /// backup at the first save and a normal load after the relaunch.
    /// </summary>
    private static void AssertUnreadableKeptAside(ProfileFixture profile, string situation, string stored)
    {
        // These are the values of a first run, so nothing from the broken text has leaked into the
        // profile.
        Assert.Equal(10, DataBaseLoader.Player_coins);
        Assert.Equal("Player 1", DataBaseLoader.Player_Name);
        Assert.Equal(ProfileFixture.DeviceId, DataBaseLoader.Player_DeviceID);
        Assert.False(DataBaseLoader.isInitilized, situation);
        // Until something is saved, the unreadable text stays in place under its own key.
        Assert.Empty(profile.Store.WrittenKeys);
        var line = Assert.Single(profile.Host.LogCapture.Entries);
        Assert.Equal(LogLevel.Warning, line.Level);
        // The reason in brackets differs from case to case, so only the fixed start and end of the
        // line are compared.
        Assert.StartsWith("the saved profile is unreadable (", line.Text, StringComparison.Ordinal);
        Assert.EndsWith("; playing with a new profile, and the old text is kept under \"mainData.unreadable\" when the profile is next saved", line.Text, StringComparison.Ordinal);

        DataBaseLoader.Player_coins = 11;

        // The backup has to hold the old text unchanged, while "mainData" now holds a whole new
        // record with 11 coins.
        Assert.Equal(stored, profile.Store.GetString("mainData.unreadable"));
        Assert.StartsWith("{\"id\":0,\"coins\":11,", profile.MainData, StringComparison.Ordinal);
        // Saving does not turn the flag on; it becomes true only when the relaunch reads the new
        // record successfully.
        Assert.False(DataBaseLoader.isInitilized);
        profile.Relaunch();
        Assert.Equal(11, DataBaseLoader.Player_coins);
        Assert.True(DataBaseLoader.isInitilized);
    }
}
