using System.Numerics;

namespace MagnetBall.Engine;

/// <summary>
/// The numeric helpers game code expects, where .NET's defaults differ (clamp never throws, sign of 0 is 1,
/// move-toward lands exactly on its target, lerp clamps its parameter).
/// </summary>
public static class GameMath
{
    public const float Deg2Rad = MathF.PI / 180f;
    public const float Rad2Deg = 180f / MathF.PI;

    /// <summary>Never throws, also when <paramref name="min"/> is above <paramref name="max"/>.</summary>
    public static float Clamp(float value, float min, float max) => value < min ? min : (value > max ? max : value);

    public static int Clamp(int value, int min, int max) => value < min ? min : (value > max ? max : value);

    public static float Clamp01(float value) => Clamp(value, 0f, 1f);

    /// <summary>1 for zero and positive values, -1 otherwise.</summary>
    public static float Sign(float value) => value >= 0f ? 1f : -1f;

    public static float Lerp(float a, float b, float t) => a + (b - a) * Clamp01(t);

    public static float LerpUnclamped(float a, float b, float t) => a + (b - a) * t;

    public static Vector3 Lerp(Vector3 a, Vector3 b, float t) => a + (b - a) * Clamp01(t);

    /// <summary>Moves by at most <paramref name="maxDelta"/>; returns <paramref name="target"/> itself on arrival.</summary>
    public static float MoveTowards(float current, float target, float maxDelta)
    {
        if (MathF.Abs(target - current) <= maxDelta)
            return target;
        return current + MathF.Sign(target - current) * maxDelta;
    }

    /// <summary>Moves by at most <paramref name="maxDistanceDelta"/>; returns <paramref name="target"/> itself on arrival.</summary>
    public static Vector3 MoveTowards(Vector3 current, Vector3 target, float maxDistanceDelta)
    {
        Vector3 delta = target - current;
        float distance = delta.Length();
        if (distance == 0f || distance <= maxDistanceDelta)
            return target;
        return current + delta / distance * maxDistanceDelta;
    }

    /// <summary><paramref name="t"/> wrapped into [0, <paramref name="length"/>].</summary>
    public static float Repeat(float t, float length) => Clamp(t - MathF.Floor(t / length) * length, 0f, length);

    /// <summary>Runs up and down between 0 and <paramref name="length"/>; a length of 0 or less gives 0.</summary>
    public static float PingPong(float t, float length)
    {
        if (length <= 0f)
            return 0f;
        return length - MathF.Abs(Repeat(t, length * 2f) - length);
    }

    /// <summary>Rounds halves away from zero (2.5 gives 3, -2.5 gives -3), unlike .NET's default to-even.</summary>
    public static float RoundHalfAwayFromZero(float value) => MathF.Round(value, MidpointRounding.AwayFromZero);

    public static int RoundToIntHalfAwayFromZero(float value) => (int)MathF.Round(value, MidpointRounding.AwayFromZero);

    /// <summary>Relative tolerance of 1e-6 with a floor of eight times the smallest float.</summary>
    public static bool Approximately(float a, float b) =>
        MathF.Abs(b - a) < MathF.Max(1e-6f * MathF.Max(MathF.Abs(a), MathF.Abs(b)), float.Epsilon * 8f);

    /// <summary>A unit vector, or zero for vectors shorter than 1e-5 (where Vector3.Normalize gives NaN).</summary>
    public static Vector3 Normalized(Vector3 v)
    {
        float length = v.Length();
        return length > 1e-5f ? v / length : Vector3.Zero;
    }

    /// <summary>True when the vectors differ by less than 1e-5 in length.</summary>
    public static bool ApproximatelyEqual(Vector3 a, Vector3 b) => (a - b).LengthSquared() < 1e-10f;

    /// <summary>True when the rotations are the same within a dot product of 1e-6.</summary>
    public static bool ApproximatelyEqual(Quaternion a, Quaternion b) => MathF.Abs(Quaternion.Dot(a, b)) > 1f - 1e-6f;
}
