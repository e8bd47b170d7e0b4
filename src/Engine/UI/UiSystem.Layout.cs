using System.Numerics;
using MagnetBall.Engine.Rendering;

namespace MagnetBall.Engine.UI;

public sealed partial class UiSystem
{
    /// <summary>
    /// Buttons met during the current pass, kept until all graphics have been reset to white.
    /// </summary>
    private readonly List<Button> _laidOutButtons = [];
    private RenderScene? _renderScene;
    /// <summary>
    /// Stamped on each rectangle node placed, so a node holding an older number was not reached by
    /// the latest pass.
    /// </summary>
    private int _layoutPass;

    /// <summary>
    /// Looked up on first use and cached once found; while the result is null, each access looks
    /// again.
    /// </summary>
    private RenderScene? RenderScene => _renderScene ??= World.GetSystem<RenderScene>();

    /// <summary>
    /// Lays out every enabled canvas for a screen of <paramref name="screenWidth"/> × <paramref name="screenHeight"/>
    /// pixels and rebuilds the draw order. Runs before UI events and again before drawing, so animation and game code
    /// of the frame show at once.
    /// </summary>
    public void Layout(float screenWidth, float screenHeight)
    {
        ScreenSize = new Vector2(MathF.Max(screenWidth, 1f), MathF.Max(screenHeight, 1f));
        _layoutPass++;
        _drawList.Clear();
        _laidOutButtons.Clear();
        CameraView? view = null;
        for (int i = 0; i < _canvases.Count; i++)
        {
            var canvas = _canvases[i];
            if (canvas.RenderMode == CanvasRenderMode.WorldSpace)
            {
                view ??= RenderScene?.MainView(ScreenSize.X, ScreenSize.Y);
                PlaceInWorld(canvas, view, WorldCanvasClearTop);
                if (view is { } sight && canvas.Visible)
                    SeeThroughOverSight(canvas, sight);
            }
            else
            {
                float scale = Canvas.ComputeScale(ScreenSize, canvas.ReferenceResolution, canvas.MatchWidthOrHeight);
                canvas.Mapping = new CanvasMapping(Vector2.Zero, scale);
                canvas.Size = ScreenSize / scale;
                canvas.Visible = true;
            }
        }

        SortCanvases();
        for (int i = 0; i < _canvases.Count; i++)
        {
            var canvas = _canvases[i];
            if (!canvas.Visible)
                continue;
            var root = new Frame(Vector2.Zero, Vector2.One, Vector2.Zero, canvas.Size);
            LayoutContent(canvas.Object, canvas, root);
            LayoutChildren(canvas.Object, canvas, root);
        }

        // After every graphic was reset: a button may tint a graphic anywhere in the tree.
        for (int i = 0; i < _laidOutButtons.Count; i++)
        {
            if (_laidOutButtons[i].TargetGraphic is { } target)
                target.StateTint = _laidOutButtons[i].StateTint;
        }
    }

    /// <summary>
    /// Where <paramref name="world"/> shows on the screen-space <paramref name="canvas"/> through the main camera, in
    /// the canvas's units from its bottom-left corner (y up), as of the last layout; false when the point is behind the
    /// camera or there is no camera.
    /// </summary>
    public bool TryWorldToCanvas(Canvas canvas, Vector3 world, out Vector2 canvasPoint)
    {
        ArgumentNullException.ThrowIfNull(canvas);
        canvasPoint = Vector2.Zero;
        if (RenderScene?.MainView(ScreenSize.X, ScreenSize.Y) is not { } view || canvas.ScaleFactor <= 0f)
            return false;
        Vector3 screen = view.WorldToScreenPoint(world);
        if (screen.Z <= view.NearClip)
            return false;
        canvasPoint = canvas.Mapping.ToCanvas(new Vector2(screen.X, screen.Y));
        return true;
    }

    // The fade runs over this fraction of the screen's height below the clear band.
    private const float ClearFadeHeight = 0.04f;

    /// <summary>
    /// Starts hidden, and each early return leaves the canvas so; only a canvas in front of the
    /// near plane with a positive scale gets a new mapping.
    /// </summary>
    private static void PlaceInWorld(Canvas canvas, CameraView? view, float clearTop)
    {
        canvas.Size = canvas.WorldSize;
        canvas.Visible = false;
        canvas.Fade = 1f;
        if (view is not { } v)
            return;
        Vector3 screen = v.WorldToScreenPoint(canvas.Node.Position);
        if (screen.Z <= v.NearClip)
            return;
        float scale = v.PixelsPerUnitAt(screen.Z) * canvas.Node.LossyScale.X;
        if (scale <= 0f || float.IsNaN(scale))
            return;
        var pivot = canvas.WorldPivot * canvas.WorldSize;
        // Stepping back by the scaled pivot gives the screen point of the bottom-left corner: a
        // pivot of (100, 50) units at scale 2 moves it by (200, 100) pixels.
        canvas.Mapping = new CanvasMapping(new Vector2(screen.X, screen.Y) - pivot * scale, scale);
        canvas.Depth = screen.Z;
        if (clearTop > 0f)
        {
            // Screen y runs up here: the canvas's top edge against the band's lower edge.
            float top = screen.Y + (canvas.WorldSize.Y - pivot.Y) * scale;
            float band = v.ScreenHeight * (1f - clearTop);
            // With a screen 1000 high and clearTop 0.1, the band starts at 900 and the fade spans
            // 40 pixels: a top edge at 860 gives 1, at 880 gives 0.5, and at 900 gives 0, which
            // hides the canvas.
            canvas.Fade = GameMath.Clamp01((band - top) / (v.ScreenHeight * ClearFadeHeight));
        }

        canvas.Visible = canvas.Fade > 0f;
    }

    /// <summary>How much of a world-space canvas still shows while it lies over <see cref="KeepInSight"/>.</summary>
    public const float SeeThroughFade = 0.25f;

    // World-space canvases draw over the scene, so one over the place kept in sight lets it show through.
    private void SeeThroughOverSight(Canvas canvas, CameraView view)
    {
        if (KeepInSight is not { } place)
            return;
        Vector3 screen = view.WorldToScreenPoint(place);
        if (screen.Z <= view.NearClip)
            return;
        float reach = KeepInSightRadius * view.PixelsPerUnitAt(screen.Z);
        var low = canvas.Mapping.Origin;
        var high = low + canvas.WorldSize * canvas.Mapping.Scale;
        bool over = screen.X >= low.X - reach && screen.X <= high.X + reach && screen.Y >= low.Y - reach && screen.Y <= high.Y + reach;
        if (over)
            canvas.Fade = MathF.Min(canvas.Fade, SeeThroughFade);
    }

    // World-space canvases first, far to near; then screen-space ones by sort order; ties in registration order.
    private void SortCanvases()
    {
        // An in-place insertion sort, cheap when the order left by the previous pass still holds.
        for (int i = 1; i < _canvases.Count; i++)
        {
            var item = _canvases[i];
            int j = i - 1;
            while (j >= 0 && DrawsAfter(_canvases[j], item))
            {
                _canvases[j + 1] = _canvases[j];
                j--;
            }

            _canvases[j + 1] = item;
        }
    }

    private static bool DrawsAfter(Canvas a, Canvas b)
    {
        bool aWorld = a.RenderMode == CanvasRenderMode.WorldSpace, bWorld = b.RenderMode == CanvasRenderMode.WorldSpace;
        if (aWorld != bWorld)
            return bWorld;
        // The nearer canvas, with the smaller depth, goes later and so covers the farther one.
        if (aWorld && a.Depth != b.Depth)
            return a.Depth < b.Depth;
        if (!aWorld && a.SortOrder != b.SortOrder)
            return a.SortOrder > b.SortOrder;
        return a.Registration > b.Registration;
    }

    private void LayoutChildren(SceneObject parent, Canvas canvas, in Frame parentFrame)
    {
        for (int i = 0; i < parent.ChildCount; i++)
        {
            var child = parent.GetChild(i);
            // A child with its own canvas is skipped with its whole subtree, which is laid out
            // from that canvas's root instead.
            if (!child.IsLive || !child.ActiveInHierarchy || HasOwnCanvas(child))
                continue;
            var frame = Place(child, canvas, parentFrame);
            LayoutContent(child, canvas, frame);
            LayoutChildren(child, canvas, frame);
        }
    }

    /// <summary>
    /// Works relative to the parent's pivot. In a 540 × 960 root, a 100 × 100 node with centred
    /// anchors and pivot and local position (0, 20) gets origin (270, 500), minimum (-50, -50), and
    /// a rectangle from (220, 450) to (320, 550).
    /// </summary>
    private Frame Place(SceneObject obj, Canvas canvas, in Frame parent)
    {
        var rectNode = obj.GetBehaviour<RectNode>();
        Vector2 anchorMin = rectNode?.AnchorMin ?? Vector2.Zero;
        Vector2 anchorMax = rectNode?.AnchorMax ?? Vector2.One;
        Vector2 pivot = rectNode?.Pivot ?? new Vector2(0.5f);
        Vector2 sizeDelta = rectNode?.SizeDelta ?? Vector2.Zero;
        Vector3 local = obj.Node.LocalPosition;
        Vector3 localScale = obj.Node.LocalScale;

        Vector2 a0 = parent.Min + anchorMin * parent.Size;
        Vector2 a1 = parent.Min + anchorMax * parent.Size;
        // Insets larger than the parent give an empty rectangle, not a negative size.
        Vector2 size = Vector2.Max(a1 - a0 + sizeDelta, Vector2.Zero);
        Vector2 anchorReference = a0 + (a1 - a0) * pivot;
        Vector2 origin = parent.Origin + (anchorReference + new Vector2(local.X, local.Y)) * parent.Scale;
        Vector2 scale = parent.Scale * new Vector2(localScale.X, localScale.Y);
        Vector2 min = -size * pivot;
        var frame = new Frame(origin, scale, min, size);
        // The draw list's count is read before the node's own graphics are added, so it is the
        // index where they will begin.
        rectNode?.SetLayout(canvas, frame.CanvasRect, size, parent.Origin + anchorReference * parent.Scale, parent.Scale, _layoutPass, _drawList.Count);
        return frame;
    }

    private void LayoutContent(SceneObject obj, Canvas canvas, in Frame frame)
    {
        var behaviours = obj.BehaviourList;
        for (int i = 0; i < behaviours.Count; i++)
        {
            switch (behaviours[i])
            {
                case Graphic graphic when graphic.IsActiveAndEnabled:
                    graphic.LayoutRect = frame.CanvasRect;
                    graphic.LayoutScale = frame.Scale;
                    graphic.LayoutCanvas = canvas;
                    graphic.StateTint = Color.White;
                    _drawList.Add(graphic);
                    break;
                case Button button when button.IsActiveAndEnabled:
                    _laidOutButtons.Add(button);
                    break;
            }
        }
    }

    /// <summary>
    /// A disabled canvas counts too, so its content does not fall into the enclosing canvas.
    /// </summary>
    private static bool HasOwnCanvas(SceneObject obj)
    {
        var behaviours = obj.BehaviourList;
        for (int i = 0; i < behaviours.Count; i++)
        {
            if (behaviours[i] is Canvas)
                return true;
        }

        return false;
    }

    /// <summary>A laid-out node: its pivot in canvas units, accumulated scale, and its own rectangle about the pivot.</summary>
    private readonly record struct Frame(Vector2 Origin, Vector2 Scale, Vector2 Min, Vector2 Size)
    {
        /// <summary>
        /// Taking corners in any order keeps width and height non-negative when a negative scale
        /// mirrors the node.
        /// </summary>
        public Rect CanvasRect => Rect.FromCorners(Origin + Min * Scale, Origin + (Min + Size) * Scale);
    }
}
