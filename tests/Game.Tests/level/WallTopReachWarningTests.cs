/*
 * Edits the text of a valid level file and checks the warnings the reader collects about wall tops
 * too far from a floor. Each case swaps the first segment's left curb for another wall and may add
 * a bomb, because the warning is given only where a bomb stands.
 */
namespace MagnetBall.Game.Tests.Level;

/// <summary>A segment with a bomb keeps every wall top within the magnet's reach of a floor.</summary>
public class WallTopReachWarningTests
{
    /// <summary>
    /// The edits are plain text replacements, so the constants below must match this file down to
    /// line breaks and spaces.
    /// </summary>
    private static readonly string Valid = File.ReadAllText(Path.Combine(LevelCatalogue.Folder, "level-01.json"));

    // The first segment's left curb, x from -10 to -9 beside its floor's edge at x = -9.
    private const string LeftCurb = "\"center\": [-9.5, 0.6, 5.0],\n          \"size\": [1, 1.2, 34]";
    private const string FirstWalls = "\"walls\": [";

    /// <summary>
    /// A wall's far side is its centre less half its width: -10.75 - 1.75 = -12.5, which is 3.5
    /// from the floor's edge at -9 and beyond 3.25. Centre -10.5 with width 3 ends at -12, only 3
    /// away, and gives no warning.
    /// </summary>
    [Theory]
    [InlineData(LeftCurb, true, null)]
    [InlineData("\"center\": [-10.75, 0.6, 5.0],\n          \"size\": [3.5, 1.2, 34]", true, "its top at (-12.5, -12) lies 3.5 from the nearest floor")]
    [InlineData("\"center\": [-10.5, 0.6, 5.0],\n          \"size\": [3, 1.2, 34]", true, null)]
    [InlineData("\"center\": [-13, 0.6, 5.0],\n          \"size\": [1, 1.2, 34]", true, "its top at (-13.5, -12) lies 4.5 from the nearest floor")]
    [InlineData("\"center\": [-10.75, 0.6, 5.0],\n          \"size\": [3.5, 1.2, 34]", false, null)]
    public void A_wall_top_beyond_the_magnets_reach_of_every_floor_is_named_where_a_bomb_stands(string wall, bool bomb, string? warned)
    {
        string text = Valid.Replace(LeftCurb, wall, StringComparison.Ordinal);
        if (bomb)
            text = ReplaceFirst(text, FirstWalls, "\"bombs\": [[-5, 0]],\n      " + FirstWalls);

        var warnings = new List<LevelFileError>();
        LevelFileReader.Read("edited.json", text, warnings);

        if (warned is null)
        {
            Assert.Empty(warnings);
            return;
        }

        var warning = Assert.Single(warnings);
        Assert.Equal("$.segments[0].walls[0]", warning.Path);
        Assert.Contains(warned + ", beyond the magnet's reach of 3.25, in a segment with a bomb", warning.Fault, StringComparison.Ordinal);
    }

    /// <summary>
    /// Changes the first match only, as each segment may have its own walls list. The text must
    /// occur: an index of -1 makes the slice throw.
    /// </summary>
    private static string ReplaceFirst(string text, string find, string replace)
    {
        int at = text.IndexOf(find, StringComparison.Ordinal);
        return text[..at] + replace + text[(at + find.Length)..];
    }
}
