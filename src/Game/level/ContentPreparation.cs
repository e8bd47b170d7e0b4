using System.Numerics;
using MagnetBall.Engine;
using Tolvane.DataBase;

/// <summary>
/// Prepares the game scene's content while the splash stands, a part per frame: the reusable pieces first, then the
/// saved level's template a segment at a time, then that level's copy (see <see cref="PreparedLevel"/>). The game
/// scene's load then builds only the scene itself and its first frame switches the level on, instead of pieces,
/// scene, template and copy in two frames. Its work ends with the splash or once everything is made.
/// </summary>
public class ContentPreparation : Behaviour
{
    /// <summary>Makes (once) and returns the templates the game scene will use.</summary>
    public Func<GameContent>? content;

    /// <summary>Whether the level to prepare is the saved one; false when the game scene plays something else (endless).</summary>
    public bool preparesSavedLevel = true;

    private GameContent? _content;
    private bool _copying;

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

        if (_copying)
        {
            if (_content.FirstLevel.Step())
                Enabled = false;
            return;
        }

        var levels = _content.Levels;
        if (!preparesSavedLevel || levels.Count == 0)
        {
            Enabled = false;
            return;
        }

        int index = LevelTemplateChoice.IndexFor(DataBaseLoader.Player_level, levels.Count);
        if (!levels.BuildStep(index))
            return;
        _content.FirstLevel.Start(World, levels[index], _content.Pieces.Ocean, Vector3.Zero, keptAcrossLoads: true);
        _copying = true;
    }
}
