using System.Globalization;
using System.Numerics;
using MagnetBall.Engine;
using MagnetBall.Engine.UI;

/// <summary>
/// The goal of one colour on a segment: counts the blocks routed to it, shows how full it is, and tells its
/// segment when the last one has been sent its way.
/// </summary>
public class DeliveryPointController : Behaviour
{
    private const int NearlyFullMissing = 3;
    private const int ParkingRoom = 256;

    // Every label a point can show, made once: a delivery makes no string.
    private static readonly string[] PercentLabels = [.. Enumerable.Range(0, 101).Select(p => p.ToString(CultureInfo.InvariantCulture) + " %")];

    public SegmentController? segmentController;
    public BlockMaterialId id;
    public SceneNode? fillEffect;
    public SceneObject? fillParticle;
    public Text? fillPercent;
    public Image? fillImage;
    public Vector3 targetScale;
    public int totalBlocks;
    public int collectedBlocks;
    public SceneObject? winTriggers;
    public bool isDevliveryPointCompleted;

    /// <summary>A block of this colour was counted in the segment.</summary>
    public void AddBlock() => totalBlocks++;

    /// <summary>A block of this colour was lost; the point may now be full with what it already has.</summary>
    public void RemoveBlock()
    {
        if (totalBlocks <= 0 || isDevliveryPointCompleted)
            return;
        totalBlocks--;
        if (totalBlocks == 0 || collectedBlocks >= totalBlocks)
            Complete();
        else
            UpdateEffect();
    }

    /// <summary>A block started its flight here; the point is credited now, not on arrival.</summary>
    public void CollectBlock()
    {
        collectedBlocks++;
        UpdateEffect();
    }

    public void UpdateEffect()
    {
        if (isDevliveryPointCompleted || totalBlocks <= 0)
            return;
        float f = collectedBlocks / (float)totalBlocks;
        if (Live(fillEffect))
            fillEffect.LocalScale = targetScale * f;
        if (Live(fillPercent))
            fillPercent.Value = FillLabel(totalBlocks, collectedBlocks);
        if (Live(fillImage))
            fillImage.FillAmount = f;
        if (collectedBlocks >= totalBlocks)
            Complete();
    }

    private void Complete()
    {
        if (Live(fillEffect))
            fillEffect.LocalScale = targetScale;
        if (Live(fillPercent))
            fillPercent.Value = FillLabel(totalBlocks, collectedBlocks);
        if (Live(fillImage))
            fillImage.FillAmount = 1f;
        isDevliveryPointCompleted = true;
        if (Object.TryGetBehaviour(out LandingBurst burst))
            burst.Fountain();
        if (Live(segmentController))
            segmentController.DeliveryPointCompleted();
    }

    /// <summary>The percentage label: whole percent, "99 %" while three or fewer are missing, "100 %" when all are in.</summary>
    public static string FillLabel(int total, int collected)
    {
        if (total == collected)
            return PercentLabels[100];
        if (total - collected <= NearlyFullMissing)
            return PercentLabels[99];
        float percent = collected / (float)total * 100f;
        int whole = GameMath.RoundToIntHalfAwayFromZero(percent);
        return (uint)whole < (uint)PercentLabels.Length ? PercentLabels[whole] : whole.ToString(CultureInfo.InvariantCulture) + " %";
    }

    protected override void OnStart()
    {
        // Delivered blocks fly in under the point and park there: room for them, made before play reaches it.
        Node.ReserveChildren(Node.ChildCount + ParkingRoom);
        if (Live(fillEffect))
            fillEffect.LocalScale = Vector3.Zero;
        UpdateEffect();
        if (!Live(segmentController))
            segmentController = Object.GetBehaviourInParent<SegmentController>();
    }
}
