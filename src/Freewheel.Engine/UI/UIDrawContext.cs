using System.Numerics;
using Freewheel.Engine.Text;
using Raylib_cs;

namespace Freewheel.Engine.UI;

/// <summary>
/// What a widget draws with: its local-to-screen transform, its final colour and quads and triangles submitted to
/// the UI's vertex batch (consecutive shapes and labels on one texture go out in one draw call).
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

    /// <summary>
    /// Draws the shapes and labels queued so far (they share one vertex batch and, on one texture, one draw call);
    /// call before drawing anything by other means.
    /// </summary>
    public void Close() => QuadBatch.Flush();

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
        var bl = Vector2.Transform(new Vector2(x0, y0), m);
        var br = Vector2.Transform(new Vector2(x1, y0), m);
        var tr = Vector2.Transform(new Vector2(x1, y1), m);
        QuadBatch.Sprite(texture.Id, tl, bl, br, tr, u0, v0, u1, v1, top, bottom);
        ShapeCount++;
    }

    /// <summary>A triangle in the widget's space with per-corner texture coordinates and colours.</summary>
    public void Triangle(Texture2D texture, Vector2 a, Vector2 ta, Color ca, Vector2 b, Vector2 tb, Color cb, Vector2 c, Vector2 tc, Color cc)
    {
        var m = ToScreen;
        var pa = Vector2.Transform(a, m);
        var pb = Vector2.Transform(b, m);
        var pc = Vector2.Transform(c, m);
        QuadBatch.Triangle(texture.Id, pa, ta, ca, pb, tb, cb, pc, tc, cc);
        ShapeCount++;
    }
}
