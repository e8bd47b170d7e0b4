namespace MagnetBall.Game.Tests.TestKit;

/// <summary>An advert client the test answers by hand: it records loads and shows, and raises events only when told.</summary>
internal sealed class ScriptedAdvertClient : IAdvertClient
{
    public const string UnitId = "test-rewarded-unit";

    public ScriptedVideo Video { get; } = new();

    public IRewardedVideo RewardedVideo => Video;

    public int Initialisations { get; private set; }

    public void Initialize(Action<AdvertInitStatus> onComplete)
    {
        Initialisations++;
        onComplete(new AdvertInitStatus(true, "scripted"));
    }

    public AdRequest BuildPlainRequest() => AdRequest.Plain;
}

/// <summary>The scripted client's rewarded video.</summary>
internal sealed class ScriptedVideo : IRewardedVideo
{
    public event EventHandler? Loaded;

    public event EventHandler<AdFailedToLoadEventArgs>? FailedToLoad;

    public event EventHandler? Opening;

    public event EventHandler? Started;

    public event EventHandler<AdRewardEventArgs>? Rewarded;

    public event EventHandler? Closed;

    public event EventHandler? LeftApplication;

    public bool IsLoaded { get; private set; }

    /// <summary>The unit identifier of every load asked for, in order.</summary>
    public List<string> Loads { get; } = [];

    public int Shows { get; private set; }

    /// <summary>Handlers attached to each of the seven events (the same count on all of them, or -1).</summary>
    public int HandlerSets
    {
        get
        {
            int[] counts =
            [
                Count(Loaded), Count(FailedToLoad), Count(Opening), Count(Started), Count(Rewarded), Count(Closed), Count(LeftApplication),
            ];
            return counts.Distinct().Count() == 1 ? counts[0] : -1;
        }
    }

    public void LoadAd(AdRequest request, string unitId) => Loads.Add(unitId);

    public void Show()
    {
        if (!IsLoaded)
            return;
        IsLoaded = false;
        Shows++;
    }

    public void AnswerLoaded()
    {
        IsLoaded = true;
        Loaded?.Invoke(this, EventArgs.Empty);
    }

    public void AnswerFailed(string message) => FailedToLoad?.Invoke(this, new AdFailedToLoadEventArgs(message));

    /// <summary>The shown video opens and starts playing.</summary>
    public void Begin()
    {
        Opening?.Invoke(this, EventArgs.Empty);
        Started?.Invoke(this, EventArgs.Empty);
    }

    public void Reward() => Rewarded?.Invoke(this, new AdRewardEventArgs("coins", 1));

    public void Close() => Closed?.Invoke(this, EventArgs.Empty);

    public void LeaveApplication() => LeftApplication?.Invoke(this, EventArgs.Empty);

    private static int Count(Delegate? handlers) => handlers?.GetInvocationList().Length ?? 0;
}
