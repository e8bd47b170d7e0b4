using System.Globalization;
using System.Text;

/// <summary>
/// A short name for the values that turn a drag, a key or the on-screen stick into the ball's motion. A recording
/// carries it, so that a replay on a build that steers otherwise is refused instead of playing a different run.
/// </summary>
public static class SteeringTuning
{
    /// <summary>Eight hex digits of a hash of the steering values; it changes whenever one of them does.</summary>
    public static string Id { get; } = Hash(string.Join(';',
        Named(nameof(GameTuning.BallSpeed), GameTuning.BallSpeed),
        Named(nameof(GameTuning.DragSpeed), GameTuning.DragSpeed),
        Named(nameof(GameTuning.KeyReach), GameTuning.KeyReach),
        Named(nameof(GameTuning.JoystickBaseWidth), GameTuning.JoystickBaseWidth),
        Named(nameof(GameTuning.JoystickRange), GameTuning.JoystickRange),
        Named(nameof(TouchSteering.ForwardReach), TouchSteering.ForwardReach)));

    private static string Named(string name, float value) => name + "=" + value.ToString("R", CultureInfo.InvariantCulture);

    // FNV-1a over the text: stable across runs and builds, unlike string.GetHashCode.
    private static string Hash(string text)
    {
        uint hash = 2166136261;
        foreach (byte b in Encoding.UTF8.GetBytes(text))
            hash = (hash ^ b) * 16777619;
        return hash.ToString("x8", CultureInfo.InvariantCulture);
    }
}
