/// <summary>
/// The feel of the game in one place: the values the scene and the templates give the behaviours. Chosen for mouse
/// drags in a 540 × 960 window at about 96 dots per inch.
/// </summary>
public static class GameTuning
{
    /// <summary>Ball speed at full input, world units per second.</summary>
    public const float BallSpeed = 14f;

    /// <summary>The ball's scale; its unit sphere makes a ball of this diameter.</summary>
    public const float BallRadius = 2.5f;

    /// <summary>Roll-rate factor of the ball (degrees per unit travelled, times the radius).</summary>
    public const float BallRadiusSpeed = 60f;

    /// <summary>Reach of the ball's magnet, in the ball's own units (times <see cref="BallRadius"/> in the world).</summary>
    public const float MagnetRadius = 1.3f;

    /// <summary>Segment transfer speed of the ball, world units per second; the camera moves at twice this.</summary>
    public const float TransferSpeed = 22f;

    /// <summary>Gain from finger speed (inches per second) to steering: a brisk 3 inches per second steers fully.</summary>
    public const float DragSpeed = 0.35f;

    /// <summary>Speed of a block pulled in by the magnet, world units per second (doubled on its way to a delivery point).</summary>
    public const float BlockSpeed = 16f;

    /// <summary>Edge of a block cube, world units.</summary>
    public const float BlockSize = 0.8f;

    /// <summary>Factor on a parked block's scale as it starts circling its delivery point.</summary>
    public const float ParkedBlockScale = 0.6f;

    /// <summary>Flight speed along a jump path between levels, world units per second.</summary>
    public const float JumpSpeed = 30f;

    /// <summary>Sinking speed of completed scenery, world units per second.</summary>
    public const float SinkSpeed = 4f;

    /// <summary>Knob reach of the on-screen joystick, as a multiple of its base width.</summary>
    public const float JoystickRange = 0.5f;
}
