using System.Numerics;
using MagnetBall.Engine.Rendering;

namespace MagnetBall.Engine.Tests;

public class MeshBatchTests
{
    [Fact]
    public void Parts_land_where_their_transforms_put_them_with_normals_square_to_their_faces()
    {
        var batch = new MeshBatch();
        // A box stretched 4 × 1 × 1 and moved 10 along x; a second turned a quarter about y.
        batch.Add(LowPolyShapes.Box, Matrix4x4.CreateScale(4f, 1f, 1f) * Matrix4x4.CreateTranslation(10f, 0f, 0f));
        batch.Add(LowPolyShapes.Box, Matrix4x4.CreateScale(4f, 1f, 1f) * Matrix4x4.CreateRotationY(MathF.PI / 2f));
        var mesh = Assert.Single(batch.Build());
        Assert.Equal(2, batch.Count);
        Assert.Equal(2 * LowPolyShapes.Box.VertexCount, mesh.VertexCount);
        var first = mesh.Positions[..LowPolyShapes.Box.VertexCount].ToArray();
        Assert.Equal(8f, first.Min(p => p.X), 4);
        Assert.Equal(12f, first.Max(p => p.X), 4);
        var second = mesh.Positions[LowPolyShapes.Box.VertexCount..].ToArray();
        Assert.Equal(2f, second.Max(p => MathF.Abs(p.Z)), 4);
        Assert.Equal(0.5f, second.Max(p => MathF.Abs(p.X)), 4);
        // Every face still faces out, and each normal is the face's own (the stretch does not tilt it).
        AssertOutward(mesh, LowPolyShapes.Box.VertexCount, LowPolyShapes.Box.VertexCount);
    }

    [Fact]
    public void A_mirroring_transform_keeps_every_triangle_facing_out()
    {
        var batch = new MeshBatch();
        batch.Add(LowPolyShapes.Cone, Matrix4x4.CreateScale(-1f, 1f, 1f));
        batch.Add(LowPolyShapes.Cylinder, Matrix4x4.CreateScale(2f, 1f, -3f) * Matrix4x4.CreateTranslation(0f, 5f, 0f));
        AssertOutward(Assert.Single(batch.Build()), LowPolyShapes.Cone.VertexCount, LowPolyShapes.Cylinder.VertexCount);
    }

    [Fact]
    public void A_batch_past_the_index_range_splits_into_meshes_that_each_fit_it_and_an_empty_one_builds_none()
    {
        Assert.Empty(new MeshBatch().Build());
        var batch = new MeshBatch();
        int parts = 65536 / LowPolyShapes.Box.VertexCount + 1;
        for (int i = 0; i < parts; i++)
            batch.Add(LowPolyShapes.Box, Matrix4x4.CreateTranslation(i, 0f, 0f));
        var meshes = batch.Build();
        Assert.Equal(2, meshes.Count);
        Assert.Equal(parts * LowPolyShapes.Box.VertexCount, meshes.Sum(m => m.VertexCount));
        Assert.All(meshes, m => Assert.True(m.VertexCount <= 65536));
    }

    // Each triangle's winding (clockwise from the front: (b - a) × (c - a) points out) and stored normal agree with
    // the direction from its part's middle to the triangle, as on any convex part; parts follow one another with
    // the given numbers of positions.
    private static void AssertOutward(MeshData mesh, params int[] partSizes)
    {
        var positions = mesh.Positions;
        var indices = mesh.Indices;
        var middles = new List<(int End, Vector3 Middle)>();
        int start = 0;
        foreach (int size in partSizes)
        {
            var part = positions.Slice(start, size).ToArray();
            middles.Add((start + size, part.Aggregate(Vector3.Zero, (sum, p) => sum + p) / size));
            start += size;
        }

        for (int i = 0; i < indices.Length; i += 3)
        {
            Vector3 a = positions[indices[i]], b = positions[indices[i + 1]], c = positions[indices[i + 2]];
            int first = indices[i];
            var middle = middles.First(m => first < m.End).Middle;
            var winding = Vector3.Cross(b - a, c - a);
            Assert.True(Vector3.Dot(winding, (a + b + c) / 3f - middle) > 0f, $"triangle {i / 3} faces in");
            Assert.True(Vector3.Dot(mesh.Normals[indices[i]], Vector3.Normalize(winding)) > 0.99f, $"triangle {i / 3}'s normal is off its face");
        }
    }
}
