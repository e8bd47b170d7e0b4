using System.Numerics;
using MagnetBall.Engine;
using MagnetBall.Engine.Input;
using MagnetBall.Engine.UI;

namespace MagnetBall.Game.Tests.TestKit;

/// <summary>A headless world with scripted input and the user-interface system, and a full-screen canvas to put controls on.</summary>
internal sealed class UiFixture
{
    public const int ScreenWidth = 540;
    public const int ScreenHeight = 960;

    public UiFixture()
    {
        Host.World.AddSystem(new InputSystem(Input));
        Host.World.AddSystem(new UiSystem());
        GamePlatform.Bind(Host.World);
        Canvas = World.CreateObject("Canvas");
        Canvas.AddBehaviour<Canvas>();
    }

    public HeadlessHost Host { get; } = new();

    public World World => Host.World;

    public ScriptedInput Input { get; } = new(ScreenWidth, ScreenHeight);

    public SceneObject Canvas { get; }

    /// <summary>A 100 × 100 button with its centre at a window point (pixels from the top-left).</summary>
    public Button AddButton(string name, Vector2 windowCentre, SceneObject? parent = null)
    {
        var obj = World.CreateObject(name, parent ?? Canvas);
        obj.AddBehaviour<RectNode>(r =>
        {
            r.SetAnchors(Vector2.Zero, Vector2.Zero);
            r.AnchoredPosition = new Vector2(windowCentre.X, ScreenHeight - windowCentre.Y);
        });
        obj.AddBehaviour<Image>();
        return obj.AddBehaviour<Button>();
    }

    /// <summary>Presses at a window point, holding for one frame.</summary>
    public void Press(Vector2 windowPoint)
    {
        Input.PressMouse(windowPoint.X, windowPoint.Y);
        Host.RunFrames(1);
    }

    public void Release()
    {
        Input.ReleaseMouse();
        Host.RunFrames(1);
    }
}
