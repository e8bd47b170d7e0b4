using System.Numerics;
using MagnetBall.Engine;
using MagnetBall.Engine.Animation;
using MagnetBall.Engine.Rendering;
using MagnetBall.Engine.UI;

/// <summary>
/// The splash scene (build index 0): a title card with the game's name and a ball gathering blocks, which hands over
/// to the game scene after <see cref="Delay"/> seconds.
/// </summary>
public static class SplashScene
{
    public const int BuildIndex = 0;
    public const string Name = "splash";
    public const string Title = "Magnet Ball";

    /// <summary>Seconds the title card stands before the game scene loads.</summary>
    public const float Delay = 2f;

    private static readonly Color Background = new(0.09f, 0.16f, 0.30f);
    private static readonly Color TitleColor = new(1f, 0.86f, 0.30f);
    private const float Far = 190f;
    private const float Near = 72f;

    private static readonly Color[] BlockColors =
    [
        new(0.93f, 0.33f, 0.31f), new(0.30f, 0.69f, 0.31f), new(0.26f, 0.55f, 0.96f), new(1f, 0.76f, 0.03f),
    ];

    public static void Build(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        var canvas = UiFactory.ScreenCanvas(world, "Splash").Object;
        UiFactory.Image(canvas, "Background", UiPlacement.Fill(), Background);
        var card = UiFactory.Rect(canvas, "Card", UiPlacement.Fill()).Object;
        UiFactory.Text(card, "Title", UiPlacement.At(new Vector2(0.5f, 0.62f), Vector2.Zero, new Vector2(520f, 110f)), Title, 84f, TitleColor)
            .ShadowColor = new Color(0f, 0f, 0f, 0.45f);
        UiFactory.Text(card, "Tagline", UiPlacement.At(new Vector2(0.5f, 0.55f), Vector2.Zero, new Vector2(520f, 50f)),
            "Roll. Gather. Deliver.", 34f, new Color(0.85f, 0.9f, 1f));
        AddBall(card);
        card.AddBehaviour<AnimationDriver>(d => d.Controller = Gathering());
        world.CreateObject("Splash Timer").AddBehaviour<SkipLoading>(s => s.skipDelay = Delay);
    }

    private static void AddBall(SceneObject card)
    {
        var ball = UiFactory.Image(card, "Ball", UiPlacement.At(new Vector2(0.5f, 0.36f), Vector2.Zero, new Vector2(120f, 120f)),
            new Color(0.82f, 0.86f, 0.92f), picture: GamePictures.Disc).Object;
        for (int i = 0; i < BlockColors.Length; i++)
            UiFactory.Image(ball, $"Block {i}", UiPlacement.At(new Vector2(0.5f, 0.5f), BlockPlace(i, Far), new Vector2(30f, 30f)), BlockColors[i], cornerRadius: 6f);
    }

    // Each block is pulled in from far out to the ball's rim, one after another, over and over.
    private static AnimationController Gathering()
    {
        // The ball's own (unchanging) tween sets the loop's length, so the last block rests a moment before the next round.
        var tweens = new List<Tween> { Tween.Alpha(1f, 1f, 0f, 2f, Easing.Linear, "Ball") };
        for (int i = 0; i < BlockColors.Length; i++)
        {
            float start = i * 0.3f;
            string target = $"Ball/Block {i}";
            tweens.Add(Tween.Position(new Vector3(BlockPlace(i, Far), 0f), new Vector3(BlockPlace(i, Near), 0f), start, 0.6f, Easing.InCubic, target));
            tweens.Add(Tween.Alpha(0f, 1f, start, 0.3f, Easing.Linear, target));
        }

        return new AnimationController().AddState("gather", new AnimationClip("gather", loop: true, [.. tweens]));
    }

    private static Vector2 BlockPlace(int index, float distance)
    {
        float angle = MathF.PI * 0.25f + index * MathF.Tau / BlockColors.Length;
        return new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * distance;
    }
}
