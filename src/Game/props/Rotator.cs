using System.Numerics;
using MagnetBall.Engine;

/// <summary>Turns a prop steadily about its own axes: 15, 30 and 45 degrees per second about x, y and z.</summary>
public class Rotator : Behaviour
{
    private static readonly Vector3 DegreesPerSecond = new(15f, 30f, 45f);

    protected override void OnFrameTick() => Node.Rotate(DegreesPerSecond * Time.DeltaTime);
}
