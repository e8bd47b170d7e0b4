using System.Numerics;

namespace MagnetBall.Engine.Desktop;

/// <summary>
/// The one place the game's axes meet raylib's. The game is left-handed (a camera looking along +z has +x on its
/// right); raylib is right-handed (the same camera would show +x on the left). Negating z on the whole world and on
/// the camera pose, at the draw boundary only, shows the game as it expects; the mirror also turns every triangle's
/// winding round, so the drawer culls front faces instead of back faces.
/// </summary>
internal static class Mirror
{
    private static readonly Matrix4x4 FlipZ = Matrix4x4.CreateScale(1f, 1f, -1f);

    public static Vector3 Point(Vector3 gamePoint) => new(gamePoint.X, gamePoint.Y, -gamePoint.Z);

    /// <summary>A game-space world matrix (System.Numerics, row vectors) as raylib takes it: mirrored, transposed.</summary>
    public static Matrix4x4 ToRaylib(in Matrix4x4 gameWorld) => Matrix4x4.Transpose(gameWorld * FlipZ);
}
