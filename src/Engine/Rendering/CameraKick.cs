using System.Numerics;

namespace MagnetBall.Engine.Rendering;

/// <summary>
/// A short shake of the main camera, the desktop's stand-in for a phone's vibration: a decaying wobble of about a
/// tenth of a unit for 0.18 s of game clock. Requests may come from anywhere; the wobble starts at the next frame that
/// asks for the offset.
/// </summary>
public sealed class CameraKick
{
    public const float Duration = 0.18f;
    public const float Amplitude = 0.12f;
    private const float Frequency = 18f;
    private float _startTime = float.NegativeInfinity;
    private bool _pending;
    private float _side = 1f;

    /// <summary>Kicks requested so far.</summary>
    public int Count { get; private set; }

    public void Request()
    {
        _pending = true;
        Count++;
    }

    /// <summary>The eye offset at game time <paramref name="now"/> (seconds) for a camera with these axes.</summary>
    public Vector3 Offset(float now, Vector3 right, Vector3 up)
    {
        if (_pending)
        {
            _pending = false;
            _startTime = now;
            _side = -_side;
        }

        float t = now - _startTime;
        if (t < 0f || t >= Duration)
            return Vector3.Zero;
        float fade = 1f - t / Duration;
        float wobble = Amplitude * fade * fade * MathF.Sin(t * MathF.Tau * Frequency);
        return (right * (0.6f * _side) + up * 0.8f) * wobble;
    }
}
