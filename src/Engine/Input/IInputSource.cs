namespace MagnetBall.Engine.Input;

/// <summary>A device layer that reports the raw input state once per frame (a window, or a script in tests).</summary>
public interface IInputSource
{
    /// <summary>Fills <paramref name="sample"/>, which arrives cleared, with the state polled for this frame.</summary>
    void Sample(InputSample sample);
}
