using System.Numerics;
using MagnetBall.Engine;
using MagnetBall.Engine.Animation;
using MagnetBall.Engine.Rendering;
using MagnetBall.Engine.UI;

/// <summary>
/// The sticker and score pop-up templates, kept hidden in the sticker layer, and the spawner that copies them there.
/// A sticker is a coloured ribbon with its word and two stars; it pops in, holds, fades and removes itself. Praise
/// stickers are small and short, and stand clear of the ball (see <see cref="PraiseSpot"/>); the stage-complete and
/// try-again stickers, shown when nothing is being steered, stand large in the middle. The score pop-up is a "+N"
/// that rises from the ball and fades.
/// </summary>
public static class StickerTemplates
{
    private const float PopIn = 0.3f;
    private const float FadeOut = 0.25f;
    private const float PraiseLifetime = 0.9f;
    private static readonly Vector2 StickerAnchor = new(0.5f, 0.5f);
    private static readonly Vector2 BigSticker = new(420f, 112f);
    private static readonly Vector2 PraiseSticker = new(230f, 60f);

    // Praise centres: just under the HUD's band (its lowest controls end 194 units from the top), or near the bottom,
    // under the line where a new prop's caption stands (centred an eighth of the screen up, 46 units high).
    private static readonly Vector2 PraiseHigh = new(0f, -236f);
    private static readonly Vector2 PraiseLow = new(0f, 56f);
    private static readonly Color StarColour = new(1f, 0.88f, 0.30f);
    private static readonly Color PopUpColour = new(1f, 0.90f, 0.35f);

    // A streak grows one pop-up; a new one starts only once the last has gone, so two are rarely up together.
    private const int ScorePopUpCopies = 4;

    public static StickrCloner AddCloner(World world, SceneObject hud, SceneObject layer)
    {
        ArgumentNullException.ThrowIfNull(world);
        ArgumentNullException.ThrowIfNull(hud);
        ArgumentNullException.ThrowIfNull(layer);
        var great = Praise(layer, "GREAT", new Color(0.20f, 0.60f, 0.98f));
        var perfect = Praise(layer, "PERFECT", new Color(0.60f, 0.32f, 0.92f));
        var awesome = Praise(layer, "AWESOME", new Color(0.98f, 0.50f, 0.14f));
        var amazing = Praise(layer, "AMAZING", new Color(0.93f, 0.24f, 0.46f));
        var stage = Sticker(layer, "STAGE COMPLETE", new Color(0.20f, 0.72f, 0.36f), 42f, 2.4f);
        SoundEffects.Attach(stage, SoundManager.EffectType.Win);
        SoundEffects.Attach(stage, SoundManager.EffectType.fireWorks, 0.6f);
        var tryAgain = Sticker(layer, "TRY AGAIN", new Color(0.82f, 0.18f, 0.20f), 58f, 1.5f);
        SoundEffects.Attach(tryAgain, SoundManager.EffectType.Lose);
        var popUp = ScorePopUp(layer);

        return hud.AddBehaviour<StickrCloner>(c =>
        {
            c.grate = great;
            c.perfect = perfect;
            c.awsome = awesome;
            c.amazing = amazing;
            c.stagecomplete = stage;
            c.tryAgain = tryAgain;
            c.scoreEffect = [popUp];
            c.parent = layer.Node;
            c.scoreEffectCopies = ScorePopUpCopies;
            c.stickerCopies = 2;
        });
    }

    private static SceneObject Praise(SceneObject layer, string word, Color ribbon)
    {
        var sticker = Sticker(layer, word, ribbon, 34f, PraiseLifetime, PraiseSticker);
        sticker.AddBehaviour<PraiseSpot>(p =>
        {
            p.high = PraiseHigh;
            p.low = PraiseLow;
        });
        return sticker;
    }

    private static SceneObject Sticker(SceneObject layer, string word, Color ribbon, float fontSize, float lifetime, Vector2? size = null)
    {
        var box = size ?? BigSticker;
        var root = UiFactory.Rect(layer, word + " Sticker", UiPlacement.At(StickerAnchor, Vector2.Zero, box)).Object;
        root.SetActive(false);
        var band = UiFactory.Image(root, "Ribbon", UiPlacement.Fill(), ribbon, box.Y * 0.27f);
        band.RaycastTarget = false;
        float star = box.Y * 0.57f, inset = box.Y * 0.09f;
        var left = UiFactory.Image(root, "Star L", UiPlacement.At(new Vector2(0f, 1f), new Vector2(inset, inset * 0.8f), new Vector2(star, star)), StarColour, picture: HudIcons.Star);
        var right = UiFactory.Image(root, "Star R", UiPlacement.At(new Vector2(1f, 1f), new Vector2(-inset, inset * 0.8f), new Vector2(star, star)), StarColour, picture: HudIcons.Star);
        left.RaycastTarget = right.RaycastTarget = false;
        GameHud.Label(root, "Label", UiPlacement.Fill(), word, fontSize, TextAlignment.MiddleCenter);
        root.Node.LocalScale = new Vector3(0.3f);
        root.AddBehaviour<StickerEffect>(s => s.lifetime = lifetime);
        root.AddBehaviour<AnimationDriver>(d => d.Controller = PopInFadeOut(lifetime, ribbon.A));
        return root;
    }

    // Grows in past its size and settles, holds, then fades every part out just before it goes.
    private static AnimationController PopInFadeOut(float lifetime, float ribbonAlpha)
    {
        float fade = lifetime - FadeOut;
        var clip = new AnimationClip("pop", false,
            Tween.Scale(new Vector3(0.3f), Vector3.One, 0f, PopIn, Easing.OutBack),
            Tween.Alpha(ribbonAlpha, 0f, fade, FadeOut, Easing.InQuad, "Ribbon"),
            Tween.Alpha(1f, 0f, fade, FadeOut, Easing.InQuad, "Label"),
            Tween.Alpha(1f, 0f, fade, FadeOut, Easing.InQuad, "Star L"),
            Tween.Alpha(1f, 0f, fade, FadeOut, Easing.InQuad, "Star R"));
        return new AnimationController().AddState("pop", clip);
    }

    private static SceneObject ScorePopUp(SceneObject layer)
    {
        // Anchored at the bottom left: while there is a ball the pop-up is placed over it in canvas units each frame.
        var root = UiFactory.Rect(layer, "Score Pop-up", UiPlacement.At(Vector2.Zero, new Vector2(270f, 480f), new Vector2(96f, 44f), new Vector2(0.5f))).Object;
        root.SetActive(false);
        var holder = UiFactory.Rect(root, "Holder", UiPlacement.Fill()).Object;
        var text = GameHud.Label(holder, "Text", UiPlacement.Fill(), "+1", 36f, TextAlignment.MiddleCenter);
        text.Color = PopUpColour;
        var target = UiFactory.Rect(root, "Target", UiPlacement.Fill()).Object;
        // Straight up from over the ball, still moving when it has faded, so it never rests on the road ahead.
        target.Node.LocalPosition = new Vector3(0f, 60f, 0f);
        root.AddBehaviour<ScoreEffect>(e =>
        {
            e.holder = holder.Node;
            e.targetPos = target.Node;
            e.text = text;
            e.moveSpeed = 60f;
            e.fadeSpeed = 9f;
            e.destroyTimer = 2f;
            e.lift = 64f;
            e.clearTop = GameHud.BandHeight;
        });
        return root;
    }
}
