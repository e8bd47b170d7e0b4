using System.Numerics;
using MagnetBall.Engine;
using MagnetBall.Engine.Rendering;
using MagnetBall.Engine.UI;

/// <summary>
/// Names a kind of hazard or prop the first time one comes into play: once the ball is steerable in a segment that
/// brings kinds this profile has not been told of, a one-line caption names each of them in turn for 3 s, in the
/// lower quarter of the screen, or just above the ball when the ball is there. The kinds told of are saved as bits
/// of "propCaptionsSeen" the moment their caption shows, so a retry does not repeat them. The caption's time runs
/// on the play clock, so a pause holds it; it goes at once when the ball is lost.
/// </summary>
public class PropCaption : Behaviour
{
    public const string PreferenceKey = "propCaptionsSeen";
    public const string Name = "Prop Caption";

    /// <summary>How long one caption shows, in microseconds of the play clock (3 s).</summary>
    public const long ShowMicros = 3_000_000;

    private static readonly Vector2 Size = new(500f, 46f);

    public SceneObject? panel;
    public RectNode? rect;

    /// <summary>The full-screen rectangle the caption is placed in (laid out even while the caption is hidden).</summary>
    public RectNode? area;
    public Text? label;

    private SegmentController? _handled;
    private PropKinds _seen;
    private PropKinds _queued;
    private long _shownMicros;

    /// <summary>The kind named on screen now, or none.</summary>
    public PropKinds Showing { get; private set; }

    /// <summary>The words that name a kind.</summary>
    public static string Words(PropKinds kind) => kind switch
    {
        PropKinds.OpenEdge => "Edges with no wall drop into the water",
        PropKinds.BlackHole => "Black hole: avoid it, or roll on its pad",
        PropKinds.Bomb => "Bomb: it knocks off all your blocks",
        PropKinds.Switch => "Floor switch: roll on it for a platform",
        PropKinds.Mover => "Moving blocks: they push the ball",
        PropKinds.Ramp => "Jump ramp: roll up it to fly across",
        _ => "",
    };

    /// <summary>Builds the caption over the whole of <paramref name="hud"/>, hidden, not hit-testable.</summary>
    public static PropCaption Add(SceneObject hud)
    {
        ArgumentNullException.ThrowIfNull(hud);
        var holder = UiFactory.Rect(hud, Name, UiPlacement.Fill()).Object;
        var card = UiFactory.Image(holder, "Caption", UiPlacement.At(Vector2.Zero, Vector2.Zero, Size, new Vector2(0.5f)), GameHud.PanelSolid, Size.Y * 0.5f);
        card.RaycastTarget = false;
        var text = GameHud.Label(card.Object, "Text", UiPlacement.Fill(6f), "", 24f, TextAlignment.MiddleCenter);
        text.ShrinkToFit = true;
        card.Object.SetActive(false);
        return holder.AddBehaviour<PropCaption>(c =>
        {
            c.panel = card.Object;
            c.rect = card.Object.GetBehaviour<RectNode>();
            c.label = text;
            c.area = holder.GetBehaviour<RectNode>();
        });
    }

    protected override void OnStart() => _seen = (PropKinds)World.Preferences.GetInt(PreferenceKey);

    protected override void OnFrameTick()
    {
        var ball = PlayerController.instance;
        if (!Live(ball))
            return;
        if (!ball.isAlive)
        {
            _queued = PropKinds.None;
            Hide();
            return;
        }

        bool playing = ball.Enabled && Live(GameManager.instance) && GameManager.instance.isGameStarted;
        var segment = ball.currentSegment;
        if (playing && Live(segment) && segment != _handled)
        {
            // Kinds still waiting from the segment left behind are named where they next come into play.
            _handled = segment;
            _queued = segment.propKinds & ~_seen;
        }

        if (Showing != PropKinds.None)
        {
            _shownMicros += World.Clock.FrameDeltaMicros;
            if (_shownMicros >= ShowMicros)
                Hide();
        }

        if (Showing == PropKinds.None && _queued != PropKinds.None && playing)
            Show(LowestOf(_queued));
        if (Showing != PropKinds.None)
            Place(ball);
    }

    private void Show(PropKinds kind)
    {
        _queued &= ~kind;
        _seen |= kind;
        World.Preferences.SetInt(PreferenceKey, (int)_seen);
        Showing = kind;
        _shownMicros = 0;
        if (Live(label))
            label.Value = Words(kind);
        if (Live(panel))
            panel.SetActive(true);
    }

    private void Hide()
    {
        Showing = PropKinds.None;
        if (Live(panel) && panel.ActiveSelf)
            panel.SetActive(false);
    }

    // Centred across the screen; low, unless that would cover the ball.
    private void Place(PlayerController ball)
    {
        if (!Live(rect) || !Live(area) || !Live(area.Canvas))
            return;
        var canvas = area.Canvas;
        var centre = new Vector2(canvas.Size.X * 0.5f, CaptionPlacement.LowCentre(canvas.Size.Y));
        var ui = World.GetSystem<UiSystem>();
        var camera = World.GetSystem<RenderScene>()?.MainCamera;
        var position = ball.Node.Position;
        // The ball's disc on the screen: its centre, and its edge half a ball's scale out along the camera's right.
        if (ui is not null && Live(camera) && ui.TryWorldToCanvas(canvas, position, out var ballCentre)
            && ui.TryWorldToCanvas(canvas, position + camera.Node.Right * (ball.radius * 0.5f), out var ballEdge))
            centre.Y = CaptionPlacement.CentreY(canvas.Size, Size, ballCentre, Vector2.Distance(ballCentre, ballEdge));
        rect.AnchoredPosition = centre;
    }

    private static PropKinds LowestOf(PropKinds kinds) => (PropKinds)((int)kinds & -(int)kinds);
}
