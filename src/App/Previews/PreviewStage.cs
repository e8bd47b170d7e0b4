using MagnetBall.Engine;
using Tolvane.DataBase;

namespace MagnetBall.App.Previews;

/// <summary>Brings the game scene into a preview's state a moment after it starts, as play would.</summary>
internal sealed class PreviewStage : Behaviour
{
    private const float LoseAt = 0.2f;
    private const float AskForVideoAfterLose = 2f;
    private const float BoxGap = 0.6f;

    public enum Kind
    {
        LoseScreen,
        RewardedVideo,
        RewardRoom,
    }

    public Kind kind;

    protected override void OnStart() => StartRoutine(kind == Kind.RewardRoom ? OpenRoom() : Lose());

    // The ball falls as it does into the water: it is marked dead, hidden, and the game-over sequence runs.
    private IEnumerator<Wait> Lose()
    {
        yield return Wait.Seconds(LoseAt);
        var ball = PlayerController.instance;
        if (!Live(ball) || !Live(GameManager.instance))
            yield break;
        ball.isAlive = false;
        GameManager.instance.GameOver();
        ball.Object.SetActive(false);
        if (kind != Kind.RewardedVideo)
            yield break;
        var lose = GameManager.instance.LoseMenu;
        yield return Wait.Until(() => Live(lose) && lose.ActiveSelf);
        yield return Wait.Seconds(AskForVideoAfterLose);
        var panel = Live(lose) ? lose.GetBehaviour<GameOverPanel>() : null;
        if (Live(panel))
            panel.RequestAds();
    }

    // Three keys at a segment completion, then two boxes opened one after the other.
    private IEnumerator<Wait> OpenRoom()
    {
        yield return Wait.Seconds(LoseAt);
        if (!Live(LevelsManager.instance))
            yield break;
        DataBaseLoader.Player_diamonds = 3;
        LevelsManager.instance.GoToNextSegment();
        var room = Live(RandomBox.instance) ? RandomBox.instance : null;
        foreach (int box in new[] { 0, 4 })
        {
            yield return Wait.Seconds(BoxGap);
            if (Live(room))
                room.OnBoxOpen(box);
        }
    }
}
