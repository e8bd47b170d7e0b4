using MagnetBall.Engine;
using Tolvane.DataBase;

namespace MagnetBall.App.Monkey.Promises;

/// <summary>
/// No reward comes without a video watched to its end: each continue paid and each jump of more than one key (the
/// reward room's refill) spends one video reward.
/// </summary>
internal sealed class RewardWithoutVideoPromise : GamePromise
{
    public const string Id = "reward-without-video";
    private const string ContinueRewardLine = "RetryCurrentSegment called";
    private int _rewardsUnspent;
    private int _lastKeys = -1;

    public RewardWithoutVideoPromise()
        : base(Id)
    {
    }

    protected override void OnAttached()
    {
        if (Checker.Observer.Adverts is { } adverts)
            adverts.Video.Rewarded += (_, _) => _rewardsUnspent++;
    }

    public override void Log(LogLevel level, string text)
    {
        if (text == ContinueRewardLine && _rewardsUnspent-- <= 0)
            Break("the continue reward was paid without a video watched to its end");
    }

    public override void Check(float now)
    {
        int keys = DataBaseLoader.Player_diamonds;
        if (_lastKeys >= 0 && keys > _lastKeys + 1 && _rewardsUnspent-- <= 0)
            Break($"keys went from {_lastKeys} to {keys} without a video watched to its end");
        _lastKeys = keys;
    }
}
