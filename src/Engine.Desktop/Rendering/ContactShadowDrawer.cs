using System.Numerics;
using MagnetBall.Engine.Rendering;
using Raylib_cs;

namespace MagnetBall.Engine.Desktop;

/// <summary>
/// Draws every contact shadow in one instanced call: a flat square per shadow whose fragments fade from the centre
/// out, blended over the opaque scene without writing depth, and fading into the fog like the ground under it.
/// </summary>
internal sealed unsafe class ContactShadowDrawer : IDisposable
{
    // Above the floor's top by enough that the depth test never lets the floor win.
    private const float Lift = 0.02f;

    private const string Vertex = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in mat4 instanceTransform;
        uniform mat4 mvp;
        out vec2 uv;
        out vec3 worldPosition;
        out float strength;
        void main()
        {
            mat4 m = instanceTransform;
            strength = m[0][3];
            m[0][3] = 0.0;
            vec4 w = m * vec4(vertexPosition, 1.0);
            uv = vertexTexCoord;
            worldPosition = w.xyz;
            gl_Position = mvp * w;
        }
        """;

    private const string Fragment = """
        #version 330
        in vec2 uv;
        in vec3 worldPosition;
        in float strength;
        uniform vec3 viewPos;
        uniform vec2 fogRange;
        out vec4 finalColor;
        void main()
        {
            float d = length(uv - vec2(0.5)) * 2.0;
            float a = strength * (1.0 - smoothstep(0.3, 1.0, d));
            if (fogRange.y > fogRange.x)
                a *= 1.0 - clamp((length(worldPosition - viewPos) - fogRange.x) / (fogRange.y - fogRange.x), 0.0, 1.0);
            finalColor = vec4(0.0, 0.0, 0.0, a);
        }
        """;

    private readonly DrawCalls _calls;
    private readonly Shader _shader;
    private readonly int _viewPos;
    private readonly int _fogRange;
    private readonly Mesh _plane;
    private Material _material;
    private Matrix4x4[] _instances = new Matrix4x4[256];

    public ContactShadowDrawer(DrawCalls calls)
    {
        _calls = calls;
        _shader = Raylib.LoadShaderFromMemory(Vertex, Fragment);
        if (!Raylib.IsShaderValid(_shader))
            throw new InvalidOperationException("the contact shadow shader did not compile (see the raylib warnings above)");
        _shader.Locs[(int)ShaderLocationIndex.MatrixModel] = Raylib.GetShaderLocationAttrib(_shader, "instanceTransform");
        _viewPos = Raylib.GetShaderLocation(_shader, "viewPos");
        _fogRange = Raylib.GetShaderLocation(_shader, "fogRange");
        _plane = Raylib.GenMeshPlane(1f, 1f, 1, 1);
        _material = Raylib.LoadMaterialDefault();
        _material.Shader = _shader;
    }

    /// <summary>Call inside 3D mode after the opaque scene, with depth writes off.</summary>
    public void Draw(List<ContactShadow> shadows, in LightingUniforms uniforms)
    {
        if (shadows.Count == 0)
            return;
        if (_instances.Length < shadows.Count)
            _instances = new Matrix4x4[Math.Max(shadows.Count, _instances.Length * 2)];
        for (int i = 0; i < shadows.Count; i++)
        {
            var shadow = shadows[i];
            var node = shadow.Node;
            var scale = node.LossyScale;
            float width = MathF.Max(scale.X, scale.Z) * shadow.Diameter;
            var ground = node.Position - new Vector3(0f, scale.Y * 0.5f - Lift, 0f);
            var m = Mirror.ToRaylib(Matrix4x4.CreateScale(width, 1f, width) * Matrix4x4.CreateTranslation(ground));
            // The bottom row of raylib's matrix is unused; the program reads the strength from it.
            m.M41 = shadow.Strength;
            _instances[i] = m;
        }

        _calls.Uniform(_shader, _viewPos, new Vector4(uniforms.ViewPosition, 0f), ShaderUniformDataType.Vec3);
        _calls.Uniform(_shader, _fogRange, new Vector4(uniforms.FogRange, 0f, 0f), ShaderUniformDataType.Vec2);
        _calls.BackfaceCulling(false);
        _calls.MeshInstanced(_plane, _material, _instances, shadows.Count);
        _calls.BackfaceCulling(true);
    }

    public void Dispose()
    {
        Raylib.UnloadMesh(_plane);
        Raylib.UnloadShader(_shader);
        Raylib.MemFree(_material.Maps);
    }
}
