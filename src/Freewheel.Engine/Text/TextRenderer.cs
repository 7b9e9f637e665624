using System.Numerics;
using Freewheel.Engine.Diagnostics;
using Raylib_cs;

namespace Freewheel.Engine.Text;

/// <summary>
/// Draws layouts through rlgl's batch with a distance-field shader: one draw call per label (two with a shadow).
/// The fill's edge is at the field's middle value; the outline is a second edge further out, both anti-aliased
/// over one screen pixel with the field's screen-space derivative, so text is sharp at every scale.
/// </summary>
internal static class TextRenderer
{
    private const int Quads = 7;   // RL_QUADS

    private const string VertexShader = """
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

    private const string FragmentShader = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        uniform sampler2D texture0;
        uniform vec4 outlineColor;
        uniform float outlineEdge;
        out vec4 finalColor;
        void main()
        {
            float d = texture(texture0, fragTexCoord).r;
            float w = max(fwidth(d) * 0.55, 0.002);
            float fill = smoothstep(0.5 - w, 0.5 + w, d) * fragColor.a;
            float outer = smoothstep(outlineEdge - w, outlineEdge + w, d) * outlineColor.a;
            float a = fill + outer * (1.0 - fill);
            vec3 rgb = (fragColor.rgb * fill + outlineColor.rgb * outer * (1.0 - fill)) / max(a, 0.0001);
            finalColor = vec4(rgb, a);
        }
        """;

    private static Shader _shader;
    private static bool _shaderLoaded;
    private static int _outlineColorLoc;
    private static int _outlineEdgeLoc;
    private static Texture2D _texture;
    private static bool _textureLoaded;
    private static int _uploadedVersion = -1;
    private static int _uploadedSizeVersion = -1;
    private static unsafe void* _window;

    public static void Draw(TextLayout layout, Vector2 position, float scale, float alpha, Color tint)
    {
        if (!Raylib.IsWindowReady()) return;
        var quads = layout.ResolveQuads();
        if (quads.IsEmpty || alpha <= 0f) return;
        if (!EnsureGpu()) return;

        var settings = layout.Settings;
        var a = Math.Clamp(alpha, 0f, 1f);
        Raylib.BeginShaderMode(_shader);
        if (settings.Effect == TextEffect.Shadow)
        {
            SetOutline(default, 0f, layout.FontSize, scale);
            var shadow = Multiply(settings.EffectColor, tint, a);
            var offset = position + settings.EffectDistance * scale;
            Emit(quads, offset, scale, shadow, useQuadColor: false, tint, a);
            Rlgl.DrawRenderBatchActive();
        }
        if (settings.Effect == TextEffect.Outline) SetOutline(Multiply(settings.EffectColor, tint, a), settings.EffectDistance.X, layout.FontSize, scale);
        else SetOutline(default, 0f, layout.FontSize, scale);
        Emit(quads, position, scale, default, useQuadColor: true, tint, a);
        Raylib.EndShaderMode();
    }

    public static unsafe void Release()
    {
        if (Raylib.IsWindowReady() && _window == Raylib.GetWindowHandle())
        {
            if (_textureLoaded) Raylib.UnloadTexture(_texture);
            if (_shaderLoaded) Raylib.UnloadShader(_shader);
        }
        _textureLoaded = false;
        _shaderLoaded = false;
        _uploadedVersion = -1;
        _uploadedSizeVersion = -1;
    }

    private static void SetOutline(Color color, float width, float fontSize, float scale)
    {
        // Outline width in field units: layout units -> em -> field pixels -> field values.
        var edge = 0.5f;
        if (width > 0f && fontSize > 0f)
            edge = 0.5f - width / fontSize * SdfRasterizer.PixelsPerEm / (2f * SdfRasterizer.Spread);
        edge = Math.Clamp(edge, 0.04f, 0.5f);
        var c = new Vector4(color.R / 255f, color.G / 255f, color.B / 255f, color.A / 255f);
        Raylib.SetShaderValue(_shader, _outlineColorLoc, c, ShaderUniformDataType.Vec4);
        Raylib.SetShaderValue(_shader, _outlineEdgeLoc, edge, ShaderUniformDataType.Float);
    }

    private static void Emit(ReadOnlySpan<GlyphQuad> quads, Vector2 origin, float scale, Color flat, bool useQuadColor,
        Color tint, float alpha)
    {
        Rlgl.CheckRenderBatchLimit(quads.Length * 4);
        Rlgl.SetTexture(_texture.Id);
        Rlgl.Begin(Quads);
        if (!useQuadColor) Rlgl.Color4ub(flat.R, flat.G, flat.B, flat.A);
        foreach (ref readonly var q in quads)
        {
            if (useQuadColor)
            {
                var c = Multiply(q.Color, tint, alpha);
                Rlgl.Color4ub(c.R, c.G, c.B, c.A);
            }
            var x0 = origin.X + q.X * scale;
            var y0 = origin.Y + q.Y * scale;
            var x1 = x0 + q.Width * scale;
            var y1 = y0 + q.Height * scale;
            Rlgl.TexCoord2f(q.U0, q.V0);
            Rlgl.Vertex2f(x0, y0);
            Rlgl.TexCoord2f(q.U0, q.V1);
            Rlgl.Vertex2f(x0, y1);
            Rlgl.TexCoord2f(q.U1, q.V1);
            Rlgl.Vertex2f(x1, y1);
            Rlgl.TexCoord2f(q.U1, q.V0);
            Rlgl.Vertex2f(x1, y0);
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    private static Color Multiply(Color c, Color tint, float alpha) => new(
        (byte)(c.R * tint.R / 255), (byte)(c.G * tint.G / 255), (byte)(c.B * tint.B / 255),
        (byte)(c.A * tint.A / 255 * alpha));

    private static unsafe bool EnsureGpu()
    {
        var window = Raylib.GetWindowHandle();
        if (window != _window)
        {
            // A new window means a new GL context: what we had belonged to the old one.
            _window = window;
            _textureLoaded = false;
            _shaderLoaded = false;
            _uploadedVersion = -1;
            _uploadedSizeVersion = -1;
        }
        if (!_shaderLoaded)
        {
            _shader = Raylib.LoadShaderFromMemory(VertexShader, FragmentShader);
            if (!Raylib.IsShaderValid(_shader))
            {
                Log.Error("Text", "The text shader did not compile; text is not drawn.");
                return false;
            }
            _outlineColorLoc = Raylib.GetShaderLocation(_shader, "outlineColor");
            _outlineEdgeLoc = Raylib.GetShaderLocation(_shader, "outlineEdge");
            _shaderLoaded = true;
        }
        var atlas = TextSystem.Atlas;
        if (_textureLoaded && _uploadedSizeVersion != atlas.SizeVersion)
        {
            Raylib.UnloadTexture(_texture);
            _textureLoaded = false;
        }
        if (!_textureLoaded)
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
                _texture = Raylib.LoadTextureFromImage(image);
            }
            Raylib.SetTextureFilter(_texture, TextureFilter.Bilinear);
            Raylib.SetTextureWrap(_texture, TextureWrap.Clamp);
            _textureLoaded = true;
            _uploadedSizeVersion = atlas.SizeVersion;
            _uploadedVersion = atlas.Version;
        }
        else if (_uploadedVersion != atlas.Version)
        {
            fixed (byte* pixels = atlas.Pixels) Raylib.UpdateTexture(_texture, pixels);
            _uploadedVersion = atlas.Version;
        }
        return true;
    }
}
