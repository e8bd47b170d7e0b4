using System.Globalization;
using System.Numerics;
using MagnetBall.Engine;
using MagnetBall.Engine.Animation;
using MagnetBall.Engine.Input;
using Tolvane.DataBase;

/// <summary>
/// The game scene's whole-game transitions: releases the ball at the first steering input, runs the game-over
/// sequence, restarts the current segment after a continue, and sends the level progression events, each naming the
/// level it is about: the level built, the level completed, the level lost.
/// </summary>
public class GameManager : Behaviour
{
    public const int GameSceneIndex = 1;
    private const float LoseMenuDelay = 1.5f;

    public static GameManager? instance;

    public SceneObject? LoseMenu;
    public SceneObject? PauseMenu;
    public AnimationDriver? logoAnimator;
    public bool isGameStarted;

    /// <summary>The ball is lost: the level in play is failed, and the lose screen follows.</summary>
    public void GameOver()
    {
        LoseLevelEvent();
        BestScore.Keep();
        LevelLosses.AttemptEnds(World, ballLost: true);
        if (Live(BlockCounter.instance) && Live(BlockCounter.instance.retryBtn))
            BlockCounter.instance.retryBtn.SetActive(false);
        if (Live(StickrCloner.instance))
            StickrCloner.instance.TryAgain();
        StartRoutine(DelayShowPanel(LoseMenuDelay, LoseMenu));
    }

    /// <summary>
    /// Stores the segment in play as the restart marker, with the run's score when that segment began, and reloads
    /// the game scene. An endless run keeps both itself: the main progression's marker is not its to write.
    /// </summary>
    [MessageCallable]
    public void RetryCurrentSegment()
    {
        World.Log.Info("RetryCurrentSegment called");
        if (Live(LevelsManager.instance))
        {
            var segment = LevelsManager.instance.CurrentSegment();
            if (Live(segment) && LevelsManager.instance.endless is { } endless)
            {
                endless.MarkRestart(segment.currentSegmentID, LevelsManager.instance.segmentStartScore);
            }
            else if (Live(segment))
            {
                World.Preferences.SetInt(SegmentRestartMarker.Key, segment.currentSegmentID);
                World.Preferences.SetInt(SegmentRestartMarker.ScoreKey, LevelsManager.instance.segmentStartScore);
            }
        }

        World.Scenes.Load(GameSceneIndex);
    }

    /// <summary>The level being built starts.</summary>
    public void StartLevelevent() => SendProgression(ProgressionStatus.Start);

    /// <summary>The level in play is complete; sent before the next one is counted.</summary>
    public void EndLevelEvent() => SendProgression(ProgressionStatus.Complete);

    public void LoseLevelEvent() => SendProgression(ProgressionStatus.Fail);

    /// <summary>Shows the pause panel and stops play behind it (see <see cref="World.PausePlay"/>).</summary>
    [MessageCallable]
    public void GamePause()
    {
        if (Live(PauseMenu))
            PauseMenu.SetActive(true);
        World.PausePlay();
    }

    /// <summary>Hides the pause panel; play goes on exactly where it stood.</summary>
    [MessageCallable]
    public void GameResume()
    {
        if (Live(PauseMenu))
            PauseMenu.SetActive(false);
        World.ResumePlay();
    }

    public void GameWin()
    {
    }

    public IEnumerator<Wait> DelayShowPanel(float delay, SceneObject? obj)
    {
        yield return Wait.Seconds(delay);
        if (Live(obj))
            obj.SetActive(true);
    }

    protected override void OnCreated() => SingleInstance.Claim(ref instance, this);

    // A new game scene is a new attempt: a video asked for by the last one is no longer wanted.
    protected override void OnStart()
    {
        GamePlatform.Analytics.Initialize();
        if (Live(AdsButton.instance))
            AdsButton.instance.DropRequest("a new game scene");
    }

    protected override void OnFrameTick()
    {
        if (isGameStarted || StartScreenPanel.IsShown || !PlayerSteers())
            return;
        var ball = PlayerController.instance;
        if (Live(ball) && Live(ball.controller))
            ball.controller.Enabled = true;
        if (Live(logoAnimator))
            logoAnimator.Enabled = true;
        isGameStarted = true;
    }

    /// <summary>A drag, a key or the stick steers the ball this frame: whatever steers it releases it, once the start screen has been left.</summary>
    public bool PlayerSteers()
    {
        if (Live(TouchInput.instance) && TouchInput.instance.direction != Vector2.Zero)
            return true;
        var input = World.GetSystem<InputSystem>();
        return input is not null && (input.GetAxisRaw(InputSystem.HorizontalAxis) != 0f || input.GetAxisRaw(InputSystem.VerticalAxis) != 0f);
    }

    // The level the progression manager plays (the saved level moves on only after a completion is reported).
    private static void SendProgression(ProgressionStatus status)
    {
        int level = Live(LevelsManager.instance) ? LevelsManager.instance.curentLevel : DataBaseLoader.Player_level;
        GamePlatform.Analytics.SendProgression(status, level.ToString(CultureInfo.InvariantCulture), "");
    }
}
