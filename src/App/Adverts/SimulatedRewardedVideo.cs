using MagnetBall.Engine;

namespace MagnetBall.App.Adverts;

/// <summary>
/// The simulated service's one rewarded video. A load is answered after the mode's wait, loaded or failed; a shown
/// video opens and starts at the next frame, earns its reward when its countdown ends and closes when the player
/// closes it, earning nothing if that is before the end. A load may run while a video plays.
/// </summary>
internal sealed class SimulatedRewardedVideo : IRewardedVideo
{
    private readonly SimulatedAdvertService _service;
    private LoadState _load;
    private float _answerAt;
    private string? _failure;
    private bool _opening;
    private RewardedVideoOverlay? _overlay;

    public SimulatedRewardedVideo(SimulatedAdvertService service)
    {
        _service = service;
    }

    public event EventHandler? Loaded;

    public event EventHandler<AdFailedToLoadEventArgs>? FailedToLoad;

    public event EventHandler? Opening;

    public event EventHandler? Started;

    public event EventHandler<AdRewardEventArgs>? Rewarded;

    public event EventHandler? Closed;

    public event EventHandler? LeftApplication;

    private enum LoadState
    {
        None,
        Loading,
        Loaded,
    }

    public bool IsLoaded => _load == LoadState.Loaded;

    /// <summary>A video is on screen.</summary>
    public bool IsShowing => _overlay is not null && _overlay.IsShowing;

    private World World => _service.World;

    public void LoadAd(AdRequest request, string unitId)
    {
        var (seconds, failure) = _service.Settings.LoadAnswer(World.Device.IsNetworkReachable);
        World.Log.Info($"advert service: loading a rewarded video for unit {unitId}");
        _load = LoadState.Loading;
        _failure = failure;
        _answerAt = seconds is { } wait ? World.RealClock.Time + (float)wait : float.PositiveInfinity;
    }

    public void Show()
    {
        if (!IsLoaded || IsShowing)
        {
            World.Log.Warning("advert service: no loaded video to show");
            return;
        }

        _load = LoadState.None;
        _overlay ??= RewardedVideoScreen.Build(World, this);
        _overlay.Play((float)_service.Settings.VideoSeconds);
        _opening = true;
    }

    /// <summary>Raises what is due at game time <paramref name="now"/>: a load's answer, and the opening of a shown video.</summary>
    internal void Deliver(float now)
    {
        if (_load == LoadState.Loading && now >= _answerAt)
        {
            if (_failure is null)
            {
                _load = LoadState.Loaded;
                Raise(Loaded, nameof(Loaded));
            }
            else
            {
                _load = LoadState.None;
                Raise(FailedToLoad, new AdFailedToLoadEventArgs(_failure), nameof(FailedToLoad));
            }
        }

        if (_opening)
        {
            _opening = false;
            Raise(Opening, nameof(Opening));
            _overlay!.Begin(now);
            Raise(Started, nameof(Started));
        }
    }

    internal void OnWatched() => Raise(Rewarded, new AdRewardEventArgs("reward", 1), nameof(Rewarded));

    internal void OnClosed() => Raise(Closed, nameof(Closed));

    internal void OnFollowed()
    {
        World.Log.Info("advert service: the player followed the advert (its store page would open here)");
        Raise(LeftApplication, nameof(LeftApplication));
    }

    // Each handler on its own: one that throws is logged and the others still hear the event.
    private void Raise(EventHandler? handlers, string name)
    {
        if (handlers is null)
            return;
        foreach (var handler in handlers.GetInvocationList())
            Guard(() => ((EventHandler)handler)(this, EventArgs.Empty), name);
    }

    private void Raise<T>(EventHandler<T>? handlers, T args, string name)
    {
        if (handlers is null)
            return;
        foreach (var handler in handlers.GetInvocationList())
            Guard(() => ((EventHandler<T>)handler)(this, args), name);
    }

    private void Guard(Action call, string name)
    {
        try
        {
            call();
        }
        catch (Exception e)
        {
            World.Log.Error($"advert service: a handler of {name} failed: {e}");
        }
    }
}
