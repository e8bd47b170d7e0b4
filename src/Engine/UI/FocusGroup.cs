using System.Numerics;
using MagnetBall.Engine.Input;
using MagnetBall.Engine.Rendering;

namespace MagnetBall.Engine.UI;

/// <summary>
/// Lets a screen be driven without a pointer: the arrow keys, a gamepad's d-pad or left stick move a highlight
/// between its <see cref="Controls"/> (skipping those that are hidden or not interactable), Return, Space or the
/// pad's south button press the highlighted one, and Escape or the pad's east button press <see cref="Back"/>.
/// Put it on the screen's root: it acts only while that root is shown, and only while no group shown after it still
/// stands (<see cref="UiSystem.TopFocusGroup"/>). Moving the highlight is never held back; a press goes through
/// <see cref="Button.TryClick"/>, so a control keeps its own settle time. While the player's latest input was a key
/// or a pad, the highlighted control and the back control carry a prompt naming what presses them
/// (<see cref="UiSystem.PressPrompt"/>, <see cref="UiSystem.BackPrompt"/>).
/// </summary>
public sealed class FocusGroup : Behaviour
{
    /// <summary>Stick travel past which the stick counts as a d-pad press; it must come back under half of it first.</summary>
    public const float StickStep = 0.6f;

    private const float FrameWidth = 5f;
    private const float FrameGap = 4f;

    private readonly List<Image[]> _frames = [];
    private readonly List<ControlPrompt?> _prompts = [];
    private ControlPrompt? _backPrompt;
    private Vector2 _stickHeld;
    private InputSystem? _input;
    private UiSystem? _ui;

    /// <summary>The controls in reading order: previous and next follow this list, wrapping at its ends.</summary>
    public List<Button> Controls { get; } = [];

    /// <summary>
    /// Controls laid out in rows of this many (a grid of boxes): left and right step by one, up and down by a row.
    /// 1, the default, is a single column or row, where every direction steps by one.
    /// </summary>
    public int Columns { get; set; } = 1;

    /// <summary>Pressed by Escape or the pad's east button; none leaves those keys to other code.</summary>
    public Button? Back { get; set; }

    public Color FrameColor { get; set; } = new(1f, 0.86f, 0.30f);

    /// <summary>The highlighted control's place in <see cref="Controls"/>.</summary>
    public int FocusIndex { get; private set; }

    public Button? Focused => FocusIndex < Controls.Count ? Controls[FocusIndex] : null;

    /// <summary>Highlights <paramref name="control"/> when it is one of <see cref="Controls"/>.</summary>
    public void Focus(Button control)
    {
        int index = Controls.IndexOf(control);
        if (index >= 0)
            FocusIndex = index;
    }

    /// <summary>This group has the keys: it is shown and no group shown after it stands.</summary>
    public bool HasKeys => ReferenceEquals(_ui?.TopFocusGroup, this);

    protected internal override void OnEnabled()
    {
        _ui = World.GetSystem<UiSystem>();
        _ui?.Add(this);
    }

    protected internal override void OnStart() => _input = World.GetSystem<InputSystem>();

    protected internal override void OnFrameTick()
    {
        EnsureFrames();
        if (_input is { } input && HasKeys)
        {
            int step = Step(input);
            if (step != 0)
                Move(step);
            if (!Reachable(Focused))
                Move(1);
            if (Pressed(input, KeyCode.Return, KeyCode.Space, GamepadButton.South))
                Focused?.TryClick();
            else if (Back is not null && Pressed(input, KeyCode.Escape, KeyCode.Escape, GamepadButton.East))
            {
                _ui!.BackTakenThisFrame = true;
                Back.TryClick();
            }
        }

        ShowFrame();
    }

    protected internal override void OnDisabled()
    {
        _stickHeld = Vector2.Zero;
        _ui?.Remove(this);
    }

    private int Step(InputSystem input)
    {
        int row = Math.Max(1, Columns);
        if (input.GetKeyDown(KeyCode.DownArrow) || input.GetButtonDown(GamepadButton.DpadDown))
            return row;
        if (input.GetKeyDown(KeyCode.UpArrow) || input.GetButtonDown(GamepadButton.DpadUp))
            return -row;
        if (input.GetKeyDown(KeyCode.RightArrow) || input.GetButtonDown(GamepadButton.DpadRight))
            return 1;
        if (input.GetKeyDown(KeyCode.LeftArrow) || input.GetButtonDown(GamepadButton.DpadLeft))
            return -1;
        return StickStepOf(input.LeftStick, row);
    }

    // The stick moves one control per push: it must be let back toward the middle before it moves again.
    private int StickStepOf(Vector2 stick, int row)
    {
        bool vertical = MathF.Abs(stick.Y) >= MathF.Abs(stick.X);
        float along = vertical ? -stick.Y : stick.X;
        if (MathF.Abs(along) < StickStep * 0.5f)
        {
            _stickHeld = Vector2.Zero;
            return 0;
        }

        if (_stickHeld != Vector2.Zero || MathF.Abs(along) < StickStep)
            return 0;
        _stickHeld = stick;
        return (along > 0f ? 1 : -1) * (vertical ? row : 1);
    }

    private void Move(int step)
    {
        int count = Controls.Count;
        for (int tried = 1; tried <= count; tried++)
        {
            int index = ((FocusIndex + step * tried) % count + count) % count;
            if (Reachable(Controls[index]))
            {
                FocusIndex = index;
                return;
            }
        }
    }

    private static bool Reachable(Button? control) => Live(control) && control.AcceptsPress;

    private static bool Pressed(InputSystem input, KeyCode key, KeyCode alternative, GamepadButton button) =>
        input.GetKeyDown(key) || input.GetKeyDown(alternative) || input.GetButtonDown(button);

    // Each control gets a hollow frame of four bars around it, shown only while it is the highlighted one, and a
    // prompt when the game names its keys.
    private void EnsureFrames()
    {
        while (_frames.Count < Controls.Count)
        {
            var control = Controls[_frames.Count];
            _frames.Add(Live(control) ? MakeFrame(control.Object) : []);
            _prompts.Add(Live(control) && _ui?.PressPrompt is { } press ? AddPrompt(control, press) : null);
        }

        if (_backPrompt is null && Live(Back) && _ui?.BackPrompt is { } back)
            _backPrompt = AddPrompt(Back, back);
    }

    private static ControlPrompt AddPrompt(Button control, PromptLabels labels) =>
        control.Object.AddBehaviour<ControlPrompt>(p =>
        {
            p.Labels = labels;
            p.Wanted = false;
        });

    private Image[] MakeFrame(SceneObject control)
    {
        var frame = UiFactory.Rect(control, "Focus Frame", UiPlacement.Fill(-(FrameGap + FrameWidth))).Object;
        Image Bar(string name, Vector2 anchorMin, Vector2 anchorMax, Vector2 size)
        {
            var bar = UiFactory.Image(frame, name, new UiPlacement(anchorMin, anchorMax, (anchorMin + anchorMax) * 0.5f, Vector2.Zero, size), FrameColor, FrameWidth * 0.5f);
            bar.RaycastTarget = false;
            return bar;
        }

        return
        [
            Bar("Top", new Vector2(0f, 1f), Vector2.One, new Vector2(0f, FrameWidth)),
            Bar("Bottom", Vector2.Zero, new Vector2(1f, 0f), new Vector2(0f, FrameWidth)),
            Bar("Left", Vector2.Zero, new Vector2(0f, 1f), new Vector2(FrameWidth, 0f)),
            Bar("Right", new Vector2(1f, 0f), Vector2.One, new Vector2(FrameWidth, 0f)),
        ];
    }

    private void ShowFrame()
    {
        for (int i = 0; i < _frames.Count; i++)
        {
            bool shown = i == FocusIndex && HasKeys && Reachable(Controls[i]);
            foreach (var bar in _frames[i])
            {
                if (Live(bar))
                    bar.Enabled = shown;
            }

            if (Live(_prompts[i]))
                _prompts[i]!.Wanted = shown;
        }

        if (Live(_backPrompt))
            _backPrompt.Wanted = HasKeys && Reachable(Back) && !ReferenceEquals(Back, Focused);
    }
}
