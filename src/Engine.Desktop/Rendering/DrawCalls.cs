/*
 * Pairs each raylib or rlgl call with an optional entry in a recording. A method tests Recording,
 * appends a command with its arguments when one is set, and then makes the real call either way,
 * so recording does not change what is drawn. Which field holds which argument is an agreement
 * with BareReplay, which reads them back, so both sides must change together. Frames are opened on
 * the recording itself with BeginFrame; nothing here does that.
 */
using System.Numerics;
using Raylib_cs;

namespace MagnetBall.Engine.Desktop;

/// <summary>
/// Every raylib call the renderer draws a frame with goes through here, so that a frame can be recorded as it is
/// drawn (into <see cref="Recording"/>, when set) and drawn again later by <see cref="BareReplay"/> with nothing of
/// the engine around it. Without a recording each method is the raylib call and nothing more.
/// </summary>
internal sealed unsafe class DrawCalls
{
    /// <summary>
    /// Null turns recording off. Commands go to the frame that BeginFrame opened last; those added
    /// before the first BeginFrame belong to no frame.
    /// </summary>
    public DrawRecording? Recording { get; set; }

    public void Clear(Color color)
    {
        if (Recording is { } r)
            r.Add(DrawOp.Clear).Color = color;
        Raylib.ClearBackground(color);
    }

    public void GradientV(Rectangle area, Color top, Color bottom)
    {
        if (Recording is { } r)
        {
            // The reference points into the command array, which the next Add may replace when it
            // grows, so the fields are filled before anything else is added.
            ref var c = ref r.Add(DrawOp.GradientV);
            c.Target = area;
            c.Color = top;
            c.Color2 = bottom;
        }

        // The casts drop fractions, so 10.7 becomes 10; the recording keeps the floats and the
        // replay casts them the same way.
        Raylib.DrawRectangleGradientV((int)area.X, (int)area.Y, (int)area.Width, (int)area.Height, top, bottom);
    }

    /// <summary>The sky behind the opaque scene (see <see cref="FarBackdrop"/>).</summary>
    public void Backdrop(Color top, Color bottom)
    {
        // Recorded as one operation, not as the rlgl calls made inside FarBackdrop, because the
        // replay calls FarBackdrop as well.
        if (Recording is { } r)
        {
            ref var c = ref r.Add(DrawOp.Backdrop);
            c.Color = top;
            c.Color2 = bottom;
        }

        FarBackdrop.Draw(top, bottom);
    }

    /// <summary>Sets a float, vec2, vec3 or vec4 uniform from the leading components of <paramref name="value"/>.</summary>
    public void Uniform(Shader shader, int location, Vector4 value, ShaderUniformDataType type)
    {
        if (Recording is { } r)
        {
            ref var c = ref r.Add(DrawOp.Uniform);
            c.Shader = shader;
            c.Location = location;
            c.Value = value;
            c.UniformType = type;
        }

        Raylib.SetShaderValue(shader, location, &value, type);
    }

    /// <summary>
    /// rlgl only stores these distances; the next BeginMode3D builds its projection from them, so
    /// this has to come before it.
    /// </summary>
    public void ClipPlanes(float near, float far)
    {
        if (Recording is { } r)
            r.Add(DrawOp.ClipPlanes).Value = new Vector4(near, far, 0f, 0f);
        Rlgl.SetClipPlanes(near, far);
    }

    public void BeginMode3D(Camera3D camera)
    {
        if (Recording is { } r)
            r.Add(DrawOp.BeginMode3D).Camera = camera;
        Raylib.BeginMode3D(camera);
    }

    public void EndMode3D()
    {
        Recording?.Add(DrawOp.EndMode3D);
        Raylib.EndMode3D();
    }

    public void CullFace(int face)
    {
        if (Recording is { } r)
            r.Add(DrawOp.CullFace).Count = face;
        Rlgl.SetCullFace(face);
    }

    /// <summary>
    /// rlgl changes this state at once without flushing the batch, so 2D quads still waiting there
    /// are drawn under the new setting. The flag is recorded in Count as 1 or 0, as it is for the
    /// depth test and back-face culling.
    /// </summary>
    public void DepthMask(bool write)
    {
        if (Recording is { } r)
            r.Add(DrawOp.DepthMask).Count = write ? 1 : 0;
        if (write)
            Rlgl.EnableDepthMask();
        else
            Rlgl.DisableDepthMask();
    }

    public void DepthTest(bool test)
    {
        if (Recording is { } r)
            r.Add(DrawOp.DepthTest).Count = test ? 1 : 0;
        if (test)
            Rlgl.EnableDepthTest();
        else
            Rlgl.DisableDepthTest();
    }

    public void BackfaceCulling(bool cull)
    {
        if (Recording is { } r)
            r.Add(DrawOp.BackfaceCulling).Count = cull ? 1 : 0;
        if (cull)
            Rlgl.EnableBackfaceCulling();
        else
            Rlgl.DisableBackfaceCulling();
    }

    /// <summary>Draws a mesh with the material's albedo colour set first (raylib reads it as the mesh is drawn).</summary>
    public void Mesh(Mesh mesh, Material material, Color color, in Matrix4x4 transform)
    {
        if (Recording is { } r)
        {
            // Storing the material copies only the pointer to its maps, so the colour is kept
            // apart. If one material draws a red mesh and then a blue one, its map ends up blue,
            // but the first command still holds red.
            ref var c = ref r.Add(DrawOp.Mesh);
            c.Mesh = mesh;
            c.Material = material;
            c.Color = color;
            c.Matrix = transform;
        }

        material.Maps[(int)MaterialMapIndex.Albedo].Color = color;
        Raylib.DrawMesh(mesh, material, transform);
    }

    public void MeshInstanced(Mesh mesh, Material material, Matrix4x4[] transforms, int count)
    {
        if (Recording is { } r)
        {
            // The matrices are copied because the caller may refill its array for a later frame,
            // as ContactShadowDrawer does. With 300 already in the pool, 40 more give start 300
            // and count 40. The count must not exceed the array's length, or the slice throws.
            int start = r.AddMatrices(transforms.AsSpan(0, count));
            ref var c = ref r.Add(DrawOp.MeshInstanced);
            c.Mesh = mesh;
            c.Material = material;
            c.Start = start;
            c.Count = count;
        }

        Raylib.DrawMeshInstanced(mesh, material, transforms, count);
    }

    public void Rectangle(Rectangle rect, Color color)
    {
        if (Recording is { } r)
        {
            ref var c = ref r.Add(DrawOp.Rectangle);
            c.Target = rect;
            c.Color = color;
        }

        Raylib.DrawRectangleRec(rect, color);
    }

    public void Rounded(Rectangle rect, float roundness, int segments, Color color)
    {
        if (Recording is { } r)
        {
            ref var c = ref r.Add(DrawOp.Rounded);
            c.Target = rect;
            c.Value = new Vector4(roundness, 0f, 0f, 0f);
            c.Count = segments;
            c.Color = color;
        }

        Raylib.DrawRectangleRounded(rect, roundness, segments, color);
    }

    public void Texture(Texture2D texture, Rectangle source, Rectangle target, Color color)
    {
        if (Recording is { } r)
        {
            ref var c = ref r.Add(DrawOp.Texture);
            c.Texture = texture;
            c.Source = source;
            c.Target = target;
            c.Color = color;
        }

        Raylib.DrawTexturePro(texture, source, target, Vector2.Zero, 0f, color);
    }

    /// <summary>
    /// Scissor areas do not nest in raylib: a second begin replaces the first area, and a single
    /// end turns clipping off.
    /// </summary>
    public void BeginScissor(int x, int y, int width, int height)
    {
        if (Recording is { } r)
            r.Add(DrawOp.BeginScissor).Target = new Rectangle(x, y, width, height);
        Raylib.BeginScissorMode(x, y, width, height);
    }

    public void EndScissor()
    {
        Recording?.Add(DrawOp.EndScissor);
        Raylib.EndScissorMode();
    }

    public void BeginShader(Shader shader)
    {
        if (Recording is { } r)
            r.Add(DrawOp.BeginShader).Shader = shader;
        Raylib.BeginShaderMode(shader);
    }

    public void EndShader()
    {
        Recording?.Add(DrawOp.EndShader);
        Raylib.EndShaderMode();
    }

    public void Text(Font font, byte* utf8, Vector2 topLeft, float size, float spacing, Color color)
    {
        if (Recording is { } r)
        {
            // The bytes are copied up to and including the NUL, so the caller's buffer need only
            // last for this call; a two-letter ASCII text takes three bytes. Count stays unset
            // because the NUL marks the end.
            int start = r.AddText(utf8);
            ref var c = ref r.Add(DrawOp.Text);
            c.Font = font;
            c.Start = start;
            c.Value = new Vector4(topLeft, size, spacing);
            c.Color = color;
        }

        Raylib.DrawTextEx(font, (sbyte*)utf8, topLeft, size, spacing, color);
    }
}
