using System.Numerics;

namespace MagnetBall.Engine.Rendering;

/// <summary>
/// Merges many placed copies of small meshes into as few meshes as fit the index range, so that scenery of a hundred
/// parts in one colour costs the renderer one draw instead of a hundred instances. Built once, when a template is
/// put together; <see cref="Build"/> hands out the merged meshes in the batch's own units.
/// </summary>
public sealed class MeshBatch
{
    private const int MaxPositions = ushort.MaxValue + 1;
    private readonly List<MeshData> _done = [];
    private readonly List<Vector3> _positions = [];
    private readonly List<Vector3> _normals = [];
    private readonly List<ushort> _indices = [];

    /// <summary>How many parts were added.</summary>
    public int Count { get; private set; }

    /// <summary>Adds a copy of <paramref name="mesh"/> moved, turned and scaled by <paramref name="transform"/>.</summary>
    public void Add(MeshData mesh, Matrix4x4 transform)
    {
        ArgumentNullException.ThrowIfNull(mesh);
        if (_positions.Count + mesh.VertexCount > MaxPositions)
            Close();
        // Normals go through the inverse transpose, so that they stay square to surfaces under an uneven scale.
        Matrix4x4.Invert(transform, out var inverse);
        var normalTransform = Matrix4x4.Transpose(inverse);
        int start = _positions.Count;
        var positions = mesh.Positions;
        var normals = mesh.Normals;
        for (int i = 0; i < positions.Length; i++)
        {
            _positions.Add(Vector3.Transform(positions[i], transform));
            _normals.Add(GameMath.Normalized(Vector3.TransformNormal(normals[i], normalTransform)));
        }

        // A mirroring transform turns the winding over; keep every triangle clockwise from its front.
        bool mirrored = transform.GetDeterminant() < 0f;
        var indices = mesh.Indices;
        for (int i = 0; i < indices.Length; i += 3)
        {
            _indices.Add((ushort)(start + indices[i]));
            _indices.Add((ushort)(start + indices[mirrored ? i + 2 : i + 1]));
            _indices.Add((ushort)(start + indices[mirrored ? i + 1 : i + 2]));
        }

        Count++;
    }

    /// <summary>The merged meshes: none for an empty batch, more than one only past the index range.</summary>
    public IReadOnlyList<MeshData> Build()
    {
        Close();
        return _done;
    }

    private void Close()
    {
        if (_positions.Count == 0)
            return;
        _done.Add(new MeshData([.. _positions], [.. _normals], [.. _indices]));
        _positions.Clear();
        _normals.Clear();
        _indices.Clear();
    }
}
