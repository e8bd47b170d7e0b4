namespace MagnetBall.Engine.Input;

/// <summary>
/// Passes another source on but always reports the focus held: a run driven by a script or the autopilot must not
/// stop because the window it happens to show in lost the focus.
/// </summary>
public sealed class SteadyFocusInput(IInputSource source) : IInputSource
{
    public void Sample(InputSample sample)
    {
        ArgumentNullException.ThrowIfNull(sample);
        source.Sample(sample);
        sample.HasFocus = true;
        sample.TouchesCancelled = false;
    }
}
