using MagnetBall.Engine;
using MagnetBall.Engine.Audio;
using MagnetBall.Engine.Input;
using Tolvane.DataBase;

namespace MagnetBall.Game.Tests.TestKit;

/// <summary>
/// The game on the headless host with real physics: a fresh profile, the systems a window would have (input from a
/// script, physics, UI, animation, the render registry), the game scene registered and loaded.
/// </summary>
internal sealed class GameFixture
{
    public GameFixture(IReadOnlyList<LevelFile>? levels = null, Action<IPreferenceStore>? prepare = null, bool autopilot = true, int seed = 1, int firstScene = GameScene.BuildIndex, AutopilotRetries? retries = null,
        StartScreenRequest? startScreen = null, IPreferenceStore? preferences = null, EndlessRun? endless = null)
    {
        SingleInstances.ForgetAll();
        Host = new HeadlessHost(seed: seed, frameTime: 1.0 / 60.0, preferences: preferences);
        prepare?.Invoke(Host.Preferences);
        var world = Host.World;
        Input = new ScriptedInput();
        Finger = new AutopilotFinger(Input);
        GameSystems.AddTo(world, Finger, new SilentAudioOutput());
        Analytics = new RecordingAnalytics();
        GameScenes.Register(world, levels, autopilot ? Finger : null, retries, startScreen, endless);
        GamePlatform.BindAnalytics(Analytics);
        GamePlatform.BindAdverts(Adverts, ScriptedAdvertClient.UnitId);
        DataBaseLoader.ResetForTests();
        world.Scenes.LoadNow(firstScene);
    }

    public HeadlessHost Host { get; }

    public World World => Host.World;

    public ScriptedInput Input { get; }

    public AutopilotFinger Finger { get; }

    public RecordingAnalytics Analytics { get; }

    public ScriptedAdvertClient Adverts { get; } = new();

    public LevelsManager Levels => LevelsManager.instance!;

    public PlayerController Ball => PlayerController.instance!;

    public void RunFrames(int count) => Host.RunFrames(count);

    public bool RunUntil(Func<bool> condition, double maxSeconds) => Host.RunUntil(condition, (int)(maxSeconds * 60));

    /// <summary>The coins lying on <paramref name="segment"/> of the level in play.</summary>
    public int CoinsLaidOut(int segment)
    {
        var scenery = Levels.currentLevelController!.segments[segment].sceneElements!.Object;
        int coins = 0;
        for (int i = 0; i < scenery.ChildCount; i++)
        {
            var child = scenery.GetChild(i);
            if (child.CompareTag(PlayerController.CoinTag) && child.ActiveSelf)
                coins++;
        }

        return coins;
    }
}
