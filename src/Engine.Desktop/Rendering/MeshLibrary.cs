using System.Numerics;
using MagnetBall.Engine.Rendering;
using Raylib_cs;

namespace MagnetBall.Engine.Desktop;

/// <summary>
/// The GPU meshes: each built-in shape twice (a mesh drawn with DrawMeshInstanced keeps per-instance attributes that
/// break later DrawMesh calls of the same mesh), with the local transform that fits raylib's shape to the engine's
/// unit shape, and the custom meshes uploaded on first use. Everything lives until the renderer is disposed.
/// </summary>
internal sealed unsafe class MeshLibrary : IDisposable
{
    private readonly Mesh[] _single = new Mesh[RenderFrame.BuiltInKinds];
    private readonly Mesh[] _instanced = new Mesh[RenderFrame.BuiltInKinds];
    private readonly Matrix4x4[] _fit = new Matrix4x4[RenderFrame.BuiltInKinds];
    private readonly Dictionary<MeshData, Mesh> _custom = [];

    public MeshLibrary()
    {
        for (int i = 0; i < RenderFrame.BuiltInKinds; i++)
        {
            _single[i] = Generate((MeshKind)i);
            _instanced[i] = Generate((MeshKind)i);
            _fit[i] = FitOf((MeshKind)i);
        }
    }

    public Mesh Single(MeshKind kind) => _single[(int)kind];

    public Mesh Instanced(MeshKind kind) => _instanced[(int)kind];

    /// <summary>The local transform from raylib's generated shape to the engine's unit shape (identity for custom meshes).</summary>
    public Matrix4x4 Fit(MeshKind kind) => kind == MeshKind.Custom ? Matrix4x4.Identity : _fit[(int)kind];

    public Mesh Custom(MeshData data)
    {
        if (_custom.TryGetValue(data, out var mesh))
            return mesh;
        mesh = Upload(data);
        _custom.Add(data, mesh);
        return mesh;
    }

    public void Dispose()
    {
        for (int i = 0; i < RenderFrame.BuiltInKinds; i++)
        {
            Raylib.UnloadMesh(_single[i]);
            Raylib.UnloadMesh(_instanced[i]);
        }

        foreach (var mesh in _custom.Values)
            Raylib.UnloadMesh(mesh);
        _custom.Clear();
    }

    private static Mesh Generate(MeshKind kind) => MeshIndexing.Indexed(kind switch
    {
        MeshKind.Cube => Raylib.GenMeshCube(1f, 1f, 1f),
        MeshKind.Sphere => Raylib.GenMeshSphere(0.5f, 18, 28),
        MeshKind.Cylinder => Raylib.GenMeshCylinder(0.5f, 1f, 32),
        MeshKind.Plane => Raylib.GenMeshPlane(1f, 1f, 1, 1),
        MeshKind.Cone => Raylib.GenMeshCone(0.5f, 1f, 32),
        // A tube a quarter of the ring's radius thick, outer diameter 1: (1 + 0.25) * size / 2 = 0.5.
        MeshKind.Torus => Raylib.GenMeshTorus(0.25f, 0.8f, 32, 16),
        _ => throw new ArgumentOutOfRangeException(nameof(kind), kind, "not a built-in shape"),
    });

    // raylib's cylinder and cone stand on y = 0 and its torus lies in x/y; the engine's are centred and flat in x/z.
    private static Matrix4x4 FitOf(MeshKind kind) => kind switch
    {
        MeshKind.Cylinder or MeshKind.Cone => Matrix4x4.CreateTranslation(0f, -0.5f, 0f),
        MeshKind.Torus => Matrix4x4.CreateRotationX(MathF.PI / 2f),
        _ => Matrix4x4.Identity,
    };

    private static Mesh Upload(MeshData data)
    {
        var positions = data.Positions;
        var normals = data.Normals;
        var indices = data.Indices;
        var mesh = new Mesh
        {
            VertexCount = positions.Length,
            TriangleCount = indices.Length / 3,
            Vertices = (float*)Raylib.MemAlloc((uint)(positions.Length * 3 * sizeof(float))),
            Normals = (float*)Raylib.MemAlloc((uint)(normals.Length * 3 * sizeof(float))),
            Indices = (ushort*)Raylib.MemAlloc((uint)(indices.Length * sizeof(ushort))),
        };
        for (int i = 0; i < positions.Length; i++)
        {
            mesh.Vertices[i * 3] = positions[i].X;
            mesh.Vertices[i * 3 + 1] = positions[i].Y;
            mesh.Vertices[i * 3 + 2] = positions[i].Z;
            mesh.Normals[i * 3] = normals[i].X;
            mesh.Normals[i * 3 + 1] = normals[i].Y;
            mesh.Normals[i * 3 + 2] = normals[i].Z;
        }

        indices.CopyTo(new Span<ushort>(mesh.Indices, indices.Length));
        Raylib.UploadMesh(ref mesh, false);
        return mesh;
    }
}
