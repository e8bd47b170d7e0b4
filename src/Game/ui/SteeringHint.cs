using MagnetBall.Engine;
using MagnetBall.Engine.UI;
using Tolvane.DataBase;

/// <summary>
/// Teaches the one verb on a new profile: a hand drags up over the play area, leaving a short trail, until the player
/// first steers, then fades. Until the first level is completed it comes back after 5 s of steerable play without
/// steering. Completing the first level stores "steeringHintSeen" = 1, and from then on it never shows. It only
/// draws: it takes no input and holds nothing up. Its timers run on the play clock, so a pause holds them.
/// </summary>
public class SteeringHint : Behaviour
{
    public const string PreferenceKey = "steeringHintSeen";
    public const string Name = "Steering Hint";

    /// <summary>Idle play after which the hint comes back, in microseconds of the play clock (5 s).</summary>
    public const long ReturnAfterMicros = 5_000_000;

    /// <summary>Seconds the hint takes to fade in or out.</summary>
    public const float FadeSeconds = 0.35f;

    public SceneObject? holder;
    public SteeringHintMotion? motion;

    private long _idleMicros;
    private long _shownMicros;
    private bool _steered;
    private bool _learned;
    private bool _startedPastFirstLevel;
    private float _alpha;

    /// <summary>Builds the hint over the whole of <paramref name="hud"/>; the pieces that show sit in a child that is hidden with them.</summary>
    public static SteeringHint Add(SceneObject hud)
    {
        ArgumentNullException.ThrowIfNull(hud);
        var hint = UiFactory.Rect(hud, Name, UiPlacement.Fill()).Object;
        var stroke = UiFactory.Rect(hint, "Stroke", UiPlacement.Fill()).Object;
        var motion = SteeringHintMotion.Add(stroke);
        return hint.AddBehaviour<SteeringHint>(h =>
        {
            h.holder = stroke;
            h.motion = motion;
        });
    }

    /// <summary>The hint is wanted on screen (it may still be fading in).</summary>
    public bool IsWanted { get; private set; }

    /// <summary>How much of the hint shows, 0 to 1.</summary>
    public float Alpha => _alpha;

    protected override void OnStart()
    {
        if (World.Preferences.GetInt(PreferenceKey) == 1)
        {
            Finish();
            return;
        }

        // A profile saved before the hint existed may be past the first level: it sees the hint until it steers.
        _startedPastFirstLevel = DataBaseLoader.Player_level > 0;
        Show(0f);
    }

    protected override void OnFrameTick()
    {
        var ball = PlayerController.instance;
        bool steerable = Live(ball) && ball.isAlive && ball.Enabled;
        bool steering = Live(GameManager.instance) && GameManager.instance.PlayerSteers();
        if (steering)
        {
            _steered = true;
            _idleMicros = 0;
            if (_startedPastFirstLevel)
                Learn();
        }
        else if (steerable)
        {
            _idleMicros += World.Clock.FrameDeltaMicros;
        }

        if (!_learned && !_startedPastFirstLevel && DataBaseLoader.Player_level > 0)
            Learn();

        IsWanted = !_learned && steerable && !steering && (!_steered || _idleMicros >= ReturnAfterMicros);
        float step = Time.DeltaTime / FadeSeconds;
        _alpha = GameMath.MoveTowards(_alpha, IsWanted ? 1f : 0f, step);
        if (_alpha <= 0f && !IsWanted)
        {
            _shownMicros = 0;
            if (_learned)
                Finish();
            else if (Live(holder) && holder.ActiveSelf)
                holder.SetActive(false);
            return;
        }

        if (Live(holder) && !holder.ActiveSelf)
            holder.SetActive(true);
        _shownMicros += World.Clock.FrameDeltaMicros;
        Show(_alpha);
    }

    private void Show(float alpha)
    {
        _alpha = alpha;
        if (Live(motion))
            motion.Pose(_shownMicros, alpha);
    }

    private void Learn()
    {
        _learned = true;
        World.Preferences.SetInt(PreferenceKey, 1);
    }

    private void Finish()
    {
        _learned = true;
        IsWanted = false;
        if (Live(holder))
            holder.SetActive(false);
        Enabled = false;
    }
}
