/*
 * Checks that an error in the world's log breaks the promise and a warning doesn't.
 */
using MagnetBall.App.Monkey.Promises;

namespace MagnetBall.App.Tests.Monkey.Promises;

public class ErrorInLogPromiseTests
{
    [Fact]
    public void An_error_line_in_the_log_breaks_the_promise()
    {
        var (host, _, _, checker) = PromiseGame.Start(PromiseGame.EmptySceneIndex);
        host.World.Log.Warning("a warning is not an error");
        Assert.Null(checker.Broken);

        host.World.Log.Error("the advert callback failed");

        // Holds without running a frame: the break is noted on logging.
        Assert.Equal(ErrorInLogPromise.Id, checker.Broken?.Promise);
    }
}
