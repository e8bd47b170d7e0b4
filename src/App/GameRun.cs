using System.Globalization;
using MagnetBall.App.Replays;
using MagnetBall.Engine;
using MagnetBall.Engine.Audio;
using MagnetBall.Engine.Desktop;
using MagnetBall.Engine.Input;
using MagnetBall.Engine.Physics;

namespace MagnetBall.App;

/// <summary>One run of the game: the data folder, the world with its services and systems, the first scene, the frames.</summary>
internal sealed class GameRun
{
    private const int DefaultHeadlessFrames = 600;
    private const int UnknownSceneExitCode = ExitCodes.Usage;
    private const int DataFolderExitCode = ExitCodes.Usage;
    private const int BadScriptExitCode = ExitCodes.Usage;
    private const int NoWindowExitCode = ExitCodes.NoWindow;
    private const int BrokenLevelsExitCode = ExitCodes.BrokenLevels;
    private const int BrokenPromiseExitCode = ExitCodes.Failed;
    private const int SaveFailedExitCode = ExitCodes.SaveFailed;
    private const int AlreadyRunningExitCode = ExitCodes.AlreadyRunning;
    private const int EndlessFailedExitCode = ExitCodes.EndlessFailed;
    private const string ProfileKey = "mainData";
    private readonly RunOptions _options;
    private OutsideServices? _services;
    private DesktopHost? _window;
    private WindowUnavailableException? _noWindow;
    private IReadOnlyList<LevelFile> _levels = [];
    private readonly AutopilotRetries _retries;
    private readonly FrameStats? _stats;
    private readonly BareComparison? _bareComparison;
    private InputScript? _script;
    private RunObserver? _observer;
    private InputRecorder? _recorder;
    private Monkey.PromiseChecker? _promises;
    private EndlessRun? _endless;
    private int _seed;

    public GameRun(RunOptions options)
    {
        _options = options;
        _retries = new AutopilotRetries(options.Retries);
        _stats = options.Stats ? new FrameStats(TimeProvider.System) : null;
        _bareComparison = options.BareCompare ? new BareComparison(TimeProvider.System) : null;
    }

    /// <summary>Checks laid over the run by the caller (the monkey's promises), added after the game's systems.</summary>
    public Func<World, RunObserver, EngineSystem>? AddChecks { get; init; }

    /// <summary>The input a headless run plays instead of an idle one, with the autopilot's finger in it (the monkey's hand).</summary>
    public Func<(IInputSource Input, AutopilotFinger? Finger)>? HeadlessInput { get; init; }

    /// <summary>
    /// The length of every frame of a headless run, when the caller sets them (the monkey's window-like frames); they
    /// go into the recording too, so its replay runs the same frames.
    /// </summary>
    public IReadOnlyList<double>? HeadlessFrameLengths { get; init; }

    /// <summary>The saved profile text a run without a script starts from (the monkey's, at its level); null for a new profile.</summary>
    public string? StartProfile { get; init; }

    /// <summary>Where the recording goes when the caller keeps it (the monkey keeps it in memory).</summary>
    public InputScriptWriter? RecordTo { get; init; }

    /// <summary>The levels to play instead of the shipped ones (a proof plays the one level it proves).</summary>
    public IReadOnlyList<LevelFile>? Levels { get; init; }

    /// <summary>The profile lives in memory only, whatever the data folder holds (a proof's throwaway player).</summary>
    public bool ProfileInMemory { get; init; }

    /// <summary>Makes the endless levels' prover; by default each level is proven in a process of its own.</summary>
    public Func<ILevelProver> EndlessProver { get; init; } = () => new Endless.ProcessLevelProver();

    /// <summary>The world of the last run, for the caller's report once it ended.</summary>
    public World? World { get; private set; }

    public RunObserver? Observer => _observer;

    public int Run()
    {
        // The levels are read while a windowed run opens its window, hidden until the first frame is drawn.
        var work = StartUpWork.Begin();
        string? scriptFault = ReadScript();
        var log = new EngineLog();
        log.AddSink(new ConsoleLogSink(LogLevel.Warning));
        var windowLines = new MemoryLogSink();
        if (!_options.Headless && scriptFault is null)
            OpenWindow(log, windowLines);
        try
        {
            return Run(work, scriptFault, log, windowLines);
        }
        finally
        {
            // A run that stopped before its first frame closes the window it never showed.
            _window?.Dispose();
        }
    }

    private int Run(StartUpWork work, string? scriptFault, EngineLog log, MemoryLogSink windowLines)
    {
        // Broken level files stop the game before any window is shown or save is touched, with every fault named.
        try
        {
            _levels = Levels ?? work.Levels();
        }
        catch (LevelFileException e)
        {
            Console.Error.WriteLine("the game cannot start, its level files are broken:");
            foreach (var error in e.Errors)
                Console.Error.WriteLine($"  {error}");
            return BrokenLevelsExitCode;
        }

        if (scriptFault is not null)
        {
            Console.Error.WriteLine(scriptFault);
            return BadScriptExitCode;
        }

        _seed = _script?.Header.Seed ?? _options.Seed ?? Random.Shared.Next();
        string folder;
        try
        {
            folder = DataFolder.Prepare(GameIdentity.App, _options.DataDirectory);
        }
        catch (IOException e)
        {
            Console.Error.WriteLine($"cannot use the data folder: {e.Message}");
            return DataFolderExitCode;
        }

        // One game per data folder: a second copy would undo the first one's progress with its own saves.
        if (!DataFolderLock.TryAcquire(GameIdentity.App, folder, log, out var claim))
        {
            Console.Error.WriteLine($"the game is already running with the data folder {folder}; close it first or pass another --data-dir");
            return AlreadyRunningExitCode;
        }

        using var folderClaim = claim;
        using var logFile = new FileLogSink(Path.Combine(folder, "magnet-ball.log"));
        log.AddSink(logFile);
        log.Info(AppVersion.StartLine(TimeProvider.System.GetUtcNow()));
        foreach (var line in windowLines.Entries)
            logFile.Write(line.Level, line.Text);
        using var savedPreferences = new FilePreferenceStore(Path.Combine(folder, FilePreferenceStore.DefaultFileName), log, TimeProvider.System);
        // A preview puts the game into a made-up state: a throwaway profile, and nothing recorded. A script starts
        // from the profile its header gives and leaves the saved one alone, so that it plays the same every time.
        bool preview = Previews.ScreenPreviews.IsPreview(SceneName);
        bool scripted = _script is not null || HeadlessInput is not null || ProfileInMemory;
        IPreferenceStore preferences = scripted ? ScriptedPreferences() : preview ? new InMemoryPreferenceStore() : savedPreferences;
        IDeviceServices identity = scripted
            ? new HeadlessDeviceServices { IsNetworkReachable = _script?.Header.Online ?? true }
            : new DesktopDeviceServices(GameIdentity.App, folder, log);
        var ads = _script?.Header.Ads is { } named && Adverts.AdvertModes.TryParse(named, out var scriptMode) ? scriptMode : _options.Ads;
        using var services = OutsideServices.Connect(folder, log, ads, recordAnalytics: !preview && !scripted);
        _services = services;
        var header = new InputScriptHeader
        {
            Seed = _seed,
            Scene = SceneName,
            Profile = preferences.HasKey(ProfileKey) ? preferences.GetString(ProfileKey) : null,
            ForceSegment = preferences.HasKey(SegmentRestartMarker.Key) ? preferences.GetInt(SegmentRestartMarker.Key) : null,
            SteeringStyle = SteeringStylePreference.TryParse(preferences.GetString(SteeringStylePreference.Key), out var style)
                ? SteeringStylePreference.NameOf(style)
                : null,
            Tuning = SteeringTuning.Id,
            ForceSegmentScore = preferences.HasKey(SegmentRestartMarker.ScoreKey) ? preferences.GetInt(SegmentRestartMarker.ScoreKey) : null,
            TakenCoins = preferences.HasKey(TakenCoins.Key) ? preferences.GetString(TakenCoins.Key) : null,
            Ads = Adverts.AdvertModes.NameOf(services.Adverts.Settings.Mode),
            Online = identity.IsNetworkReachable,
        };
        int code;
        using var endless = OfferedEndlessLevels();
        _endless = endless is null ? null : new EndlessRun(endless);
        try
        {
            code = _options.Headless ? RunHeadless(log, preferences, identity, header) : RunWindowed(log, preferences, identity, header);
        }
        finally
        {
            _recorder?.Finish();
        }

        if (_options.Endless && endless is not null)
            ReportEndless(endless);
        if (endless?.Failure is { } endlessFailure)
        {
            Console.Error.WriteLine(endlessFailure);
            code = code == 0 ? EndlessFailedExitCode : code;
        }

        if (_stats is not null)
            Console.WriteLine(_stats.Line());
        if (_bareComparison is not null)
            Console.WriteLine(_bareComparison.Line());
        if (_promises?.Broken is { } broken)
        {
            Console.Error.WriteLine($"broken promise {broken.Promise} at frame {broken.Frame}: {broken.Detail}");
            return BrokenPromiseExitCode;
        }

        if (code is UnknownSceneExitCode or NoWindowExitCode)
            return code;
        return preview ? code : ExitCodeAfterLastSave(savedPreferences, code);
    }

    // A run whose progress did not reach the disk never ends as a success, whatever else it reached.
    private static int ExitCodeAfterLastSave(FilePreferenceStore preferences, int code)
    {
        preferences.Flush();
        if (preferences.SaveFailure is not { } reason)
            return code;
        Console.Error.WriteLine($"the progress could not be saved to {preferences.FilePath}: {reason}");
        return SaveFailedExitCode;
    }

    // The input script's header decides the window's size, so it is read before the window opens; its fault is
    // reported only after the level files' faults, which a player must mend first.
    private string? ReadScript()
    {
        if ((_options.InputPath ?? _options.ReplayPath) is not { } scriptPath)
            return null;
        try
        {
            _script = InputScriptReader.Read(scriptPath);
            return null;
        }
        catch (InputScriptException e)
        {
            return $"cannot play the input script: {e.Message}";
        }
    }

    // What the window says while it opens reaches the log file once the data folder holds one.
    private void OpenWindow(EngineLog log, MemoryLogSink windowLines)
    {
        log.AddSink(windowLines);
        try
        {
            _window = DesktopHost.Open(DesktopOptions(), log);
        }
        catch (WindowUnavailableException e)
        {
            _noWindow = e;
        }
        finally
        {
            log.RemoveSink(windowLines);
        }
    }

    private string SceneName => _script?.Header.Scene ?? _options.Scene ?? AppScenes.DefaultScene;

    // A player's launch meets the start screen; runs that are driven, scripted or started at a named scene go
    // straight into play.
    private bool OpensWithStartScreen =>
        !_options.Headless && !_options.Autoplay && _script is null && _options.Scene is null;

    // An endless run asked for on the command line plays from its seed; a player's launch offers the day's run on the
    // start screen. Its first levels are proven from launch on, so Endless is ready soon after the screen shows.
    private EndlessLevels? OfferedEndlessLevels()
    {
        if (!_options.Endless && !OpensWithStartScreen)
            return null;
        int seed = _options.Endless && _options.Seed is { } given ? given : DailySeed.For(DateOnly.FromDateTime(TimeProvider.System.GetUtcNow().UtcDateTime));
        var levels = new EndlessLevels(_levels, seed, EndlessProver());
        levels.Want(0);
        return levels;
    }

    private static void ReportEndless(EndlessLevels endless)
    {
        var rejected = endless.Rejected;
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"endless run {endless.Seed}: {endless.ProvenCount} levels proven, {rejected.Count} candidates turned down"));
        foreach (var r in rejected)
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"  endless level {r.Depth + 1L}, try {r.Attempt + 1} (seed {r.Seed}): {r.Reason}"));
    }

    private InMemoryPreferenceStore ScriptedPreferences()
    {
        var store = new InMemoryPreferenceStore();
        if ((_script is null ? StartProfile : _script.Header.Profile) is { } profile)
            store.SetString(ProfileKey, profile);
        if (_script?.Header.ForceSegment is { } segment)
            store.SetInt(SegmentRestartMarker.Key, segment);
        if (_script?.Header.SteeringStyle is { } style)
            store.SetString(SteeringStylePreference.Key, style);
        if (_script?.Header.ForceSegmentScore is { } score)
            store.SetInt(SegmentRestartMarker.ScoreKey, score);
        if (_script?.Header.TakenCoins is { } taken)
            store.SetString(TakenCoins.Key, taken);
        return store;
    }

    private int RunWindowed(EngineLog log, IPreferenceStore preferences, IDeviceServices identity, InputScriptHeader header)
    {
        if (_window is not { } host)
        {
            Console.Error.WriteLine(_noWindow!.Line);
            return NoWindowExitCode;
        }

        _window = null;
        using (host)
        {
            var world = CreateWorld(log, preferences, host.Device(identity));
            AutopilotFinger? finger = null;
            host.Attach(world, device =>
            {
                // A scripted run ignores the window's own focus; a script's recorded focus still plays.
                IInputSource input = _options.IsScripted ? new SteadyFocusInput(device) : device;
                if (_script is not null)
                    input = new ScriptPlayback(_script, input, screenFromScript: _options.ReplayPath is not null);
                if (_options.Autoplay)
                    input = finger = new AutopilotFinger(input);
                return Recorded(input, header, world.RealClock);
            });
            var monitor = AddGameSystems(world);
            if (!BeginEndless())
                return EndlessFailedExitCode;
            if (!LoadFirstScene(world, finger))
                return UnknownSceneExitCode;
            int code = host.Run();
            WriteState(world);
            return monitor.ExitCode ?? code;
        }
    }

    private int RunHeadless(EngineLog log, IPreferenceStore preferences, IDeviceServices device, InputScriptHeader header)
    {
        var world = CreateWorld(log, preferences, device);
        var (input, finger) = _script is not null ? (new ScriptPlayback(_script), null)
            : HeadlessInput?.Invoke() ?? (new ScriptedInput(), null);
        if (_options.Autoplay)
            input = finger = new AutopilotFinger(input);
        GameSystems.AddTo(world, Recorded(input, header, HeadlessFrameLengths is null ? null : world.RealClock), new SilentAudioOutput());
        var monitor = AddGameSystems(world);
        if (!BeginEndless())
            return EndlessFailedExitCode;
        if (!LoadFirstScene(world, finger))
            return UnknownSceneExitCode;
        var plan = HeadlessFrameLengths is { } lengths ? HeadlessFrames.Of(lengths)
            : HeadlessFrames.For(_options, _script, _options.ReplayPath is not null, DefaultHeadlessFrames);
        for (long i = 0; i < plan.Count && !world.QuitRequested && EndlessLevelsAhead(); i++)
        {
            _stats?.BeginFrame(world);
            world.RunFrame(plan.Length(i));
        }

        _stats?.EndRun(world);
        world.Preferences.Save();
        WriteState(world);
        if (HeadlessInput is null)
            Console.WriteLine($"ran {world.Clock.FrameCount} frames headless");
        return monitor.ExitCode ?? 0;
    }

    // An endless run from the command line starts in play; until its first level is proven no frame is run (the
    // window stays hidden). False when no first level could be proven.
    private bool BeginEndless()
    {
        if (!_options.Endless || _endless is null)
            return true;
        _endless.Begin();
        return _endless.Levels.WaitFor(0) is not null;
    }

    // A headless run has no frames to keep smooth: it waits between frames until the level after the one in play is
    // proven, so play never meets a level still being proven and the run is the same however fast the proofs go.
    private bool EndlessLevelsAhead()
    {
        if (_endless is not { Active: true } run)
            return true;
        return run.Levels.WaitFor(run.Depth + 1) is not null;
    }

    private IInputSource Recorded(IInputSource input, InputScriptHeader header, GameClock? clock)
    {
        var writer = RecordTo ?? (_options.RecordPath is { } path ? InputScriptWriter.ToFile(path) : null);
        if (writer is null)
            return input;
        _recorder = new InputRecorder(input, writer, header, clock);
        return _recorder;
    }

    private void WriteState(World world)
    {
        if (_options.StateOutPath is { } path && _observer is not null)
            RunState.Of(world, _observer).WriteTo(path);
    }

    private World CreateWorld(EngineLog log, IPreferenceStore preferences, IDeviceServices device) => World = new(new WorldServices
    {
        Log = log,
        Random = new RandomSource(_seed),
        Preferences = preferences,
        Device = _services?.Device(device) ?? device,
    });

    private RunMonitor AddGameSystems(World world)
    {
        if (world.GetSystem<PhysicsWorld>() is null)
            GameSystems.AddAfterStandard(world);
        _services?.AddTo(world);
        _observer = world.AddSystem(new RunObserver(_services?.Adverts));
        if (AddChecks is not null)
            world.AddSystem(AddChecks(world, _observer));
        else if (_options.CheckPromises)
            _promises = world.AddSystem(new Monkey.PromiseChecker(world, _observer));
        return world.AddSystem(new RunMonitor(_options.UntilLevel, _options.MaxSeconds, _retries, Console.Out, _endless));
    }

    private bool LoadFirstScene(World world, AutopilotFinger? finger)
    {
        AppScenes.Register(world, _levels, finger, _retries, new StartScreenRequest(OpensWithStartScreen && !_options.Endless, AppVersion.Text), _endless);
        string name = SceneName;
        var scene = world.Scenes.Find(name);
        if (scene is null)
        {
            Console.Error.WriteLine($"there is no scene '{name}'; the scenes are: {string.Join(", ", world.Scenes.All.Select(s => s.Name))}");
            return false;
        }

        world.Scenes.LoadNow(scene.BuildIndex);
        return true;
    }

    // A replay in the window plays the recording's frame lengths to its recorded end, at the recorded window size.
    private DesktopOptions DesktopOptions()
    {
        var replay = _options.ReplayPath is not null ? HeadlessFrames.For(_options, _script, replay: true, DefaultHeadlessFrames) : null;
        return new()
        {
            Title = AppVersion.Title,
            Width = _options.Window?.Width ?? (replay is not null ? _script?.Header.Width : null),
            Height = _options.Window?.Height ?? (replay is not null ? _script?.Header.Height : null),
            Fullscreen = _options.Fullscreen,
            // --window and --fullscreen choose the window for this run alone; a scripted run keeps its picture repeatable.
            RememberWindow = _options.Window is null && !_options.Fullscreen && !_options.IsScripted,
            Hidden = true,
            Frames = replay is not null ? (int)Math.Min(replay.Count, int.MaxValue) : _options.Frames,
            FrameLength = replay is null ? null : replay.Length,
            ScreenshotPath = _options.ScreenshotPath,
            Stats = _stats,
            BareComparison = _bareComparison,
            Multisampling = _options.Multisampling,
        };
    }
}
