/// <summary>
/// The preferences keys a continue leaves for the next level build: the segment at which it starts (1 or more; 0
/// means none) and the run's score when that segment began, which the build takes back and removes.
/// </summary>
public static class SegmentRestartMarker
{
    public const string Key = "forceSegment";

    public const string ScoreKey = "forceSegmentScore";
}
