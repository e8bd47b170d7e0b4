/*
 * Gives the frame time of the showroom's geometry drawn straight through Raylib, as a baseline for
 * the engine's own loop. Measure builds the scene in a world it never steps, and copies camera,
 * lighting, matrices and colours out of it. The local Frame then only issues draw calls from those
 * arrays, so scene work stays out of the measured time. The Raylib window must already be open,
 * because the shaders and meshes need its graphics context.
 */
using System.Numerics;
using MagnetBall.Engine;
using MagnetBall.Engine.Audio;
using MagnetBall.Engine.Desktop;
using MagnetBall.Engine.Desktop.Showroom;
using MagnetBall.Engine.Input;
using MagnetBall.Engine.Rendering;
using Raylib_cs;

namespace MagnetBall.RenderBench;

/// <summary>
/// The same 3D geometry as the showroom, drawn by hand: matrices and colours computed once, then each frame a clear,
/// the uniforms, one instanced call for the blocks and one DrawMesh per other object, the water last.
/// </summary>
internal static class BareLoop
{
    public static double Measure(int blocks, int frames)
    {
        var world = new World(new WorldServices { Random = new RandomSource(1) });
        StandardSystems.Add(world, new ScriptedInput(), new SilentAudioOutput());
        ShowroomScene.Build(world, new ShowroomOptions { Blocks = blocks, Hud = false, Animate = false });
        var scene = world.GetSystem<RenderScene>()!;
        // The same 540 by 960 size as the window BenchRun opens, so the view has its aspect ratio.
        var view = scene.MainCamera!.GetView(540f, 960f);
        var calls = new DrawCalls();
        using var meshes = new MeshLibrary();
        using var lit = new LitProgram(Shaders.LitVertex, Shaders.LitFragment, instanced: false);
        using var instanced = new LitProgram(Shaders.InstancedVertex, Shaders.LitFragment, instanced: true);
        var renderers = new List<MeshRenderer>();
        foreach (var root in world.Roots)
            root.GetBehavioursInChildren(renderers);
        var cubeMatrices = new List<Matrix4x4>();
        var opaque = new List<(Mesh Mesh, Matrix4x4 Matrix, Raylib_cs.Color Color)>();
        var transparent = new List<(Mesh Mesh, Matrix4x4 Matrix, Raylib_cs.Color Color)>();
        foreach (var renderer in renderers)
        {
            var node = renderer.Node;
            // System.Numerics applies the leftmost matrix first: scale, then rotation, then
            // translation. The mesh's Fit matrix goes in front of them all on the next line.
            var world3d = Matrix4x4.CreateScale(node.LossyScale) * Matrix4x4.CreateFromQuaternion(node.Rotation) * Matrix4x4.CreateTranslation(node.Position);
            var matrix = Mirror.ToRaylib(meshes.Fit(renderer.Mesh) * world3d);
            // Tested before the cube case, so a transparent cube is drawn singly with the other
            // transparent objects and not in the instanced call.
            if (renderer.IsTransparent)
            {
                transparent.Add((meshes.Single(renderer.Mesh), matrix, Colors.ToRaylib(renderer.Color)));
            }
            else if (renderer.Mesh == MeshKind.Cube)
            {
                // The instanced call takes one material for all cubes and one matrix per cube, so
                // each cube's colour travels in its matrix. It is written after ToRaylib, so the
                // conversion does not touch it.
                matrix.M41 = renderer.Color.R;
                matrix.M42 = renderer.Color.G;
                matrix.M43 = renderer.Color.B;
                cubeMatrices.Add(matrix);
            }
            else
            {
                opaque.Add((meshes.Single(renderer.Mesh), matrix, Colors.ToRaylib(renderer.Color)));
            }
        }

        var cubes = cubeMatrices.ToArray();
        var singles = opaque.Concat(transparent).ToArray();
        // Index of the first transparent object in singles; Frame switches depth writes off there.
        int opaqueSingles = opaque.Count;

        var ball = scene.Shadow!.Node.Position;
        var uniforms = new LightingUniforms(
            Mirror.Point(GameMath.Normalized(scene.Light!.Node.Forward)),
            Colors.ToVector(scene.Light.Color),
            Colors.ToVector(scene.Environment!.SkyAmbient),
            Colors.ToVector(scene.Environment.GroundAmbient),
            Mirror.Point(view.Position),
            Colors.ToVector(scene.MainCamera.Background),
            new Vector2(scene.Environment.FogStart, scene.Environment.FogEnd),
            new Vector4(Mirror.Point(ball), scene.Shadow.Radius),
            scene.Shadow.Strength,
            0f);
        // Camera3D wants a point to look at, not a direction, hence position plus forward.
        var camera = new Camera3D(Mirror.Point(view.Position), Mirror.Point(view.Position + view.Forward), Mirror.Point(view.Up), view.VerticalFieldOfView, CameraProjection.Perspective);
        var background = Colors.ToRaylib(scene.MainCamera.Background);

        void Frame()
        {
            Raylib.BeginDrawing();
            Raylib.ClearBackground(background);
            lit.SetFrame(calls, uniforms);
            instanced.SetFrame(calls, uniforms);
            Raylib.BeginMode3D(camera);
            // In rlgl, 0 culls front faces and 1 back faces; 1 is set again before the frame ends.
            Rlgl.SetCullFace(0);
            Raylib.DrawMeshInstanced(meshes.Instanced(MeshKind.Cube), instanced.Material, cubes, cubes.Length);
            for (int i = 0; i < singles.Length; i++)
            {
                // From here objects are still depth-tested but no longer write depth, so one
                // transparent surface does not hide another drawn later. With no transparent
                // objects the index is never reached.
                if (i == opaqueSingles)
                    Rlgl.DisableDepthMask();
                lit.SetColor(singles[i].Color);
                Raylib.DrawMesh(singles[i].Mesh, lit.Material, singles[i].Matrix);
            }

            // Depth writes must be on again before the next frame, since clearing the depth buffer
            // obeys the mask too.
            Rlgl.EnableDepthMask();
            Rlgl.SetCullFace(1);
            Raylib.EndMode3D();
            Raylib.EndDrawing();
        }

        // A full warm-up run whose result is dropped; only the second run is returned.
        BenchRun.Time(frames, Frame);
        return BenchRun.Time(frames, Frame);
    }

}
