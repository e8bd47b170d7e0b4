/*
 * Drives a headless world whose preference store can be told to fail, and checks that the notice
 * follows the store within one frame, both when failure begins and when it ends.
 */
using MagnetBall.Engine;
using MagnetBall.Engine.UI;
using MagnetBall.Game.Tests.TestKit;

namespace MagnetBall.Game.Tests.Ui;

public class SaveFailureNoticeTests
{
    [Fact]
    public void The_notice_shows_while_saves_fail_and_goes_once_one_succeeds()
    {
        var store = new RecordingPreferenceStore();
        var host = new HeadlessHost(preferences: store);
        host.World.AddSystem(new UiSystem());
        var notice = SaveFailureNotice.Add(host.World);
        host.RunFrames(2);
        Assert.False(notice.notice!.ActiveInHierarchy);

        store.SaveFailure = "No space left on device";
        host.RunFrames(1);
        Assert.True(notice.notice.ActiveInHierarchy);
        // Sixty more frames under the same failure show that the notice does not time out by
        // itself.
        host.RunFrames(60);
        Assert.True(notice.notice.ActiveInHierarchy);

        store.SaveFailure = null;
        host.RunFrames(1);
        Assert.False(notice.notice.ActiveInHierarchy);
    }
}
