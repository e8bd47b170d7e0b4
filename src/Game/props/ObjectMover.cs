using System.Numerics;
using MagnetBall.Engine;

/// <summary>
/// Moves a prop on its own: bobbing up and down about a height, or shuttling between two ends at 3 units per
/// second with a pause at each end.
/// </summary>
public class ObjectMover : Behaviour
{
    private const float BobRate = 2f;
    private const float ShuttleSpeed = 3f;

    public bool isPingPong;

    /// <summary>Bobbing height, world units: the prop runs from yCenter − hight/2 to yCenter + hight/2.</summary>
    public int hight = 10;
    public float yCenter;
    public bool isUpDown;

    /// <summary>Shuttle ends: offsets from the start position, turned into world positions at start.</summary>
    public Vector3 upPos;
    public Vector3 downPos;
    public float delayTime;

    /// <summary>Game-clock time before which the shuttle stays still.</summary>
    public float nextMove;
    public bool goUp;

    protected override void OnStart()
    {
        if (!isUpDown)
            return;
        goUp = true;
        downPos += Node.Position;
        upPos += Node.Position;
    }

    protected override void OnFrameTick()
    {
        float t = Time.Time;
        if (isPingPong)
        {
            var position = Node.Position;
            float p = GameMath.PingPong(BobRate * t, hight);
            Node.Position = new Vector3(position.X, yCenter + p - hight * 0.5f, position.Z);
        }
        else if (isUpDown && nextMove < t)
        {
            Shuttle(t);
        }
    }

    private void Shuttle(float t)
    {
        var position = Node.Position;
        float step = ShuttleSpeed * Time.DeltaTime;
        if (At(position, upPos) && goUp)
        {
            goUp = false;
            nextMove = t + delayTime;
        }
        else if (At(position, downPos) && !goUp)
        {
            goUp = true;
            nextMove = t + delayTime;
        }
        else if (goUp)
        {
            Node.Position = GameMath.MoveTowards(position, upPos, step);
        }
        else
        {
            Node.Position = GameMath.MoveTowards(position, downPos, step);
        }
    }

    // The landing step puts the prop on the end; under a parent the world position reads back within rounding.
    private static bool At(Vector3 position, Vector3 end) => GameMath.ApproximatelyEqual(position, end);
}
