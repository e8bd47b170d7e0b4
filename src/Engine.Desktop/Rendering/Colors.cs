using System.Numerics;
using EngineColor = MagnetBall.Engine.Rendering.Color;

namespace MagnetBall.Engine.Desktop;

/// <summary>Engine colours in raylib's forms; channels above 1 show as 1.</summary>
internal static class Colors
{
    public static Raylib_cs.Color ToRaylib(EngineColor c) => new(ToByte(c.R), ToByte(c.G), ToByte(c.B), ToByte(c.A));

    public static Vector3 ToVector(EngineColor c) => new(c.R, c.G, c.B);

    private static byte ToByte(float channel) => (byte)(GameMath.Clamp01(channel) * 255f + 0.5f);
}
