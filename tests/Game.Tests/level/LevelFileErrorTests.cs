namespace MagnetBall.Game.Tests.Level;

public class LevelFileErrorTests
{
    private static readonly string Valid = File.ReadAllText(Path.Combine(LevelCatalogue.Folder, "level-01.json"));

    [Theory]
    [InlineData("\"name\": \"First Steps\"", "\"name\": \"First Steps\",,", "$", "")]
    [InlineData("\"name\": \"First Steps\"", "\"name\": \"First Steps\", \"author\": 1", "$.author", "could not be mapped")]
    [InlineData("\"colour\": \"material_1\",\n          \"position\": [0, 16]", "\"colour\": \"material_2\",\n          \"position\": [0, 16]", "$.segments[0].deliveryPoints[0].colour", "the colours are material_1")]
    [InlineData("\"position\": [0, 16]", "\"position\": [40, 16]", "$.segments[0].deliveryPoints[0].position", "off the floors")]
    [InlineData("\"theme\": \"harbour\"", "\"theme\": \"Harbour\"", "$.theme", "unknown theme \"Harbour\" (the themes are harbour, meadow")]
    [InlineData("\"count\": 16", "\"count\": 0", "$.segments[0].blockGroups[0].count", "at least 1")]
    [InlineData("\"colour\": \"material_1\",\n          \"shape\": \"grid\",\n          \"center\": [-3.5, 2]", "\"colour\": \"material_3\",\n          \"shape\": \"grid\",\n          \"center\": [-3.5, 2]", "$.segments[0].blockGroups[0].colour", "no delivery point")]
    [InlineData("\"shape\": \"grid\"", "\"shape\": \"star\"", "$.segments[0].blockGroups[0].shape", "")]
    [InlineData("[0, 1.25, 40]", "[0, 1.25, 41]", "$.segments[2].triggers[2].path[2]", "next level's landing point")]
    [InlineData("\"type\": \"NextSegment\",\n          \"center\": [0, 3, -10]", "\"type\": \"NextSegment\",\n          \"center\": [0, 9, -10]", "$.segments[0].triggers[0]", "must cover the landing point")]
    public void A_broken_file_is_refused_with_its_name_line_place_and_fault(string find, string replace, string path, string fault)
    {
        Assert.Contains(find, Valid, StringComparison.Ordinal);
        string broken = ReplaceFirst(Valid, find, replace);
        var error = Assert.Throws<LevelFileException>(() => LevelFileReader.Read("broken.json", broken));
        var first = error.Errors[0];
        Assert.Equal("broken.json", first.File);
        Assert.Equal(path, first.Path);
        Assert.Contains(fault, first.Fault, StringComparison.Ordinal);
        Assert.NotNull(first.Line);
        int line = broken[..broken.IndexOf(replace, StringComparison.Ordinal)].Count(c => c == '\n') + 1;
        Assert.InRange(first.Line!.Value, line - 3, line + 3);
    }

    [Fact]
    public void A_level_without_its_three_segments_is_refused_before_anything_is_built()
    {
        var error = Assert.Throws<LevelFileException>(() => LevelFileReader.Read("short.json", "{\"name\": \"x\", \"segments\": []}"));
        Assert.Equal("short.json:1: $.segments: a level has exactly 3 segments (found 0)", error.Errors.Single().ToString());
    }

    private static string ReplaceFirst(string text, string find, string replace)
    {
        int at = text.IndexOf(find, StringComparison.Ordinal);
        return text[..at] + replace + text[(at + find.Length)..];
    }
}
