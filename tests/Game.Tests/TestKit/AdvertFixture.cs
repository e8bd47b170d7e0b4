using MagnetBall.Engine;
using MagnetBall.Engine.Animation;
using MagnetBall.Engine.Input;
using MagnetBall.Engine.UI;
using Tolvane.DataBase;

namespace MagnetBall.Game.Tests.TestKit;

/// <summary>
/// The advert behaviours on the headless host without a level: a stand-in game scene (build index 1) holding the
/// game state controller, the advert object, the advert panels and the reward room, a scripted advert client, and a fresh profile. Frames
/// are 0.05 s long, so that times in the tests land on frames.
/// </summary>
internal sealed class AdvertFixture
{
    public const double Frame = 0.05;

    public AdvertFixture()
    {
        SingleInstances.ForgetAll();
        Host = new HeadlessHost(frameTime: Frame);
        var world = Host.World;
        world.AddSystem(new InputSystem(new ScriptedInput()));
        world.AddSystem(new UiSystem());
        world.AddSystem(new AnimationSystem());
        GamePlatform.Bind(world);
        GamePlatform.BindAdverts(Client, ScriptedAdvertClient.UnitId);
        DataBaseLoader.ResetForTests();
        world.Scenes.Register(GameManager.GameSceneIndex, "stand-in game", w =>
        {
            SceneLoads++;
            w.CreateObject("Game Manager").AddBehaviour<GameManager>();
            AdvertsObject.Add(w);
            AdvertPanels.Add(w);
            RewardRoom = RewardRoomScreen.Add(w);
        });
        world.Scenes.LoadNow(GameManager.GameSceneIndex);
        Host.RunFrames(1);
    }

    public HeadlessHost Host { get; }

    public World World => Host.World;

    public ScriptedAdvertClient Client { get; } = new();

    public ScriptedVideo Video => Client.Video;

    public AdsManager Manager => AdsManager.instance!;

    public AdsButton Button => AdsButton.instance!;

    public SceneObject RewardRoom { get; private set; } = null!;

    public int SceneLoads { get; private set; }

    public MemoryLogSink Log => Host.LogCapture;

    public float Now => World.Clock.Time;

    public void RunFor(double seconds) => Host.RunFor(seconds);

    public void RunFrames(int count) => Host.RunFrames(count);
}
