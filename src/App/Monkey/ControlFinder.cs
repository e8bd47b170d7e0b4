using System.Numerics;
using MagnetBall.Engine;
using MagnetBall.Engine.UI;

namespace MagnetBall.App.Monkey;

/// <summary>The controls a player could press right now: enabled, interactable, and the topmost thing at their centre.</summary>
internal static class ControlFinder
{
    /// <summary>Every button in the world, shown or not, in tree order.</summary>
    public static void AllButtons(World world, List<Button> into) => WorldBehaviours.Collect(world, into, includeInactive: true);

    /// <summary>The centre of a pressable control in screen pixels (y up), or null when it cannot be pressed.</summary>
    public static Vector2? PressablePoint(UiSystem ui, Button button)
    {
        ArgumentNullException.ThrowIfNull(ui);
        ArgumentNullException.ThrowIfNull(button);
        if (!button.IsLive || !button.AcceptsPress)
            return null;
        var rect = button.Object.GetBehaviour<RectNode>();
        if (rect is null || rect.ScreenRect.Width <= 0f || rect.ScreenRect.Height <= 0f)
            return null;
        var centre = rect.ScreenRect.Center;
        return ReferenceEquals(ButtonAt(ui, centre), button) ? centre : null;
    }

    // The same rule the toolkit presses by: the first enabled button at or above the topmost graphic, within its canvas.
    private static Button? ButtonAt(UiSystem ui, Vector2 point)
    {
        var hit = ui.Raycast(point);
        if (hit is null)
            return null;
        var canvas = hit.Object.GetBehaviourInParent<Canvas>();
        for (var obj = hit.Object; obj is not null; obj = obj.Parent)
        {
            foreach (var behaviour in obj.Behaviours)
            {
                if (behaviour is Button button && button.IsActiveAndEnabled)
                    return button;
            }

            if (canvas is not null && ReferenceEquals(obj, canvas.Object))
                break;
        }

        return null;
    }
}
