using System.Numerics;

namespace MagnetBall.Engine.Rendering;

/// <summary>
/// A camera pose and lens on a given screen, in the game's axes (y up, +z forward, +x to the right of a camera
/// looking along +z). Screen points are pixels from the bottom-left corner, y up.
/// </summary>
public readonly record struct CameraView(
    Vector3 Position,
    Quaternion Rotation,
    float VerticalFieldOfView,
    float NearClip,
    float FarClip,
    float ScreenWidth,
    float ScreenHeight)
{
    public Vector3 Forward => Vector3.Transform(Vector3.UnitZ, Rotation);

    public Vector3 Up => Vector3.Transform(Vector3.UnitY, Rotation);

    public Vector3 Right => Vector3.Transform(Vector3.UnitX, Rotation);

    /// <summary>Screen pixels covered by one world unit at <paramref name="depth"/> units in front of the camera.</summary>
    public float PixelsPerUnitAt(float depth)
    {
        if (depth <= 0f)
            return 0f;
        return ScreenHeight / (2f * depth * MathF.Tan(VerticalFieldOfView * 0.5f * GameMath.Deg2Rad));
    }

    /// <summary>Distance of a world point along the view direction (negative behind the camera).</summary>
    public float DepthOf(Vector3 world) => Vector3.Dot(world - Position, Forward);

    /// <summary>
    /// The screen position of a world point: x and y in pixels from the bottom-left, z the depth along the view
    /// direction. A point behind the camera gives a depth of 0 or less and no meaningful x, y.
    /// </summary>
    public Vector3 WorldToScreenPoint(Vector3 world)
    {
        Vector3 local = Vector3.Transform(world - Position, Quaternion.Conjugate(Rotation));
        if (local.Z <= 0f)
            return new Vector3(ScreenWidth * 0.5f, ScreenHeight * 0.5f, local.Z);
        float k = PixelsPerUnitAt(local.Z);
        return new Vector3(ScreenWidth * 0.5f + local.X * k, ScreenHeight * 0.5f + local.Y * k, local.Z);
    }
}
