using System.Numerics;
using Raylib_cs;

namespace MagnetBall.Engine.Desktop;

/// <summary>
/// The user interface's font: DejaVu Sans Bold from the XDG data folders when present (rasterised large, with
/// mipmaps for small sizes), otherwise raylib's built-in bitmap font, which keeps the layout and is only coarser.
/// </summary>
internal sealed unsafe class UiFont : IDisposable
{
    private const int RasterSize = 96;
    private readonly bool _owned;

    private UiFont(Font font, bool owned)
    {
        Font = font;
        _owned = owned;
    }

    public Font Font { get; }

    /// <summary>Letter spacing for a size, in pixels: TTF glyphs carry their own, the bitmap font needs some.</summary>
    public float Spacing(float size) => _owned ? 0f : size / 10f;

    public static UiFont Load(EngineLog log)
    {
        string? path = FontLocator.Find(FontLocator.PreferredFont);
        if (path is not null)
        {
            // Latin-1: enough for the game's texts ("99 %", names with accents).
            var codepoints = new int[224];
            for (int i = 0; i < codepoints.Length; i++)
                codepoints[i] = 32 + i;
            Font font = Raylib.LoadFontEx(path, RasterSize, codepoints, codepoints.Length);
            if (Raylib.IsFontValid(font))
            {
                Texture2D texture = font.Texture;
                Raylib.GenTextureMipmaps(ref texture);
                Raylib.SetTextureFilter(texture, TextureFilter.Trilinear);
                font.Texture = texture;
                log.Info($"user-interface font: {path}");
                return new UiFont(font, owned: true);
            }

            log.Warning($"the font {path} could not be loaded; using the built-in font");
        }
        else
        {
            log.Warning($"{FontLocator.PreferredFont} was not found in the XDG data folders; using the built-in font");
        }

        return new UiFont(Raylib.GetFontDefault(), owned: false);
    }

    public Vector2 Measure(byte* text, float size) => Raylib.MeasureTextEx(Font, (sbyte*)text, size, Spacing(size));

    public void Dispose()
    {
        if (_owned)
            Raylib.UnloadFont(Font);
    }
}
