/// <summary>
/// The feel of the game in one place: the values the scene and the templates give the behaviours. Chosen for mouse
/// drags in a 540 × 960 window at about 96 dots per inch.
/// </summary>
public static class GameTuning
{
    /// <summary>
    /// Ball speed at full steering, world units per second: fast enough that a quick flick still carries the ball
    /// about as far as the pointer went, since the ball stops when the drag stops.
    /// </summary>
    public const float BallSpeed = 32f;

    /// <summary>The ball's scale; its unit sphere makes a ball of this diameter.</summary>
    public const float BallRadius = 2.5f;

    /// <summary>Roll-rate factor of the ball (degrees per unit travelled, times the radius).</summary>
    public const float BallRadiusSpeed = 60f;

    /// <summary>Reach of the ball's magnet, in the ball's own units (times <see cref="BallRadius"/> in the world).</summary>
    public const float MagnetRadius = 1.3f;

    /// <summary>Segment transfer speed of the ball, world units per second; the camera moves at twice this.</summary>
    public const float TransferSpeed = 22f;

    /// <summary>
    /// Gain from finger speed (inches per second) to steering: a drag up to about 6 inches per second moves the ball
    /// on screen about as far as the pointer moved; faster flicks steer fully.
    /// </summary>
    public const float DragSpeed = 0.17f;

    /// <summary>
    /// Share of the full steering that held keys or a tilted stick give: they roll the ball at about half the
    /// fastest flick, which a hand on keys can still stop at an edge.
    /// </summary>
    public const float KeyReach = 0.5f;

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

    /// <summary>
    /// Width of the on-screen stick's base, pixels of the 540 × 960 reference screen: with <see cref="JoystickRange"/>
    /// the knob reaches 80 px, so in the stick style a finger 80 px off the base steers fully.
    /// </summary>
    public const float JoystickBaseWidth = 160f;

    /// <summary>Knob reach of the on-screen joystick, as a multiple of its base width (to the base's rim).</summary>
    public const float JoystickRange = 0.5f;
}
