namespace MagnetBall.App.Replays;

/// <summary>
/// How many frames a headless run plays and how long each one is: 1/60 s each by default; a script's own frame
/// length, to one second after its last event (or to the goal level of --until-level); a replay's recorded lengths, to its recorded end. <c>--frames</c>
/// always sets the count.
/// </summary>
internal sealed class HeadlessFrames
{
    private readonly double _length;
    private readonly Dictionary<long, double> _recorded;

    private HeadlessFrames(long count, double length, Dictionary<long, double> recorded)
    {
        Count = count;
        _length = length;
        _recorded = recorded;
    }

    public long Count { get; }

    public static HeadlessFrames For(RunOptions options, InputScript? script, bool replay, long defaultCount)
    {
        ArgumentNullException.ThrowIfNull(options);
        if (script is null)
        {
            long untilDone = options.Frames ?? (options.UntilLevel is null ? defaultCount : long.MaxValue);
            return new HeadlessFrames(untilDone, InputScriptHeader.DefaultFrameSeconds, []);
        }

        double length = script.Header.FrameSeconds;
        if (!replay)
        {
            long afterLast = (long)Math.Round(1.0 / length);
            long count = options.UntilLevel is null ? script.LastInputFrame + 1 + afterLast : long.MaxValue;
            return new HeadlessFrames(options.Frames ?? count, length, []);
        }

        var recorded = new Dictionary<long, double>();
        foreach (var e in script.Events)
        {
            if (e.Kind == InputEventKind.Frame)
                recorded[e.Frame] = e.Seconds;
        }

        return new HeadlessFrames(options.Frames ?? script.RecordedFrames, length, recorded);
    }

    /// <summary>The length of frame <paramref name="frame"/> (0 is the first), seconds.</summary>
    public double Length(long frame) => _recorded.TryGetValue(frame, out double seconds) ? seconds : _length;
}
