using System.Diagnostics.CodeAnalysis;

namespace MagnetBall.Engine;

/// <summary>
/// Base of everything the scene owns. A removed object compares equal to null through <c>==</c> and converts to
/// <c>false</c>, from the moment its removal is requested. C# patterns (<c>is null</c>, <c>?.</c>, <c>??</c>) bypass
/// these operators, so engine-aware code asks <see cref="Live"/>.
/// </summary>
public abstract class EngineObject
{
    private static int s_nextInstanceId;

    protected EngineObject()
    {
        InstanceId = Interlocked.Increment(ref s_nextInstanceId);
    }

    /// <summary>The engine's unique instance number, unique within the process.</summary>
    public int InstanceId { get; }

    /// <summary>False from the moment removal was requested.</summary>
    public abstract bool IsLive { get; }

    /// <summary>True when <paramref name="obj"/> exists and has not been removed.</summary>
    public static bool Live([NotNullWhen(true)] EngineObject? obj) => obj is not null && obj.IsLive;

    public static bool operator ==(EngineObject? left, EngineObject? right)
    {
        bool leftAbsent = !Live(left);
        bool rightAbsent = !Live(right);
        if (leftAbsent || rightAbsent)
            return leftAbsent && rightAbsent;
        return ReferenceEquals(left, right);
    }

    public static bool operator !=(EngineObject? left, EngineObject? right) => !(left == right);

    public static implicit operator bool(EngineObject? obj) => Live(obj);

    public override bool Equals(object? obj) => ReferenceEquals(this, obj);

    public override int GetHashCode() => InstanceId;
}
