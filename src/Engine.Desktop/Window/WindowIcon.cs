using Raylib_cs;

namespace MagnetBall.Engine.Desktop;

/// <summary>The window icon, drawn in code: a white ball on an orange disc with three coloured blocks.</summary>
internal static class WindowIcon
{
    public static void Apply()
    {
        // The icon must be R8G8B8A8, which GenImageColor gives.
        Image icon = Raylib.GenImageColor(32, 32, Color.Blank);
        Raylib.ImageDrawCircle(ref icon, 16, 16, 15, new Color(242, 140, 40, 255));
        Raylib.ImageDrawCircle(ref icon, 15, 17, 8, new Color(245, 245, 250, 255));
        Raylib.ImageDrawRectangle(ref icon, 20, 6, 6, 6, new Color(230, 64, 64, 255));
        Raylib.ImageDrawRectangle(ref icon, 6, 8, 6, 6, new Color(56, 140, 230, 255));
        Raylib.ImageDrawRectangle(ref icon, 22, 20, 5, 5, new Color(64, 200, 90, 255));
        Raylib.SetWindowIcon(icon);
        Raylib.UnloadImage(icon);
    }
}
