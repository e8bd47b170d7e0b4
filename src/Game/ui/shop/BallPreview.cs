/*
 * Draws a ball and its trail from tinted flat images. Add creates the parts once, back to front
 * and all white, and Show then only switches them on or off, tints them and reshapes the trail, so
 * it can be called again for each new look. A call to Add therefore needs a call to Show before
 * the picture matches any look. Both rely on the trail list running from the shape nearest the
 * ball to the farthest.
 */
using System.Numerics;
using MagnetBall.Engine;
using MagnetBall.Engine.Rendering;
using MagnetBall.Engine.UI;

/// <summary>
/// A flat picture of the ball in a look, with the trail it leaves streaming off to its left: the shop's preview and
/// each item's swatch. Built from round and square images, painted again by <see cref="Show"/>.
/// </summary>
public class BallPreview : Behaviour
{
    /// <summary>
    /// Sizes and fades shrink with the index and stay above zero only up to index 6, so more than
    /// seven shapes would need new factors.
    /// </summary>
    private const int TrailShapes = 5;

    public Image? glow;
    public Image? shell;
    public Image? band;
    public Image? crossBand;
    public Image? cap;
    public List<Image> spots = [];
    public List<Image> trail = [];

    /// <summary>A preview of a ball <paramref name="diameter"/> canvas units across, centred on <paramref name="placement"/>'s rectangle.</summary>
    public static BallPreview Add(SceneObject parent, string name, UiPlacement placement, float diameter, bool withTrail)
    {
        var root = UiFactory.Rect(parent, name, placement).Object;
        float d = diameter;
        // With a trail the ball moves right by 0.45 of its diameter, to leave room on the left.
        var ballCentre = withTrail ? new Vector2(d * 0.45f, 0f) : Vector2.Zero;
        Image Round(string part, Vector2 centre, float size, float corner)
        {
            var image = UiFactory.Image(root, part, UiPlacement.At(new Vector2(0.5f), centre, new Vector2(size, size)), Color.White, corner);
            image.RaycastTarget = false;
            return image;
        }

        var trailImages = new List<Image>();
        if (withTrail)
        {
            // Made from the farthest to the nearest, so nearer shapes draw over farther ones,
            // while inserting at the front keeps index 0 nearest the ball. For a diameter of 104,
            // shape 0 is about 43.7 wide and 64.5 left of the ball's centre; shape 4 is about 18.7
            // wide and 176.8 left.
            for (int i = TrailShapes - 1; i >= 0; i--)
            {
                float size = d * (0.42f - 0.06f * i);
                trailImages.Insert(0, Round("Trail " + i, ballCentre - new Vector2(d * (0.62f + 0.27f * i), 0f), size, size * 0.5f));
            }
        }

        var preview = root.AddBehaviour<BallPreview>(p =>
        {
            // Creation order is drawing order: the glow lies behind the shell, and the markings
            // lie over it.
            p.glow = Round("Glow", ballCentre, d * 1.36f, d * 0.68f);
            p.shell = Round("Shell", ballCentre, d, d * 0.5f);
            p.band = Bar(root, "Band", ballCentre, new Vector2(d * 0.98f, d * 0.17f));
            p.crossBand = Bar(root, "Cross Band", ballCentre, new Vector2(d * 0.17f, d * 0.98f));
            p.cap = Round("Cap", ballCentre + new Vector2(0f, d * 0.33f), d * 0.28f, d * 0.14f);
            // Even indexes go left and odd ones right; the first two are the lower pair and the
            // last two the upper.
            for (int i = 0; i < 4; i++)
                p.spots.Add(Round("Spot", ballCentre + new Vector2(i % 2 == 0 ? -d * 0.24f : d * 0.24f, i < 2 ? -d * 0.22f : d * 0.22f), d * 0.2f, d * 0.1f));
            p.trail = trailImages;
        });
        return preview;
    }

    /// <summary>Paints <paramref name="look"/> and, where the preview has a trail, <paramref name="trailLook"/> (null: none).</summary>
    public void Show(BallLook look, TrailLook? trailLook)
    {
        ArgumentNullException.ThrowIfNull(look);
        // The glow's alpha is raised for the flat picture and capped at 1: 0.32 becomes 0.512.
        Paint(glow, look.HasGlow, look.Glow.WithAlpha(MathF.Min(1f, look.Glow.A * 1.6f)));
        Paint(shell, true, look.Shell);
        // A Cross look shows both bars; a Band look shows the level bar and the cap.
        bool ringed = look.Pattern is BallPattern.Band or BallPattern.Cross;
        Paint(band, ringed, look.Marks);
        Paint(crossBand, look.Pattern == BallPattern.Cross, look.Marks);
        Paint(cap, look.Pattern == BallPattern.Band, look.Marks);
        foreach (var spot in spots)
            Paint(spot, look.Pattern == BallPattern.Dots, look.Marks);
        // A preview built without a trail has an empty list, so trailLook has no effect on it.
        for (int i = 0; i < trail.Count; i++)
        {
            if (trailLook is null)
            {
                Paint(trail[i], false, Color.Clear);
                continue;
            }

            var color = trailLook.Rainbow ? BallTrail.Hued(trailLook.Color, i * 0.16f) : trailLook.Color;
            float fade = 1f - 0.16f * i;
            // The cap comes before the fade, so even a strong colour thins out along the trail: an
            // alpha of 0.8 is capped at 1, then falls to 0.36 at shape 4.
            Paint(trail[i], true, color.WithAlpha(MathF.Min(1f, color.A * 1.3f) * fade));
            // Set on each call, since a cube trail leaves nearly square corners that a later round
            // trail must turn back into circles of half the width.
            if (Live(trail[i]))
                trail[i].CornerRadius = trailLook.Shape == MeshKind.Cube ? 3f : trail[i].Object.GetBehaviour<RectNode>()!.SizeDelta.X * 0.5f;
        }
    }

    private static Image Bar(SceneObject root, string name, Vector2 centre, Vector2 size)
    {
        var image = UiFactory.Image(root, name, UiPlacement.At(new Vector2(0.5f), centre, size), Color.White, MathF.Min(size.X, size.Y) * 0.5f);
        image.RaycastTarget = false;
        return image;
    }

    private static void Paint(Image? image, bool shown, Color color)
    {
        // A part that is unset or no longer live is skipped, and the rest are still painted.
        if (!Live(image))
            return;
        image.Enabled = shown;
        image.Color = color;
    }
}
