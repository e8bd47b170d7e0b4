using System.Numerics;

namespace MagnetBall.Engine.Rendering;

/// <summary>
/// A triangle mesh made in code, in the node's local units. Triangles are wound clockwise when seen from their front
/// side (the side their normal points to). The data is read once, when the mesh is first drawn; build a new one to
/// change the shape.
/// </summary>
public sealed class MeshData
{
    private readonly Vector3[] _positions;
    private readonly Vector3[] _normals;
    private readonly ushort[] _indices;

    public MeshData(Vector3[] positions, Vector3[] normals, ushort[] indices)
    {
        ArgumentNullException.ThrowIfNull(positions);
        ArgumentNullException.ThrowIfNull(normals);
        ArgumentNullException.ThrowIfNull(indices);
        if (normals.Length != positions.Length)
            throw new ArgumentException("a mesh needs one normal per position", nameof(normals));
        if (indices.Length % 3 != 0)
            throw new ArgumentException("a mesh's indices come in threes, one triangle each", nameof(indices));
        if (positions.Length > ushort.MaxValue + 1)
            throw new ArgumentException($"a mesh holds at most {ushort.MaxValue + 1} positions", nameof(positions));
        foreach (ushort index in indices)
        {
            if (index >= positions.Length)
                throw new ArgumentException($"index {index} is past the {positions.Length} positions", nameof(indices));
        }

        _positions = positions;
        _normals = normals;
        _indices = indices;
        foreach (var position in positions)
            BoundingRadius = MathF.Max(BoundingRadius, position.Length());
    }

    /// <summary>The farthest any position lies from the local origin.</summary>
    public float BoundingRadius { get; }

    public int VertexCount => _positions.Length;

    public int TriangleCount => _indices.Length / 3;

    public ReadOnlySpan<Vector3> Positions => _positions;

    public ReadOnlySpan<Vector3> Normals => _normals;

    public ReadOnlySpan<ushort> Indices => _indices;

    /// <summary>A faceted mesh from a list of triangle corners (three per triangle, clockwise from the front).</summary>
    public static MeshData FromTriangles(ReadOnlySpan<Vector3> corners)
    {
        if (corners.Length % 3 != 0)
            throw new ArgumentException("triangle corners come in threes", nameof(corners));
        var positions = corners.ToArray();
        var normals = new Vector3[positions.Length];
        var indices = new ushort[positions.Length];
        for (int i = 0; i < positions.Length; i += 3)
        {
            // Clockwise from the front in a left-handed frame: (b - a) × (c - a) points to the front.
            Vector3 normal = GameMath.Normalized(Vector3.Cross(positions[i + 1] - positions[i], positions[i + 2] - positions[i]));
            normals[i] = normals[i + 1] = normals[i + 2] = normal;
            indices[i] = (ushort)i;
            indices[i + 1] = (ushort)(i + 1);
            indices[i + 2] = (ushort)(i + 2);
        }

        return new MeshData(positions, normals, indices);
    }

    /// <summary>
    /// An upright prism with <paramref name="sides"/> flat sides (6 gives a hexagonal pad), its base centred on the
    /// origin's x/z plane at y = -height/2, with a corner on +x.
    /// </summary>
    public static MeshData Prism(int sides, float radius, float height)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(sides, 3);
        var corners = new Vector3[sides * 12];
        float top = height / 2f, bottom = -height / 2f;
        int n = 0;
        for (int i = 0; i < sides; i++)
        {
            float a0 = i * MathF.Tau / sides, a1 = (i + 1) * MathF.Tau / sides;
            var p0 = new Vector2(MathF.Cos(a0), MathF.Sin(a0)) * radius;
            var p1 = new Vector2(MathF.Cos(a1), MathF.Sin(a1)) * radius;
            Vector3 t0 = new(p0.X, top, p0.Y), t1 = new(p1.X, top, p1.Y);
            Vector3 b0 = new(p0.X, bottom, p0.Y), b1 = new(p1.X, bottom, p1.Y);
            Vector3 ct = new(0f, top, 0f), cb = new(0f, bottom, 0f);
            // Corners run counter-clockwise seen from above in x/z, which is clockwise on screen looking down (+z away).
            corners[n++] = ct; corners[n++] = t1; corners[n++] = t0;
            corners[n++] = cb; corners[n++] = b0; corners[n++] = b1;
            corners[n++] = t0; corners[n++] = t1; corners[n++] = b1;
            corners[n++] = t0; corners[n++] = b1; corners[n++] = b0;
        }

        return FromTriangles(corners);
    }
}
