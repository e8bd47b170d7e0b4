namespace MagnetBall.Engine.Desktop;

/// <summary>The raylib calls a frame is drawn with, as <see cref="DrawCalls"/> records them.</summary>
internal enum DrawOp : byte
{
    Clear,
    GradientV,
    Backdrop,
    Uniform,
    ClipPlanes,
    BeginMode3D,
    EndMode3D,
    CullFace,
    DepthMask,
    DepthTest,
    BackfaceCulling,
    Mesh,
    MeshInstanced,
    Rectangle,
    Rounded,
    Texture,
    BeginScissor,
    EndScissor,
    BeginShader,
    EndShader,
    Text,
}
