/*
 * Holds the palette and the control builders that the screens laid over the game draw from.
 * VideoButton starts from Button and adds its own picture and caption, and MessagePanel makes a
 * dimmed panel whose card is handed back for the caller to fill. The builders only create objects:
 * callers bind the clicks and show the panel.
 */
using System.Numerics;
using MagnetBall.Engine;
using MagnetBall.Engine.Rendering;
using MagnetBall.Engine.UI;

/// <summary>The look shared by the lose screen, the reward room and the advert panels, and the controls they are built from.</summary>
internal static class ScreenStyle
{
    public static readonly Color Dim = new(0.03f, 0.05f, 0.1f, 0.72f);
    public static readonly Color Card = new(0.13f, 0.17f, 0.30f, 0.97f);
    public static readonly Color Text = Color.White;
    public static readonly Color SoftText = new(0.80f, 0.86f, 1f);
    public static readonly Color Go = new(0.20f, 0.75f, 0.40f);
    public static readonly Color Calm = new(0.30f, 0.42f, 0.70f);
    public static readonly Color Quiet = new(0.42f, 0.45f, 0.55f);
    public static readonly Color Gold = new(1f, 0.80f, 0.22f);
    public static readonly Color Endless = new(0.58f, 0.34f, 0.82f);
    public static readonly Color Heart = new(0.93f, 0.26f, 0.33f);
    public static readonly Color Shadow = new(0f, 0f, 0f, 0.45f);

    /// <summary>
    /// The corner radius is half the placement's height, which rounds the ends fully: a button 96
    /// high gets a radius of 48.
    /// </summary>
    public static Button Button(SceneObject parent, string name, UiPlacement placement, Color color, string label, float fontSize = 38f) =>
        UiFactory.Button(parent, name, placement, color, label, fontSize, Text, cornerRadius: placement.Size.Y * 0.5f);

    /// <summary>A video control: a button whose label follows a play sign.</summary>
    public static Button VideoButton(SceneObject parent, string name, UiPlacement placement, string label)
    {
        // The button's own label stays empty because the caption below is a separate text, shifted
        // to make room for the sign.
        var button = Button(parent, name, placement, Go, "", 36f);
        float height = placement.Size.Y;
        UiFactory.Image(button.Object, "Play", UiPlacement.At(new Vector2(0f, 0.5f), new Vector2(height * 0.55f, 0f), new Vector2(height * 0.55f, height * 0.55f)),
            Text, picture: GamePictures.Play).RaycastTarget = false;
        // Stretched over the button, then narrowed by 0.7 and moved right by 0.3 of its height: at
        // a height of 100 it starts 65 from the left edge and ends 5 from the right.
        var text = UiFactory.Text(button.Object, "Caption", new UiPlacement(Vector2.Zero, Vector2.One, new Vector2(0.5f), new Vector2(height * 0.3f, 0f), new Vector2(-height * 0.7f, 0f)),
            label, 36f, Text);
        // The sign and the caption ignore the pointer, so a press on them reaches the button.
        text.RaycastTarget = false;
        return button;
    }

    /// <summary>A full-screen dimmed panel with a centred card carrying a title and a line of text; hidden.</summary>
    public static SceneObject MessagePanel(SceneObject canvas, string name, string title, string body, out SceneObject card)
    {
        var panel = UiFactory.Image(canvas, name, UiPlacement.Fill(), Dim).Object;
        card = UiFactory.Image(panel, "Card", UiPlacement.At(new Vector2(0.5f), Vector2.Zero, new Vector2(460f, 300f)), Card, cornerRadius: 28f).Object;
        UiFactory.Text(card, "Title", UiPlacement.TopBand(28f, 56f, 20f), title, 40f, Text).ShadowColor = Shadow;
        // The body ends at 92 + 96 = 188, which leaves the lowest 112 units of the 300-unit card
        // for buttons.
        UiFactory.Text(card, "Body", UiPlacement.TopBand(92f, 96f, 24f), body, 26f, SoftText);
        panel.SetActive(false);
        return panel;
    }
}
