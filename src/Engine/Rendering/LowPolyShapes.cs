using System.Numerics;

namespace MagnetBall.Engine.Rendering;

/// <summary>
/// Faceted meshes of the built-in shapes for merging into one mesh (see <see cref="MeshBatch"/>), each fitting the
/// unit cube centred on the origin as the built-in shape of the same kind does: a box 1 × 1 × 1, and a cylinder and
/// cone of diameter 1 and height 1 along +y with few sides, since a merged mesh is drawn whole however small its
/// parts are on screen.
/// </summary>
public static class LowPolyShapes
{
    public const int Sides = 10;

    /// <summary>The unit box.</summary>
    public static MeshData Box { get; } = MeshData.FromTriangles(BoxCorners());

    /// <summary>The unit cylinder with <see cref="Sides"/> flat sides.</summary>
    public static MeshData Cylinder { get; } = MeshData.Prism(Sides, 0.5f, 1f);

    /// <summary>The unit cone with <see cref="Sides"/> flat sides, its tip at the top.</summary>
    public static MeshData Cone { get; } = MeshData.FromTriangles(ConeCorners());

    private static Vector3[] BoxCorners()
    {
        var corners = new List<Vector3>(36);
        // Each face as two triangles, clockwise seen from outside (from the direction its normal points to).
        for (int axis = 0; axis < 3; axis++)
        {
            foreach (float sign in (float[])[-1f, 1f])
            {
                var normal = Axis(axis) * sign;
                var u = Axis((axis + 1) % 3) * 0.5f;
                var v = Axis((axis + 2) % 3) * 0.5f;
                var c = normal * 0.5f;
                Vector3 a = c - u - v, b = c + u - v, d = c + u + v, e = c - u + v;
                // Clockwise from the front in the left-handed frame: (b - a) × (c - a) points to the front.
                if (Vector3.Dot(Vector3.Cross(b - a, d - a), normal) > 0f)
                    corners.AddRange([a, b, d, a, d, e]);
                else
                    corners.AddRange([a, d, b, a, e, d]);
            }
        }

        return [.. corners];
    }

    private static Vector3[] ConeCorners()
    {
        var corners = new Vector3[Sides * 6];
        var tip = new Vector3(0f, 0.5f, 0f);
        var bottom = new Vector3(0f, -0.5f, 0f);
        int n = 0;
        for (int i = 0; i < Sides; i++)
        {
            float a0 = i * MathF.Tau / Sides, a1 = (i + 1) * MathF.Tau / Sides;
            var p0 = new Vector3(MathF.Cos(a0) * 0.5f, -0.5f, MathF.Sin(a0) * 0.5f);
            var p1 = new Vector3(MathF.Cos(a1) * 0.5f, -0.5f, MathF.Sin(a1) * 0.5f);
            corners[n++] = tip; corners[n++] = p1; corners[n++] = p0;
            corners[n++] = bottom; corners[n++] = p0; corners[n++] = p1;
        }

        return corners;
    }

    private static Vector3 Axis(int i) => i switch { 0 => Vector3.UnitX, 1 => Vector3.UnitY, _ => Vector3.UnitZ };
}
