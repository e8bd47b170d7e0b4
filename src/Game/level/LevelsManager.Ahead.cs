using System.Numerics;
using MagnetBall.Engine;

public partial class LevelsManager
{
    private SceneObject? _builtAhead;
    private SceneObject? _builtAheadFrom;
    private Vector3 _builtAheadAt;

    /// <summary>
    /// Copies the level that follows the one in play, switched off, at its place: the copy of hundreds of objects is
    /// made while the ball is carried to the last segment, and the level's end only switches it on. Nothing of it
    /// runs, draws or collides until then.
    /// </summary>
    public void BuildNextLevelAhead()
    {
        DiscardBuiltAhead();
        var (next, nextOrigin) = Following();
        if (TemplateOf(next) is not { } template)
            return;
        var at = new Vector3(0f, 0f, LevelSpacing * Steps(next, nextOrigin));
        bool shown = template.ActiveSelf;
        template.SetActive(false);
        World.NoteContentBuilt();
        _builtAhead = World.Copy(template, at, Quaternion.Identity);
        template.SetActive(shown);
        if (Live(Ocean))
            World.Copy(Ocean, at, Quaternion.Identity, _builtAhead);
        _builtAheadFrom = template;
        _builtAheadAt = at;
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

        _builtAhead = null;
        ahead.Node.SetAsLastSibling();
        ahead.SetActive(true);
        return ahead;
    }

    private void DiscardBuiltAhead()
    {
        if (Live(_builtAhead))
            World.Remove(_builtAhead);
        _builtAhead = null;
    }
}
