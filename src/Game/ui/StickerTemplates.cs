using System.Numerics;
using MagnetBall.Engine;
using MagnetBall.Engine.Animation;
using MagnetBall.Engine.Rendering;
using MagnetBall.Engine.UI;

/// <summary>
/// The sticker and score pop-up templates, kept hidden in the HUD's sticker layer, and the spawner that copies them
/// there. A sticker is a coloured ribbon with its word and two stars; it pops in, holds, fades and removes itself.
/// The score pop-up is a "+1" that drifts up beside the score and fades.
/// </summary>
public static class StickerTemplates
{
    private const float PopIn = 0.3f;
    private const float FadeOut = 0.35f;
    private const float PraiseLifetime = 1.4f;
    private static readonly Vector2 StickerAnchor = new(0.5f, 0.5f);
    private static readonly Color StarColour = new(1f, 0.88f, 0.30f);
    private static readonly Color PopUpColour = new(1f, 0.90f, 0.35f);

    // A pop-up lives 2 s; the densest run of grabs in twelve autoplayed levels (seed 7) had 75 on screen at once.
    private const int ScorePopUpCopies = 96;

    public static StickrCloner AddCloner(World world, SceneObject hud, SceneObject layer)
    {
        ArgumentNullException.ThrowIfNull(world);
        ArgumentNullException.ThrowIfNull(hud);
        ArgumentNullException.ThrowIfNull(layer);
        var great = Sticker(layer, "GREAT", new Color(0.20f, 0.60f, 0.98f), 68f, PraiseLifetime);
        var perfect = Sticker(layer, "PERFECT", new Color(0.60f, 0.32f, 0.92f), 64f, PraiseLifetime);
        var awesome = Sticker(layer, "AWESOME", new Color(0.98f, 0.50f, 0.14f), 62f, PraiseLifetime);
        var amazing = Sticker(layer, "AMAZING", new Color(0.93f, 0.24f, 0.46f), 62f, PraiseLifetime);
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
            c.scoreLanes = [.. ScoreLanes];
            c.parent = layer.Node;
            c.scoreEffectCopies = ScorePopUpCopies;
            c.stickerCopies = 2;
        });
    }

    private static SceneObject Sticker(SceneObject layer, string word, Color ribbon, float fontSize, float lifetime)
    {
        var root = UiFactory.Rect(layer, word + " Sticker", UiPlacement.At(StickerAnchor, Vector2.Zero, new Vector2(420f, 112f))).Object;
        root.SetActive(false);
        var band = UiFactory.Image(root, "Ribbon", UiPlacement.Fill(), ribbon, 30f);
        band.RaycastTarget = false;
        var left = UiFactory.Image(root, "Star L", UiPlacement.At(new Vector2(0f, 1f), new Vector2(10f, 8f), new Vector2(64f, 64f)), StarColour, picture: HudIcons.Star);
        var right = UiFactory.Image(root, "Star R", UiPlacement.At(new Vector2(1f, 1f), new Vector2(-10f, 8f), new Vector2(64f, 64f)), StarColour, picture: HudIcons.Star);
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

    // The pop-up stands right of the score; its lanes: there, mirrored left of the score, and a row lower on each side.
    // Every lane and its drift straight up stay between the key slots and the pause and settings buttons and under
    // the level bar, so a run of grabs never covers a counter or a control.
    private static readonly Vector3[] ScoreLanes = [Vector3.Zero, new(-185f, 0f, 0f), new(18f, -30f, 0f), new(-180f, -30f, 0f)];

    private static SceneObject ScorePopUp(SceneObject layer)
    {
        var root = UiFactory.Rect(layer, "Score Pop-up", UiPlacement.At(new Vector2(0.5f, 1f), new Vector2(100f, -128f), new Vector2(64f, 40f))).Object;
        root.SetActive(false);
        var holder = UiFactory.Rect(root, "Holder", UiPlacement.Fill()).Object;
        var text = GameHud.Label(holder, "Text", UiPlacement.Fill(), "+1", 36f, TextAlignment.MiddleCenter);
        text.Color = PopUpColour;
        var target = UiFactory.Rect(root, "Target", UiPlacement.Fill()).Object;
        // Straight up and far enough that a pop-up is still moving when it has faded, so pop-ups never stack up at
        // the end of the drift, yet it ends under the level bar.
        target.Node.LocalPosition = new Vector3(0f, 60f, 0f);
        root.AddBehaviour<ScoreEffect>(e =>
        {
            e.holder = holder.Node;
            e.targetPos = target.Node;
            e.text = text;
            e.moveSpeed = 60f;
            e.fadeSpeed = 9f;
            e.destroyTimer = 2f;
        });
        return root;
    }
}
