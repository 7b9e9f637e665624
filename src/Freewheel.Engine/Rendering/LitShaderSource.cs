namespace Freewheel.Engine.Rendering;

/// <summary>
/// The GLSL 330 sources of the 3D look, with raylib's attribute and uniform names (so raylib binds the mesh and the
/// matrices): vertex colours lit by one warm sun plus ambient, faces flat-shaded from the screen-space slope of the
/// position unless the mesh brings normals, up to four point lights, emission, a tint blended over the result, and
/// fog that fades into the horizon. The instanced variant takes each instance's pose from the
/// <c>instanceTransform</c> attribute; the textured variant samples <c>texture0</c>.
/// </summary>
/// <remarks>
/// Under a software rasteriser the fragment shader runs on every covered pixel and each value passed from the vertex
/// shader is interpolated per pixel, so the look is split where it costs least. Everything that does not depend on
/// the light is worked out per vertex: the fog (low-poly faces are small against its hundreds of metres), the
/// material colour, and the tint, emission and fog, folded into a colour the light multiplies and one added after
/// it. The pixel keeps only the normal and the light. Smooth normals, texture coordinates and the point-light loop
/// are variants, left out of the shader when a draw has no use for them (an empty loop still costs every pixel).
/// </remarks>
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
        uniform vec3 fogColor;
        uniform vec4 colDiffuse;
        uniform vec3 emission;
        uniform float emissionScale;
        uniform vec4 tint;
        #if defined(POINT_LIGHTS) || !defined(SMOOTH)
        out vec3 worldPos;
        #endif
        #ifdef SMOOTH
        out vec3 worldNormal;
        #endif
        #ifdef TEXTURED
        out vec2 fragTexCoord;
        #endif
        out vec4 litColor;
        out vec3 addColor;
        void main()
        {
        #ifdef INSTANCED
            vec4 w = instanceTransform * vec4(vertexPosition, 1.0);
            mat3 normalMatrix = mat3(instanceTransform);
            gl_Position = mvp * w;
        #else
            vec4 w = matModel * vec4(vertexPosition, 1.0);
            mat3 normalMatrix = mat3(matNormal);
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        #endif
        #if defined(POINT_LIGHTS) || !defined(SMOOTH)
            worldPos = w.xyz;
        #endif
        #ifdef SMOOTH
            worldNormal = normalMatrix * vertexNormal;
        #endif
        #ifdef TEXTURED
            fragTexCoord = vertexTexCoord * uvScale + uvOffset;
        #endif
            float fog = clamp((length(viewPos - w.xyz) - fogRange.x) / max(fogRange.y - fogRange.x, 0.001), 0.0, 1.0);
            fog = fog * fog * (3.0 - 2.0 * fog);
            // final = mix(mix(base * light + emission, tint), fog): the part the light scales and the part added.
            vec4 base = colDiffuse * vertexColor;
            litColor = vec4(base.rgb * ((1.0 - tint.a) * (1.0 - fog)), base.a);
            addColor = (emission * emissionScale * (1.0 - tint.a) + tint.rgb * tint.a) * (1.0 - fog) + fogColor * fog;
        }
        """;

    public const string Fragment = """
        #version 330
        #if defined(POINT_LIGHTS) || !defined(SMOOTH)
        in vec3 worldPos;
        #endif
        #ifdef SMOOTH
        in vec3 worldNormal;
        #endif
        #ifdef TEXTURED
        in vec2 fragTexCoord;
        uniform sampler2D texture0;
        #endif
        in vec4 litColor;
        in vec3 addColor;
        uniform vec3 viewPos;
        uniform vec3 lightDir;
        uniform vec3 lightColor;
        uniform vec3 ambient;
        #ifdef POINT_LIGHTS
        uniform int pointCount;
        uniform vec3 pointPos[4];
        uniform vec3 pointColor[4];
        uniform float pointRange[4];
        #endif
        out vec4 finalColor;
        void main()
        {
        #ifdef SMOOTH
            vec3 n = normalize(worldNormal);
        #else
            // The face's normal from the position's slope across the screen, turned to the eye (an open or
            // two-sided surface shows its back lit like its front).
            vec3 n = normalize(cross(dFdy(worldPos), dFdx(worldPos)));
            if (dot(n, viewPos - worldPos) < 0.0) n = -n;
        #endif
            // A slightly wrapped light keeps the shaded sides bright, as a sunny casual look wants.
            float diffuse = clamp(dot(n, -lightDir) * 0.85 + 0.15, 0.0, 1.0);
            vec3 light = ambient + lightColor * diffuse;
        #ifdef POINT_LIGHTS
            // Point lights (a fire's glow): a smooth fall-off to zero at the range, the same wrapped diffuse.
            for (int i = 0; i < pointCount; i++)
            {
                vec3 d = pointPos[i] - worldPos;
                float dist = length(d);
                float fall = clamp(1.0 - dist / pointRange[i], 0.0, 1.0);
                light += pointColor[i] * (fall * fall) * clamp(dot(n, d / max(dist, 0.0001)) * 0.8 + 0.2, 0.0, 1.0);
            }
        #endif
        #ifdef TEXTURED
            vec4 t = texture(texture0, fragTexCoord);
            finalColor = vec4(litColor.rgb * t.rgb * light + addColor, litColor.a * t.a);
        #else
            finalColor = vec4(litColor.rgb * light + addColor, litColor.a);
        #endif
        }
        """;

    /// <summary>The sources with the variant's switches (<c>INSTANCED</c>, <c>TEXTURED</c>, <c>SMOOTH</c>, <c>POINT_LIGHTS</c>) defined.</summary>
    public static (string Vertex, string Fragment) Variant(LitVariant variant)
    {
        var defines = ((variant & LitVariant.Instanced) != 0 ? "#define INSTANCED\n" : "")
            + ((variant & LitVariant.Textured) != 0 ? "#define TEXTURED\n" : "")
            + ((variant & LitVariant.Smooth) != 0 ? "#define SMOOTH\n" : "")
            + ((variant & LitVariant.PointLights) != 0 ? "#define POINT_LIGHTS\n" : "");
        return (WithDefines(Vertex, defines), WithDefines(Fragment, defines));
    }

    private static string WithDefines(string source, string defines) =>
        defines.Length == 0 ? source : "#version 330\n" + defines + source["#version 330\n".Length..];
}
