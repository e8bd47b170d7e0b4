/*
 * Spells a frame as a string with one letter for each command, turns it into DrawCommands and
 * compares DrawCount's answer with the expected number of draws. The strings vary what ends a run
 * of quads: a change of texture, a scissor or shader edge, a mesh or a backdrop.
 */
using Raylib_cs;

namespace MagnetBall.Engine.Desktop.Tests.Rendering;

public class DrawCountTests
{
    /// <summary>
    /// The three ids must differ, or runs of shapes, text and pictures would merge into one draw.
    /// </summary>
    private const uint Shapes = 1;
    private const uint Font = 7;
    private const uint Picture = 9;

    // S = plain shape, F = text in the font, P = picture, M = mesh, I = instanced mesh, [ ] = scissor, < > = shader, 3 = 3D mode begun, B = backdrop.
    [Theory]
    [InlineData("", 0)]
    [InlineData("SSSS", 1)]
    [InlineData("SFSF", 4)]
    [InlineData("SSFF", 2)]
    [InlineData("S[S]S", 3)]
    [InlineData("S<S>S", 3)]
    [InlineData("PPFP", 3)]
    [InlineData("S3MMI3S", 5)]
    [InlineData("FF[FF]FF", 3)]
    [InlineData("SBS", 3)]
    public void Quads_share_a_draw_while_their_texture_holds_and_no_flush_comes_between(string calls, int draws)
    {
        // For example "S3MMI3S" gives 5: the first shape, two meshes, the instanced mesh and the
        // last shape. The 3s draw nothing but end the run before them.
        var frame = calls.Select(Command).ToArray();

        // A rectangle command carries no texture of its own, so the id that plain shapes draw with
        // is passed in.
        Assert.Equal(draws, DrawCount.Of(frame, Shapes));
    }

    /// <summary>
    /// An unknown letter throws, so a mistyped case fails instead of being miscounted.
    /// </summary>
    private static DrawCommand Command(char call) => call switch
    {
        'S' => new DrawCommand { Op = DrawOp.Rectangle },
        'F' => new DrawCommand { Op = DrawOp.Text, Font = new Font { Texture = new Texture2D { Id = Font } } },
        'P' => new DrawCommand { Op = DrawOp.Texture, Texture = new Texture2D { Id = Picture } },
        'M' => new DrawCommand { Op = DrawOp.Mesh },
        'I' => new DrawCommand { Op = DrawOp.MeshInstanced },
        '[' => new DrawCommand { Op = DrawOp.BeginScissor },
        ']' => new DrawCommand { Op = DrawOp.EndScissor },
        '<' => new DrawCommand { Op = DrawOp.BeginShader },
        '>' => new DrawCommand { Op = DrawOp.EndShader },
        '3' => new DrawCommand { Op = DrawOp.BeginMode3D },
        'B' => new DrawCommand { Op = DrawOp.Backdrop },
        _ => throw new ArgumentOutOfRangeException(nameof(call)),
    };
}
