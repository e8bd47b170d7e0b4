using System.Numerics;
using MagnetBall.Engine.Rendering;

namespace MagnetBall.Engine.UI;

/// <summary>Builds user-interface objects in code: canvases, and rectangles carrying an image, a text or a button.</summary>
public static class UiFactory
{
    /// <summary>A screen-space canvas designed for <paramref name="referenceResolution"/> (540 × 960 by default).</summary>
    public static Canvas ScreenCanvas(World world, string name, Vector2? referenceResolution = null, float matchWidthOrHeight = 0.5f, int sortOrder = 0, SceneObject? parent = null)
    {
        ArgumentNullException.ThrowIfNull(world);
        var obj = world.CreateObject(name, parent);
        // Screens stay usable while play is paused.
        obj.RunsWhilePausedSelf = true;
        return obj.AddBehaviour<Canvas>(c =>
        {
            c.ReferenceResolution = referenceResolution ?? new Vector2(540f, 960f);
            c.MatchWidthOrHeight = matchWidthOrHeight;
            c.SortOrder = sortOrder;
        });
    }

    /// <summary>
    /// A world-space canvas of <paramref name="size"/> canvas units centred at <paramref name="localPosition"/>, one
    /// canvas unit measuring <paramref name="worldUnitsPerUnit"/> world units.
    /// </summary>
    public static Canvas WorldCanvas(World world, string name, SceneObject? parent, Vector3 localPosition, Vector2 size, float worldUnitsPerUnit)
    {
        ArgumentNullException.ThrowIfNull(world);
        var obj = world.CreateObject(name, parent);
        obj.Node.LocalPosition = localPosition;
        obj.Node.LocalScale = new Vector3(worldUnitsPerUnit);
        return obj.AddBehaviour<Canvas>(c =>
        {
            c.RenderMode = CanvasRenderMode.WorldSpace;
            c.WorldSize = size;
        });
    }

    /// <summary>An empty rectangle (a group or a panel without a picture).</summary>
    public static RectNode Rect(SceneObject parent, string name, UiPlacement placement)
    {
        ArgumentNullException.ThrowIfNull(parent);
        var obj = parent.World.CreateObject(name, parent);
        return obj.AddBehaviour<RectNode>(placement.ApplyTo);
    }

    public static Image Image(SceneObject parent, string name, UiPlacement placement, Color color, float cornerRadius = 0f, Picture? picture = null)
    {
        var rect = Rect(parent, name, placement);
        return rect.Object.AddBehaviour<Image>(i =>
        {
            i.Color = color;
            i.CornerRadius = cornerRadius;
            i.Picture = picture;
        });
    }

    public static Text Text(SceneObject parent, string name, UiPlacement placement, string value, float fontSize, Color color, TextAlignment alignment = TextAlignment.MiddleCenter)
    {
        var rect = Rect(parent, name, placement);
        return rect.Object.AddBehaviour<Text>(t =>
        {
            t.Value = value;
            t.FontSize = fontSize;
            t.Color = color;
            t.Alignment = alignment;
        });
    }

    /// <summary>A button: a rounded plain image (its target graphic) with a centred label child.</summary>
    public static Button Button(SceneObject parent, string name, UiPlacement placement, Color color, string label, float fontSize, Color labelColor, float cornerRadius = 16f)
    {
        var background = Image(parent, name, placement, color, cornerRadius);
        var button = background.Object.AddBehaviour<Button>();
        Text(background.Object, "Label", UiPlacement.Fill(), label, fontSize, labelColor);
        return button;
    }
}
