using System.Numerics;
using MagnetBall.Engine.Rendering;

namespace MagnetBall.Engine.Animation;

/// <summary>
/// One animated property inside a clip: from <see cref="From"/> to <see cref="To"/> between <see cref="Start"/> and
/// <see cref="Start"/> + <see cref="Duration"/> seconds of clip time, with an easing. Before its start a tween holds
/// its first value, after its end its last. <see cref="Target"/> is a path of child names below the driver's object
/// ("" for the object itself, "Panel/Icon" for a grandchild).
/// </summary>
public sealed record Tween(string Target, TweenProperty Property, Vector4 From, Vector4 To, float Start, float Duration, Easing Easing)
{
    public float End => Start + Duration;

    public static Tween Position(Vector3 from, Vector3 to, float start, float duration, Easing easing = Easing.Linear, string target = "") =>
        new(target, TweenProperty.Position, new Vector4(from, 0f), new Vector4(to, 0f), start, duration, easing);

    public static Tween Scale(Vector3 from, Vector3 to, float start, float duration, Easing easing = Easing.Linear, string target = "") =>
        new(target, TweenProperty.Scale, new Vector4(from, 0f), new Vector4(to, 0f), start, duration, easing);

    /// <summary>Euler angles in degrees, interpolated per angle (so 0 to 360 turns once).</summary>
    public static Tween Rotation(Vector3 fromDegrees, Vector3 toDegrees, float start, float duration, Easing easing = Easing.Linear, string target = "") =>
        new(target, TweenProperty.Rotation, new Vector4(fromDegrees, 0f), new Vector4(toDegrees, 0f), start, duration, easing);

    public static Tween Colour(Color from, Color to, float start, float duration, Easing easing = Easing.Linear, string target = "") =>
        new(target, TweenProperty.Color, new Vector4(from.R, from.G, from.B, from.A), new Vector4(to.R, to.G, to.B, to.A), start, duration, easing);

    public static Tween Alpha(float from, float to, float start, float duration, Easing easing = Easing.Linear, string target = "") =>
        new(target, TweenProperty.Alpha, new Vector4(from, 0f, 0f, 0f), new Vector4(to, 0f, 0f, 0f), start, duration, easing);

    /// <summary>The value at clip time <paramref name="time"/> seconds.</summary>
    public Vector4 ValueAt(float time)
    {
        float t = Duration <= 0f ? (time >= Start ? 1f : 0f) : (time - Start) / Duration;
        return Vector4.Lerp(From, To, Ease.Apply(Easing, t));
    }
}
