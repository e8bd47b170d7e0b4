using MagnetBall.Engine.Rendering;
using MagnetBall.Engine.UI;

/// <summary>
/// The HUD's pictures, drawn in code once per process and shared by every scene that shows them: coin, key, gear,
/// note, music note, phone, off mark, retry arrow, star and pointing hand. Each is 96 pixels square, drawn in white or its own colours so that
/// an image's colour can tint it.
/// </summary>
public static class HudIcons
{
    private const int Size = 96;
    private static readonly Color Gold = new(1f, 0.80f, 0.22f);
    private static readonly Color GoldDark = new(0.80f, 0.52f, 0.08f);
    private static readonly Color GoldLight = new(1f, 0.93f, 0.55f);
    private static readonly Color Red = new(0.95f, 0.20f, 0.22f);
    private static readonly Lazy<Picture> CoinPicture = new(DrawCoin);
    private static readonly Lazy<Picture> KeyPicture = new(DrawKey);
    private static readonly Lazy<Picture> GearPicture = new(DrawGear);
    private static readonly Lazy<Picture> NotePicture = new(DrawNote);
    private static readonly Lazy<Picture> MusicPicture = new(DrawMusic);
    private static readonly Lazy<Picture> PhonePicture = new(DrawPhone);
    private static readonly Lazy<Picture> OffMarkPicture = new(DrawOffMark);
    private static readonly Lazy<Picture> RetryPicture = new(DrawRetry);
    private static readonly Lazy<Picture> StarPicture = new(DrawStar);
    private static readonly Lazy<Picture> HandPicture = new(DrawHand);

    /// <summary>
    /// Carries its own golds, so the HUD shows it with a white image colour to leave them
    /// unchanged.
    /// </summary>
    public static Picture Coin => CoinPicture.Value;

    /// <summary>A white key, tinted by the image colour (gold when held, dim for an empty slot).</summary>
    public static Picture Key => KeyPicture.Value;

    public static Picture Gear => GearPicture.Value;

    public static Picture Note => NotePicture.Value;

    /// <summary>One flagged note, for the music switch beside the sound switch's pair of notes.</summary>
    public static Picture Music => MusicPicture.Value;

    public static Picture Phone => PhonePicture.Value;

    /// <summary>A red slash with a white edge, laid over a control that is switched off.</summary>
    public static Picture OffMark => OffMarkPicture.Value;

    public static Picture Retry => RetryPicture.Value;

    /// <summary>A white five-pointed star.</summary>
    public static Picture Star => StarPicture.Value;

    /// <summary>A white hand with a dark outline, its index finger pointing up, as a finger on the screen.</summary>
    public static Picture Hand => HandPicture.Value;

    /// <summary>Where the hand's fingertip is, as a fraction of the picture: place the hand by its fingertip.</summary>
    public static readonly System.Numerics.Vector2 HandFingertip = new(40f / Size, 90f / Size);

    private static Picture DrawCoin()
    {
        float c = Size / 2f;
        // The gold face sits 2 units above the dark disc, leaving a rim of 2 at the top and 6 at
        // the bottom, which reads as thickness.
        return new Picture(Size, Size)
            .FillCircle(c, c, 44f, GoldDark)
            .FillCircle(c, c + 2f, 40f, Gold)
            .FillRing(c, c + 2f, 27f, 31f, GoldDark)
            .FillRoundedRect(c - 5f, c - 15f, 10f, 34f, 4f, GoldDark)
            .FillCircle(c - 18f, c + 22f, 7f, GoldLight);
    }

    private static Picture DrawKey()
    {
        var white = Color.White;
        // The shaft starts about 20 units from the bow's centre, inside the ring's 10 to 22 band,
        // so it joins the bow without closing the hole. Both teeth start on the shaft's line,
        // where x + y = 94, and leave it at right angles.
        return new Picture(Size, Size)
            .FillRing(30f, 64f, 10f, 22f, white)
            .FillLine(44f, 50f, 82f, 12f, 12f, white)
            .FillLine(70f, 24f, 80f, 34f, 10f, white)
            .FillLine(60f, 34f, 68f, 42f, 10f, white);
    }

    private static Picture DrawGear()
    {
        float c = Size / 2f;
        var picture = new Picture(Size, Size);
        for (int i = 0; i < 8; i++)
        {
            float angle = i * MathF.Tau / 8f;
            float dx = MathF.Cos(angle), dy = MathF.Sin(angle);
            // Teeth stand 45 degrees apart and run from radius 20 to 38; the ring drawn next
            // reaches 31, hiding their roots and leaving 7 units showing.
            picture.FillLine(c + dx * 20f, c + dy * 20f, c + dx * 38f, c + dy * 38f, 16f, Color.White);
        }

        return picture.FillRing(c, c, 12f, 31f, Color.White);
    }

    private static Picture DrawNote()
    {
        var white = Color.White;
        // The right note is the left one raised by 8 units at head, stem and beam end, which gives
        // the beam its slant.
        return new Picture(Size, Size)
            .FillCircle(28f, 24f, 13f, white)
            .FillCircle(70f, 32f, 13f, white)
            .FillLine(38f, 26f, 38f, 80f, 8f, white)
            .FillLine(80f, 34f, 80f, 88f, 8f, white)
            .FillLine(38f, 80f, 80f, 88f, 14f, white);
    }

    private static Picture DrawMusic()
    {
        var white = Color.White;
        return new Picture(Size, Size)
            .FillCircle(36f, 26f, 15f, white)
            .FillLine(48f, 28f, 48f, 86f, 8f, white)
            .FillLine(48f, 84f, 72f, 64f, 8f, white)
            .FillLine(72f, 64f, 70f, 44f, 8f, white);
    }

    private static Picture DrawPhone()
    {
        var white = Color.White;
        var picture = new Picture(Size, Size)
            .FillRoundedRect(32f, 14f, 32f, 68f, 8f, white)
            .FillRoundedRect(37f, 24f, 22f, 46f, 3f, new Color(0.10f, 0.13f, 0.22f))
            .FillCircle(48f, 19f, 3f, new Color(0.10f, 0.13f, 0.22f));
        // Short strokes either side: the phone is buzzing.
        picture.FillLine(20f, 36f, 20f, 60f, 5f, white).FillLine(10f, 40f, 10f, 56f, 5f, white);
        // Mirrors the left strokes about x = 48: 20 becomes 76 and 10 becomes 86.
        return picture.FillLine(76f, 36f, 76f, 60f, 5f, white).FillLine(86f, 40f, 86f, 56f, 5f, white);
    }

    /// <summary>
    /// The wider white line must come first; the narrower red one on the same path leaves its edge
    /// visible.
    /// </summary>
    private static Picture DrawOffMark() => new Picture(Size, Size)
        .FillLine(14f, 82f, 82f, 14f, 16f, Color.White)
        .FillLine(14f, 82f, 82f, 14f, 10f, Red);

    // An open circle with an arrow head at its gap: "go round again".
    private static Picture DrawRetry()
    {
        float c = Size / 2f, radius = 28f;
        var picture = new Picture(Size, Size);
        const int steps = 40;
        // The arc covers 0.8 of a turn, 288 degrees in 40 chords of 7.2 degrees, and leaves a 72
        // degree gap for the arrow head.
        float start = 0.35f, sweep = MathF.Tau * 0.8f;
        for (int i = 0; i < steps; i++)
        {
            // One chord's end angle is the next one's start, so the pieces join without breaks.
            float a0 = start + sweep * i / steps, a1 = start + sweep * (i + 1) / steps;
            picture.FillLine(c + MathF.Cos(a0) * radius, c + MathF.Sin(a0) * radius, c + MathF.Cos(a1) * radius, c + MathF.Sin(a1) * radius, 10f, Color.White);
        }

        float end = start + sweep;
        float tipX = c + MathF.Cos(end) * radius, tipY = c + MathF.Sin(end) * radius;
        // A quarter turn past the radius angle is the direction in which the arc was travelling,
        // so the head points onward into the gap.
        float tangent = end + MathF.PI / 2f;
        float backX = MathF.Cos(tangent), backY = MathF.Sin(tangent);
        float sideX = MathF.Cos(end), sideY = MathF.Sin(end);
        // Both barbs start 4 units ahead of the arc's end and finish 10 behind it, 14 to the outer
        // side here and 14 to the inner side below.
        picture.FillLine(tipX + backX * 4f, tipY + backY * 4f, tipX - backX * 10f + sideX * 14f, tipY - backY * 10f + sideY * 14f, 9f, Color.White);
        return picture.FillLine(tipX + backX * 4f, tipY + backY * 4f, tipX - backX * 10f - sideX * 14f, tipY - backY * 10f - sideY * 14f, 9f, Color.White);
    }

    private static Picture DrawStar()
    {
        float c = Size / 2f;
        // The disc fills the notches between the arms near the centre, giving the star a solid
        // body.
        var picture = new Picture(Size, Size).FillCircle(c, c, 18f, Color.White);
        for (int i = 0; i < 5; i++)
        {
            // Starts at 90 degrees so that one arm points straight up; the others follow at 72
            // degree steps.
            float angle = MathF.PI / 2f + i * MathF.Tau / 5f;
            picture.FillLine(c, c, c + MathF.Cos(angle) * 40f, c + MathF.Sin(angle) * 40f, 16f, Color.White);
        }

        return picture;
    }

    private static Picture DrawHand()
    {
        var picture = new Picture(Size, Size);
        HandShape(picture, 4f, new Color(0.10f, 0.13f, 0.22f));
        return HandShape(picture, 0f, Color.White);
    }

    // The hand grown by `grow` pixels on every side: drawn dark and grown first, it outlines the white hand.
    private static Picture HandShape(Picture picture, float grow, Color colour) => picture
        .FillRoundedRect(26f - grow, 8f - grow, 48f + 2f * grow, 44f + 2f * grow, 14f + grow, colour)
        .FillLine(40f, 46f, 40f, 82f, 16f + 2f * grow, colour)
        .FillCircle(53f, 51f, 8.5f + grow, colour)
        .FillCircle(63f, 49f, 8f + grow, colour)
        .FillCircle(71f, 45f, 7f + grow, colour)
        .FillLine(30f, 30f, 15f, 45f, 13f + 2f * grow, colour);
}
