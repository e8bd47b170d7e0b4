using System.Numerics;

namespace MagnetBall.Engine.Physics;

/// <summary>A box collider: <see cref="Size"/> is the full extent along each local axis, scaled with the node.</summary>
public sealed class BoxCollider : Collider
{
    [TemplateData]
    private Vector3 _size = Vector3.One;

    /// <summary>Full extents in local units. Writable at run time: what rests on the box, and what it rests on, follow.</summary>
    public Vector3 Size
    {
        get => _size;
        set => SetShape(ref _size, value);
    }
}
