/*
 * Builds the won-level card once, hidden, and wires it to two behaviours on its canvas.
 * GameWinMenuController is given the card and its title, coin label, stars and button;
 * WonLevelPanel is given that controller and receives the press on Next. The texts set here are
 * only starting values, and nothing here shows the card.
 */
using System.Numerics;
using MagnetBall.Engine;
using MagnetBall.Engine.Rendering;
using MagnetBall.Engine.UI;
using Tolvane.MainMenu;

/// <summary>
/// The won-level card: the completed level's number, its 0 to 3 stars, the coins taken in it and Next. It stands in
/// the lower part of the screen, under the stage-complete sticker that comes with it, over the flight to the next
/// level, and never holds that flight (see <see cref="WonLevelPanel"/>).
/// </summary>
public static class WonLevelScreen
{
    public const string CanvasName = "Won Level";
    public const string CardName = "Won Level Card";
    /// <summary>
    /// Higher orders draw on top, so the card lies over the start screen's canvas, which has order
    /// -2.
    /// </summary>
    public const int SortOrder = 10;
    private const float StarSize = 84f;

    private static readonly Color EmptyStar = new(1f, 1f, 1f, 0.18f);

    public static WonLevelPanel Add(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        var canvas = UiFactory.ScreenCanvas(world, CanvasName, sortOrder: SortOrder).Object;
        var card = UiFactory.Image(canvas, CardName, UiPlacement.At(new Vector2(0.5f, 0.27f), Vector2.Zero, new Vector2(440f, 320f), new Vector2(0.5f)), ScreenStyle.Card, 28f).Object;
        var title = UiFactory.Text(card, "Title", UiPlacement.TopBand(18f, 54f, 16f), "Level 1 complete", 38f, ScreenStyle.Gold);
        title.ShadowColor = ScreenStyle.Shadow;

        // The width is three stars and two gaps of 20: 3 * 84 + 40 = 292.
        var stars = UiFactory.Rect(card, "Stars", UiPlacement.At(new Vector2(0.5f, 1f), new Vector2(0f, -84f), new Vector2(3f * StarSize + 40f, StarSize))).Object;
        var icons = new List<Image>();
        for (int i = 0; i < LevelStars.Most; i++)
        {
            // Index 1 stands in the middle, giving offsets of -104, 0 and 104. The row is centred
            // only for three stars, so another LevelStars.Most needs a new offset and a new row
            // width.
            var place = UiPlacement.At(new Vector2(0.5f), new Vector2((i - 1) * (StarSize + 20f), 0f), new Vector2(StarSize, StarSize));
            // The faint slot is made before the gold star in the same place, so it lies beneath
            // and still marks the place of a star that is not shown.
            UiFactory.Image(stars, $"Star Slot {i + 1}", place, EmptyStar, picture: GamePictures.Star).RaycastTarget = false;
            var icon = UiFactory.Image(stars, $"Star {i + 1}", place, ScreenStyle.Gold, picture: GamePictures.Star);
            icon.RaycastTarget = false;
            icons.Add(icon);
        }

        var coinRow = UiFactory.Rect(card, "Coins", UiPlacement.At(new Vector2(0.5f, 0f), new Vector2(0f, 96f), new Vector2(220f, 44f))).Object;
        UiFactory.Image(coinRow, "Coin Icon", UiPlacement.At(new Vector2(0f, 0.5f), new Vector2(22f, 0f), new Vector2(40f, 40f)), ScreenStyle.Gold, picture: GamePictures.Coin)
            .RaycastTarget = false;
        // The icon ends 42 units from the row's left edge and the text starts at 52. Its pivot and
        // alignment are on the left, so a longer number grows away from the icon.
        var coins = UiFactory.Text(coinRow, "Coins Taken", UiPlacement.At(new Vector2(0f, 0.5f), new Vector2(52f, 0f), new Vector2(160f, 44f), new Vector2(0f, 0.5f)),
            "+0", 32f, ScreenStyle.Text, TextAlignment.MiddleLeft);
        var next = ScreenStyle.Button(card, "Next Button", UiPlacement.At(new Vector2(0.5f, 0f), new Vector2(0f, 20f), new Vector2(200f, 68f), new Vector2(0.5f, 0f)), ScreenStyle.Go, "Next", 32f);
        card.AddBehaviour<FocusGroup>().Controls.Add(next);

        // Both behaviours sit on the canvas, not on the card, so hiding the card does not
        // deactivate them.
        var controller = canvas.AddBehaviour<GameWinMenuController>(c =>
        {
            c.mainHolder = card;
            c.title = title;
            c.winScoreLabel = coins;
            c.continue_Button = next;
            c.winStars.holder = stars;
            c.winStars.starsIcons = icons;
        });
        var panel = canvas.AddBehaviour<WonLevelPanel>(p => p.menu = controller);
        next.OnClick.Bind(panel, nameof(WonLevelPanel.Next));
        card.SetActive(false);
        return panel;
    }
}
