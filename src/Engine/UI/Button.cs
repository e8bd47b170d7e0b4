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
    private Graphic? _targetGraphic;

    /// <summary>Not interactable: no press, no click, drawn in <see cref="DisabledTint"/>.</summary>
    [field: TemplateData]
    public bool Interactable { get; set; } = true;

    /// <summary>The graphic tinted by the button's state; by default the first graphic on its own object.</summary>
    public Graphic? TargetGraphic
    {
        get => _targetGraphic ?? Object.GetBehaviour<Graphic>();
        set => _targetGraphic = value;
    }

    [field: TemplateData]
    public Color NormalTint { get; set; } = Color.White;

    [field: TemplateData]
    public Color PressedTint { get; set; } = new(0.78f, 0.78f, 0.78f);

    [field: TemplateData]
    public Color DisabledTint { get; set; } = new(0.65f, 0.65f, 0.65f, 0.6f);

    // The private setters keep the backing fields writable for template copies, which skip readonly fields.

    /// <summary>The pointer went down on the button.</summary>
    [field: TemplateData]
    public UiEvent OnPress { get; private set; } = new();

    /// <summary>The pointer that pressed the button went up, wherever it is.</summary>
    [field: TemplateData]
    public UiEvent OnRelease { get; private set; } = new();

    /// <summary>Pressed and released on the button.</summary>
    [field: TemplateData]
    public UiEvent OnClick { get; private set; } = new();

    /// <summary>Some pointer is holding the button down.</summary>
    public bool IsPressed { get; internal set; }

    /// <summary>Live, enabled, active in hierarchy and interactable (a press under way may still click).</summary>
    public bool AcceptsPress => IsActiveAndEnabled && Interactable;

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

    internal Color StateTint => !Interactable ? DisabledTint : IsPressed ? PressedTint : NormalTint;
}
