namespace MagnetBall.Engine.Physics;

/// <summary>A trigger's solid colliders overlapping it as of the last pass that looked at it, in binding order.</summary>
internal sealed class TriggerState
{
    public List<ColliderBinding> Overlaps { get; private set; } = [];

    /// <summary>Where the next pass builds the new overlaps before they replace the old ones.</summary>
    public List<ColliderBinding> Next { get; private set; } = [];

    /// <summary>Changed solid colliders near an unchanged trigger: the only ones it tests again.</summary>
    public List<ColliderBinding> Candidates { get; } = [];

    public void SwapOverlaps()
    {
        (Overlaps, Next) = (Next, Overlaps);
        Next.Clear();
    }
}
