using System.Numerics;
using MagnetBall.Engine;
using MagnetBall.Engine.Rendering;
using MagnetBall.Engine.UI;
using static PieceBuilder;

/// <summary>
/// A delivery point standing 1 unit above its floor: the "DeliveryPoint" volume on its root, a slightly wider one that
/// the ball's carried blocks deliver in, a pad and a ring in its colour, a fill column that grows as blocks arrive,
/// the "DeliveryCollected" parking volume at its centre, and a label with the percentage over it. <see cref="Paint"/>
/// gives a copy its colour.
/// </summary>
internal static class DeliveryPointPiece
{
    public const float HeightAboveFloor = 1f;

    /// <summary>The delivery volume's radius; the ring the player sees is about 2 across the middle.</summary>
    public const float ReachRadius = 2.4f;

    /// <summary>
    /// The reach of the volume a block riding on the ball delivers in: the delivery volume grown by what a block as
    /// drawn stands out past its shrunk collision box, so the stack delivers as it is seen to meet the ring.
    /// </summary>
    public const float StackReachRadius = ReachRadius + GameTuning.BlockSize * (1f - BlockController.GrabbedBoxFactor) * 0.5f;
    private const float LabelScale = 0.03f;
    private const int SparkCount = 14;

    public static SceneObject Build(World world)
    {
        var point = world.CreateTemplate("DeliveryPoint");
        point.Tag = PlayerController.DeliveryPointTag;
        // Round like the ring and reaching a little past it, so a ball whose carried blocks rest on the rim delivers.
        Sphere(point, ReachRadius, trigger: true);

        var pad = Child(world, point, "Pad", new Vector3(0f, -0.95f, 0f), new Vector3(3.6f, 0.12f, 3.6f));
        Mesh(pad, MeshKind.Cylinder, Color.White);
        var ring = Child(world, point, "Ring", new Vector3(0f, -0.85f, 0f), new Vector3(4f, 1.2f, 4f));
        Mesh(ring, MeshKind.Torus, Color.White);
        var fill = Child(world, point, "Fill", new Vector3(0f, -0.6f, 0f));
        Mesh(fill, MeshKind.Cylinder, Color.White.WithAlpha(0.55f));

        var stackReach = Child(world, point, "Stack Reach", Vector3.Zero);
        stackReach.Tag = BlockController.DeliveryReachTag;
        Sphere(stackReach, StackReachRadius, trigger: true);

        var parking = Child(world, point, "Parking", Vector3.Zero);
        parking.Tag = BlockController.DeliveryCollectedTag;
        Sphere(parking, 0.4f, trigger: true);

        var label = Child(world, point, "Label", new Vector3(0f, 3.2f, 0f), new Vector3(LabelScale));
        label.AddBehaviour<Canvas>(c =>
        {
            c.RenderMode = CanvasRenderMode.WorldSpace;
            c.WorldSize = new Vector2(160f, 90f);
        });
        var back = Child(world, label, "Back", Vector3.Zero);
        back.AddBehaviour<Image>(i =>
        {
            i.Color = new Color(0.05f, 0.07f, 0.12f, 0.55f);
            i.CornerRadius = 18f;
            i.RaycastTarget = false;
        });
        var bar = Child(world, label, "Bar", Vector3.Zero);
        bar.AddBehaviour<RectNode>(r =>
        {
            r.SetAnchors(new Vector2(0.1f, 0.12f), new Vector2(0.9f, 0.26f));
            r.SizeDelta = Vector2.Zero;
        });
        var fillImage = bar.AddBehaviour<Image>(i =>
        {
            i.FillMethod = FillMethod.Horizontal;
            i.FillAmount = 0f;
            i.RaycastTarget = false;
        });
        point.AddBehaviour<ColourSymbol>();
        var burst = point.AddBehaviour<LandingBurst>();
        var sparks = Child(world, point, "Sparks", new Vector3(0f, 0.2f, 0f));
        for (int i = 0; i < SparkCount; i++)
        {
            var spark = Mesh(Child(world, sparks, $"Spark {i}", Vector3.Zero, Vector3.Zero), MeshKind.Cube, Color.White);
            spark.Enabled = false;
            burst.sparks.Add(spark);
        }

        var text = Child(world, label, "Percent", Vector3.Zero);
        text.AddBehaviour<RectNode>(r =>
        {
            r.SetAnchors(new Vector2(0f, 0.3f), new Vector2(1f, 1f));
            r.SizeDelta = Vector2.Zero;
        });
        var percent = text.AddBehaviour<Text>(t =>
        {
            t.Value = "0 %";
            t.FontSize = 46f;
            t.Color = Color.White;
            t.RaycastTarget = false;
        });

        point.AddBehaviour<DeliveryPointController>(d =>
        {
            d.fillEffect = fill.Node;
            d.fillPercent = percent;
            d.fillImage = fillImage;
            d.targetScale = new Vector3(3f, 1.4f, 3f);
        });
        return point;
    }

    /// <summary>Gives a copy its colour identity and paints its parts to match.</summary>
    public static void Paint(SceneObject point, BlockMaterialId id)
    {
        ArgumentNullException.ThrowIfNull(point);
        var colour = BlockColours.Of(id);
        point.GetBehaviour<DeliveryPointController>()!.id = id;
        SetColour(point, "Pad", Darker(colour, 0.55f));
        SetColour(point, "Ring", colour);
        SetColour(point, "Fill", colour.WithAlpha(0.6f));
        if (point.TryGetBehaviour(out LandingBurst burst))
        {
            var spark = Color.Lerp(colour, Color.White, 0.35f);
            foreach (var renderer in burst.sparks)
                renderer.Color = spark;
        }

        var label = point.FindChild("Label");
        if (EngineObject.Live(label) && point.TryGetBehaviour(out ColourSymbol symbol))
            symbol.picture = ColourSymbolPieces.Badge(label, id);
        var bar = point.FindChild("Bar");
        if (EngineObject.Live(bar) && bar.TryGetBehaviour(out Image image))
            image.Color = colour;
    }

    private static void SetColour(SceneObject point, string part, Color colour)
    {
        var child = point.FindChild(part);
        if (EngineObject.Live(child) && child.TryGetBehaviour(out MeshRenderer renderer))
            renderer.Color = colour;
    }
}
