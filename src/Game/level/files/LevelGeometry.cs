using System.Numerics;

/// <summary>
/// Where things must be for a level to line up with the level progression: segments 50 units apart, levels 150, the
/// ball carried at height 11 to (0, −10) of each segment and resting on a floor whose top is at 0.
/// </summary>
public static class LevelGeometry
{
    public const int SegmentCount = 3;
    public const float SegmentLength = 50f;
    public const float LandingZ = -LevelsManager.BallLandingOffset;
    public const float CarriedHeight = LevelsManager.TransferHeight;
    public const float FloorTop = 0f;

    /// <summary>World radius of the ball (the ball template's scale times its unit sphere's radius).</summary>
    public const float BallRadius = GameTuning.BallRadius * 0.5f;

    /// <summary>
    /// Where the ball is put down on a floor at the standard height: a hair above resting, so that its first move
    /// settles it onto the floor instead of starting in contact with it.
    /// </summary>
    public const float BallRestHeight = FloorTop + BallRadius;

    /// <summary>A segment's scenery stays within these local bounds, clear of its neighbours.</summary>
    public const float MaxHalfWidth = 20f;
    public const float MinZ = -20f;
    public const float MaxZ = 30f;

    /// <summary>The last segment's jump ends here, in its own coordinates: the landing point of the next level's segment 0.</summary>
    public static Vector3 NextLevelLanding => new(0f, BallRestHeight, LevelsManager.LevelSpacing - (SegmentCount - 1) * SegmentLength + LandingZ);

    /// <summary>Local z of segment <paramref name="index"/> inside its level.</summary>
    public static float SegmentOrigin(int index) => index * SegmentLength;
}
