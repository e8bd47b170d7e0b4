/*
 * Loads each preview as a scene in a headless game and checks that after six seconds of game time
 * the screen it is named for is really open and the others are not. The previews get there by
 * themselves: the test sends no input.
 */
using MagnetBall.App.Adverts;
using MagnetBall.App.Previews;
using MagnetBall.Engine;
using MagnetBall.Engine.Audio;
using MagnetBall.Engine.Input;

namespace MagnetBall.App.Tests.Previews;

public class ScreenPreviewTests
{
    [Theory]
    [InlineData(ScreenPreviews.LoseScreen)]
    [InlineData(ScreenPreviews.RewardedVideo)]
    [InlineData(ScreenPreviews.RewardRoom)]
    public void Each_preview_reaches_the_state_it_shows(string preview)
    {
        // Static instances left by an earlier game would otherwise be found by the checks below.
        SingleInstances.ForgetAll();
        var host = new HeadlessHost(frameTime: 1.0 / 60.0);
        var world = host.World;
        GameSystems.AddTo(world, new ScriptedInput(), new SilentAudioOutput());
        var service = world.AddSystem(new SimulatedAdvertService(new AdvertSettings()));
        GamePlatform.BindAdverts(service, "unit");
        GameScenes.Register(world);
        ScreenPreviews.Register(world);
        Assert.True(ScreenPreviews.IsPreview(preview));

        world.Scenes.LoadNow(world.Scenes.Find(preview)!.BuildIndex);
        host.RunFor(6);

        bool loseShown = GameManager.instance!.LoseMenu!.ActiveSelf;
        // The video screen is a root object that is found by name; one that is destroyed or
        // inactive does not count as shown.
        bool videoShown = world.Roots.Any(r => r.IsLive && r.Name == RewardedVideoScreen.RootName && r.ActiveSelf);
        bool roomShown = LevelsManager.instance!.OpenBoxPanel!.ActiveSelf;
        // Compares all three screens at once. The video preview expects (true, true, false),
        // because the video lies over the lose screen, which stays open; the reward room expects
        // (false, false, true).
        Assert.Equal((preview != ScreenPreviews.RewardRoom, preview == ScreenPreviews.RewardedVideo, preview == ScreenPreviews.RewardRoom), (loseShown, videoShown, roomShown));
        if (roomShown)
            Assert.Equal(7, RandomBox.instance!.RemainedBoxes());
    }
}
