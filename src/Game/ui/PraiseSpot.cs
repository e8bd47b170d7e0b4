using System.Numerics;
using MagnetBall.Engine;
using MagnetBall.Engine.UI;

/// <summary>
/// Places a praise sticker clear of the ball each time it is shown: in the high spot just under the HUD, or, when
/// the ball is higher on the screen than <see cref="switchHeight"/>, in the low spot near the bottom, behind the ball,
/// where the road has already been rolled. Either way it covers neither the ball nor the road ahead of it.
/// </summary>
public class PraiseSpot : Behaviour
{
    /// <summary>Offset of the sticker's centre from the top middle of the screen, canvas units (y up, so negative).</summary>
    public Vector2 high;

    /// <summary>Offset of the sticker's centre from the bottom middle of the screen, canvas units.</summary>
    public Vector2 low;

    /// <summary>
    /// The ball's height on the screen (0 at the bottom, 1 at the top) above which the low spot is taken. Well under
    /// the high spot, since a ball rolling forward climbs the screen while the sticker shows.
    /// </summary>
    public float switchHeight = 0.4f;

    protected override void OnEnabled()
    {
        var rect = Object.GetBehaviour<RectNode>();
        if (!Live(rect))
            return;
        bool ballHigh = BallCanvasHeight(out float height) && height > switchHeight;
        var anchor = new Vector2(0.5f, ballHigh ? 0f : 1f);
        rect.SetAnchors(anchor, anchor);
        rect.AnchoredPosition = ballHigh ? low : high;
    }

    // The ball's height on the screen as a share of it, 0 at the bottom.
    private bool BallCanvasHeight(out float height)
    {
        height = 0f;
        var ball = PlayerController.instance;
        var canvas = Object.GetBehaviourInParent<Canvas>();
        if (!Live(ball) || !Live(canvas) || canvas.Size.Y <= 0f || World.GetSystem<UiSystem>() is not { } ui
            || !ui.TryWorldToCanvas(canvas, ball.Node.Position, out var point))
            return false;
        height = point.Y / canvas.Size.Y;
        return true;
    }
}
