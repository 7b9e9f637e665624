using Raylib_cs;

namespace Freewheel.Engine.Rendering.Effects;

/// <summary>
/// What the effects keep on one window: the radial-blur pass, the world-space distance-field text shader and the
/// soft round particle texture. Lives in that window's <see cref="GpuResources"/>, which unloads them.
/// </summary>
internal sealed class EffectsGpu
{
    private const string FullScreenVertex = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec4 vertexColor;
        uniform mat4 mvp;
        out vec2 fragTexCoord;
        out vec4 fragColor;
        void main()
        {
            fragTexCoord = vertexTexCoord;
            fragColor = vertexColor;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    // Eight taps toward the centre: enough for a one-second speed burst, and cheap under a software rasteriser.
    private const string BlurFragment = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        uniform sampler2D texture0;
        uniform vec2 center;
        uniform float strength;
        out vec4 finalColor;
        void main()
        {
            vec2 d = fragTexCoord - center;
            vec3 sum = vec3(0.0);
            for (int i = 0; i < 8; i++) sum += texture(texture0, center + d * (1.0 - strength * float(i) / 7.0)).rgb;
            finalColor = vec4(sum / 8.0, 1.0) * fragColor;
        }
        """;

    // The UI's glyph field in world space: mode 2.5 fills, 4 + edge draws the outline ring out to that field value.
    private const string TextFragment = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        uniform sampler2D texture0;
        uniform float mode;
        out vec4 finalColor;
        void main()
        {
            float d = texture(texture0, fragTexCoord).r;
            float w = max(fwidth(d) * 0.55, 0.002);
            float fill = smoothstep(0.5 - w, 0.5 + w, d);
            float a = fill;
            if (mode > 3.0)
            {
                float edge = mode - 4.0;
                a = smoothstep(edge - w, edge + w, d) * (1.0 - fill);
            }
            if (a < 0.01) discard;
            finalColor = vec4(fragColor.rgb, fragColor.a * a);
        }
        """;

    private GpuResources? _owner;

    public ShaderProgram Blur { get; private set; } = null!;

    public ShaderProgram Text { get; private set; } = null!;

    /// <summary>A white disc fading softly to its rim.</summary>
    public Texture2D SoftDot { get; private set; }

    public static EffectsGpu? Current
    {
        get
        {
            if (GpuResources.Current is not { } resources) return null;
            var gpu = resources.State<EffectsGpu>();
            gpu.Load(resources);
            return gpu;
        }
    }

    private void Load(GpuResources resources)
    {
        if (_owner != null) return;
        _owner = resources;
        Blur = ShaderProgram.Load(resources, "radial blur", FullScreenVertex, BlurFragment);
        Text = ShaderProgram.Load(resources, "world text", FullScreenVertex, TextFragment);
        var dot = Raylib.GenImageGradientRadial(64, 64, 0.35f, new Color(255, 255, 255, 255), new Color(255, 255, 255, 0));
        SoftDot = resources.Track(Raylib.LoadTextureFromImage(dot));
        Raylib.UnloadImage(dot);
        Raylib.SetTextureFilter(SoftDot, TextureFilter.Bilinear);
    }
}
