using MagnetBall.Engine;
using MagnetBall.Engine.UI;

namespace Tolvane.MainMenu;

/// <summary>Typed handle on the pause screen's widgets, which its layout assigns.</summary>
public class PauseMenuController : Behaviour
{
    public static PauseMenuController? instance;

    public SceneObject? mainHolder;
    public Button? retry_Button;
    public Button? backMainMenu_Button;
    public Button? resume_Button;

    public SceneObject? MainHolder => mainHolder;

    public Button? Retry_Btn => retry_Button;

    public Button? Back_Btn => backMainMenu_Button;

    /// <summary>The resume button, under the name existing screen code knows it by.</summary>
    public Button? Ads_Btn => resume_Button;

    [MessageCallable]
    public void OnRetryButtonClick()
    {
    }

    [MessageCallable]
    public void OnBackStartButtonClick()
    {
    }

    [MessageCallable]
    public void OnResumeButtonClick()
    {
    }

    protected override void OnCreated() => SingleInstance.Claim(ref instance, this);
}
