using System.Numerics;
using Raylib_cs;

namespace Freewheel.Engine.Rendering.Meshes;

/// <summary>
/// Low-poly shapes in one vertex colour, flat-shaded unless asked smooth. Vertices are shared wherever the colour is
/// the same (the shader facets the faces), so a box is 8 vertices and 12 triangles. Round shapes take their number
/// of sides, clamped to <see cref="MinSides"/>..<see cref="MaxSides"/> to stay inside the frame's triangle budget.
/// Every face's front points out of the solid. Combine shapes with <see cref="MeshBuilder.Append"/>.
/// </summary>
public static class MeshShapes
{
    public const int MinSides = 3;
    public const int MaxSides = 48;

    /// <summary>A box of <paramref name="size"/> centred on <paramref name="center"/>: 8 vertices, 12 triangles.</summary>
    public static Mesh Box(Vector3 size, Color color, Vector3 center = default, string name = "box")
    {
        RequirePositive(size, name);
        var b = new MeshBuilder();
        var h = size * 0.5f;
        for (var i = 0; i < 8; i++)
            b.AddVertex(center + new Vector3((i & 1) == 0 ? -h.X : h.X, (i & 2) == 0 ? -h.Y : h.Y, (i & 4) == 0 ? -h.Z : h.Z), color);
        // Faces by their corner indices (bit 0: +x, bit 1: +y, bit 2: +z), each with its outward axis.
        Face(b, 1, 3, 7, 5, Vector3.UnitX);
        Face(b, 0, 4, 6, 2, -Vector3.UnitX);
        Face(b, 2, 6, 7, 3, Vector3.UnitY);
        Face(b, 0, 1, 5, 4, -Vector3.UnitY);
        Face(b, 4, 5, 7, 6, Vector3.UnitZ);
        Face(b, 0, 2, 3, 1, -Vector3.UnitZ);
        return b.Build(name);
    }

    /// <summary>
    /// A box whose edges and corners are cut at 45 degrees by <paramref name="bevel"/>: 24 vertices, 44 triangles.
    /// </summary>
    public static Mesh BevelledBox(Vector3 size, float bevel, Color color, Vector3 center = default, string name = "bevelled box")
    {
        RequirePositive(size, name);
        var h = size * 0.5f;
        var r = Math.Clamp(bevel, 0f, Math.Min(h.X, Math.Min(h.Y, h.Z)) * 0.99f);
        var b = new MeshBuilder();
        // Vertex of face axis a (0 x, 1 y, 2 z) at the corner of signs s: the face's rim corner.
        var index = new int[3, 8];
        for (var axis = 0; axis < 3; axis++)
        {
            for (var s = 0; s < 8; s++)
            {
                var sign = new Vector3((s & 1) == 0 ? -1 : 1, (s & 2) == 0 ? -1 : 1, (s & 4) == 0 ? -1 : 1);
                var p = sign * (h - new Vector3(r));
                p = axis switch { 0 => p with { X = sign.X * h.X }, 1 => p with { Y = sign.Y * h.Y }, _ => p with { Z = sign.Z * h.Z } };
                index[axis, s] = b.AddVertex(center + p, color);
            }
        }
        var c = center;
        // The six faces.
        for (var axis = 0; axis < 3; axis++)
        {
            var bit = 1 << axis;
            int u = 1 << ((axis + 1) % 3), v = 1 << ((axis + 2) % 3);
            foreach (var side in new[] { 0, bit })
                Oriented(b, index[axis, side], index[axis, side | u], index[axis, side | u | v], index[axis, side | v], c);
        }
        // The twelve edge strips between two faces, and the eight corner triangles.
        for (var a1 = 0; a1 < 3; a1++)
        {
            var a2 = (a1 + 1) % 3;
            var other = 1 << ((a1 + 2) % 3);
            for (var s = 0; s < 8; s++)
            {
                if ((s & other) != 0) continue;
                Oriented(b, index[a1, s], index[a2, s], index[a2, s | other], index[a1, s | other], c);
            }
        }
        for (var s = 0; s < 8; s++) OrientedTriangle(b, index[0, s], index[1, s], index[2, s], c);
        return b.Build(name);
    }

    /// <summary>An upright cylinder standing on the origin: 2 x sides vertices, 4 x sides - 4 triangles.</summary>
    public static Mesh Cylinder(float radius, float height, Color color, int sides = 8, string name = "cylinder") =>
        Frustum(radius, radius, height, color, sides, name);

    /// <summary>A cylinder whose top radius differs from its bottom (a tapered trunk, a post).</summary>
    public static Mesh Frustum(float bottomRadius, float topRadius, float height, Color color, int sides = 8, string name = "frustum")
    {
        if (!(bottomRadius > 0) || !(topRadius >= 0) || !(height > 0)) throw new ArgumentException($"Shape '{name}' needs positive radii and height.");
        if (topRadius == 0) return Cone(bottomRadius, height, color, sides, name);
        sides = Sides(sides);
        var b = new MeshBuilder();
        for (var i = 0; i < sides; i++) b.AddVertex(Ring(i, sides, bottomRadius, 0f), color);
        for (var i = 0; i < sides; i++) b.AddVertex(Ring(i, sides, topRadius, height), color);
        var mid = new Vector3(0, height * 0.5f, 0);
        for (var i = 0; i < sides; i++)
        {
            var j = (i + 1) % sides;
            Oriented(b, i, j, sides + j, sides + i, mid);
        }
        Cap(b, 0, sides, -Vector3.UnitY);
        Cap(b, sides, sides, Vector3.UnitY);
        return b.Build(name);
    }

    /// <summary>An upright cone standing on the origin: sides + 1 vertices, 2 x sides - 2 triangles.</summary>
    public static Mesh Cone(float radius, float height, Color color, int sides = 8, string name = "cone")
    {
        if (!(radius > 0) || !(height > 0)) throw new ArgumentException($"Shape '{name}' needs a positive radius and height.");
        sides = Sides(sides);
        var b = new MeshBuilder();
        for (var i = 0; i < sides; i++) b.AddVertex(Ring(i, sides, radius, 0f), color);
        var apex = b.AddVertex(new Vector3(0, height, 0), color);
        var mid = new Vector3(0, height * 0.3f, 0);
        for (var i = 0; i < sides; i++) OrientedTriangle(b, i, (i + 1) % sides, apex, mid);
        Cap(b, 0, sides, -Vector3.UnitY);
        return b.Build(name);
    }

    /// <summary>
    /// A sphere of <paramref name="segments"/> around and <paramref name="rings"/> from pole to pole, centred on the
    /// origin: 2 x segments x (rings - 1) triangles. Smooth gives it normals; flat shows its facets.
    /// </summary>
    public static Mesh Sphere(float radius, Color color, int segments = 10, int rings = 6, bool smooth = false, string name = "sphere")
    {
        if (!(radius > 0)) throw new ArgumentException($"Shape '{name}' needs a positive radius.");
        segments = Sides(segments);
        rings = Math.Clamp(rings, 2, MaxSides);
        var b = new MeshBuilder { Smooth = smooth };
        var south = b.AddVertex(new Vector3(0, -radius, 0), color, -Vector3.UnitY);
        for (var r = 1; r < rings; r++)
        {
            var phi = MathF.PI * r / rings;
            var y = -MathF.Cos(phi) * radius;
            var ringRadius = MathF.Sin(phi) * radius;
            for (var s = 0; s < segments; s++)
            {
                var p = Ring(s, segments, ringRadius, y);
                b.AddVertex(p, color, Vector3.Normalize(p));
            }
        }
        var north = b.AddVertex(new Vector3(0, radius, 0), color, Vector3.UnitY);
        for (var s = 0; s < segments; s++)
        {
            var t = (s + 1) % segments;
            OrientedTriangle(b, south, 1 + s, 1 + t, Vector3.Zero);
            for (var r = 1; r < rings - 1; r++)
            {
                int lo = 1 + (r - 1) * segments, hi = 1 + r * segments;
                Oriented(b, lo + s, lo + t, hi + t, hi + s, Vector3.Zero);
            }
            var top = 1 + (rings - 2) * segments;
            OrientedTriangle(b, top + s, top + t, north, Vector3.Zero);
        }
        return b.Build(name);
    }

    /// <summary>A ring lying flat around the origin: segments x tubeSides vertices, twice as many triangles.</summary>
    public static Mesh Torus(float radius, float tubeRadius, Color color, int segments = 12, int tubeSides = 6, bool smooth = false, string name = "torus")
    {
        if (!(radius > 0) || !(tubeRadius > 0) || tubeRadius >= radius) throw new ArgumentException($"Shape '{name}' needs 0 < tube radius < radius.");
        segments = Sides(segments);
        tubeSides = Sides(tubeSides);
        var b = new MeshBuilder { Smooth = smooth };
        for (var s = 0; s < segments; s++)
        {
            var centre = Ring(s, segments, radius, 0f);
            var outward = Vector3.Normalize(centre);
            for (var k = 0; k < tubeSides; k++)
            {
                var a = MathF.Tau * k / tubeSides;
                var n = outward * MathF.Cos(a) + Vector3.UnitY * MathF.Sin(a);
                b.AddVertex(centre + n * tubeRadius, color, n);
            }
        }
        for (var s = 0; s < segments; s++)
        {
            var s2 = (s + 1) % segments;
            var inside = (Ring(s, segments, radius, 0f) + Ring(s2, segments, radius, 0f)) * 0.5f;
            for (var k = 0; k < tubeSides; k++)
            {
                var k2 = (k + 1) % tubeSides;
                Oriented(b, s * tubeSides + k, s2 * tubeSides + k, s2 * tubeSides + k2, s * tubeSides + k2, inside);
            }
        }
        return b.Build(name);
    }

    /// <summary>
    /// A profile in the (radius, height) plane turned about the Y axis, <paramref name="sides"/> times round (a vase,
    /// a bottle, a bell). The profile runs counter-clockwise round the solid's cross-section (for a solid: from the
    /// axis at the bottom, out and up, back to the axis at the top): each segment's front is to its right. Points on
    /// the axis (radius 0) close the shape.
    /// </summary>
    public static Mesh Lathe(IReadOnlyList<Vector2> profile, Color color, int sides = 10, bool smooth = false, string name = "lathe")
    {
        if (profile is not { Count: >= 2 }) throw new ArgumentException($"Shape '{name}' needs a profile of at least 2 points.");
        foreach (var p in profile) if (!(p.X >= 0) || !float.IsFinite(p.Y)) throw new ArgumentException($"Shape '{name}': profile radii must be 0 or more.");
        sides = Sides(sides);
        var b = new MeshBuilder { Smooth = smooth };
        // A point on the axis is one vertex, not a ring of them.
        var starts = new int[profile.Count];
        for (var i = 0; i < profile.Count; i++)
        {
            starts[i] = b.VertexCount;
            var count = profile[i].X == 0 ? 1 : sides;
            for (var s = 0; s < count; s++) b.AddVertex(Ring(s, sides, profile[i].X, profile[i].Y), color);
        }
        int At(int i, int s) => profile[i].X == 0 ? starts[i] : starts[i] + s;
        for (var i = 0; i + 1 < profile.Count; i++)
        {
            var d = profile[i + 1] - profile[i];
            for (var s = 0; s < sides; s++)
            {
                var s2 = (s + 1) % sides;
                // The front in the profile's plane, turned to this side's angle.
                var angle = MathF.Tau * (s + 0.5f) / sides;
                var radial = new Vector3(MathF.Cos(angle), 0, MathF.Sin(angle));
                var front = radial * d.Y + Vector3.UnitY * -d.X;
                int a = At(i, s), bb = At(i, s2), c = At(i + 1, s2), e = At(i + 1, s);
                // A ring of radius 0 collapses its quads to triangles.
                if (profile[i].X == 0) OrientedTriangleTo(b, a, c, e, front);
                else if (profile[i + 1].X == 0) OrientedTriangleTo(b, a, bb, c, front);
                else OrientedTo(b, a, bb, c, e, front);
            }
        }
        return b.Build(name);
    }

    /// <summary>
    /// A profile swept along a path (a road, a rail, a fence): the profile's x goes to the path's right, its y up. A
    /// closed profile runs counter-clockwise and can be capped at both ends; an open one faces to the right of its
    /// direction (list a road's surface from its right edge to its left to face up).
    /// </summary>
    public static Mesh Extrude(IReadOnlyList<Vector2> profile, IReadOnlyList<Vector3> path, Color color, bool closedProfile = true, bool capEnds = false, string name = "extrusion")
    {
        if (profile is not { Count: >= 2 }) throw new ArgumentException($"Shape '{name}' needs a profile of at least 2 points.");
        if (path is not { Count: >= 2 }) throw new ArgumentException($"Shape '{name}' needs a path of at least 2 points.");
        var b = new MeshBuilder();
        var n = profile.Count;
        var rights = new Vector3[path.Count];
        var ups = new Vector3[path.Count];
        for (var i = 0; i < path.Count; i++)
        {
            var forward = path[Math.Min(i + 1, path.Count - 1)] - path[Math.Max(i - 1, 0)];
            if (forward.LengthSquared() < 1e-12f) throw new ArgumentException($"Shape '{name}': path point {i} repeats its neighbour.");
            forward = Vector3.Normalize(forward);
            var right = Vector3.Cross(Vector3.UnitY, forward);
            right = right.LengthSquared() < 1e-8f ? Vector3.UnitX : Vector3.Normalize(right);
            rights[i] = right;
            ups[i] = Vector3.Cross(forward, right);
            for (var k = 0; k < n; k++) b.AddVertex(path[i] + right * profile[k].X + ups[i] * profile[k].Y, color);
        }
        var segments = closedProfile ? n : n - 1;
        for (var i = 0; i + 1 < path.Count; i++)
        {
            for (var k = 0; k < segments; k++)
            {
                var k2 = (k + 1) % n;
                var d = profile[k2] - profile[k];
                var front = rights[i] * d.Y - ups[i] * d.X;
                OrientedTo(b, i * n + k, i * n + k2, (i + 1) * n + k2, (i + 1) * n + k, front);
            }
        }
        if (closedProfile && capEnds)
        {
            Cap(b, 0, n, Vector3.Normalize(path[0] - path[1]));
            var last = path.Count - 1;
            Cap(b, last * n, n, Vector3.Normalize(path[last] - path[last - 1]));
        }
        return b.Build(name);
    }

    private static void Face(MeshBuilder b, int a, int bb, int c, int d, Vector3 outward) => OrientedTo(b, a, bb, c, d, outward);

    // Adds the quad with its front turned away from a point inside the solid.
    private static void Oriented(MeshBuilder b, int a, int bb, int c, int d, Vector3 inside) =>
        OrientedTo(b, a, bb, c, d, Centroid(b, a, bb, c) - inside);

    private static void OrientedTriangle(MeshBuilder b, int a, int bb, int c, Vector3 inside) =>
        OrientedTriangleTo(b, a, bb, c, Centroid(b, a, bb, c) - inside);

    private static void OrientedTo(MeshBuilder b, int a, int bb, int c, int d, Vector3 front)
    {
        if (Vector3.Dot(Normal(b, a, bb, c) + Normal(b, a, c, d), front) >= 0) b.AddQuad(a, bb, c, d);
        else b.AddQuad(a, d, c, bb);
    }

    private static void OrientedTriangleTo(MeshBuilder b, int a, int bb, int c, Vector3 front)
    {
        if (Vector3.Dot(Normal(b, a, bb, c), front) >= 0) b.AddTriangle(a, bb, c);
        else b.AddTriangle(a, c, bb);
    }

    // A fan over a convex ring of vertices, facing `front`.
    private static void Cap(MeshBuilder b, int first, int count, Vector3 front)
    {
        for (var i = 1; i + 1 < count; i++) OrientedTriangleTo(b, first, first + i, first + i + 1, front);
    }

    private static Vector3 Normal(MeshBuilder b, int a, int bb, int c)
    {
        var pa = b.Position(a);
        return Vector3.Cross(b.Position(bb) - pa, b.Position(c) - pa);
    }

    private static Vector3 Centroid(MeshBuilder b, int a, int bb, int c) => (b.Position(a) + b.Position(bb) + b.Position(c)) / 3f;

    private static Vector3 Ring(int i, int count, float radius, float y)
    {
        var a = MathF.Tau * i / count;
        return new Vector3(MathF.Cos(a) * radius, y, MathF.Sin(a) * radius);
    }

    private static int Sides(int sides) => Math.Clamp(sides, MinSides, MaxSides);

    private static void RequirePositive(Vector3 size, string name)
    {
        if (!(size.X > 0) || !(size.Y > 0) || !(size.Z > 0)) throw new ArgumentException($"Shape '{name}' needs a positive size, not {size}.");
    }
}
