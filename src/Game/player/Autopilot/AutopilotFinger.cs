using System.Numerics;
using MagnetBall.Engine.Input;

/// <summary>
/// A virtual finger laid over a real input source: what the device reports, plus one touch the autopilot puts down,
/// drags and lifts. Positions are window pixels from the top-left, as a device reports them.
/// </summary>
public sealed class AutopilotFinger : IInputSource
{
    private const int FingerId = 4077;
    private readonly IInputSource _device;

    public AutopilotFinger(IInputSource device)
    {
        _device = device;
    }

    public bool IsDown { get; private set; }

    public Vector2 Position { get; private set; }

    public void PutDown(Vector2 position)
    {
        Position = position;
        IsDown = true;
    }

    public void MoveTo(Vector2 position) => Position = position;

    public void Lift() => IsDown = false;

    public void Sample(InputSample sample)
    {
        ArgumentNullException.ThrowIfNull(sample);
        _device.Sample(sample);
        if (IsDown)
            sample.AddTouch(FingerId, Position);
    }
}
