using MagnetBall.Engine;

/// <summary>The splash scene's hand-over: loads the game scene once the splash has stood for <see cref="skipDelay"/> seconds.</summary>
public class SkipLoading : Behaviour
{
    // Pushes the deadline out of reach once the load is asked for, so it is asked for once.
    private const float AfterLoad = 100f;

    /// <summary>Seconds the splash stands; from the start on, the deadline on the game clock.</summary>
    public float skipDelay;

    protected override void OnStart() => skipDelay += Time.Time;

    protected override void OnFrameTick()
    {
        float now = Time.Time;
        if (skipDelay >= now)
            return;
        skipDelay = skipDelay + now + AfterLoad;
        World.Scenes.Load(GameManager.GameSceneIndex);
    }
}
