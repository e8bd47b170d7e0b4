using System.Numerics;

namespace MagnetBall.Engine.Physics;

/// <summary>A collision shape on a scene object. A trigger reports entries without blocking.</summary>
public abstract class Collider : Behaviour
{
    [TemplateData]
    private bool _isTrigger;

    [TemplateData]
    private Vector3 _center;

    public bool IsTrigger
    {
        get => _isTrigger;
        set => _isTrigger = value;
    }

    /// <summary>Offset of the shape from the object's node, in local units.</summary>
    public Vector3 Center
    {
        get => _center;
        set => _center = value;
    }
}
