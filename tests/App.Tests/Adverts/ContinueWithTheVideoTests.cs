using System.Numerics;
using MagnetBall.App.Adverts;
using MagnetBall.Engine;
using MagnetBall.Engine.Audio;
using MagnetBall.Engine.Input;
using MagnetBall.Engine.UI;

namespace MagnetBall.App.Tests.Adverts;

/// <summary>
/// The game with our advert service, end to end on the headless host: a continue video played in the overlay.
/// The profile is the process's own (a new one); no test here changes its level.
/// </summary>
public class ContinueWithTheVideoTests
{
    private const int Segment = 2;

    [Fact]
    public void A_continue_video_played_to_its_end_resumes_the_lost_segment_under_the_overlay()
    {
        var (host, input, lost, overlay) = LoseAndAskForTheVideo();

        Assert.True(host.RunUntil(() => EngineObject.Live(LevelsManager.instance) && !ReferenceEquals(LevelsManager.instance, lost), 60 * 7), "no reload after the reward");
        host.RunFrames(2);
        Assert.True(overlay.ActiveSelf);
        Assert.Equal(Segment, LevelsManager.instance!.currentSegment);
        Tap(host, input, overlay.FindChild("Close Button")!);

        Assert.False(overlay.ActiveSelf);
        Assert.True(PlayerController.instance!.isAlive);
        Assert.False(AdsManager.instance!.isRequestOnProgress);
    }

    [Fact]
    public void Nothing_under_the_video_reacts_to_drags_or_escape()
    {
        var (host, input, _, overlay) = LoseAndAskForTheVideo();
        var steering = TouchInput.instance!;
        var pause = GameManager.instance!.PauseMenu!;

        input.PressMouse(270f, 700f);
        host.RunFrames(1);
        float strongest = 0f;
        for (int i = 1; i <= 30; i++)
        {
            input.MoveMouse(270f - 5f * i, 700f - 10f * i);
            host.RunFrames(1);
            strongest = MathF.Max(strongest, steering.direction.Length());
        }

        input.ReleaseMouse();
        input.TapKey(KeyCode.Escape);
        host.RunFrames(2);

        Assert.True(overlay.ActiveSelf);
        Assert.Equal(0f, strongest);
        Assert.False(pause.ActiveSelf);
    }

    // The game with the simulated service, the ball lost at segment 2, the continue control tapped: the video plays.
    private static (HeadlessHost Host, ScriptedInput Input, LevelsManager Lost, SceneObject Overlay) LoseAndAskForTheVideo()
    {
        SingleInstances.ForgetAll();
        var host = new HeadlessHost(frameTime: 1.0 / 60.0);
        var input = new ScriptedInput();
        var finger = new AutopilotFinger(input);
        var world = host.World;
        GameSystems.AddTo(world, finger, new SilentAudioOutput());
        var service = world.AddSystem(new SimulatedAdvertService(new AdvertSettings()));
        GamePlatform.BindAdverts(service, "unit");
        GameScenes.Register(world);
        host.Preferences.SetInt(SegmentRestartMarker.Key, Segment);
        world.Scenes.LoadNow(GameScene.BuildIndex);
        host.RunFrames(5);
        var lost = LevelsManager.instance!;
        Assert.Equal(Segment, lost.currentSegment);

        RollForwardUntilLost(host, finger);
        var lose = GameManager.instance!.LoseMenu!;
        Assert.True(host.RunUntil(() => lose.ActiveSelf, 120));
        Assert.True(host.RunUntil(() => service.RewardedVideo.IsLoaded, 120), "the start-up preload did not load");
        Tap(host, input, lose.GetBehaviour<GameOverPanel>()!.watchAdsBtn!);
        var overlay = world.Roots.Single(r => r.IsLive && r.Name == RewardedVideoScreen.RootName);
        Assert.True(overlay.ActiveSelf);
        return (host, input, lost, overlay);
    }

    private static void RollForwardUntilLost(HeadlessHost host, AutopilotFinger finger)
    {
        var start = new Vector2(270f, 900f);
        finger.PutDown(start);
        host.RunFrames(1);
        Assert.True(host.RunUntil(() =>
        {
            finger.MoveTo(finger.Position - new Vector2(0f, 4f));
            if (finger.Position.Y < 100f)
            {
                finger.Lift();
                host.RunFrames(1);
                finger.PutDown(start);
            }

            return !PlayerController.instance!.isAlive;
        }, 60 * 30), "the ball never fell into the water");
        finger.Lift();
    }

    private static void Tap(HeadlessHost host, ScriptedInput input, SceneObject control)
    {
        host.RunFrames(1);
        Assert.True(control.ActiveInHierarchy, $"{control.Name} is not on screen");
        var button = control.GetBehaviour<Button>()!;
        Assert.True(host.RunUntil(() => button.IsPressable, 60), $"{control.Name} never took presses");
        var centre = control.GetBehaviour<RectNode>()!.ScreenRect.Center;
        input.ClickWithinFrame(centre.X, input.ScreenHeight - centre.Y);
        host.RunFrames(1);
    }
}
