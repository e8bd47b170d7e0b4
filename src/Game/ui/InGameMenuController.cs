using MagnetBall.Engine;
using MagnetBall.Engine.UI;

namespace Tolvane.MainMenu;

/// <summary>Typed handle on the in-play screen's widgets, which its layout assigns.</summary>
public class InGameMenuController : Behaviour
{
    public static InGameMenuController? instance;

    public SceneObject? mainHolder;
    public Text? title;
    public Text? coins;
    public Text? scores;
    public Text? timer;
    public Text? currentLevel;
    public Text? kill;
    public ProgressBar progressBar = new();
    public Button? pause_Button;

    public SceneObject? MainHolder => mainHolder;

    public Text? Title => title;

    public Text? Coins => coins;

    public Text? Kills => kill;

    public Text? Timer => timer;

    public Text? Scores => scores;

    public Text? CurrentLevel => currentLevel;

    public ProgressBar ProgressBars => progressBar;

    public Button? Pause_Btn => pause_Button;

    /// <summary>Does nothing: the pause button's behaviour comes from the other handlers bound to it.</summary>
    [MessageCallable]
    public void OnPauseButtonClick()
    {
    }

    protected override void OnCreated() => SingleInstance.Claim(ref instance, this);

    /// <summary>The widgets of a progress bar: the fill and its three labels.</summary>
    [TemplateData]
    public sealed class ProgressBar
    {
        public Image? fillBar;
        public Text? leftLabel;
        public Text? rightLabel;
        public Text? midleLabel;
    }
}
