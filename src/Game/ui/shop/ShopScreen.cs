using System.Numerics;
using MagnetBall.Engine;
using MagnetBall.Engine.Rendering;
using MagnetBall.Engine.UI;

/// <summary>
/// The shop, opened from the start screen over it: the coins, a preview of the ball in the look and trail worn, a
/// grid of the looks and one of the trails (each with its swatch, price or state), a line that tells what a choice
/// did, and Back. The arrows (a pad's d-pad or stick) walk the grid, Return presses, Escape goes back.
/// </summary>
public static class ShopScreen
{
    public const string PanelName = "Shop Panel";
    public const string BackName = "Back Button";
    private const int Columns = 3;
    private const float RowStep = 82f;
    private static readonly Vector2 ItemSize = new(164f, 72f);

    // Below Back's foot, in canvas units.
    private const float FootMargin = 20f;
    private static readonly Color Backdrop = new(0.03f, 0.05f, 0.1f, 0.9f);

    /// <summary>Builds the shop under <paramref name="root"/>, hidden; Back shows <paramref name="startPanel"/> again.</summary>
    public static ShopScreenPanel Add(SceneObject root, SceneObject startPanel, StartScreenPanel start)
    {
        ArgumentNullException.ThrowIfNull(root);
        var panel = UiFactory.Image(root, PanelName, UiPlacement.Fill(), Backdrop).Object;
        // Laid out from the top down in a column fitted to the window's height: a short landscape window cut off the
        // trails and Back.
        var column = UiFactory.Rect(panel, "Column", UiPlacement.At(new Vector2(0.5f, 1f), Vector2.Zero, new Vector2(540f, 0f), new Vector2(0.5f, 1f))).Object;
        UiFactory.Text(column, "Title", FromTop(48f, new Vector2(400f, 64f)), "Shop", 56f, ScreenStyle.Gold).ShadowColor = ScreenStyle.Shadow;
        var coins = UiFactory.Text(column, "Coins", FromTop(98f, new Vector2(360f, 36f)), "0 coins", 30f, ScreenStyle.Text);
        var previewCard = UiFactory.Image(column, "Preview", FromTop(196f, new Vector2(340f, 144f)), ScreenStyle.Card, 24f).Object;
        var preview = BallPreview.Add(previewCard, "Ball", UiPlacement.Fill(), 104f, withTrail: true);

        var items = new List<ShopScreenPanel.Entry>();
        Caption(column, "Balls Caption", 292f, "Balls");
        float below = Grid(column, ShopCatalogue.Looks, 346f, items);
        Caption(column, "Trails Caption", below + 24f, "Trails");
        below = Grid(column, ShopCatalogue.Trails, below + 78f, items);
        var notice = UiFactory.Text(column, "Notice", FromTop(below + 30f, new Vector2(500f, 36f)), "", 24f, ScreenStyle.SoftText);
        notice.ShrinkToFit = true;
        var back = ScreenStyle.Button(column, BackName, FromTop(below + 92f, new Vector2(240f, 70f)), ScreenStyle.Quiet, "Back", 32f);
        float height = below + 92f + 35f + FootMargin;
        column.GetBehaviour<RectNode>()!.SizeDelta = new Vector2(540f, height);
        column.AddBehaviour<FitToCanvasHeight>(f => f.Height = height);

        var focus = panel.AddBehaviour<FocusGroup>(f =>
        {
            f.Columns = Columns;
            f.Back = back;
        });
        focus.Controls.AddRange(items.Select(entry => entry.button!));
        focus.Controls.Add(back);

        root.AddBehaviour<ShopMenuController>(c => c.mainHolder = panel);
        var shop = panel.AddBehaviour<ShopScreenPanel>(s =>
        {
            s.startPanel = startPanel;
            s.start = start;
            s.coins = coins;
            s.notice = notice;
            s.preview = preview;
            s.items = items;
            s.focus = focus;
        });
        for (int i = 0; i < items.Count; i++)
            items[i].button!.OnClick.Bind(shop, nameof(ShopScreenPanel.Choose), i);
        back.OnClick.Bind(shop, nameof(ShopScreenPanel.Close));
        panel.SetActive(false);
        return shop;
    }

    // Centred across the screen, its middle the given distance below the top: the shop is laid out from the top down.
    private static UiPlacement FromTop(float centre, Vector2 size) => UiPlacement.At(new Vector2(0.5f, 1f), new Vector2(0f, -centre), size, new Vector2(0.5f));

    private static void Caption(SceneObject panel, string name, float centre, string text) =>
        UiFactory.Text(panel, name, FromTop(centre, new Vector2(500f, 30f)), text, 26f, ScreenStyle.SoftText);

    // Rows of three, the first centred at firstRow below the top and the next 82 units lower each; returns where the
    // last row's bottom edge lies.
    private static float Grid(SceneObject panel, IReadOnlyList<ShopItem> catalogue, float firstRow, List<ShopScreenPanel.Entry> items)
    {
        for (int i = 0; i < catalogue.Count; i++)
        {
            var item = catalogue[i];
            float x = (i % Columns - 1) * (ItemSize.X + 8f);
            float y = firstRow + i / Columns * RowStep;
            var button = UiFactory.Button(panel, item.Name + " Item", UiPlacement.At(new Vector2(0.5f, 1f), new Vector2(x, -y), ItemSize, new Vector2(0.5f)), ScreenStyle.Calm, "", 20f, ScreenStyle.Text, cornerRadius: 18f);
            var swatch = BallPreview.Add(button.Object, "Swatch", UiPlacement.At(new Vector2(0f, 0.5f), new Vector2(30f, 0f), new Vector2(44f, 44f), new Vector2(0.5f)), item.IsLook ? 40f : 34f, withTrail: false);
            swatch.Show(item.Look ?? BallLook.Default with { Shell = item.Trail?.Color.WithAlpha(1f) ?? ScreenStyle.Quiet, Pattern = BallPattern.Plain }, null);
            var name = UiFactory.Text(button.Object, "Name", new UiPlacement(new Vector2(0f, 0.5f), Vector2.One, new Vector2(0.5f), new Vector2(26f, -2f), new Vector2(-58f, -6f)), item.Name, 22f, ScreenStyle.Text);
            name.ShrinkToFit = true;
            name.RaycastTarget = false;
            var state = UiFactory.Text(button.Object, "State", new UiPlacement(Vector2.Zero, new Vector2(1f, 0.5f), new Vector2(0.5f), new Vector2(26f, 2f), new Vector2(-58f, -6f)), "", 19f, ScreenStyle.Gold);
            state.ShrinkToFit = true;
            state.RaycastTarget = false;
            items.Add(new ShopScreenPanel.Entry { item = item, button = button, state = state });
        }

        return firstRow + (catalogue.Count - 1) / Columns * RowStep + ItemSize.Y * 0.5f;
    }
}
