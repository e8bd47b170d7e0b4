using System.Numerics;
using Raylib_cs;

namespace MagnetBall.Engine.Desktop;

/// <summary>
/// The sky's vertical gradient as a quad on the far plane, drawn after the opaque scene: the depth test keeps it to
/// the pixels nothing opaque covers, so a software rasteriser fills the sky once instead of the whole window and
/// then the scene over it. The colours run as a window-sized gradient rectangle's would, top to bottom.
/// </summary>
internal static class FarBackdrop
{
    /// <summary>Call inside 3D mode with the depth test on; leaves back-face culling on, as 3D mode has it.</summary>
    public static void Draw(Color top, Color bottom)
    {
        Rlgl.DrawRenderBatchActive();
        // Set rather than pushed: a pushed model-view matrix only transforms vertices on top of the camera's view.
        var view = Rlgl.GetMatrixModelview();
        var projection = Rlgl.GetMatrixProjection();
        Rlgl.SetMatrixModelView(Matrix4x4.Identity);
        Rlgl.SetMatrixProjection(Matrix4x4.Identity);
        Rlgl.DisableBackfaceCulling();
        var texture = Raylib.GetShapesTexture();
        var source = Raylib.GetShapesTextureRectangle();
        float left = source.X / texture.Width, right = (source.X + source.Width) / texture.Width;
        float upper = source.Y / texture.Height, lower = (source.Y + source.Height) / texture.Height;
        Rlgl.SetTexture(texture.Id);
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Normal3f(0f, 0f, 1f);
        // Clip space: z = 1 is the far plane, where the depth buffer was cleared to.
        Corner(top, left, upper, -1f, 1f);
        Corner(bottom, left, lower, -1f, -1f);
        Corner(bottom, right, lower, 1f, -1f);
        Corner(top, right, upper, 1f, 1f);
        Rlgl.End();
        Rlgl.SetTexture(0);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
        Rlgl.SetMatrixModelView(view);
        Rlgl.SetMatrixProjection(projection);
    }

    private static void Corner(Color color, float u, float v, float x, float y)
    {
        Rlgl.Color4ub(color.R, color.G, color.B, color.A);
        Rlgl.TexCoord2f(u, v);
        Rlgl.Vertex3f(x, y, 1f);
    }
}
