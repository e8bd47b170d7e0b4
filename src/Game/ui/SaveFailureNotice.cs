using System.Numerics;
using MagnetBall.Engine;
using MagnetBall.Engine.Rendering;
using MagnetBall.Engine.UI;

/// <summary>
/// A small line at the bottom of the screen, above every other screen, while the progress cannot be saved (a full
/// disk, a read-only folder): play goes on, and the player knows what is at stake. It goes away once a save succeeds.
/// </summary>
public class SaveFailureNotice : Behaviour
{
    public const string Message = "Progress not saved: disk full or read-only?";
    private const int SortOrder = 60;

    public SceneObject? notice;

    /// <summary>Builds the notice on a canvas of its own, hidden.</summary>
    public static SaveFailureNotice Add(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        var canvas = UiFactory.ScreenCanvas(world, "Save Failure Notice", sortOrder: SortOrder).Object;
        var panel = UiFactory.Image(canvas, "Notice", UiPlacement.At(new Vector2(0.5f, 0f), new Vector2(0f, 14f), new Vector2(480f, 40f), new Vector2(0.5f, 0f)), new Color(0.55f, 0.08f, 0.08f, 0.85f), 12f);
        panel.RaycastTarget = false;
        var text = UiFactory.Text(panel.Object, "Text", UiPlacement.Fill(8f), Message, 18f, Color.White);
        text.RaycastTarget = false;
        panel.Object.SetActive(false);
        return canvas.AddBehaviour<SaveFailureNotice>(n => n.notice = panel.Object);
    }

    protected override void OnFrameTick()
    {
        if (!Live(notice))
            return;
        bool failing = World.Preferences.SaveFailure is not null;
        if (notice.ActiveSelf != failing)
            notice.SetActive(failing);
    }
}
