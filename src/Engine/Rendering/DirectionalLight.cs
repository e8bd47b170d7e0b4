namespace MagnetBall.Engine.Rendering;

/// <summary>The scene's sun: light travelling along its node's +z. The renderer uses the first enabled one.</summary>
public sealed class DirectionalLight : Behaviour
{
    [field: TemplateData]
    public Color Color { get; set; } = new(0.60f, 0.58f, 0.52f);

    [field: TemplateData]
    public float Intensity { get; set; } = 1f;

    protected internal override void OnEnabled() => World.GetSystem<RenderScene>()?.Add(this);

    protected internal override void OnDisabled() => World.GetSystem<RenderScene>()?.Remove(this);
}
