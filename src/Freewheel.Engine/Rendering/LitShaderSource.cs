namespace Freewheel.Engine.Rendering;

/// <summary>
/// The GLSL 330 sources of the 3D look, with raylib's attribute and uniform names (so raylib binds the mesh and the
/// matrices): vertex colours lit by one warm sun plus ambient, faces flat-shaded from the screen-space slope of the
/// position unless the mesh brings normals, up to four point lights, emission, a tint blended over the result, and fog that fades into the horizon. The instanced variant
/// takes each instance's pose from the <c>instanceTransform</c> attribute; the textured variant samples
/// <c>texture0</c>. Under a software rasteriser every per-pixel operation counts: the fog is worked out per vertex
/// (low-poly faces are small against its hundreds of metres) and untextured surfaces skip the texture fetch.
/// </summary>
internal static class LitShaderSource
{
    public const string Vertex = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        #ifdef INSTANCED
        in mat4 instanceTransform;
        #else
        uniform mat4 matModel;
        uniform mat4 matNormal;
        #endif
        uniform mat4 mvp;
        uniform vec2 uvOffset;
        uniform vec2 uvScale;
        uniform vec3 viewPos;
        uniform vec2 fogRange;
        out vec3 worldPos;
        out vec3 worldNormal;
        out vec4 fragColor;
        out vec2 fragTexCoord;
        out float fogAmount;
        void main()
        {
        #ifdef INSTANCED
            vec4 w = instanceTransform * vec4(vertexPosition, 1.0);
            worldNormal = mat3(instanceTransform) * vertexNormal;
            gl_Position = mvp * w;
        #else
            vec4 w = matModel * vec4(vertexPosition, 1.0);
            worldNormal = mat3(matNormal) * vertexNormal;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        #endif
            worldPos = w.xyz;
            fragColor = vertexColor;
            fragTexCoord = vertexTexCoord * uvScale + uvOffset;
            float fog = clamp((length(viewPos - worldPos) - fogRange.x) / max(fogRange.y - fogRange.x, 0.001), 0.0, 1.0);
            fogAmount = fog * fog * (3.0 - 2.0 * fog);
        }
        """;

    public const string Fragment = """
        #version 330
        in vec3 worldPos;
        in vec3 worldNormal;
        in vec4 fragColor;
        in vec2 fragTexCoord;
        in float fogAmount;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        uniform vec3 viewPos;
        uniform vec3 lightDir;
        uniform vec3 lightColor;
        uniform vec3 ambient;
        uniform vec3 emission;
        uniform vec3 fogColor;
        uniform int smoothNormals;
        uniform float emissionScale;
        uniform vec4 tint;
        uniform int pointCount;
        uniform vec3 pointPos[4];
        uniform vec3 pointColor[4];
        uniform float pointRange[4];
        out vec4 finalColor;
        void main()
        {
            vec3 toEye = viewPos - worldPos;
            vec3 n;
            if (smoothNormals == 1) n = normalize(worldNormal);
            else
            {
                n = normalize(cross(dFdy(worldPos), dFdx(worldPos)));
                if (dot(n, toEye) < 0.0) n = -n;
            }
        #ifdef TEXTURED
            vec4 base = texture(texture0, fragTexCoord) * colDiffuse * fragColor;
        #else
            vec4 base = colDiffuse * fragColor;
        #endif
            // A slightly wrapped light keeps the shaded sides bright, as a sunny casual look wants.
            float diffuse = clamp(dot(n, -lightDir) * 0.85 + 0.15, 0.0, 1.0);
            vec3 light = ambient + lightColor * diffuse;
            // Point lights (a fire's glow): a smooth fall-off to zero at the range, the same wrapped diffuse.
            for (int i = 0; i < pointCount; i++)
            {
                vec3 d = pointPos[i] - worldPos;
                float dist = length(d);
                float fall = clamp(1.0 - dist / pointRange[i], 0.0, 1.0);
                light += pointColor[i] * (fall * fall) * clamp(dot(n, d / max(dist, 0.0001)) * 0.8 + 0.2, 0.0, 1.0);
            }
            vec3 lit = base.rgb * light + emission * emissionScale;
            lit = mix(lit, tint.rgb, tint.a);
            finalColor = vec4(mix(lit, fogColor, fogAmount), base.a);
        }
        """;

    /// <summary>The sources with the given variant switches (<c>INSTANCED</c>, <c>TEXTURED</c>) defined.</summary>
    public static (string Vertex, string Fragment) Variant(bool instanced, bool textured)
    {
        var defines = (instanced ? "#define INSTANCED\n" : "") + (textured ? "#define TEXTURED\n" : "");
        return (WithDefines(Vertex, defines), WithDefines(Fragment, defines));
    }

    private static string WithDefines(string source, string defines) =>
        defines.Length == 0 ? source : "#version 330\n" + defines + source["#version 330\n".Length..];
}
