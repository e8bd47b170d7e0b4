using System.Globalization;
using System.Numerics;
using MagnetBall.Engine;
using MagnetBall.Engine.Input;
using MagnetBall.Engine.Rendering;

namespace MagnetBall.App.Monkey.Promises;

/// <summary>
/// The player never steers blind: while the ball is in play its centre stays on the window, at least 40 px in from
/// every edge, in the window size the run plays at. A ball may cross the margin for a moment (a fall off an edge,
/// the camera catching up after a transfer); only one that stays out for longer breaks the promise.
/// </summary>
internal sealed class BallVisiblePromise : GamePromise
{
    public const string Id = "ball-visible";

    /// <summary>Pixels between the ball's centre and the window's edges.</summary>
    public const float MarginPixels = 40f;

    /// <summary>Game seconds the ball may spend outside the margin without a break.</summary>
    public const float OutSeconds = 1f;

    private Camera? _camera;
    private float _outFor;

    public BallVisiblePromise()
        : base(Id)
    {
    }

    public override void Check(float now)
    {
        var ball = Checker.BallInPlay();
        var input = World.GetSystem<InputSystem>();
        var camera = MainCamera();
        if (ball is null || input is null || camera is null)
        {
            _outFor = 0f;
            return;
        }

        var view = camera.GetView(input.ScreenWidth, input.ScreenHeight);
        Observe(view.WorldToScreenPoint(ball.Node.Position), new Vector2(input.ScreenWidth, input.ScreenHeight), World.Clock.DeltaTime);
    }

    /// <summary>One frame of a ball in play: its screen point (pixels from the bottom left, z its depth), the window's size and the frame's game seconds.</summary>
    public void Observe(Vector3 screen, Vector2 window, float seconds)
    {
        bool inside = screen.Z > 0f
            && screen.X >= MarginPixels && screen.X <= window.X - MarginPixels
            && screen.Y >= MarginPixels && screen.Y <= window.Y - MarginPixels;
        if (inside)
        {
            _outFor = 0f;
            return;
        }

        _outFor += seconds;
        if (_outFor > OutSeconds)
            Break(string.Create(CultureInfo.InvariantCulture, $"for over {OutSeconds:0.#} s the ball was {Where(screen, window)}; it is at {Checker.Where()}"));
    }

    private static string Where(Vector3 screen, Vector2 window)
    {
        if (screen.Z <= 0f)
            return "behind the camera";
        // Screen y runs up from the bottom; the report counts it from the top, as a window's pixels are counted.
        return string.Create(CultureInfo.InvariantCulture,
            $"outside the {window.X:0}x{window.Y:0} window's {MarginPixels:0} px margin, at pixel ({screen.X:0}, {window.Y - screen.Y:0}) from the top left");
    }

    private Camera? MainCamera()
    {
        if (EngineObject.Live(_camera) && _camera.IsActiveAndEnabled)
            return _camera;
        _camera = World.FindWithTag(Camera.MainCameraTag)?.GetBehaviour<Camera>();
        return _camera;
    }
}
