using MagnetBall.Engine;

/// <summary>A sticker's own end: the copy removes itself after its lifetime (its pop-in is the template's animation).</summary>
public class StickerEffect : Behaviour
{
    /// <summary>Seconds the sticker stays on screen.</summary>
    public float lifetime = 1.5f;

    protected override void OnStart() => World.Remove(Object, lifetime);
}
