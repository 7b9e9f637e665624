using System.Numerics;
using System.Runtime.CompilerServices;

namespace Freewheel.Engine.UI;

/// <summary>Signed distances (negative inside) of the shapes the generated atlas is drawn from, in pixels.</summary>
// Painting the atlas at start-up runs these millions of times before tiered compilation would optimise them.
public static class Sdf
{
    /// <summary>A disc of radius r about c.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static float Circle(Vector2 p, Vector2 c, float r) => Vector2.Distance(p, c) - r;

    /// <summary>A ring of radius r about c, halfWidth to each side.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static float Ring(Vector2 p, Vector2 c, float r, float halfWidth) => MathF.Abs(Vector2.Distance(p, c) - r) - halfWidth;

    /// <summary>An axis-aligned ellipse about c with these radii.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static float Ellipse(Vector2 p, Vector2 c, Vector2 radii)
    {
        // A cheap approximation, exact enough for soft shadows and small shapes.
        var q = (p - c) / radii;
        var k = q.Length();
        return (k - 1f) * MathF.Min(radii.X, radii.Y);
    }

    /// <summary>A rectangle from (x0, y0) to (x1, y1) with rounded corners of radius r.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static float RoundRect(Vector2 p, float x0, float y0, float x1, float y1, float r)
    {
        var c = new Vector2((x0 + x1) * 0.5f, (y0 + y1) * 0.5f);
        var h = new Vector2((x1 - x0) * 0.5f, (y1 - y0) * 0.5f);
        r = MathF.Min(r, MathF.Min(h.X, h.Y));
        var q = Vector2.Abs(p - c) - h + new Vector2(r);
        return Vector2.Max(q, Vector2.Zero).Length() + MathF.Min(MathF.Max(q.X, q.Y), 0f) - r;
    }

    /// <summary>A capsule around the segment a-b.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static float Segment(Vector2 p, Vector2 a, Vector2 b, float r)
    {
        var pa = p - a;
        var ba = b - a;
        var h = Math.Clamp(Vector2.Dot(pa, ba) / Vector2.Dot(ba, ba), 0f, 1f);
        return (pa - ba * h).Length() - r;
    }

    /// <summary>Distance to a polyline of capsules (open).</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static float Polyline(Vector2 p, Vector2[] points, float r)
    {
        var d = float.MaxValue;
        for (var i = 0; i + 1 < points.Length; i++) d = MathF.Min(d, Segment(p, points[i], points[i + 1], r));
        return d;
    }

    /// <summary>A closed polygon (any winding, may be concave).</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static float Polygon(Vector2 p, Vector2[] v)
    {
        var d = Vector2.DistanceSquared(p, v[0]);
        var s = 1f;
        for (int i = 0, j = v.Length - 1; i < v.Length; j = i, i++)
        {
            var e = v[j] - v[i];
            var w = p - v[i];
            var b = w - e * Math.Clamp(Vector2.Dot(w, e) / Vector2.Dot(e, e), 0f, 1f);
            d = MathF.Min(d, Vector2.Dot(b, b));
            var c1 = p.Y >= v[i].Y;
            var c2 = p.Y < v[j].Y;
            var c3 = e.X * w.Y > e.Y * w.X;
            if ((c1 && c2 && c3) || (!c1 && !c2 && !c3)) s = -s;
        }
        return s * MathF.Sqrt(d);
    }

    /// <summary>Points of a star with <paramref name="points"/> tips, the first pointing up.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static Vector2[] StarPoints(Vector2 c, float outer, float inner, int points, float turn = 0f)
    {
        var v = new Vector2[points * 2];
        for (var i = 0; i < v.Length; i++)
        {
            var a = -MathF.PI / 2f + turn + i * MathF.PI / points;
            var r = (i & 1) == 0 ? outer : inner;
            v[i] = c + new Vector2(MathF.Cos(a), MathF.Sin(a)) * r;
        }
        return v;
    }

    /// <summary>Points of a regular polygon, the first vertex pointing up.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static Vector2[] RegularPoints(Vector2 c, float r, int sides, float turn = 0f)
    {
        var v = new Vector2[sides];
        for (var i = 0; i < sides; i++)
        {
            var a = -MathF.PI / 2f + turn + i * 2f * MathF.PI / sides;
            v[i] = c + new Vector2(MathF.Cos(a), MathF.Sin(a)) * r;
        }
        return v;
    }

    /// <summary>Rotates p about c by an angle in radians (clockwise on screen, y down).</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static Vector2 Rotate(Vector2 p, Vector2 c, float angle)
    {
        var (s, co) = MathF.SinCos(angle);
        var d = p - c;
        return c + new Vector2(d.X * co - d.Y * s, d.X * s + d.Y * co);
    }

    /// <summary>Both shapes.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static float Union(float a, float b) => MathF.Min(a, b);

    /// <summary>The first shape without the second.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static float Subtract(float a, float b) => MathF.Max(a, -b);

    /// <summary>Where both shapes overlap.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static float Intersect(float a, float b) => MathF.Max(a, b);
}
