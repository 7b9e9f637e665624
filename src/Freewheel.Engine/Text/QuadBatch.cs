using System.Numerics;
using System.Runtime.InteropServices;
using Freewheel.Engine.Rendering;
using Raylib_cs;

namespace Freewheel.Engine.Text;

/// <summary>
/// The UI's own vertex batch: sprites and labels are written as plain vertex structs into one array (no native call
/// per vertex), sent up in one buffer update and drawn through the text shader in one indexed draw call per texture
/// run. Glyph quads sample only the glyph atlas, so they join whatever texture run is open and a screen of atlas
/// sprites and labels goes out in a single draw call. Main thread only.
/// </summary>
internal static class QuadBatch
{
    /// <summary>Quads per buffer: 16-bit indices address at most 65,536 vertices.</summary>
    public const int Capacity = 16384;

    private const int GlFloat = 0x1406;
    private const int GlUnsignedByte = 0x1401;

    private static readonly Vertex[] Vertices = GC.AllocateArray<Vertex>(Capacity * 4, pinned: true);
    private static readonly List<Run> Runs = new(16);
    private static int _quads;
    private static int _glyphQuads;
    private static int _glyphAtlasHeight;

    /// <summary>Quads queued and not yet drawn.</summary>
    public static int Pending => _quads;

    /// <summary>Room for <paramref name="quads"/> more quads, drawing what is queued first if there is not.</summary>
    public static void Reserve(int quads)
    {
        if (_quads + quads <= Capacity) return;
        if (_capturing)
        {
            // A capture must not reach the screen half-way: what it queued is dropped and the capture fails.
            _captureOverflowed = true;
            Discard();
            return;
        }
        Flush();
    }

    private static bool _capturing;
    private static bool _captureOverflowed;

    /// <summary>
    /// Starts queuing one layer to be compared with what it drew before (<see cref="EndCapture"/>); the batch must
    /// be empty. Until then the batch never flushes by itself.
    /// </summary>
    public static void BeginCapture()
    {
        if (_quads != 0) Flush();
        _capturing = true;
        _captureOverflowed = false;
    }

    /// <summary>
    /// Ends a capture: false when it did not fit in the batch (nothing of it is queued then). Otherwise
    /// <paramref name="changed"/> says whether the queued quads (corners, colours, texture runs) differ from those
    /// kept in <paramref name="kept"/>, which then takes the new ones; the quads stay queued for a flush or a
    /// <see cref="Discard"/>.
    /// </summary>
    public static unsafe bool EndCapture(ref byte[] kept, ref int keptLength, out bool changed)
    {
        _capturing = false;
        changed = true;
        if (_captureOverflowed)
        {
            Discard();
            return false;
        }
        GlyphAtlasResized();
        var vertices = MemoryMarshal.AsBytes(Vertices.AsSpan(0, _quads * 4));
        var runs = MemoryMarshal.AsBytes(CollectionsMarshal.AsSpan(Runs));
        var length = vertices.Length + runs.Length;
        changed = length != keptLength || !kept.AsSpan(0, vertices.Length).SequenceEqual(vertices)
            || !kept.AsSpan(vertices.Length, runs.Length).SequenceEqual(runs);
        if (!changed) return true;
        if (kept.Length < length) kept = new byte[Math.Max(length, kept.Length * 2)];
        vertices.CopyTo(kept);
        runs.CopyTo(kept.AsSpan(vertices.Length));
        keptLength = length;
        return true;
    }

    /// <summary>Abandons a capture (a widget failed while queuing): what it queued is dropped.</summary>
    public static void CancelCapture()
    {
        _capturing = false;
        Discard();
    }

    /// <summary>Drops everything queued, undrawn.</summary>
    public static void Discard()
    {
        _quads = 0;
        _glyphQuads = 0;
        Runs.Clear();
    }

    /// <summary>A textured quad in screen pixels, corners in order top-left, bottom-left, bottom-right, top-right.</summary>
    public static void Sprite(uint texture, Vector2 tl, Vector2 bl, Vector2 br, Vector2 tr,
        float u0, float v0, float u1, float v1, Color top, Color bottom)
    {
        Reserve(1);
        UseTexture(texture);
        var ct = Pack(top);
        var cb = Pack(bottom);
        ref var v = ref Vertices[_quads * 4];
        v = new Vertex(tl.X, tl.Y, 0f, u0, v0, ct);
        Unsafe(ref v, 1) = new Vertex(bl.X, bl.Y, 0f, u0, v1, cb);
        Unsafe(ref v, 2) = new Vertex(br.X, br.Y, 0f, u1, v1, cb);
        Unsafe(ref v, 3) = new Vertex(tr.X, tr.Y, 0f, u1, v0, ct);
        _quads++;
    }

    /// <summary>A textured triangle in screen pixels (sent as a quad with its last corner twice).</summary>
    public static void Triangle(uint texture, Vector2 a, Vector2 ta, Color ca, Vector2 b, Vector2 tb, Color cb, Vector2 c, Vector2 tc, Color cc)
    {
        Reserve(1);
        UseTexture(texture);
        ref var v = ref Vertices[_quads * 4];
        v = new Vertex(a.X, a.Y, 0f, ta.X, ta.Y, Pack(ca));
        Unsafe(ref v, 1) = new Vertex(b.X, b.Y, 0f, tb.X, tb.Y, Pack(cb));
        var last = new Vertex(c.X, c.Y, 0f, tc.X, tc.Y, Pack(cc));
        Unsafe(ref v, 2) = last;
        Unsafe(ref v, 3) = last;
        _quads++;
    }

    /// <summary>
    /// Glyph quads of a layout at <paramref name="origin"/> (its top left in pixels), <paramref name="scale"/> pixels per
    /// layout unit, turned by the angle whose cosine and sine are given; <paramref name="mode"/> says fill or ring
    /// (see <see cref="TextRenderer"/>); a colour of null keeps each glyph's own colour times the tint.
    /// </summary>
    public static void Glyphs(ReadOnlySpan<GlyphQuad> quads, Vector2 origin, float scale, float cos, float sin,
        float mode, Color? flat, Color tint, float alpha)
    {
        if (quads.Length > Capacity) quads = quads[..Capacity];
        Reserve(quads.Length);
        if (_glyphQuads == 0) _glyphAtlasHeight = TextSystem.Atlas.Height;
        if (Runs.Count == 0) Runs.Add(new Run(0, _quads));
        var packed = flat is { } f ? Pack(f) : 0u;
        var last = default(Color);
        var first = true;
        // Axes of one layout unit on screen: x to the right, y down (turned with the label).
        var ax = new Vector2(cos, sin) * scale;
        var ay = new Vector2(-sin, cos) * scale;
        foreach (ref readonly var q in quads)
        {
            if (flat == null && (first || q.Color.R != last.R || q.Color.G != last.G || q.Color.B != last.B || q.Color.A != last.A))
            {
                packed = Pack(TextRenderer.Multiply(q.Color, tint, alpha));
                last = q.Color;
                first = false;
            }
            var p0 = origin + ax * q.X + ay * q.Y;
            var dx = ax * q.Width;
            var dy = ay * q.Height;
            ref var v = ref Vertices[_quads * 4];
            v = new Vertex(p0.X, p0.Y, mode, q.U0, q.V0, packed);
            Unsafe(ref v, 1) = new Vertex(p0.X + dy.X, p0.Y + dy.Y, mode, q.U0, q.V1, packed);
            Unsafe(ref v, 2) = new Vertex(p0.X + dx.X + dy.X, p0.Y + dx.Y + dy.Y, mode, q.U1, q.V1, packed);
            Unsafe(ref v, 3) = new Vertex(p0.X + dx.X, p0.Y + dx.Y, mode, q.U1, q.V0, packed);
            _quads++;
        }
        _glyphQuads += quads.Length;
    }

    /// <summary>
    /// The glyph atlas grew since glyphs were queued (it keeps its rows and doubles its height): the queued glyphs'
    /// texture rows are scaled to the new height, so they still find their pixels in the texture uploaded at the flush.
    /// </summary>
    public static void GlyphAtlasResized()
    {
        var height = TextSystem.Atlas.Height;
        if (_glyphQuads == 0 || height == _glyphAtlasHeight) return;
        var k = _glyphAtlasHeight / (float)height;
        for (var i = 0; i < _quads * 4; i++)
        {
            if (Vertices[i].Z >= 1f) Vertices[i].V *= k;
        }
        _glyphAtlasHeight = height;
    }

    /// <summary>Draws everything queued, after whatever raylib has queued before it.</summary>
    public static unsafe void Flush()
    {
        if (_quads == 0) return;
        GlyphAtlasResized();
        var quads = _quads;
        _quads = 0;
        _glyphQuads = 0;
        if (!Raylib.IsWindowReady() || TextRenderer.EnsureGpu() is not { } text || EnsureBuffers(text.Shader) is not { } buffers)
        {
            Runs.Clear();
            return;
        }
        Record(quads, text.Texture.Id);
        Rlgl.DrawRenderBatchActive();
        var shader = text.Shader;
        Rlgl.EnableShader(shader.Id);
        Rlgl.SetUniformMatrix(shader.Locs[(int)ShaderLocationIndex.MatrixMvp],
            Raymath.MatrixMultiply(Rlgl.GetMatrixModelview(), Rlgl.GetMatrixProjection()));
        var unit = 1;
        Rlgl.SetUniform(text.GlyphsLocation, &unit, (int)ShaderUniformDataType.Int, 1);
        Rlgl.ActiveTextureSlot(1);
        Rlgl.EnableTexture(text.Texture.Id);
        Rlgl.ActiveTextureSlot(0);
        fixed (Vertex* p = Vertices) Rlgl.UpdateVertexBuffer(buffers.Vbo, p, quads * 4 * sizeof(Vertex), 0);
        Rlgl.EnableVertexArray(buffers.Vao);
        var runs = CollectionsMarshal.AsSpan(Runs);
        for (var i = 0; i < runs.Length; i++)
        {
            var end = i + 1 < runs.Length ? runs[i + 1].FirstQuad : quads;
            if (end <= runs[i].FirstQuad) continue;
            Rlgl.EnableTexture(runs[i].Texture == 0 ? Rlgl.GetTextureIdDefault() : runs[i].Texture);
            Rlgl.DrawVertexArrayElements(runs[i].FirstQuad * 6, (end - runs[i].FirstQuad) * 6, null);
        }
        Runs.Clear();
        Rlgl.DisableVertexArray();
        Rlgl.ActiveTextureSlot(1);
        Rlgl.DisableTexture();
        Rlgl.ActiveTextureSlot(0);
        Rlgl.DisableTexture();
        Rlgl.DisableShader();
    }

    /// <summary>
    /// When set, every flushed quad is also copied here (corners top-left, bottom-left, bottom-right, top-right, and
    /// the texture it samples), so the bench can draw the very same quads the plain raylib way.
    /// </summary>
    internal static List<RecordedQuad>? Recorder { get; set; }

    private static void Record(int quads, uint glyphTexture)
    {
        if (Recorder is not { } recorder) return;
        var runs = CollectionsMarshal.AsSpan(Runs);
        for (var i = 0; i < runs.Length; i++)
        {
            var end = i + 1 < runs.Length ? runs[i + 1].FirstQuad : quads;
            for (var q = runs[i].FirstQuad; q < end; q++)
            {
                ref var v = ref Vertices[q * 4];
                var texture = v.Z >= 1f ? glyphTexture : runs[i].Texture;
                recorder.Add(new RecordedQuad(texture, Corner(v), Corner(Unsafe(ref v, 1)), Corner(Unsafe(ref v, 2)), Corner(Unsafe(ref v, 3))));
            }
        }

        static RecordedCorner Corner(in Vertex v) => new(v.X, v.Y, v.U, v.V, v.Color);
    }

    /// <summary>A corner of a recorded quad: screen position, texture coordinates, packed colour (r in the low byte).</summary>
    internal readonly record struct RecordedCorner(float X, float Y, float U, float V, uint Color);

    /// <summary>A quad as it was flushed.</summary>
    internal readonly record struct RecordedQuad(uint Texture, RecordedCorner A, RecordedCorner B, RecordedCorner C, RecordedCorner D);

    private static void UseTexture(uint texture)
    {
        if (Runs.Count > 0)
        {
            ref var open = ref CollectionsMarshal.AsSpan(Runs)[^1];
            if (open.Texture == texture) return;
            // A run so far of glyphs only samples no texture of its own: it takes this one.
            if (open.Texture == 0)
            {
                open.Texture = texture;
                return;
            }
        }
        Runs.Add(new Run(texture, _quads));
    }

    /// <summary>This window's vertex array and buffers, made on first use and released with the window.</summary>
    private static unsafe Buffers? EnsureBuffers(Shader shader)
    {
        if (GpuResources.Current is not { } resources) return null;
        var buffers = resources.State<Buffers>();
        if (buffers.Vao != 0) return buffers;
        var vao = Rlgl.LoadVertexArray();
        if (vao == 0) return null;
        Rlgl.EnableVertexArray(vao);
        uint vbo;
        fixed (Vertex* p = Vertices) vbo = Rlgl.LoadVertexBuffer(p, Vertices.Length * sizeof(Vertex), true);
        var stride = sizeof(Vertex);
        Attribute(shader.Locs[(int)ShaderLocationIndex.VertexPosition], 3, GlFloat, false, stride, 0);
        Attribute(shader.Locs[(int)ShaderLocationIndex.VertexTexcoord01], 2, GlFloat, false, stride, 12);
        Attribute(shader.Locs[(int)ShaderLocationIndex.VertexColor], 4, GlUnsignedByte, true, stride, 20);
        var indices = new ushort[Capacity * 6];
        for (var q = 0; q < Capacity; q++)
        {
            var b = (ushort)(q * 4);
            indices[q * 6] = b;
            indices[q * 6 + 1] = (ushort)(b + 1);
            indices[q * 6 + 2] = (ushort)(b + 2);
            indices[q * 6 + 3] = b;
            indices[q * 6 + 4] = (ushort)(b + 2);
            indices[q * 6 + 5] = (ushort)(b + 3);
        }
        uint ebo;
        fixed (ushort* p = indices) ebo = Rlgl.LoadVertexBufferElement(p, indices.Length * sizeof(ushort), false);
        Rlgl.DisableVertexArray();
        resources.TrackVertexArray(vao, vbo, ebo);
        buffers.Vao = vao;
        buffers.Vbo = vbo;
        return buffers;
    }

    private static void Attribute(int location, int size, int type, bool normalized, int stride, int offset)
    {
        if (location < 0) return;
        Rlgl.SetVertexAttribute((uint)location, size, type, normalized, stride, offset);
        Rlgl.EnableVertexAttribute((uint)location);
    }

    private static uint Pack(Color c) => (uint)(c.R | c.G << 8 | c.B << 16 | c.A << 24);

    private static ref Vertex Unsafe(ref Vertex v, int offset) => ref System.Runtime.CompilerServices.Unsafe.Add(ref v, offset);

    [StructLayout(LayoutKind.Sequential)]
    private struct Vertex(float x, float y, float z, float u, float v, uint color)
    {
        public float X = x, Y = y, Z = z, U = u, V = v;
        public uint Color = color;
    }

    /// <summary>The batch's buffers on one window (kept by its <see cref="GpuResources"/>, which unloads them).</summary>
    private sealed class Buffers : IDisposable
    {
        public uint Vao;
        public uint Vbo;

        /// <summary>The window is going: what was queued for it is dropped.</summary>
        public void Dispose()
        {
            _quads = 0;
            _glyphQuads = 0;
            Runs.Clear();
        }
    }

    private struct Run(uint texture, int firstQuad)
    {
        public uint Texture = texture;
        public readonly int FirstQuad = firstQuad;
    }
}
