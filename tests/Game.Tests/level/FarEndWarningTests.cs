/*
 * Edits the text of a shipped level, reads it with LevelFileReader and looks at the warnings the
 * reader adds to the caller's list. A warning does not stop the file from being read, so the tests
 * compare that list and expect no exception. The edits swap the first segment's far curb for other
 * curbs or add a stated reason for the open end. The last test runs the unedited files through the
 * same check.
 */
namespace MagnetBall.Game.Tests.Level;

/// <summary>The far end of a segment, behind its delivery points, is curbed except where the bridge or the segment's idea needs it open.</summary>
public class FarEndWarningTests
{
    private static readonly string Valid = File.ReadAllText(Path.Combine(LevelCatalogue.Folder, "level-01.json"));

    // The first segment's far curb, x from -10 to 10 along its far edge at z = 22; its bridge spans x from -2 to 2.
    private const string FarCurb = "\"center\": [0, 0.6, 22.5],\n          \"size\": [20, 1.2, 1]";
    /// <summary>
    /// The same size as the far curb but at the other end of the floor, so swapping it in opens the
    /// far edge and changes nothing else.
    /// </summary>
    private const string BackWall = "\"center\": [0, 0.6, -12.5],\n          \"size\": [20, 1.2, 1]";

    /// <summary>
    /// The floor spans x from -9 to 9 and the bridge closes -2 to 2, which leaves the two stretches
    /// named. Curbs from -10 to 3 and 5 to 10 leave a gap of 2, which passes; with the second from
    /// 6 to 10 the gap is 3 and is reported. A curb 0.3 high, or one starting at z = 25, does not
    /// close the edge.
    /// </summary>
    [Theory]
    [InlineData(FarCurb, null)]
    [InlineData(BackWall, "open at x from -9 to -2 and 2 to 9")]
    [InlineData("\"center\": [-6, 0.6, 22.5],\n          \"size\": [8, 1.2, 1]" + "\n        },\n        {\n          " + "\"center\": [6, 0.6, 22.5],\n          \"size\": [8, 1.2, 1]", null)]
    [InlineData("\"center\": [-3.5, 0.6, 22.5],\n          \"size\": [13, 1.2, 1]" + "\n        },\n        {\n          " + "\"center\": [7.5, 0.6, 22.5],\n          \"size\": [5, 1.2, 1]", null)]
    [InlineData("\"center\": [-3.5, 0.6, 22.5],\n          \"size\": [13, 1.2, 1]" + "\n        },\n        {\n          " + "\"center\": [8, 0.6, 22.5],\n          \"size\": [4, 1.2, 1]", "open at x from 3 to 6")]
    [InlineData("\"center\": [0, 0.15, 22.5],\n          \"size\": [20, 0.3, 1]", "open at x from -9 to -2 and 2 to 9")]
    [InlineData("\"center\": [0, 0.6, 25.5],\n          \"size\": [20, 1.2, 1]", "open at x from -9 to -2 and 2 to 9")]
    public void An_open_far_end_is_named_unless_a_curb_or_the_bridge_closes_it_or_the_gap_is_narrower_than_the_ball(string curb, string? open)
    {
        var warnings = Warnings(Valid.Replace(FarCurb, curb, StringComparison.Ordinal));

        if (open is null)
        {
            Assert.Empty(warnings);
            return;
        }

        var warning = Assert.Single(warnings);
        Assert.Equal("$.segments[0].floors[0]", warning.Path);
        Assert.Contains($"the far edge at z = 22, behind the delivery points, is {open}", warning.Fault, StringComparison.Ordinal);
        // The first floor's object opens on the line after its list does. The line is counted in
        // the unedited text.
        Assert.Equal(Line(Valid, "\"floors\": [") + 1, warning.Line);
        Assert.StartsWith("edited.json:", warning.ToString(), StringComparison.Ordinal);
    }

    [Fact]
    public void A_segment_that_says_why_its_far_end_is_open_is_not_warned_about()
    {
        string open = Valid.Replace(FarCurb, BackWall, StringComparison.Ordinal);
        string stated = ReplaceFirst(open, "\"floors\": [", "\"openEnd\": \"the ball leaves this way on purpose\",\n      \"floors\": [");

        // The same open end without the reason must warn, which shows that the reason alone
        // silences it.
        Assert.Single(Warnings(open));
        Assert.Empty(Warnings(stated));
    }

    [Fact]
    public void The_shipped_levels_have_no_open_far_end()
    {
        foreach (string file in LevelCatalogue.Files())
        {
            var warnings = new List<LevelFileError>();
            LevelFileReader.ReadFile(file, warnings);
            Assert.True(warnings.Count == 0, string.Join("\n", warnings));
        }
    }

    private static List<LevelFileError> Warnings(string text)
    {
        var warnings = new List<LevelFileError>();
        LevelFileReader.Read("edited.json", text, warnings);
        return warnings;
    }

    /// <summary>
    /// Lines count from 1: the line breaks before the first match, plus one. Text that is not found
    /// gives index -1, and the slice throws.
    /// </summary>
    private static int Line(string text, string find) => text[..text.IndexOf(find, StringComparison.Ordinal)].Count(c => c == '\n') + 1;

    private static string ReplaceFirst(string text, string find, string replace)
    {
        int at = text.IndexOf(find, StringComparison.Ordinal);
        return text[..at] + replace + text[(at + find.Length)..];
    }
}
