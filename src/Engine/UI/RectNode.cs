using System.Numerics;

namespace MagnetBall.Engine.UI;

/// <summary>
/// The rectangle of a user-interface object inside its parent's rectangle, in canvas units with y up. Per axis, with
/// the parent's size P: a0 = AnchorMin·P, a1 = AnchorMax·P, size = (a1 − a0) + SizeDelta, pivot position =
/// a0 + (a1 − a0)·Pivot + AnchoredPosition, and the rectangle's minimum = pivot position − size·Pivot. The anchored
/// position is the node's local position (x, y), so moving or animating the node moves the rectangle; the node's local
/// scale scales the rectangle and its children about the pivot. An object under a canvas without a rectangle node
/// fills its parent.
/// </summary>
public sealed class RectNode : Behaviour
{
    [TemplateData]
    private Vector2 _anchorMin = new(0.5f, 0.5f);

    [TemplateData]
    private Vector2 _anchorMax = new(0.5f, 0.5f);

    [TemplateData]
    private Vector2 _sizeDelta = new(100f, 100f);

    private Vector2 _anchorReference;
    private Vector2 _parentScale = Vector2.One;

    /// <summary>The layout that last placed this node, and where its own graphics begin in that layout's draw list.</summary>
    internal int LayoutPass { get; private set; } = -1;

    internal int DrawPosition { get; private set; }

    /// <summary>Bottom-left anchor, as a fraction of the parent's rectangle.</summary>
    public Vector2 AnchorMin
    {
        get => _anchorMin;
        set => _anchorMin = value;
    }

    /// <summary>Top-right anchor, as a fraction of the parent's rectangle.</summary>
    public Vector2 AnchorMax
    {
        get => _anchorMax;
        set => _anchorMax = value;
    }

    /// <summary>The point the rectangle is placed and scaled by, as a fraction of its own size.</summary>
    [field: TemplateData]
    public Vector2 Pivot { get; set; } = new(0.5f, 0.5f);

    /// <summary>Size added to the span of the anchors (the whole size when both anchors are equal), canvas units.</summary>
    public Vector2 SizeDelta
    {
        get => _sizeDelta;
        set => _sizeDelta = value;
    }

    /// <summary>Offset of the pivot from its anchor point, canvas units: the node's local position (x, y).</summary>
    public Vector2 AnchoredPosition
    {
        get
        {
            var local = Node.LocalPosition;
            return new Vector2(local.X, local.Y);
        }
        set => Node.LocalPosition = new Vector3(value, Node.LocalPosition.Z);
    }

    /// <summary>The rectangle's own size (before any scaling) in the last layout, canvas units.</summary>
    public Vector2 Size { get; private set; }

    /// <summary>The rectangle in its canvas's units in the last layout, scaling included.</summary>
    public Rect CanvasRect { get; private set; }

    /// <summary>The canvas this node was last laid out in, or null.</summary>
    public Canvas? Canvas { get; private set; }

    /// <summary>The rectangle in screen pixels (y up) as of the last layout.</summary>
    public Rect ScreenRect => Canvas is null ? CanvasRect : Canvas.Mapping.ToScreen(CanvasRect);

    /// <summary>The pivot in canvas units; setting it changes the anchored position.</summary>
    public Vector2 CanvasPosition
    {
        get => _anchorReference + AnchoredPosition * _parentScale;
        set => AnchoredPosition = new Vector2(
            _parentScale.X == 0f ? 0f : (value.X - _anchorReference.X) / _parentScale.X,
            _parentScale.Y == 0f ? 0f : (value.Y - _anchorReference.Y) / _parentScale.Y);
    }

    /// <summary>The pivot in screen pixels (y up); setting it changes the anchored position.</summary>
    public Vector2 ScreenPosition
    {
        get => Canvas is null ? CanvasPosition : Canvas.Mapping.ToScreen(CanvasPosition);
        set => CanvasPosition = Canvas is null ? value : Canvas.Mapping.ToCanvas(value);
    }

    /// <summary>Anchors both corners to fractions of the parent.</summary>
    public void SetAnchors(Vector2 min, Vector2 max)
    {
        _anchorMin = min;
        _anchorMax = max;
    }

    /// <summary>Fills the parent, inset by <paramref name="inset"/> canvas units on every side.</summary>
    public void Stretch(float inset = 0f)
    {
        _anchorMin = Vector2.Zero;
        _anchorMax = Vector2.One;
        _sizeDelta = new Vector2(-2f * inset);
        AnchoredPosition = Vector2.Zero;
    }

    public bool ContainsScreenPoint(Vector2 screenPoint) => ScreenRect.Contains(screenPoint);

    internal void SetLayout(Canvas canvas, Rect canvasRect, Vector2 size, Vector2 anchorReference, Vector2 parentScale, int layoutPass, int drawPosition)
    {
        LayoutPass = layoutPass;
        DrawPosition = drawPosition;
        Canvas = canvas;
        CanvasRect = canvasRect;
        Size = size;
        _anchorReference = anchorReference;
        _parentScale = parentScale;
    }
}
