/*
 * Feeds LevelFileReader level files that are broken, just within a limit, or no readable file at
 * all, and checks the refusal it throws. Most cases take the text of a shipped level, make one
 * replacement and read the result from memory under an invented name. The cases about size,
 * encoding and kind of place go through ReadFile with real paths, which they create and remove
 * themselves. An error prints as name, line, JSON path and fault, and several tests compare that
 * whole text.
 */
namespace MagnetBall.Game.Tests.Level;

public class LevelFileErrorTests
{
    /// <summary>
    /// Read once and shared by the tests. Edits return new strings, so no case sees another's
    /// change.
    /// </summary>
    private static readonly string Valid = File.ReadAllText(Path.Combine(LevelCatalogue.Folder, "level-01.json"));

    /// <summary>
    /// Each row gives the text to find, its replacement, the JSON path of the first error and a
    /// part of its fault. A trigger 41 wide around x = 0 reaches from -20.5 to 20.5, past the
    /// segment's 20. The grid's first block stands 1.95 before its centre on both axes, so a centre
    /// of (-30, 2) puts it at (-31.95, 0.05). A count of 201 meets the count's own limit, while
    /// 2147483647 is already refused by the limit on numbers in general.
    /// </summary>
    [Theory]
    [InlineData("\"coins\": [", "\"coins\": [],\n      \"coins\": [", "$.segments[0].coins", "\"coins\" is given twice, on line 60 and on line 61; each key may appear once")]
    [InlineData("\"name\": \"First Steps\"", "\"name\": \"First\\u0000Steps\"", "$.name", "the name holds the invisible character U+0000")]
    [InlineData("\"name\": \"First Steps\"", "\"name\": \"First Steps\", \"na\\nme\": 1", "$['na\\u000ame']", "unknown property \"na\\u000ame\"")]
    [InlineData("\"name\": \"First Steps\"", "\"name\": \"First \u202ESteps\"", "$.name", "the name holds the invisible character U+202E")]
    [InlineData("\"name\": \"First Steps\"", "\"name\": \"First Steps\",,", "$", "")]
    [InlineData("\"name\": \"First Steps\"", "\"name\": \"First Steps\", \"author\": 1", "$.author", "unknown property \"author\"")]
    [InlineData("\"colour\": \"material_1\",\n          \"position\": [0, 16]", "\"colour\": \"material_2\",\n          \"position\": [0, 16]", "$.segments[0].deliveryPoints[0].colour", "the colours are material_1")]
    [InlineData("\"position\": [0, 16]", "\"position\": [40, 16]", "$.segments[0].deliveryPoints[0].position", "off the floors")]
    [InlineData("\"theme\": \"harbour\"", "\"theme\": \"Harbour\"", "$.theme", "unknown theme \"Harbour\" (the themes are harbour, meadow")]
    [InlineData("\"count\": 16", "\"count\": 0", "$.segments[0].blockGroups[0].count", "from 1 to 200")]
    [InlineData("\"colour\": \"material_1\",\n          \"shape\": \"grid\",\n          \"center\": [-3.5, 2]", "\"colour\": \"material_3\",\n          \"shape\": \"grid\",\n          \"center\": [-3.5, 2]", "$.segments[0].blockGroups[0].colour", "no delivery point")]
    [InlineData("\"shape\": \"grid\"", "\"shape\": \"star\"", "$.segments[0].blockGroups[0].shape", "")]
    [InlineData("[0, 1.25, 40]", "[0, 1.25, 41]", "$.segments[2].triggers[2].path[2]", "next level's landing point")]
    [InlineData("\"type\": \"NextSegment\",\n          \"center\": [0, 3, -10]", "\"type\": \"NextSegment\",\n          \"center\": [0, 9, -10]", "$.segments[0].triggers[0]", "must cover the landing point")]
    [InlineData("\"colour\": \"material_1\",\n          \"position\": [0, 16]", "\"colour\": 7,\n          \"position\": [0, 16]", "$.segments[0].deliveryPoints[0].colour", "must be one of \"material_1\", \"material_2\", \"material_3\", \"material_4\", \"material_5\" (found 7)")]
    [InlineData("\"colour\": \"material_1\",\n          \"shape\": \"grid\",\n          \"center\": [-3.5, 2]", "\"colour\": -1,\n          \"shape\": \"grid\",\n          \"center\": [-3.5, 2]", "$.segments[0].blockGroups[0].colour", "(found -1)")]
    [InlineData("\"shape\": \"grid\"", "\"shape\": 99", "$.segments[0].blockGroups[0].shape", "must be one of \"grid\", \"ring\", \"line\" (found 99)")]
    [InlineData("\"shape\": \"grid\"", "\"shape\": \"ring, line\"", "$.segments[0].blockGroups[0].shape", "must be one of")]
    [InlineData("[-6, 12],\n        [6, 12]", "[-6, 12],\n        null", "$.segments[0].coins[1]", "a list entry cannot be null")]
    [InlineData("\"count\": 16", "\"count\": 2147483647", "$.segments[0].blockGroups[0].count", "numbers in a level file lie between -10000 and 10000 (found 2147483647)")]
    [InlineData("\"count\": 16", "\"count\": 201", "$.segments[0].blockGroups[0].count", "must be from 1 to 200 (found 201)")]
    [InlineData("\"count\": 16", "\"count\": 1.5", "$.segments[0].blockGroups[0].count", "must be a whole number (found 1.5)")]
    [InlineData("\"center\": [0, -0.5, 5]", "\"center\": [0, -0.5, 1e39]", "$.segments[0].floors[0].center[2]", "(found 1e39)")]
    [InlineData("\"center\": [0, -0.5, 5]", "\"center\": \"x\"", "$.segments[0].floors[0].center", "must be a list of numbers (found \"x\")")]
    [InlineData("\"center\": [0, -0.5, 5],\n          \"size\": [18, 1, 34]", "\"center\": [0, -0.5, 5]", "$.segments[0].floors[0]", "needs \"size\"")]
    [InlineData("\"target\": \"blocks\"", "\"target\": \"blo\\ncks\"", "$.segments[1].triggers[1].target", "unknown target \"blo\\u000acks\"")]
    [InlineData("\"coins\": [", "\"coins\": [[0, 8], [0, 8], [0, 8], [0, 8], [0, 8], [0, 8], [0, 8], [0, 8], [0, 8], [0, 8], [0, 8], [0, 8], [0, 8], [0, 8], [0, 8], [0, 8], [0, 8], [0, 8], [0, 8], [0, 8], [0, 8], [0, 8], [0, 8], [0, 8], [0, 8], [0, 8], [0, 8], [0, 8], [0, 8], [0, 8], [0, 8], [0, 8], [0, 8], [0, 8], [0, 8], [0, 8], [0, 8], [0, 8], [0, 8], [0, 8], [0, 8], [0, 8], [0, 8], [0, 8], [0, 8], [0, 8], [0, 8], [0, 8],", "$.segments[0].coins", "at most 50 entries in a segment (found 51)")]
    [InlineData("\"size\": [6, 6, 6],\n          \"target\": \"blocks\"", "\"size\": [6, 6, 99],\n          \"target\": \"blocks\"", "$.segments[1].triggers[1]", "reaches outside its own segment (x from -20 to 20, z from -20 to 30)")]
    [InlineData("\"type\": \"NextSegment\",\n          \"center\": [0, 3, -10],\n          \"size\": [6, 6, 6]", "\"type\": \"NextSegment\",\n          \"center\": [0, 3, -10],\n          \"size\": [41, 6, 6]", "$.segments[0].triggers[0]", "reaches outside its own segment")]
    [InlineData("\"center\": [-3.5, 2]", "\"center\": [-30, 2]", "$.segments[0].blockGroups[0]", "block 1 of 16 at (-31.95, 0.05) is off the floors")]
    [InlineData("\"speed\": 30", "\"speed\": 7.5", "$.segments[2].triggers[2].speed", "the flight takes about 3.01 s, but the level it starts from is removed 3 s after the jump begins")]
    public void A_broken_file_is_refused_with_its_name_line_place_and_fault(string find, string replace, string path, string fault)
    {
        // Guards the row itself: if the level's wording changes, the failure names the text that
        // is no longer there, before the replacement is tried.
        Assert.Contains(find, Valid, StringComparison.Ordinal);
        string broken = ReplaceFirst(Valid, find, replace);
        var error = Assert.Throws<LevelFileException>(() => LevelFileReader.Read("broken.json", broken));
        // One edit can lead to several errors, so only the first is held to the row.
        var first = error.Errors[0];
        Assert.Equal("broken.json", first.File);
        Assert.Equal(path, first.Path);
        Assert.Contains(fault, first.Fault, StringComparison.Ordinal);
        Assert.NotNull(first.Line);
        // Counts to where the replacement starts. Many replacements span several lines and the
        // fault may lie on a later one, hence the margin of 3 either way.
        int line = broken[..broken.IndexOf(replace, StringComparison.Ordinal)].Count(c => c == '\n') + 1;
        Assert.InRange(first.Line!.Value, line - 3, line + 3);
    }

    // Just inside the limits the rows above pass.
    [Theory]
    [InlineData("\"count\": 16", "\"count\": 1")]
    [InlineData("\"coins\": [", "\"coins\": [[0, 8], [0, 8], [0, 8], [0, 8], [0, 8], [0, 8], [0, 8], [0, 8], [0, 8], [0, 8], [0, 8], [0, 8], [0, 8], [0, 8], [0, 8], [0, 8], [0, 8], [0, 8], [0, 8], [0, 8], [0, 8], [0, 8], [0, 8], [0, 8], [0, 8], [0, 8], [0, 8], [0, 8], [0, 8], [0, 8], [0, 8], [0, 8], [0, 8], [0, 8], [0, 8], [0, 8], [0, 8], [0, 8], [0, 8], [0, 8], [0, 8], [0, 8], [0, 8], [0, 8], [0, 8], [0, 8], [0, 8],")]
    [InlineData("\"speed\": 30", "\"speed\": 7.6")]
    [InlineData("\"size\": [6, 6, 6],\n          \"target\": \"blocks\"", "\"size\": [6, 6, 20],\n          \"target\": \"blocks\"")]
    [InlineData("\"center\": [0, -0.5, 5]", "\"center\": [0, -0.5, 5e0]")]
    public void A_file_just_within_a_limit_reads(string find, string replace)
    {
        Assert.Contains(find, Valid, StringComparison.Ordinal);
        // Needs no assertion, because a refusal would throw. A flight of about 3.01 s at speed 7.5
        // covers some 22.6 units; at 7.6 it takes about 2.97 s and stays under the 3 s limit. The
        // added coins stand in front of those the file already has, and both count towards the 50.
        LevelFileReader.Read("edge.json", ReplaceFirst(Valid, find, replace));
    }

    [Fact]
    public void A_file_too_large_to_be_a_level_is_refused_without_reading_it_whole()
    {
        // The process id keeps test runs at the same time from sharing the file.
        string huge = Path.Combine(Path.GetTempPath(), $"magnet-ball-huge-{Environment.ProcessId}.json");
        // Sets the length to 1 GiB without writing any content. The block closes the file before
        // the reader opens it.
        using (var file = File.Create(huge))
            file.SetLength(1L << 30);
        try
        {
            var error = Assert.Throws<LevelFileException>(() => LevelFileReader.ReadFile(huge));
            Assert.Equal($"{Path.GetFileName(huge)}:1: $: the file is larger than 256 KB, the most a level file may take", error.Errors.Single().ToString());
        }
        finally
        {
            File.Delete(huge);
        }

        // Text passed in directly has the same limit. A space is one byte in UTF-8, so this is
        // exactly one byte over, and the size must be the only fault reported even though blank
        // text is no level either.
        var text = Assert.Throws<LevelFileException>(() => LevelFileReader.Read("big.json", new string(' ', LevelFileReader.MaxFileBytes + 1)));
        Assert.Contains("larger than 256 KB", text.Errors.Single().Fault, StringComparison.Ordinal);
    }

    // None of these is opened: a named pipe would block the game's start, a device would never end.
    [Theory]
    [InlineData("fifo", "is a named pipe, not a file")]
    [InlineData("/dev/zero", "is a device, not a file")]
    [InlineData("/dev/urandom", "is a device, not a file")]
    [InlineData("folder", "is a folder, not a file")]
    [InlineData("dangling", "is a link to something that does not exist")]
    [InlineData("", "is an empty name, not a file")]
    public void A_place_that_is_no_file_is_refused_on_line_1_naming_it(string place, string refusal)
    {
        // A fresh folder for each case, so that a pipe or link left by another run cannot be in
        // the way.
        string folder = Directory.CreateTempSubdirectory("magnet-ball-level-places-").FullName;
        try
        {
            // Only the three places the test makes itself get a path in that folder. The devices
            // and the empty name are passed to the reader as they stand.
            string path = place switch
            {
                "fifo" or "folder" or "dangling" => Path.Combine(folder, place + ".json"),
                _ => place,
            };
            if (place == "fifo")
            {
                // The pipe is made by the system's mkfifo command. The wait matters: without it
                // the reader could look before the pipe exists.
                using var mkfifo = System.Diagnostics.Process.Start("mkfifo", [path]);
                mkfifo.WaitForExit();
            }
            else if (place == "folder")
            {
                Directory.CreateDirectory(path);
            }
            else if (place == "dangling")
            {
                // The link's target is never created, which is what leaves it dangling.
                File.CreateSymbolicLink(path, Path.Combine(folder, "nowhere.json"));
            }

            var error = Assert.Throws<LevelFileException>(() => LevelFileReader.ReadFile(path)).Errors.Single();

            // The refusal carries the full path as given, and an empty one is shown as a pair of
            // quotes so that the message still names something.
            Assert.Equal($"{(place.Length == 0 ? "\"\"" : path)}:1: $: {refusal}", error.ToString());
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    [Theory]
    [InlineData("empty", "empty.json:1: $: the file is empty")]
    [InlineData("utf-16", "utf-16.json:1: $: the file is not UTF-8 text")]
    [InlineData("utf-8 with a byte order mark", null)]
    public void A_file_is_read_as_utf8_text(string kind, string? refusal)
    {
        // Both encoded cases begin with their byte order mark. The UTF-16 file holds the same
        // valid level, so its encoding is the only reason to refuse it; the last arm serves the
        // UTF-8 case.
        byte[] bytes = kind switch
        {
            "empty" => [],
            "utf-16" => [.. System.Text.Encoding.Unicode.GetPreamble(), .. System.Text.Encoding.Unicode.GetBytes(Valid)],
            _ => [.. System.Text.Encoding.UTF8.GetPreamble(), .. System.Text.Encoding.UTF8.GetBytes(Valid)],
        };
        // The first word of the kind becomes the file name, which the expected refusals repeat:
        // "utf-8 with a byte order mark" gives utf-8.json.
        string path = Path.Combine(Path.GetTempPath(), $"{kind.Split(' ')[0]}.json");
        File.WriteAllBytes(path, bytes);
        try
        {
            // No refusal in the row means the file must read, and the level's name shows that the
            // mark did not disturb the text.
            if (refusal is null)
                Assert.Equal("First Steps", LevelFileReader.ReadFile(path).Name);
            else
                Assert.Equal(refusal, Assert.Throws<LevelFileException>(() => LevelFileReader.ReadFile(path)).Errors.Single().ToString());
        }
        finally
        {
            File.Delete(path);
        }
    }

    [Fact]
    public void A_level_without_its_three_segments_is_refused_before_anything_is_built()
    {
        var error = Assert.Throws<LevelFileException>(() => LevelFileReader.Read("short.json", "{\"name\": \"x\", \"segments\": []}"));
        Assert.Equal("short.json:1: $.segments: a level has exactly 3 segments (found 0)", error.Errors.Single().ToString());
    }

    /// <summary>
    /// Changes only the first match, because texts such as a shape or a coin list can occur in
    /// several segments and the expected paths name one place. A text that is not found makes the
    /// slice throw.
    /// </summary>
    private static string ReplaceFirst(string text, string find, string replace)
    {
        int at = text.IndexOf(find, StringComparison.Ordinal);
        return text[..at] + replace + text[(at + find.Length)..];
    }
}
