using System.Numerics;
using Freewheel.Engine.Diagnostics;
using Freewheel.Engine.Rendering;
using Raylib_cs;

namespace Freewheel.Engine.Text;

/// <summary>
/// Draws layouts through rlgl's batch with one shader that handles distance-field glyphs and plain textured quads
/// alike. What a vertex is travels in its z coordinate (2.5: glyph fill, 4 + edge: the outline ring out to that
/// field value, anything below 1: a plain quad drawn as raylib's default shader would), and the glyph atlas sits on
/// a second texture unit, so labels need no uniform change and no texture switch: inside a batch
/// (<see cref="TextSystem.BeginBatch"/>) a whole UI of sprites and labels goes out in a few draw calls. Edges are
/// anti-aliased over one screen pixel with the field's screen-space derivative, so text is sharp at every scale.
/// </summary>
internal static class TextRenderer
{
    private const int Quads = 7;   // RL_QUADS
    private const float FillMode = 2.5f;
    private const float RingMode = 4f;

    private const string VertexShader = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec4 vertexColor;
        uniform mat4 mvp;
        out vec2 fragTexCoord;
        out vec4 fragColor;
        flat out float mode;
        void main()
        {
            fragTexCoord = vertexTexCoord;
            fragColor = vertexColor;
            mode = vertexPosition.z;
            float z = vertexPosition.z < 1.0 ? vertexPosition.z : -0.5;
            gl_Position = mvp * vec4(vertexPosition.xy, z, 1.0);
        }
        """;

    private const string FragmentShader = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        flat in float mode;
        uniform sampler2D texture0;
        uniform sampler2D glyphs;
        uniform vec4 colDiffuse;
        out vec4 finalColor;
        void main()
        {
            if (mode < 1.0)
            {
                finalColor = texture(texture0, fragTexCoord) * colDiffuse * fragColor;
                return;
            }
            // Only glyphs read the field: a plain quad costs one texture read, as with raylib's own shader.
            float d = texture(glyphs, fragTexCoord).r;
            float w = max(fwidth(d) * 0.55, 0.002);
            float fill = smoothstep(0.5 - w, 0.5 + w, d);
            if (mode < 3.0)
            {
                finalColor = vec4(fragColor.rgb, fragColor.a * fill);
                return;
            }
            float edge = mode - 4.0;
            float outer = smoothstep(edge - w, edge + w, d);
            finalColor = vec4(fragColor.rgb, fragColor.a * outer * (1.0 - fill));
        }
        """;

    private static bool _batching;

    public static bool Batching => _batching;

    public static void BeginBatch()
    {
        if (_batching || !Raylib.IsWindowReady() || EnsureGpu() is not { } gpu) return;
        Raylib.BeginShaderMode(gpu.Shader);
        _batching = true;
    }

    public static void EndBatch()
    {
        if (!_batching) return;
        _batching = false;
        Raylib.EndShaderMode();
    }

    public static void Draw(TextLayout layout, Vector2 position, float scale, float alpha, Color tint)
    {
        if (!Raylib.IsWindowReady()) return;
        var quads = layout.ResolveQuads();
        if (quads.IsEmpty || alpha <= 0f) return;
        if (EnsureGpu() is not { } gpu) return;

        var settings = layout.Settings;
        var a = Math.Clamp(alpha, 0f, 1f);
        var passes = settings.Effect == TextEffect.None ? 1 : 2;
        // While batching this is a no-op, unless something switched shaders in between.
        Raylib.BeginShaderMode(gpu.Shader);
        if (!_batching) Rlgl.SetTexture(gpu.Texture.Id);
        // Room for the whole label first: a flush halfway would unbind the glyph atlas from its unit.
        Rlgl.CheckRenderBatchLimit(quads.Length * 4 * passes);
        Raylib.SetShaderValueTexture(gpu.Shader, gpu.GlyphsLocation, gpu.Texture);
        Rlgl.Begin(Quads);
        if (settings.Effect == TextEffect.Shadow)
        {
            EmitFlat(quads, position + settings.EffectDistance * scale, scale, FillMode, Multiply(settings.EffectColor, tint, a));
        }
        else if (settings.Effect == TextEffect.Outline)
        {
            EmitFlat(quads, position, scale, RingMode + OutlineEdge(settings.EffectDistance.X, layout.FontSize),
                Multiply(settings.EffectColor, tint, a));
        }
        EmitFill(quads, position, scale, tint, a);
        Rlgl.End();
        if (!_batching)
        {
            Rlgl.SetTexture(0);
            Raylib.EndShaderMode();
        }
    }

    /// <summary>
    /// Queues a layout into the UI's vertex batch (<see cref="QuadBatch"/>) with its top left at
    /// <paramref name="position"/>, turned by the angle of cosine <paramref name="cos"/> and sine <paramref name="sin"/>.
    /// </summary>
    internal static void Append(TextLayout layout, Vector2 position, float scale, float cos, float sin, float alpha, Color tint)
    {
        if (alpha <= 0f) return;
        var quads = layout.ResolveQuads();
        QuadBatch.GlyphAtlasResized();
        if (quads.IsEmpty) return;
        var settings = layout.Settings;
        var a = Math.Clamp(alpha, 0f, 1f);
        if (settings.Effect == TextEffect.Shadow)
        {
            var d = settings.EffectDistance * scale;
            var offset = new Vector2(d.X * cos - d.Y * sin, d.X * sin + d.Y * cos);
            QuadBatch.Glyphs(quads, position + offset, scale, cos, sin, FillMode, Multiply(settings.EffectColor, tint, a), tint, a);
        }
        else if (settings.Effect == TextEffect.Outline)
        {
            QuadBatch.Glyphs(quads, position, scale, cos, sin, RingMode + OutlineEdge(settings.EffectDistance.X, layout.FontSize),
                Multiply(settings.EffectColor, tint, a), tint, a);
        }
        QuadBatch.Glyphs(quads, position, scale, cos, sin, FillMode, null, tint, a);
    }

    /// <summary>The field value of an outline's outer edge: layout units -> em -> field pixels -> field values.</summary>
    internal static float OutlineEdge(float width, float fontSize)
    {
        var edge = 0.5f;
        if (width > 0f && fontSize > 0f)
            edge = 0.5f - width / fontSize * SdfRasterizer.PixelsPerEm / (2f * SdfRasterizer.Spread);
        return Math.Clamp(edge, 0.04f, 0.5f);
    }

    /// <summary>Every quad in one colour (shadow, outline ring).</summary>
    private static void EmitFlat(ReadOnlySpan<GlyphQuad> quads, Vector2 origin, float scale, float mode, Color color)
    {
        Rlgl.Color4ub(color.R, color.G, color.B, color.A);
        foreach (ref readonly var q in quads) Quad(q, origin, scale, mode);
    }

    /// <summary>The fill, in each glyph's own colour.</summary>
    private static void EmitFill(ReadOnlySpan<GlyphQuad> quads, Vector2 origin, float scale, Color tint, float alpha)
    {
        var last = default(Color);
        var first = true;
        foreach (ref readonly var q in quads)
        {
            // Compared field by field: raylib's Color has no IEquatable, and Equals would box.
            if (first || q.Color.R != last.R || q.Color.G != last.G || q.Color.B != last.B || q.Color.A != last.A)
            {
                var c = Multiply(q.Color, tint, alpha);
                Rlgl.Color4ub(c.R, c.G, c.B, c.A);
                last = q.Color;
                first = false;
            }
            Quad(q, origin, scale, FillMode);
        }
    }

    private static void Quad(in GlyphQuad q, Vector2 origin, float scale, float mode)
    {
        var x0 = origin.X + q.X * scale;
        var y0 = origin.Y + q.Y * scale;
        var x1 = x0 + q.Width * scale;
        var y1 = y0 + q.Height * scale;
        Rlgl.TexCoord2f(q.U0, q.V0);
        Rlgl.Vertex3f(x0, y0, mode);
        Rlgl.TexCoord2f(q.U0, q.V1);
        Rlgl.Vertex3f(x0, y1, mode);
        Rlgl.TexCoord2f(q.U1, q.V1);
        Rlgl.Vertex3f(x1, y1, mode);
        Rlgl.TexCoord2f(q.U1, q.V0);
        Rlgl.Vertex3f(x1, y0, mode);
    }

    internal static Color Multiply(Color c, Color tint, float alpha) => new(
        (byte)(c.R * tint.R / 255), (byte)(c.G * tint.G / 255), (byte)(c.B * tint.B / 255),
        (byte)(c.A * tint.A / 255 * alpha));

    /// <summary>
    /// The text shader and the glyph atlas's texture on the current window, loaded on first use and brought up to
    /// date with the atlas; null headless or when the shader does not compile.
    /// </summary>
    internal static unsafe Gpu? EnsureGpu()
    {
        if (GpuResources.Current is not { } resources) return null;
        var gpu = resources.State<Gpu>();
        if (!gpu.ShaderLoaded)
        {
            var shader = Raylib.LoadShaderFromMemory(VertexShader, FragmentShader);
            if (!Raylib.IsShaderValid(shader))
            {
                Log.Error("Text", "The text shader did not compile; text is not drawn.");
                return null;
            }
            gpu.Shader = resources.Track(shader);
            gpu.GlyphsLocation = Raylib.GetShaderLocation(shader, "glyphs");
            // Plain quads are tinted by their vertex colour alone, whatever raylib leaves in this uniform.
            Raylib.SetShaderValue(shader, Raylib.GetShaderLocation(shader, "colDiffuse"), Vector4.One, ShaderUniformDataType.Vec4);
            gpu.ShaderLoaded = true;
        }
        var atlas = TextSystem.Atlas;
        if (gpu.TextureLoaded && gpu.UploadedSizeVersion != atlas.SizeVersion)
        {
            resources.Release(gpu.Texture);
            gpu.TextureLoaded = false;
        }
        if (!gpu.TextureLoaded)
        {
            fixed (byte* pixels = atlas.Pixels)
            {
                var image = new Image
                {
                    Data = pixels,
                    Width = GlyphAtlas.Width,
                    Height = atlas.Height,
                    Mipmaps = 1,
                    Format = PixelFormat.UncompressedGrayscale,
                };
                gpu.Texture = resources.Track(Raylib.LoadTextureFromImage(image));
            }
            Raylib.SetTextureFilter(gpu.Texture, TextureFilter.Bilinear);
            Raylib.SetTextureWrap(gpu.Texture, TextureWrap.Clamp);
            gpu.TextureLoaded = true;
            gpu.UploadedSizeVersion = atlas.SizeVersion;
            gpu.UploadedVersion = atlas.Version;
        }
        else if (gpu.UploadedVersion != atlas.Version)
        {
            fixed (byte* pixels = atlas.Pixels) Raylib.UpdateTexture(gpu.Texture, pixels);
            gpu.UploadedVersion = atlas.Version;
        }
        return gpu;
    }

    /// <summary>What text has on one window's GPU (kept by its <see cref="GpuResources"/>, which unloads it).</summary>
    internal sealed class Gpu : IDisposable
    {
        public Shader Shader;
        public bool ShaderLoaded;
        public int GlyphsLocation;
        public Texture2D Texture;
        public bool TextureLoaded;
        public int UploadedVersion = -1;
        public int UploadedSizeVersion = -1;

        /// <summary>The window is going: a batch left open ends with it.</summary>
        public void Dispose() => _batching = false;
    }
}
