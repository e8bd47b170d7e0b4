/// <summary>The analytics service: initialised once per game scene, then handed one progression event per call.</summary>
public interface IAnalyticsClient
{
    void Initialize();

    /// <summary>One progression event: its status and two progression texts (the level, then an empty text).</summary>
    void SendProgression(ProgressionStatus status, string progression01, string progression02);
}
