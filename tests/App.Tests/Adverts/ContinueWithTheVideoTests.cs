/*
 * Plays the game frame by frame on a headless host with scripted input, and checks what a rewarded
 * video does to the game beneath it when it is watched to the end, skipped, or met with keys and
 * drags. StartGame builds a fresh world and loads a scene. LoseAndAskForTheVideo goes on from
 * there to a lost ball and a playing continue video, and hands the tests the level manager of the
 * lost run. The game keeps its state in static instances, so a reload shows as a new LevelsManager
 * object, and the tests compare against the old one to detect it.
 */
using System.Numerics;
using MagnetBall.App.Adverts;
using MagnetBall.App.Previews;
using MagnetBall.Engine;
using MagnetBall.Engine.Audio;
using MagnetBall.Engine.Input;
using Tolvane.DataBase;

namespace MagnetBall.App.Tests.Adverts;

/// <summary>
/// The game with our advert service, end to end on the headless host: continue and keys videos played in the
/// overlay. The profile is the process's own; each test starts it at the level it plays.
/// </summary>
public class ContinueWithTheVideoTests
{
    /// <summary>
    /// Stored in the preferences before the scene loads, so the run begins on this segment, and
    /// compared again after the reload.
    /// </summary>
    private const int Segment = 2;
    // The ball rolled straight ahead on Hole Locks' last segment meets a black hole.
    private static readonly int LostLevel = LevelCatalogue.Load().ToList().FindIndex(l => l.Name == "Hole Locks");

    [Fact]
    public void A_continue_video_played_to_its_end_resumes_the_lost_segment_under_the_overlay()
    {
        var (host, input, lost, overlay) = LoseAndAskForTheVideo();

        // The reward reloads the level, which replaces the static LevelsManager. Waiting for a
        // live instance that is not the lost one tells the finished reload from the moment before
        // it or in the middle of it.
        Assert.True(host.RunUntil(() => EngineObject.Live(LevelsManager.instance) && !ReferenceEquals(LevelsManager.instance, lost), 60 * 7), "no reload after the reward");
        host.RunFrames(2);
        // The overlay outlives the reload: the resumed segment waits beneath it until the close
        // button is tapped.
        Assert.True(overlay.ActiveSelf);
        Assert.Equal(Segment, LevelsManager.instance!.currentSegment);
        Tap(host, input, overlay.FindChild("Close Button")!);

        Assert.False(overlay.ActiveSelf);
        Assert.True(PlayerController.instance!.isAlive);
        Assert.False(AdsManager.instance!.isRequestOnProgress);
    }

    [Fact]
    public void Return_does_not_skip_the_video_and_closes_it_once_the_reward_is_earned()
    {
        var (host, input, lost, overlay) = LoseAndAskForTheVideo();
        // One second in, the reward is still to come, so this first Return must leave the overlay
        // standing. The reload awaited below marks the reward, and from then on the same key
        // closes the overlay.
        host.RunFor(1);
        input.TapKey(KeyCode.Return);
        host.RunFrames(2);
        Assert.True(overlay.ActiveSelf);

        Assert.True(host.RunUntil(() => EngineObject.Live(LevelsManager.instance) && !ReferenceEquals(LevelsManager.instance, lost), 60 * 7), "no reload after the reward");
        host.RunFor(0.5);
        input.TapKey(KeyCode.Return);
        host.RunFrames(2);

        Assert.False(overlay.ActiveSelf);
        Assert.True(PlayerController.instance!.isAlive);
    }

    [Fact]
    public void Nothing_under_the_video_reacts_to_drags_or_escape()
    {
        var (host, input, _, overlay) = LoseAndAskForTheVideo();
        var steering = TouchInput.instance!;
        var pause = GameManager.instance!.PauseMenu!;

        input.PressMouse(270f, 700f);
        host.RunFrames(1);
        // Holds the largest steering length seen during the drag, so input leaking through for a
        // single frame fails the test even if the steering is back at zero by the end.
        float strongest = 0f;
        for (int i = 1; i <= 30; i++)
        {
            // Thirty steps carry the pointer from (270, 700) to (120, 400), with a frame after
            // each so that the game could react to it.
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

    [Fact]
    public void Skipping_the_continue_video_closes_its_loading_at_once_and_the_lose_screen_invites_no_continue()
    {
        var (host, input, lost, overlay) = LoseAndAskForTheVideo();
        var lose = GameManager.instance!.LoseMenu!;
        var panel = lose.GetBehaviour<GameOverPanel>()!;
        host.RunFor(1);

        Tap(host, input, overlay.FindChild("Skip Button")!);

        Assert.False(overlay.ActiveSelf);
        Assert.False(MenuScript.loadingAds!.ActiveSelf, "the loading panel stood after the skip");
        AssertEndedUnpaid(host, "continueAds");
        // Runs on past LoadingPanelTime to show that nothing follows later: the same LevelsManager
        // instance means no reload came, and retry is the way on.
        host.RunFor(AdsButton.LoadingPanelTime + 1);
        Assert.Same(lost, LevelsManager.instance);
        Assert.True(panel.retryBtn!.ActiveSelf);
        Assert.False(panel.watchAdsBtn!.ActiveSelf);
        Assert.False(panel.offerLine!.ActiveSelf, "the lose screen still invites a video it no longer offers");
    }

    [Fact]
    public void Skipping_the_keys_video_closes_its_loading_at_once_and_the_room_leaves_only_its_way_out()
    {
        var (host, input, _) = StartGame(ScreenPreviews.RewardRoom);
        var room = LevelsManager.instance!.OpenBoxPanel!.GetBehaviour<RandomBox>()!;
        // The preview opens two boxes by itself. Tapping before that would mix the test's own box
        // with those, and the diamonds would not be down to zero as checked next.
        Assert.True(host.RunUntil(() => room.RemainedBoxes() == RewardRoomScreen.BoxCount - 2, 60 * 3), "the preview opened no boxes");
        Tap(host, input, room.animatos[1].Object);
        Assert.Equal(0, DataBaseLoader.Player_diamonds);
        Assert.True(host.RunUntil(() => GamePlatform.Adverts.RewardedVideo.IsLoaded, 120), "the start-up preload did not load");
        Tap(host, input, room.videoAdsButton!);
        var overlay = host.World.Roots.Single(r => r.IsLive && r.Name == RewardedVideoScreen.RootName);
        // The overlay is given some frames to appear here, and a further second of play, so that
        // the skip lands on a running video.
        Assert.True(host.RunUntil(() => overlay.ActiveSelf, 10));
        host.RunFor(1);

        Tap(host, input, overlay.FindChild("Skip Button")!);

        Assert.False(MenuScript.loadingAds!.ActiveSelf, "the loading panel stood after the skip");
        AssertEndedUnpaid(host, "keyAds");
        // A skipped video pays nothing: neither the room's keys nor the stored diamonds have
        // grown.
        Assert.Equal((0, 0), (room.remainKeys, DataBaseLoader.Player_diamonds));
        Assert.False(room.videoAdsButton!.ActiveSelf, "the room still shows the keys video it no longer offers");
        Tap(host, input, room.noThanksButton!);
        Assert.False(room.Object.ActiveSelf);
    }

    // Once a late reward can no longer come, the request is over: nothing pending, and the log says how it ended.
    private static void AssertEndedUnpaid(HeadlessHost host, string kind)
    {
        // The extra tenth of a second puts the check clearly behind the end of the grace time, not
        // on its edge.
        host.RunFor(AdsManager.LateRewardGrace + 0.1);
        var ads = AdsManager.instance!;
        Assert.Equal((AdsManager.AdsRequestType.nothing, false), (ads.adsType, ads.showWhenLoaded));
        string line = $"the {kind} request was dropped: the video was closed before its reward";
        // Matches the whole text and demands a single entry, so a request dropped twice fails as
        // well as one never reported.
        Assert.Single(host.LogCapture.Entries, e => e.Text == line);
    }

    // The game with the simulated service, the ball lost at segment 2 of level 8, the continue control tapped: the video plays.
    private static (HeadlessHost Host, ScriptedInput Input, LevelsManager Lost, SceneObject Overlay) LoseAndAskForTheVideo()
    {
        // The first levels are curbed all round: the ball rolled ahead is lost on a later level's last segment.
        var (host, input, finger) = StartGame(null, p => p.SetInt(SegmentRestartMarker.Key, Segment), LostLevel);
        var world = host.World;
        var service = GamePlatform.Adverts;
        var lost = LevelsManager.instance!;
        // Proves that the stored segment took effect. On another segment the roll straight ahead
        // might not meet the hole, and the failure would show up much later.
        Assert.Equal(Segment, lost.currentSegment);

        RollForwardUntilLost(host, finger);
        var lose = GameManager.instance!.LoseMenu!;
        Assert.True(host.RunUntil(() => lose.ActiveSelf, 120));
        // The tap must find a loaded video, because the overlay is expected to be up right after
        // it.
        Assert.True(host.RunUntil(() => service.RewardedVideo.IsLoaded, 120), "the start-up preload did not load");
        Tap(host, input, lose.GetBehaviour<GameOverPanel>()!.watchAdsBtn!);
        // Single throws when no live root, or more than one, bears the name, so a leftover second
        // overlay is noticed here.
        var overlay = world.Roots.Single(r => r.IsLive && r.Name == RewardedVideoScreen.RootName);
        Assert.True(overlay.ActiveSelf);
        return (host, input, lost, overlay);
    }

    // The game scene, or the preview named, with the simulated service in its normal mode.
    private static (HeadlessHost Host, ScriptedInput Input, AutopilotFinger Finger) StartGame(string? preview, Action<IPreferenceStore>? prepare = null, int level = 0)
    {
        // Static instances survive from one test to the next, so they are cleared before the new
        // world creates its own.
        SingleInstances.ForgetAll();
        var host = new HeadlessHost(frameTime: 1.0 / 60.0);
        var input = new ScriptedInput();
        var world = host.World;
        var finger = new AutopilotFinger(input);
        GameSystems.AddTo(world, finger, new SilentAudioOutput());
        var service = world.AddSystem(new SimulatedAdvertService(new AdvertSettings()));
        GamePlatform.BindAdverts(service, "unit");
        GameScenes.Register(world);
        ScreenPreviews.Register(world);
        // Preferences and level must be set before LoadNow, since the scene takes its starting
        // segment and level from them. The later frames let its objects come up before a test
        // reads their instances.
        prepare?.Invoke(host.Preferences);
        DataBaseLoader.Player_level = level;
        world.Scenes.LoadNow(preview is null ? GameScene.BuildIndex : world.Scenes.Find(preview)!.BuildIndex);
        host.RunFrames(5);
        return (host, input, finger);
    }

    private static void RollForwardUntilLost(HeadlessHost host, AutopilotFinger finger)
    {
        var start = new Vector2(270f, 900f);
        finger.PutDown(start);
        host.RunFrames(1);
        Assert.True(host.RunUntil(() =>
        {
            // Each check moves the finger 4 up the screen. From 900 it passes below 100 after
            // about 200 moves, then lifts and goes down again at the start, so the push can last
            // as long as the ball needs. The frame between lift and touch lets the game see them
            // as two separate strokes.
            finger.MoveTo(finger.Position - new Vector2(0f, 4f));
            if (finger.Position.Y < 100f)
            {
                finger.Lift();
                host.RunFrames(1);
                finger.PutDown(start);
            }

            return !PlayerController.instance!.isAlive;
        }, 60 * 30), "the ball never fell into the water");
        // Leaves no finger on the screen, so the taps that follow do not begin in the middle of a
        // drag.
        finger.Lift();
    }

    private static void Tap(HeadlessHost host, ScriptedInput input, SceneObject control)
    {
        // A frame runs first so that a control switched on by the step before is in place. If it
        // is still hidden, the assertion names it.
        host.RunFrames(1);
        Assert.True(control.ActiveInHierarchy, $"{control.Name} is not on screen");
        AdvertFixture.ClickWhenPressable(host, input, control);
    }
}
