using System.Globalization;
using System.Numerics;
using MagnetBall.Engine;
using MagnetBall.Engine.Input;
using MagnetBall.Engine.Rendering;

namespace MagnetBall.App.Monkey.Promises;

/// <summary>
/// The player never steers blind: while the ball is in play its centre stays on the window, at least 40 px in from
/// every edge, in the window size the run plays at. A ball may cross the margin for a moment (rolling into a corner
/// and out again, the frame a transfer hands it back high over its landing); only one that stays out for over a
/// second breaks the promise.
/// </summary>
internal sealed class BallVisiblePromise : GamePromise
{
    public const string Id = "ball-visible";

    /// <summary>Pixels between the ball's centre and the window's edges.</summary>
    public const float MarginPixels = 40f;

    /// <summary>Game seconds the ball may spend outside the margin without a break.</summary>
    public const float OutSeconds = 1f;

    private Camera? _camera;
    private float _outSince = float.NaN;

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
            _outSince = float.NaN;
            return;
        }

        var view = camera.GetView(input.ScreenWidth, input.ScreenHeight);
        Observe(view.WorldToScreenPoint(ball.Node.Position), new Vector2(input.ScreenWidth, input.ScreenHeight), now);
    }

    /// <summary>
    /// One frame of a ball in play: its screen point (pixels from the bottom left, z its depth), the window's size
    /// and the game clock. The time out counts from the first frame the ball was seen out, so that one long frame
    /// (a stall, or the frame a transfer hands the ball back high above its landing) is no stretch out of view.
    /// </summary>
    public void Observe(Vector3 screen, Vector2 window, float now)
    {
        bool inside = screen.Z > 0f
            && screen.X >= MarginPixels && screen.X <= window.X - MarginPixels
            && screen.Y >= MarginPixels && screen.Y <= window.Y - MarginPixels;
        if (inside)
        {
            _outSince = float.NaN;
            return;
        }

        if (float.IsNaN(_outSince))
            _outSince = now;
        else if (now - _outSince > OutSeconds)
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
