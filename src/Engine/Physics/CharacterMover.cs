using System.Numerics;

namespace MagnetBall.Engine.Physics;

/// <summary>
/// A kinematic upright capsule (a sphere when <see cref="Height"/> is at most twice the radius) moved only by
/// <see cref="Move"/>: it slides along walls, stops at obstacles and never passes through them; the vertical part
/// of a move stops at the first floor or ceiling, so the mover stands on slopes and edges. What it
/// runs into is reported to both sides as a collision, static colliders included; trigger volumes it enters are
/// reported in the next physics step's dispatch. Dynamic bodies treat it as an immovable obstacle; it does not
/// push them unless <see cref="PushesBodies"/> is set. Radius and centre scale with the node, the capsule does not
/// turn with it. Colliders on the mover's own object and its descendants never block it.
/// </summary>
public sealed class CharacterMover : Collider
{
    [TemplateData]
    private float _radius = 0.5f;

    [TemplateData]
    private float _height = 2f;

    [TemplateData]
    private float _skinWidth = 0.01f;

    [TemplateData]
    private float _minMoveDistance = 0.001f;

    [TemplateData]
    private float _slopeLimit = 45f;

    public float Radius
    {
        get => _radius;
        set => SetShape(ref _radius, value);
    }

    /// <summary>Full height including both caps, in local units.</summary>
    public float Height
    {
        get => _height;
        set => SetShape(ref _height, value);
    }

    /// <summary>The gap kept between the mover and what it stops at, in world units.</summary>
    public float SkinWidth
    {
        get => _skinWidth;
        set => _skinWidth = Math.Max(0f, value);
    }

    /// <summary>A move shorter than this (world units) does nothing and reports nothing.</summary>
    public float MinMoveDistance
    {
        get => _minMoveDistance;
        set => _minMoveDistance = Math.Max(0f, value);
    }

    /// <summary>Surfaces steeper than this (degrees from level) cannot be climbed: they stop the mover like walls.</summary>
    public float SlopeLimit
    {
        get => _slopeLimit;
        set => _slopeLimit = Math.Clamp(value, 0f, 90f);
    }

    /// <summary>When set, dynamic bodies do not block the mover: the physics step shoves them out of its way.</summary>
    [field: TemplateData]
    public bool PushesBodies { get; set; }

    /// <summary>The last move stood on something (a contact on the lower cap).</summary>
    public bool IsGrounded => (Contacts & MoverContact.Below) != 0;

    /// <summary>Where the last move touched; kept unchanged by moves below <see cref="MinMoveDistance"/>.</summary>
    public MoverContact Contacts { get; internal set; }

    /// <summary>
    /// Moves by <paramref name="displacement"/> (world units; no gravity is added) from the node's current position,
    /// sliding along what it meets, and places the node there. Call it in a physics tick; a disabled mover does not
    /// move and logs the call.
    /// </summary>
    public MoverContact Move(Vector3 displacement)
    {
        var physics = Physics;
        if (physics is null)
        {
            World.Log.Error($"{Object.Name}: the character mover cannot move without a physics system");
            return Contacts;
        }

        if (!IsActiveAndEnabled || Binding is null)
        {
            World.Log.Warning($"{Object.Name}: Move called on a disabled character mover");
            return Contacts;
        }

        return physics.Move(this, displacement);
    }
}
