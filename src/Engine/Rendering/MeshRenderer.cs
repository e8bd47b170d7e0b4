namespace MagnetBall.Engine.Rendering;

/// <summary>
/// Draws a mesh at its object's node in one flat material colour. A colour with alpha below 1 is drawn with the
/// transparent items, far to near, after everything opaque. Hidden while disabled or while the object is inactive.
/// </summary>
public sealed class MeshRenderer : Behaviour, IColorTarget, ISwapRemoveEntry
{
    [TemplateData]
    private MeshKind _mesh = MeshKind.Cube;

    [TemplateData]
    private MeshData? _customMesh;

    [TemplateData]
    private Color _color = Color.White;

    public MeshKind Mesh
    {
        get => _mesh;
        set => _mesh = value;
    }

    /// <summary>The mesh drawn when <see cref="Mesh"/> is <see cref="MeshKind.Custom"/>; setting it selects Custom.</summary>
    public MeshData? CustomMesh
    {
        get => _customMesh;
        set
        {
            _customMesh = value;
            if (value is not null)
                _mesh = MeshKind.Custom;
        }
    }

    public Color Color
    {
        get => _color;
        set => _color = value;
    }

    /// <summary>How strongly moving light plays over the upward faces, 0 (none) to 1: for water.</summary>
    [field: TemplateData]
    public float Shimmer { get; set; }

    public bool IsTransparent => _color.A < 0.999f;

    /// <summary>Position in the render scene's list, for constant-time removal.</summary>
    int ISwapRemoveEntry.RegistryIndex { get; set; } = -1;

    protected internal override void OnEnabled() => World.GetSystem<RenderScene>()?.Add(this);

    protected internal override void OnDisabled() => World.GetSystem<RenderScene>()?.Remove(this);
}
