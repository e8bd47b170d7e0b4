namespace MagnetBall.Engine;

/// <summary>The outside services a world runs with; hosts choose real or in-memory ones.</summary>
public sealed class WorldServices
{
    public EngineLog Log { get; init; } = new();

    public RandomSource Random { get; init; } = new(1);

    public IPreferenceStore Preferences { get; init; } = new InMemoryPreferenceStore();

    public IDeviceServices Device { get; init; } = new HeadlessDeviceServices();
}
