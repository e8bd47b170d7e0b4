namespace MagnetBall.Engine.Desktop;

/// <summary>
/// How many GPU draws raylib 5.5 makes for a frame's calls: each mesh, instanced call and backdrop is its own draw; batched 2D
/// quads (shapes, pictures, glyphs) share a draw while they keep one texture, and a new one starts when the texture
/// changes or the batch is flushed (scissor, shader or 3D mode begun or ended).
/// </summary>
internal static class DrawCount
{
    private const uint Flushed = uint.MaxValue;

    /// <param name="frame">One frame's recorded calls.</param>
    /// <param name="shapesTexture">The texture raylib draws plain shapes with (GetShapesTexture's id).</param>
    public static int Of(ReadOnlySpan<DrawCommand> frame, uint shapesTexture)
    {
        int draws = 0;
        uint texture = Flushed;
        foreach (ref readonly var c in frame)
        {
            uint next;
            switch (c.Op)
            {
                case DrawOp.Mesh or DrawOp.MeshInstanced:
                    draws++;
                    continue;
                case DrawOp.Backdrop:
                    draws++;
                    texture = Flushed;
                    continue;
                case DrawOp.BeginScissor or DrawOp.EndScissor or DrawOp.BeginShader or DrawOp.EndShader or DrawOp.BeginMode3D or DrawOp.EndMode3D:
                    texture = Flushed;
                    continue;
                case DrawOp.GradientV or DrawOp.Rectangle or DrawOp.Rounded:
                    next = shapesTexture;
                    break;
                case DrawOp.Texture:
                    next = c.Texture.Id;
                    break;
                case DrawOp.Text:
                    next = c.Font.Texture.Id;
                    break;
                default:
                    continue;
            }

            if (next != texture)
            {
                draws++;
                texture = next;
            }
        }

        return draws;
    }
}
