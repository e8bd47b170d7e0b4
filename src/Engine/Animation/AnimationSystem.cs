/*
 * Drivers join and leave through Add and Remove; Animate copies the list into a reusable buffer
 * and walks the copy, so a driver may add or remove others while the pass runs.
 */
namespace MagnetBall.Engine.Animation;

/// <summary>Advances every enabled animation driver on an active object, in the order they were enabled.</summary>
public sealed class AnimationSystem : EngineSystem
{
    private readonly List<AnimationDriver> _drivers = [];
    private AnimationDriver[] _snapshot = new AnimationDriver[16];

    public int DriverCount => _drivers.Count;

    protected internal override void Animate(float deltaTime)
    {
        int count = _drivers.Count;
        if (_snapshot.Length < count)
            _snapshot = new AnimationDriver[Math.Max(count, _snapshot.Length * 2)];
        _drivers.CopyTo(_snapshot);
        for (int i = 0; i < count; i++)
        {
            var driver = _snapshot[i];
            // Checked at the driver's turn, so one disabled earlier in this pass is skipped.
            if (!driver.IsActiveAndEnabled)
                continue;
            try
            {
                // The step comes from the clock of the driver's object, not from the deltaTime
                // argument.
                driver.Advance(World.ClockOf(driver.Object).DeltaTime);
            }
            catch (Exception e)
            {
                World.Log.Error($"{driver}: animation failed: {e}");
            }
        }

        // Drops the references so the buffer does not keep removed drivers alive.
        Array.Clear(_snapshot, 0, count);
    }

    internal void Add(AnimationDriver driver)
    {
        if (!_drivers.Contains(driver))
            _drivers.Add(driver);
    }

    internal void Remove(AnimationDriver driver) => _drivers.Remove(driver);
}
