/*
 * Holds references to the start screen's texts, banner and buttons, and does no work of its own
 * beyond registering itself in a static field when created. Outside code reaches the screen
 * through that field, then reads widgets from the properties, which return whatever the public
 * fields hold at that moment.
 */
using MagnetBall.Engine;
using MagnetBall.Engine.UI;

namespace Tolvane.MainMenu;

/// <summary>Typed handle on the start screen's widgets, which its layout assigns.</summary>
public class StartMenuController : Behaviour
{
    public static StartMenuController? instance;

    /// <summary>
    /// A widget the layout leaves unassigned stays null, and its property passes that null on, so
    /// readers must allow for it.
    /// </summary>
    public SceneObject? mainHolder;
    public Text? title;
    public Text? playerName;
    public Text? totalCoins;
    public Text? totalScores;
    public Text? currentLevel;
    public Text? currentGameLevel;
    public Text? topScore;
    public Text? totalKill;
    public Text? version;
    public Image? banner;
    public Button? play_Button;
    public Button? exit_Button;
    public Button? setting_Button;
    public Button? reward_Button;
    /// <summary>
    /// Has no matching property, so it is reached through this field.
    /// </summary>
    public Button? shop_Button;
    public Button? confirmExit_Button;

    public SceneObject? MainHolder => mainHolder;

    public Text? PlayerName => playerName;

    public Text? Title => title;

    public Text? TotalCoins => totalCoins;

    public Text? TotalScores => totalScores;

    public Text? CurrentLevel => currentLevel;

    public Text? CurrentGameLevel => currentGameLevel;

    public Text? TopScore => topScore;

    public Text? TotalKill => totalKill;

    public Text? Version_Label => version;

    public Image? Banner => banner;

    public Button? Play_Btn => play_Button;

    public Button? Exit_Btn => exit_Button;

    public Button? ConfirmExit_Btn => confirmExit_Button;

    public Button? Setting_Btn => setting_Button;

    public Button? Reward_Btn => reward_Button;

    /// <summary>
    /// Runs on creation; until then the static field gives no access to this object.
    /// </summary>
    protected override void OnCreated() => SingleInstance.Claim(ref instance, this);
}
