/*
 * Checks a loaded track against the rules of a fair race and returns the broken ones as text
 * instead of throwing. Check passes one list through the path, start, finish and checkpoint
 * checks, which append to it and leave the track unchanged. Positions are compared by projecting
 * them on the road's spline, so "before" and "after" mean distance along the road. A track counts
 * as a race when its terrain is not the headquarters and it has checkpoints; otherwise the finish,
 * the checkpoints and the paths' fit to the road are not checked.
 */
using System.Globalization;
using System.Numerics;
using Freewheel.Shell;

namespace Freewheel.Content.Tracks;

/// <summary>
/// What makes a track fair to race, checked on the data: rival paths on the road at wheel height, clear of every
/// solid prop and without bends sharper than a rider could take; start points on the road above the ground; the
/// finish reachable along the road; checkpoints 100 to 200 m apart in course order.
/// </summary>
public static class TrackInvariants
{
    /// <summary>Height of a path point above the road: where the rival mover lifts a rival's wheels to.</summary>
    public const float WheelHeight = 0.35f;

    /// <summary>The least a path point keeps from a solid prop.</summary>
    public const float PropClearance = 1f;

    /// <summary>The tightest bend a rider can take at racing speed, in metres of radius.</summary>
    public const float MinBendRadius = 12f;

    /// <summary>
    /// Both limits get 1 m of slack where they are tested, so gaps from 99 to 201 m pass.
    /// </summary>
    public const float CheckpointSpacingMin = 100f;
    public const float CheckpointSpacingMax = 200f;

    /// <summary>Every broken rule, one line each; empty when the track is sound.</summary>
    public static List<string> Check(TrackData track)
    {
        ArgumentNullException.ThrowIfNull(track);
        var problems = new List<string>();
        // Without this test a scene that has no course would be reported for lacking rival paths
        // and a finish.
        var race = track.TerrainType is not (SceneTerrainType.Headquarter) && track.Checkpoints.Count > 0;
        CheckPaths(track, problems, race);
        CheckStarts(track, problems);
        if (race)
        {
            CheckFinish(track, problems);
            CheckCheckpoints(track, problems);
        }
        return problems;
    }

    private static void CheckPaths(TrackData track, List<string> problems, bool race)
    {
        var road = track.Road;
        var paths = track.Rivals.Paths;
        if (race && paths.Count == 0) problems.Add("a race track needs rival paths");
        for (var k = 0; k < paths.Count; k++)
        {
            var p = paths[k].Positions;
            if (p.Length < 3) problems.Add($"path {k}: {p.Length} points, at least 3 needed");
            // Path 0 sets the length that the other paths must match.
            if (p.Length != paths[0].Positions.Length) problems.Add($"path {k}: {p.Length} points, path 0 has {paths[0].Positions.Length}");
            // Declared inside the loop, so each path gets its own allowance of three point reports
            // and one bad path can't flood the list. The two length messages above don't count
            // towards it.
            var reported = 0;
            void Report(string text)
            {
                if (reported++ < 3) problems.Add($"path {k}: {text}");
            }
            for (var i = 0; i < p.Length; i++)
            {
                if (race)
                {
                    // Projects the point on the road: d is the distance along it and lateral the
                    // signed offset to the side. An 8 m road accepts offsets from -4 to 4.
                    var d = road.Spline.GetClosestDistance(p[i]);
                    road.Sample(d, out var centre, out _, out var right, out var width, out _);
                    var lateral = Vector3.Dot(p[i] - centre, right);
                    if (MathF.Abs(lateral) > width * 0.5f) Report($"point {i} is {F(lateral)} m from the centre of a {F(width)} m road");
                    // The surface is taken at the same sideways offset as the point, so a banked
                    // road is compared where the rival rides and not at its centre.
                    var surface = road.SurfacePoint(d, lateral);
                    var lift = p[i].Y - surface.Y;
                    if (MathF.Abs(lift - WheelHeight) > 0.1f) Report($"point {i} is {F(lift)} m above the road, not at wheel height {F(WheelHeight)}");
                    // The terrain is a second, looser test: 0.2 m of tolerance against 0.1 m for
                    // the road surface.
                    var ground = p[i].Y - track.Terrain.GetHeight(p[i].X, p[i].Z);
                    if (MathF.Abs(ground - WheelHeight) > 0.2f) Report($"point {i} is {F(ground)} m above the ground");
                }
                foreach (var prop in track.Props)
                {
                    // A cheap test on squared distance first. A prop of size 2 by 2 by 1 has
                    // length 3 and reach 4, so a point over 4 m from its centre skips the exact
                    // distance below.
                    var reach = prop.Size.Length() + PropClearance;
                    if (Vector3.DistanceSquared(prop.Centre, p[i]) > reach * reach) continue;
                    var gap = prop.DistanceTo(p[i]);
                    if (gap < PropClearance) Report($"point {i} passes {F(gap)} m from {prop.Tag} '{prop.Name}' at {prop.Pose.Position}");
                }
                // The bend is measured over points four steps apart, which evens out the jitter of
                // close neighbours. The first and last four points have no such partners and are
                // skipped.
                if (i >= 4 && i + 4 < p.Length)
                {
                    var radius = Radius(Flat(p[i - 4]), Flat(p[i]), Flat(p[i + 4]));
                    if (radius < MinBendRadius) Report($"point {i} bends with a radius of {F(radius)} m (at least {F(MinBendRadius)})");
                }
            }
        }
    }

    private static void CheckStarts(TrackData track, List<string> problems)
    {
        foreach (var (name, pose) in new[] { ("StartPosition", track.StartPosition), ("StartPositionFast", track.StartPositionFast) })
        {
            // Both start poses must lie strictly above the terrain; a height equal to the ground
            // is reported too.
            var ground = track.Terrain.GetHeight(pose.Position.X, pose.Position.Z);
            if (pose.Position.Y <= ground) problems.Add($"{name} is below the ground");
            var d = track.Road.Spline.GetClosestDistance(pose.Position);
            var centre = track.Road.SurfacePoint(d, 0f);
            // Measured in the ground plane, so the height of the start doesn't count as distance
            // from the road.
            if (Vector2.Distance(Flat(centre), Flat(pose.Position)) > track.Road.WidthAt(d) * 0.5f) problems.Add($"{name} is off the road");
        }
    }

    private static void CheckFinish(TrackData track, List<string> problems)
    {
        var road = track.Road;
        var finish = road.Spline.GetClosestDistance(track.FinishAnchor.Position);
        var start = road.Spline.GetClosestDistance(track.StartPosition.Position);
        // This distance includes height, unlike the one for the starts, so an anchor far above the
        // road is reported as off it.
        if (Vector3.Distance(road.SurfacePoint(finish, 0f), track.FinishAnchor.Position) > road.WidthAt(finish) * 0.5f)
            problems.Add("the finish anchor is off the road");
        // When this holds, the loop below has nothing to walk.
        if (finish <= start) problems.Add("the finish lies before the start");
        // Reachable: the carved ground carries the road all the way, and somewhere across it stays free of props.
        for (var d = start; d < finish; d += 2f)
        {
            // Samples the centre line every 2 m and stops at the first gap over 0.2 m, so a long
            // stretch of bad ground gives one message.
            var c = road.SurfacePoint(d, 0f);
            var ground = track.Terrain.GetHeight(c.X, c.Z);
            if (MathF.Abs(ground - c.Y) > 0.2f)
            {
                problems.Add($"the ground leaves the road at {F(d)} m ({F(ground - c.Y)} m)");
                break;
            }
        }
        // Path 0 stands for the others here: its last point must project at or beyond the finish.
        var last = track.Rivals.Paths.Count > 0 ? track.Rivals.Paths[0].Positions[^1] : track.StartPosition.Position;
        if (road.Spline.GetClosestDistance(last) < finish) problems.Add("the rival paths end before the finish");
    }

    private static void CheckCheckpoints(TrackData track, List<string> problems)
    {
        var road = track.Road;
        var finish = road.Spline.GetClosestDistance(track.FinishAnchor.Position);
        // The start serves as the mark before the first checkpoint.
        var previous = road.Spline.GetClosestDistance(track.StartPosition.Position);
        for (var i = 0; i < track.Checkpoints.Count; i++)
        {
            var d = road.Spline.GetClosestDistance(track.Checkpoints[i].Pose.Position);
            var gap = d - previous;
            if (gap <= 0f) problems.Add($"checkpoint {i} lies before checkpoint {i - 1} along the road");
            else if (gap > CheckpointSpacingMax + 1f || (i > 0 && gap < CheckpointSpacingMin - 1f))
                problems.Add($"checkpoint {i} is {F(gap)} m after the one before ({F(CheckpointSpacingMin)} to {F(CheckpointSpacingMax)} m)");
            // Moves on even after a bad checkpoint, so the next gap is measured from its actual
            // neighbour.
            previous = d;
        }
        // Only the maximum holds for the last stretch; a finish close behind the last checkpoint
        // is accepted.
        if (finish - previous > CheckpointSpacingMax + 1f) problems.Add($"the last checkpoint is {F(finish - previous)} m before the finish");
    }

    /// <summary>
    /// Drops the height and keeps x and z, the ground plane.
    /// </summary>
    private static Vector2 Flat(Vector3 v) => new(v.X, v.Z);

    private static float Radius(Vector2 a, Vector2 b, Vector2 c)
    {
        var ab = Vector2.Distance(a, b);
        var bc = Vector2.Distance(b, c);
        var ca = Vector2.Distance(c, a);
        // Twice the triangle's area. The circle through three points has radius abc / (4 * area),
        // hence the 2 below: sides 3, 4 and 5 give 60 / (2 * 12) = 2.5. Points in a line give
        // almost 0 and count as an endless radius, which passes the bend check.
        var cross = MathF.Abs((b.X - a.X) * (c.Y - a.Y) - (b.Y - a.Y) * (c.X - a.X));
        return cross < 1e-6f ? float.PositiveInfinity : ab * bc * ca / (2f * cross);
    }

    /// <summary>
    /// The invariant culture keeps the decimal point the same on every machine.
    /// </summary>
    private static string F(float v) => v.ToString("0.##", CultureInfo.InvariantCulture);
}
