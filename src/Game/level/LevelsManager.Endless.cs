using MagnetBall.Engine;

public partial class LevelsManager
{
    private bool _waitNoted;

    /// <summary>
    /// Where the level in play keeps its taken coins and lost attempts: the saved preferences in the main
    /// progression, the endless run's own records in endless play, so endless never touches the main level's.
    /// </summary>
    public IPreferenceStore PlayRecords => endless?.Records ?? World.Preferences;

    // The template that builds level `level`: a proven endless level in endless play, else the catalogue's choice;
    // null when there is none (an empty catalogue, or an endless level still being proven).
    private SceneObject? TemplateOf(int level)
    {
        if (endless is not null)
            return endless.TemplateFor(level);
        return levelsPrefab.Count == 0 ? null : levelsPrefab[LevelTemplateChoice.IndexFor(level, levelsPrefab.Count)];
    }

    // A continue in endless play resumes where the run keeps its segment and score; the main progression's marker
    // is left alone.
    private (int Segment, int? Score) EndlessRestart(int segmentCount)
    {
        var (segment, score) = endless!.TakeRestart();
        return (segment < segmentCount ? segment : 0, score);
    }

    /// <summary>
    /// In endless play the ball is not carried onto the last segment before the level after it is proven and built
    /// ahead, so the level's end always has a level to jump to. Proving runs well ahead of play, so this rarely holds.
    /// </summary>
    private bool WaitsForEndlessLevel()
    {
        if (endless is null || currentSegment != SegmentsPerLevel - 1 || !(movePlayerToMidle || movePlayerNextSegment))
            return false;
        if (_ahead.HasCopy)
            return false;
        var (next, _) = Following();
        if (!endless.IsProven(next))
        {
            if (!_waitNoted)
                World.Log.Info($"endless level {next + 1L} is still being proven; the ball waits");
            _waitNoted = true;
            return true;
        }

        _waitNoted = false;
        BuildNextLevelAhead();
        return false;
    }
}
