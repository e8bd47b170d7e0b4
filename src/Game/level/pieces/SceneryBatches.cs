using System.Numerics;
using MagnetBall.Engine;
using MagnetBall.Engine.Rendering;

/// <summary>
/// Collects drawn-only parts (a built-in shape, where it goes, its colour) and puts them into the scene as one merged
/// mesh per colour: a segment's whole dressing then costs the renderer a few draws, not an instance per part.
/// </summary>
public sealed class SceneryBatches
{
    private readonly Dictionary<Color, MeshBatch> _byColour = [];
    private readonly List<Color> _order = [];

    /// <summary>Adds a box, cylinder or cone of the unit size placed by <paramref name="transform"/>.</summary>
    public void Add(MeshKind shape, Matrix4x4 transform, Color colour)
    {
        if (!_byColour.TryGetValue(colour, out var batch))
        {
            batch = new MeshBatch();
            _byColour.Add(colour, batch);
            _order.Add(colour);
        }

        batch.Add(Shape(shape), transform);
    }

    /// <summary>The merged meshes, each with its colour, in the order the colours were first added.</summary>
    public IReadOnlyList<(MeshData Mesh, Color Colour)> Build()
    {
        var built = new List<(MeshData Mesh, Color Colour)>();
        foreach (var colour in _order)
        {
            foreach (var mesh in _byColour[colour].Build())
                built.Add((mesh, colour));
        }

        return built;
    }

    /// <summary>Puts one object per merged mesh under <paramref name="parent"/>, each drawn in its colour with no collider.</summary>
    public static void Emit(World world, SceneObject parent, string name, IReadOnlyList<(MeshData Mesh, Color Colour)> meshes)
    {
        ArgumentNullException.ThrowIfNull(world);
        ArgumentNullException.ThrowIfNull(meshes);
        foreach (var (mesh, colour) in meshes)
        {
            var part = world.CreateObject(name, parent);
            part.AddBehaviour<MeshRenderer>(r =>
            {
                r.CustomMesh = mesh;
                r.Color = colour;
            });
        }
    }

    /// <summary>A part's placement: <paramref name="size"/> across, turned by <paramref name="rotation"/>, at <paramref name="center"/>.</summary>
    public static Matrix4x4 Place(Vector3 center, Vector3 size, Quaternion rotation) =>
        Matrix4x4.CreateScale(size) * Matrix4x4.CreateFromQuaternion(rotation) * Matrix4x4.CreateTranslation(center);

    private static MeshData Shape(MeshKind shape) => shape switch
    {
        MeshKind.Cube => LowPolyShapes.Box,
        MeshKind.Cylinder => LowPolyShapes.Cylinder,
        MeshKind.Cone => LowPolyShapes.Cone,
        _ => throw new ArgumentOutOfRangeException(nameof(shape), shape, "scenery is made of boxes, cylinders and cones"),
    };
}
