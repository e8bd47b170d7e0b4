using System.Numerics;

namespace MagnetBall.Engine.Rendering;

/// <summary>The space a camera view shows: between its near and far clip, inside its four side planes.</summary>
internal readonly struct ViewFrustum
{
    private readonly Vector3 _position;
    private readonly Quaternion _inverse;
    private readonly float _near;
    private readonly float _far;
    // Unit normals of the side planes in the camera's frame, pointing out: (±cos, −sin) over (x or y, z).
    private readonly float _cosX;
    private readonly float _sinX;
    private readonly float _cosY;
    private readonly float _sinY;

    public ViewFrustum(CameraView view)
    {
        _position = view.Position;
        _inverse = Quaternion.Conjugate(view.Rotation);
        _near = view.NearClip;
        _far = view.FarClip;
        float tanY = MathF.Tan(view.VerticalFieldOfView * 0.5f * GameMath.Deg2Rad);
        float aspect = view.ScreenHeight > 0f ? view.ScreenWidth / view.ScreenHeight : 1f;
        float halfX = MathF.Atan(tanY * aspect);
        float halfY = MathF.Atan(tanY);
        (_sinX, _cosX) = MathF.SinCos(halfX);
        (_sinY, _cosY) = MathF.SinCos(halfY);
    }

    /// <summary>False only when the sphere lies wholly outside.</summary>
    public bool MayShow(Vector3 centre, float radius)
    {
        var local = Vector3.Transform(centre - _position, _inverse);
        if (local.Z + radius < _near || local.Z - radius > _far)
            return false;
        if (MathF.Abs(local.X) * _cosX - local.Z * _sinX > radius)
            return false;
        return MathF.Abs(local.Y) * _cosY - local.Z * _sinY <= radius;
    }
}
