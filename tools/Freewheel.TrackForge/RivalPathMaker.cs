/*
 * Works out, for each rival, a sideways offset from the road's centre at fine steps of road
 * distance, then turns the offsets into evenly spaced poses. Make lays a waving lane, pushes it
 * aside for each prop in turn, bounds it with SoftLimit, places it on the road surface and evens
 * the spacing with Resample. At the end the paths are cut to one common length and given
 * rotations. The random draws are made in a fixed order per rival, so adding or moving one changes
 * the paths.
 */
using System.Numerics;
using Freewheel.Content.Tracks;
using Freewheel.Race;

namespace Freewheel.TrackForge;

/// <summary>
/// Rival paths: each rival keeps a lane of its own that drifts slowly across the road, swings smoothly round
/// whatever solid stands on it, and is sampled every 0.5 m at wheel height with the road's lean.
/// </summary>
public static class RivalPathMaker
{
    private const float Step = 0.25f;
    private const float Clearance = 2.0f;  // lane distance kept from a solid prop's edge (the rule is 1 m)
    private const float EdgeKeep = 1.0f;   // kept from the road's edge
    private const float Blend = 28f;       // metres over which a lane swings aside

    /// <summary>
    /// Expects to to be no less than from, because Resample reads the first point without a check.
    /// </summary>
    public static List<PlayerPathWithRotation> Make(TrackRoad road, RoadLookup lookup, IReadOnlyList<TrackVolume> props, int count, float from, float to, string levelName, SeededRandom random)
    {
        var paths = new List<(List<Vector3> Positions, List<float> Distances)>();
        for (var k = 0; k < count; k++)
        {
            // Both ends are included: 10 to 20 m gives 41 samples.
            var n = (int)((to - from) / Step) + 1;
            var lateral = new float[n];
            // Lanes are fractions of the free half width, spread evenly: three rivals get -0.55, 0
            // and 0.55. A single rival takes the middle, which also avoids dividing by zero.
            var lane = count == 1 ? 0f : -0.55f + 1.1f * k / (count - 1);
            var wave = random.Range(90f, 180f);
            var phase = random.Range(0f, 6.28f);
            for (var i = 0; i < n; i++)
            {
                var s = from + i * Step;
                // On a road 6 m wide this leaves 3 - 1 - 0.4 = 1.6 m to each side.
                var free = road.WidthAt(s) * 0.5f - EdgeKeep - 0.4f;
                lateral[i] = free * Math.Clamp(lane + 0.3f * MathF.Sin(s / wave * 6.283f + phase), -1f, 1f);
            }
            foreach (var prop in props)
            {
                var near = lookup.Nearest(prop.Pose.Position.X, prop.Pose.Position.Z);
                var offset = new Vector3(prop.Pose.Position.X - near.Centre.X, 0f, prop.Pose.Position.Z - near.Centre.Z);
                // Signed distance across the road, positive to the right, in the same terms as
                // lateral.
                var d = Vector3.Dot(offset, near.Right);
                // The prop's reach across and along the road, from its turned box.
                var ax = Vector3.Transform(Vector3.UnitX, prop.Pose.Rotation) * prop.Size.X;
                var az = Vector3.Transform(Vector3.UnitZ, prop.Pose.Rotation) * prop.Size.Z;
                // Half the box's shadow on the road's right vector. A box 2 by 1 m in line with
                // the road reaches 1 m to each side, and 0.5 m when turned a quarter.
                var e = 0.5f * (MathF.Abs(Vector3.Dot(ax, near.Right)) + MathF.Abs(Vector3.Dot(az, near.Right)));
                var eAlong = 0.5f * (MathF.Abs(Vector3.Dot(ax, near.Forward)) + MathF.Abs(Vector3.Dot(az, near.Forward)));
                var half = near.Width * 0.5f;
                // The prop stands wholly beyond the road's edge.
                if (MathF.Abs(d) - e > half) continue;
                var sp = near.Distance;
                if (sp < from - Blend - eAlong || sp > to + Blend + eAlong) continue;
                // A prop just before or after the path is judged by the lane at the nearest end.
                var ip = Math.Clamp((int)((sp - from) / Step), 0, n - 1);
                var left = d - e - Clearance;
                var right = d + e + Clearance;
                var at = lateral[ip];
                // The lane already passes clear. It includes the pushes of earlier props, so the
                // order of props affects the result.
                if (at <= left || at >= right) continue;
                var limit = half - EdgeKeep - 0.3f;
                var leftFits = left >= -limit;
                var rightFits = right <= limit;
                // With the road 8 m wide the limit is 2.7. A prop at 0.5 reaching 0.3 gives left
                // -1.8 and right 2.8, so only the left side fits and the lane goes to -1.8.
                float target;
                if (leftFits && rightFits) target = at - left < right - at ? left : right;
                else if (leftFits) target = left;
                else if (rightFits) target = right;
                else target = (d + e) - (-limit) < limit - (d - e) ? limit : -limit; // neither fits: the wider gap
                var delta = target - at;
                for (var i = 0; i < n; i++)
                {
                    var s = from + i * Step;
                    var gap = MathF.Abs(s - sp) - eAlong - 3f;
                    // Full push within 3 m of the prop's ends, then a cosine fall to nothing over
                    // Blend metres: half the push remains at a gap of 14 m. The slope is zero at
                    // both ends, so the lane gets no kink.
                    var w = gap <= 0f ? 1f : gap >= Blend ? 0f : 0.5f + 0.5f * MathF.Cos(MathF.PI * gap / Blend);
                    lateral[i] += delta * w;
                }
            }
            var positions = new List<Vector3>(n);
            var distances = new List<float>(n);
            for (var i = 0; i < n; i++)
            {
                var s = from + i * Step;
                // Pushes from several props can add up to more than the road allows, so the bound
                // is applied after all of them.
                var limit = road.WidthAt(s) * 0.5f - EdgeKeep;
                positions.Add(road.SurfacePoint(s, SoftLimit(lateral[i], limit)) + Vector3.UnitY * TrackInvariants.WheelHeight);
                distances.Add(s);
            }
            paths.Add(Resample(positions, distances));
        }

        // Every path is cut to the shortest, so all rivals have the same number of points. Min
        // would throw on an empty list.
        var least = paths.Count == 0 ? 0 : paths.Min(p => p.Positions.Count);
        var result = new List<PlayerPathWithRotation>();
        foreach (var (positions, distances) in paths)
        {
            var p = positions.Take(least).ToArray();
            var r = new Quaternion[least];
            for (var i = 0; i < least; i++)
            {
                // Direction from the point before to the point after; the first and last points
                // use their single neighbour.
                var forward = Vector3.Normalize(p[Math.Min(least - 1, i + 1)] - p[Math.Max(0, i - 1)]);
                // Uses the stored road distance, since a lane that swings or takes a bend does not
                // cover 0.5 m of road per point.
                road.Sample(distances[i], out _, out _, out _, out _, out var banking);
                var level = new Vector2(forward.X, forward.Z).Length();
                // A positive pitch turns the nose down, so the climb is negated; banking is
                // converted from degrees.
                r[i] = Quaternion.CreateFromYawPitchRoll(MathF.Atan2(forward.X, forward.Z), MathF.Atan2(-forward.Y, level), -banking * MathF.PI / 180f);
            }
            result.Add(new PlayerPathWithRotation(levelName, p, r));
        }
        return result;
    }

    // Keeps a lane inside the road without a kink: unchanged up to 80 % of the limit, easing toward it beyond.
    private static float SoftLimit(float x, float limit)
    {
        // With a limit of 3 the knee is 2.4, and x = 3 gives 2.4 + 0.6 * tanh(1), about 2.86. The
        // curve leaves the knee at slope 1 and does not pass the limit.
        var knee = 0.8f * limit;
        var a = MathF.Abs(x);
        if (a <= knee) return x;
        return MathF.Sign(x) * (knee + (limit - knee) * MathF.Tanh((a - knee) / (limit - knee)));
    }

    // Points exactly 0.5 m apart along the fine polyline, with the road distance each lies at.
    private static (List<Vector3>, List<float>) Resample(List<Vector3> fine, List<float> distances)
    {
        var positions = new List<Vector3> { fine[0] };
        var at = new List<float> { distances[0] };
        // Length walked since the last point placed. With segments of 0.3 m the first places none
        // and carries 0.3; the second places a point 0.2 along and carries 0.1. It stays under
        // 0.5, so a zero-length segment skips the loop and its division.
        var carried = 0f;
        for (var i = 1; i < fine.Count; i++)
        {
            var a = fine[i - 1];
            var b = fine[i];
            var segment = Vector3.Distance(a, b);
            var t = 0.5f - carried;
            while (t <= segment)
            {
                var u = t / segment;
                positions.Add(Vector3.Lerp(a, b, u));
                at.Add(distances[i - 1] + (distances[i] - distances[i - 1]) * u);
                t += 0.5f;
            }
            carried = segment - (t - 0.5f);
        }
        return (positions, at);
    }
}
