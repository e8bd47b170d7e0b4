namespace MagnetBall.Engine.Physics;

/// <summary>
/// A capsule along the local y axis. <see cref="Height"/> includes both caps; the radius scales with the larger of
/// the node's x and z scale, the height with its y scale.
/// </summary>
public sealed class CapsuleCollider : Collider
{
    [TemplateData]
    private float _radius = 0.5f;

    [TemplateData]
    private float _height = 2f;

    public float Radius
    {
        get => _radius;
        set => SetShape(ref _radius, value);
    }

    public float Height
    {
        get => _height;
        set => SetShape(ref _height, value);
    }
}
