using MagnetBall.Engine;
using MagnetBall.Engine.Input;

namespace MagnetBall.App.Monkey.Promises;

/// <summary>
/// No video opens unless an advert control asked for one in this attempt: a scene load that brings a new game
/// manager starts a new attempt, and a request of an earlier attempt no longer counts.
/// </summary>
internal sealed class VideoUnaskedPromise : GamePromise
{
    public const string Id = "video-unasked";
    private const string VideoRequestLine = "request watch ads";
    private GameManager? _attemptOwner;
    private int _attempt;
    private int _requestAttempt = -1;

    public VideoUnaskedPromise()
        : base(Id)
    {
    }

    protected override void OnAttached()
    {
        if (Checker.Observer.Adverts is not { } adverts)
            return;
        adverts.Video.Opening += (_, _) =>
        {
            if (_requestAttempt != _attempt)
                Break(_requestAttempt < 0 ? "a video opened though no advert control was pressed" : "a video opened in a later attempt than the one that asked for it");
        };
    }

    public override void SampleInput(InputSystem input)
    {
        if (!EngineObject.Live(GameManager.instance) || ReferenceEquals(GameManager.instance, _attemptOwner))
            return;
        _attemptOwner = GameManager.instance;
        _attempt++;
    }

    public override void Log(LogLevel level, string text)
    {
        if (text.EndsWith(VideoRequestLine, StringComparison.Ordinal))
            _requestAttempt = _attempt;
    }
}
