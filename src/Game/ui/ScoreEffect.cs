using MagnetBall.Engine;
using MagnetBall.Engine.Rendering;
using MagnetBall.Engine.UI;

/// <summary>
/// A score pop-up: its text drifts toward a target and fades, and the pop-up removes itself after its lifetime.
/// The alpha starts at 255 on the 0-to-1 scale, so the text holds full opacity for about ln 255 ÷ fadeSpeed seconds
/// before the fade shows.
/// </summary>
public class ScoreEffect : Behaviour
{
    private const float StartAlpha = 255f;

    public SceneNode? targetPos;
    public SceneNode? holder;

    /// <summary>Canvas units per second.</summary>
    public float moveSpeed;

    /// <summary>Share of the remaining alpha lost per second.</summary>
    public float fadeSpeed;

    /// <summary>Seconds the pop-up lives.</summary>
    public float destroyTimer;
    public Text? text;
    public Color color;

    protected override void OnStart()
    {
        World.Remove(Object, destroyTimer);
        if (!Live(text))
            return;
        color = text.Color with { A = StartAlpha };
        text.Color = color;
    }

    protected override void OnFrameTick()
    {
        float dt = Time.DeltaTime;
        if (Live(holder) && Live(targetPos))
            holder.LocalPosition = GameMath.MoveTowards(holder.LocalPosition, targetPos.LocalPosition, dt * moveSpeed);
        if (!Live(text))
            return;
        color = text.Color;
        color = color with { A = color.A + (0f - color.A) * GameMath.Clamp01(dt * fadeSpeed) };
        text.Color = color;
    }
}
