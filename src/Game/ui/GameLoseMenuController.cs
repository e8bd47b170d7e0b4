/*
 * Gives other code one place to reach the lose screen's widgets through the static instance.
 * GameSceneMenus adds it to the screen root and sets mainHolder and title there, so the score
 * label and button handles can be null.
 */
using MagnetBall.Engine;
using MagnetBall.Engine.UI;

namespace Tolvane.MainMenu;

/// <summary>Typed handle on the lose screen's widgets, which its layout assigns.</summary>
public class GameLoseMenuController : Behaviour
{
    /// <summary>
    /// Null until OnCreated first runs and offers this object to SingleInstance.
    /// </summary>
    public static GameLoseMenuController? instance;

    public SceneObject? mainHolder;
    public Text? title;
    public Text? loseScoreLabel;
    public Button? retry_Button;
    public Button? watchAds_Button;
    public Button? backMainMenu_Button;

    public SceneObject? MainHolder => mainHolder;

    public Text? Title => title;

    public Text? LoseScoreLabel => loseScoreLabel;

    public Button? Retry_Btn => retry_Button;

    public Button? BackMainMenu_Btn => backMainMenu_Button;

    public Button? WatchAds_Btn => watchAds_Button;

    [MessageCallable]
    public void OnRetryButtonClick()
    {
    }

    [MessageCallable]
    public void OnBackMainMenuButtonClick()
    {
    }

    [MessageCallable]
    public void OnWatchAdsButtonClick()
    {
    }

    protected override void OnCreated() => SingleInstance.Claim(ref instance, this);
}
