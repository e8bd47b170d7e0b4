using System.Numerics;

namespace MagnetBall.Engine.Rendering;

/// <summary>
/// How far apart two colours look: CIE76 ΔE, the straight distance between them in CIE L*a*b* (sRGB with the D65
/// white). About 2 is the smallest difference people notice side by side; 30 or more reads as another colour at a
/// glance. Alpha is ignored and channels are clamped to [0, 1] first.
/// </summary>
public static class ColorDifference
{
    // The D65 white in XYZ, Y = 1.
    private const float WhiteX = 0.95047f;
    private const float WhiteZ = 1.08883f;
    private const float Epsilon = 216f / 24389f;
    private const float Kappa = 24389f / 27f;

    /// <summary>CIE76 ΔE between <paramref name="a"/> and <paramref name="b"/>: 0 for the same colour, 100 from black to white.</summary>
    public static float DeltaE(Color a, Color b) => Vector3.Distance(Lab(a), Lab(b));

    /// <summary>The colour in CIE L*a*b* as (L*, a*, b*): L* from 0 (black) to 100 (white).</summary>
    public static Vector3 Lab(Color c)
    {
        float r = Linear(c.R), g = Linear(c.G), b = Linear(c.B);
        float x = (0.4124564f * r + 0.3575761f * g + 0.1804375f * b) / WhiteX;
        float y = 0.2126729f * r + 0.7151522f * g + 0.0721750f * b;
        float z = (0.0193339f * r + 0.1191920f * g + 0.9503041f * b) / WhiteZ;
        float fx = F(x), fy = F(y), fz = F(z);
        return new Vector3(116f * fy - 16f, 500f * (fx - fy), 200f * (fy - fz));
    }

    private static float Linear(float channel)
    {
        float v = GameMath.Clamp01(channel);
        return v <= 0.04045f ? v / 12.92f : MathF.Pow((v + 0.055f) / 1.055f, 2.4f);
    }

    private static float F(float t) => t > Epsilon ? MathF.Cbrt(t) : (Kappa * t + 16f) / 116f;
}
