using MagnetBall.Engine;

namespace MagnetBall.Game.Tests.TestKit;

/// <summary>
/// Whether the player is in active play: the level has been built and the ball rolls under the player's control —
/// not paused, not lost, not carried between segments or jumping to the next level, not held by the reward room.
/// The frame that starts a transition and the one that ends it are outside (the player sees the transition begin).
/// </summary>
internal static class ActivePlay
{
    public static bool Now(World world)
    {
        var ball = PlayerController.instance;
        var levels = LevelsManager.instance;
        return EngineObject.Live(ball) && EngineObject.Live(levels) && levels.currentLevelController is not null
            && ball.Enabled && ball.isAlive && ball.Object.ActiveInHierarchy && !world.IsPlayPaused
            && !levels.movePlayerToMidle && !levels.movePlayerNextSegment && !levels.isOpenBoxLevel;
    }
}
