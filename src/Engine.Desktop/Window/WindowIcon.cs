using Raylib_cs;

namespace MagnetBall.Engine.Desktop;

/// <summary>
/// The game's icon, drawn in code at any size: a white ball on an orange disc with three coloured blocks. The window
/// and the menu entry's PNG and the Windows program's icon file all come from here.
/// </summary>
public static class WindowIcon
{
    /// <summary>The size the window gets: window managers scale it for their title bars and task switchers.</summary>
    public const int WindowSize = 64;

    public const int MinSize = 16;
    public const int MaxSize = 1024;

    /// <summary>Sides of the PNG files a menu entry offers, largest first.</summary>
    public static readonly int[] FileSizes = [256, 128, 64, 48, 32];

    /// <summary>Sides of the pictures in the Windows icon file, the sizes Explorer and the task bar ask for.</summary>
    public static readonly int[] IcoSizes = [256, 64, 48, 32, 16];

    internal static void Apply()
    {
        Image icon = Draw(WindowSize);
        Raylib.SetWindowIcon(icon);
        Raylib.UnloadImage(icon);
    }

    /// <summary>Saves the icon, <paramref name="size"/> pixels a side, as a PNG file; false when it cannot be written.</summary>
    public static bool SavePng(string path, int size)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(size, MinSize);
        ArgumentOutOfRangeException.ThrowIfGreaterThan(size, MaxSize);
        // Without a window raylib would print its file chatter to standard output; the caller reports a failure.
        Raylib.SetTraceLogLevel(TraceLogLevel.None);
        Image icon = Draw(size);
        try
        {
            return Raylib.ExportImage(icon, path);
        }
        finally
        {
            Raylib.UnloadImage(icon);
        }
    }

    /// <summary>
    /// Saves the icon as a Windows .ico file holding one PNG picture for each of <see cref="IcoSizes"/>; false when
    /// it cannot be written.
    /// </summary>
    public static bool SaveIco(string path)
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.None);
        var pictures = IcoSizes.Select(PngBytes).ToList();
        using var bytes = new MemoryStream();
        using (var writer = new BinaryWriter(bytes, System.Text.Encoding.ASCII, leaveOpen: true))
        {
            const int HeaderBytes = 6;
            const int EntryBytes = 16;
            writer.Write((ushort)0);
            writer.Write((ushort)1);
            writer.Write((ushort)pictures.Count);
            int offset = HeaderBytes + EntryBytes * pictures.Count;
            for (int i = 0; i < pictures.Count; i++)
            {
                byte side = IcoSizes[i] >= 256 ? (byte)0 : (byte)IcoSizes[i];
                writer.Write(side);
                writer.Write(side);
                writer.Write((byte)0);
                writer.Write((byte)0);
                writer.Write((ushort)1);
                writer.Write((ushort)32);
                writer.Write(pictures[i].Length);
                writer.Write(offset);
                offset += pictures[i].Length;
            }

            foreach (byte[] picture in pictures)
                writer.Write(picture);
        }

        try
        {
            File.WriteAllBytes(path, bytes.ToArray());
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return false;
        }
    }

    private static unsafe byte[] PngBytes(int size)
    {
        Image icon = Draw(size);
        try
        {
            int length = 0;
            byte* data;
            fixed (byte* type = ".png\0"u8)
                data = Raylib.ExportImageToMemory(icon, (sbyte*)type, &length);
            if (data == null)
                throw new InvalidOperationException($"raylib could not encode the {size}-pixel icon as PNG");
            byte[] png = new ReadOnlySpan<byte>(data, length).ToArray();
            Raylib.MemFree(data);
            return png;
        }
        finally
        {
            Raylib.UnloadImage(icon);
        }
    }

    // Laid out on a 32-pixel grid and scaled; the image must be R8G8B8A8 for the window, which GenImageColor gives.
    private static Image Draw(int size)
    {
        float k = size / 32f;
        int At(float v) => (int)MathF.Round(v * k);
        Image icon = Raylib.GenImageColor(size, size, Color.Blank);
        Raylib.ImageDrawCircle(ref icon, At(16), At(16), At(15), new Color(242, 140, 40, 255));
        Raylib.ImageDrawCircle(ref icon, At(15), At(17), At(8), new Color(245, 245, 250, 255));
        Raylib.ImageDrawRectangle(ref icon, At(20), At(6), At(6), At(6), new Color(230, 64, 64, 255));
        Raylib.ImageDrawRectangle(ref icon, At(6), At(8), At(6), At(6), new Color(56, 140, 230, 255));
        Raylib.ImageDrawRectangle(ref icon, At(22), At(20), At(5), At(5), new Color(64, 200, 90, 255));
        return icon;
    }
}
