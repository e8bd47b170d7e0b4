/// <summary>
/// The rewarded video of the advert service. One video is loaded at a time; showing it uses it up. Its events
/// answer loads and shows, on the main thread, in the order a player would see them: loaded or failed to load, then
/// opening, started, rewarded (the video was watched far enough to earn its reward), closed; leaving the
/// application comes between opening and closed when the player follows the advert.
/// </summary>
public interface IRewardedVideo
{
    event EventHandler? Loaded;

    event EventHandler<AdFailedToLoadEventArgs>? FailedToLoad;

    event EventHandler? Opening;

    event EventHandler? Started;

    event EventHandler<AdRewardEventArgs>? Rewarded;

    event EventHandler? Closed;

    event EventHandler? LeftApplication;

    /// <summary>A video has loaded and has not been shown yet.</summary>
    bool IsLoaded { get; }

    /// <summary>Asks for a video for the advert unit <paramref name="unitId"/>; answered by a loaded or failed event.</summary>
    void LoadAd(AdRequest request, string unitId);

    /// <summary>Shows the loaded video; without one, nothing happens.</summary>
    void Show();
}
