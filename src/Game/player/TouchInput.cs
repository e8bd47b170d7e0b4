using System.Numerics;
using MagnetBall.Engine;

/// <summary>
/// Turns the first finger's drag into the steering vector on every physics tick: the faster the finger moves, the
/// stronger the steering; a resting finger steers nothing.
/// </summary>
public class TouchInput : TouchDragReader
{
    public static TouchInput? instance;

    protected override void OnCreated() => SingleInstance.Claim(ref instance, this);

    protected override void Steer(Vector2 raw) => direction = TouchSteering.Limit(raw);
}
