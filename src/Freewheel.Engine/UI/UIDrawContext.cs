using System.Numerics;
using Freewheel.Engine.Text;
using Raylib_cs;

namespace Freewheel.Engine.UI;

/// <summary>
/// What a widget draws with: its local-to-screen transform, its final colour and quads and triangles submitted to
/// raylib's batch (consecutive shapes of one texture go out in one draw call).
/// </summary>
public sealed class UIDrawContext
{
    /// <summary>The widget's space to screen pixels (x right, y down).</summary>
    public Matrix4x4 ToScreen { get; internal set; }

    /// <summary>The widget's own space to UI root space.</summary>
    public Matrix4x4 ToRoot { get; internal set; }

    /// <summary>The widget's alpha times every ancestor's.</summary>
    public float Alpha { get; internal set; }

    /// <summary>Screen pixels per UI unit.</summary>
    public float PixelsPerUnit { get; internal set; }

    /// <summary>Shapes submitted this frame (for the bench).</summary>
    public int ShapeCount { get; internal set; }

    // An open run of quads on one texture: vertices go straight into raylib's batch until the texture changes or
    // someone else draws (a label, a scissor change), which costs far fewer calls than a begin and end per shape.
    private uint _openTexture;
    private bool _open;
    private int _sinceCheck;
    private bool _text;

    private void Open(uint texture)
    {
        if (_text) Close();
        if (_open && _openTexture == texture && _sinceCheck < 64)
        {
            _sinceCheck++;
            return;
        }
        Close();
        // Room for the next 64 quads, flushing the batch first if it lacks it.
        Rlgl.CheckRenderBatchLimit(4 * 65);
        Rlgl.SetTexture(texture);
        Rlgl.Begin(DrawMode.Quads);
        _open = true;
        _openTexture = texture;
        _sinceCheck = 0;
    }

    /// <summary>
    /// Lets a label draw. Consecutive labels share one text batch (one shader switch, one draw call for the run);
    /// sprites stay on raylib's default shader, which a software rasteriser fills far faster than the text shader.
    /// Give labels a higher depth than the sprites under them and a whole panel's labels go out together.
    /// </summary>
    internal void BeforeTextDraw()
    {
        if (_text) return;
        Close();
        TextSystem.BeginBatch();
        _text = true;
    }

    /// <summary>Ends the open run of quads (and a run of labels); call before drawing anything by other means.</summary>
    public void Close()
    {
        if (_text)
        {
            TextSystem.EndBatch();
            _text = false;
        }
        if (!_open) return;
        Rlgl.End();
        Rlgl.SetTexture(0);
        _open = false;
    }

    /// <summary>Multiplies a colour's alpha by the widget's final alpha.</summary>
    public Color Fade(Color c) => new(c.R, c.G, c.B, (byte)MathF.Round(c.A * Alpha));

    /// <summary>
    /// A quad from (x0, y0) bottom left to (x1, y1) top right in the widget's space, with texture coordinates
    /// u0..u1 left to right and v0 (top) .. v1 (bottom), coloured <paramref name="top"/> at its top and <paramref name="bottom"/> at its bottom.
    /// </summary>
    public void Quad(Texture2D texture, float x0, float y0, float x1, float y1, float u0, float v0, float u1, float v1, Color top, Color bottom)
    {
        var m = ToScreen;
        var tl = Vector2.Transform(new Vector2(x0, y1), m);
        if (top.R == bottom.R && top.G == bottom.G && top.B == bottom.B && top.A == bottom.A && u1 > u0 && v1 > v0)
        {
            // One colour and an unskewed, unmirrored transform: one native call draws the quad, where the general
            // path below takes fifteen (each call into raylib costs about as much as the maths of a whole quad).
            var ax = new Vector2(m.M11, m.M12);
            var down = new Vector2(-m.M21, -m.M22);
            var cross = ax.X * down.Y - ax.Y * down.X;
            if (cross > 0f && MathF.Abs(Vector2.Dot(ax, down)) <= 1e-4f * cross)
            {
                if (_text || _open) Close();
                float tw = texture.Width, th = texture.Height;
                var rotation = ax.Y == 0f ? 0f : MathF.Atan2(ax.Y, ax.X) * (180f / MathF.PI);
                Raylib.DrawTexturePro(texture,
                    new Rectangle(u0 * tw, v0 * th, (u1 - u0) * tw, (v1 - v0) * th),
                    new Rectangle(tl.X, tl.Y, ax.Length() * (x1 - x0), down.Length() * (y1 - y0)),
                    Vector2.Zero, rotation, top);
                ShapeCount++;
                return;
            }
        }
        var bl = Vector2.Transform(new Vector2(x0, y0), m);
        var br = Vector2.Transform(new Vector2(x1, y0), m);
        var tr = Vector2.Transform(new Vector2(x1, y1), m);
        Open(texture.Id);
        Rlgl.Color4ub(top.R, top.G, top.B, top.A);
        Rlgl.TexCoord2f(u0, v0);
        Rlgl.Vertex2f(tl.X, tl.Y);
        Rlgl.Color4ub(bottom.R, bottom.G, bottom.B, bottom.A);
        Rlgl.TexCoord2f(u0, v1);
        Rlgl.Vertex2f(bl.X, bl.Y);
        Rlgl.TexCoord2f(u1, v1);
        Rlgl.Vertex2f(br.X, br.Y);
        Rlgl.Color4ub(top.R, top.G, top.B, top.A);
        Rlgl.TexCoord2f(u1, v0);
        Rlgl.Vertex2f(tr.X, tr.Y);
        ShapeCount++;
    }

    /// <summary>A triangle in the widget's space with per-corner texture coordinates and colours.</summary>
    public void Triangle(Texture2D texture, Vector2 a, Vector2 ta, Color ca, Vector2 b, Vector2 tb, Color cb, Vector2 c, Vector2 tc, Color cc)
    {
        var m = ToScreen;
        var pa = Vector2.Transform(a, m);
        var pb = Vector2.Transform(b, m);
        var pc = Vector2.Transform(c, m);
        // Sent as a quad with its last corner twice, as raylib draws its own triangles: mixing draw modes in one
        // batch misaligns the quads that follow.
        Open(texture.Id);
        Vertex(pa, ta, ca);
        Vertex(pb, tb, cb);
        Vertex(pc, tc, cc);
        Vertex(pc, tc, cc);
        ShapeCount++;
    }

    private static void Vertex(Vector2 p, Vector2 t, Color c)
    {
        Rlgl.Color4ub(c.R, c.G, c.B, c.A);
        Rlgl.TexCoord2f(t.X, t.Y);
        Rlgl.Vertex2f(p.X, p.Y);
    }
}
