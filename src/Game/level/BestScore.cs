using MagnetBall.Engine;
using Tolvane.DataBase;

/// <summary>
/// The profile's best score follows play: whenever an attempt's score stops counting toward the moment (the ball
/// lost, a level completed, a retry or a return to the menu, quitting), it replaces the best score if it beats it.
/// Kept at those moments rather than at every grab, so a grab never writes the profile. An endless run keeps its
/// own best score instead and leaves the profile's alone.
/// </summary>
public static class BestScore
{
    public static void Keep()
    {
        var ball = PlayerController.instance;
        if (!EngineObject.Live(ball))
            return;
        if (EngineObject.Live(LevelsManager.instance) && LevelsManager.instance.endless is not null)
            EndlessProgress.KeepScore(ball.World.Preferences, ball.totalScore);
        else if (ball.totalScore > DataBaseLoader.Player_BestScore)
            DataBaseLoader.Player_BestScore = ball.totalScore;
    }
}
