using MagnetBall.Engine;

/// <summary>
/// Endless play across scene loads: whether the game scene builds endless levels, the endless level in play, the
/// segment a continue resumes at (kept here, not in the restart marker the main progression owns), and the level
/// templates made from the proven levels. It lives with the registered game scene, as the start screen wish does.
/// </summary>
public sealed class EndlessRun
{
    private readonly Dictionary<int, SceneObject> _templates = [];

    public EndlessRun(EndlessLevels levels) => Levels = levels ?? throw new ArgumentNullException(nameof(levels));

    public EndlessLevels Levels { get; }

    /// <summary>The next builds of the game scene play endless levels.</summary>
    public bool Active { get; private set; }

    /// <summary>The endless level in play, 0-based; the run's count of completed levels.</summary>
    public int Depth { get; private set; }

    /// <summary>Makes a level template from a proven level (the game content's builder, set when the content is made).</summary>
    public Func<LevelFile, SceneObject>? BuildTemplate { get; set; }

    private int _restartSegment;
    private int? _restartScore;

    /// <summary>The run's own taken coins and lost attempts, in memory: the saved ones belong to the main progression.</summary>
    public IPreferenceStore Records { get; private set; } = new InMemoryPreferenceStore();

    /// <summary>A new endless run from its first level.</summary>
    public void Begin()
    {
        Active = true;
        Depth = 0;
        _restartSegment = 0;
        _restartScore = null;
        Records = new InMemoryPreferenceStore();
        _templates.Clear();
        Levels.Want(0);
    }

    /// <summary>Back to the main progression: the next builds play the saved level.</summary>
    public void Leave() => Active = false;

    public bool IsProven(int depth) => Levels.Proven(depth) is not null;

    /// <summary>The template of endless level <paramref name="depth"/>, made once; null while the level is not proven.</summary>
    public SceneObject? TemplateFor(int depth)
    {
        if (_templates.TryGetValue(depth, out var made))
            return made;
        if (Levels.Proven(depth) is not { } level || BuildTemplate is null)
            return null;
        // Only the level in play and its neighbours are kept; an older template is never built from again.
        foreach (int old in _templates.Keys.Where(d => d < depth - 1).ToList())
            _templates.Remove(old);
        var template = BuildTemplate(level);
        _templates[depth] = template;
        return template;
    }

    /// <summary>Endless level <paramref name="depth"/> is complete: the next one is in play and the best level kept.</summary>
    public void Completed(int depth, IPreferenceStore preferences)
    {
        Depth = (int)Math.Min(int.MaxValue, depth + 1L);
        Levels.Want(Depth);
        EndlessProgress.KeepLevel(preferences, Depth);
    }

    /// <summary>A continue resumes the level in play at <paramref name="segment"/> with the score it began with.</summary>
    public void MarkRestart(int segment, int score)
    {
        _restartSegment = Math.Max(0, segment);
        _restartScore = Math.Max(0, score);
    }

    /// <summary>The segment the next build starts at (0 for none) and the score it resumes, consumed.</summary>
    public (int Segment, int? Score) TakeRestart()
    {
        var restart = (_restartSegment, _restartScore);
        _restartSegment = 0;
        _restartScore = null;
        return restart;
    }
}
