using System.Numerics;
using MagnetBall.Engine.Rendering;
using Raylib_cs;
using EngineColor = MagnetBall.Engine.Rendering.Color;

namespace MagnetBall.Engine.Desktop;

/// <summary>
/// Draws the 3D scene from the main camera: every opaque built-in shape in one instanced call per shape, opaque
/// custom meshes, the sky where they left the window empty, the contact shadows, then transparent items far to near
/// without depth writes, and last the items that show through, over everything without a depth test; all lit by the
/// scene's light, ambient, fog and blob shadow. Everything is mirrored on z at this boundary (see <see cref="Mirror"/>).
/// </summary>
internal sealed class SceneDrawer : IDisposable
{
    private const int CullFront = 0;
    private const int CullBack = 1;
    private static readonly Vector3 DefaultLightDirection = Vector3.Normalize(new Vector3(0.35f, -1f, 0.45f));
    private static readonly EngineColor DefaultLightColor = new(0.60f, 0.58f, 0.52f);

    // A scene without an environment gets the component's own defaults.
    private static readonly SceneEnvironment DefaultEnvironment = new();
    private readonly DrawCalls _calls;
    private readonly MeshLibrary _meshes = new();
    private readonly LitProgram _lit = new(Shaders.LitVertex, Shaders.LitFragment, instanced: false);
    private readonly LitProgram _instanced = new(Shaders.InstancedVertex, Shaders.LitFragment, instanced: true);
    private readonly ContactShadowDrawer _contactShadows;
    private readonly RenderFrame _frame = new();
    private Matrix4x4[] _instances = new Matrix4x4[256];

    public SceneDrawer(DrawCalls calls)
    {
        _calls = calls;
        _contactShadows = new ContactShadowDrawer(calls);
    }

    /// <summary>Draws the scene; a sky is filled in behind the opaque items, before anything is blended over it.</summary>
    public void Draw(RenderScene scene, CameraView view, EngineColor background, Sky? sky)
    {
        _frame.Build(scene, view);
        var uniforms = Uniforms(scene, view, background);
        _lit.SetFrame(_calls, uniforms);
        _instanced.SetFrame(_calls, uniforms);
        var camera = new Camera3D
        {
            Position = Mirror.Point(view.Position),
            Target = Mirror.Point(view.Position + view.Forward),
            Up = Mirror.Point(view.Up),
            FovY = view.VerticalFieldOfView,
            Projection = CameraProjection.Perspective,
        };
        _calls.ClipPlanes(view.NearClip, view.FarClip);
        _calls.BeginMode3D(camera);
        _calls.CullFace(CullFront);
        DrawInstanced();
        DrawSingles(_frame.OpaqueCustom);
        _calls.DepthMask(false);
        if (sky is { } backdrop)
            _calls.Backdrop(backdrop.Top, backdrop.Bottom);
        _contactShadows.Draw(scene.ContactShadows, uniforms);
        DrawSingles(_frame.Transparent);
        if (_frame.ShowThrough.Count > 0)
        {
            _calls.DepthTest(false);
            DrawSingles(_frame.ShowThrough);
            _calls.DepthTest(true);
        }

        _calls.DepthMask(true);
        _calls.CullFace(CullBack);
        _calls.EndMode3D();
    }

    public void Dispose()
    {
        _lit.Dispose();
        _instanced.Dispose();
        _contactShadows.Dispose();
        _meshes.Dispose();
    }

    private void DrawInstanced()
    {
        for (int kind = 0; kind < _frame.Instanced.Length; kind++)
        {
            var group = _frame.Instanced[kind];
            if (group.Count == 0)
                continue;
            if (_instances.Length < group.Count)
                _instances = new Matrix4x4[Math.Max(group.Count, _instances.Length * 2)];
            var fit = _meshes.Fit((MeshKind)kind);
            for (int i = 0; i < group.Count; i++)
            {
                // The bottom row of raylib's matrix is unused; the instanced program reads the colour from it.
                var m = Mirror.ToRaylib(fit * group.World[i]);
                var c = group.Colors[i];
                m.M41 = c.R;
                m.M42 = c.G;
                m.M43 = c.B;
                _instances[i] = m;
            }

            _calls.MeshInstanced(_meshes.Instanced((MeshKind)kind), _instanced.Material, _instances, group.Count);
        }
    }

    private void DrawSingles(RenderFrame.DrawList items)
    {
        for (int i = 0; i < items.Count; i++)
        {
            ref readonly var item = ref items[i];
            var mesh = item.Custom is null ? _meshes.Single(item.Kind) : _meshes.Custom(item.Custom);
            _lit.SetShimmer(_calls, item.Shimmer);
            _calls.Mesh(mesh, _lit.Material, Colors.ToRaylib(item.Color), Mirror.ToRaylib(_meshes.Fit(item.Kind) * item.World));
        }
    }

    private LightingUniforms Uniforms(RenderScene scene, CameraView view, EngineColor background)
    {
        var light = scene.Light;
        var environment = scene.Environment;
        var shadow = scene.Shadow;
        Vector3 lightDirection = light is null ? DefaultLightDirection : GameMath.Normalized(light.Node.Forward);
        EngineColor lightColor = light is null ? DefaultLightColor : light.Color;
        float intensity = light?.Intensity ?? 1f;
        var blob = Vector4.Zero;
        if (shadow is not null)
            blob = new Vector4(Mirror.Point(shadow.Node.Position), shadow.Radius);
        return new LightingUniforms(
            Mirror.Point(lightDirection),
            Colors.ToVector(lightColor) * intensity,
            Colors.ToVector(environment?.SkyAmbient ?? DefaultEnvironment.SkyAmbient),
            Colors.ToVector(environment?.GroundAmbient ?? DefaultEnvironment.GroundAmbient),
            Mirror.Point(view.Position),
            Colors.ToVector(environment?.FogColor ?? background),
            new Vector2(environment?.FogStart ?? DefaultEnvironment.FogStart, environment?.FogEnd ?? DefaultEnvironment.FogEnd),
            blob,
            shadow?.Strength ?? 0f,
            scene.World.Clock.Time);
    }
}
