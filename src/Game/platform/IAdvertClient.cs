/// <summary>
/// The advert service: initialised once, it offers one rewarded-video object for the whole process and builds the
/// requests its loads take. Everything is called on the main thread, and every event it raises arrives there too.
/// </summary>
public interface IAdvertClient
{
    /// <summary>Starts the service; <paramref name="onComplete"/> runs once, later, on the main thread.</summary>
    void Initialize(Action<AdvertInitStatus> onComplete);

    /// <summary>The process's single rewarded-video object (always the same one).</summary>
    IRewardedVideo RewardedVideo { get; }

    /// <summary>A plain request: no targeting, keywords or extras.</summary>
    AdRequest BuildPlainRequest();
}
