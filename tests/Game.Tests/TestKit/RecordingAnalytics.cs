/*
 * Stands in for the analytics client in tests by counting Initialize calls and appending each
 * progression event's arguments to a list that tests can read.
 */
namespace MagnetBall.Game.Tests.TestKit;

/// <summary>Keeps every analytics call, in order.</summary>
internal sealed class RecordingAnalytics : IAnalyticsClient
{
    public int Initialisations { get; private set; }

    public List<(ProgressionStatus Status, string Level, string Second)> Events { get; } = [];

    public void Initialize() => Initialisations++;

    public void SendProgression(ProgressionStatus status, string progression01, string progression02) =>
        Events.Add((status, progression01, progression02));
}
