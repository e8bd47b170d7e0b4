using System.Text.Json.Serialization;
using MagnetBall.App.Replays;
using MagnetBall.Engine;
using Tolvane.DataBase;

namespace MagnetBall.App.Monkey;

/// <summary>
/// A run's tally level by level (0-based, as the saved level counts): how often each level was completed and how
/// the ball was lost on it.
/// </summary>
internal sealed class RunTally
{
    private readonly SortedDictionary<int, LevelTally> _levels = [];
    private int _lastLevel = -1;

    public RunTally(RunObserver observer)
    {
        ArgumentNullException.ThrowIfNull(observer);
        observer.Lost += loss =>
        {
            var level = At(PlayingLevel());
            _levels[level.Level] = loss.Cause switch
            {
                HazardContact.Water => level with { Water = level.Water + 1 },
                HazardContact.BlackHole => level with { BlackHole = level.BlackHole + 1 },
                _ => level with { WithoutCause = level.WithoutCause + 1 },
            };
        };
    }

    /// <summary>Levels the saved level went up by during the run.</summary>
    public int LevelsCompleted { get; private set; }

    /// <summary>The levels played, in order.</summary>
    public IReadOnlyList<LevelTally> Levels => [.. _levels.Values];

    /// <summary>Once per frame: a saved level gone up completed the levels it passed.</summary>
    public void Look()
    {
        int level = DataBaseLoader.Player_level;
        for (int passed = _lastLevel; _lastLevel >= 0 && passed < level; passed++)
        {
            var tally = At(passed);
            _levels[passed] = tally with { Completed = tally.Completed + 1 };
            LevelsCompleted++;
        }

        if (_lastLevel < 0)
            At(level);
        _lastLevel = level;
    }

    private static int PlayingLevel() =>
        EngineObject.Live(LevelsManager.instance) ? LevelsManager.instance.curentLevel : DataBaseLoader.Player_level;

    private LevelTally At(int level)
    {
        if (!_levels.TryGetValue(level, out var tally))
            _levels[level] = tally = new LevelTally { Level = level };
        return tally;
    }
}

/// <summary>One level's part of a tally: runs begun on it, completions and losses by cause.</summary>
internal sealed record LevelTally
{
    public int Level { get; init; }

    public int Runs { get; init; }

    public int Completed { get; init; }

    public int Water { get; init; }

    public int BlackHole { get; init; }

    public int WithoutCause { get; init; }

    [JsonIgnore]
    public int Losses => Water + BlackHole + WithoutCause;

    /// <summary>Two tallies of the same level added up.</summary>
    public LevelTally Plus(LevelTally other)
    {
        ArgumentNullException.ThrowIfNull(other);
        return this with
        {
            Runs = Runs + other.Runs,
            Completed = Completed + other.Completed,
            Water = Water + other.Water,
            BlackHole = BlackHole + other.BlackHole,
            WithoutCause = WithoutCause + other.WithoutCause,
        };
    }
}
