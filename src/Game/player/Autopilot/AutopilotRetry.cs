using MagnetBall.Engine;

/// <summary>The autopilot's hand on the lose screen: taps retry while a retry is left.</summary>
public class AutopilotRetry : AutopilotHand
{
    public AutopilotRetries? retries;

    protected override SceneObject? NextControl()
    {
        var lose = Live(GameManager.instance) ? GameManager.instance.LoseMenu : null;
        var panel = Live(lose) && lose.ActiveInHierarchy ? lose.GetBehaviour<GameOverPanel>() : null;
        var retry = Live(panel) ? panel.retryBtn : null;
        return retries is not null && Live(Pressable(retry)) && retries.TryUse() ? retry : null;
    }
}
