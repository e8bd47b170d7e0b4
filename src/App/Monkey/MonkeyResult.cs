using System.Text.Json;
using System.Text.Json.Serialization;

namespace MagnetBall.App.Monkey;

/// <summary>What one seeded run found, as the run process reports it to the monkey in one line.</summary>
internal sealed record MonkeyResult
{
    public const string LinePrefix = "monkey-result ";

    public int Seed { get; init; }

    /// <summary>The level (0-based) the run started at, from a saved profile.</summary>
    public int Level { get; init; }

    public double GameSeconds { get; init; }

    public int LevelsCompleted { get; init; }

    public int WaterLosses { get; init; }

    public int BlackHoleLosses { get; init; }

    public int UnexplainedLosses { get; init; }

    public int Videos { get; init; }

    public int Rewards { get; init; }

    /// <summary>Completions and losses of each level the run played.</summary>
    public IReadOnlyList<LevelTally> Levels { get; init; } = [];

    /// <summary>
    /// Null means no promise broke, and MonkeyRun takes its exit code from that.
    /// </summary>
    public string? Promise { get; init; }

    /// <summary>
    /// Means something only beside a Promise, since 0 is also the first frame.
    /// </summary>
    public long Frame { get; init; }

    public string? Detail { get; init; }

    /// <summary>
    /// Also set when a passing run keeps its replay.
    /// </summary>
    public string? Replay { get; init; }

    /// <summary>
    /// JSON escapes line breaks inside Detail, so the result stays on one line.
    /// </summary>
    public string Line() => LinePrefix + JsonSerializer.Serialize(this, MonkeyJsonContext.Default.MonkeyResult);

    public static MonkeyResult? Parse(string output)
    {
        ArgumentNullException.ThrowIfNull(output);
        foreach (string line in output.Split('\n'))
        {
            if (line.StartsWith(LinePrefix, StringComparison.Ordinal))
                return JsonSerializer.Deserialize(line[LinePrefix.Length..], MonkeyJsonContext.Default.MonkeyResult);
        }

        // No prefixed line gives null, while malformed JSON after the prefix throws.
        return null;
    }
}

[JsonSourceGenerationOptions(PropertyNamingPolicy = JsonKnownNamingPolicy.CamelCase, DefaultIgnoreCondition = JsonIgnoreCondition.WhenWritingNull)]
[JsonSerializable(typeof(MonkeyResult))]
internal sealed partial class MonkeyJsonContext : JsonSerializerContext;
