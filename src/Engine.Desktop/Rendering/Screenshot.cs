using Raylib_cs;

namespace MagnetBall.Engine.Desktop;

/// <summary>Saves the frame being drawn as a PNG at a chosen path (raylib's own screenshot call drops folders).</summary>
internal static class Screenshot
{
    /// <summary>Call inside the frame, after everything is drawn: the pending batch is flushed first.</summary>
    public static void Save(string path)
    {
        string full = Path.GetFullPath(path);
        string? folder = Path.GetDirectoryName(full);
        if (!string.IsNullOrEmpty(folder))
            Directory.CreateDirectory(folder);
        Rlgl.DrawRenderBatchActive();
        Image image = Raylib.LoadImageFromScreen();
        try
        {
            if (!Raylib.ExportImage(image, full))
                throw new IOException($"the screenshot could not be written to {full}");
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }
}
