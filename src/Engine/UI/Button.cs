using MagnetBall.Engine.Rendering;

namespace MagnetBall.Engine.UI;

/// <summary>
/// A pressable control. A press starts when the pointer goes down with this button (or a graphic below it) as the
/// topmost hit-testable element, the button interactable and active; the click fires on release if the pointer is
/// over the same button and it is still interactable and active (dragging off and back still clicks). The release
/// event goes to the pressed button wherever the pointer is let go. Events run before any frame tick.
/// </summary>
public sealed class Button : Behaviour
{
    [TemplateData]
    private bool _interactable = true;

    [TemplateData]
    private Graphic? _targetGraphic;

    [TemplateData]
    private Color _normalTint = Color.White;

    [TemplateData]
    private Color _pressedTint = new(0.78f, 0.78f, 0.78f);

    [TemplateData]
    private Color _disabledTint = new(0.65f, 0.65f, 0.65f, 0.6f);

#pragma warning disable IDE0044 // Template copies write these through reflection, which skips readonly fields.
    [TemplateData]
    private UiEvent _onPress = new();

    [TemplateData]
    private UiEvent _onRelease = new();

    [TemplateData]
    private UiEvent _onClick = new();
#pragma warning restore IDE0044

    /// <summary>Not interactable: no press, no click, drawn in <see cref="DisabledTint"/>.</summary>
    public bool Interactable
    {
        get => _interactable;
        set => _interactable = value;
    }

    /// <summary>The graphic tinted by the button's state; by default the first graphic on its own object.</summary>
    public Graphic? TargetGraphic
    {
        get => _targetGraphic ?? Object.GetBehaviour<Graphic>();
        set => _targetGraphic = value;
    }

    public Color NormalTint
    {
        get => _normalTint;
        set => _normalTint = value;
    }

    public Color PressedTint
    {
        get => _pressedTint;
        set => _pressedTint = value;
    }

    public Color DisabledTint
    {
        get => _disabledTint;
        set => _disabledTint = value;
    }

    /// <summary>The pointer went down on the button.</summary>
    public UiEvent OnPress => _onPress;

    /// <summary>The pointer that pressed the button went up, wherever it is.</summary>
    public UiEvent OnRelease => _onRelease;

    /// <summary>Pressed and released on the button.</summary>
    public UiEvent OnClick => _onClick;

    /// <summary>Some pointer is holding the button down.</summary>
    public bool IsPressed { get; internal set; }

    /// <summary>Would take a press now: live, enabled, active in hierarchy and interactable.</summary>
    public bool AcceptsPress => IsActiveAndEnabled && _interactable;

    internal Color StateTint => !_interactable ? _disabledTint : IsPressed ? _pressedTint : _normalTint;
}
