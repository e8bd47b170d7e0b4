namespace MagnetBall.Engine.Input;

/// <summary>Where a touch is in its life, as seen in one frame.</summary>
public enum TouchPhase
{
    /// <summary>First frame of the touch: no movement, no elapsed time.</summary>
    Began,

    /// <summary>The position changed since the previous frame.</summary>
    Moved,

    /// <summary>Held without moving.</summary>
    Stationary,

    /// <summary>Lifted: reported once at its last position, then gone.</summary>
    Ended,

    /// <summary>Taken away by the system (focus lost): reported once, then gone.</summary>
    Cancelled,
}
