/// <summary>The preferences key of the segment at which the next level build starts (1 or more; 0 means none).</summary>
public static class SegmentRestartMarker
{
    public const string Key = "forceSegment";
}
