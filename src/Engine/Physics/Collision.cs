namespace MagnetBall.Engine.Physics;

/// <summary>
/// A solid contact as seen by one side: the other collider, its object and tag, and the contact points. The layer
/// reuses these objects, so one is valid only during the callback it was passed to.
/// </summary>
public sealed class Collision
{
    private readonly List<ContactPoint> _contacts = new(4);

    internal Collision()
    {
    }

    /// <summary>A report made by hand (tests, scripted contacts): <paramref name="other"/> touched with these points.</summary>
    public Collision(Collider other, params ContactPoint[] contacts)
    {
        ArgumentNullException.ThrowIfNull(other);
        ArgumentNullException.ThrowIfNull(contacts);
        Collider = other;
        _contacts.AddRange(contacts);
    }

    /// <summary>The other party's collider.</summary>
    public Collider Collider { get; private set; } = null!;

    public SceneObject Object => Collider.Object;

    /// <summary>The tag of the object holding the other collider.</summary>
    public string Tag => Collider.Object.Tag;

    /// <summary>The other party's physics body, or null for a static collider or a character mover.</summary>
    public PhysicsBody? Body => Collider.AttachedBody;

    /// <summary>Contact points in world space; the first lies on the other collider's surface.</summary>
    public IReadOnlyList<ContactPoint> Contacts => _contacts;

    public int ContactCount => _contacts.Count;

    public ContactPoint GetContact(int index) => _contacts[index];

    internal void Reset(Collider other)
    {
        Collider = other;
        _contacts.Clear();
    }

    internal void Add(ContactPoint contact) => _contacts.Add(contact);
}
