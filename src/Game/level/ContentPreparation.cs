using MagnetBall.Engine;
using Tolvane.DataBase;

/// <summary>
/// Prepares the game scene's templates while the splash stands, a part per frame: the reusable pieces first, then
/// the saved level's template a segment at a time. The game scene's load then builds only the scene itself, instead
/// of pieces, scene and level in one frame. Its work ends with the splash or once everything is built.
/// </summary>
public class ContentPreparation : Behaviour
{
    /// <summary>Makes (once) and returns the templates the game scene will use.</summary>
    public Func<GameContent>? content;

    /// <summary>Whether the level to prepare is the saved one; false when the game scene plays something else (endless).</summary>
    public bool preparesSavedLevel = true;

    private GameContent? _content;

    protected override void OnFrameTick()
    {
        if (content is null)
        {
            Enabled = false;
            return;
        }

        if (_content is null)
        {
            _content = content();
            return;
        }

        var levels = _content.Levels;
        if (!preparesSavedLevel || levels.Count == 0 || levels.BuildStep(LevelTemplateChoice.IndexFor(DataBaseLoader.Player_level, levels.Count)))
            Enabled = false;
    }
}
