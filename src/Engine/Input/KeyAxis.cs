namespace MagnetBall.Engine.Input;

/// <summary>
/// A named axis fed by a pair of keys: the raw value is exactly -1, 0 or +1; the smoothed value moves toward a held
/// direction at <see cref="RiseRate"/> units per second, falls back toward 0 at <see cref="FallRate"/> once the keys
/// are let go, and snaps to 0 first when the opposite direction is pressed. Rising gently and falling fast lets a
/// short tap nudge and a turn answer at once.
/// </summary>
internal struct KeyAxis
{
    public const float RiseRate = 4f;
    public const float FallRate = 12f;

    public float Value { get; private set; }

    public float Raw { get; private set; }

    public void Update(bool negative, bool positive, float deltaTime)
    {
        Raw = (positive ? 1f : 0f) - (negative ? 1f : 0f);
        if (Raw != 0f && Value != 0f && MathF.Sign(Value) != MathF.Sign(Raw))
            Value = 0f;
        Value = GameMath.MoveTowards(Value, Raw, (Raw == 0f ? FallRate : RiseRate) * deltaTime);
    }

    public void Reset()
    {
        Value = 0f;
        Raw = 0f;
    }
}
