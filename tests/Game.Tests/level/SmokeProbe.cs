/*
 * Drives a short scripted drag through a full game and gathers the state of the ball, camera,
 * input and log into one text, before and after the drag. The text is handed out as the message of
 * Assert.Fail, so a run that reaches the end is reported as failed.
 */
using MagnetBall.Game.Tests.TestKit;

namespace MagnetBall.Game.Tests.Level;

public class SmokeProbe
{
    [Fact]
    public void Probe()
    {
        var game = new GameFixture();
        game.RunFrames(30);
        var seg = game.Levels.CurrentSegment();
        var ball = game.Ball;
        var report = $"blocks {seg.totalBlocks} ball {ball.Node.Position} level {game.Levels.curentLevel} cam {game.Levels.cameraHolder!.Node.Position}";
        // drag forward
        game.Input.SetTouch(1, 270, 800);
        game.RunFrames(1);
        for (int i = 0; i < 120; i++)
        {
            // The touch goes up 4 a frame, from y 800 to 324 over the 120 steps, while x swings
            // between 270 and 271.
            game.Input.SetTouch(1, 270 + (i % 2), 800 - i * 4);
            game.RunFrames(1);
        }
        report += $"\nafter drag ball {ball.Node.Position} started {GameManager.instance!.isGameStarted} carried {ball.blocks.Count} score {ball.totalScore} dir {TouchInput.instance!.direction}";
        report += $"\nmover {ball.controller!.Enabled} {ball.controller.IsActiveAndEnabled} contacts {ball.controller.Contacts} enabled {ball.Enabled} alive {ball.isAlive} speed {ball.speed} scale {ball.Node.LocalScale}";
        report += "\n" + string.Join("\n", game.Host.LogCapture.Texts.Take(20));
        Assert.Fail(report);
    }
}
