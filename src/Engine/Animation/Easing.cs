/*
 * Apply clamps the time progress and selects a curve from the enum value; OutBounce is the only
 * curve split into a separate helper. Linear and undefined values return the clamped progress.
 */
namespace MagnetBall.Engine.Animation;

/// <summary>How a tween's progress (0 to 1 in time) maps to progress in value.</summary>
public enum Easing
{
    Linear,
    InQuad,
    OutQuad,
    InOutQuad,
    InCubic,
    OutCubic,
    InOutCubic,
    OutBack,
    OutElastic,
    OutBounce,
    InOutSine,
}

public static class Ease
{
    /// <summary>Eased progress for <paramref name="t"/> in [0, 1] (clamped); 0 maps to 0 and 1 to 1 for every easing.</summary>
    public static float Apply(Easing easing, float t)
    {
        t = GameMath.Clamp01(t);
        switch (easing)
        {
            case Easing.InQuad: return t * t;
            case Easing.OutQuad: return 1f - (1f - t) * (1f - t);
            // Two mirrored halves that meet at 0.5 when t is 0.5.
            case Easing.InOutQuad: return t < 0.5f ? 2f * t * t : 1f - MathF.Pow(-2f * t + 2f, 2f) / 2f;
            case Easing.InCubic: return t * t * t;
            case Easing.OutCubic: return 1f - MathF.Pow(1f - t, 3f);
            case Easing.InOutCubic: return t < 0.5f ? 4f * t * t * t : 1f - MathF.Pow(-2f * t + 2f, 3f) / 2f;
            case Easing.OutBack:
                const float overshoot = 1.70158f;
                // Runs past 1 before settling: t = 0.5 gives about 1.088, so callers must accept
                // values above 1.
                return 1f + (overshoot + 1f) * MathF.Pow(t - 1f, 3f) + overshoot * MathF.Pow(t - 1f, 2f);
            case Easing.OutElastic:
                // The formula misses the end slightly, giving about 1.0005 at t = 1, so both ends
                // are returned exactly.
                if (t is 0f or 1f)
                    return t;
                return MathF.Pow(2f, -10f * t) * MathF.Sin((t * 10f - 0.75f) * (MathF.Tau / 3f)) + 1f;
            case Easing.OutBounce: return OutBounce(t);
            case Easing.InOutSine: return -(MathF.Cos(MathF.PI * t) - 1f) / 2f;
            default: return t;
        }
    }

    private static float OutBounce(float t)
    {
        // n equals d squared, so the first arc reaches exactly 1 at t = 1/d.
        const float n = 7.5625f, d = 2.75f;
        if (t < 1f / d)
            return n * t * t;
        // The assignment runs before the second factor is read, so the shifted t is squared: 0.5
        // becomes about -0.045 and yields 0.766.
        if (t < 2f / d)
            return n * (t -= 1.5f / d) * t + 0.75f;
        if (t < 2.5f / d)
            return n * (t -= 2.25f / d) * t + 0.9375f;
        return n * (t -= 2.625f / d) * t + 0.984375f;
    }
}
