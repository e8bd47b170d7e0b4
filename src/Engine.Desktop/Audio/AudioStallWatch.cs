namespace MagnetBall.Engine.Desktop;

/// <summary>
/// Tells a sound device that went away (its sound server killed, say) from a working one: a working device keeps
/// asking for samples, so a count of mixed frames that stops moving for <see cref="StallSeconds"/> of wall time means
/// the device is gone. A device may take a second or more to ask for its first samples, so one that never asked is
/// given <see cref="StartSeconds"/> from the first look. Time in which the game itself did not look (the machine
/// suspended, the frame loop held up) is not held against the device: the wait starts over.
/// </summary>
internal sealed class AudioStallWatch
{
    public const double StallSeconds = 2.0;
    public const double StartSeconds = 5.0;

    private long _lastCount;
    private double _lastProgress = double.NaN;
    private double _lastLook = double.NaN;
    private bool _mixing;

    /// <summary>True once the count stood still for longer than its limit; <paramref name="now"/> is wall time in seconds.</summary>
    public bool IsStalled(long mixedFrames, double now)
    {
        if (double.IsNaN(_lastProgress) || now - _lastLook > StallSeconds)
            _lastProgress = now;
        _lastLook = now;
        if (mixedFrames != _lastCount)
        {
            _lastCount = mixedFrames;
            _lastProgress = now;
            _mixing = true;
            return false;
        }

        return now - _lastProgress > (_mixing ? StallSeconds : StartSeconds);
    }
}
