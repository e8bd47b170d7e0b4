using System.Numerics;
using MagnetBall.Engine;
using Tolvane.DataBase;

/// <summary>
/// The spine of play: builds the saved level, places camera and ball at its start, keeps the segment in play,
/// carries the ball from a completed segment to the next, and builds the next level 150 units further along +z.
/// The level the scene starts with stands at the origin (see <see cref="originLevel"/>), so a save far along the
/// road plays with the same float precision as the first level.
/// </summary>
public partial class LevelsManager : Behaviour
{
    /// <summary>Distance along z between the roots of consecutive levels, whatever <see cref="levelDistance"/> says.</summary>
    public const float LevelSpacing = 150f;

    /// <summary>The camera's step along z from one segment to the next, whatever <see cref="segmentDistance"/> says.</summary>
    public const float CameraSegmentStep = 50f;

    /// <summary>How far before a segment's start (and how far before the camera) the ball lands and the camera stands.</summary>
    public const float BallLandingOffset = 10f;
    public const float CameraOffset = 28f;

    /// <summary>Seconds between a jump to the next level and the removal of the level it started from.</summary>
    public const float OldLevelLifetime = 3f;

    /// <summary>The height at which the ball is carried between segments.</summary>
    public const float TransferHeight = 11f;

    private const float CompletionGate = 2f;
    private const int RewardRoomKeys = 3;
    private const int SegmentsPerLevel = 3;

    public SceneObject? OpenBoxPanel;
    public static LevelsManager? instance;
    public SceneObject? cameraHolder;
    public SceneObject? playerHolder;
    public float moveSpeed;
    public float levelDistance;
    public float segmentDistance;
    /// <summary>The level catalogue: a template per level, in play order (the scene's catalogue builds each when first asked for).</summary>
    public IReadOnlyList<SceneObject> levelsPrefab = [];

    /// <summary>The first level's copy made before the scene loaded, switched on by the first build when it fits.</summary>
    public PreparedLevel? preparedLevel;
    public SceneObject? Ocean;
    public bool movePlayerToMidle;
    public bool movePlayerNextSegment;
    public bool moveCamera;
    public bool isOpenBoxLevel;
    public Vector3 playerTarget;
    public Vector3 CameraTarget;
    public int currentSegment;
    public int curentLevel;
    public SceneObject? currentLevelHolder;
    public LevelController? currentLevelController;
    public float nextSegment;
    public SceneObject? oldLevel;

    /// <summary>The run's score when the segment in play began: what a continue of this segment goes on with.</summary>
    public int segmentStartScore;

    /// <summary>Endless play: levels come from the run's proven levels instead of the catalogue; null plays the saved level.</summary>
    public EndlessRun? endless;

    /// <summary>
    /// The level whose root stands at z = 0: the one the scene started with. Placing level L at 150 × L from the
    /// origin would lose float precision past about level 100,000 (positions 15,000,000 units out), so every
    /// level-dependent place is measured from this level instead; a scene reload (retry, continue) moves it on.
    /// </summary>
    public int originLevel;

    /// <summary>The stars the last level completed in this scene earned, or null before one is.</summary>
    public int? lastStars;

    /// <summary>How many levels <see cref="curentLevel"/> lies beyond <see cref="originLevel"/>: the level's place along z in level steps.</summary>
    public float LevelsFromOrigin => Steps(curentLevel, originLevel);

    /// <summary>Builds level <see cref="curentLevel"/>; with <paramref name="isStart"/> also moves camera and ball to its start.</summary>
    public void LoadLevel(bool isStart)
    {
        if (Live(GameManager.instance))
            GameManager.instance.StartLevelevent();
        oldLevel = currentLevelHolder;
        if (TemplateOf(curentLevel) is not { } template)
        {
            World.Log.Error(endless is null ? "the level catalogue is empty: no level can be built" : $"endless level {curentLevel + 1L} is not proven yet: it cannot be built");
            return;
        }

        var origin = new Vector3(0f, 0f, LevelSpacing * LevelsFromOrigin);
        var ahead = isStart ? preparedLevel?.Take(template, origin) : null;
        if (!Live(ahead))
            ahead = _ahead.Take(template, origin);
        bool builtAhead = Live(ahead);
        if (!builtAhead)
            World.NoteContentBuilt();
        currentLevelHolder = Live(ahead) ? ahead : World.Copy(template, origin, Quaternion.Identity);
        currentLevelController = currentLevelHolder.GetBehaviour<LevelController>();
        if (!Live(currentLevelController) || currentLevelController.segments.Count < SegmentsPerLevel)
        {
            World.Log.Error($"the level template {template.Name} has no level controller with {SegmentsPerLevel} segments");
            currentLevelController = null;
            return;
        }

        if (!builtAhead && Live(Ocean))
            World.Copy(Ocean, origin, Quaternion.Identity, currentLevelHolder);
        TakenCoins.LeaveOut(World, currentLevelController, TakenCoins.For(PlayRecords, World.Log, curentLevel));
        currentSegment = 0;
        var (start, resumedScore) = endless is null
            ? (ConsumeRestartMarker(currentLevelController.segments.Count), ConsumeRestartScore())
            : EndlessRestart(currentLevelController.segments.Count);
        currentSegment = start;
        var segment = currentLevelController.segments[currentSegment];
        var ball = PlayerController.instance;
        if (Live(ball))
        {
            ball.UpdateCurrentSegment(segment);
            // The ball has started by now (it comes first in the scene), so the resumed score is not reset after.
            if (isStart && resumedScore is { } score)
                ball.ResumeScore(score);
            segmentStartScore = ball.totalScore;
        }

        if (Live(BlockCounter.instance))
            BlockCounter.instance.ResetFills(curentLevel);
        for (int i = 0; i < start; i++)
            currentLevelController.segments[i].PassOver();
        if (Live(segment.BlocksHolder))
            segment.BlocksHolder.SetActive(true);
        if (!isStart)
            return;
        var offset = new Vector3(0f, 0f, levelDistance * LevelsFromOrigin + start * segmentDistance);
        if (Live(cameraHolder))
            cameraHolder.Node.Position += offset;
        if (Live(playerHolder))
            playerHolder.Node.Position += offset;
    }

    /// <summary>Completes the segment in play; reports within 2 seconds of the last accepted one are ignored.</summary>
    [MessageCallable]
    public void GoToNextSegment()
    {
        if (nextSegment > Time.Time || !Live(currentLevelController))
            return;
        currentLevelController.OnSegmentComplete(currentSegment);
        nextSegment = Time.Time + CompletionGate;
        currentSegment++;
        if (currentSegment >= SegmentsPerLevel)
            EndLevel();
        else if (currentSegment == SegmentsPerLevel - 1)
            BuildNextLevelAhead();
        var ball = PlayerController.instance;
        if (Live(ball))
            segmentStartScore = ball.totalScore;
        if (Live(ball) && Live(currentLevelController))
            ball.UpdateCurrentSegment(CurrentSegment());
        moveCamera = false;
        movePlayerToMidle = true;
        if (Live(ball))
            ball.Enabled = false;
        if (DataBaseLoader.Player_diamonds == RewardRoomKeys && Live(OpenBoxPanel))
        {
            OpenBoxPanel.SetActive(true);
            isOpenBoxLevel = true;
        }
    }

    public SegmentController CurrentSegment() => currentLevelController!.segments[currentSegment];

    /// <summary>Aims the camera at the segment in play and starts moving it there.</summary>
    [MessageCallable]
    public void MoveCamera()
    {
        moveCamera = true;
        if (!Live(cameraHolder))
            return;
        var position = cameraHolder.Node.Position;
        CameraTarget = new Vector3(position.X, position.Y, levelDistance * LevelsFromOrigin + CameraSegmentStep * currentSegment - CameraOffset);
    }

    /// <summary>Removes the level that was current before the last build, 3 seconds from now.</summary>
    [MessageCallable]
    public void DestroyOldLevel()
    {
        if (Live(oldLevel))
            World.Remove(oldLevel, OldLevelLifetime);
    }

    [MessageCallable]
    public void DisablePlayerMoveToSegment() => movePlayerNextSegment = false;

    /// <summary>The reward room closed: the held transfer goes on.</summary>
    [MessageCallable]
    public void OpenBoxLevelEnd()
    {
        isOpenBoxLevel = false;
        if (Live(BlockCounter.instance))
            BlockCounter.instance.ResetKeys();
    }

    [MessageCallable]
    public void GoToLevelStartPos() => LoadLevel(true);

    public IEnumerator<Wait> SetActiveDelayed(SceneObject? obj, float delay)
    {
        yield return Wait.Seconds(delay);
        if (Live(obj))
            obj.SetActive(true);
    }

    protected override void OnCreated() => SingleInstance.Claim(ref instance, this);

    protected override void OnStart()
    {
        curentLevel = endless?.Depth ?? DataBaseLoader.Player_level;
        originLevel = curentLevel;
        endless?.Levels.Want(curentLevel);
        LoadLevel(true);
        // A copy made before the scene that this build did not switch on (another level, or none built) goes.
        preparedLevel?.Discard();
    }

    protected override void OnFrameTick()
    {
        BuildAheadStep();
        if (moveCamera)
            MovetoTarget();
        MoveBallToMidlePos();
    }

    // The level that follows the one in play and the origin it is then measured from: the last level number
    // replays, and its next copy still stands one step further on.
    private (int Level, int Origin) Following() =>
        (SaturatingCount.Add(curentLevel, 1), curentLevel == int.MaxValue ? originLevel - 1 : originLevel);

    private static float Steps(int level, int origin) => (float)((long)level - origin);

    private void EndLevel()
    {
        if (Live(GameManager.instance))
            GameManager.instance.EndLevelEvent();
        RateCompletedLevel();
        TakenCoins.Clear(PlayRecords);

        int completed = curentLevel;
        (curentLevel, originLevel) = Following();
        LoadLevel(false);
        currentSegment = 0;
        if (endless is not null)
            endless.Completed(completed, World.Preferences);
        else
            DataBaseLoader.Player_level = SaturatingCount.Add(DataBaseLoader.Player_level, 1);
        BestScore.Keep();
        if (Live(currentLevelController))
        {
            var holder = currentLevelController.segments[0].BlocksHolder;
            if (Live(holder))
                holder.SetActive(true);
        }

        if (Live(BlockCounter.instance))
            BlockCounter.instance.ResetFills(curentLevel);
        if (Live(StickrCloner.instance))
            StickrCloner.instance.Stagecomplete();
    }

    // The level just completed earns its stars from the attempts lost at it, shown on the won-level card. An
    // endless level is rated on the card only: the kept stars are the main progression's.
    private void RateCompletedLevel()
    {
        var records = PlayRecords;
        long shown = endless is null ? DataBaseLoader.Player_level + 1L : curentLevel + 1L;
        lastStars = LevelStars.For(LevelLosses.Count(records, curentLevel));
        if (endless is null)
            LevelStars.Keep(records, DataBaseLoader.Player_level, lastStars.Value);
        LevelLosses.Clear(records);
        if (Live(WonLevelPanel.instance))
            WonLevelPanel.instance.Offer(shown, lastStars.Value, TakenCoins.For(records, World.Log, curentLevel).Places.Count);
    }

    // A marker of 1 or more starts the build at that segment and is consumed; a marker beyond the level's segments
    // is consumed too (it cannot name a segment of this level), and a negative one stays stored.
    private int ConsumeRestartMarker(int segmentCount)
    {
        var preferences = World.Preferences;
        if (!preferences.HasKey(SegmentRestartMarker.Key))
            return 0;
        int marker = preferences.GetInt(SegmentRestartMarker.Key);
        if (marker < 1)
            return 0;
        preferences.SetInt(SegmentRestartMarker.Key, 0);
        if (marker < segmentCount)
            return marker;
        World.Log.Warning($"the segment restart marker {marker} is beyond the level's {segmentCount} segments; starting at segment 0");
        return 0;
    }

    // The score a continue left is taken back once, whatever segment it names (a continue of the first segment
    // leaves no marker but still its score); one that is not a score is dropped with a log line.
    private int? ConsumeRestartScore()
    {
        var preferences = World.Preferences;
        if (!preferences.HasKey(SegmentRestartMarker.ScoreKey))
            return null;
        int score = preferences.GetInt(SegmentRestartMarker.ScoreKey, -1);
        preferences.DeleteKey(SegmentRestartMarker.ScoreKey);
        if (score >= 0)
            return score;
        World.Log.Warning($"the score kept under \"{SegmentRestartMarker.ScoreKey}\" is not a score; the run's score starts at 0");
        return null;
    }
}
