/*
 * Checks how DataBaseLoader's static properties work on one JSON record stored under "mainData".
 * The first property access loads the record or creates it, later reads come from memory, and each
 * setter writes the whole record back. Relaunch makes the loader read the store afresh, which
 * shows that the written text can be read again. Since the loader is static, each test builds its
 * own ProfileFixture before it touches a property.
 */
using MagnetBall.Game.Tests.TestKit;
using Tolvane.DataBase;

namespace MagnetBall.Game.Tests.Profile;

public sealed class DataBaseLoaderTests
{
    /// <summary>
    /// The exact text a first run must store, compared character by character, so key order and
    /// spacing matter. Other tests store it as their starting record.
    /// </summary>
    private const string FirstRunText =
        "{\"id\":0,\"coins\":10,\"bestScore\":0,\"kill\":0,\"score\":0,\"diamonds\":0,\"playerLevel\":0,\"gameLevel\":0,"
        + "\"deviceID\":\"" + ProfileFixture.DeviceId + "\",\"email\":\"-\",\"name\":\"Player 1\",\"nickname\":\"-\","
        + "\"reserved\":\"-\",\"isSoundEnable\":false,\"isVibrationEnable\":false}";

    [Fact]
    public void First_run_first_property_read_creates_and_stores_the_first_run_record()
    {
        var profile = new ProfileFixture();
        // Building the fixture creates no record; the property read that follows does.
        Assert.Null(profile.MainData);

        Assert.Equal(10, DataBaseLoader.Player_coins);

        Assert.Equal(FirstRunText, profile.MainData);
        // Creating the record takes exactly one write, and the log check at the end shows that a
        // missing record is no cause for a warning.
        Assert.Equal(["mainData"], profile.Store.WrittenKeys);
        Assert.True(DataBaseLoader.isInitilized);
        Assert.Equal("Player 1", DataBaseLoader.Player_Name);
        Assert.False(DataBaseLoader.Player_isSoundEnable);
        Assert.False(DataBaseLoader.Player_isVibrationEnable);
        Assert.Empty(profile.Host.LogCapture.Entries);
    }

    [Fact]
    public void Later_launch_reads_the_stored_record_once_and_writes_nothing_until_a_setter_runs()
    {
        var profile = new ProfileFixture(("mainData", FirstRunText.Replace("\"coins\":10", "\"coins\":57", StringComparison.Ordinal)));

        Assert.Equal(57, DataBaseLoader.Player_coins);
        // The store is changed to 10 coins without the loader knowing, so a second read that still
        // gives 57 must come from memory. ForgetWrites then drops the write made by this line,
        // leaving only the loader's own to be counted.
        profile.Store.SetString("mainData", FirstRunText);
        profile.Store.ForgetWrites();
        Assert.Equal(57, DataBaseLoader.Player_coins);
        Assert.True(DataBaseLoader.isInitilized);
        Assert.Empty(profile.Store.WrittenKeys);

        DataBaseLoader.Player_level = 1;
        Assert.Equal(["mainData"], profile.Store.WrittenKeys);
    }

    [Fact]
    public void Every_property_changes_its_own_field_and_saves_the_whole_record_in_table_order()
    {
        var profile = new ProfileFixture();
        // The numbers and texts all differ, so a setter that reached the wrong field would show in
        // the record. The -2 also shows that a negative coin count is stored as given.
        DataBaseLoader.Player_DeviceID = "d";
        DataBaseLoader.Player_Name = "n";
        DataBaseLoader.Player_email = "e";
        DataBaseLoader.Player_nickname = "k";
        DataBaseLoader.Player_id = 1;
        DataBaseLoader.Player_coins = -2;
        DataBaseLoader.Player_BestScore = 3;
        DataBaseLoader.Player_Score = 4;
        DataBaseLoader.Player_diamonds = 5;
        DataBaseLoader.Player_kill = 6;
        DataBaseLoader.Player_level = 7;
        DataBaseLoader.Player_gameLevel = 8;
        DataBaseLoader.Player_isSoundEnable = true;
        DataBaseLoader.Player_isVibrationEnable = true;

        // The keys follow the record's order, not the order of the assignments above, and
        // "reserved" keeps its "-" because no assignment touches it.
        Assert.Equal(
            "{\"id\":1,\"coins\":-2,\"bestScore\":3,\"kill\":6,\"score\":4,\"diamonds\":5,\"playerLevel\":7,\"gameLevel\":8,"
            + "\"deviceID\":\"d\",\"email\":\"e\",\"name\":\"n\",\"nickname\":\"k\",\"reserved\":\"-\","
            + "\"isSoundEnable\":true,\"isVibrationEnable\":true}",
            profile.MainData);
        // One write creates the first-run record and each of the 14 setters adds one, which makes
        // 15.
        Assert.Equal(15, profile.Store.WrittenKeys.Count);

        profile.Relaunch();
        // Coins are read through info.coins because Player_coins reports a negative count as 0 and
        // would hide the stored -2.
        Assert.Equal(
            ("d", "n", "e", "k", 1, -2, 3, 4, 5, 6, 7, 8, true, true),
            (DataBaseLoader.Player_DeviceID, DataBaseLoader.Player_Name, DataBaseLoader.Player_email,
                DataBaseLoader.Player_nickname, DataBaseLoader.Player_id, DataBaseLoader.info.coins,
                DataBaseLoader.Player_BestScore, DataBaseLoader.Player_Score, DataBaseLoader.Player_diamonds,
                DataBaseLoader.Player_kill, DataBaseLoader.Player_level, DataBaseLoader.Player_gameLevel,
                DataBaseLoader.Player_isSoundEnable, DataBaseLoader.Player_isVibrationEnable));
    }

    [Fact]
    public void Setting_the_current_value_still_rewrites_the_stored_text()
    {
        var profile = new ProfileFixture(("mainData", FirstRunText));
        // The right-hand side loads the record and the assignment then saves it. Setters do not
        // compare with the current value, so these two lines give two writes of the same text.
        DataBaseLoader.Player_coins = DataBaseLoader.Player_coins;
        DataBaseLoader.Player_isSoundEnable = false;

        Assert.Equal(["mainData", "mainData"], profile.Store.WrittenKeys);
        Assert.Equal(FirstRunText, profile.MainData);
    }

    [Fact]
    public void Setting_the_nickname_leaves_the_name()
    {
        var profile = new ProfileFixture();
        DataBaseLoader.Player_nickname = "Ace";

        Assert.Equal("Ace", DataBaseLoader.info.nickname);
        Assert.Equal("Player 1", DataBaseLoader.Player_Name);
        Assert.Contains("\"name\":\"Player 1\",\"nickname\":\"Ace\"", profile.MainData, StringComparison.Ordinal);
    }

    [Fact]
    public void Texts_keep_their_own_characters_while_json_specials_are_escaped()
    {
        var profile = new ProfileFixture();
        // Mixes letters outside ASCII, a quote, a backslash, a line break, a control character, an
        // angle-bracketed tag and an emoji that takes two UTF-16 units.
        const string name = "Gökçe \"Ace\" \\ Игрок 玩家\n\u0001 <b>😀";
        DataBaseLoader.Player_Name = name;

        Assert.Contains(
            "\"name\":\"Gökçe \\\"Ace\\\" \\\\ Игрок 玩家\\n\\u0001 <b>\\uD83D\\uDE00\"",
            profile.MainData,
            StringComparison.Ordinal);
        // Without the relaunch the name would come from memory and the escaped text would never be
        // parsed.
        profile.Relaunch();
        Assert.Equal(name, DataBaseLoader.Player_Name);
    }

    [Fact]
    public void An_absent_text_is_written_as_null_and_read_back_absent()
    {
        var profile = new ProfileFixture();
        DataBaseLoader.Player_email = null;

        // A null text is written as the JSON null, neither left out nor replaced by the "-" of a
        // first run, and it does not make the record unreadable.
        Assert.Contains("\"email\":null,", profile.MainData, StringComparison.Ordinal);
        profile.Relaunch();
        Assert.Null(DataBaseLoader.Player_email);
        Assert.True(DataBaseLoader.isInitilized);
    }
}
