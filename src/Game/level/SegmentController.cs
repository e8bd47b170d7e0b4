using MagnetBall.Engine;

/// <summary>
/// One segment of a level: counts its blocks and deliveries, feeds the HUD progress bar of its index, and reports
/// its completion once all of its delivery points are full.
/// </summary>
public class SegmentController : Behaviour
{
    public int currentSegmentID;
    public SceneElementsController? sceneElements;
    public SceneObject? BlocksHolder;
    public SceneObject? BridgeTrigger;
    public int totalPoints;
    public DeliveryPointController? Point_1;
    public DeliveryPointController? Point_2;
    public DeliveryPointController? Point_3;
    public float totalBlocks;
    public float totalGrabedBlocks;
    public float totalCollectedBlocks;

    /// <summary>The level was built past this segment (a continue resumed further on): its bar shows it finished.</summary>
    public bool isPassedOver;

    /// <summary>The hazards and props this segment brings into play, for the captions that name them the first time.</summary>
    public PropKinds propKinds;

    public float TotalBlocks => totalBlocks;

    /// <summary>Play resumes past this segment: it was finished on an earlier attempt and its bar shows full.</summary>
    public void PassOver()
    {
        isPassedOver = true;
        ShowProgress();
    }

    public float TotalCollectedBlocks => totalCollectedBlocks;

    public float TotalGrabedBlocks => totalGrabedBlocks;

    /// <summary>A block of this segment became active: it counts here and, for the first three colours, in its point.</summary>
    public void AddBlockCount(BlockMaterialId id)
    {
        totalBlocks += 1f;
        switch (id)
        {
            case BlockMaterialId.material_1:
                if (Live(Point_1))
                    Point_1.AddBlock();
                break;
            case BlockMaterialId.material_2:
                if (Live(Point_2))
                    Point_2.AddBlock();
                break;
            case BlockMaterialId.material_3:
                if (Live(Point_3))
                    Point_3.AddBlock();
                break;
        }
    }

    /// <summary>
    /// A block of this segment was lost to the water or fell out of the world: it no longer counts, here or in its
    /// point, so the blocks that are left still complete the segment.
    /// </summary>
    public void RemoveBlockCount(BlockMaterialId id)
    {
        if (totalBlocks <= 0f)
            return;
        totalBlocks -= 1f;
        if (Live(BlockCounter.instance))
            BlockCounter.instance.UpdateProgressBar(currentSegmentID, totalBlocks, totalCollectedBlocks);
        var point = id switch
        {
            BlockMaterialId.material_1 => Point_1,
            BlockMaterialId.material_2 => Point_2,
            BlockMaterialId.material_3 => Point_3,
            _ => null,
        };
        if (Live(point))
            point.RemoveBlock();
    }

    /// <summary>The ball handed over a block while this was its current segment.</summary>
    public void AddBlockCollectCount()
    {
        if (totalBlocks <= 0f)
            return;
        totalCollectedBlocks += 1f;
        if (Live(BlockCounter.instance))
            BlockCounter.instance.UpdateProgressBar(currentSegmentID, totalBlocks, totalCollectedBlocks);
        if (IsComplete())
        {
            ReportCompletion();
            EnableBridgeTrigger();
        }
    }

    /// <summary>A delivery point of this segment has just become full.</summary>
    public void DeliveryPointCompleted()
    {
        if (!IsComplete())
            return;
        Celebrate();
        EnableBridgeTrigger();
        ReportCompletion();
    }

    // Every point of the finished segment throws up its fountain at once, to a burst of fireworks; nothing waits on it.
    private void Celebrate()
    {
        foreach (var point in (ReadOnlySpan<DeliveryPointController?>)[Point_1, Point_2, Point_3])
        {
            if (Live(point) && point.Object.TryGetBehaviour(out LandingBurst burst))
                burst.Fountain();
        }

        if (Live(SoundManager.instance))
            SoundManager.instance.SFX(SoundManager.EffectType.fireWorks);
    }

    [MessageCallable]
    public void EnableBridgeTrigger()
    {
        if (Live(BridgeTrigger))
            BridgeTrigger.SetActive(true);
    }

    public void AddBlockGrabCount() => totalGrabedBlocks += 1f;

    /// <summary>Evaluated afresh on every call; the level's 2-second gate turns repeated reports into one.</summary>
    public bool IsComplete() => totalPoints switch
    {
        1 => IsFull(Point_1),
        2 => IsFull(Point_1) && IsFull(Point_2),
        3 => IsFull(Point_1) && IsFull(Point_2) && IsFull(Point_3),
        _ => false,
    };

    protected override void OnStart()
    {
        ShowProgress();
        if (Live(BridgeTrigger))
            BridgeTrigger.SetActive(false);
    }

    private void ShowProgress()
    {
        if (!Live(BlockCounter.instance))
            return;
        if (isPassedOver)
            BlockCounter.instance.UpdateProgressBar(currentSegmentID, 1f, 1f);
        else
            BlockCounter.instance.UpdateProgressBar(currentSegmentID, totalBlocks, totalCollectedBlocks);
    }

    private static bool IsFull(DeliveryPointController? point) => Live(point) && point.isDevliveryPointCompleted;

    private static void ReportCompletion()
    {
        if (Live(LevelsManager.instance))
            LevelsManager.instance.GoToNextSegment();
    }
}
