using System.Numerics;

public partial class LevelsManager
{
    private readonly PreparedLevel _ahead = new();

    /// <summary>
    /// Starts the copy of the level that follows the one in play, switched off, at its place: the copy of hundreds of
    /// objects is made a part per frame while the ball is carried to the last segment, and the level's end only
    /// switches it on. Nothing of it runs, draws or collides until then.
    /// </summary>
    public void BuildNextLevelAhead()
    {
        _ahead.Discard();
        var (next, nextOrigin) = Following();
        if (TemplateOf(next) is not { } template)
            return;
        _ahead.Start(World, template, Ocean, new Vector3(0f, 0f, LevelSpacing * Steps(next, nextOrigin)));
    }

    // One part of the work ahead per frame: the copy of the next level once it is started, else the next level's
    // template while it is not built yet.
    private void BuildAheadStep()
    {
        if (_ahead.IsCopying)
        {
            _ahead.Step();
            return;
        }

        if (endless is not null || levelsPrefab is not LevelTemplates templates || templates.Count == 0)
            return;
        int index = LevelTemplateChoice.IndexFor(Following().Level, templates.Count);
        if (!templates.IsBuilt(index))
            templates.BuildStep(index);
    }
}
