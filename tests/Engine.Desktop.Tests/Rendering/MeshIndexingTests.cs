namespace MagnetBall.Engine.Desktop.Tests.Rendering;

public class MeshIndexingTests
{
    [Fact]
    public void Only_bit_identical_vertices_are_shared_and_the_triangles_keep_their_corners_in_order()
    {
        // Two triangles of a quad, unindexed, then one more corner that differs from a shared one only in its normal,
        // one only in its texture coordinate, and one only in the sign of a zero.
        float[] positions = [0, 0, 0, 1, 0, 0, 1, 1, 0, /**/ 0, 0, 0, 1, 1, 0, 0, 1, 0, /**/ 0, 0, 0, 0, 0, 0, -0f, 0, 0];
        float[] normals = [0, 0, 1, 0, 0, 1, 0, 0, 1, /**/ 0, 0, 1, 0, 0, 1, 0, 0, 1, /**/ 0, 1, 0, 0, 0, 1, 0, 0, 1];
        float[] texCoords = [0, 0, 1, 0, 1, 1, /**/ 0, 0, 1, 1, 0, 1, /**/ 0, 0, 0.5f, 0, 0, 0];

        var (indices, sources) = MeshIndexing.Plan(positions, normals, texCoords)!.Value;

        Assert.Equal(new ushort[] { 0, 1, 2, 0, 2, 3, 4, 5, 6 }, indices);
        Assert.Equal(new[] { 0, 1, 2, 5, 6, 7, 8 }, sources);
    }

    [Fact]
    public void Without_texture_coordinates_positions_and_normals_decide()
    {
        float[] positions = [0, 0, 0, 1, 0, 0, 0, 0, 0];
        float[] normals = [0, 1, 0, 0, 1, 0, 0, 1, 0];

        var (indices, sources) = MeshIndexing.Plan(positions, normals, default)!.Value;

        Assert.Equal(new ushort[] { 0, 1, 0 }, indices);
        Assert.Equal(new[] { 0, 1 }, sources);
    }
}
