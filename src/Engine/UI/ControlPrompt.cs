using System.Numerics;
using MagnetBall.Engine.Input;
using MagnetBall.Engine.Rendering;

namespace MagnetBall.Engine.UI;

/// <summary>
/// A small badge on a control naming the key or gamepad button that presses it: the key's name while the player's
/// latest input came from the keyboard, the pad's button while it came from a pad, nothing while it came from the
/// mouse or a finger (<see cref="InputSystem.LastDevice"/>). Whoever owns the control can hold it back
/// (<see cref="Wanted"/>), as a focus group does for the controls that are not highlighted.
/// </summary>
public sealed class ControlPrompt : Behaviour
{
    public const float Height = 28f;
    private const float FontSize = 17f;
    // Wide enough for one glyph of the bold interface font at that size, with room either side.
    private const float GlyphWidth = 11f;
    private const float SidePadding = 10f;

    private static readonly Color BadgeColor = new(0.04f, 0.06f, 0.12f, 0.82f);

    private InputSystem? _input;
    private Image? _badge;
    private Text? _label;

    public PromptLabels Labels { get; set; }

    /// <summary>
    /// Where the badge sits on the control; by default on its top edge near the right end, half above it, so the
    /// control's own label stays clear. The badge's width follows its label.
    /// </summary>
    public UiPlacement Placement { get; set; } = UiPlacement.At(Vector2.One, new Vector2(-14f, 0f), new Vector2(Height, Height), new Vector2(1f, 0.5f));

    /// <summary>Whether the control wants its prompt now; the prompt shows only then, and only for a key or a pad.</summary>
    public bool Wanted { get; set; } = true;

    /// <summary>The label shown this frame; empty while the badge is hidden.</summary>
    public string Shown { get; private set; } = "";

    protected internal override void OnStart()
    {
        _input = World.GetSystem<InputSystem>();
        _badge = UiFactory.Image(Object, "Prompt", Placement, BadgeColor, Height * 0.5f);
        _badge.RaycastTarget = false;
        _label = UiFactory.Text(_badge.Object, "Label", UiPlacement.Fill(), "", FontSize, Color.White);
        _label.RaycastTarget = false;
        _badge.Object.SetActive(false);
    }

    protected internal override void OnLateTick()
    {
        if (!Live(_badge) || !Live(_label))
            return;
        string label = Wanted && _input is not null ? Labels.For(_input.LastDevice) : "";
        if (!ReferenceEquals(label, Shown))
        {
            Shown = label;
            _label.Value = label;
            var rect = _badge.Object.GetBehaviour<RectNode>()!;
            rect.SizeDelta = new Vector2(Math.Max(Height, label.Length * GlyphWidth + 2f * SidePadding), Height);
        }

        bool show = label.Length > 0;
        if (_badge.Object.ActiveSelf != show)
            _badge.Object.SetActive(show);
    }

    protected internal override void OnDisabled()
    {
        if (Live(_badge))
            _badge.Object.SetActive(false);
        Shown = "";
    }
}
