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
    private const int BrokenLevelsExitCode = 4;
    private const int AlreadyRunningExitCode = 6;
    private readonly RunOptions _options;
    private OutsideServices? _services;
    private IReadOnlyList<LevelFile> _levels = [];
    private readonly AutopilotRetries _retries;
    private readonly FrameStats? _stats;

    public GameRun(RunOptions options)
    {
        _options = options;
        _retries = new AutopilotRetries(options.Retries);
        _stats = options.Stats ? new FrameStats(TimeProvider.System) : null;
    }

    public int Run()
    {
        // Broken level files stop the game before any window or save is touched, with every fault named.
        try
        {
            _levels = LevelCatalogue.Load();
        }
        catch (LevelFileException e)
        {
            Console.Error.WriteLine("the game cannot start, its level files are broken:");
            foreach (var error in e.Errors)
                Console.Error.WriteLine($"  {error}");
            return BrokenLevelsExitCode;
        }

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

        // One game per data folder: a second copy would undo the first one's progress with its own saves.
        if (!DataFolderLock.TryAcquire(folder, log, out var claim))
        {
            Console.Error.WriteLine($"the game is already running with the data folder {folder}; close it first or pass another --data-dir");
            return AlreadyRunningExitCode;
        }

        using var folderClaim = claim;
        using var logFile = new FileLogSink(Path.Combine(folder, "magnet-ball.log"));
        log.AddSink(logFile);
        log.Info(AppVersion.StartLine(TimeProvider.System.GetUtcNow()));
        using var savedPreferences = new FilePreferenceStore(Path.Combine(folder, FilePreferenceStore.DefaultFileName), log, TimeProvider.System);
        // A preview puts the game into a made-up state: a throwaway profile, and nothing recorded.
        bool preview = Previews.ScreenPreviews.IsPreview(_options.Scene);
        IPreferenceStore preferences = preview ? new InMemoryPreferenceStore() : savedPreferences;
        var identity = new DesktopDeviceServices(folder, log);
        using var services = OutsideServices.Connect(folder, log, _options.Ads, recordAnalytics: !preview);
        _services = services;
        int code = _options.Headless ? RunHeadless(log, preferences, identity) : RunWindowed(log, preferences, identity);
        if (_stats is not null)
            Console.WriteLine(_stats.Line());
        return code;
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
            AutopilotFinger? finger = null;
            host.Attach(world, device => _options.Autoplay ? finger = new AutopilotFinger(device) : device);
            var monitor = AddGameSystems(world);
            if (!LoadFirstScene(world, finger))
                return UnknownSceneExitCode;
            int code = host.Run();
            return monitor.ExitCode ?? code;
        }
    }

    private int RunHeadless(EngineLog log, IPreferenceStore preferences, IDeviceServices device)
    {
        var world = CreateWorld(log, preferences, device);
        var finger = _options.Autoplay ? new AutopilotFinger(new ScriptedInput()) : null;
        StandardSystems.Add(world, finger ?? (IInputSource)new ScriptedInput(), new SilentAudioOutput());
        var monitor = AddGameSystems(world);
        if (!LoadFirstScene(world, finger))
            return UnknownSceneExitCode;
        long frames = _options.Frames ?? (_options.UntilLevel is null ? DefaultHeadlessFrames : long.MaxValue);
        for (long i = 0; i < frames && !world.QuitRequested; i++)
        {
            _stats?.BeginFrame(world);
            world.RunFrame(HeadlessFrameTime);
        }

        _stats?.EndRun(world);
        world.Preferences.Save();
        Console.WriteLine($"ran {world.Clock.FrameCount} frames headless");
        return monitor.ExitCode ?? 0;
    }

    private World CreateWorld(EngineLog log, IPreferenceStore preferences, IDeviceServices device) => new(new WorldServices
    {
        Log = log,
        Random = new RandomSource(_options.Seed ?? Random.Shared.Next()),
        Preferences = preferences,
        Device = _services?.Device(device) ?? device,
    });

    private RunMonitor AddGameSystems(World world)
    {
        world.AddSystem(new PhysicsWorld());
        _services?.AddTo(world);
        return world.AddSystem(new RunMonitor(_options.UntilLevel, _options.MaxSeconds, _retries, Console.Out));
    }

    private bool LoadFirstScene(World world, AutopilotFinger? finger)
    {
        AppScenes.Register(world, _levels, finger, _retries);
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
        Title = AppVersion.Title,
        Width = _options.Window?.Width,
        Height = _options.Window?.Height,
        Fullscreen = _options.Fullscreen,
        Frames = _options.Frames,
        ScreenshotPath = _options.ScreenshotPath,
        Stats = _stats,
        Multisampling = _options.Multisampling,
    };
}
