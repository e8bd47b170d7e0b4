using System.Globalization;
using MagnetBall.Engine;
using Tolvane.MainMenu;

/// <summary>
/// Shows the won-level card for a completed level without holding play: the card waits while a reward room opened
/// by the same completion stands, then stays over the flight to the next level and goes when the ball has landed
/// there, or at Next.
/// </summary>
public class WonLevelPanel : Behaviour
{
    public static WonLevelPanel? instance;

    public GameWinMenuController? menu;

    private bool _offered;
    private bool _inFlight;
    private int _level;
    private int _stars;
    private int _coins;

    /// <summary>The card is on screen.</summary>
    public bool IsShown => Live(menu) && Live(menu.mainHolder) && menu.mainHolder.ActiveInHierarchy;

    /// <summary>Level <paramref name="level"/> (counted from 1) was completed with <paramref name="stars"/> and <paramref name="coins"/> taken.</summary>
    public void Offer(long level, int stars, int coins)
    {
        _level = (int)Math.Min(level, int.MaxValue);
        _stars = stars;
        _coins = coins;
        _offered = true;
        _inFlight = false;
    }

    [MessageCallable]
    public void Next() => Hide();

    protected override void OnCreated() => SingleInstance.Claim(ref instance, this);

    protected override void OnFrameTick()
    {
        if (_offered && !RewardRoomStands())
            Show();
        if (!IsShown)
            return;
        if (!BallLanded())
            _inFlight = true;
        else if (_inFlight)
            Hide();
    }

    private void Show()
    {
        _offered = false;
        if (!Live(menu) || !Live(menu.mainHolder))
            return;
        if (Live(menu.title))
            menu.title.Value = string.Create(CultureInfo.InvariantCulture, $"Level {_level} complete");
        if (Live(menu.winScoreLabel))
            menu.winScoreLabel.Value = string.Create(CultureInfo.InvariantCulture, $"+{_coins}");
        menu.mainHolder.SetActive(true);
        menu.SetStars(_stars);
    }

    private void Hide()
    {
        _offered = false;
        if (Live(menu) && Live(menu.mainHolder))
            menu.mainHolder.SetActive(false);
    }

    private static bool RewardRoomStands() =>
        Live(LevelsManager.instance) && (LevelsManager.instance.isOpenBoxLevel || (Live(LevelsManager.instance.OpenBoxPanel) && LevelsManager.instance.OpenBoxPanel.ActiveInHierarchy));

    // The flight is over when the ball rolls again on the ground of the next level.
    private static bool BallLanded()
    {
        var ball = PlayerController.instance;
        var levels = LevelsManager.instance;
        return Live(ball) && Live(levels) && ball.Enabled && Live(ball.controller) && ball.controller.IsGrounded
            && !levels.movePlayerNextSegment && !levels.movePlayerToMidle;
    }
}
