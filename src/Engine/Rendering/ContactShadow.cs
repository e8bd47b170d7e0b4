namespace MagnetBall.Engine.Rendering;

/// <summary>
/// A soft dark disc on the ground under an object resting there, drawn just below the node's lowest point (its
/// position less half its height): it sits small things like blocks on the floor. Switch it off while the object is
/// in the air.
/// </summary>
public sealed class ContactShadow : Behaviour
{
    [TemplateData]
    private float _diameter = 1.6f;

    [TemplateData]
    private float _strength = 0.35f;

    /// <summary>Diameter of the disc in multiples of the node's width.</summary>
    public float Diameter
    {
        get => _diameter;
        set => _diameter = value;
    }

    /// <summary>Opacity at the disc's centre, 0 to 1.</summary>
    public float Strength
    {
        get => _strength;
        set => _strength = value;
    }

    internal int RegistryIndex { get; set; } = -1;

    protected internal override void OnEnabled() => World.GetSystem<RenderScene>()?.Add(this);

    protected internal override void OnDisabled() => World.GetSystem<RenderScene>()?.Remove(this);
}
