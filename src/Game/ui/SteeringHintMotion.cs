using System.Numerics;
using MagnetBall.Engine;
using MagnetBall.Engine.Animation;
using MagnetBall.Engine.Rendering;
using MagnetBall.Engine.UI;

/// <summary>
/// The steering hint's picture and its loop: the hand presses at the start of the stroke, drags up leaving a trail
/// of dots behind its fingertip, lifts and rests, over and over; a label under the stroke says what to do. The
/// stroke runs beside the ball's starting place, never over it, and above the band where the captions stand.
/// </summary>
public class SteeringHintMotion : Behaviour
{
    public const string Words = "Drag to roll the ball";
    private const int TrailDots = 6;
    private const long LoopMicros = 1_800_000;
    private const float AppearEnd = 0.25f, DragEnd = 1.15f, LiftEnd = 1.45f;

    /// <summary>Where the fingertip begins and ends its stroke, canvas units from the bottom centre of the screen.</summary>
    public static readonly Vector2 StrokeStart = new(110f, 290f);
    public static readonly Vector2 StrokeEnd = new(110f, 510f);

    private static readonly Color LabelPanel = GameHud.PanelSolid;
    private static readonly Vector2 Middle = new(0.5f);

    /// <summary>A bright blue that reads over every floor and sea, pale or dark.</summary>
    private static readonly Color TrailColour = new(0.22f, 0.62f, 1f);

    public RectNode? hand;
    public Image? handImage;
    public List<RectNode> trail = [];
    public List<Image> trailImages = [];
    public Image? labelPanel;
    public Text? label;

    /// <summary>Builds the hint's pieces under <paramref name="holder"/> (a full-screen rectangle), not hit-testable.</summary>
    public static SteeringHintMotion Add(SceneObject holder)
    {
        ArgumentNullException.ThrowIfNull(holder);
        var bottom = new Vector2(0.5f, 0f);
        var trailNodes = new List<RectNode>();
        var trailImages = new List<Image>();
        for (int i = 0; i < TrailDots; i++)
        {
            float size = 12f + i * 2f;
            var dot = UiFactory.Image(holder, $"Trail {i + 1}", UiPlacement.At(bottom, StrokeStart, new Vector2(size, size), Middle), TrailColour, size * 0.5f);
            dot.RaycastTarget = false;
            trailNodes.Add(dot.Object.GetBehaviour<RectNode>()!);
            trailImages.Add(dot);
        }

        var handImage = UiFactory.Image(holder, "Hand", UiPlacement.At(bottom, StrokeStart, new Vector2(96f, 96f), HudIcons.HandFingertip), Color.White, picture: HudIcons.Hand);
        handImage.RaycastTarget = false;
        var panel = UiFactory.Image(holder, "Label", UiPlacement.At(bottom, new Vector2(StrokeStart.X, StrokeStart.Y - 110f), new Vector2(250f, 38f), Middle), LabelPanel, 19f);
        panel.RaycastTarget = false;
        var text = GameHud.Label(panel.Object, "Text", UiPlacement.Fill(4f), Words, 22f, TextAlignment.MiddleCenter);
        text.ShrinkToFit = true;
        return holder.AddBehaviour<SteeringHintMotion>(m =>
        {
            m.hand = handImage.Object.GetBehaviour<RectNode>();
            m.handImage = handImage;
            m.trail = trailNodes;
            m.trailImages = trailImages;
            m.labelPanel = panel;
            m.label = text;
        });
    }

    /// <summary>Poses every piece <paramref name="shownMicros"/> into the loop, the whole hint at <paramref name="alpha"/>.</summary>
    public void Pose(long shownMicros, float alpha)
    {
        float t = shownMicros % LoopMicros / 1_000_000f;
        float handAlpha = t < AppearEnd ? t / AppearEnd : t < DragEnd ? 1f : t < LiftEnd ? 1f - (t - DragEnd) / (LiftEnd - DragEnd) : 0f;
        if (Live(hand))
            hand.AnchoredPosition = Along(t);
        if (Live(handImage))
            handImage.Color = Color.White.WithAlpha(handAlpha * alpha);
        // The trail spreads evenly from the stroke's start to the fingertip, brighter toward the finger; the part
        // the hand covers shows once the hand has moved on.
        var tip = Along(t);
        bool dragging = t > AppearEnd && t < LiftEnd;
        for (int i = 0; i < trail.Count && i < trailImages.Count; i++)
        {
            float share = (i + 0.5f) / TrailDots;
            trail[i].AnchoredPosition = Vector2.Lerp(StrokeStart, tip, share);
            trailImages[i].Color = TrailColour.WithAlpha(dragging ? handAlpha * alpha * (0.3f + 0.6f * share) : 0f);
        }

        if (Live(labelPanel))
            labelPanel.Color = LabelPanel.WithAlpha(LabelPanel.A * alpha);
        if (Live(label))
            label.Color = Color.White.WithAlpha(alpha);
    }

    // The fingertip's place at t seconds into the loop: resting at the start, easing up the stroke, resting at its end.
    private static Vector2 Along(float t)
    {
        float progress = GameMath.Clamp01((t - AppearEnd) / (DragEnd - AppearEnd));
        return Vector2.Lerp(StrokeStart, StrokeEnd, Ease.Apply(Easing.InOutQuad, progress));
    }
}
