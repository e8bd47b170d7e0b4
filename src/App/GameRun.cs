using MagnetBall.Engine;

namespace MagnetBall.App;

/// <summary>One run of the game: builds the world with its services, loads the first scene, steps frames.</summary>
internal sealed class GameRun
{
    private const double HeadlessFrameTime = 1.0 / 60.0;
    private const int DefaultHeadlessFrames = 600;
    private readonly RunOptions _options;

    public GameRun(RunOptions options)
    {
        _options = options;
    }

    public int Run()
    {
        if (!_options.Headless)
        {
            Console.Error.WriteLine("the game window is not available in this build yet, run with --headless");
            return 3;
        }

        string folder;
        try
        {
            folder = DataFolder.Prepare(_options.DataDirectory);
        }
        catch (IOException e)
        {
            Console.Error.WriteLine($"cannot use the data folder: {e.Message}");
            return 2;
        }

        var log = new EngineLog();
        log.AddSink(new ConsoleLogSink(LogLevel.Warning));
        using var logFile = new FileLogSink(Path.Combine(folder, "magnet-ball.log"));
        log.AddSink(logFile);
        using var preferences = new FilePreferenceStore(Path.Combine(folder, FilePreferenceStore.DefaultFileName), log, TimeProvider.System);
        var world = new World(new WorldServices
        {
            Log = log,
            Preferences = preferences,
            Device = new DesktopDeviceServices(folder, log),
        });
        GamePlatform.Bind(world);
        world.Scenes.Register(0, "empty", _ => { });
        world.Scenes.LoadNow(0);

        int frames = _options.Frames ?? DefaultHeadlessFrames;
        for (int i = 0; i < frames && !world.QuitRequested; i++)
            world.RunFrame(HeadlessFrameTime);
        Console.WriteLine($"ran {world.Clock.FrameCount} frames headless");
        return 0;
    }
}
