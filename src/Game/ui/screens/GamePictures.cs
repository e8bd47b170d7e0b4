using MagnetBall.Engine.Rendering;
using MagnetBall.Engine.UI;

/// <summary>
/// The small pictures the screens draw, made once per process and shared by every scene load (a picture is
/// uploaded to the screen once, so a reload must not make new ones). All are white shapes, tinted by their image.
/// </summary>
internal static class GamePictures
{
    private const int Size = 128;
    private static readonly Lazy<Picture> LazyHeart = new(MakeHeart);
    private static readonly Lazy<Picture> LazyKey = new(MakeKey);
    private static readonly Lazy<Picture> LazyCoin = new(MakeCoin);
    private static readonly Lazy<Picture> LazyPlay = new(MakePlay);
    private static readonly Lazy<Picture> LazyDisc = new(() => Picture.Circle(Size, Color.White));
    private static readonly Lazy<Picture> LazyStar = new(MakeStar);

    public static Picture Heart => LazyHeart.Value;

    public static Picture Key => LazyKey.Value;

    /// <summary>A coin with its rim and a darker inner ring; meant to be tinted gold.</summary>
    public static Picture Coin => LazyCoin.Value;

    /// <summary>The play triangle of a video control.</summary>
    public static Picture Play => LazyPlay.Value;

    public static Picture Disc => LazyDisc.Value;

    /// <summary>A five-pointed star, point up.</summary>
    public static Picture Star => LazyStar.Value;

    // The classic heart curve, (x² + y² − 1)³ − x²y³ ≤ 0, over [-1.25, 1.25] × [-1.1, 1.4].
    private static Picture MakeHeart() => FillWhere(new Picture(Size, Size), (u, v) =>
    {
        float x = (u - 0.5f) * 2.5f, y = v * 2.5f - 1.1f;
        float a = x * x + y * y - 1f;
        return a * a * a - x * x * y * y * y <= 0f;
    }, Color.White);

    private static Picture MakeKey()
    {
        var picture = new Picture(Size, Size);
        picture.FillRing(36f, 64f, 14f, 30f, Color.White);
        picture.FillRoundedRect(60f, 56f, 60f, 16f, 4f, Color.White);
        picture.FillRect(96f, 36f, 10f, 22f, Color.White);
        picture.FillRect(110f, 40f, 10f, 18f, Color.White);
        return picture;
    }

    private static Picture MakeCoin()
    {
        var picture = Picture.Circle(Size, Color.White);
        picture.FillRing(Size / 2f, Size / 2f, 40f, 46f, new Color(0.7f, 0.7f, 0.7f));
        picture.FillRoundedRect(56f, 36f, 16f, 56f, 8f, new Color(0.82f, 0.82f, 0.82f));
        return picture;
    }

    private static Picture MakePlay() => FillWhere(new Picture(Size, Size), (u, v) =>
        u >= 0.22f && u <= 0.86f && MathF.Abs(v - 0.5f) <= (0.86f - u) * 0.62f, Color.White);

    // Ten corners, outer and inner in turn; a point is inside when a ray to its right crosses the outline an odd number of times.
    private static Picture MakeStar()
    {
        var corners = new (float X, float Y)[10];
        for (int i = 0; i < corners.Length; i++)
        {
            float radius = i % 2 == 0 ? 0.48f : 0.2f;
            float angle = MathF.PI / 2f + i * MathF.PI / 5f;
            corners[i] = (0.5f + radius * MathF.Cos(angle), 0.46f + radius * MathF.Sin(angle));
        }

        return FillWhere(new Picture(Size, Size), (u, v) =>
        {
            bool inside = false;
            for (int i = 0, j = corners.Length - 1; i < corners.Length; j = i++)
            {
                var (a, b) = (corners[i], corners[j]);
                if ((a.Y > v) != (b.Y > v) && u < a.X + (v - a.Y) * (b.X - a.X) / (b.Y - a.Y))
                    inside = !inside;
            }

            return inside;
        }, Color.White);
    }

    // Fills every row with the runs of the shape, sampled four times per pixel across, so edges blend sideways.
    private static Picture FillWhere(Picture picture, Func<float, float, bool> inside, Color color)
    {
        const float Step = 0.25f;
        for (int row = 0; row < picture.Height; row++)
        {
            float v = (row + 0.5f) / picture.Height;
            float runStart = -1f;
            for (float x = Step * 0.5f; x < picture.Width + Step; x += Step)
            {
                bool isIn = x < picture.Width && inside(x / picture.Width, v);
                if (isIn && runStart < 0f)
                {
                    runStart = x - Step * 0.5f;
                }
                else if (!isIn && runStart >= 0f)
                {
                    picture.FillRect(runStart, row, x - Step * 0.5f - runStart, 1f, color);
                    runStart = -1f;
                }
            }
        }

        return picture;
    }
}
