using System.Globalization;
using System.Runtime.InteropServices;
using MagnetBall.Engine.Input;
using MagnetBall.Engine.Rendering;
using Raylib_cs;

namespace MagnetBall.Engine.Desktop;

/// <summary>
/// Runs the engine in a desktop window in real time. Open the host first (it fails cleanly without a display), build
/// the world with the <see cref="Device"/> made for this computer, <see cref="Attach"/> the world, load the first
/// scene, then <see cref="Run"/>: each frame calls <see cref="World.RunFrame"/> with the measured frame time (the first
/// frame 0.02 s; with a frame count, a fixed time per frame), so physics runs its fixed 0.02 s ticks with the engine's
/// catch-up cap. Closing the window, SIGTERM or SIGINT end the loop cleanly and save the preferences; Escape is the
/// game's, F11 toggles full screen.
/// </summary>
public sealed class DesktopHost : IDisposable
{
    private const double FirstFrameTime = 0.02;
    private readonly DesktopOptions _options;
    private readonly EngineLog _log;
    private readonly GameWindow _window;
    private readonly CameraKick _kick = new();
    private RaylibAudioOutput? _audio;
    private RaylibRenderer? _renderer;
    private InputSystem? _input;
    private World? _world;
    private WindowPlacement _windowed;
    private volatile bool _stopRequested;

    private readonly Task<UiFont.FontRaster?> _font;

    private DesktopHost(DesktopOptions options, EngineLog log, GameWindow window, Task<UiFont.FontRaster?> font)
    {
        _options = options;
        _log = log;
        _window = window;
        _font = font;
    }

    /// <summary>Opens the window; throws <see cref="WindowUnavailableException"/> when there is no display.</summary>
    public static DesktopHost Open(DesktopOptions options, EngineLog log)
    {
        ArgumentNullException.ThrowIfNull(options);
        ArgumentNullException.ThrowIfNull(log);
        // The font's glyphs are rasterised on a worker while the window opens, which takes the main thread a while.
        var font = UiFont.RasteriseInBackground();
        var window = GameWindow.Open(options, log);
        return new DesktopHost(options, log, window, font);
    }

    /// <summary>
    /// The device services to build the world with: <paramref name="computer"/> gives the device identifier and
    /// network reachability, and a vibration kicks this window's camera.
    /// </summary>
    public WindowDeviceServices Device(IDeviceServices computer) => new(computer, _kick);

    /// <summary>
    /// Adds the engine's systems with this window's input, sound and renderer; call before the first scene loads.
    /// <paramref name="decorateInput"/> may lay another source over the window's input (an autopilot's finger).
    /// </summary>
    public void Attach(World world, Func<IInputSource, IInputSource>? decorateInput = null)
    {
        ArgumentNullException.ThrowIfNull(world);
        if (_world is not null)
            throw new InvalidOperationException("the desktop host already runs a world");
        _world = world;
        _audio = new RaylibAudioOutput(_log);
        IInputSource input = new RaylibInputSource();
        StandardSystems.Add(world, decorateInput is null ? input : decorateInput(input), _audio, _kick);
        _input = world.GetSystem<InputSystem>();
        _renderer = world.AddSystem(new RaylibRenderer(_log, _font));
        _options.BareComparison?.Attach(_renderer.Calls);
    }

    /// <summary>Runs frames until the window closes, a signal arrives, the game quits or the frame count is reached.</summary>
    public int Run()
    {
        var world = _world ?? throw new InvalidOperationException("attach a world before running the host");
        if (_options.BareComparison is not null && _options.Frames is null)
            throw new InvalidOperationException("a bare comparison needs a frame count: its rounds would otherwise count as game time");
        using var term = PosixSignalRegistration.Create(PosixSignal.SIGTERM, OnSignal);
        using var interrupt = PosixSignalRegistration.Create(PosixSignal.SIGINT, OnSignal);
        try
        {
            RunFrames(world);
        }
        finally
        {
            _options.Stats?.EndRun(world);
            if (_options.RememberWindow)
                WindowMemory.Write(world.Preferences, GameWindow.IsFullscreen ? _windowed : GameWindow.Placement, GameWindow.IsFullscreen);
            // Progress survives whatever ended the loop.
            world.Preferences.Save();
        }

        return 0;
    }

    public void Dispose()
    {
        _renderer?.Dispose();
        _audio?.Dispose();
        _window.Dispose();
    }

    private void RunFrames(World world)
    {
        bool fullscreen = _options.Fullscreen;
        if (_options.RememberWindow)
            fullscreen |= Restore(world.Preferences);
        _windowed = GameWindow.Placement;
        GameWindow.Show(fullscreen);
        int frames = 0;
        double previous = Raylib.GetTime();
        while (!_stopRequested && !world.QuitRequested && !GameWindow.CloseRequested)
        {
            double now = Raylib.GetTime();
            double delta = _options.FrameLength is { } length ? length(frames)
                : _options.Frames is not null ? _options.FixedFrameTime
                : frames == 0 ? FirstFrameTime : now - previous;
            previous = now;
            frames++;
            bool last = frames == _options.Frames;
            if (last && _options.ScreenshotPath is not null)
                _renderer!.ScreenshotPath = _options.ScreenshotPath;
            _options.Stats?.BeginFrame(world);
            _options.BareComparison?.BeginGameFrame();
            Raylib.BeginDrawing();
            world.RunFrame(delta);
            _options.BareComparison?.BeforeGameSwap();
            Raylib.EndDrawing();
            _options.BareComparison?.EndGameFrame();
            if (frames == 1)
                NoteFirstFrame();
            _audio!.Watch(Raylib.GetTime());
            if (_input!.GetKeyDown(KeyCode.F11))
            {
                // Full screen takes the monitor's size: the size to remember is the one before it.
                if (!GameWindow.IsFullscreen)
                    _windowed = GameWindow.Placement;
                GameWindow.ToggleFullscreen();
            }
            if (last)
                return;
        }

        if (_options.ScreenshotPath is not null)
            CaptureFinalFrame();
    }

    // Returns whether the window was full screen when last closed.
    private bool Restore(IPreferenceStore preferences)
    {
        var (placement, fullscreen) = WindowMemory.Read(preferences, _log);
        if (placement is { } saved)
        {
            GameWindow.Place(saved);
            var now = GameWindow.Placement;
            _log.Info(string.Create(CultureInfo.InvariantCulture, $"window: restored {now.Width}x{now.Height} at {now.X},{now.Y}{(fullscreen ? ", full screen" : "")}"));
        }

        return fullscreen;
    }

    // A run that ended before its last frame (or had no frame count) still leaves its picture.
    private void CaptureFinalFrame()
    {
        _renderer!.ScreenshotPath = _options.ScreenshotPath;
        Raylib.BeginDrawing();
        _renderer.DrawFrame();
        Raylib.EndDrawing();
    }

    // How long a start takes to show something, for the log.
    private void NoteFirstFrame()
    {
        if (ProcessAge.Milliseconds() is { } age)
            _log.Info(string.Create(CultureInfo.InvariantCulture, $"first frame presented {age:0} ms after the process started"));
    }

    private void OnSignal(PosixSignalContext context)
    {
        context.Cancel = true;
        _stopRequested = true;
    }
}
