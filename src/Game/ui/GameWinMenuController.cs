using MagnetBall.Engine;
using MagnetBall.Engine.UI;

namespace Tolvane.MainMenu;

/// <summary>Typed handle on the won screen's widgets, which its layout assigns, and its star rating.</summary>
public class GameWinMenuController : Behaviour
{
    private const int StarCount = 3;

    public static GameWinMenuController? instance;

    public SceneObject? mainHolder;
    public Text? title;
    public Text? winScoreLabel;
    public Button? retry_Button;
    public Button? continue_Button;
    public Button? backMainMenu_Button;
    public GameWinStars winStars = new();

    public SceneObject? MainHolder => mainHolder;

    public Text? Title => title;

    public Text? WinScoreLabel => winScoreLabel;

    public Button? Retry_Btn => retry_Button;

    public Button? BackMainMenu_Btn => backMainMenu_Button;

    public Button? Continue_Btn => continue_Button;

    /// <summary>
    /// Shows a rating of 0 to 3 stars: the holder is shown and the first <paramref name="stars"/> icons are drawn.
    /// Any other value hides the holder and leaves the icons as they were.
    /// </summary>
    public void SetStars(int stars)
    {
        bool valid = stars is >= 0 and <= StarCount;
        if (Live(winStars.holder))
            winStars.holder.SetActive(valid);
        if (!valid)
            return;
        var icons = winStars.starsIcons;
        for (int i = 0; i < StarCount && i < icons.Count; i++)
        {
            if (Live(icons[i]))
                icons[i].Enabled = i < stars;
        }
    }

    [MessageCallable]
    public void OnRetryButtonClick()
    {
    }

    [MessageCallable]
    public void OnBackMainMenuButtonClick()
    {
    }

    [MessageCallable]
    public void OnContinueButtonClick()
    {
    }

    protected override void OnCreated() => SingleInstance.Claim(ref instance, this);

    /// <summary>The star icons (the first three are used) and the object holding them.</summary>
    [TemplateData]
    public sealed class GameWinStars
    {
        public List<Image> starsIcons = [];
        public SceneObject? holder;
    }
}
