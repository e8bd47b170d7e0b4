/*
 * Turns a laid-out list of graphics into calls on the shared DrawCalls. Draw first stores the
 * window height, which the helpers that flip y read, then sends each graphic by type to DrawImage
 * or DrawText with its canvas's mapping. DrawImage picks the cheapest way to show the filled part
 * and hands partial radial fills to DrawRadial. The constructor loads the font and compiles the
 * mask shader, so it needs raylib's window open, and Dispose must run before that window closes.
 */
using System.Numerics;
using MagnetBall.Engine.UI;
using Raylib_cs;
using EngineImage = MagnetBall.Engine.UI.Image;
using EngineRect = MagnetBall.Engine.UI.Rect;
using EngineText = MagnetBall.Engine.UI.Text;

namespace MagnetBall.Engine.Desktop;

/// <summary>
/// Draws the laid-out user interface in draw order, converting its y-up pixel rectangles to raylib's y-down window
/// coordinates: images (plain, rounded, pictures; horizontal and vertical fills cropped, radial fills masked by a
/// shader) and text from each label's cached UTF-8, so a steady frame allocates nothing.
/// </summary>
internal sealed unsafe class UiDrawer : IDisposable
{
    private const int RoundedSegments = 12;
    private readonly DrawCalls _calls;
    private readonly UiFont _font;
    private readonly PictureTextures _textures = new();
    private readonly Shader _radial;
    private readonly int _centre;
    private readonly int _startAngle;
    private readonly int _direction;
    private readonly int _sweep;
    private float _screenHeight;

    public UiDrawer(EngineLog log, DrawCalls calls, Task<UiFont.FontRaster?>? font = null)
    {
        _calls = calls;
        _font = UiFont.Load(log, font);
        // A null vertex program makes raylib use its default one, which supplies the fragTexCoord
        // and fragColor that the mask reads.
        _radial = Raylib.LoadShaderFromMemory((string?)null, Shaders.RadialFillFragment);
        if (!Raylib.IsShaderValid(_radial))
            throw new InvalidOperationException("the radial fill shader did not compile (see the raylib warnings above)");
        // These names must match the uniforms in the shader source exactly; raylib answers -1 for
        // a name it can't find.
        _centre = Raylib.GetShaderLocation(_radial, "centre");
        _startAngle = Raylib.GetShaderLocation(_radial, "startAngle");
        _direction = Raylib.GetShaderLocation(_radial, "direction");
        _sweep = Raylib.GetShaderLocation(_radial, "sweep");
    }

    public void Draw(List<Graphic> graphics, float screenHeight)
    {
        _screenHeight = screenHeight;
        for (int i = 0; i < graphics.Count; i++)
        {
            var graphic = graphics[i];
            var canvas = graphic.LayoutCanvas;
            if (canvas is null || !canvas.Visible)
                continue;
            // A graphic of another type matches no case and draws nothing.
            switch (graphic)
            {
                case EngineImage image:
                    DrawImage(image, canvas.Mapping);
                    break;
                case EngineText text:
                    DrawText(text, canvas.Mapping);
                    break;
            }
        }
    }

    public void Dispose()
    {
        Raylib.UnloadShader(_radial);
        _textures.Dispose();
        _font.Dispose();
    }

    private void DrawImage(EngineImage image, CanvasMapping mapping)
    {
        var color = Colors.ToRaylib(image.DrawColor);
        var rect = mapping.ToScreen(image.LayoutRect);
        // Besides saving a call, this keeps DrawRounded from dividing by a zero side.
        if (color.A == 0 || rect.Width <= 0f || rect.Height <= 0f)
            return;
        float amount = image.FillAmount;
        if (image.FillMethod != FillMethod.None && amount <= 0f)
            return;
        // Pictures get radius 0 and so keep square corners. The smaller layout scale is used when
        // an image is stretched unevenly.
        float radius = image.Picture is null ? image.CornerRadius * mapping.Scale * MathF.Min(image.LayoutScale.X, image.LayoutScale.Y) : 0f;
        // A full circle needs no mask, so it goes on to the ordinary path below.
        if (image.FillMethod == FillMethod.Radial360 && amount < 1f)
        {
            DrawRadial(image, rect, radius, color);
            return;
        }

        // The fraction is the shown part of the rectangle, 0 to 1 with y up. With X 0 and Width
        // 0.25, a rectangle at x 100 and 200 wide shows 100 to 150.
        var fraction = FillGeometry.VisibleFraction(image.FillMethod, image.FillOrigin, amount);
        var shown = new EngineRect(rect.X + fraction.X * rect.Width, rect.Y + fraction.Y * rect.Height, fraction.Width * rect.Width, fraction.Height * rect.Height);
        if (image.Picture is { } picture)
        {
            var texture = _textures.Get(picture);
            // Source rows count down from the top, so the crop starts at 1 - YMax. For the bottom
            // quarter (YMax 0.25) of a texture 64 high, that is row 48, for 16 rows.
            var source = new Rectangle(fraction.X * texture.Width, (1f - fraction.YMax) * texture.Height, fraction.Width * texture.Width, fraction.Height * texture.Height);
            _calls.Texture(texture, source, ToWindow(shown), color);
            return;
        }

        if (radius <= 0f)
        {
            _calls.Rectangle(ToWindow(shown), color);
            return;
        }

        // A cropped rounded bar keeps its rounded ends: the whole shape drawn through a scissor of the shown part.
        bool cropped = fraction.Width < 1f || fraction.Height < 1f;
        if (cropped)
            BeginScissor(shown);
        DrawRounded(rect, radius, color);
        if (cropped)
            _calls.EndScissor();
    }

    private void DrawRadial(EngineImage image, EngineRect rect, float radius, Color color)
    {
        var centre = rect.Center;
        float start = FillGeometry.RadialStartDegrees(image.FillOrigin) * GameMath.Deg2Rad;
        float direction = image.FillClockwise ? -1f : 1f;
        // A fill of 0.25 sweeps about 1.57 radians. Clockwise from a start of 1.57, a pixel at
        // angle 0 gives 1.57 and is kept; one at 3.14 wraps round to 4.71 and is discarded.
        float sweep = image.FillAmount * MathF.Tau;
        // The centre isn't flipped, because gl_FragCoord has y up like the engine's rectangles.
        _calls.Uniform(_radial, _centre, new Vector4(centre, 0f, 0f), ShaderUniformDataType.Vec2);
        _calls.Uniform(_radial, _startAngle, new Vector4(start, 0f, 0f, 0f), ShaderUniformDataType.Float);
        _calls.Uniform(_radial, _direction, new Vector4(direction, 0f, 0f, 0f), ShaderUniformDataType.Float);
        _calls.Uniform(_radial, _sweep, new Vector4(sweep, 0f, 0f, 0f), ShaderUniformDataType.Float);
        _calls.BeginShader(_radial);
        if (image.Picture is { } picture)
        {
            var texture = _textures.Get(picture);
            _calls.Texture(texture, new Rectangle(0f, 0f, texture.Width, texture.Height), ToWindow(rect), color);
        }
        else if (radius > 0f)
        {
            DrawRounded(rect, radius, color);
        }
        else
        {
            // The shader multiplies by a texture sample, so even a plain rectangle is drawn as a
            // stretched texel.
            _calls.Texture(_textures.White, new Rectangle(0f, 0f, 1f, 1f), ToWindow(rect), color);
        }

        // Without this, the graphics that follow would be masked by the same sweep.
        _calls.EndShader();
    }

    private void DrawText(EngineText text, CanvasMapping mapping)
    {
        var color = Colors.ToRaylib(text.DrawColor);
        float size = text.FontSize * mapping.Scale * text.LayoutScale.Y;
        if (color.A == 0 || size < 1f || text.Length == 0)
            return;
        var bytes = text.Utf8;
        var rect = mapping.ToScreen(text.LayoutRect);
        fixed (byte* utf8 = bytes)
        {
            Vector2 measured = _font.Measure(utf8, size);
            float fitted = text.FittedSize(size, measured.X, rect.Width);
            // Text only ever shrinks to fit; it is measured again because Align needs the final
            // size.
            if (fitted < size)
            {
                size = fitted;
                measured = _font.Measure(utf8, size);
            }

            var topLeft = Align(text.Alignment, rect, measured);
            var shadow = text.ShadowColor;
            if (shadow.A > 0f)
            {
                // The shadow fades with its text: alpha 0.5 on half-transparent text becomes 0.25.
                var shadowColor = Colors.ToRaylib(shadow.WithAlpha(shadow.A * GameMath.Clamp01(text.DrawColor.A)));
                // Drawn first so the text covers it, offset right and down by 5% of the size, or 2
                // pixels at size 40.
                _calls.Text(_font.Font, utf8, topLeft + new Vector2(size * 0.05f), size, _font.Spacing(size), shadowColor);
            }

            _calls.Text(_font.Font, utf8, topLeft, size, _font.Spacing(size), color);
        }
    }

    private Vector2 Align(TextAlignment alignment, EngineRect rect, Vector2 measured)
    {
        // Alignment values run row by row, three to a row: 5 gives column 2, row 1, which is right
        // and middle.
        int column = (int)alignment % 3, row = (int)alignment / 3;
        float x = column switch
        {
            0 => rect.X,
            1 => rect.X + (rect.Width - measured.X) * 0.5f,
            _ => rect.XMax - measured.X,
        };
        float top = _screenHeight - rect.YMax;
        float y = row switch
        {
            0 => top,
            1 => top + (rect.Height - measured.Y) * 0.5f,
            _ => top + rect.Height - measured.Y,
        };
        // Whole pixels keep the text from starting between two pixels.
        return new Vector2(MathF.Round(x), MathF.Round(y));
    }

    private void DrawRounded(EngineRect rect, float radius, Color color)
    {
        // raylib takes roundness as a share of half the shorter side: radius 10 on 200 by 40 gives
        // 0.5, and 20 or more is capped at 1.
        float roundness = MathF.Min(1f, 2f * radius / MathF.Min(rect.Width, rect.Height));
        _calls.Rounded(ToWindow(rect), roundness, RoundedSegments, color);
    }

    private void BeginScissor(EngineRect rect)
    {
        var window = ToWindow(rect);
        _calls.BeginScissor((int)MathF.Floor(window.X), (int)MathF.Floor(window.Y), (int)MathF.Ceiling(window.Width), (int)MathF.Ceiling(window.Height));
    }

    /// <summary>
    /// The top edge becomes the window y: in a window 720 high, a rectangle at y 100 and 50 high
    /// lands at 570.
    /// </summary>
    private Rectangle ToWindow(EngineRect rect) => new(rect.X, _screenHeight - rect.YMax, rect.Width, rect.Height);
}
