using MagnetBall.Engine;

/// <summary>
/// A sticker's own end: the copy hides itself after its lifetime, counted from each time it is shown (its pop-in is
/// the template's animation, which starts again when the copy is shown again).
/// </summary>
public class StickerEffect : Behaviour
{
    /// <summary>Seconds the sticker stays on screen.</summary>
    public float lifetime = 1.5f;

    private long _hideAtMicros;

    protected override void OnEnabled() => _hideAtMicros = World.Clock.TimeMicros + (long)Math.Round(lifetime * 1_000_000.0);

    protected override void OnFrameTick()
    {
        if (World.Clock.TimeMicros >= _hideAtMicros)
            Object.SetActive(false);
    }
}
