using System.Numerics;
using MagnetBall.App.Replays;
using MagnetBall.Engine;
using MagnetBall.Engine.Input;
using MagnetBall.Engine.Physics;
using MagnetBall.Engine.UI;
using Tolvane.DataBase;

namespace MagnetBall.App.Monkey;

/// <summary>
/// Checks the game's promises to the player every frame, and ends the run at the first one broken:
/// a loss only by water or a black hole; every segment in play still completable; no video unless an advert control
/// asked for it in this attempt, no reward without a video watched to its end; no control fired by a press that began
/// before the control was shown; never stuck with nothing to press and nothing moving for 20 s; saved numbers in
/// range; no error in the log.
/// </summary>
internal sealed class PromiseChecker : EngineSystem, ILogSink
{
    public const string LossWithoutCause = "loss-without-cause";
    public const string SegmentNotCompletable = "segment-not-completable";
    public const string VideoUnasked = "video-unasked";
    public const string RewardWithoutVideo = "reward-without-video";
    public const string ControlFromEarlierPress = "control-from-earlier-press";
    public const string Stuck = "stuck";
    public const string SavedNumberOutOfRange = "saved-number-out-of-range";
    public const string ErrorInLog = "error-in-log";

    /// <summary>Game seconds without anything to press and without any change before a run counts as stuck.</summary>
    public const float StuckSeconds = 20f;

    /// <summary>Game seconds a segment may look short of blocks (a block knocked through the air) before it counts.</summary>
    public const float ShortOfBlocksSeconds = 4f;

    private const float SlowCheckInterval = 0.5f;
    private const string VideoRequestLine = "request watch ads";
    private const string ContinueRewardLine = "RetryCurrentSegment called";
    private readonly RunObserver _observer;
    private readonly List<Button> _buttons = [];
    private readonly HashSet<Button> _hooked = [];
    private readonly Dictionary<Button, long> _shownSince = [];
    private readonly Dictionary<int, long> _touchBegan = [];
    private readonly List<BlockController> _blocks = [];
    private readonly List<BlockController> _found = [];
    private readonly HashSet<BlockController> _seen = [];
    private long _pointerPressed = -1;
    private GameManager? _attemptOwner;
    private int _attempt;
    private int _requestAttempt = -1;
    private int _rewardsUnspent;
    private int _lastKeys = -1;
    private int _lastLevel = -1;
    private float _nextSlowCheck;
    private float _stillSince;
    private long _lastSignature;
    private float _shortSince = float.NaN;

    public PromiseChecker(World world, RunObserver observer)
    {
        ArgumentNullException.ThrowIfNull(world);
        _observer = observer ?? throw new ArgumentNullException(nameof(observer));
        world.Log.AddSink(this);
        observer.Lost += loss =>
        {
            if (loss.Cause == RunObserver.UnknownCause)
                Break(LossWithoutCause, $"the ball was lost at {Where()} touching neither water nor a black hole{UnderGround()}");
        };
        if (observer.Adverts is { } adverts)
        {
            adverts.Video.Opening += (_, _) =>
            {
                if (_requestAttempt != _attempt)
                    Break(VideoUnasked, _requestAttempt < 0 ? "a video opened though no advert control was pressed" : "a video opened in a later attempt than the one that asked for it");
            };
            adverts.Video.Rewarded += (_, _) => _rewardsUnspent++;
        }
    }

    /// <summary>Levels the saved level went up by during the run.</summary>
    public int LevelsCompleted { get; private set; }

    /// <summary>The first broken promise, or null while all hold.</summary>
    public BrokenPromise? Broken { get; private set; }

    private long Frame => World.Clock.FrameCount - 1;

    public void Write(LogLevel level, string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        if (level == LogLevel.Error || text.Contains("Exception", StringComparison.Ordinal))
            Break(ErrorInLog, $"{level}: {text}");
        else if (text.EndsWith(VideoRequestLine, StringComparison.Ordinal))
            _requestAttempt = _attempt;
        else if (text == ContinueRewardLine && _rewardsUnspent-- <= 0)
            Break(RewardWithoutVideo, "the continue reward was paid without a video watched to its end");
    }

    protected override void SampleInput(float deltaTime)
    {
        var input = World.GetSystem<InputSystem>();
        if (input is null)
            return;
        foreach (var touch in input.Touches)
        {
            if (touch.Phase == TouchPhase.Began)
                _touchBegan[touch.FingerId] = Frame;
        }

        if (input.PointerPressed)
            _pointerPressed = Frame;
        if (!EngineObject.Live(GameManager.instance) || ReferenceEquals(GameManager.instance, _attemptOwner))
            return;
        _attemptOwner = GameManager.instance;
        _attempt++;
    }

    protected override void Render()
    {
        if (Broken is not null)
            return;
        CheckSavedNumbers();
        WatchControls();
        float now = World.Clock.Time;
        if (now < _nextSlowCheck)
            return;
        _nextSlowCheck = now + SlowCheckInterval;
        CheckStuck(now);
        CheckSegment(now);
    }

    private void CheckSavedNumbers()
    {
        int coins = DataBaseLoader.Player_coins, keys = DataBaseLoader.Player_diamonds, level = DataBaseLoader.Player_level;
        if (coins < 0)
            Break(SavedNumberOutOfRange, $"coins fell to {coins}");
        if (keys is < 0 or > 3)
            Break(SavedNumberOutOfRange, $"keys are {keys}");
        // Only the progress reset takes the level back, and it takes it to 0.
        if (_lastLevel >= 0 && level < _lastLevel && level != 0)
            Break(SavedNumberOutOfRange, $"the saved level went back from {_lastLevel} to {level}");
        if (_lastKeys >= 0 && keys > _lastKeys + 1 && _rewardsUnspent-- <= 0)
            Break(RewardWithoutVideo, $"keys went from {_lastKeys} to {keys} without a video watched to its end");
        if (_lastLevel >= 0 && level > _lastLevel)
            LevelsCompleted += level - _lastLevel;
        _lastKeys = keys;
        _lastLevel = level;
    }

    // Notes when each control became pressable, and hooks its clicks once.
    private void WatchControls()
    {
        var ui = World.GetSystem<UiSystem>();
        if (ui is null)
            return;
        ControlFinder.AllButtons(World, _buttons);
        foreach (var button in _buttons)
        {
            if (_hooked.Add(button))
            {
                var hooked = button;
                button.OnClick.AddListener(() => Clicked(hooked));
            }

            if (ControlFinder.PressablePoint(ui, button) is null)
                _shownSince.Remove(button);
            else
                _shownSince.TryAdd(button, Frame);
        }
    }

    // A click is fair when the latest press released in this frame began while the control was already pressable.
    // Clicks outside the toolkit's pointer dispatch come from keys (Esc on a panel) and have no press to judge.
    private void Clicked(Button button)
    {
        var input = World.GetSystem<InputSystem>();
        if (input is null || World.Phase != FramePhase.UiEvents)
            return;
        long pressedAt = -1;
        foreach (var touch in input.Touches)
        {
            if (touch.Phase == TouchPhase.Ended && _touchBegan.TryGetValue(touch.FingerId, out long began))
                pressedAt = Math.Max(pressedAt, began);
        }

        if (input.TouchCount == 0)
            pressedAt = _pointerPressed;
        if (pressedAt < 0)
            return;
        if (!_shownSince.TryGetValue(button, out long shown) || shown > pressedAt)
            Break(ControlFromEarlierPress, $"\"{button.Object.Name}\" fired from a press at frame {pressedAt}, before it could be pressed" + (_shownSince.ContainsKey(button) ? $" (from frame {shown})" : " (it is not pressable)"));
    }

    private void CheckStuck(float now)
    {
        long signature = Signature();
        var ui = World.GetSystem<UiSystem>();
        bool anyControl = false;
        if (ui is not null)
        {
            foreach (var button in _buttons)
            {
                if (ControlFinder.PressablePoint(ui, button) is not null)
                {
                    anyControl = true;
                    break;
                }
            }
        }

        if (anyControl || signature != _lastSignature)
        {
            _lastSignature = signature;
            _stillSince = now;
            return;
        }

        if (now - _stillSince >= StuckSeconds)
            Break(Stuck, $"for {StuckSeconds:0} s nothing moved and no control could be pressed (screen {RunScreens.Of(World, _observer.Adverts)})");
    }

    private long Signature()
    {
        var hash = new HashCode();
        hash.Add(RunScreens.Of(World, _observer.Adverts));
        if (EngineObject.Live(PlayerController.instance))
        {
            var p = PlayerController.instance.Node.Position;
            hash.Add(MathF.Round(p.X, 2));
            hash.Add(MathF.Round(p.Y, 2));
            hash.Add(MathF.Round(p.Z, 2));
            hash.Add(PlayerController.instance.isAlive);
        }

        if (EngineObject.Live(LevelsManager.instance))
        {
            hash.Add(LevelsManager.instance.curentLevel);
            hash.Add(LevelsManager.instance.currentSegment);
        }

        hash.Add(World.Scenes.Active?.Name);
        return hash.ToHashCode();
    }

    // Each open point of the segment in play must still find the blocks it needs: carried, in flight, or lying on
    // (or above) something solid that is not water.
    private void CheckSegment(float now)
    {
        var levels = LevelsManager.instance;
        var ball = PlayerController.instance;
        if (!EngineObject.Live(levels) || !EngineObject.Live(ball) || !ball.isAlive || !EngineObject.Live(levels.currentLevelController))
        {
            _shortSince = float.NaN;
            return;
        }

        var segments = levels.currentLevelController.segments;
        if (levels.currentSegment < 0 || levels.currentSegment >= segments.Count || !EngineObject.Live(segments[levels.currentSegment]))
            return;
        var segment = segments[levels.currentSegment];
        string? shortPoint = null;
        foreach (var point in new[] { segment.Point_1, segment.Point_2, segment.Point_3 })
        {
            if (!EngineObject.Live(point) || point.isDevliveryPointCompleted)
                continue;
            int needed = point.totalBlocks - point.collectedBlocks;
            int available = Available(segment, ball, point.id, needed);
            if (available < needed)
                shortPoint = $"the {point.id} point needs {needed} more blocks and only {available} can still reach it";
        }

        if (shortPoint is null)
        {
            _shortSince = float.NaN;
            return;
        }

        if (float.IsNaN(_shortSince))
            _shortSince = now;
        else if (now - _shortSince >= ShortOfBlocksSeconds)
            Break(SegmentNotCompletable, $"segment {levels.currentSegment} of level {levels.curentLevel}: {shortPoint}");
    }

    // A block can still reach its point from the segment's holder, from the ball, in flight, or knocked loose into
    // the world (then it is a root object) while it lies on solid ground.
    private int Available(SegmentController segment, PlayerController ball, BlockMaterialId colour, int enough)
    {
        _blocks.Clear();
        _seen.Clear();
        if (EngineObject.Live(segment.BlocksHolder))
            Collect(segment.BlocksHolder);
        // Carried blocks are the ball's list; one still flying in hangs under the ball, not yet under its holder.
        foreach (var carried in ball.blocks)
        {
            if (EngineObject.Live(carried) && carried.GetBehaviour<BlockController>() is { } block)
                Add(block);
        }

        if (ball.BlockHolder is { } holder)
            Collect(holder.Object);
        foreach (var root in World.Roots)
        {
            if (root.ActiveInHierarchy && root.GetBehaviour<BlockController>() is { } loose)
                Add(loose);
        }

        var physics = World.GetSystem<PhysicsWorld>();
        int count = 0;
        foreach (var block in _blocks)
        {
            if (block.materialId != colour || block.isSendToDelivery || block.blackHoleMoveA || block.blackHoleMoveB)
                continue;
            bool held = block.isCollected || block.magnetDetect || block.moveTarget;
            if (held || (physics is not null && OnSolidGround(physics, block.Object.Node.Position)))
                count++;
            if (count >= enough)
                break;
        }

        return count;
    }

    private void Collect(SceneObject holder)
    {
        _found.Clear();
        holder.GetBehavioursInChildren(_found, includeInactive: false);
        foreach (var block in _found)
            Add(block);
    }

    private void Add(BlockController block)
    {
        if (_seen.Add(block))
            _blocks.Add(block);
    }

    private static bool OnSolidGround(PhysicsWorld physics, Vector3 from)
    {
        // A ray that starts inside a block meets that block first: step down through blocks until something else.
        var origin = from;
        for (int i = 0; i < 20; i++)
        {
            if (!physics.Raycast(origin, -Vector3.UnitY, 60f, out var hit))
                return false;
            var other = hit.Collider.Object;
            if (other.CompareTag(PlayerController.WaterTag) || other.CompareTag(PlayerController.BlackHoleTag))
                return false;
            if (other.GetBehaviourInParent<BlockController>() is null && !other.CompareTag(BlockController.PlayerColliderTag))
                return true;
            origin = hit.Point - new Vector3(0f, 0.3f, 0f);
        }

        return false;
    }

    private string UnderGround() =>
        EngineObject.Live(PlayerController.instance) && GroundOver.Find(World, PlayerController.instance.Object) is { } ground
            ? $" (it is in the water under {ground})" : "";

    private string Where()
    {
        var levels = LevelsManager.instance;
        var ball = PlayerController.instance;
        string place = EngineObject.Live(ball) ? $" ({ball.Node.Position.X:0.0}, {ball.Node.Position.Y:0.0}, {ball.Node.Position.Z:0.0})" : string.Empty;
        return EngineObject.Live(levels) ? $"level {levels.curentLevel}, segment {levels.currentSegment}{place}" : place;
    }

    private void Break(string promise, string detail)
    {
        if (Broken is not null)
            return;
        Broken = new BrokenPromise(promise, Frame, detail);
        World.Quit();
    }
}

/// <summary>A promise the game broke: which, at what frame (0 is the first), and what was seen.</summary>
internal sealed record BrokenPromise(string Promise, long Frame, string Detail);
