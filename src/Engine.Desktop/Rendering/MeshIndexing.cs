using Raylib_cs;

namespace MagnetBall.Engine.Desktop;

/// <summary>
/// raylib's generated spheres, cylinders, cones and tori come unindexed: three vertices of their own for every
/// triangle, so the vertex program runs once per corner of every triangle. An indexed copy with each distinct vertex
/// once (bit for bit: position, normal, texture coordinate) draws the same triangles in the same order with the same
/// values, and a software rasteriser shades about a fifth of the vertices (a sphere 551 instead of 3,024).
/// </summary>
internal static unsafe class MeshIndexing
{
    /// <summary>An uploaded indexed copy of an unindexed mesh, the original unloaded; an indexed mesh as it is.</summary>
    public static Mesh Indexed(Mesh mesh)
    {
        if (mesh.Indices != null || mesh.Vertices == null || mesh.Normals == null)
            return mesh;
        int count = mesh.VertexCount;
        var positions = new ReadOnlySpan<float>(mesh.Vertices, count * 3);
        var normals = new ReadOnlySpan<float>(mesh.Normals, count * 3);
        var texCoords = mesh.TexCoords == null ? default : new ReadOnlySpan<float>(mesh.TexCoords, count * 2);
        if (Plan(positions, normals, texCoords) is not var (indices, sources))
            return mesh;
        var indexed = new Mesh
        {
            VertexCount = sources.Length,
            TriangleCount = mesh.TriangleCount,
            Vertices = Gather(positions, sources, 3),
            Normals = Gather(normals, sources, 3),
            TexCoords = mesh.TexCoords == null ? null : Gather(texCoords, sources, 2),
            Indices = (ushort*)Raylib.MemAlloc((uint)(count * sizeof(ushort))),
        };
        indices.CopyTo(new Span<ushort>(indexed.Indices, count));
        Raylib.UploadMesh(ref indexed, false);
        Raylib.UnloadMesh(mesh);
        return indexed;
    }

    /// <summary>
    /// For each vertex, the index of the first vertex bit-identical to it among the distinct ones, and which source
    /// vertex each distinct one is; null when the distinct vertices do not fit 16-bit indices.
    /// </summary>
    public static (ushort[] Indices, int[] Sources)? Plan(ReadOnlySpan<float> positions, ReadOnlySpan<float> normals, ReadOnlySpan<float> texCoords)
    {
        int count = positions.Length / 3;
        var firstOf = new Dictionary<VertexBits, ushort>(count);
        var indices = new ushort[count];
        var sources = new List<int>(count);
        for (int i = 0; i < count; i++)
        {
            var key = new VertexBits(
                Bit(positions[i * 3]), Bit(positions[i * 3 + 1]), Bit(positions[i * 3 + 2]),
                Bit(normals[i * 3]), Bit(normals[i * 3 + 1]), Bit(normals[i * 3 + 2]),
                texCoords.IsEmpty ? 0 : Bit(texCoords[i * 2]), texCoords.IsEmpty ? 0 : Bit(texCoords[i * 2 + 1]));
            if (!firstOf.TryGetValue(key, out ushort index))
            {
                if (sources.Count > ushort.MaxValue)
                    return null;
                index = (ushort)sources.Count;
                firstOf.Add(key, index);
                sources.Add(i);
            }

            indices[i] = index;
        }

        return (indices, sources.ToArray());
    }

    private static float* Gather(ReadOnlySpan<float> from, int[] sources, int width)
    {
        var to = (float*)Raylib.MemAlloc((uint)(sources.Length * width * sizeof(float)));
        for (int i = 0; i < sources.Length; i++)
            from.Slice(sources[i] * width, width).CopyTo(new Span<float>(to + i * width, width));
        return to;
    }

    private static int Bit(float value) => BitConverter.SingleToInt32Bits(value);

    private readonly record struct VertexBits(int Px, int Py, int Pz, int Nx, int Ny, int Nz, int U, int V);
}
