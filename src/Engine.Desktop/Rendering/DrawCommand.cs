using System.Numerics;
using Raylib_cs;

namespace MagnetBall.Engine.Desktop;

/// <summary>
/// One recorded raylib call with its arguments. Each operation uses only some of the fields; matrices of an instanced
/// call and the bytes of a text live in the recording's pools, at <see cref="Start"/> for <see cref="Count"/>.
/// </summary>
internal struct DrawCommand
{
    public DrawOp Op;
    public Color Color;
    public Color Color2;
    public int Start;
    public int Count;
    public int Location;
    public ShaderUniformDataType UniformType;
    public Vector4 Value;
    public Rectangle Source;
    public Rectangle Target;
    public Matrix4x4 Matrix;
    public Mesh Mesh;
    public Material Material;
    public Texture2D Texture;
    public Shader Shader;
    public Camera3D Camera;
    public Font Font;
}
