/// <summary>The advert client while none is wired in: it starts, but no load is ever answered and nothing is shown.</summary>
public sealed class NoAdverts : IAdvertClient
{
    public static readonly NoAdverts Instance = new();

    private NoAdverts()
    {
    }

    /// <summary>
    /// Holds no state, so everyone who uses the shared instance can share this one video too.
    /// </summary>
    public IRewardedVideo RewardedVideo { get; } = new SilentVideo();

    /// <summary>
    /// Returns without calling onComplete, so anything a caller puts in that callback does not run
    /// with this client.
    /// </summary>
    public void Initialize(Action<AdvertInitStatus> onComplete)
    {
    }

    public AdRequest BuildPlainRequest() => AdRequest.Plain;

    private sealed class SilentVideo : IRewardedVideo
    {
        /// <summary>
        /// The empty accessors drop the handler: subscribing keeps no reference to it, and
        /// unsubscribing is not needed to release it.
        /// </summary>
        public event EventHandler? Loaded { add { } remove { } }

        public event EventHandler<AdFailedToLoadEventArgs>? FailedToLoad { add { } remove { } }

        public event EventHandler? Opening { add { } remove { } }

        public event EventHandler? Started { add { } remove { } }

        public event EventHandler<AdRewardEventArgs>? Rewarded { add { } remove { } }

        public event EventHandler? Closed { add { } remove { } }

        public event EventHandler? LeftApplication { add { } remove { } }

        /// <summary>
        /// Stays false even after LoadAd, so a caller that checks it first never reaches Show.
        /// </summary>
        public bool IsLoaded => false;

        public void LoadAd(AdRequest request, string unitId)
        {
        }

        public void Show()
        {
        }
    }
}
