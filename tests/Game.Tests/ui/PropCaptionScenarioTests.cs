/*
 * Checks when and where the captions for new kinds of prop appear, on a three-segment level that
 * Segment writes as JSON and LevelFileReader parses. Steer gives the first push, which sets the
 * captions going, and the small lookup methods find the caption on the current HUD. Kinds already
 * told are kept as bits of one saved integer, which the tests read, or preset to decide what is
 * left to name. Times are counted in frames, 60 to the second. LayOut has to run before a
 * caption's rectangle is compared with the ball.
 */
using System.Numerics;
using MagnetBall.Engine;
using MagnetBall.Engine.Input;
using MagnetBall.Engine.Rendering;
using MagnetBall.Engine.UI;
using MagnetBall.Game.Tests.TestKit;

namespace MagnetBall.Game.Tests.Ui;

/// <summary>The captions that name a new kind of hazard or prop, in the game scene on the headless host.</summary>
public class PropCaptionScenarioTests
{
    private const PropKinds EdgeAndBomb = PropKinds.OpenEdge | PropKinds.Bomb;

    [Fact]
    public void Each_new_kind_is_named_in_turn_for_3_s_from_the_first_steer_and_a_retry_does_not_name_it_again()
    {
        var game = new GameFixture(levels: [FirstStepsWithProps()], autopilot: false);
        game.RunFrames(60);
        Assert.Equal(PropKinds.None, Caption().Showing);

        Steer(game);
        Assert.Equal(PropKinds.OpenEdge, Caption().Showing);
        // The kind is saved as told as soon as its caption comes up, not when the caption ends.
        Assert.Equal(PropKinds.OpenEdge, (PropKinds)game.Host.Preferences.GetInt(PropCaption.PreferenceKey));
        Assert.Equal(PropCaption.Words(PropKinds.OpenEdge), CaptionText().Value);
        // 174 frames here and 12 more below straddle the 3 s mark at 180 frames, so the change
        // from one caption to the next is pinned to a narrow span.
        game.RunFrames((int)(2.9 * 60));
        Assert.Equal(PropKinds.OpenEdge, Caption().Showing);
        game.RunFrames((int)(0.2 * 60));
        Assert.Equal(PropKinds.Bomb, Caption().Showing);
        game.RunFrames(3 * 60);
        Assert.Equal(PropKinds.None, Caption().Showing);
        Assert.False(CaptionCard().ActiveSelf);
        Assert.Equal(EdgeAndBomb, (PropKinds)game.Host.Preferences.GetInt(PropCaption.PreferenceKey));

        // The reload keeps the preferences, where both kinds are marked as told, so the eight
        // looks below, half a second apart, must find no caption.
        game.World.Scenes.LoadNow(GameScene.BuildIndex);
        game.RunFrames(30);
        Steer(game);
        for (int i = 0; i < 8; i++)
        {
            Assert.Equal(PropKinds.None, Caption().Showing);
            game.RunFrames(30);
        }
    }

    [Fact]
    public void A_segment_names_only_the_kinds_not_told_before_lowest_bit_first()
    {
        var game = new GameFixture(levels: [FirstStepsWithProps()], prepare: p =>
        {
            // The marker starts the game in segment 1, which holds a bomb, a spinner and a black
            // hole. The bomb is preset as told, so only the black hole and the spinner (a Mover)
            // are left to name.
            p.SetInt(SegmentRestartMarker.Key, 1);
            p.SetInt(PropCaption.PreferenceKey, (int)EdgeAndBomb);
        }, autopilot: false);
        game.RunFrames(30);
        Steer(game);

        var shown = new List<PropKinds>();
        for (int i = 0; i < 8 * 60; i++)
        {
            var now = Caption().Showing;
            // Only a change is recorded, so a caption that stays up for many frames adds one
            // entry.
            if (now != PropKinds.None && (shown.Count == 0 || shown[^1] != now))
                shown.Add(now);
            game.RunFrames(1);
        }

        Assert.Equal([PropKinds.BlackHole, PropKinds.Mover], shown);
        Assert.Equal(EdgeAndBomb | PropKinds.BlackHole | PropKinds.Mover, (PropKinds)game.Host.Preferences.GetInt(PropCaption.PreferenceKey));
    }

    [Fact]
    public void Kinds_new_in_the_next_segment_are_named_once_the_carried_ball_has_landed_there()
    {
        var game = new GameFixture(levels: [FirstStepsWithProps()]);
        var shown = new List<(PropKinds Kind, int Segment, bool Steerable)>();
        bool landed = game.RunUntil(() =>
        {
            var now = Caption().Showing;
            // The segment and Ball.Enabled are noted at the moment a caption first shows, since
            // both can have changed by the time the run ends.
            if (now != PropKinds.None && (shown.Count == 0 || shown[^1].Kind != now))
                shown.Add((now, game.Levels.currentSegment, game.Ball.Enabled));
            return shown.Count == 4;
        }, 90);

        Assert.True(landed, $"named: {string.Join(", ", shown)}");
        // Order sorts by the enum's number and not by time, so this checks only which kinds were
        // named. Bomb gets no segment check below, because both of the first two segments hold
        // one.
        Assert.Equal([PropKinds.OpenEdge, PropKinds.BlackHole, PropKinds.Bomb, PropKinds.Mover], shown.Select(s => s.Kind).Order());
        Assert.Equal(PropKinds.OpenEdge, shown[0].Kind);
        Assert.All(shown.Where(s => s.Kind is PropKinds.BlackHole or PropKinds.Mover), s => Assert.Equal(1, s.Segment));
        Assert.All(shown, s => Assert.True(s.Steerable, $"{s.Kind} was named while the ball was carried"));
    }

    [Fact]
    public void A_pause_holds_the_caption_and_losing_the_ball_takes_it_away_at_once()
    {
        var game = new GameFixture(levels: [FirstStepsWithProps()], autopilot: false);
        game.RunFrames(30);
        Steer(game);
        game.RunFrames(60);

        GameManager.instance!.GamePause();
        game.RunFrames(10 * 60);
        Assert.Equal(PropKinds.OpenEdge, Caption().Showing);
        GameManager.instance.GameResume();
        // 60 frames before the pause and 114 after it make 2.9 s, and 12 more pass the 3 s mark.
        // The 600 paused frames must not count, or the first caption would have gone during the
        // pause.
        game.RunFrames((int)(1.9 * 60));
        Assert.Equal(PropKinds.OpenEdge, Caption().Showing);
        game.RunFrames((int)(0.2 * 60));
        Assert.Equal(PropKinds.Bomb, Caption().Showing);

        game.RollForwardUntilLost();
        game.RunFrames(1);
        Assert.Equal(PropKinds.None, Caption().Showing);
        Assert.False(CaptionCard().ActiveSelf);
    }

    [Fact]
    public void The_caption_stands_in_the_lower_quarter_and_moves_up_over_the_ball_when_the_ball_is_down_there()
    {
        var game = new GameFixture(levels: [FirstStepsWithProps()], autopilot: false);
        game.RunFrames(30);
        Steer(game);
        LayOut(game);
        var (ball, radius) = BallOnScreen(game);
        var card = CaptionCard().GetBehaviour<RectNode>()!.ScreenRect;
        // Screen y counts up from the bottom here, so the lower quarter of 960 px ends at 240.
        Assert.True(card.YMax <= 960f * 0.25f, $"the caption reaches up to {card.YMax:0} px, out of the lower quarter");
        Assert.True(ball.Y > 960f * 0.25f, $"the ball at {ball.Y:0} px is already in the lower quarter");
        Assert.False(Covers(card, ball, radius));

        // The ball rolls back toward the camera, down into the lower quarter of the screen.
        game.Input.HoldKey(KeyCode.DownArrow);
        Assert.True(game.RunUntil(() => BallOnScreen(game).Centre.Y < 960f * 0.2f, 2), "the ball did not roll down the screen");
        game.Input.ReleaseKey(KeyCode.DownArrow);
        LayOut(game);
        (ball, radius) = BallOnScreen(game);
        card = CaptionCard().GetBehaviour<RectNode>()!.ScreenRect;
        Assert.True(ball.Y < 960f * 0.25f, $"the ball at {ball.Y:0} px is not in the lower quarter");
        Assert.False(Covers(card, ball, radius), $"the caption {card} covers the ball at {ball} (radius {radius:0})");
        Assert.True(card.Y > ball.Y, "the caption did not move up above the ball");
    }

    // A short push on the forward key: the first steer.
    private static void Steer(GameFixture game)
    {
        // Five frames run in all and the caption comes up somewhere among them, so it has already
        // stood for a few frames when a test starts to count.
        game.Input.HoldKey(KeyCode.UpArrow);
        game.RunFrames(4);
        game.Input.ReleaseKey(KeyCode.UpArrow);
        game.RunFrames(1);
    }

    // The window lays the screen out again just before it draws; the headless host does not draw.
    private static void LayOut(GameFixture game) => game.World.GetSystem<UiSystem>()!.Layout(540f, 960f);

    private static (Vector2 Centre, float Radius) BallOnScreen(GameFixture game)
    {
        var view = game.World.GetSystem<RenderScene>()!.MainView(540f, 960f)!.Value;
        var screen = view.WorldToScreenPoint(game.Ball.Node.Position);
        return (new Vector2(screen.X, screen.Y), game.Ball.radius * 0.5f * view.PixelsPerUnitAt(screen.Z));
    }

    /// <summary>
    /// Clamping the centre to the card gives the point of the card nearest to the ball. With a card
    /// reaching up to y 120 and a ball centred straight above it at y 150 the distance is 30: a
    /// radius of 40 is covered, a radius of 20 is not, and neither is one of exactly 30.
    /// </summary>
    private static bool Covers(Rect card, Vector2 centre, float radius) =>
        Vector2.Distance(Vector2.Clamp(centre, card.Min, card.Max), centre) < radius;

    private static PropCaption Caption() => CaptionHolder().GetBehaviour<PropCaption>()!;

    private static SceneObject CaptionCard() => CaptionHolder().FindChild("Caption")!;

    private static Text CaptionText() => CaptionCard().FindChild("Text")!.GetBehaviour<Text>()!;

    /// <summary>
    /// Looked up afresh on each call, because a scene reload puts a new HUD in place of the old
    /// one.
    /// </summary>
    private static SceneObject CaptionHolder() => BlockCounter.instance!.Object.FindChild(PropCaption.Name)!;

    // Three plain segments, each a walled floor open at its far end (as the shipped first level's are) with room
    // behind the landing point to roll back into; a bomb in the first, and a bomb, a spinner and a black hole in the
    // second.
    private static LevelFile FirstStepsWithProps() => LevelFileReader.Read("first-steps-with-props.json", $$"""
        {
          "name": "Props", "segments": [
            {{Segment(0, "\"bombs\": [[5, -2]]")}},
            {{Segment(1, "\"bombs\": [[5, -2]], \"spinners\": [{ \"center\": [6, 1, 12], \"size\": [2, 2, 2] }], \"blackHoles\": [{ \"position\": [-6, -4] }]")}},
            {{Segment(2, "")}}
          ]
        }
        """);

    /// <summary>
    /// The floor runs from z -19 to 22, with walls at the back and both sides. The first two
    /// segments go on over a bridge from z 22 to 30, and the last has a jump point instead. Balls
    /// land around z -10, which leaves 9 units of floor behind them.
    /// </summary>
    private static string Segment(int index, string props)
    {
        string carriedIn = index == 0 ? "" : """, { "type": "ActiveObject", "center": [0, 3, -10], "size": [6, 6, 6], "target": "blocks" }""";
        string onward = index < 2
            ? """, "bridge": { "center": [0, -0.5, 26], "size": [4, 1, 8] }"""
            : "";
        string jump = index < 2 ? "" : """
            , { "type": "jumpPoint", "center": [0, 11, 31], "size": [8, 6, 2], "autoDestruct": false,
                "path": [[0, 16, 34], [0, 10, 38], [0, 1.25, 40]], "speed": 30 }
            """;
        // The optional pieces bring their own leading comma, so an empty one leaves the JSON
        // valid. With two dollar signs, single braces are plain text and doubled ones are holes.
        return $$"""
            {
              "floors": [{ "center": [0, -0.5, 1.5], "size": [18, 1, 41] }],
              "walls": [
                { "center": [-9.5, 0.6, 1.5], "size": [1, 1.2, 41] },
                { "center": [9.5, 0.6, 1.5], "size": [1, 1.2, 41] },
                { "center": [0, 0.6, -19.5], "size": [20, 1.2, 1] }
              ],
              "deliveryPoints": [{ "colour": "material_1", "position": [0, 16] }],
              "blockGroups": [{ "colour": "material_1", "shape": "line", "center": [-6, 8], "count": 3 }],
              "triggers": [{ "type": "NextSegment", "center": [0, 3, -10], "size": [6, 6, 6] }{{carriedIn}}{{jump}}]{{onward}}{{(props.Length > 0 ? ", " + props : "")}}
            }
            """;
    }
}
