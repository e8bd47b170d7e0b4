using System.Numerics;
using MagnetBall.Engine;
using MagnetBall.Engine.Rendering;
using MagnetBall.Engine.UI;

/// <summary>
/// A score pop-up: its text drifts toward a target and fades, and the pop-up hides itself after its lifetime. Each
/// time it is shown it starts again from its first look (the spawner shows the same copy again). The alpha starts at
/// 255 on the 0-to-1 scale, so the text holds full opacity for about ln 255 ÷ fadeSpeed seconds before the fade shows.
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

    private Vector3 _holderStart;
    private Color _textStart;
    private long _hideAtMicros;

    protected override void OnCreated()
    {
        if (Live(holder))
            _holderStart = holder.LocalPosition;
        if (Live(text))
            _textStart = text.Color;
    }

    protected override void OnEnabled()
    {
        _hideAtMicros = World.Clock.TimeMicros + (long)Math.Round(destroyTimer * 1_000_000.0);
        if (Live(holder))
            holder.LocalPosition = _holderStart;
        if (!Live(text))
            return;
        color = _textStart with { A = StartAlpha };
        text.Color = color;
    }

    protected override void OnFrameTick()
    {
        if (World.Clock.TimeMicros >= _hideAtMicros)
        {
            Object.SetActive(false);
            return;
        }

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
