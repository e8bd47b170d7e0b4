namespace MagnetBall.Engine.Rendering;

/// <summary>
/// A soft dark disc on the upward faces straight below its node, fading with height: it grounds the ball and shows
/// where it will land. The renderer draws the first enabled one.
/// </summary>
public sealed class BlobShadow : Behaviour
{
    [TemplateData]
    private float _radius = 0.5f;

    [TemplateData]
    private float _strength = 0.55f;

    /// <summary>Radius of the disc at contact, world units.</summary>
    public float Radius
    {
        get => _radius;
        set => _radius = value;
    }

    /// <summary>How much light the centre of the disc takes away, 0 to 1.</summary>
    public float Strength
    {
        get => _strength;
        set => _strength = value;
    }

    protected internal override void OnEnabled() => World.GetSystem<RenderScene>()?.Add(this);

    protected internal override void OnDisabled() => World.GetSystem<RenderScene>()?.Remove(this);
}
