/*
 * Derives broken or odd level texts from the catalogue's files and checks that reading, building
 * and running them ends in one of two ways: success, or a LevelFileException whose errors read
 * clearly. The test picks a source, passes it through Mutate one to three times, then hands the
 * text to the reader, the builder and a world shared by the whole run. Mutate finds its targets
 * with Tokens and cuts or inserts through Splice, with Repeat for growing arrays. Unwanted
 * outcomes are gathered in a list and reported together at the end.
 */
using System.Text;
using System.Text.Json;

namespace MagnetBall.Game.Tests.Level;

/// <summary>
/// Mutated copies of the shipped levels: each is refused with faults in the file's own words, or it is accepted
/// builds and runs. Set MAGNETBALL_LEVEL_FUZZ to a count (say 10000) for a long run by hand.
/// </summary>
public class LevelFileFuzzTests
{
    private const int DefaultCases = 300;
    /// <summary>
    /// A fixed seed makes case i the same text in a short or a long run, as long as the level files
    /// are unchanged, so a reported number can be replayed.
    /// </summary>
    private const int Seed = 1313;

    /// <summary>
    /// Raw JSON put in place of a token, so the string entries carry their own quotes. Several sit
    /// at the limits of number types: 2147483647 is the largest int, 4294967296 no longer fits one,
    /// and 1e39 is beyond float.
    /// </summary>
    private static readonly string[] Hostile =
    [
        "7", "-1", "99", "null", "0", "1.5", "2147483647", "-2147483648", "4294967296", "1e39", "-1e39", "1e-45", "100000",
        "\"x\"", "\"material_9\"", "\"Grid, Ring\"", "\"\"", "true", "[]", "{}", "[null]", "[1, 2]", "[1e30, 0, 1e30]",
        "\"99\"", "\"line\\nmore\"",
    ];

    [Fact]
    public void Mutated_levels_are_refused_in_their_own_words_or_build()
    {
        // An unset or non-numeric variable falls back to DefaultCases.
        int cases = int.TryParse(Environment.GetEnvironmentVariable("MAGNETBALL_LEVEL_FUZZ"), out int asked) ? asked : DefaultCases;
        var sources = LevelCatalogue.Files().Select(File.ReadAllText).ToArray();
        var random = new Random(Seed);
        var world = new TestKit.PropWorld();
        var escaped = new List<string>();
        int accepted = 0;
        // Ten collected complaints end the run early, which keeps the failure message readable.
        for (int i = 0; i < cases && escaped.Count < 10; i++)
        {
            string text = sources[random.Next(sources.Length)];
            int mutations = 1 + random.Next(3);
            for (int m = 0; m < mutations; m++)
                text = Mutate(text, random);
            try
            {
                var level = LevelFileReader.Read($"case-{i}.json", text);
                var template = LevelBuilder.Build(world.World, level, world.Pieces);
                var built = world.World.Copy(template);
                // Building alone is not enough: a few frames let the copied pieces run. Copy and
                // template are then removed because the next case uses the same world.
                world.Host.RunFrames(3);
                world.World.Remove(built);
                world.World.Remove(template);
                accepted++;
            }
            catch (LevelFileException e)
            {
                foreach (var error in e.Errors)
                {
                    string line = error.ToString();
                    // A line break, a .NET type name or the JSON library's own conversion phrase
                    // shows that an exception's text leaked into the fault. An error without a
                    // line number is also rejected, since it would not lead to the spot in the
                    // file.
                    if (line.Contains('\n', StringComparison.Ordinal) || line.Contains("System.", StringComparison.Ordinal) || line.Contains("could not be converted", StringComparison.Ordinal) || error.Line is null)
                        escaped.Add($"case {i}: unclear fault: {line}");
                }
            }
            catch (Exception e) when (e is not Xunit.Sdk.XunitException)
            {
                escaped.Add($"case {i}: {e.GetType().Name}: {e.Message}\n{Excerpt(e)}");
            }
        }

        Assert.True(escaped.Count == 0, string.Join("\n", escaped));
        // Both outcomes must occur: with 300 cases, 1 to 299 accepted. Otherwise the mutations
        // would be too harsh or too mild to test anything.
        Assert.InRange(accepted, 1, cases - 1);
    }

    private static string Excerpt(Exception e) => string.Join("\n", (e.StackTrace ?? "").Split('\n').Take(4));

    private static string Mutate(string text, Random random)
    {
        var tokens = Tokens(text);
        if (tokens.Count == 0)
            return text;
        var (start, length, type) = tokens[random.Next(tokens.Count)];
        // Value replacement has three of the eight draws. A draw that does not suit the token,
        // such as a replacement on a property name, leaves the text as it was.
        switch (random.Next(8))
        {
            case 0:
            case 1:
            case 2:
                return type is JsonTokenType.PropertyName ? text : Splice(text, start, length, Hostile[random.Next(Hostile.Length)]);
            case 3:
                return type == JsonTokenType.StartArray ? Splice(text, start + 1, 0, "null, ") : text;
            case 4:
                // Half the draws add 2 to 6 copies, the other half 300 to 2299, to try oversized
                // lists.
                return type == JsonTokenType.StartArray ? Repeat(text, start, random.Next(2) == 0 ? 2 + random.Next(5) : 300 + random.Next(2000)) : text;
            case 5:
                return text[..random.Next(text.Length)];
            case 6:
                int at = random.Next(text.Length);
                return Splice(text, at, 1, ((char)random.Next(32, 127)).ToString());
            default:
                return Splice(text, start, length, "");
        }
    }

    // Repeats the first element of the array opening at start.
    private static string Repeat(string text, int start, int times)
    {
        var reader = new Utf8JsonReader(Encoding.UTF8.GetBytes(text[start..]), new JsonReaderOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
        try
        {
            // The first Read takes the opening bracket, the second lands on the first element or
            // on the end of an empty array, which has nothing to repeat.
            reader.Read();
            if (!reader.Read() || reader.TokenType == JsonTokenType.EndArray)
                return text;
            int from = (int)reader.TokenStartIndex;
            // Skip moves to the end of an object or array and stays put on a plain value, so
            // BytesConsumed then marks the element's end. For [5, 6] that gives 1 to 2, and two
            // repeats make [5, 5, 5, 6].
            reader.Skip();
            int to = (int)reader.BytesConsumed;
            string element = text.Substring(start + from, to - from);
            return Splice(text, start + 1, 0, string.Concat(Enumerable.Repeat(element + ", ", times)));
        }
        catch (JsonException)
        {
            return text;
        }
    }

    private static List<(int Start, int Length, JsonTokenType Type)> Tokens(string text)
    {
        var tokens = new List<(int, int, JsonTokenType)>();
        var reader = new Utf8JsonReader(Encoding.UTF8.GetBytes(text), new JsonReaderOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
        try
        {
            while (reader.Read())
            {
                int start = (int)reader.TokenStartIndex;
                // ValueSpan leaves out a string's quotes, hence the 2 added: "count" spans 7
                // characters. Brackets and braces count as 1.
                int length = reader.TokenType is JsonTokenType.StartObject or JsonTokenType.StartArray or JsonTokenType.EndObject or JsonTokenType.EndArray ? 1
                    : reader.TokenType == JsonTokenType.String || reader.TokenType == JsonTokenType.PropertyName ? (int)reader.ValueSpan.Length + 2
                    : (int)reader.ValueSpan.Length;
                tokens.Add((start, length, reader.TokenType));
            }
        }
        catch (JsonException)
        {
            // A text already broken by an earlier mutation offers the tokens read before the fault.
        }

        return tokens;
    }

    /// <summary>
    /// The end is clamped to the text, so a cut reaching past it removes just what is there.
    /// </summary>
    private static string Splice(string text, int start, int length, string insert) =>
        start > text.Length ? text : text[..start] + insert + text[Math.Min(text.Length, start + length)..];
}
