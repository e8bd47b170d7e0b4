using System.Numerics;
using Raylib_cs;

namespace MagnetBall.Engine.Desktop;

/// <summary>A loaded lit program with its material and cached uniform locations.</summary>
internal sealed unsafe class LitProgram : IDisposable
{
    private readonly int _lightDir;
    private readonly int _lightColor;
    private readonly int _skyColor;
    private readonly int _groundColor;
    private readonly int _viewPos;
    private readonly int _fogColor;
    private readonly int _fogRange;
    private readonly int _blob;
    private readonly int _blobStrength;
    private readonly int _time;
    private readonly int _shimmer;
    private float _shimmerSet = -1f;
    private Material _material;

    public LitProgram(string vertex, string fragment, bool instanced)
    {
        Shader = Raylib.LoadShaderFromMemory(vertex, fragment);
        if (!Raylib.IsShaderValid(Shader))
            throw new InvalidOperationException("the lit shader did not compile (see the raylib warnings above)");
        if (instanced)
            Shader.Locs[(int)ShaderLocationIndex.MatrixModel] = Raylib.GetShaderLocationAttrib(Shader, "instanceTransform");
        _lightDir = Raylib.GetShaderLocation(Shader, "lightDir");
        _lightColor = Raylib.GetShaderLocation(Shader, "lightColor");
        _skyColor = Raylib.GetShaderLocation(Shader, "skyColor");
        _groundColor = Raylib.GetShaderLocation(Shader, "groundColor");
        _viewPos = Raylib.GetShaderLocation(Shader, "viewPos");
        _fogColor = Raylib.GetShaderLocation(Shader, "fogColor");
        _fogRange = Raylib.GetShaderLocation(Shader, "fogRange");
        _blob = Raylib.GetShaderLocation(Shader, "blob");
        _blobStrength = Raylib.GetShaderLocation(Shader, "blobStrength");
        _time = Raylib.GetShaderLocation(Shader, "time");
        _shimmer = Raylib.GetShaderLocation(Shader, "shimmer");
        // One material per program, loaded once: each LoadMaterialDefault allocates a native map array.
        _material = Raylib.LoadMaterialDefault();
        _material.Shader = Shader;
    }

    public Shader Shader { get; }

    public Material Material => _material;

    /// <summary>The colour the next DrawMesh with this material uses; read when DrawMesh runs.</summary>
    public void SetColor(Color color) => _material.Maps[(int)MaterialMapIndex.Albedo].Color = color;

    /// <summary>The shimmer of the next DrawMesh; the uniform is sent only when it changes.</summary>
    public void SetShimmer(DrawCalls calls, float shimmer)
    {
        if (shimmer == _shimmerSet)
            return;
        _shimmerSet = shimmer;
        calls.Uniform(Shader, _shimmer, new Vector4(shimmer, 0f, 0f, 0f), ShaderUniformDataType.Float);
    }

    /// <summary>Sends the frame's uniforms; the frame's first shimmer is sent too, so that each frame sets all it draws with.</summary>
    public void SetFrame(DrawCalls calls, in LightingUniforms u)
    {
        _shimmerSet = -1f;
        calls.Uniform(Shader, _lightDir, new Vector4(u.LightDirection, 0f), ShaderUniformDataType.Vec3);
        calls.Uniform(Shader, _lightColor, new Vector4(u.LightColor, 0f), ShaderUniformDataType.Vec3);
        calls.Uniform(Shader, _skyColor, new Vector4(u.SkyColor, 0f), ShaderUniformDataType.Vec3);
        calls.Uniform(Shader, _groundColor, new Vector4(u.GroundColor, 0f), ShaderUniformDataType.Vec3);
        calls.Uniform(Shader, _viewPos, new Vector4(u.ViewPosition, 0f), ShaderUniformDataType.Vec3);
        calls.Uniform(Shader, _fogColor, new Vector4(u.FogColor, 0f), ShaderUniformDataType.Vec3);
        calls.Uniform(Shader, _fogRange, new Vector4(u.FogRange, 0f, 0f), ShaderUniformDataType.Vec2);
        calls.Uniform(Shader, _blob, u.Blob, ShaderUniformDataType.Vec4);
        calls.Uniform(Shader, _blobStrength, new Vector4(u.BlobStrength, 0f, 0f, 0f), ShaderUniformDataType.Float);
        calls.Uniform(Shader, _time, new Vector4(u.Time, 0f, 0f, 0f), ShaderUniformDataType.Float);
    }

    public void Dispose()
    {
        // UnloadMaterial would also unload the shader and the default texture it shares; free the two parts here.
        Raylib.UnloadShader(Shader);
        Raylib.MemFree(_material.Maps);
    }
}

/// <summary>Per-frame lighting, in raylib's world space.</summary>
internal readonly record struct LightingUniforms(
    Vector3 LightDirection,
    Vector3 LightColor,
    Vector3 SkyColor,
    Vector3 GroundColor,
    Vector3 ViewPosition,
    Vector3 FogColor,
    Vector2 FogRange,
    Vector4 Blob,
    float BlobStrength,
    float Time);
