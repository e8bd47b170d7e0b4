using System.Numerics;
using MagnetBall.Engine;
using MagnetBall.Engine.UI;

/// <summary>Puts one user-interface object over another, as laid out in the last frame.</summary>
internal static class UiSpot
{
    /// <summary>
    /// Centres <paramref name="mover"/> (a rectangle node under an unscaled parent rectangle) on the middle of
    /// <paramref name="target"/>'s rectangle: the user interface's form of moving to another object's world position.
    /// </summary>
    public static void MoveOnto(SceneObject mover, SceneObject target)
    {
        ArgumentNullException.ThrowIfNull(mover);
        ArgumentNullException.ThrowIfNull(target);
        var rect = mover.GetBehaviour<RectNode>();
        var targetRect = target.GetBehaviour<RectNode>();
        var parent = mover.Parent;
        var parentRect = EngineObject.Live(parent) ? parent.GetBehaviour<RectNode>() : null;
        if (!EngineObject.Live(rect) || !EngineObject.Live(targetRect))
            return;
        var origin = EngineObject.Live(parentRect) ? parentRect.CanvasRect.Min : Vector2.Zero;
        rect.SetAnchors(Vector2.Zero, Vector2.Zero);
        rect.Pivot = new Vector2(0.5f);
        rect.AnchoredPosition = targetRect.CanvasRect.Center - origin;
    }
}
