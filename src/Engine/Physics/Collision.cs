using System.Numerics;

namespace MagnetBall.Engine.Physics;

/// <summary>A solid contact as seen by one side: the other collider, its object and tag, and the contact points.</summary>
public sealed class Collision
{
    private readonly List<ContactPoint> _contacts = [];

    public Collision(Collider other)
    {
        Collider = other;
    }

    /// <summary>The other party's collider.</summary>
    public Collider Collider { get; internal set; }

    public SceneObject Object => Collider.Object;

    /// <summary>The tag of the object holding the other collider.</summary>
    public string Tag => Collider.Object.Tag;

    /// <summary>Contact points in world space; the first lies on the other collider's surface.</summary>
    public IReadOnlyList<ContactPoint> Contacts => _contacts;

    internal List<ContactPoint> ContactList => _contacts;
}

/// <summary>A contact point in world space with the normal pointing from the other party toward the receiver.</summary>
public readonly record struct ContactPoint(Vector3 Point, Vector3 Normal);
