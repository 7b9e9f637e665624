/*
 * Paints a track into a Raster in layers, so the order of the passes decides what covers what.
 * Draw first gives each pixel shaded ground or road, using a lookup of road points taken every
 * metre, then puts triggers, checkpoints, rival paths, props, start and finish on top. World turns
 * a pixel into a ground position for the first pass; Pixel goes the other way for the later ones,
 * and Box relies on it to fill rotated footprints.
 */
using System.Numerics;
using Freewheel.Content.Tracks;

namespace Freewheel.TrackForge;

/// <summary>
/// A top-down picture of a track, start at the top: the ground shaded by height and slope, the road, props,
/// triggers, checkpoints, rival paths, the start (green) and the finish (chequered).
/// </summary>
public static class TrackMap
{
    private static readonly TrackColor White = new(255, 255, 255);
    private static readonly TrackColor Black = new(20, 20, 24);

    public static Raster Draw(TrackData track, float metresPerPixel = 2f)
    {
        var t = track.Terrain;
        var width = (int)(t.Size.X / metresPerPixel);
        var height = (int)(t.Size.Z / metresPerPixel);
        var map = new Raster(width, height, Black);
        var palette = t.Palette;
        var light = Vector3.Normalize(new Vector3(-0.5f, 1f, -0.4f));
        var samples = new List<RoadSample>();
        // The last sample falls on a whole metre: a 250.4 m road is sampled from 0 to 250.
        for (var d = 0f; d <= track.Road.Length; d += 1f)
        {
            track.Road.Sample(d, out var c, out var f, out var r, out var w, out var b);
            samples.Add(new RoadSample(d, c, f, r, w, b));
        }
        var lookup = new RoadLookup(samples, 8f);
        for (var py = 0; py < height; py++)
        {
            for (var px = 0; px < width; px++)
            {
                var (x, z) = World(t, px, py, metresPerPixel);
                // Height above the terrain's base as a fraction of its vertical size, used to
                // blend the low ground colour into the high one.
                var h = (t.GetHeight(x, z) - t.Position.Y) / t.Size.Y;
                var n = t.GetNormal(x, z);
                var ground = palette.GroundLow.Lerp(palette.GroundHigh, h);
                // The normal's Y shrinks as ground steepens. Cliff colour starts below 0.8 and its
                // weight reaches 1 at 0.55; at 0.7 it is 0.4.
                if (n.Y < 0.8f) ground = ground.Lerp(palette.Cliff, (0.8f - n.Y) * 4f);
                var shade = 0.7f + 0.45f * Math.Clamp(Vector3.Dot(n, light), 0f, 1f);
                var colour = ground.Scale(shade);
                var q = lookup.Nearest(x, z);
                var lateral = MathF.Abs(Vector3.Dot(new Vector3(x - q.Centre.X, 0f, z - q.Centre.Z), q.Right));
                var along = MathF.Abs(Vector3.Dot(new Vector3(x - q.Centre.X, 0f, z - q.Centre.Z), q.Forward));
                // The nearest sample exists even far past the road's ends, so the 1.5 m limit
                // along the road stops it being painted beyond them, while still covering the
                // part-metre after the last sample. The outer 0.8 m on each side takes the edge
                // colour, unshaded.
                if (along < 1.5f && lateral < q.Width * 0.5f) colour = lateral > q.Width * 0.5f - 0.8f ? palette.RoadEdge : palette.Road.Scale(shade);
                map.Pixel(px, py, colour);
            }
        }

        foreach (var trigger in track.Triggers)
        {
            var colour = trigger.Tag switch
            {
                TrackTags.StuntTrigger => new TrackColor(255, 214, 0, 200),
                TrackTags.VelocityZone => new TrackColor(40, 200, 255, 150),
                TrackTags.RockShake => new TrackColor(150, 90, 40, 90),
                _ => new TrackColor(255, 60, 220, 200),
            };
            Box(map, t, trigger, colour, metresPerPixel);
        }
        // Depth is replaced by two pixels' worth of metres, so a checkpoint shows as a line of the
        // same thickness at any scale.
        foreach (var cp in track.Checkpoints)
            Box(map, t, new TrackVolume("", "", "", cp.Pose, cp.Size with { Z = 2f * metresPerPixel }), White, metresPerPixel);
        TrackColor[] lanes = [new(255, 80, 80), new(80, 160, 255), new(255, 200, 60), new(200, 90, 255), new(60, 230, 160), new(255, 140, 200)];
        for (var k = 0; k < track.Rivals.Paths.Count; k++)
        {
            var p = track.Rivals.Paths[k].Positions;
            // Joins every eighth position: 17 positions give two segments, 0 to 8 and 8 to 16.
            for (var i = 8; i < p.Length; i += 8)
            {
                var (ax, ay) = Pixel(t, p[i - 8], metresPerPixel);
                var (bx, by) = Pixel(t, p[i], metresPerPixel);
                map.Line(ax, ay, bx, by, 1f, lanes[k % lanes.Length] with { A = 200 });
            }
        }
        foreach (var prop in track.Props)
        {
            var (x, y) = Pixel(t, prop.Pose.Position, metresPerPixel);
            switch (prop.Tag)
            {
                case TrackTags.Tree:
                    // The shadow goes down first, slightly offset, so the foliage disc leaves only
                    // its rim showing.
                    map.Disc(x + 0.6f, y + 0.6f, 2.2f, new TrackColor(0, 0, 0, 70));
                    map.Disc(x, y, 2.2f, palette.Foliage);
                    break;
                case TrackTags.Ramp:
                    Box(map, t, prop, new TrackColor(255, 120, 30), metresPerPixel);
                    break;
                case TrackTags.Danger:
                    map.Disc(x, y, 2.2f, new TrackColor(230, 30, 30));
                    break;
                default:
                    map.Disc(x, y, 2f, palette.Rock);
                    break;
            }
        }
        var (sx, sy) = Pixel(t, track.StartPosition.Position, metresPerPixel);
        map.Disc(sx, sy, 5f, White);
        map.Disc(sx, sy, 3.5f, new TrackColor(40, 210, 70));
        var (fx, fy) = Pixel(t, track.FinishAnchor.Position, metresPerPixel);
        // A 14 by 8 pixel flag of 2 by 2 squares. The shift rounds down, so -2 and -1 share a
        // square just as 0 and 1 do; dividing by 2 would put -1, 0 and 1 together.
        for (var j = -4; j < 4; j++)
            for (var i = -7; i < 7; i++)
                map.Pixel((int)fx + i, (int)fy + j, ((i >> 1) + (j >> 1)) % 2 == 0 ? White : Black);
        return map;
    }

    // North (the start, low z) at the top; x grows to the right.
    private static (float X, float Z) World(TrackTerrain t, int px, int py, float mpp) =>
        (t.Position.X + (px + 0.5f) * mpp, t.Position.Z + (py + 0.5f) * mpp);

    /// <summary>
    /// Returns fractional coordinates; the centre World gives for pixel 3 comes back as 3.5, which
    /// a cast to int turns into 3 again.
    /// </summary>
    private static (float X, float Y) Pixel(TrackTerrain t, Vector3 p, float mpp) =>
        ((p.X - t.Position.X) / mpp, (p.Z - t.Position.Z) / mpp);

    private static void Box(Raster map, TrackTerrain t, TrackVolume v, TrackColor colour, float mpp)
    {
        var right = Vector3.Transform(Vector3.UnitX, v.Pose.Rotation) * (v.Size.X * 0.5f);
        var forward = Vector3.Transform(Vector3.UnitZ, v.Pose.Rotation) * (v.Size.Z * 0.5f);
        // Steps are about half a pixel on the longer side, so a rotated box fills without gaps: 20
        // m at 2 m per pixel gives 20 steps of 1 m.
        var steps = Math.Max(2, (int)(MathF.Max(v.Size.X, v.Size.Z) / mpp * 2));
        for (var i = 0; i <= steps; i++)
        {
            for (var j = 0; j <= steps; j++)
            {
                var p = v.Pose.Position + right * (2f * i / steps - 1f) + forward * (2f * j / steps - 1f);
                var (x, y) = Pixel(t, p, mpp);
                map.Pixel((int)x, (int)y, colour);
            }
        }
    }
}
