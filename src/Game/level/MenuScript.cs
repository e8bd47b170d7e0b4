using MagnetBall.Engine;
using MagnetBall.Engine.Animation;
using Tolvane.DataBase;

/// <summary>
/// The game scene's retry, exit and progress-reset actions for the menus, the loading splash played before a
/// reload, and the four advert-feedback panels, published in statics through which the advert behaviours (one of
/// which outlives scene loads) find the panels of the scene now running.
/// </summary>
public class MenuScript : Behaviour
{
    /// <summary>The loading splash's state that <see cref="StartLoadingSplash"/> plays.</summary>
    public const string FadeInState = "fade in";

    /// <summary>Seconds between a retry and the reload it asks for.</summary>
    public const float RetryReloadDelay = 0.3f;

    public AnimationDriver? loadingAnimator;
    public SceneObject? _loadingAds;
    public SceneObject? _noInternet;
    public SceneObject? _noAds;
    public SceneObject? _adsLoading;
    public static SceneObject? loadingAds;
    public static SceneObject? noInternet;
    public static SceneObject? noAds;
    public static SceneObject? adsLoading;

    /// <summary>Plays the loading splash at once and reloads the game scene 0.3 seconds later.</summary>
    [MessageCallable]
    public void Retry()
    {
        StartLoadingSplash();
        StartRoutine(ReLoadGame(RetryReloadDelay));
    }

    [MessageCallable]
    public void StartLoadingSplash()
    {
        if (Live(loadingAnimator))
            loadingAnimator.Play(FadeInState);
    }

    public IEnumerator<Wait> ReLoadGame(float delay)
    {
        yield return Wait.Seconds(delay);
        World.Scenes.Load(GameManager.GameSceneIndex);
    }

    [MessageCallable]
    public void Exit() => World.Quit();

    /// <summary>Starts the progress over at level 0 at once, without the splash; coins, keys and settings stay.</summary>
    [MessageCallable]
    public void RestartAllData()
    {
        DataBaseLoader.Player_level = 0;
        World.Scenes.Load(GameManager.GameSceneIndex);
    }

    protected override void OnStart()
    {
        loadingAds = _loadingAds;
        noInternet = _noInternet;
        noAds = _noAds;
        adsLoading = _adsLoading;
    }
}
