using MagnetBall.App.Adverts;
using MagnetBall.App.Monkey;
using MagnetBall.App.Monkey.Promises;
using MagnetBall.App.Replays;
using MagnetBall.Engine;
using MagnetBall.Engine.Audio;
using MagnetBall.Engine.Input;
using Tolvane.DataBase;

namespace MagnetBall.App.Tests.Monkey;

/// <summary>A headless game composed as a monkey run composes it, with a promise checker over it, loaded into a scene.</summary>
internal sealed record PromiseGame(HeadlessHost Host, ScriptedInput Input, SimulatedAdvertService Service, PromiseChecker Checker)
{
    /// <summary>A scene that builds nothing: no control to press, nothing that moves.</summary>
    public const int EmptySceneIndex = 60;

    /// <summary>
    /// <paramref name="scene"/> loaded and run for ten frames, its promises checked: every promise, or only
    /// <paramref name="promises"/> when given.
    /// </summary>
    public static PromiseGame Start(int scene, params GamePromise[] promises)
    {
        SingleInstances.ForgetAll();
        DataBaseLoader.ResetForTests();
        var host = new HeadlessHost(frameTime: 1.0 / 60.0);
        var world = host.World;
        var input = new ScriptedInput();
        GameSystems.AddTo(world, input, new SilentAudioOutput());
        var service = world.AddSystem(new SimulatedAdvertService(new AdvertSettings()));
        GamePlatform.BindAdverts(service, "unit");
        var observer = world.AddSystem(new RunObserver(service));
        var checker = world.AddSystem(new PromiseChecker(world, observer, promises.Length > 0 ? promises : null));
        GameScenes.Register(world);
        world.Scenes.Register(EmptySceneIndex, "empty", _ => { });
        GamePlatform.Bind(world);
        world.Scenes.LoadNow(scene);
        host.RunFrames(10);
        return new PromiseGame(host, input, service, checker);
    }
}
