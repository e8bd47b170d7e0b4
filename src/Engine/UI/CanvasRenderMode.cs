namespace MagnetBall.Engine.UI;

public enum CanvasRenderMode
{
    /// <summary>Over the whole screen, on top of the 3D scene, scaled with the window.</summary>
    ScreenSpace,

    /// <summary>At the canvas object's position in the world, facing the screen and sized by perspective.</summary>
    WorldSpace,
}
