namespace MagnetBall.Engine.Desktop;

/// <summary>
/// GLSL 330 programs: a lit program for single meshes, an instanced one that reads each block's colour from the
/// unused bottom row of its matrix, and a radial-fill mask for the user interface. Lighting is one directional light
/// plus a sky/ground ambient, a straight-down blob shadow, moving glints on shimmering surfaces and distance fog, all in raylib's (mirrored) world space.
/// </summary>
internal static class Shaders
{
    public const string LitVertex = """
        #version 330
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform mat4 matNormal;
        out vec3 worldPosition;
        out vec3 worldNormal;
        out vec4 tint;
        void main()
        {
            worldPosition = (matModel * vec4(vertexPosition, 1.0)).xyz;
            worldNormal = mat3(matNormal) * vertexNormal;
            tint = vertexColor;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    public const string InstancedVertex = """
        #version 330
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        in mat4 instanceTransform;
        uniform mat4 mvp;
        out vec3 worldPosition;
        out vec3 worldNormal;
        out vec4 tint;
        void main()
        {
            mat4 m = instanceTransform;
            tint = vec4(m[0][3], m[1][3], m[2][3], 1.0);
            m[0][3] = 0.0; m[1][3] = 0.0; m[2][3] = 0.0;
            vec4 w = m * vec4(vertexPosition, 1.0);
            worldPosition = w.xyz;
            worldNormal = transpose(inverse(mat3(m))) * vertexNormal;
            gl_Position = mvp * w;
        }
        """;

    public const string LitFragment = """
        #version 330
        in vec3 worldPosition;
        in vec3 worldNormal;
        in vec4 tint;
        uniform vec4 colDiffuse;
        uniform vec3 lightDir;
        uniform vec3 lightColor;
        uniform vec3 skyColor;
        uniform vec3 groundColor;
        uniform vec3 viewPos;
        uniform vec3 fogColor;
        uniform vec2 fogRange;
        uniform vec4 blob;
        uniform float blobStrength;
        uniform float time;
        uniform float shimmer;
        out vec4 finalColor;
        void main()
        {
            vec4 albedo = colDiffuse * tint;
            vec3 n = normalize(worldNormal);
            vec3 c = albedo.rgb * (mix(groundColor, skyColor, n.y * 0.5 + 0.5) + lightColor * max(dot(n, -lightDir), 0.0));
            if (blob.w > 0.0 && n.y > 0.5 && worldPosition.y < blob.y)
            {
                float h = blob.y - worldPosition.y;
                float r = blob.w * (0.9 + 0.15 * h);
                float s = (1.0 - smoothstep(r * 0.35, r, length(worldPosition.xz - blob.xz))) * clamp(1.5 - h / (blob.w * 4.0), 0.0, 1.0);
                c *= 1.0 - blobStrength * s;
            }
            if (shimmer > 0.0 && n.y > 0.5)
            {
                vec2 p = worldPosition.xz;
                float w = sin(p.x * 0.31 + time * 1.1) * sin(p.y * 0.23 - time * 0.9) + 0.6 * sin((p.x - p.y) * 0.57 + time * 1.7);
                c *= 1.0 + shimmer * 0.10 * w;
                c += shimmer * 0.30 * lightColor * pow(clamp(w * 0.4 + 0.25, 0.0, 1.0), 6.0);
            }
            if (fogRange.y > fogRange.x)
                c = mix(c, fogColor, clamp((length(worldPosition - viewPos) - fogRange.x) / (fogRange.y - fogRange.x), 0.0, 1.0));
            finalColor = vec4(c, albedo.a);
        }
        """;

    /// <summary>
    /// Keeps the fragments inside a sweep: the angle from <c>startAngle</c> (radians, counter-clockwise from +x in
    /// window pixels with y up, as gl_FragCoord is) run in <c>direction</c> (-1 clockwise) up to <c>sweep</c>. The same
    /// rule as the engine's radial fill test.
    /// </summary>
    public const string RadialFillFragment = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        uniform vec2 centre;
        uniform float startAngle;
        uniform float direction;
        uniform float sweep;
        out vec4 finalColor;
        void main()
        {
            vec2 d = gl_FragCoord.xy - centre;
            float a = atan(d.y, d.x);
            float s = direction < 0.0 ? startAngle - a : a - startAngle;
            s = s - 6.28318530718 * floor(s / 6.28318530718);
            if (s > sweep) discard;
            finalColor = texture(texture0, fragTexCoord) * colDiffuse * fragColor;
        }
        """;
}
