using System.Numerics;
using Freewheel.Engine.Rendering;
using Freewheel.Engine.Rendering.Meshes;
using Raylib_cs;
using Mesh = Freewheel.Engine.Rendering.Mesh;

namespace Freewheel.Content.Models;

/// <summary>Shapes the engine's set does not have: two-colour cones, lumpy rocks, wedges, flat outlines.</summary>
internal static class KitShapes
{
    /// <summary>A cone whose colour runs from its ring to its tip (snow on a fir's tier, a sunlit top).</summary>
    public static void GradientCone(MeshBuilder b, float radius, float height, Color ring, Color tip, int sides, in Matrix4x4 at)
    {
        var first = b.VertexCount;
        for (var i = 0; i < sides; i++)
        {
            var a = MathF.Tau * i / sides;
            b.AddVertex(Vector3.Transform(new Vector3(MathF.Cos(a) * radius, 0, MathF.Sin(a) * radius), at), ring);
        }
        var apex = b.AddVertex(Vector3.Transform(new Vector3(0, height, 0), at), tip);
        for (var i = 0; i < sides; i++)
        {
            // Ring vertices go counter-clockwise seen from above: (next, this, apex) faces outward.
            b.AddTriangle(first + (i + 1) % sides, first + i, apex);
        }
        for (var i = 1; i + 1 < sides; i++) b.AddTriangle(first, first + i, first + i + 1);
    }

    /// <summary>A lumpy stone: a coarse sphere with each vertex pushed in or out by a fixed pattern.</summary>
    public static Mesh Rock(float radius, Color color, int seed, string name)
    {
        var sphere = MeshShapes.Sphere(radius, color, 6, 4, name: name);
        var random = new Random(seed);
        var moved = new Vector3[sphere.VertexCount];
        for (var i = 0; i < moved.Length; i++)
        {
            var p = sphere.Positions[i];
            var k = 0.78f + (float)random.NextDouble() * 0.4f;
            moved[i] = new Vector3(p.X * k * 1.15f, MathF.Max(p.Y * k * 0.75f, -radius * 0.25f), p.Z * k);
        }
        var colors = new Color[moved.Length];
        for (var i = 0; i < colors.Length; i++) colors[i] = moved[i].Y > radius * 0.35f ? WorldShade(color, 1.1f) : color;
        return new Mesh(name, moved, sphere.Indices, colors);
    }

    /// <summary>
    /// A ramp: a wedge rising along +Z from the ground to <paramref name="height"/> at its lip, <paramref name="width"/>
    /// wide; its slope and sides face out.
    /// </summary>
    public static void Wedge(MeshBuilder b, float width, float length, float height, Color slope, Color side, Matrix4x4 at)
    {
        var w = width * 0.5f;
        Vector3 P(float x, float y, float z) => Vector3.Transform(new Vector3(x, y, z), at);
        // Slope (faces up and back toward the rider), back wall (the lip's drop), both sides.
        b.AddQuad(P(-w, 0, 0), P(-w, height, length), P(w, height, length), P(w, 0, 0), slope);
        b.AddQuad(P(-w, 0, length), P(w, 0, length), P(w, height, length), P(-w, height, length), side);
        var l = b.AddVertex(P(-w, 0, 0), side);
        b.AddVertex(P(-w, 0, length), side);
        b.AddVertex(P(-w, height, length), side);
        b.AddTriangle(l, l + 1, l + 2);
        var r = b.AddVertex(P(w, 0, 0), side);
        b.AddVertex(P(w, height, length), side);
        b.AddVertex(P(w, 0, length), side);
        b.AddTriangle(r, r + 1, r + 2);
    }

    /// <summary>
    /// A flat outline (counter-clockwise in x, y) made a slab <paramref name="depth"/> thick along z, centred on z = 0:
    /// an arrow, a sign's board, a digit stroke. The outline must be convex or a fan from its first point.
    /// </summary>
    public static void Slab(MeshBuilder b, ReadOnlySpan<Vector2> outline, float depth, Color front, Color sideColor, in Matrix4x4 at)
    {
        var n = outline.Length;
        var h = depth * 0.5f;
        var f = b.VertexCount;
        foreach (var p in outline) b.AddVertex(Vector3.Transform(new Vector3(p.X, p.Y, -h), at), front);
        var k = b.VertexCount;
        foreach (var p in outline) b.AddVertex(Vector3.Transform(new Vector3(p.X, p.Y, h), at), front);
        // Front (toward -z) and back faces, as fans.
        for (var i = 1; i + 1 < n; i++)
        {
            b.AddTriangle(f, f + i + 1, f + i);
            b.AddTriangle(k, k + i, k + i + 1);
        }
        for (var i = 0; i < n; i++)
        {
            var j = (i + 1) % n;
            Vector3 a = new(outline[i], -h), c = new(outline[j], -h), d = new(outline[j], h), e = new(outline[i], h);
            b.AddQuad(Vector3.Transform(a, at), Vector3.Transform(c, at), Vector3.Transform(d, at), Vector3.Transform(e, at), sideColor);
        }
    }

    /// <summary>A box appended to a builder.</summary>
    public static void Box(MeshBuilder b, Vector3 size, Color color, Vector3 center) =>
        b.Append(MeshShapes.Box(size, color, center), Matrix4x4.Identity);

    /// <summary>A rotated box appended to a builder.</summary>
    public static void Box(MeshBuilder b, Vector3 size, Color color, in Matrix4x4 at) =>
        b.Append(MeshShapes.Box(size, color), at);

    private static Color WorldShade(Color c, float k) => Look.WorldPalette.Shade(c, k);
}
