namespace MagnetBall.Engine.Animation;

/// <summary>A set of tweens played together; its length is the end of its last tween.</summary>
public sealed class AnimationClip
{
    private readonly Tween[] _tweens;

    public AnimationClip(string name, bool loop, params Tween[] tweens)
    {
        ArgumentNullException.ThrowIfNull(tweens);
        Name = name;
        Loop = loop;
        _tweens = (Tween[])tweens.Clone();
        foreach (var tween in _tweens)
            Length = MathF.Max(Length, tween.End);
    }

    /// <summary>A clip that writes nothing (a state that only waits or holds).</summary>
    public static AnimationClip Empty { get; } = new("empty", false);

    public string Name { get; }

    /// <summary>Starts over at its end instead of holding the last pose.</summary>
    public bool Loop { get; }

    /// <summary>Seconds.</summary>
    public float Length { get; }

    public IReadOnlyList<Tween> Tweens => _tweens;

    internal Tween[] TweenArray => _tweens;
}
