namespace MagnetBall.Engine.Desktop;

/// <summary>Whether the window draws with 4x multisampling: <see cref="Auto"/> leaves it off on a software rasteriser.</summary>
public enum Multisampling
{
    Auto,
    On,
    Off,
}

internal static class MultisamplingChoice
{
    /// <summary>On a software rasteriser 4x multisampling about doubles the frame time, for smoother edges only.</summary>
    public static bool Wanted(Multisampling mode, Func<bool> softwareRaster) => mode switch
    {
        Multisampling.On => true,
        Multisampling.Off => false,
        _ => !softwareRaster(),
    };
}
