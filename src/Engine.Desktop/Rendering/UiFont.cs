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
        // Latin-1: enough for the game's texts ("99 %", names with accents).
        var codepoints = new int[224];
        for (int i = 0; i < codepoints.Length; i++)
            codepoints[i] = 32 + i;
        Font font = Raylib.LoadFontFromMemory(".ttf", FileData(), RasterSize, codepoints, codepoints.Length);
        if (!Raylib.IsFontValid(font))
        {
            log.Warning($"the font {EmbeddedName} could not be loaded; using the built-in font");
            return new UiFont(Raylib.GetFontDefault(), owned: false);
        }

        Texture2D texture = font.Texture;
        Raylib.GenTextureMipmaps(ref texture);
        Raylib.SetTextureFilter(texture, TextureFilter.Trilinear);
        font.Texture = texture;
        log.Info($"user-interface font: {EmbeddedName}");
        return new UiFont(font, owned: true);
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
}
