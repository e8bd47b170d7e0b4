/*
 * Checks both sides of the twenty-second limit in an empty scene.
 */
using MagnetBall.App.Monkey.Promises;

namespace MagnetBall.App.Tests.Monkey.Promises;

public class FrozenPromiseTests
{
    [Fact]
    public void Nothing_to_press_and_nothing_moving_is_frozen_after_twenty_seconds_not_before()
    {
        var (host, _, _, checker) = PromiseGame.Start(PromiseGame.EmptySceneIndex);

        // With the ten starting frames, about 19.6 s; then about 20.8 s.
        host.RunFor(19.4);
        Assert.Null(checker.Broken);
        host.RunFor(1.2);

        Assert.Equal(FrozenPromise.Id, checker.Broken?.Promise);
    }
}
