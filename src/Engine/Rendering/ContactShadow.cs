namespace MagnetBall.Engine.Rendering;

/// <summary>
/// A soft dark disc on the ground under an object resting there, drawn just below the node's lowest point (its
/// position less half its height): it sits small things like blocks on the floor. Switch it off while the object is
/// in the air.
/// </summary>
public sealed class ContactShadow : Behaviour, ISwapRemoveEntry
{
    /// <summary>Diameter of the disc in multiples of the node's width.</summary>
    [field: TemplateData]
    public float Diameter { get; set; } = 1.6f;

    /// <summary>Opacity at the disc's centre, 0 to 1.</summary>
    [field: TemplateData]
    public float Strength { get; set; } = 0.35f;

    int ISwapRemoveEntry.RegistryIndex { get; set; } = -1;

    protected internal override void OnEnabled() => World.GetSystem<RenderScene>()?.Add(this);

    protected internal override void OnDisabled() => World.GetSystem<RenderScene>()?.Remove(this);
}
