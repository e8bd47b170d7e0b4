namespace MagnetBall.Engine.Physics;

/// <summary>A sphere collider; the radius scales with the largest axis of the node's scale.</summary>
public sealed class SphereCollider : Collider
{
    [TemplateData]
    private float _radius = 0.5f;

    public float Radius
    {
        get => _radius;
        set => SetShape(ref _radius, value);
    }
}
