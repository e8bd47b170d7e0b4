using MagnetBall.Engine;

namespace MagnetBall.App.Adverts;

/// <summary>
/// Our advert service: rewarded videos played as a full-screen overlay in the game's own window, behaving as the
/// settings' mode says. It runs in the frame, so its start-up answer and every video event reach the game on the
/// main thread, at the start of a frame (the overlay's own events come from its controls and its countdown).
/// </summary>
internal sealed class SimulatedAdvertService : EngineSystem, IAdvertClient
{
    private readonly SimulatedRewardedVideo _video;
    private Action<AdvertInitStatus>? _pendingInit;

    public SimulatedAdvertService(AdvertSettings settings)
    {
        ArgumentNullException.ThrowIfNull(settings);
        Settings = settings;
        _video = new SimulatedRewardedVideo(this);
    }

    public AdvertSettings Settings { get; }

    public IRewardedVideo RewardedVideo => _video;

    internal SimulatedRewardedVideo Video => _video;

    public void Initialize(Action<AdvertInitStatus> onComplete)
    {
        ArgumentNullException.ThrowIfNull(onComplete);
        _pendingInit = onComplete;
    }

    public AdRequest BuildPlainRequest() => AdRequest.Plain;

    protected override void SampleInput(float deltaTime)
    {
        if (_pendingInit is { } init)
        {
            _pendingInit = null;
            try
            {
                init(new AdvertInitStatus(true, $"simulated advert service, {AdvertModes.NameOf(Settings.Mode)}"));
            }
            catch (Exception e)
            {
                World.Log.Error($"advert service: the start-up callback failed: {e}");
            }
        }

        _video.Deliver(World.RealClock.Time);
    }
}
