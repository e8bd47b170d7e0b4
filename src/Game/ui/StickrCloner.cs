using MagnetBall.Engine;

/// <summary>
/// The praise-sticker spawner. Only its call shape exists so far: the game scene does not carry one yet, so
/// <see cref="instance"/> stays empty and every caller's <c>if (StickrCloner.instance)</c> skips the call.
/// </summary>
public class StickrCloner : Behaviour
{
    public static StickrCloner? instance;

    public void RandomCombo()
    {
    }

    public void Awsome()
    {
    }

    public void Stagecomplete()
    {
    }

    public void TryAgain()
    {
    }

    public void ScoreEffect()
    {
    }

    protected override void OnCreated() => SingleInstance.Claim(ref instance, this);
}
