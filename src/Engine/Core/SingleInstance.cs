namespace MagnetBall.Engine;

/// <summary>
/// The single-instance rule: a behaviour registers itself in its static <c>instance</c> when created; a later copy
/// removes its own scene object while a live instance exists; an instance whose object was removed counts as absent,
/// so a reloaded scene registers its own.
/// </summary>
public static class SingleInstance
{
    /// <summary>Registers <paramref name="candidate"/> or removes its object; true when it became the instance.</summary>
    public static bool Claim<T>(ref T? instance, T candidate) where T : Behaviour
    {
        ArgumentNullException.ThrowIfNull(candidate);
        if (EngineObject.Live(instance) && !ReferenceEquals(instance, candidate))
        {
            candidate.World.Remove(candidate.Object);
            return false;
        }

        instance = candidate;
        return true;
    }

    /// <summary>The instance when it is live, otherwise null.</summary>
    public static T? Current<T>(T? instance) where T : Behaviour => EngineObject.Live(instance) ? instance : null;
}
