using System.Numerics;
using MagnetBall.Engine;
using MagnetBall.Engine.Input;

/// <summary>The drag arithmetic shared by the steering readers: finger speed in inches per second times the gain.</summary>
public static class TouchSteering
{
    /// <summary>Forward and backward steering reach this much; sideways reaches 1.</summary>
    public const float ForwardReach = 1.5f;

    /// <summary>Per axis: movement ÷ dots per inch ÷ elapsed time × gain; 0 when no time has elapsed.</summary>
    public static Vector2 Raw(Touch touch, float dpi, float dragSpeed)
    {
        if (touch.DeltaTime <= 0f)
            return Vector2.Zero;
        return touch.DeltaPosition / dpi / touch.DeltaTime * dragSpeed;
    }

    /// <summary>The steering vector from a raw drag: x limited to [−1, 1], y to [−1, 1] then scaled to the forward reach.</summary>
    public static Vector2 Limit(Vector2 raw) =>
        new(GameMath.Clamp(raw.X, -1f, 1f), GameMath.Clamp(raw.Y, -1f, 1f) * ForwardReach);
}
