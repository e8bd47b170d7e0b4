/*
 * Walks one frame's commands in the order they were recorded and turns each back into the raylib
 * or rlgl call it stands for, reading the fields that DrawCalls filled for that operation.
 * Matrices and text bytes come from the recording's two pools, found through the command's start
 * index. State such as culling or the depth mask carries over from one command to the next, so
 * their order matters. The GPU resources named in the commands must still be loaded when this
 * runs.
 */
using System.Numerics;
using Raylib_cs;

namespace MagnetBall.Engine.Desktop;

/// <summary>
/// Draws a recorded frame again with bare Raylib-cs calls: the same calls with the same arguments, GPU resources and
/// window, and nothing of the engine (no scene walk, culling, sorting, layout, text measuring or game logic).
/// </summary>
internal static unsafe class BareReplay
{
    public static void Draw(DrawRecording recording, int frame)
    {
        // The pools are fetched once for the frame; adding to the recording during the loop could
        // replace either array and leave these locals on the old one.
        var matrices = recording.Matrices;
        var text = recording.Text;
        foreach (ref readonly var c in recording.Frame(frame))
        {
            // There is no default case, so an operation without a case here is skipped silently; a
            // new DrawOp needs one that reads the same fields DrawCalls writes. Fields an
            // operation does not set may hold leftovers from an earlier use of the slot.
            switch (c.Op)
            {
                case DrawOp.Clear:
                    Raylib.ClearBackground(c.Color);
                    break;
                case DrawOp.GradientV:
                    Raylib.DrawRectangleGradientV((int)c.Target.X, (int)c.Target.Y, (int)c.Target.Width, (int)c.Target.Height, c.Color, c.Color2);
                    break;
                case DrawOp.Backdrop:
                    FarBackdrop.Draw(c.Color, c.Color2);
                    break;
                case DrawOp.Uniform:
                    // The local gives the value an address to pass; raylib reads only as many
                    // floats as UniformType names, two for a Vec2.
                    var value = c.Value;
                    Raylib.SetShaderValue(c.Shader, c.Location, &value, c.UniformType);
                    break;
                case DrawOp.ClipPlanes:
                    Rlgl.SetClipPlanes(c.Value.X, c.Value.Y);
                    break;
                case DrawOp.BeginMode3D:
                    Raylib.BeginMode3D(c.Camera);
                    break;
                case DrawOp.EndMode3D:
                    Raylib.EndMode3D();
                    break;
                case DrawOp.CullFace:
                    Rlgl.SetCullFace(c.Count);
                    break;
                case DrawOp.DepthMask:
                    if (c.Count != 0)
                        Rlgl.EnableDepthMask();
                    else
                        Rlgl.DisableDepthMask();
                    break;
                case DrawOp.DepthTest:
                    if (c.Count != 0)
                        Rlgl.EnableDepthTest();
                    else
                        Rlgl.DisableDepthTest();
                    break;
                case DrawOp.BackfaceCulling:
                    if (c.Count != 0)
                        Rlgl.EnableBackfaceCulling();
                    else
                        Rlgl.DisableBackfaceCulling();
                    break;
                case DrawOp.Mesh:
                    // Copies of a material share one native map array, so the colour is written
                    // before each draw; otherwise the mesh would take whichever colour was written
                    // last.
                    c.Material.Maps[(int)MaterialMapIndex.Albedo].Color = c.Color;
                    Raylib.DrawMesh(c.Mesh, c.Material, c.Matrix);
                    break;
                case DrawOp.MeshInstanced:
                    fixed (Matrix4x4* transforms = &matrices[c.Start])
                        Raylib.DrawMeshInstanced(c.Mesh, c.Material, transforms, c.Count);
                    break;
                case DrawOp.Rectangle:
                    Raylib.DrawRectangleRec(c.Target, c.Color);
                    break;
                case DrawOp.Rounded:
                    Raylib.DrawRectangleRounded(c.Target, c.Value.X, c.Count, c.Color);
                    break;
                case DrawOp.Texture:
                    Raylib.DrawTexturePro(c.Texture, c.Source, c.Target, Vector2.Zero, 0f, c.Color);
                    break;
                case DrawOp.BeginScissor:
                    Raylib.BeginScissorMode((int)c.Target.X, (int)c.Target.Y, (int)c.Target.Width, (int)c.Target.Height);
                    break;
                case DrawOp.EndScissor:
                    Raylib.EndScissorMode();
                    break;
                case DrawOp.BeginShader:
                    Raylib.BeginShaderMode(c.Shader);
                    break;
                case DrawOp.EndShader:
                    Raylib.EndShaderMode();
                    break;
                case DrawOp.Text:
                    // The pool holds the terminating NUL too, so the address of the first byte is
                    // enough. Value carries x, y, size and spacing, in that order.
                    fixed (byte* utf8 = &text[c.Start])
                        Raylib.DrawTextEx(c.Font, (sbyte*)utf8, new Vector2(c.Value.X, c.Value.Y), c.Value.Z, c.Value.W, c.Color);
                    break;
            }
        }
    }
}
