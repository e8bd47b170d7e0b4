using System.Numerics;

namespace MagnetBall.Engine.UI;

/// <summary>Where a rectangle node sits in its parent: anchors, pivot, anchored position and size delta (canvas units).</summary>
public readonly record struct UiPlacement(Vector2 AnchorMin, Vector2 AnchorMax, Vector2 Pivot, Vector2 Position, Vector2 Size)
{
    /// <summary>A fixed-size rectangle whose pivot sits at <paramref name="position"/> from the anchor point.</summary>
    public static UiPlacement At(Vector2 anchor, Vector2 position, Vector2 size, Vector2? pivot = null) =>
        new(anchor, anchor, pivot ?? anchor, position, size);

    /// <summary>Fills the parent, inset on every side.</summary>
    public static UiPlacement Fill(float inset = 0f) =>
        new(Vector2.Zero, Vector2.One, new Vector2(0.5f), Vector2.Zero, new Vector2(-2f * inset));

    /// <summary>A band across the parent's width, <paramref name="height"/> tall, its top edge <paramref name="fromTop"/> below the parent's.</summary>
    public static UiPlacement TopBand(float fromTop, float height, float sideInset = 0f) =>
        new(new Vector2(0f, 1f), new Vector2(1f, 1f), new Vector2(0.5f, 1f), new Vector2(0f, -fromTop), new Vector2(-2f * sideInset, height));

    public void ApplyTo(RectNode node)
    {
        ArgumentNullException.ThrowIfNull(node);
        node.SetAnchors(AnchorMin, AnchorMax);
        node.Pivot = Pivot;
        node.SizeDelta = Size;
        node.AnchoredPosition = Position;
    }
}
