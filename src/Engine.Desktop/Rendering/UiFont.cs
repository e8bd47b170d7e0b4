using System.Numerics;
using Raylib_cs;

namespace MagnetBall.Engine.Desktop;

/// <summary>
/// The user interface's font: DejaVu Sans Bold, carried inside this assembly so that no system fonts are needed
/// (rasterised large, with mipmaps for small sizes). Should it ever fail to load, raylib's built-in bitmap font keeps
/// the layout and is only coarser.
/// </summary>
internal sealed unsafe class UiFont : IDisposable
{
    public const string EmbeddedName = "DejaVu Sans Bold, built in";
    private const string ResourceName = "DejaVuSans-Bold.ttf";
    private const int RasterSize = 96;

    // raylib's own padding around each glyph in the atlas (FONT_TTF_DEFAULT_CHARS_PADDING).
    private const int GlyphPadding = 4;
    private readonly bool _owned;

    private UiFont(Font font, bool owned)
    {
        Font = font;
        _owned = owned;
    }

    public Font Font { get; }

    /// <summary>Letter spacing for a size, in pixels: TTF glyphs carry their own, the bitmap font needs some.</summary>
    public float Spacing(float size) => _owned ? 0f : size / 10f;

    /// <summary>
    /// Rasterises the glyphs and packs them into an atlas image on a worker thread: the slow half of loading the
    /// font, which needs no window, so it can run while the window opens. <see cref="Load"/> uploads the result.
    /// </summary>
    public static Task<FontRaster?> RasteriseInBackground() => Task.Run(Rasterise);

    /// <summary>Uploads the atlas that <paramref name="raster"/> made (rasterising here when there is none).</summary>
    public static UiFont Load(EngineLog log, Task<FontRaster?>? raster = null)
    {
        var glyphs = raster is null ? Rasterise() : raster.GetAwaiter().GetResult();
        var font = glyphs is null ? default : glyphs.Upload();
        if (!Raylib.IsFontValid(font))
        {
            log.Warning($"the font {EmbeddedName} could not be loaded; using the built-in font");
            if (glyphs is not null)
                Raylib.UnloadFont(font);
            return new UiFont(Raylib.GetFontDefault(), owned: false);
        }

        Texture2D texture = font.Texture;
        Raylib.GenTextureMipmaps(ref texture);
        Raylib.SetTextureFilter(texture, TextureFilter.Trilinear);
        font.Texture = texture;
        log.Info($"user-interface font: {EmbeddedName}");
        return new UiFont(font, owned: true);
    }

    // What raylib's LoadFontFromMemory does before it needs the GPU: the glyphs of Latin-1 (enough for the game's
    // texts, "99 %", names with accents), packed with its default padding, each glyph's image cut from the atlas.
    private static FontRaster? Rasterise()
    {
        var codepoints = new int[224];
        for (int i = 0; i < codepoints.Length; i++)
            codepoints[i] = 32 + i;
        var data = FileData();
        fixed (byte* file = data)
        fixed (int* wanted = codepoints)
        {
            var glyphs = Raylib.LoadFontData(file, data.Length, RasterSize, wanted, codepoints.Length, FontType.Default);
            if (glyphs == null)
                return null;
            Rectangle* recs;
            var atlas = Raylib.GenImageFontAtlas(glyphs, &recs, codepoints.Length, RasterSize, GlyphPadding, 0);
            for (int i = 0; i < codepoints.Length; i++)
            {
                Raylib.UnloadImage(glyphs[i].Image);
                glyphs[i].Image = Raylib.ImageFromImage(atlas, recs[i]);
            }

            return new FontRaster(glyphs, recs, codepoints.Length, atlas);
        }
    }

    private static byte[] FileData()
    {
        using var stream = typeof(UiFont).Assembly.GetManifestResourceStream(ResourceName)
            ?? throw new InvalidOperationException($"the font {ResourceName} is missing from the build");
        var data = new byte[stream.Length];
        stream.ReadExactly(data);
        return data;
    }

    public Vector2 Measure(byte* text, float size) => Raylib.MeasureTextEx(Font, (sbyte*)text, size, Spacing(size));

    public void Dispose()
    {
        if (_owned)
            Raylib.UnloadFont(Font);
    }

    /// <summary>Rasterised glyphs and their atlas image, in raylib's memory until <see cref="Upload"/> hands them to a font.</summary>
    internal sealed class FontRaster(GlyphInfo* glyphs, Rectangle* recs, int count, Image atlas)
    {
        /// <summary>The font with the atlas as its texture; call on the window's thread, once.</summary>
        public Font Upload()
        {
            var font = new Font
            {
                BaseSize = RasterSize,
                GlyphCount = count,
                GlyphPadding = GlyphPadding,
                Texture = Raylib.LoadTextureFromImage(atlas),
                Recs = recs,
                Glyphs = glyphs,
            };
            Raylib.UnloadImage(atlas);
            return font;
        }
    }
}
