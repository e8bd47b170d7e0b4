namespace MagnetBall.Engine.Rendering;

/// <summary>Something drawn in one colour that colour and alpha animations can drive (meshes, UI graphics).</summary>
public interface IColorTarget
{
    Color Color { get; set; }
}
