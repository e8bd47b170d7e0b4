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
    private readonly IReadOnlyList<double>? _lengths;

    private HeadlessFrames(long count, double length, Dictionary<long, double> recorded, IReadOnlyList<double>? lengths = null)
    {
        Count = count;
        _length = length;
        _recorded = recorded;
        _lengths = lengths;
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

    /// <summary>Exactly these frames, one after another (the monkey's window-like lengths).</summary>
    public static HeadlessFrames Of(IReadOnlyList<double> lengths)
    {
        ArgumentNullException.ThrowIfNull(lengths);
        return new HeadlessFrames(lengths.Count, InputScriptHeader.DefaultFrameSeconds, [], lengths);
    }

    /// <summary>The length of frame <paramref name="frame"/> (0 is the first), seconds.</summary>
    public double Length(long frame)
    {
        if (_lengths is not null)
            return _lengths[(int)frame];
        return _recorded.TryGetValue(frame, out double seconds) ? seconds : _length;
    }
}
