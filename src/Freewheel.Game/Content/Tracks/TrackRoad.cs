using System.Numerics;
using Freewheel.Engine.Animation;

namespace Freewheel.Content.Tracks;

/// <summary>
/// The road: a smooth curve through its control points, with a width and a banking that change evenly from one
/// control point to the next. Distances are metres along the curve from the start.
/// </summary>
public sealed class TrackRoad
{
    private readonly TrackRoadPoint[] _points;
    private readonly float[] _pointDistances;

    /// <param name="points">At least two control points, no two neighbours equal.</param>
    public TrackRoad(IReadOnlyList<TrackRoadPoint> points)
    {
        ArgumentNullException.ThrowIfNull(points);
        _points = [.. points];
        var positions = new Vector3[_points.Length];
        for (var i = 0; i < positions.Length; i++) positions[i] = _points[i].Position;
        Spline = new Spline(positions, looped: false);
        _pointDistances = new float[_points.Length];
        for (var i = 0; i < _points.Length; i++) _pointDistances[i] = Spline.GetDistanceAtControlPoint(i);
    }

    public IReadOnlyList<TrackRoadPoint> Points => _points;

    /// <summary>The centre line.</summary>
    public Spline Spline { get; }

    public float Length => Spline.Length;

    /// <summary>The road's width at <paramref name="distance"/>.</summary>
    public float WidthAt(float distance)
    {
        Interpolate(distance, out var width, out _);
        return width;
    }

    /// <summary>
    /// The road at <paramref name="distance"/>: the centre, the unit direction of travel, the level unit vector to
    /// the rider's right, the width and the banking in degrees.
    /// </summary>
    public void Sample(float distance, out Vector3 centre, out Vector3 forward, out Vector3 right, out float width, out float banking)
    {
        Spline.Sample(distance, out centre, out forward);
        var level = new Vector3(forward.Z, 0f, -forward.X);
        right = level.LengthSquared() > 1e-8f ? Vector3.Normalize(level) : Vector3.UnitX;
        Interpolate(distance, out width, out banking);
    }

    /// <summary>The point of the road's surface <paramref name="lateral"/> metres right of the centre (left when negative).</summary>
    public Vector3 SurfacePoint(float distance, float lateral)
    {
        Sample(distance, out var centre, out _, out var right, out _, out var banking);
        return centre + right * lateral - Vector3.UnitY * (lateral * MathF.Tan(banking * (MathF.PI / 180f)));
    }

    private void Interpolate(float distance, out float width, out float banking)
    {
        var n = _points.Length;
        if (distance <= 0f || n == 1) { width = _points[0].Width; banking = _points[0].Banking; return; }
        if (distance >= _pointDistances[n - 1]) { width = _points[n - 1].Width; banking = _points[n - 1].Banking; return; }
        var i = Array.BinarySearch(_pointDistances, distance);
        if (i < 0) i = ~i - 1;
        i = Math.Clamp(i, 0, n - 2);
        var span = _pointDistances[i + 1] - _pointDistances[i];
        var t = span > 0f ? (distance - _pointDistances[i]) / span : 0f;
        width = _points[i].Width + (_points[i + 1].Width - _points[i].Width) * t;
        banking = _points[i].Banking + (_points[i + 1].Banking - _points[i].Banking) * t;
    }
}
