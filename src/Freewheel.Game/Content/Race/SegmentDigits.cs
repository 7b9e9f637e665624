using System.Numerics;
using Freewheel.Engine.Rendering;
using Freewheel.Engine.Rendering.Meshes;
using Color = Raylib_cs.Color;

namespace Freewheel.Content;

/// <summary>Numbers as bold seven-segment 3D digits (and commas), facing -z, centred on the origin.</summary>
public static class SegmentDigits
{
    // Segments a to g of each digit: top, top right, bottom right, bottom, bottom left, top left, middle.
    private static readonly byte[] Segments = [0b0111111, 0b0000110, 0b1011011, 0b1001111, 0b1100110, 0b1101101, 0b1111101, 0b0000111, 0b1111111, 0b1101111];

    public static readonly Color Gold = new(255, 197, 0, 255);

    /// <summary>The mesh of <paramref name="text"/>, made once per text and height in this run.</summary>
    public static Mesh Mesh(string text, float height) =>
        StandInMeshes.Current.Get("digits " + text + " " + height.ToString(System.Globalization.CultureInfo.InvariantCulture), () => Build(text, height));

    private static Mesh Build(string text, float height)
    {
        var b = new MeshBuilder();
        var w = height * 0.55f;
        var t = height * 0.16f;
        var gap = height * 0.18f;
        var total = 0f;
        foreach (var c in text) total += c == ',' ? t + gap : w + gap;
        var x = -total * 0.5f;
        foreach (var c in text)
        {
            // Seen from -z looking along +z, +x is on the right: the text runs from -x to +x.
            if (c == ',')
            {
                Bar(b, x + t * 0.5f, -height * 0.5f, t, t * 1.6f);
                x += t + gap;
                continue;
            }
            if (c is < '0' or > '9') continue;
            var s = Segments[c - '0'];
            var cx = x + w * 0.5f;
            var h = height * 0.5f;
            if ((s & 1) != 0) Bar(b, cx, h - t * 0.5f, w, t);
            if ((s & 2) != 0) Bar(b, cx + (w - t) * 0.5f, h * 0.5f, t, h);
            if ((s & 4) != 0) Bar(b, cx + (w - t) * 0.5f, -h * 0.5f, t, h);
            if ((s & 8) != 0) Bar(b, cx, -h + t * 0.5f, w, t);
            if ((s & 16) != 0) Bar(b, cx - (w - t) * 0.5f, -h * 0.5f, t, h);
            if ((s & 32) != 0) Bar(b, cx - (w - t) * 0.5f, h * 0.5f, t, h);
            if ((s & 64) != 0) Bar(b, cx, 0f, w, t);
            x += w + gap;
        }
        if (b.VertexCount == 0) Bar(b, 0f, 0f, 0.01f, 0.01f);
        return b.Build("digits " + text);
    }

    private static void Bar(MeshBuilder b, float x, float y, float width, float height) =>
        b.Append(MeshShapes.Box(new Vector3(width, height, height * 0.1f + 0.06f), Gold, new Vector3(x, y, 0f)), Matrix4x4.Identity);
}
