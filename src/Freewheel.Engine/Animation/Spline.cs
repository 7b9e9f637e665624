using System.Numerics;

namespace Freewheel.Engine.Animation;

/// <summary>
/// A smooth path through control points: a centripetal Catmull-Rom curve, which passes through every point and
/// neither overshoots into loops nor forms cusps where the points are unevenly spaced. Open, it runs from the first
/// point to the last; looped, it closes back onto the first point with a continuous tangent. The path is sampled by
/// distance travelled along it through an arc-length table built once; sampling does not allocate.
/// </summary>
public sealed class Spline
{
    // Gauss-Legendre nodes and weights on [0, 1]: three per table step measure its length closely.
    private static readonly float[] GaussNodes = [0.1127016654f, 0.5f, 0.8872983346f];
    private static readonly float[] GaussWeights = [5f / 18f, 8f / 18f, 5f / 18f];

    private readonly Vector3[] _points;
    private readonly Cubic[] _segments;
    private readonly float[] _distances;       // arc length at every table step, _segments.Length * _steps + 1
    private readonly Vector3[] _stepPositions; // the curve's point at every table step
    private readonly int _steps;

    /// <summary>A path through <paramref name="points"/> (copied).</summary>
    /// <param name="points">At least two points for an open path, three for a looped one; no two neighbours equal.</param>
    /// <param name="looped">Whether the path closes from the last point back to the first.</param>
    /// <param name="stepsPerSegment">Table steps between two control points; more gives closer distances.</param>
    /// <exception cref="ArgumentException">Too few points, a point that is not finite, or two equal neighbours.</exception>
    public Spline(IReadOnlyList<Vector3> points, bool looped, int stepsPerSegment = 16)
    {
        ArgumentNullException.ThrowIfNull(points);
        ArgumentOutOfRangeException.ThrowIfLessThan(stepsPerSegment, 1);
        var least = looped ? 3 : 2;
        if (points.Count < least)
            throw new ArgumentException($"A {(looped ? "looped" : "open")} spline needs at least {least} points (got {points.Count}).", nameof(points));

        _points = new Vector3[points.Count];
        for (var i = 0; i < _points.Length; i++)
        {
            var p = points[i];
            if (!float.IsFinite(p.X) || !float.IsFinite(p.Y) || !float.IsFinite(p.Z))
                throw new ArgumentException($"Spline point {i} is not finite: {p}.", nameof(points));
            _points[i] = p;
        }
        var pairs = looped ? _points.Length : _points.Length - 1;
        for (var i = 0; i < pairs; i++)
        {
            var next = (i + 1) % _points.Length;
            if (Vector3.DistanceSquared(_points[i], _points[next]) < 1e-12f)
                throw new ArgumentException($"Spline points {i} and {next} are the same point {_points[i]}; remove one.", nameof(points));
        }

        IsLooped = looped;
        _steps = stepsPerSegment;
        _segments = new Cubic[pairs];
        for (var i = 0; i < pairs; i++) _segments[i] = BuildSegment(i);

        _distances = new float[pairs * _steps + 1];
        _stepPositions = new Vector3[_distances.Length];
        var total = 0.0;
        for (var s = 0; s < pairs; s++)
        {
            for (var k = 0; k < _steps; k++)
            {
                var index = s * _steps + k;
                _stepPositions[index] = _segments[s].Point((float)k / _steps);
                _distances[index] = (float)total;
                total += StepLength(_segments[s], (float)k / _steps, 1f / _steps);
            }
        }
        _distances[^1] = (float)total;
        _stepPositions[^1] = _segments[^1].Point(1f);
        Length = (float)total;
    }

    /// <summary>Whether the path closes from the last point back to the first.</summary>
    public bool IsLooped { get; }

    /// <summary>Length of the path, in the units of its points.</summary>
    public float Length { get; }

    /// <summary>Number of control points.</summary>
    public int PointCount => _points.Length;

    /// <summary>Control point <paramref name="index"/>.</summary>
    public Vector3 GetControlPoint(int index) => _points[index];

    /// <summary>Distance along the path at which it passes control point <paramref name="index"/>.</summary>
    public float GetDistanceAtControlPoint(int index)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(index);
        ArgumentOutOfRangeException.ThrowIfGreaterThanOrEqual(index, _points.Length);
        return _distances[index * _steps];
    }

    /// <summary>
    /// The point at <paramref name="distance"/> along the path. A looped path wraps any distance around; an open
    /// one clamps to its ends. A distance that is not a number is taken as 0.
    /// </summary>
    public Vector3 GetPointAtDistance(float distance)
    {
        Locate(distance, out var segment, out var u);
        return _segments[segment].Point(u);
    }

    /// <summary>Unit direction of travel at <paramref name="distance"/> (wrapped or clamped as for points).</summary>
    public Vector3 GetTangentAtDistance(float distance)
    {
        Locate(distance, out var segment, out var u);
        return UnitTangent(segment, u);
    }

    /// <summary>Point and unit direction of travel at <paramref name="distance"/> in one lookup.</summary>
    public void Sample(float distance, out Vector3 position, out Vector3 tangent)
    {
        Locate(distance, out var segment, out var u);
        position = _segments[segment].Point(u);
        tangent = UnitTangent(segment, u);
    }

    /// <summary>The distance along the path of the path's point nearest to <paramref name="point"/>.</summary>
    public float GetClosestDistance(Vector3 point)
    {
        var best = float.MaxValue;
        var bestDistance = 0f;
        for (var i = 0; i + 1 < _stepPositions.Length; i++)
        {
            var a = _stepPositions[i];
            var ab = _stepPositions[i + 1] - a;
            var lengthSquared = ab.LengthSquared();
            var t = lengthSquared > 0f ? Math.Clamp(Vector3.Dot(point - a, ab) / lengthSquared, 0f, 1f) : 0f;
            var d = Vector3.DistanceSquared(point, a + ab * t);
            if (d < best)
            {
                best = d;
                bestDistance = _distances[i] + t * (_distances[i + 1] - _distances[i]);
            }
        }
        return IsLooped && bestDistance >= Length ? 0f : bestDistance;
    }

    private Vector3 UnitTangent(int segment, float u)
    {
        var d = _segments[segment].Derivative(u);
        var length = d.Length();
        if (length > 1e-6f) return d / length;
        // A standstill inside a segment: travel along the chord of its table step instead.
        var step = Math.Min((int)(u * _steps), _steps - 1);
        var index = segment * _steps + step;
        return Vector3.Normalize(_stepPositions[index + 1] - _stepPositions[index]);
    }

    // Finds the segment and its parameter at a distance along the path.
    private void Locate(float distance, out int segment, out float u)
    {
        if (float.IsNaN(distance)) distance = 0f;
        if (IsLooped)
        {
            if (float.IsInfinity(distance)) distance = 0f;
            distance %= Length;
            if (distance < 0f) distance += Length;
        }
        else
        {
            distance = Math.Clamp(distance, 0f, Length);
        }

        // The last table step starting at or before the distance.
        int lo = 0, hi = _distances.Length - 2;
        while (lo < hi)
        {
            var mid = (lo + hi + 1) >>> 1;
            if (_distances[mid] <= distance) lo = mid;
            else hi = mid - 1;
        }
        var span = _distances[lo + 1] - _distances[lo];
        var f = span > 0f ? Math.Clamp((distance - _distances[lo]) / span, 0f, 1f) : 0f;
        segment = lo / _steps;
        var start = (float)(lo % _steps) / _steps;
        var width = 1f / _steps;
        u = start + f * width;

        // The speed changes within a step, so the share of its length is not quite the share of its parameter:
        // two Newton steps on the measured arc settle the parameter for the distance.
        ref readonly var cubic = ref _segments[segment];
        for (var i = 0; i < 2; i++)
        {
            var speed = cubic.Derivative(u).Length();
            if (speed < 1e-6f) break;
            var travelled = _distances[lo] + (float)StepLength(cubic, start, u - start);
            u = Math.Clamp(u - (travelled - distance) / speed, start, start + width);
        }
    }

    private Cubic BuildSegment(int i)
    {
        var n = _points.Length;
        var p1 = _points[i];
        var p2 = _points[(i + 1) % n];
        Vector3 p0, p3;
        if (IsLooped)
        {
            p0 = _points[(i - 1 + n) % n];
            p3 = _points[(i + 2) % n];
        }
        else
        {
            // The open ends continue straight past the first and last points.
            p0 = i > 0 ? _points[i - 1] : 2f * p1 - p2;
            p3 = i + 2 < n ? _points[i + 2] : 2f * p2 - p1;
        }

        // Centripetal knot spacing: the square root of each chord length.
        var t01 = MathF.Sqrt(Vector3.Distance(p0, p1));
        var t12 = MathF.Sqrt(Vector3.Distance(p1, p2));
        var t23 = MathF.Sqrt(Vector3.Distance(p2, p3));
        var m1 = t12 * ((p1 - p0) / t01 - (p2 - p0) / (t01 + t12) + (p2 - p1) / t12);
        var m2 = t12 * ((p2 - p1) / t12 - (p3 - p1) / (t12 + t23) + (p3 - p2) / t23);
        return new Cubic(2f * p1 - 2f * p2 + m1 + m2, -3f * p1 + 3f * p2 - 2f * m1 - m2, m1, p1);
    }

    private static double StepLength(in Cubic segment, float start, float width)
    {
        var sum = 0.0;
        for (var g = 0; g < GaussNodes.Length; g++) sum += GaussWeights[g] * segment.Derivative(start + GaussNodes[g] * width).Length();
        return sum * width;
    }

    // One segment as a cubic in its parameter u in [0, 1]: ((A u + B) u + C) u + D.
    private readonly record struct Cubic(Vector3 A, Vector3 B, Vector3 C, Vector3 D)
    {
        public Vector3 Point(float u) => ((A * u + B) * u + C) * u + D;

        public Vector3 Derivative(float u) => (3f * A * u + 2f * B) * u + C;
    }
}
