using System.Numerics;
using MagnetBall.Engine.Input;

namespace MagnetBall.Engine.UI;

/// <summary>
/// The user-interface toolkit's frame work: lays out the enabled canvases, keeps the draw order (world-space canvases
/// far to near, then screen-space canvases by sort order; inside a canvas, tree order with later siblings on top),
/// hit-tests in reverse draw order and dispatches presses, releases and clicks before the frame ticks. The UI does not
/// consume input: game code still sees every touch, and can ask <see cref="IsPointerOverUi()"/>. A touch belongs to
/// what it began on: one that began on a control, or while a modal canvas stood, is the interface's for its whole life
/// (<see cref="OwnsTouch"/>), so game code leaves it alone.
/// </summary>
public sealed partial class UiSystem : EngineSystem
{
    private const int PrimaryPointer = -1;
    private readonly List<Canvas> _canvases = [];
    private readonly List<FocusGroup> _focusGroups = [];
    private readonly List<Graphic> _drawList = [];
    private readonly PressSlot[] _presses = new PressSlot[InputSample.MaxTouches + 1];
    private int _pressCount;
    private readonly int[] _ownedTouches = new int[InputSample.MaxTouches];
    private int _ownedCount;
    private int _registrations;
    private InputSystem? _input;

    /// <summary>Every visible graphic of the last layout, in draw order.</summary>
    public List<Graphic> DrawList => _drawList;

    internal List<Canvas> Canvases => _canvases;

    /// <summary>The screen size used by the last layout, pixels.</summary>
    public Vector2 ScreenSize { get; private set; } = Vector2.One;

    /// <summary>
    /// The band at the top of the screen, as a fraction of its height, that world-space canvases keep out of: one
    /// whose top comes near the band fades and is gone once it would reach in. 0 (the default) leaves them alone.
    /// </summary>
    public float WorldCanvasClearTop { get; set; }

    /// <summary>
    /// A place in the world, such as the player's ball, that world-space canvases must not hide: one whose rectangle
    /// on the screen comes within <see cref="KeepInSightRadius"/> of it is drawn see-through. Null (the default)
    /// leaves them alone.
    /// </summary>
    public Vector3? KeepInSight { get; set; }

    /// <summary>World units around <see cref="KeepInSight"/> that a world-space canvas keeps clear of.</summary>
    public float KeepInSightRadius { get; set; }

    private InputSystem? Input => _input ??= World.GetSystem<InputSystem>();

    /// <summary>Seconds of user-interface time: frame time summed, running while play is paused.</summary>
    public float Now { get; private set; }

    /// <summary>A modal canvas is enabled: presses and keys are its own.</summary>
    public bool IsModalShown
    {
        get
        {
            for (int i = 0; i < _canvases.Count; i++)
            {
                if (_canvases[i].Modal && _canvases[i].IsActiveAndEnabled)
                    return true;
            }

            return false;
        }
    }

    /// <summary>
    /// The touch <paramref name="fingerId"/> began on a control (pressable or not) or while a modal canvas stood; it
    /// stays the interface's until it is lifted, wherever it moves.
    /// </summary>
    public bool OwnsTouch(int fingerId)
    {
        for (int i = 0; i < _ownedCount; i++)
        {
            if (_ownedTouches[i] == fingerId)
                return true;
        }

        return false;
    }

    // Runs after the input system has sampled the frame, so ownership is known before the physics ticks steer. The
    // hit test uses the last layout: what the player saw when the finger went down.
    protected internal override void SampleInput(float deltaTime)
    {
        Now += deltaTime;
        BackTakenThisFrame = false;
        var input = Input;
        if (input is null)
            return;
        var touches = input.Touches;
        DropLiftedOwnership(touches);
        bool modal = IsModalShown;
        for (int i = 0; i < touches.Length; i++)
        {
            var touch = touches[i];
            if (touch.Phase != TouchPhase.Began || OwnsTouch(touch.FingerId) || _ownedCount == _ownedTouches.Length)
                continue;
            if (modal || ButtonAt(touch.Position) is not null)
                _ownedTouches[_ownedCount++] = touch.FingerId;
        }
    }

    /// <summary>
    /// A screen stands over <paramref name="node"/> in the last layout: a hit-testable graphic that fills its
    /// screen-space canvas is drawn after it (a pause, lose or advert screen), so the player cannot see or reach it.
    /// False for a node the last layout did not place.
    /// </summary>
    public bool IsCoveredByScreen(RectNode node)
    {
        ArgumentNullException.ThrowIfNull(node);
        if (node.LayoutPass != _layoutPass)
            return false;
        for (int i = _drawList.Count - 1; i >= node.DrawPosition; i--)
        {
            var graphic = _drawList[i];
            if (graphic.RaycastTarget && graphic.IsActiveAndEnabled && FillsItsScreen(graphic))
                return true;
        }

        return false;
    }

    private static bool FillsItsScreen(Graphic graphic)
    {
        const float slack = 0.5f;
        var canvas = graphic.LayoutCanvas;
        if (canvas is null || !canvas.Visible || canvas.RenderMode == CanvasRenderMode.WorldSpace)
            return false;
        var rect = graphic.LayoutRect;
        return rect.X <= slack && rect.Y <= slack && rect.XMax >= canvas.Size.X - slack && rect.YMax >= canvas.Size.Y - slack;
    }

    /// <summary>True when the pointer (mouse, or first touch) is over a hit-testable graphic.</summary>
    public bool IsPointerOverUi()
    {
        var input = Input;
        return input is not null && Raycast(input.PointerPosition) is not null;
    }

    /// <summary>True when the touch <paramref name="fingerId"/> of this frame is over a hit-testable graphic.</summary>
    public bool IsPointerOverUi(int fingerId)
    {
        var input = Input;
        if (input is null)
            return false;
        var touches = input.Touches;
        for (int i = 0; i < touches.Length; i++)
        {
            if (touches[i].FingerId == fingerId)
                return Raycast(touches[i].Position) is not null;
        }

        return false;
    }

    /// <summary>The topmost hit-testable graphic at a screen point (pixels, y up) in the last layout, or null.</summary>
    public Graphic? Raycast(Vector2 screenPoint)
    {
        for (int i = _drawList.Count - 1; i >= 0; i--)
        {
            var graphic = _drawList[i];
            var canvas = graphic.LayoutCanvas;
            if (!graphic.RaycastTarget || canvas is null || !canvas.Visible || !graphic.IsActiveAndEnabled)
                continue;
            if (graphic.LayoutRect.Contains(canvas.Mapping.ToCanvas(screenPoint)))
                return graphic;
        }

        return null;
    }

    protected internal override void DispatchUiEvents()
    {
        var input = Input;
        if (input is null)
            return;
        Layout(input.ScreenWidth, input.ScreenHeight);
        var touches = input.Touches;
        if (touches.Length > 0)
        {
            for (int i = 0; i < touches.Length; i++)
            {
                var touch = touches[i];
                switch (touch.Phase)
                {
                    case TouchPhase.Began:
                        Press(touch.FingerId, touch.Position);
                        break;
                    case TouchPhase.Ended:
                        Release(touch.FingerId, touch.Position, mayClick: true);
                        break;
                    case TouchPhase.Cancelled:
                        Release(touch.FingerId, touch.Position, mayClick: false);
                        break;
                }
            }

            return;
        }

        if (input.PointerPressed)
            Press(PrimaryPointer, input.PointerPosition);
        if (input.PointerReleased)
            Release(PrimaryPointer, input.PointerPosition, mayClick: true);
    }

    /// <summary>
    /// The focus group shown last of those on screen: only it takes keys, so a panel opened over another (a
    /// confirmation, the settings) has them until it goes.
    /// </summary>
    public FocusGroup? TopFocusGroup => _focusGroups.Count > 0 ? _focusGroups[^1] : null;

    /// <summary>
    /// The prompt every focus group shows on its highlighted control (the key and pad button that press it); none
    /// shows no prompts. The game names its keys and buttons.
    /// </summary>
    public PromptLabels? PressPrompt { get; set; }

    /// <summary>The prompt every focus group shows on its back control, while that one is not the highlighted one.</summary>
    public PromptLabels? BackPrompt { get; set; }

    /// <summary>A focus group took this frame's Escape (or the pad's back button) for its back control.</summary>
    public bool BackTakenThisFrame { get; internal set; }

    internal void Add(FocusGroup group)
    {
        _focusGroups.Remove(group);
        _focusGroups.Add(group);
    }

    internal void Remove(FocusGroup group) => _focusGroups.Remove(group);

    internal void Add(Canvas canvas)
    {
        if (_canvases.Contains(canvas))
            return;
        canvas.Registration = _registrations++;
        _canvases.Add(canvas);
    }

    internal void Remove(Canvas canvas)
    {
        _canvases.Remove(canvas);
        canvas.Visible = false;
        for (int i = _drawList.Count - 1; i >= 0; i--)
        {
            if (ReferenceEquals(_drawList[i].LayoutCanvas, canvas))
                _drawList.RemoveAt(i);
        }
    }

    // Touches that ended or were cancelled in an earlier frame are gone from this frame's list.
    private void DropLiftedOwnership(ReadOnlySpan<Touch> touches)
    {
        int kept = 0;
        for (int i = 0; i < _ownedCount; i++)
        {
            int id = _ownedTouches[i];
            for (int j = 0; j < touches.Length; j++)
            {
                if (touches[j].FingerId == id && touches[j].Phase != TouchPhase.Began)
                {
                    _ownedTouches[kept++] = id;
                    break;
                }
            }
        }

        _ownedCount = kept;
    }

    private void Press(int pointer, Vector2 position)
    {
        var button = ButtonAt(position);
        if (button is null || !button.IsPressable)
            return;
        ReleaseSlot(pointer);
        _presses[_pressCount++] = new PressSlot(pointer, button);
        button.IsPressed = true;
        button.OnPress.Invoke(World.Log);
    }

    private void Release(int pointer, Vector2 position, bool mayClick)
    {
        var button = ReleaseSlot(pointer);
        if (button is null || !button.IsLive)
            return;
        button.OnRelease.Invoke(World.Log);
        if (mayClick && button.AcceptsPress && ReferenceEquals(ButtonAt(position), button))
            button.OnClick.Invoke(World.Log);
    }

    // Takes the pointer's press out of the table; the button stays pressed while another pointer holds it.
    private Button? ReleaseSlot(int pointer)
    {
        for (int i = 0; i < _pressCount; i++)
        {
            if (_presses[i].Pointer != pointer)
                continue;
            var button = _presses[i].Button;
            _presses[i] = _presses[--_pressCount];
            _presses[_pressCount] = default;
            button.IsPressed = false;
            for (int j = 0; j < _pressCount; j++)
            {
                if (ReferenceEquals(_presses[j].Button, button))
                    button.IsPressed = true;
            }

            return button;
        }

        return null;
    }

    // The first enabled button at or above the topmost graphic under the point, within that graphic's canvas.
    private Button? ButtonAt(Vector2 position)
    {
        var hit = Raycast(position);
        if (hit is null)
            return null;
        for (var obj = hit.Object; obj is not null; obj = obj.Parent)
        {
            var behaviours = obj.BehaviourList;
            for (int i = 0; i < behaviours.Count; i++)
            {
                if (behaviours[i] is Button button && button.IsActiveAndEnabled)
                    return button;
            }

            if (ReferenceEquals(obj, hit.LayoutCanvas?.Object))
                break;
        }

        return null;
    }

    private readonly record struct PressSlot(int Pointer, Button Button);
}
