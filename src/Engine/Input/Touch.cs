using System.Numerics;

namespace MagnetBall.Engine.Input;

/// <summary>
/// One touch in one frame. Positions are screen pixels from the bottom-left corner, y up. <see cref="DeltaTime"/> is
/// the time since the touch last changed, so it can be 0 (a touch that just began): guard divisions by it.
/// </summary>
public readonly record struct Touch(int FingerId, Vector2 Position, Vector2 DeltaPosition, float DeltaTime, TouchPhase Phase);
