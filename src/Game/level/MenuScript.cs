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

    // A failed continue waits for the player to dismiss the message that says why before the level starts over.
    private static MenuScript? s_retryOnDismiss;

    /// <summary>
    /// When the no-internet or no-video message is on screen, its OK is to start the level over (as a retry does);
    /// true when one is on screen to wait for.
    /// </summary>
    public static bool RetryWhenMessageDismissed()
    {
        var script = s_published;
        if (!Live(script) || !(Shown(noInternet) || Shown(noAds)))
            return false;
        s_retryOnDismiss = script;
        return true;
    }

    private static MenuScript? s_published;

    /// <summary>
    /// Plays the loading splash at once and reloads the game scene 0.3 seconds later; a video asked for in this attempt
    /// is dropped at once, so it cannot open over the next one.
    /// </summary>
    [MessageCallable]
    public void Retry()
    {
        if (Live(AdsButton.instance))
            AdsButton.instance.DropRequest("the player retried");
        BestScore.Keep();
        LevelLosses.AttemptEnds(World, ballLost: false);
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

    /// <summary>The OK of an advert message (which hides it): starts the level over when a failed continue waits on it.</summary>
    [MessageCallable]
    public void DismissAdvertMessage()
    {
        if (!ReferenceEquals(s_retryOnDismiss, this))
            return;
        s_retryOnDismiss = null;
        Retry();
    }

    [MessageCallable]
    public void Exit()
    {
        BestScore.Keep();
        World.Quit();
    }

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
        s_published = this;
        s_retryOnDismiss = null;
    }

    private static bool Shown(SceneObject? panel) => Live(panel) && panel.ActiveInHierarchy;
}
