/// <summary>How a finger steers the ball.</summary>
public enum SteeringStyle
{
    /// <summary>By the speed of the drag: a finger held still steers nothing.</summary>
    Swipe,

    /// <summary>By the on-screen stick: where the finger is held against the stick's base; held off-centre it keeps rolling.</summary>
    Stick,
}
