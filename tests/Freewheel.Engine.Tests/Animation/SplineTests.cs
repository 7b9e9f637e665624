/*
 * Checks Spline, a curve through control points that is sampled by distance along it. The tests
 * build either a circle, whose length, radius and tangents are known exactly, or short point lists
 * picked by hand, and compare the sampled positions, tangents and distances with that geometry.
 * Each test makes its own splines, so no state passes between them.
 */
using System.Numerics;
using Freewheel.Engine.Animation;

namespace Freewheel.Engine.Tests.Animation;

public sealed class SplineTests
{
    private const float Radius = 10f;

    /// <summary>
    /// The points are evenly spaced by angle in the y = 0 plane, and the last stops one step short
    /// of the first: with a count of 8 they stand at 0, 45 and so on to 315 degrees. Repeating the
    /// first point at the end would make a looped spline refuse the array.
    /// </summary>
    private static Vector3[] Circle(int count, float radius = Radius) =>
        Enumerable.Range(0, count)
            .Select(i => new Vector3(radius * MathF.Cos(2f * MathF.PI * i / count), 0f, radius * MathF.Sin(2f * MathF.PI * i / count)))
            .ToArray();

    [Theory]
    [InlineData(8, 0.01)]
    [InlineData(32, 0.001)]
    public void A_looped_circle_of_points_is_as_long_as_the_circle(int count, double tolerance)
    {
        var spline = new Spline(Circle(count), looped: true);

        // The circumference is 62.83, so 8 points may miss it by about 0.63 and 32 points by about
        // 0.063.
        Assert.InRange(spline.Length, 2f * MathF.PI * Radius * (1 - tolerance), 2f * MathF.PI * Radius * (1 + tolerance));
    }

    [Fact]
    public void Sampling_by_distance_stays_on_the_circle_and_travels_the_distance()
    {
        var spline = new Spline(Circle(32), looped: true);
        // Each step is about 0.314, and 200 of them go round once; the last "next" point is asked
        // for at the full length, where the loop wraps to its start.
        var step = spline.Length / 200f;

        for (var i = 0; i < 200; i++)
        {
            spline.Sample(i * step, out var position, out var tangent);
            Assert.InRange(position.Length(), Radius * 0.999f, Radius * 1.001f);
            Assert.Equal(1f, tangent.Length(), 4);
            // The circle is centred on the origin, so the position is also the radius, and a true
            // tangent is perpendicular to it. The limit of 0.01 allows about 0.6 degrees.
            Assert.True(MathF.Abs(Vector3.Dot(tangent, Vector3.Normalize(position))) < 0.01f, "the tangent runs along the circle");
            // The arc between two samples is the distance asked for (the chord of so short an arc is a hair shorter).
            var next = spline.GetPointAtDistance((i + 1) * step);
            Assert.InRange(Vector3.Distance(position, next), step * 0.995f, step * 1.001f);
        }
    }

    [Fact]
    public void It_passes_through_every_control_point()
    {
        var points = new[] { new Vector3(0, 0, 0), new Vector3(1, 0, 0), new Vector3(5, 1, 2), new Vector3(5.5f, 0, 6), new Vector3(-3, 2, 4) };

        foreach (var looped in new[] { false, true })
        {
            var spline = new Spline(points, looped);
            for (var i = 0; i < points.Length; i++)
            {
                var at = spline.GetDistanceAtControlPoint(i);
                Assert.True(Vector3.Distance(points[i], spline.GetPointAtDistance(at)) < 1e-4f, $"point {i}, looped {looped}");
                // The round trip must give the same distance back. On the loop, point 0 lies at
                // both ends of the range, so the two calls must agree on which end they report.
                Assert.Equal(at, spline.GetClosestDistance(points[i]), 3);
            }
        }
    }

    [Fact]
    public void An_open_line_is_exact_and_clamps_at_its_ends()
    {
        var spline = new Spline([new Vector3(0, 0, 0), new Vector3(0, 0, 3), new Vector3(0, 0, 10)], looped: false);

        Assert.Equal(10f, spline.Length, 4);
        // The gaps are 3 and 7, so this holds only if distance is measured along the line and not
        // shared out evenly between the points.
        Assert.True(Vector3.Distance(new Vector3(0, 0, 6.5f), spline.GetPointAtDistance(6.5f)) < 1e-4f);
        Assert.Equal(Vector3.UnitZ, spline.GetTangentAtDistance(4f));
        Assert.Equal(Vector3.Zero, spline.GetPointAtDistance(-2f));
        Assert.Equal(new Vector3(0, 0, 10), spline.GetPointAtDistance(25f));
        // NaN must land on the start, as a negative distance does.
        Assert.Equal(Vector3.Zero, spline.GetPointAtDistance(float.NaN));
        // The point is 5 away from the line (4 in x, 3 in y), and its foot is at z = 6.
        Assert.Equal(6f, spline.GetClosestDistance(new Vector3(4, 3, 6)), 3);
    }

    [Fact]
    public void A_loop_is_continuous_where_it_closes_and_wraps_every_distance()
    {
        var spline = new Spline([new Vector3(0, 0, 0), new Vector3(8, 0, 1), new Vector3(9, 2, 9), new Vector3(-1, 1, 7)], looped: true);
        var length = spline.Length;
        const float e = 1e-3f;

        // The samples lie 2e apart across the seam, so a bound of 3e leaves no room for a gap.
        Assert.True(Vector3.Distance(spline.GetPointAtDistance(length - e), spline.GetPointAtDistance(e)) < 3f * e);
        Assert.True(Vector3.Dot(spline.GetTangentAtDistance(length - e), spline.GetTangentAtDistance(e)) > 0.9999f);
        Assert.True(Vector3.Distance(spline.GetPointAtDistance(3f), spline.GetPointAtDistance(3f + 2f * length)) < 1e-3f);
        Assert.True(Vector3.Distance(spline.GetPointAtDistance(3f), spline.GetPointAtDistance(3f - length)) < 1e-3f);
        // Both patterns are false for NaN, so a search that yields no number fails here.
        Assert.True(spline.GetClosestDistance(spline.GetPointAtDistance(length - 0.5f)) is > 0f and < 1e30f);
    }

    [Fact]
    public void Uneven_spacing_does_not_overshoot_into_a_loop()
    {
        // A long leg, then two points close together: a uniform curve swings 0.6 past the last x and 1.1 below z = 0.
        var spline = new Spline([new Vector3(0, 0, 0), new Vector3(20, 0, 0), new Vector3(20.5f, 0, 0.5f), new Vector3(21, 0, 20)], looped: false);

        // The curve is about 40 long, so this takes some 800 samples, close enough together to
        // catch a narrow swing at the short middle leg.
        for (var d = 0f; d <= spline.Length; d += 0.05f)
        {
            var p = spline.GetPointAtDistance(d);
            Assert.InRange(p.X, -0.01f, 21.05f);
            Assert.InRange(p.Z, -0.5f, 20.01f);
        }
    }

    [Fact]
    public void Bad_points_are_refused_with_what_is_wrong()
    {
        Assert.Contains("at least 2", Assert.Throws<ArgumentException>(() => new Spline([Vector3.One], looped: false)).Message);
        Assert.Contains("at least 3", Assert.Throws<ArgumentException>(() => new Spline([Vector3.Zero, Vector3.One], looped: true)).Message);
        Assert.Contains("points 1 and 2", Assert.Throws<ArgumentException>(() => new Spline([Vector3.Zero, Vector3.One, Vector3.One], looped: false)).Message);
        // In a loop the last point also neighbours the first, so an equal pair there is refused
        // and named in that order.
        Assert.Contains("points 2 and 0", Assert.Throws<ArgumentException>(() => new Spline([Vector3.Zero, Vector3.One, Vector3.Zero], looped: true)).Message);
        Assert.Contains("point 1", Assert.Throws<ArgumentException>(() => new Spline([Vector3.Zero, new Vector3(float.NaN, 0, 0)], looped: false)).Message);
    }
}
