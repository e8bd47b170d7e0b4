using System.Globalization;
using MagnetBall.Engine;
using MagnetBall.Engine.UI;

namespace MagnetBall.App.Adverts;

/// <summary>
/// The full-screen rewarded video: a card that plays for the video's length with a countdown and a progress bar,
/// a skip control that closes it early (earning nothing), and, once the countdown is over, the reward and a close
/// control. Its object is kept across scene loads, since a reward may reload the game scene under it.
/// </summary>
internal sealed class RewardedVideoOverlay : Behaviour
{
    public const string EarnedText = "Reward earned";

    private string[] _countdownTexts = [];
    private float _seconds;
    private float _endsAt;
    private bool _playing;
    private bool _earned;
    private int _shownSecond = -1;

    public SimulatedRewardedVideo? video;
    public Text? countdown;
    public Image? progress;
    public SceneObject? skipButton;
    public SceneObject? closeButton;

    public bool IsShowing => Object.ActiveSelf;

    /// <summary>Puts the video on screen, not yet playing.</summary>
    public void Play(float seconds)
    {
        _seconds = MathF.Max(seconds, 0f);
        _countdownTexts = [.. Enumerable.Range(0, (int)MathF.Ceiling(_seconds) + 1).Select(s => string.Create(CultureInfo.InvariantCulture, $"Reward in {s} s"))];
        _playing = false;
        _earned = false;
        _shownSecond = -1;
        Object.SetActive(true);
        SetProgress(0f);
        ShowCountdown(_seconds);
        SetShown(skipButton, true);
        SetShown(closeButton, false);
    }

    /// <summary>The video starts playing at game time <paramref name="now"/>.</summary>
    public void Begin(float now)
    {
        _endsAt = now + _seconds;
        _playing = true;
    }

    [MessageCallable]
    public void Close()
    {
        if (!IsShowing)
            return;
        _playing = false;
        Object.SetActive(false);
        video?.OnClosed();
    }

    [MessageCallable]
    public void Follow() => video?.OnFollowed();

    protected override void OnFrameTick()
    {
        if (!_playing || _earned)
            return;
        float left = _endsAt - Time.Time;
        if (left > 0f)
        {
            SetProgress(1f - left / MathF.Max(_seconds, 1e-3f));
            ShowCountdown(left);
            return;
        }

        _earned = true;
        SetProgress(1f);
        if (Live(countdown))
            countdown.Value = EarnedText;
        SetShown(skipButton, false);
        SetShown(closeButton, true);
        video?.OnWatched();
    }

    private void ShowCountdown(float left)
    {
        int second = Math.Clamp((int)MathF.Ceiling(left), 0, _countdownTexts.Length - 1);
        if (second == _shownSecond || !Live(countdown))
            return;
        _shownSecond = second;
        countdown.Value = _countdownTexts[second];
    }

    private void SetProgress(float amount)
    {
        if (Live(progress))
            progress.FillAmount = amount;
    }

    private static void SetShown(SceneObject? control, bool shown)
    {
        if (Live(control))
            control.SetActive(shown);
    }
}
