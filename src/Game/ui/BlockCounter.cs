using MagnetBall.Engine;

/// <summary>
/// The in-play HUD. Only its call shape exists so far: the game scene does not carry one yet, so
/// <see cref="instance"/> stays empty and every caller's <c>if (BlockCounter.instance)</c> skips the call.
/// </summary>
public class BlockCounter : Behaviour
{
    public static BlockCounter? instance;

    /// <summary>The HUD retry control, hidden when the ball is lost.</summary>
    public SceneObject? retryBtn;

    public void UpdateCoins()
    {
    }

    public void UpdateKeys()
    {
    }

    public void ResetKeys()
    {
    }

    public void UpdateProgressBar(int id, float total, float collected)
    {
    }

    public void ResetFills(int level)
    {
    }

    public void UpdateScore(int score)
    {
    }

    protected override void OnCreated() => SingleInstance.Claim(ref instance, this);
}
