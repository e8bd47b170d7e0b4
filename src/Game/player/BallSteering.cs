using System.Numerics;
using MagnetBall.Engine;

/// <summary>The ball's per-tick arithmetic: the mover's displacement and the rolling turn from the steering input.</summary>
public static class BallSteering
{
    /// <summary>World units per physics tick, not scaled by time: keeps the ball on the floor and drops it fast off edges.</summary>
    public const float DownwardPush = -10f;

    /// <summary>
    /// The named axes (keys, stick) as steering: like a drag, forward and backward reach further than sideways
    /// (<see cref="TouchSteering.ForwardReach"/>), and full input steers <see cref="GameTuning.KeyReach"/> of a full drag.
    /// </summary>
    public static Vector2 AxesAsSteering(float h, float v) => new Vector2(h, v * TouchSteering.ForwardReach) * GameTuning.KeyReach;

    /// <summary>
    /// <paramref name="h"/> and <paramref name="v"/> are the named axes, <paramref name="touch"/> the drag steering;
    /// both are turned from the camera's axes into world axes. The displacement is not limited (a diagonal is √2
    /// faster); the roll, in degrees about the world axes, is limited to unit input.
    /// </summary>
    public static (Vector3 Move, Vector3 Roll) Step(float h, float v, Vector2 touch, Quaternion camera, float dt, float speed, float radiusSpeed, float radius)
    {
        float sideways = h + touch.X;
        float forward = v + touch.Y;
        var move = new Vector3(sideways, 0f, forward);
        var roll = new Vector3(forward, 0f, -sideways);
        if (roll.Length() > 1f)
            roll = GameMath.Normalized(roll);
        move = Vector3.Transform(move, camera) * (dt * speed);
        roll = Vector3.Transform(roll, camera) * (dt * speed * radiusSpeed / radius);
        move.Y = DownwardPush;
        return (move, roll);
    }
}
