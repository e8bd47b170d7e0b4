/// <summary>How many times the autopilot may still press retry on the lose screen; shared by every load of the game scene.</summary>
public sealed class AutopilotRetries(int count)
{
    public int Left { get; private set; } = Math.Max(count, 0);

    /// <summary>Takes one retry; false when none is left.</summary>
    public bool TryUse()
    {
        if (Left <= 0)
            return false;
        Left--;
        return true;
    }
}
