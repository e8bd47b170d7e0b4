using System.Numerics;
using MagnetBall.Engine.Rendering;

namespace MagnetBall.Engine.UI;

/// <summary>
/// A picture made in code: RGBA pixels with drawing helpers. Coordinates are pixels from the bottom-left corner,
/// y up, like the rest of the user interface; shapes are anti-aliased over about one pixel and blended over what is
/// already there. Every change bumps <see cref="Version"/>, so the renderer uploads it again.
/// </summary>
public sealed class Picture
{
    private readonly byte[] _pixels;

    public Picture(int width, int height)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(width, 1);
        ArgumentOutOfRangeException.ThrowIfLessThan(height, 1);
        Width = width;
        Height = height;
        _pixels = new byte[width * height * 4];
    }

    public int Width { get; }

    /// <summary>A filled circle touching the edges of a <paramref name="size"/> × <paramref name="size"/> picture.</summary>
    public static Picture Circle(int size, Color color) => new Picture(size, size).FillCircle(size / 2f, size / 2f, size / 2f - 1f, color);

    /// <summary>A ring <paramref name="thickness"/> pixels wide touching the edges of a square picture.</summary>
    public static Picture Ring(int size, float thickness, Color color) =>
        new Picture(size, size).FillRing(size / 2f, size / 2f, size / 2f - 1f - thickness, size / 2f - 1f, color);

    public int Height { get; }

    public int Version { get; private set; }

    /// <summary>Rows from the top row down, four bytes (R, G, B, A) per pixel, as textures are uploaded.</summary>
    public ReadOnlySpan<byte> Pixels => _pixels;

    public Color GetPixel(int x, int y)
    {
        int i = IndexOf(x, y);
        return Color.FromBytes(_pixels[i], _pixels[i + 1], _pixels[i + 2], _pixels[i + 3]);
    }

    /// <summary>Replaces every pixel.</summary>
    public Picture Fill(Color color)
    {
        for (int y = 0; y < Height; y++)
        {
            for (int x = 0; x < Width; x++)
                Write(x, y, color);
        }

        Version++;
        return this;
    }

    public Picture FillRect(float x, float y, float width, float height, Color color) =>
        FillRoundedRect(x, y, width, height, 0f, color);

    public Picture FillRoundedRect(float x, float y, float width, float height, float radius, Color color)
    {
        radius = GameMath.Clamp(radius, 0f, MathF.Min(width, height) * 0.5f);
        var centre = new Vector2(x + width * 0.5f, y + height * 0.5f);
        var half = new Vector2(width * 0.5f - radius, height * 0.5f - radius);
        return Shade(x, y, x + width, y + height, p =>
        {
            Vector2 q = Vector2.Abs(p - centre) - half;
            float outside = Vector2.Max(q, Vector2.Zero).Length() + MathF.Min(MathF.Max(q.X, q.Y), 0f);
            return outside - radius;
        }, color);
    }

    public Picture FillCircle(float centreX, float centreY, float radius, Color color)
    {
        var centre = new Vector2(centreX, centreY);
        return Shade(centreX - radius, centreY - radius, centreX + radius, centreY + radius, p => Vector2.Distance(p, centre) - radius, color);
    }

    /// <summary>A ring between <paramref name="innerRadius"/> and <paramref name="outerRadius"/>.</summary>
    public Picture FillRing(float centreX, float centreY, float innerRadius, float outerRadius, Color color)
    {
        var centre = new Vector2(centreX, centreY);
        float mid = (innerRadius + outerRadius) * 0.5f, halfWidth = (outerRadius - innerRadius) * 0.5f;
        return Shade(centreX - outerRadius, centreY - outerRadius, centreX + outerRadius, centreY + outerRadius,
            p => MathF.Abs(Vector2.Distance(p, centre) - mid) - halfWidth, color);
    }

    /// <summary>A straight stroke <paramref name="thickness"/> pixels wide with round ends, from (x0, y0) to (x1, y1).</summary>
    public Picture FillLine(float x0, float y0, float x1, float y1, float thickness, Color color)
    {
        var a = new Vector2(x0, y0);
        var ab = new Vector2(x1, y1) - a;
        float lengthSquared = MathF.Max(ab.LengthSquared(), 1e-12f);
        float half = thickness * 0.5f;
        return Shade(MathF.Min(x0, x1) - half, MathF.Min(y0, y1) - half, MathF.Max(x0, x1) + half, MathF.Max(y0, y1) + half, p =>
        {
            float t = GameMath.Clamp01(Vector2.Dot(p - a, ab) / lengthSquared);
            return Vector2.Distance(p, a + ab * t) - half;
        }, color);
    }

    // Blends color over the pixels whose centre lies inside the shape; distance is signed (negative inside).
    private Picture Shade(float x0, float y0, float x1, float y1, Func<Vector2, float> distance, Color color)
    {
        int minX = Math.Max(0, (int)MathF.Floor(x0) - 1), maxX = Math.Min(Width - 1, (int)MathF.Ceiling(x1) + 1);
        int minY = Math.Max(0, (int)MathF.Floor(y0) - 1), maxY = Math.Min(Height - 1, (int)MathF.Ceiling(y1) + 1);
        for (int y = minY; y <= maxY; y++)
        {
            for (int x = minX; x <= maxX; x++)
            {
                float coverage = GameMath.Clamp01(0.5f - distance(new Vector2(x + 0.5f, y + 0.5f)));
                if (coverage > 0f)
                    Blend(x, y, color, coverage);
            }
        }

        Version++;
        return this;
    }

    private void Blend(int x, int y, Color color, float coverage)
    {
        float a = GameMath.Clamp01(color.A) * coverage;
        var below = GetPixel(x, y);
        float outA = a + below.A * (1f - a);
        if (outA <= 0f)
            return;
        Write(x, y, new Color(
            (color.R * a + below.R * below.A * (1f - a)) / outA,
            (color.G * a + below.G * below.A * (1f - a)) / outA,
            (color.B * a + below.B * below.A * (1f - a)) / outA,
            outA));
    }

    private void Write(int x, int y, Color color)
    {
        int i = IndexOf(x, y);
        _pixels[i] = ToByte(color.R);
        _pixels[i + 1] = ToByte(color.G);
        _pixels[i + 2] = ToByte(color.B);
        _pixels[i + 3] = ToByte(color.A);
    }

    private int IndexOf(int x, int y)
    {
        if ((uint)x >= (uint)Width || (uint)y >= (uint)Height)
            throw new ArgumentOutOfRangeException(nameof(x), $"pixel ({x}, {y}) is outside the {Width} × {Height} picture");
        return ((Height - 1 - y) * Width + x) * 4;
    }

    private static byte ToByte(float channel) => (byte)MathF.Round(GameMath.Clamp01(channel) * 255f);
}
