/// <summary>The analytics client while none is wired in: events go nowhere.</summary>
public sealed class NoAnalytics : IAnalyticsClient
{
    public static readonly NoAnalytics Instance = new();

    private NoAnalytics()
    {
    }

    public void Initialize()
    {
    }

    public void SendProgression(ProgressionStatus status, string progression01, string progression02)
    {
    }
}
