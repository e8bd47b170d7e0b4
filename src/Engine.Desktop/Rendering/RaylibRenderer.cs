using MagnetBall.Engine.Rendering;
using MagnetBall.Engine.UI;
using Raylib_cs;
using EngineColor = MagnetBall.Engine.Rendering.Color;

namespace MagnetBall.Engine.Desktop;

/// <summary>
/// The render step of the frame: clears to the main camera's background, draws the 3D scene with the sky behind it, lays out the user
/// interface for the window's current size and draws it on top (world-space canvases first), and saves a screenshot
/// when one was asked for. The host opens and closes the frame around the world's frame.
/// </summary>
internal sealed class RaylibRenderer : EngineSystem, IDisposable
{
    private static readonly EngineColor NoCameraBackground = new(0.1f, 0.1f, 0.12f);
    private readonly SceneDrawer _scene;
    private readonly UiDrawer _ui;
    private RenderScene? _renderScene;
    private UiSystem? _uiSystem;

    /// <param name="log">Where the renderer's warnings go.</param>
    /// <param name="font">The user-interface font's glyphs, when they were rasterised ahead (while the window opened).</param>
    internal RaylibRenderer(EngineLog log, Task<UiFont.FontRaster?>? font)
    {
        _scene = new SceneDrawer(Calls);
        _ui = new UiDrawer(log, Calls, font);
    }

    public RaylibRenderer(EngineLog log)
        : this(log, null)
    {
    }

    /// <summary>The raylib calls the frame is drawn with; a comparison records them here.</summary>
    public DrawCalls Calls { get; } = new();

    /// <summary>Saves this frame as a PNG at this path, then clears itself.</summary>
    public string? ScreenshotPath { get; set; }

    public void Dispose()
    {
        _scene.Dispose();
        _ui.Dispose();
    }

    protected override void Render() => DrawFrame();

    /// <summary>Draws the current state of the world into the open frame.</summary>
    public void DrawFrame()
    {
        _renderScene ??= World.GetSystem<RenderScene>();
        _uiSystem ??= World.GetSystem<UiSystem>();
        float width = Raylib.GetScreenWidth(), height = Raylib.GetScreenHeight();
        var view = _renderScene?.MainView(width, height);
        var camera = _renderScene?.MainCamera;
        Calls.Clear(Colors.ToRaylib(camera?.Background ?? NoCameraBackground));
        Sky? sky = camera is not null && _renderScene?.Environment is { SkyTop: { } top, SkyBottom: { } bottom }
            ? new Sky(Colors.ToRaylib(top), Colors.ToRaylib(bottom))
            : null;
        if (view is { } v && _renderScene is not null)
            _scene.Draw(_renderScene, v, camera!.Background, sky);
        else if (sky is { } backdrop)
            Calls.GradientV(new Rectangle(0f, 0f, (int)width, (int)height), backdrop.Top, backdrop.Bottom);
        if (_uiSystem is not null)
        {
            _uiSystem.Layout(width, height);
            _ui.Draw(_uiSystem.DrawList, height);
        }

        if (ScreenshotPath is { } path)
        {
            ScreenshotPath = null;
            Screenshot.Save(path);
        }
    }
}
