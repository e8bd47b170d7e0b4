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

        var log = new EngineLog();
        log.AddSink(new ConsoleLogSink(LogLevel.Warning));
        var world = new World(new WorldServices { Log = log });
        world.Scenes.Register(0, "empty", _ => { });
        world.Scenes.LoadNow(0);
        int frames = _options.Frames ?? DefaultHeadlessFrames;
        for (int i = 0; i < frames && !world.QuitRequested; i++)
            world.RunFrame(HeadlessFrameTime);
        world.Preferences.Save();
        Console.WriteLine($"ran {world.Clock.FrameCount} frames headless");
        return 0;
    }
}
