/*
 * Defines the record that JsonLinesAnalytics writes and FunnelReport reads back; both use its
 * status texts, so changing one makes lines already on disk count as unreadable.
 */
namespace MagnetBall.App.Analytics;

/// <summary>One progression event as a line of the analytics file.</summary>
internal sealed record AnalyticsRecord(string Time, string Session, string Status, string Progression01, string Progression02)
{
    public const string Start = "start";
    public const string Complete = "complete";
    public const string Fail = "fail";

    /// <summary>
    /// A status other than Start or Complete is recorded as a fail.
    /// </summary>
    public static string StatusText(ProgressionStatus status) => status switch
    {
        ProgressionStatus.Start => Start,
        ProgressionStatus.Complete => Complete,
        _ => Fail,
    };
}
