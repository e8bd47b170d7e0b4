using MagnetBall.Engine;

/// <summary>
/// A level template under construction, a segment per <see cref="Step"/>: building a whole level costs 0.7-1.6 MB
/// and a few milliseconds, more than a play frame may spend at once. Made by <see cref="LevelBuilder.Start"/>.
/// </summary>
public sealed class LevelBuild
{
    private readonly World _world;
    private readonly LevelFile _level;
    private readonly GamePieces _pieces;
    private readonly LevelController _controller;
    private readonly LevelTheme _theme;
    private readonly IReadOnlyList<SegmentDressing> _dressing;

    internal LevelBuild(World world, LevelFile level, GamePieces pieces)
    {
        _world = world;
        _level = level;
        _pieces = pieces;
        world.NoteContentBuilt();
        Template = world.CreateTemplate("Level " + level.Name);
        _controller = Template.AddBehaviour<LevelController>();
        _theme = LevelThemes.Find(level.Theme) ?? LevelThemes.Default;
        var theme = _theme;
        Template.AddBehaviour<LevelLook>(l => l.theme = theme);
        _dressing = LevelDressings.For(level);
    }

    /// <summary>The level's template: complete once <see cref="IsDone"/>.</summary>
    public SceneObject Template { get; }

    public bool IsDone => _controller.segments.Count == _level.Segments.Count;

    /// <summary>Builds the next segment; returns <see cref="IsDone"/>.</summary>
    public bool Step()
    {
        if (IsDone)
            return true;
        _world.NoteContentBuilt();
        int k = _controller.segments.Count;
        _controller.segments.Add(LevelBuilder.BuildSegment(_world, Template, _level.Segments[k], k, _pieces, _theme, _dressing[k]));
        return IsDone;
    }

    /// <summary>Builds the segments that are left.</summary>
    public void Finish()
    {
        while (!Step())
        {
        }
    }
}
