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

    [TemplateData]
    private float _showThrough;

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

    /// <summary>
    /// How strongly the mesh shows through whatever stands in front of it, 0 (not at all, the default) to 1: it is
    /// drawn once more after the whole scene, over everything, at this opacity. Where nothing hides it, that second
    /// coat lands on the mesh itself and changes nothing; where something does, the mesh shows through it.
    /// </summary>
    public float ShowThrough
    {
        get => _showThrough;
        set => _showThrough = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }

    public bool IsTransparent => _color.A < 0.999f;

    /// <summary>Position in the render scene's list, for constant-time removal.</summary>
    int ISwapRemoveEntry.RegistryIndex { get; set; } = -1;

    protected internal override void OnEnabled() => World.GetSystem<RenderScene>()?.Add(this);

    protected internal override void OnDisabled() => World.GetSystem<RenderScene>()?.Remove(this);
}
