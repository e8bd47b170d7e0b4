namespace MagnetBall.Engine.Rendering;

/// <summary>
/// A soft dark disc on the upward faces straight below its node, fading with height: it grounds the ball and shows
/// where it will land. The renderer draws the first enabled one.
/// </summary>
public sealed class BlobShadow : Behaviour
{
    /// <summary>Radius of the disc at contact, world units.</summary>
    [field: TemplateData]
    public float Radius { get; set; } = 0.5f;

    /// <summary>How much light the centre of the disc takes away, 0 to 1.</summary>
    [field: TemplateData]
    public float Strength { get; set; } = 0.55f;

    protected internal override void OnEnabled() => World.GetSystem<RenderScene>()?.Add(this);

    protected internal override void OnDisabled() => World.GetSystem<RenderScene>()?.Remove(this);
}
