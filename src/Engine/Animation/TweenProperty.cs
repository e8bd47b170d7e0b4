namespace MagnetBall.Engine.Animation;

/// <summary>What a tween writes on its target object.</summary>
public enum TweenProperty
{
    /// <summary>The node's local position (for a user-interface object: its anchored position).</summary>
    Position,

    /// <summary>The node's local scale.</summary>
    Scale,

    /// <summary>The node's local rotation, as Euler angles in degrees.</summary>
    Rotation,

    /// <summary>The colour of the object's mesh renderer or UI graphic (red, green, blue, alpha).</summary>
    Color,

    /// <summary>Only the alpha of that colour.</summary>
    Alpha,
}
