using MagnetBall.Engine;
using MagnetBall.Engine.Audio;
using MagnetBall.Engine.Desktop;
using MagnetBall.Engine.Input;
using MagnetBall.Engine.Physics;

namespace MagnetBall.App;

/// <summary>One run of the game: the data folder, the world with its services and systems, the first scene, the frames.</summary>
internal sealed class GameRun
{
    private const double HeadlessFrameTime = 1.0 / 60.0;
    private const int DefaultHeadlessFrames = 600;
    private const int UnknownSceneExitCode = 2;
    private const int DataFolderExitCode = 2;
    private const int NoWindowExitCode = 3;
    private readonly RunOptions _options;

    public GameRun(RunOptions options)
    {
        _options = options;
    }

    public int Run()
    {
        var log = new EngineLog();
        log.AddSink(new ConsoleLogSink(LogLevel.Warning));
        string folder;
        try
        {
            folder = DataFolder.Prepare(_options.DataDirectory);
        }
        catch (IOException e)
        {
            Console.Error.WriteLine($"cannot use the data folder: {e.Message}");
            return DataFolderExitCode;
        }

        using var logFile = new FileLogSink(Path.Combine(folder, "magnet-ball.log"));
        log.AddSink(logFile);
        using var preferences = new FilePreferenceStore(Path.Combine(folder, FilePreferenceStore.DefaultFileName), log, TimeProvider.System);
        var identity = new MagnetBall.Engine.DesktopDeviceServices(folder, log);
        return _options.Headless ? RunHeadless(log, preferences, identity) : RunWindowed(log, preferences, identity);
    }

    private int RunWindowed(EngineLog log, IPreferenceStore preferences, IDeviceServices identity)
    {
        DesktopHost host;
        try
        {
            host = DesktopHost.Open(DesktopOptions(), log, identity);
        }
        catch (WindowUnavailableException e)
        {
            Console.Error.WriteLine(e.Line);
            return NoWindowExitCode;
        }

        using (host)
        {
            var world = CreateWorld(log, preferences, host.Device);
            host.Attach(world);
            world.AddSystem(new PhysicsWorld());
            return LoadFirstScene(world) ? host.Run() : UnknownSceneExitCode;
        }
    }

    private int RunHeadless(EngineLog log, IPreferenceStore preferences, IDeviceServices device)
    {
        var world = CreateWorld(log, preferences, device);
        StandardSystems.Add(world, new ScriptedInput(), new SilentAudioOutput());
        world.AddSystem(new PhysicsWorld());
        if (!LoadFirstScene(world))
            return UnknownSceneExitCode;
        int frames = _options.Frames ?? DefaultHeadlessFrames;
        for (int i = 0; i < frames && !world.QuitRequested; i++)
            world.RunFrame(HeadlessFrameTime);
        world.Preferences.Save();
        Console.WriteLine($"ran {world.Clock.FrameCount} frames headless");
        return 0;
    }

    private World CreateWorld(EngineLog log, IPreferenceStore preferences, IDeviceServices device) => new(new WorldServices
    {
        Log = log,
        Random = new RandomSource(_options.Seed ?? Random.Shared.Next()),
        Preferences = preferences,
        Device = device,
    });

    private bool LoadFirstScene(World world)
    {
        AppScenes.Register(world);
        string name = _options.Scene ?? AppScenes.DefaultScene;
        var scene = world.Scenes.Find(name);
        if (scene is null)
        {
            Console.Error.WriteLine($"there is no scene '{name}'; the scenes are: {string.Join(", ", world.Scenes.All.Select(s => s.Name))}");
            return false;
        }

        world.Scenes.LoadNow(scene.BuildIndex);
        return true;
    }

    private DesktopOptions DesktopOptions() => new()
    {
        Width = _options.Window?.Width,
        Height = _options.Window?.Height,
        Fullscreen = _options.Fullscreen,
        Frames = _options.Frames,
        ScreenshotPath = _options.ScreenshotPath,
    };
}
