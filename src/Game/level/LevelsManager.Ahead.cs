using System.Numerics;
using MagnetBall.Engine;

public partial class LevelsManager
{
    /// <summary>Objects (or behaviours' data) of the level built ahead copied per frame: under 0.1 MB and 0.3 ms.</summary>
    public const int AheadCopyBudget = 150;

    private SceneObject? _builtAhead;
    private SceneObject? _builtAheadFrom;
    private Vector3 _builtAheadAt;
    private TemplateCopyJob? _aheadCopy;

    /// <summary>
    /// Starts the copy of the level that follows the one in play, switched off, at its place: the copy of hundreds of
    /// objects is made a part per frame while the ball is carried to the last segment, and the level's end only
    /// switches it on. Nothing of it runs, draws or collides until then.
    /// </summary>
    public void BuildNextLevelAhead()
    {
        DiscardBuiltAhead();
        var (next, nextOrigin) = Following();
        if (TemplateOf(next) is not { } template)
            return;
        var at = new Vector3(0f, 0f, LevelSpacing * Steps(next, nextOrigin));
        World.NoteContentBuilt();
        _aheadCopy = World.CopyInSteps(template, at, Quaternion.Identity);
        _builtAhead = _aheadCopy.Root;
        _builtAheadFrom = template;
        _builtAheadAt = at;
    }

    // One part of the work ahead per frame: the copy of the next level once it is started, else the next level's
    // template while it is not built yet.
    private void BuildAheadStep()
    {
        if (_aheadCopy is { } copy)
        {
            World.NoteContentBuilt();
            if (copy.Step(AheadCopyBudget))
                FinishAheadCopy();
            return;
        }

        if (endless is not null || levelsPrefab is not LevelTemplates templates || templates.Count == 0)
            return;
        int index = LevelTemplateChoice.IndexFor(Following().Level, templates.Count);
        if (templates.IsBuilt(index))
            return;
        templates.BuildStep(index);
    }

    private void FinishAheadCopy()
    {
        _aheadCopy!.Finish();
        _aheadCopy = null;
        if (Live(Ocean) && Live(_builtAhead))
            World.Copy(Ocean, _builtAheadAt, Quaternion.Identity, _builtAhead);
    }

    // The copy built ahead for this template and place, switched on and last among the roots as a fresh copy would
    // be; null when there is none (the template is then copied on the spot).
    private SceneObject? TakeBuiltAhead(SceneObject template, Vector3 at)
    {
        var ahead = _builtAhead;
        if (!Live(ahead) || !ReferenceEquals(_builtAheadFrom, template) || _builtAheadAt != at)
        {
            DiscardBuiltAhead();
            return null;
        }

        // Switching the copy on binds its hundreds of colliders and bodies: a level build, whatever was copied ahead.
        World.NoteContentBuilt();
        if (_aheadCopy is not null)
            FinishAheadCopy();
        _builtAhead = null;
        ahead.Node.SetAsLastSibling();
        ahead.SetActive(true);
        return ahead;
    }

    private void DiscardBuiltAhead()
    {
        _aheadCopy?.Cancel();
        _aheadCopy = null;
        if (Live(_builtAhead))
            World.Remove(_builtAhead);
        _builtAhead = null;
    }
}
