/// <summary>
/// Plays a level before any player sees it: a headless world of its own, with the autopilot at the ball and the
/// game's promises checked. It runs on the endless generator's worker thread, so it must touch no scene object of
/// the running game and no preferences store but its own.
/// </summary>
public interface ILevelProver
{
    /// <summary>Plays <paramref name="level"/> with the world's random numbers seeded by <paramref name="seed"/>; blocks until the play ends or <paramref name="cancel"/> stops it.</summary>
    LevelProof Prove(LevelFile level, int seed, CancellationToken cancel);
}
