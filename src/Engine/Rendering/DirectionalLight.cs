namespace MagnetBall.Engine.Rendering;

/// <summary>The scene's sun: light travelling along its node's +z. The renderer uses the first enabled one.</summary>
public sealed class DirectionalLight : Behaviour
{
    [TemplateData]
    private Color _color = new(0.60f, 0.58f, 0.52f);

    [TemplateData]
    private float _intensity = 1f;

    public Color Color
    {
        get => _color;
        set => _color = value;
    }

    public float Intensity
    {
        get => _intensity;
        set => _intensity = value;
    }

    protected internal override void OnEnabled() => World.GetSystem<RenderScene>()?.Add(this);

    protected internal override void OnDisabled() => World.GetSystem<RenderScene>()?.Remove(this);
}
