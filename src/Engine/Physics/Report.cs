namespace MagnetBall.Engine.Physics;

/// <summary>
/// One pending report between sides A and B (for triggers, A is the trigger). Collision contacts are the slice
/// <see cref="ContactStart"/>..+<see cref="ContactCount"/> of the step's contact list.
/// </summary>
internal readonly record struct Report(ColliderBinding A, ColliderBinding B, int ContactStart, int ContactCount);
