/*
 * Tests the preference store against real files in a temporary folder: what survives a reload, how
 * a save replaces the file, what happens to damaged files, and when background writes run. Most
 * tests save through one store and open a second one on the same path, so that values come from
 * disk and not from memory. The stores of a test share one log, one fixed clock and one
 * FaultyFileOperations, which counts writes and can fail or hold them. Where a HeadlessHost runs
 * the store, a changed frame starts a write, and Flush must come before the outcome is checked.
 */
using MagnetBall.Engine.Tests.TestKit;
using MagnetBall.Tests;

namespace MagnetBall.Engine.Tests.Preferences;

public sealed class FilePreferenceStoreTests : IDisposable
{
    /// <summary>
    /// Names of files kept aside end in this time down to the second, so a fixed clock lets the
    /// tests spell them out.
    /// </summary>
    private static readonly DateTimeOffset Now = new(2026, 12, 23, 3, 15, 0, TimeSpan.Zero);
    private readonly TempFolder _folder = new();
    /// <summary>
    /// Shared by the stores that Open makes, so its write count and recorded steps run on across
    /// them within a test.
    /// </summary>
    private readonly FaultyFileOperations _files = new();
    private readonly MemoryLogSink _logLines = new();
    private readonly EngineLog _log = new();

    public FilePreferenceStoreTests()
    {
        // The sink has to be attached before a store opens, because damage is reported while the
        // store loads.
        _log.AddSink(_logLines);
    }

    private string PrefsPath => _folder.File("prefs.json");

    public void Dispose() => _folder.Dispose();

    [Fact]
    public void Every_type_survives_a_reload()
    {
        int[] ints = [0, -1, int.MinValue, int.MaxValue];
        // Negative zero, NaN and the infinities have no plain JSON number that is sure to bring
        // them back, so they test how the format writes floats.
        float[] floats = [0.1f, -0f, float.Epsilon, float.MaxValue, float.NaN, float.PositiveInfinity, float.NegativeInfinity];
        string[] texts = ["", "Player 1", "Gökçe Игрок 玩家 😀", "quote \" backslash \\ newline \n tab \t nul \0", "{\"id\":0}"];
        using (var store = Open())
        {
            for (int i = 0; i < ints.Length; i++)
                store.SetInt($"int {i}", ints[i]);
            for (int i = 0; i < floats.Length; i++)
                store.SetFloat($"float {i}", floats[i]);
            for (int i = 0; i < texts.Length; i++)
                store.SetString($"text {i} ✓", texts[i]);
            store.Save();
        }

        using var reloaded = Open();
        Assert.Equal(ints.Length + floats.Length + texts.Length, reloaded.Entries.Count);
        for (int i = 0; i < ints.Length; i++)
            Assert.Equal(ints[i], reloaded.GetInt($"int {i}", 7));
        // Compared as bits because ordinary float equality treats -0 and 0 as the same and would
        // hide a lost sign.
        for (int i = 0; i < floats.Length; i++)
            Assert.Equal(BitConverter.SingleToInt32Bits(floats[i]), BitConverter.SingleToInt32Bits(reloaded.GetFloat($"float {i}", 7f)));
        for (int i = 0; i < texts.Length; i++)
            Assert.Equal(texts[i], reloaded.GetString($"text {i} ✓", "absent"));
        Assert.Empty(_logLines.Entries);
    }

    [Fact]
    public void Reloaded_store_keeps_types_and_deletions()
    {
        using (var store = Open())
        {
            store.SetInt("level", 4);
            store.SetString("gone", "x");
            store.Save();
            // The key is saved once before it is deleted, so the second save must take it out of a
            // file that already holds it.
            store.DeleteKey("gone");
            store.Save();
        }

        using var reloaded = Open();
        Assert.True(reloaded.HasKey("level"));
        // Asking for a key under another type gives the caller's fallback: the stored int 4 is
        // neither turned into text nor into 4.0.
        Assert.Equal("fallback", reloaded.GetString("level", "fallback"));
        Assert.Equal(2.5f, reloaded.GetFloat("level", 2.5f));
        Assert.Equal(4, reloaded.GetInt("level"));
        Assert.False(reloaded.HasKey("gone"));
    }

    [Fact]
    public void Missing_file_gives_an_empty_store_and_no_file_until_something_changes()
    {
        using var store = Open();
        // Running frames gives the host its chance to save, which must come to nothing while the
        // store is unchanged.
        new HeadlessHost(preferences: store).RunFrames(3);
        store.Flush();

        Assert.Empty(store.Entries);
        Assert.False(File.Exists(PrefsPath));
        Assert.Equal(0, _files.Writes);
    }

    [Fact]
    public void Leftover_temp_files_of_any_process_are_deleted_unread()
    {
        using (var store = Open())
        {
            store.SetInt("coins", 10);
            store.Save();
        }

        // Half of a valid file holding 99: if a leftover were taken for the preferences, coins
        // would not come back as 10.
        byte[] newer = WriteBytesOf(("coins", PreferenceValue.Of(99)));
        // The names cover a temp file without a process id, one with another process's id, and one
        // beside the backup.
        string[] leftovers = [PrefsPath + ".tmp", PrefsPath + ".4242.tmp", PrefsPath + ".bak.tmp"];
        foreach (string leftover in leftovers)
            File.WriteAllBytes(leftover, newer[..(newer.Length / 2)]);

        using var reloaded = Open();
        Assert.Equal(10, reloaded.GetInt("coins"));
        Assert.All(leftovers, l => Assert.False(File.Exists(l), l));
    }

    [Fact]
    public void A_write_goes_through_a_temp_file_of_this_process_keeps_the_replaced_file_as_the_backup_and_syncs_the_folder_after_the_rename()
    {
        using var store = Open();
        store.SetInt("coins", 1);
        store.Save();
        store.SetInt("coins", 2);
        store.Save();

        string folder = Path.GetFileName(_folder.Path);
        // The first save has no file to replace, so it makes no backup. The second copies the old
        // file to .bak before the move puts the new one in its place; in the other order the
        // backup would hold the new contents. The folder is synced after each move.
        Assert.Equal(["move prefs.json", $"sync {folder}", "copy prefs.json.bak", "move prefs.json", $"sync {folder}"], _files.Steps);
        Assert.Equal(PrefsPath + $".{Environment.ProcessId}.tmp", AtomicFile.TempPathFor(PrefsPath));
        Assert.Equal(WriteBytesOf(("coins", PreferenceValue.Of(1))), File.ReadAllBytes(PrefsPath + ".bak"));
        Assert.Equal(WriteBytesOf(("coins", PreferenceValue.Of(2))), File.ReadAllBytes(PrefsPath));
    }

    [Fact]
    public void A_file_unreadable_as_a_whole_is_replaced_by_the_last_good_copy()
    {
        using (var store = Open())
        {
            store.SetInt("coins", 10);
            store.Save();
            // The second save is what creates the backup: it copies the file holding 10 to .bak
            // before 11 replaces it, so 10 is the last good copy.
            store.SetInt("coins", 11);
            store.Save();
        }

        File.WriteAllText(PrefsPath, "{\"version\":1,\"entries\":{\"coins\":{\"ty");

        using (var store = Open())
        {
            Assert.Equal(10, store.GetInt("coins"));
            var line = Assert.Single(_logLines.Entries);
            Assert.EndsWith($"; kept it as {PrefsPath}.corrupt-20261223-031500 and loaded the last good copy {PrefsPath}.bak instead", line.Text, StringComparison.Ordinal);
            store.SetInt("coins", 12);
            store.Save();
        }

        // The restored copy stays the backup until a good file replaces it.
        Assert.Equal(WriteBytesOf(("coins", PreferenceValue.Of(10))), File.ReadAllBytes(PrefsPath + ".bak"));
        using var reloaded = Open();
        Assert.Equal(12, reloaded.GetInt("coins"));
    }

    // Whether the file itself is readable, unreadable or gone, a backup that cannot be read is kept aside before a
    // save replaces it.
    [Theory]
    [InlineData("readable")]
    [InlineData("unreadable")]
    [InlineData("missing")]
    public void An_unreadable_backup_is_kept_aside_before_saves_replace_it(string file)
    {
        byte[] damagedBackup = "{\"version\":1,\"entries\":{\"coins\":{\"ty"u8.ToArray();
        // With "missing" nothing is written here, so the store finds a backup but no main file.
        if (file != "missing")
            File.WriteAllBytes(PrefsPath, file == "readable" ? WriteBytesOf(("coins", PreferenceValue.Of(5))) : "not json"u8.ToArray());
        File.WriteAllBytes(PrefsPath + ".bak", damagedBackup);

        using (var store = Open())
        {
            store.SetInt("coins", 12);
            store.Save();
            // Two saves, because replacing an existing main file is the step that writes the
            // backup; even when the first save finds no main file, the second one does.
            store.SetInt("coins", 13);
            store.Save();
        }

        Assert.Equal(damagedBackup, File.ReadAllBytes($"{PrefsPath}.bak.corrupt-20261223-031500"));
        Assert.Contains(_logLines.Entries, e => e.Text.StartsWith($"preferences backup {PrefsPath}.bak is unreadable", StringComparison.Ordinal)
            && e.Text.EndsWith($"kept it as {PrefsPath}.bak.corrupt-20261223-031500", StringComparison.Ordinal));
    }

    [Fact]
    public void Unreadable_entries_are_kept_aside_and_the_others_load()
    {
        // Three entries are sound and four fail in different ways: text where an int belongs, a
        // type the store does not know, a value left out, and an array in place of an object.
        const string file = """
            {"version":1,"entries":{
              "mainData":{"type":"string","value":"{\"coins\":70}"},
              "wrong kind":{"type":"int","value":"ten"},
              "forceSegment":{"type":"int","value":2},
              "unknown type":{"type":"long","value":1},
              "no value":{"type":"float"},
              "not an object":[1,2],
              "volume":{"type":"float","value":0.5}}}
            """;
        File.WriteAllText(PrefsPath, file);

        using (var store = Open())
        {
            Assert.Equal(["forceSegment", "mainData", "volume"], store.Entries.Keys.Order(StringComparer.Ordinal));
            Assert.Equal("{\"coins\":70}", store.GetString("mainData"));
            Assert.Equal(2, store.GetInt("forceSegment"));
            var line = Assert.Single(_logLines.Entries);
            Assert.Equal(LogLevel.Warning, line.Level);
            // The warning names the bad entries with their reasons, beginning with the first one
            // in the file.
            Assert.StartsWith($"preferences file {PrefsPath} has unreadable entries (\"wrong kind\": ", line.Text, StringComparison.Ordinal);
            Assert.EndsWith($"; kept them as {PrefsPath}.corrupt-20261223-031500 and loaded the other 3", line.Text, StringComparison.Ordinal);
            store.SetInt("forceSegment", 0);
            store.Save();
        }

        using var aside = System.Text.Json.JsonDocument.Parse(File.ReadAllBytes(PrefsPath + ".corrupt-20261223-031500"));
        // Raw text is compared so that an entry the store could not understand is shown to be kept
        // as it was written.
        var keptAside = aside.RootElement.GetProperty("entries").EnumerateObject().ToDictionary(e => e.Name, e => e.Value.GetRawText());
        Assert.Equal(["wrong kind", "unknown type", "no value", "not an object"], keptAside.Keys);
        Assert.Equal("[1,2]", keptAside["not an object"]);
        // This save replaced a file that was partly damaged. Copying that file to .bak would pass
        // it off as a good one, so no backup may exist yet.
        Assert.False(File.Exists(PrefsPath + ".bak"), "a file with unreadable entries became the last good copy");
        using var reloaded = Open();
        // Still three, since forceSegment was overwritten and not added.
        Assert.Equal(3, reloaded.Entries.Count);
    }

    /// <summary>
    /// Each row spoils the file as a whole, from the bytes and the JSON syntax up to the expected
    /// shape and version, so no single entry can be rescued.
    /// </summary>
    public static TheoryData<string, byte[]> UnreadableFiles => new()
    {
        { "empty file", [] },
        { "not JSON", "coins=10"u8.ToArray() },
        { "cut short", "{\"version\":1,\"entries\":{\"coins\":{\"type\":\"int\""u8.ToArray() },
        { "not UTF-8", [0x7B, 0xFF, 0xFE, 0x7D] },
        { "array at the top", "[]"u8.ToArray() },
        { "other version", "{\"version\":2,\"entries\":{}}"u8.ToArray() },
        { "no entries", "{\"version\":1}"u8.ToArray() },
    };

    [Theory]
    [MemberData(nameof(UnreadableFiles))]
    public void Unreadable_file_is_kept_aside_logged_once_and_the_store_starts_empty(string situation, byte[] contents)
    {
        File.WriteAllBytes(PrefsPath, contents);

        using (var store = Open())
        {
            Assert.Empty(store.Entries);
            // Saving afterwards checks that the damaged bytes survive under the other name when a
            // new file is written.
            store.SetInt("coins", 3);
            store.Save();
        }

        string backup = PrefsPath + ".corrupt-20261223-031500";
        Assert.True(File.Exists(backup), situation);
        Assert.Equal(contents, File.ReadAllBytes(backup));
        var line = Assert.Single(_logLines.Entries);
        Assert.Equal(LogLevel.Warning, line.Level);
        Assert.StartsWith($"preferences file {PrefsPath} is unreadable (", line.Text, StringComparison.Ordinal);
        // There is no .bak here, which is why the store starts empty; with a readable backup it
        // loads that instead.
        Assert.EndsWith($"; kept it as {backup} and started with empty preferences", line.Text, StringComparison.Ordinal);
        using var reloaded = Open();
        Assert.Equal(3, reloaded.GetInt("coins"));
    }

    [Fact]
    public void Second_unreadable_file_in_the_same_second_does_not_replace_the_first_backup()
    {
        File.WriteAllText(PrefsPath, "first");
        // Opening is enough to keep the damaged file aside; nothing is set or saved.
        Open().Dispose();
        File.WriteAllText(PrefsPath, "second");
        Open().Dispose();

        Assert.Equal("first", File.ReadAllText(PrefsPath + ".corrupt-20261223-031500"));
        // The fixed clock gives both files the same name, so the second gets "-2" added.
        Assert.Equal("second", File.ReadAllText(PrefsPath + ".corrupt-20261223-031500-2"));
    }

    [Fact]
    public void Write_dying_halfway_leaves_the_old_file_which_still_loads()
    {
        using (var store = Open())
        {
            store.SetInt("coins", 10);
            store.Save();
            byte[] before = File.ReadAllBytes(PrefsPath);

            // The write breaks off after half of its bytes. They went to the temp file, so the
            // preferences file must still match the bytes read before.
            _files.FailWritesAfterShare = 0.5;
            store.SetInt("coins", 11);
            store.Save();

            Assert.Equal(before, File.ReadAllBytes(PrefsPath));
            Assert.Contains(_logLines.Entries, e => e.Level == LogLevel.Error && e.Text.StartsWith($"preferences cannot be written to {PrefsPath}", StringComparison.Ordinal));
            Assert.Equal("simulated failure in the middle of a write", store.SaveFailure);
            // A second store opened while the first still holds the unsaved 11 sees what is on
            // disk, which is 10.
            using var meanwhile = Open();
            Assert.Equal(10, meanwhile.GetInt("coins"));

            _files.FailWritesAfterShare = null;
            store.SetInt("coins", 12);
            store.Save();
            // A successful save clears the failure that the earlier one left.
            Assert.Null(store.SaveFailure);
        }

        using var reloaded = Open();
        Assert.Equal(12, reloaded.GetInt("coins"));
    }

    [Fact]
    public void Many_sets_in_one_frame_are_one_write_and_frames_without_changes_write_nothing()
    {
        var store = Open();
        var host = new HeadlessHost(preferences: store);
        host.RunFrames(2);

        for (int i = 0; i < 100; i++)
            store.SetInt("coins", i);
        store.SetString("name", "Player 1");
        host.RunFrames(1);
        // The frame's write runs in the background, so the count is settled only after Flush.
        store.Flush();
        Assert.Equal(1, _files.Writes);

        host.RunFrames(30);
        store.Flush();
        Assert.Equal(1, _files.Writes);

        using var reloaded = Open();
        // 99 is the last of the hundred values set within the frame; the earlier ones never reach
        // the disk.
        Assert.Equal(99, reloaded.GetInt("coins"));
        Assert.Equal("Player 1", reloaded.GetString("name"));
    }

    [Fact]
    public void Frames_without_changes_allocate_nothing()
    {
        using var store = Open();
        store.SetString("mainData", "{\"coins\":10}");
        var host = new HeadlessHost(preferences: store);
        // The warm-up frames and the flush get the first write and any one-time allocation out of
        // the way, so that the measurement covers idle frames alone.
        host.RunFrames(60);
        store.Flush();

        long before = AllocatedBytes.Start();
        host.RunFrames(300);
        Assert.Equal(0, AllocatedBytes.Since(before));
    }

    [Fact]
    public void Changes_made_while_a_write_runs_share_one_later_write_of_the_latest_entries()
    {
        var store = Open();
        var host = new HeadlessHost(preferences: store);
        using var gate = new ManualResetEventSlim();
        // While this gate is closed a write that has started cannot finish, which lets frames pass
        // during a write without relying on timing.
        _files.WriteGate = gate;

        store.SetInt("coins", 1);
        host.RunFrames(1);
        // Waits until the write holding 1 is really under way; otherwise the later changes could
        // still join it. The time limit turns a write that never starts into a failure instead of
        // a hang.
        Assert.True(_files.WriteStarted.Wait(TimeSpan.FromSeconds(30), TestContext.Current.CancellationToken));
        for (int frame = 2; frame <= 5; frame++)
        {
            store.SetInt("coins", frame);
            host.RunFrames(1);
        }

        // Four more frames have changed coins, yet no second write may start while the first is
        // held.
        Assert.Equal(1, _files.Writes);
        gate.Set();
        store.Flush();

        // The changes 2 to 5 share one write made after the gate opens, and it holds the newest
        // value, 5.
        Assert.Equal(2, _files.Writes);
        using var reloaded = Open();
        Assert.Equal(5, reloaded.GetInt("coins"));
    }

    [Fact]
    public void Failing_background_writes_are_logged_once_and_written_at_quit()
    {
        var store = Open();
        var host = new HeadlessHost(preferences: store);
        _files.FailWritesAfterShare = 0.5;
        for (int i = 1; i <= 3; i++)
        {
            store.SetInt("coins", i);
            host.RunFrames(1);
            store.Flush();
        }

        // Three frames fail in turn, but the error is logged for the first alone, so a full disk
        // does not flood the log.
        Assert.Single(_logLines.Entries, e => e.Level == LogLevel.Error);
        Assert.False(File.Exists(PrefsPath));

        _files.FailWritesAfterShare = null;
        // The entries are still unsaved after the failures, and disposing is the last chance to
        // write them: with the fault lifted, 3 reaches the disk.
        store.Dispose();

        using var reloaded = Open();
        Assert.Equal(3, reloaded.GetInt("coins"));
    }

    /// <summary>
    /// Each call loads afresh from the same path, so calling it again stands for a restart of the
    /// game.
    /// </summary>
    private FilePreferenceStore Open() => new(PrefsPath, _log, new FixedTimeProvider(Now), _files);

    /// <summary>
    /// Uses the store's own serializer to get the expected bytes. Comparing with them shows which
    /// entries a file holds, not that the format itself is right.
    /// </summary>
    private static byte[] WriteBytesOf(params (string Key, PreferenceValue Value)[] entries) =>
        PreferenceFileFormat.Serialize(entries.Select(e => new KeyValuePair<string, PreferenceValue>(e.Key, e.Value)).ToArray());
}
