using MagnetBall.Engine.Audio;
using MagnetBall.Engine.Input;
using MagnetBall.Engine.UI;

namespace MagnetBall.Engine.Tests.TestKit;

/// <summary>A headless world with the standard systems, a scripted input and a silent audio output.</summary>
internal sealed class SystemsFixture
{
    public SystemsFixture(int screenWidth = 540, int screenHeight = 960)
    {
        Input = new ScriptedInput(screenWidth, screenHeight);
        StandardSystems.Add(World, Input, Audio);
    }

    public HeadlessHost Host { get; } = new();

    public World World => Host.World;

    public ScriptedInput Input { get; }

    public SilentAudioOutput Audio { get; } = new();

    public InputSystem InputSystem => World.GetSystem<InputSystem>()!;

    public UiSystem Ui => World.GetSystem<UiSystem>()!;

    /// <summary>One frame of 1/60 s.</summary>
    public void Frame() => Host.Step(1.0 / 60.0);

    public void Frames(int count)
    {
        for (int i = 0; i < count; i++)
            Frame();
    }

    /// <summary>A gamepad button pressed for a frame and let go for a frame, with a pad connected.</summary>
    public void PressPad(GamepadButton button)
    {
        Input.GamepadConnected = true;
        Input.HoldButton(button);
        Frame();
        Input.ReleaseButton(button);
        Frame();
    }

    public Canvas Canvas(string name = "Canvas") => UiFactory.ScreenCanvas(World, name);
}
