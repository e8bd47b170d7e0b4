using MagnetBall.Engine.Rendering;

namespace MagnetBall.Engine.UI;

/// <summary>
/// A pressable control. A press starts when the pointer goes down with this button (or a graphic below it) as the
/// topmost hit-testable element, the button interactable, active, and shown for at least <see cref="SettleSeconds"/>;
/// the click fires on release if the pointer is over the same button and it is still interactable and active
/// (dragging off and back still clicks). A pointer that went down before the button took presses never clicks it.
/// The release event goes to the pressed button wherever the pointer is let go. Events run before any frame tick.
/// </summary>
public sealed class Button : Behaviour
{
    /// <summary>Seconds of user-interface time a button must stand on screen before it takes a press.</summary>
    public const float SettleSeconds = 0.3f;

    private float _shownAt;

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

    /// <summary>Live, enabled, active in hierarchy and interactable (a press under way may still click).</summary>
    public bool AcceptsPress => IsActiveAndEnabled && _interactable;

    /// <summary>Would take a new press now: <see cref="AcceptsPress"/>, and shown long enough for a player to have seen it.</summary>
    public bool IsPressable => AcceptsPress && (World.GetSystem<UiSystem>()?.Now ?? 0f) - _shownAt >= SettleSeconds;

    /// <summary>
    /// Clicks the button as a key would (Escape on a panel, for instance) when it is pressable; true when it did.
    /// </summary>
    public bool TryClick()
    {
        if (!IsPressable)
            return false;
        OnClick.Invoke(World.Log);
        return true;
    }

    protected internal override void OnEnabled() => _shownAt = World.GetSystem<UiSystem>()?.Now ?? 0f;

    internal Color StateTint => !_interactable ? _disabledTint : IsPressed ? _pressedTint : _normalTint;
}
