namespace Freewheel.TrackForge;

/// <summary>Finds the road sample nearest to a ground point quickly, through a grid of buckets over the road's extent.</summary>
public sealed class RoadLookup
{
    private readonly IReadOnlyList<RoadSample> _samples;
    private readonly float _bucket;
    private readonly float _minX, _minZ;
    private readonly int _columns, _rows;
    private readonly List<int>[] _buckets;

    public RoadLookup(IReadOnlyList<RoadSample> samples, float bucket)
    {
        _samples = samples;
        _bucket = bucket;
        _minX = samples.Min(s => s.Centre.X);
        _minZ = samples.Min(s => s.Centre.Z);
        _columns = (int)((samples.Max(s => s.Centre.X) - _minX) / bucket) + 1;
        _rows = (int)((samples.Max(s => s.Centre.Z) - _minZ) / bucket) + 1;
        _buckets = new List<int>[_columns * _rows];
        for (var i = 0; i < samples.Count; i++)
        {
            var c = Math.Clamp((int)((samples[i].Centre.X - _minX) / bucket), 0, _columns - 1);
            var r = Math.Clamp((int)((samples[i].Centre.Z - _minZ) / bucket), 0, _rows - 1);
            (_buckets[r * _columns + c] ??= []).Add(i);
        }
    }

    /// <summary>
    /// The road's height smoothed around (x, z): a weighted mean of the samples within <paramref name="radius"/>,
    /// so the ground between two far parts of the road rises evenly from one to the other (no seam where the
    /// nearest part changes).
    /// </summary>
    public float SmoothHeight(float x, float z, float radius, float fallback)
    {
        var reach = (int)MathF.Ceiling(radius / _bucket);
        var kx = (int)MathF.Floor((x - _minX) / _bucket);
        var kz = (int)MathF.Floor((z - _minZ) / _bucket);
        double sum = 0, weights = 0;
        var r2 = radius * radius;
        for (var r = Math.Max(0, kz - reach); r <= Math.Min(_rows - 1, kz + reach); r++)
        {
            for (var c = Math.Max(0, kx - reach); c <= Math.Min(_columns - 1, kx + reach); c++)
            {
                var list = _buckets[r * _columns + c];
                if (list == null) continue;
                foreach (var i in list)
                {
                    var p = _samples[i].Centre;
                    var d2 = (p.X - x) * (p.X - x) + (p.Z - z) * (p.Z - z);
                    if (d2 >= r2) continue;
                    var w = (1f - d2 / r2) * (1f - d2 / r2);
                    sum += w * p.Y;
                    weights += w;
                }
            }
        }
        return weights > 1e-6 ? (float)(sum / weights) : fallback;
    }

    public RoadSample Nearest(float x, float z)
    {
        var kx = (int)MathF.Floor((x - _minX) / _bucket);
        var kz = (int)MathF.Floor((z - _minZ) / _bucket);
        var best = -1;
        var bestD = float.MaxValue;
        var maxRing = Math.Max(_columns, _rows) + Math.Max(Math.Abs(kx), Math.Abs(kz)) + 1;
        for (var ring = 0; ring <= maxRing; ring++)
        {
            for (var dz = -ring; dz <= ring; dz++)
            {
                var r = kz + dz;
                if (r < 0 || r >= _rows) continue;
                var edge = Math.Abs(dz) == ring;
                for (var dx = -ring; dx <= ring; dx += edge ? 1 : 2 * ring)
                {
                    var c = kx + dx;
                    if (c < 0 || c >= _columns) continue;
                    var list = _buckets[r * _columns + c];
                    if (list == null) continue;
                    foreach (var i in list)
                    {
                        var p = _samples[i].Centre;
                        var d = (p.X - x) * (p.X - x) + (p.Z - z) * (p.Z - z);
                        if (d < bestD) { bestD = d; best = i; }
                    }
                    if (ring == 0) break;
                }
            }
            // Anything in a further ring is at least (ring) buckets away.
            if (best >= 0 && MathF.Sqrt(bestD) < ring * _bucket) break;
        }
        return _samples[best];
    }
}
