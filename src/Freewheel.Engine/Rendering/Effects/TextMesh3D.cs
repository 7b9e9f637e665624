using System.Numerics;
using Freewheel.Engine.Text;
using Raylib_cs;

namespace Freewheel.Engine.Rendering.Effects;

/// <summary>
/// Shaped text standing in the world (a finish plate's big number), drawn from the UI's distance-field glyph atlas,
/// so it stays sharp from close up to far away, with an outline ring around the glyphs. It faces along its object's
/// forward (readable to a viewer looking the way the object faces; its right and up are the object's) or, with
/// <see cref="Billboard"/>, always faces the camera. Markup colours work as in labels.
/// </summary>
public sealed class TextMesh3D : Renderer
{
    // The layout's own size; the world size comes from CharacterSize.
    private const float LayoutSize = 64f;
    private readonly TextLayout _layout = new();
    private string _text = "";
    private FontStyle _style = FontStyle.Bold;
    private TextAlignment _alignment = TextAlignment.Center;
    private bool _dirty = true;
    private float _characterSize = 1f;

    /// <summary>The text shown (label markup allowed); laid out again only when it changes.</summary>
    public string Text
    {
        get => _text;
        set
        {
            value ??= "";
            if (value == _text) return;
            _text = value;
            _dirty = true;
        }
    }

    /// <summary>Bold by default: the plates' numbers.</summary>
    public FontStyle Style
    {
        get => _style;
        set { _style = value; _dirty = true; }
    }

    /// <summary>How lines line up with one another.</summary>
    public TextAlignment Alignment
    {
        get => _alignment;
        set { _alignment = value; _dirty = true; }
    }

    /// <summary>The font size in metres (the height of the em), before the object's scale.</summary>
    public float CharacterSize
    {
        get => _characterSize;
        set => _characterSize = float.IsFinite(value) && value > 0f
            ? value
            : throw new ArgumentOutOfRangeException(nameof(value), $"A 3D text's character size is a positive number of metres, not {value}.");
    }

    /// <summary>The fill's colour (multiplied into markup colours).</summary>
    public Color Color { get; set; } = Color.White;

    /// <summary>The outline ring's colour.</summary>
    public Color OutlineColor { get; set; } = new(20, 32, 60, 255);

    /// <summary>The outline's width as a share of the font size; 0 for none (the atlas's field limits it to about 0.12).</summary>
    public float OutlineWidth { get; set; } = 0.08f;

    /// <summary>Always turned toward the camera instead of along the object's forward.</summary>
    public bool Billboard { get; set; }

    /// <summary>The point of the text's box at the object's position: (0, 0) bottom left, (0.5, 0.5) the middle.</summary>
    public Vector2 Anchor { get; set; } = new(0.5f, 0.5f);

    /// <summary>The text's box in metres (layout size times <see cref="CharacterSize"/>), before the object's scale.</summary>
    public Vector2 Size
    {
        get
        {
            EnsureLayout();
            return _layout.BoxSize * (CharacterSize / LayoutSize);
        }
    }

    private void EnsureLayout()
    {
        if (!_dirty) return;
        _dirty = false;
        _layout.Build(_text, new TextSettings { FontSize = LayoutSize, Style = _style, Alignment = _alignment });
    }

    internal override void Collect(in CameraView view, RenderQueue queue)
    {
        if (_text.Length == 0) return;
        var size = Size * MaxScale();
        var radius = Math.Max(size.X, size.Y);
        var p = Transform.Position;
        if (!IsVisible(view, new Bounds(p - new Vector3(radius), p + new Vector3(radius)))) return;
        queue.Effects.Add(this);
    }

    private float MaxScale()
    {
        var s = Transform.LossyScale;
        return Math.Max(Math.Abs(s.X), Math.Max(Math.Abs(s.Y), Math.Abs(s.Z)));
    }

    // Drawn from a texture, with no mesh of its own.
    internal override void CollectMeshes(HashSet<int> meshIds) { }

    internal override void DrawEffect(in CameraView view, RenderWorld world)
    {
        EnsureLayout();
        var quads = _layout.ResolveQuads();
        if (quads.IsEmpty || EffectsGpu.Current is not { Text.IsFallback: false } effects || TextRenderer.EnsureGpu() is not { } text) return;
        var shader = effects.Text;
        var scale = Transform.LossyScale;
        var k = CharacterSize / LayoutSize;
        Vector3 right, up;
        if (Billboard)
        {
            right = view.Camera.Transform.Right * (k * scale.X);
            up = view.Camera.Transform.Up * (k * scale.Y);
        }
        else
        {
            right = Transform.Right * (k * scale.X);
            up = Transform.Up * (k * scale.Y);
        }
        var box = _layout.BoxSize;
        var origin = Transform.Position - right * (box.X * Anchor.X) + up * (box.Y * (1f - Anchor.Y));

        Rlgl.DisableDepthMask();
        Rlgl.DisableBackfaceCulling();
        Raylib.BeginShaderMode(shader.Shader);
        var mode = shader.Location("mode");
        var passes = 1;
        if (OutlineWidth > 0f && OutlineColor.A > 0)
        {
            var edge = TextRenderer.OutlineEdge(OutlineWidth * LayoutSize, LayoutSize);
            Raylib.SetShaderValue(shader.Shader, mode, 4f + edge, ShaderUniformDataType.Float);
            Emit(quads, text.Texture.Id, origin, right, up, OutlineColor, false);
            passes = 2;
        }
        Raylib.SetShaderValue(shader.Shader, mode, 2.5f, ShaderUniformDataType.Float);
        Emit(quads, text.Texture.Id, origin, right, up, Color, true);
        Raylib.EndShaderMode();
        world.CountDraw(quads.Length * 2 * passes);
    }

    private static void Emit(ReadOnlySpan<GlyphQuad> quads, uint texture, Vector3 origin, Vector3 right, Vector3 up, Color color, bool own)
    {
        Rlgl.SetTexture(texture);
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(color.R, color.G, color.B, color.A);
        foreach (ref readonly var q in quads)
        {
            if (own)
            {
                var c = TextRenderer.Multiply(q.Color, color, 1f);
                Rlgl.Color4ub(c.R, c.G, c.B, c.A);
            }
            var a = origin + right * q.X - up * q.Y;
            var dx = right * q.Width;
            var dy = -up * q.Height;
            Vertex(a, q.U0, q.V0);
            Vertex(a + dy, q.U0, q.V1);
            Vertex(a + dx + dy, q.U1, q.V1);
            Vertex(a + dx, q.U1, q.V0);
        }
        Rlgl.End();
        // The next pass changes a uniform: what is queued must draw with this one.
        Rlgl.DrawRenderBatchActive();
        Rlgl.SetTexture(0);
    }

    private static void Vertex(Vector3 p, float u, float v)
    {
        Rlgl.TexCoord2f(u, v);
        Rlgl.Vertex3f(p.X, p.Y, p.Z);
    }
}
