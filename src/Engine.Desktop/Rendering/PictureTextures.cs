/*
 * Get is the way in for drawing: a known picture gives back its stored texture, refreshed in place
 * if stale, and an unknown one is copied to a native image, uploaded and remembered. The
 * constructor already talks to the GPU, so raylib's window must be open before it runs and still
 * open when Dispose releases the textures.
 */
using MagnetBall.Engine.UI;
using Raylib_cs;
using Image = Raylib_cs.Image;

namespace MagnetBall.Engine.Desktop;

/// <summary>
/// GPU textures for pictures made in code: uploaded when first drawn, updated when the picture's version changes,
/// released with the renderer. Also holds the 1 × 1 white texture plain shapes are drawn with.
/// </summary>
internal sealed unsafe class PictureTextures : IDisposable
{
    private readonly Dictionary<Picture, Entry> _textures = [];

    public PictureTextures()
    {
        Image white = Raylib.GenImageColor(1, 1, Color.White);
        White = Raylib.LoadTextureFromImage(white);
        Raylib.UnloadImage(white);
    }

    public Texture2D White { get; }

    public Texture2D Get(Picture picture)
    {
        if (_textures.TryGetValue(picture, out var entry))
        {
            if (entry.Version != picture.Version)
            {
                // The upload reuses the texture's first size and format, so the picture must still
                // hold width × height × 4 bytes.
                fixed (byte* pixels = picture.Pixels)
                    Raylib.UpdateTexture(entry.Texture, pixels);
                entry.Version = picture.Version;
            }

            return entry.Texture;
        }

        var pixelsSpan = picture.Pixels;
        var image = new Image
        {
            Width = picture.Width,
            Height = picture.Height,
            Mipmaps = 1,
            Format = PixelFormat.UncompressedR8G8B8A8,
            Data = Raylib.MemAlloc((uint)pixelsSpan.Length),
        };
        // UnloadImage frees Data with raylib's own allocator, so the pixels are copied into
        // MemAlloc memory instead of pointing at the managed buffer.
        pixelsSpan.CopyTo(new Span<byte>(image.Data, pixelsSpan.Length));
        Texture2D texture = Raylib.LoadTextureFromImage(image);
        Raylib.UnloadImage(image);
        Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);
        _textures.Add(picture, new Entry { Texture = texture, Version = picture.Version });
        return texture;
    }

    public void Dispose()
    {
        foreach (var entry in _textures.Values)
            Raylib.UnloadTexture(entry.Texture);
        _textures.Clear();
        Raylib.UnloadTexture(White);
    }

    /// <summary>
    /// A class, so Get can change Version through the reference the dictionary holds.
    /// </summary>
    private sealed class Entry
    {
        public Texture2D Texture { get; init; }

        public int Version { get; set; }
    }
}
