/*
 * Turns a recipe into a complete TrackData: the constructor reads identity, seed and theme, then
 * Generate reads the rest, lays the road, raises the ground around it, places objects and ends
 * with rival paths. The steps share fields: BuildRoad fills _road, _bends and _narrows,
 * BuildTerrain fills _lookup, and the Place methods append to lists that later steps search.
 * Placement draws come from one _random, so the order and number of draws decide the result, and
 * an added draw shifts those after it. The lists are not cleared, so use an instance for one
 * Generate call.
 */
using System.Globalization;
using System.Numerics;
using Freewheel.Content.Tracks;
using Freewheel.Race;
using Freewheel.Shell;

namespace Freewheel.TrackForge;

/// <summary>
/// Makes a downhill track from its recipe: a winding road down a slope, carved into rough ground, dressed with
/// the theme's trees and rocks, ramps, dangers and triggers, a checkpoint every 100 to 200 m, and rival paths that
/// follow the road in their own lanes around everything solid. The same recipe always makes the same track.
/// </summary>
public sealed class TrackGenerator
{
    private const float Cell = 2.5f;          // metres between terrain samples
    private const float Margin = 70f;         // ground beyond the road on each side
    private const float PlateArea = 130f;     // flat ground past the road's end for the finish plates
    private const float ControlStep = 20f;    // metres between the road's control points
    private const float Shoulder = 6f;        // where the carved road blends back into the hills
    /// <summary>
    /// Metres before the finish kept free of bends, at a grade of 5% or less and at least 12 m
    /// wide.
    /// </summary>
    private const float FinishStraight = 220f;
    /// <summary>
    /// Road laid beyond the finish at a 1% grade. Rival paths run 15 m past the finish and need
    /// road under them.
    /// </summary>
    private const float PastFinish = 60f;

    private readonly Recipe _recipe;
    private readonly SeededRandom _random;
    private readonly ulong _seed;
    private readonly Theme _theme;
    private readonly string _sceneName;
    private readonly SceneTerrainType _terrainType;
    private readonly SceneSpriteType _spriteType;
    private readonly string _variant;

    /// <summary>
    /// Null until BuildRoad has run, as _lookup is until BuildTerrain; whatever samples the road or
    /// asks for its nearest point must come later.
    /// </summary>
    private TrackRoad _road = null!;
    private RoadLookup _lookup = null!;
    private readonly List<TrackVolume> _props = [];
    private readonly List<TrackVolume> _triggers = [];
    private readonly List<TrackEffect> _effects = [];
    private readonly List<float> _jumps = [];       // road distances of stunt ramps and jumps
    /// <summary>
    /// Metres along the road. Radius is the tightest one, reached only in the middle of the bend.
    /// </summary>
    private readonly List<(float Start, float End, float Radius)> _bends = [];
    /// <summary>
    /// Metres along the road. The road itself is already narrower from 10 m before Start to 10 m
    /// after End.
    /// </summary>
    private readonly List<(float Start, float End)> _narrows = [];

    public TrackGenerator(Recipe recipe)
    {
        _recipe = recipe;
        _sceneName = recipe.Text("scene");
        _terrainType = recipe.Enum<SceneTerrainType>("terrain");
        _spriteType = recipe.Enum<SceneSpriteType>("sprite");
        _variant = recipe.Text("variant", "day");
        _seed = (ulong)recipe.Integer("seed");
        _random = new SeededRandom(_seed);
        // Throws for a terrain without a theme, before any track is built.
        _theme = Theme.Of(_terrainType);
    }

    public TrackData Generate()
    {
        var length = _recipe.Number("length");
        var widthStart = _recipe.Number("widthStart");
        var widthEnd = _recipe.Number("widthEnd");
        var bendiness = _recipe.Number("bends");
        var minRadius = _recipe.Number("minRadius");
        var slope = _recipe.Number("slope");
        var ramps = _recipe.Integer("ramps", 0);
        var stunts = _recipe.Integer("stunts", 0);
        var narrows = _recipe.Integer("narrows", 0);
        var dangers = _recipe.Integer("dangers", 0);
        // The theme's density applies only where the recipe sets none.
        var trees = _recipe.Number("trees", _theme.TreeDensity);
        var rocks = _recipe.Number("rocks", _theme.RockDensity);
        var bonus = _recipe.Flag("bonus");
        var rivals = _recipe.Integer("rivals", 4);
        var spawnRatio = _recipe.Number("spawnRatio", 0.5f);
        var brightness = _recipe.Number("billboardBrightness", 1f);
        // Stays after the last read of the recipe, so a new setting must be read above this line.
        _recipe.EnsureAllRead();

        BuildRoad(length, widthStart, widthEnd, bendiness, minRadius, slope, narrows);
        // Measured back from the built road, not taken from the recipe's length, because the road
        // is rebuilt from control points 20 m apart and its length can differ.
        var finishDistance = _road.Length - PastFinish;
        var terrain = BuildTerrain(slope);

        // Stunt ramps choose their places first. Each ramp records itself in _jumps, which keeps
        // later ramps, dangers and the bonus gate away and tells the checkpoints where a revive
        // would be unsuitable, so both ramp steps must precede those.
        PlaceStuntRamps(stunts, finishDistance);
        PlaceRamps(ramps, finishDistance);
        PlaceDangers(dangers, finishDistance);
        PlaceVelocityZones(finishDistance);
        if (_terrainType is SceneTerrainType.Rocks or SceneTerrainType.SnowDanger) PlaceRockShakes(finishDistance);
        if (bonus) PlaceBonusTrigger(finishDistance);
        var checkpoints = PlaceCheckpoints(finishDistance);
        PlaceScenery(terrain, trees, rocks);
        var billboards = PlaceBillboards(finishDistance);
        PlaceEffects(finishDistance);

        // Both start poses are lifted 1 m above the road surface, while the finish anchor lies on
        // it.
        var start = Pose(6f, 0f, 1.0f);
        var startFast = Pose(30f, 0f, 1.0f);
        var finish = Pose(finishDistance, 0f, 0f);
        var bossTrack = _terrainType is SceneTerrainType.Boss or SceneTerrainType.Boss2;
        // Comes last because the path maker is given _props and has to see the ramps, dangers,
        // trees and rocks. Boss tracks ask for 2 paths whatever the recipe's rivals setting is.
        var paths = MakePaths(bossTrack ? 2 : rivals, 4f, finishDistance + 15f);

        return new TrackData
        {
            SceneName = _sceneName,
            TerrainType = _terrainType,
            SpriteType = _spriteType,
            BillboardAdsBrightness = brightness,
            Terrain = terrain,
            Lighting = Theme.Lighting(_variant),
            Road = _road,
            Props = [.. _props],
            Triggers = [.. _triggers],
            StartPosition = start,
            StartPositionFast = startFast,
            Checkpoints = checkpoints,
            FinishAnchor = finish,
            Billboards = billboards,
            Effects = [.. _effects],
            Anchors = [],
            Rivals = new TrackRivals(spawnRatio, spawnRatio, 200f, 5, paths),
        };
    }

    // --- the road ---

    private void BuildRoad(float length, float widthStart, float widthEnd, float bendiness, float minRadius, float slope, int narrows)
    {
        // Curvature along the road: straights and bends, easing in and out, heading kept downhill (within 65 degrees).
        var total = length + PastFinish;
        // The bend clean-up below uses distances directly as array indices, which holds only while
        // this step is 1.
        const float ds = 1f;
        var n = (int)(total / ds) + 1;
        var curvature = new float[n];
        var s = 40f; // a straight start
        var side = _random.Chance(0.5f) ? 1 : -1;
        // With a length of 260 m or less this is no more than the 40 m start, so the loop does not
        // run and the road has no bends.
        var bendEnd = length - FinishStraight;
        while (s < bendEnd)
        {
            // More bendiness means shorter straights: 39 to 143 m at 0, but 9 to 33 m at 1.
            s += _random.Range(30f, 110f) * (1.3f - bendiness);
            var bendLength = _random.Range(45f, 120f);
            // A bend that would reach into the finish straight ends the loop instead of being
            // shortened.
            if (s + bendLength > bendEnd) break;
            // At bendiness 1 each bend has exactly minRadius; at 0 it varies from 1 to 3.5 times
            // that.
            var radius = minRadius * _random.Range(1f, 1f + 2.5f * (1f - bendiness));
            _bends.Add((s, s + bendLength, radius));
            for (var i = (int)(s / ds); i < (int)((s + bendLength) / ds) && i < n; i++)
            {
                // Goes from 0 to 1 over the bend, so the sine is 0 at both ends and the curvature
                // has no jump. A 100 m bend of radius 50 m would turn about 1.27 rad in total,
                // which is more than the heading limit below allows from straight ahead.
                var u = (i * ds - s) / bendLength;
                var ease = MathF.Sin(MathF.PI * u); // in and out
                curvature[i] = side * ease / radius;
            }
            s += bendLength;
            // Four times in five the next bend turns the other way, which makes the road wind and
            // brings the heading back toward downhill.
            side = _random.Chance(0.8f) ? -side : side;
        }

        var positions = new Vector3[n];
        var heading = 0f;
        var p = Vector3.Zero;
        var phase = _random.Range(0f, 6.28f);
        for (var i = 0; i < n; i++)
        {
            // Stored before the step is taken, so index 0 is the origin and index i is the point i
            // metres on, measured on the level.
            positions[i] = p;
            var dist = i * ds;
            // Keep the road heading downhill: a bend that would turn it too far is flattened.
            var k = curvature[i];
            // The limit of 1.1 rad is about 63 degrees. Clearing the stored curvature as well
            // keeps the banking and the list of bends in line with the road as actually laid.
            if (MathF.Abs(heading + k * ds) > 1.1f) { k = 0f; curvature[i] = 0f; }
            heading += k * ds;
            // Gentle steps in steepness, flatter on the finish straight and past the finish line.
            var grade = slope * (1f + 0.3f * MathF.Sin(dist / 140f + phase));
            // Min, not assignment: a recipe gentler than 5% keeps its own grade here.
            if (dist > length - FinishStraight) grade = MathF.Min(grade, 0.05f);
            if (dist > length) grade = 0.01f;
            // Heading 0 points along +Z. The step is 1 m horizontally and the drop is added
            // separately, so the grade is metres of fall per level metre.
            p += new Vector3(MathF.Sin(heading), 0f, MathF.Cos(heading)) * ds;
            p.Y -= grade * ds;
        }
        // Bends recorded before the heading limit may have been flattened: keep only those that still turn.
        _bends.RemoveAll(b => MathF.Abs(curvature[Math.Min(n - 1, (int)((b.Start + b.End) * 0.5f))]) < 1e-4f);

        for (var i = 0; i < narrows; i++)
        {
            // Spreads the passages evenly and leaves only their length to chance. With length 1000
            // and two passages the range is 580 m, so they start at about 343 and 537 m.
            var at = (i + 1f) / (narrows + 1f) * (length - FinishStraight - 200f) + 150f;
            _narrows.Add((at, at + _random.Range(40f, 70f)));
        }

        var points = new List<TrackRoadPoint>();
        // Stopping 1 m short of the total avoids doubling the end point added after the loop: for
        // 1060 m the last point here is at 1040 m.
        for (var d = 0f; d <= total - 1f; d += ControlStep)
        {
            var i = Math.Min(n - 1, (int)(d / ds));
            // Widens or narrows linearly from start to finish; the clamp holds widthEnd on the
            // stretch beyond.
            var width = widthStart + (widthEnd - widthStart) * Math.Clamp(d / length, 0f, 1f);
            // Takes 3 m off but does not go below 7.5 m, so a 9 m road becomes 7.5 m and not 6 m.
            foreach (var (a, b) in _narrows)
                if (d >= a - 10f && d <= b + 10f) width = MathF.Max(7.5f, width - 3f);
            if (d > length - FinishStraight) width = MathF.Max(width, 12f); // a wide run-in to the finish
            // Degrees, with the sign of the curvature. A radius of 52 m gives 5 degrees, and the 9
            // degree cap is reached at about 29 m.
            var bank = Math.Clamp(curvature[i] * 260f, -9f, 9f);
            points.Add(new TrackRoadPoint(positions[i], width, bank));
        }
        // Ends the road level across, at the width of the point before it.
        points.Add(new TrackRoadPoint(positions[n - 1], points[^1].Width, 0f));
        _road = new TrackRoad(points);
    }

    // --- the ground ---

    private TrackTerrain BuildTerrain(float slope)
    {
        // One sample per metre, with the bank turned into its tangent once so that GroundHeight
        // only has to multiply.
        var samples = new List<RoadSample>();
        for (var d = 0f; d <= _road.Length; d += 1f)
        {
            _road.Sample(d, out var c, out var f, out var r, out var w, out var b);
            samples.Add(new RoadSample(d, c, f, r, w, MathF.Tan(b * MathF.PI / 180f)));
        }
        // The heading limit keeps Z rising all along the road, so the smallest Z is near the
        // start, which gets 30 m of ground behind it, and the largest is near the end, where the
        // plate area goes.
        var minX = samples.Min(q => q.Centre.X) - Margin;
        var maxX = samples.Max(q => q.Centre.X) + Margin;
        var minZ = samples.Min(q => q.Centre.Z) - 30f;
        var maxZ = samples.Max(q => q.Centre.Z) + PlateArea;
        // Counts sample points, not cells, hence the extra one: a width of 201 m needs 81 cells
        // and 82 columns. Rounding up means the grid covers the whole range.
        var columns = (int)MathF.Ceiling((maxX - minX) / Cell) + 1;
        var rows = (int)MathF.Ceiling((maxZ - minZ) / Cell) + 1;
        // Also kept in the field, because the scenery and the rival paths query the same lookup.
        var lookup = _lookup = new RoadLookup(samples, 8f);

        var heights = new float[columns * rows];
        for (var r = 0; r < rows; r++)
        {
            for (var c = 0; c < columns; c++)
            {
                var x = minX + c * Cell;
                var z = minZ + r * Cell;
                heights[r * columns + c] = GroundHeight(lookup, x, z, slope);
            }
        }
        // A metre of padding on both sides makes the range at least 2 m, so the division below
        // cannot be by zero even on level ground.
        var low = heights.Min() - 1f;
        var high = heights.Max() + 1f;
        var quantised = new ushort[heights.Length];
        for (var i = 0; i < heights.Length; i++)
            quantised[i] = (ushort)Math.Clamp(MathF.Round((heights[i] - low) / (high - low) * TrackTerrain.SampleMax), 0, TrackTerrain.SampleMax);
        // The lowest height and the height range go in as position and size, so stored samples can
        // be turned back into metres. The level extent is one cell less than the sample count.
        return new TrackTerrain(columns, rows, new Vector3(minX, low, minZ), new Vector3((columns - 1) * Cell, high - low, (rows - 1) * Cell),
            quantised, Theme.Tint(_theme.Palette, _variant));
    }

    /// <summary>
    /// Blends two heights by sideways distance from the road: the banked plane of the road, and
    /// rough ground that climbs away from it. The plane holds to 0.75 m beyond the edge, and the
    /// rough ground takes over fully 6 m further out.
    /// </summary>
    private float GroundHeight(RoadLookup lookup, float x, float z, float slope)
    {
        var q = lookup.Nearest(x, z);
        var offset = new Vector3(x - q.Centre.X, 0f, z - q.Centre.Z);
        var lateral = Vector3.Dot(offset, q.Right);
        var along = Vector3.Dot(offset, Vector3.Normalize(new Vector3(q.Forward.X, 0f, q.Forward.Z)));
        // Rise per level metre, negative downhill. The floor of 0.2 keeps the division bounded if
        // the direction were nearly vertical.
        var grade = q.Forward.Y / MathF.Max(0.2f, new Vector2(q.Forward.X, q.Forward.Z).Length());
        // Past either end of the road the slope carries on.
        var baseHeight = q.Centre.Y + along * (along < 0f || q.Distance >= _road.Length - 1f ? (q.Distance <= 0f ? -slope : grade) : grade);
        // A positive bank lowers the right side: at 9 degrees, a point 4 m to the right lies about
        // 0.63 m lower.
        var surface = baseHeight - lateral * q.TanBank;

        var half = q.Width * 0.5f;
        // Measured as the distance to the road, which changes evenly even where the nearest part of the road does.
        var away = MathF.Max(0f, offset.Length() - half);
        // Away from the road the ground follows the road's smoothed height, so no seam shows where two parts of
        // the road are equally near; beside it, the road's own height.
        var smooth = lookup.SmoothHeight(x, z, 130f, baseHeight);
        // Is 1 up to 4 m from the road's edge and 0 from 30 m on.
        var nearRoad = 1f - SmoothStep(4f, 30f, away);
        var floor = smooth + (baseHeight - smooth) * nearRoad;
        // SideRise lifts the ground steadily, so 0.22 adds 11 m at a distance of 50 m. Hills mix
        // 55 m and 19 m noise and fade in between 2 and 40 m, so none begins at the roadside; the
        // last term adds ripples of up to 0.35 m. Each layer has its own seed so their patterns do
        // not line up.
        var natural = floor + away * _theme.SideRise
            + _theme.Hills * SmoothStep(2f, 40f, away) * (SeededRandom.Noise(x, z, 55f, _seed) * 0.7f + SeededRandom.Noise(x, z, 19f, _seed + 1) * 0.3f)
            + 0.35f * SmoothStep(1f, 8f, away) * SeededRandom.Noise(x, z, 6f, _seed + 2);
        // Uses the sideways offset and not the full distance, so ground straight beyond either end
        // of the road stays on the road's plane. That gives the finish plates their even ground.
        var t = SmoothStep(half + 0.75f, half + 0.75f + Shoulder, MathF.Abs(lateral));
        return surface + (natural - surface) * t;
    }

    /// <summary>
    /// Eases from 0 at a to 1 at b with no slope at either end, so blends leave no crease. Expects
    /// a below b; SmoothStep(4, 30, 17) is 0.5.
    /// </summary>
    private static float SmoothStep(float a, float b, float x)
    {
        var t = Math.Clamp((x - a) / (b - a), 0f, 1f);
        return t * t * (3f - 2f * t);
    }

    // --- what stands on and beside the road ---

    private TrackPose Pose(float distance, float lateral, float lift)
    {
        _road.Sample(distance, out _, out var forward, out _, out _, out _);
        var p = _road.SurfacePoint(distance, lateral) + Vector3.UnitY * lift;
        return new TrackPose(p, Heading(forward));
    }

    /// <summary>
    /// Yaw only: height differences in the direction are ignored, so objects stand upright on a
    /// slope. Yaw 0 faces +Z.
    /// </summary>
    private static Quaternion Heading(Vector3 forward, float extraYaw = 0f) =>
        Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.Atan2(forward.X, forward.Z) + extraYaw);

    /// <summary>
    /// Adds the pitch of the road to its yaw, so that ramps lie on the slope instead of standing
    /// level. A falling road gives a positive pitch, which tips the front down.
    /// </summary>
    private static Quaternion Along(Vector3 forward)
    {
        var level = new Vector2(forward.X, forward.Z).Length();
        return Quaternion.CreateFromYawPitchRoll(MathF.Atan2(forward.X, forward.Z), MathF.Atan2(-forward.Y, level), 0f);
    }

    private bool NearBend(float distance, float margin) => _bends.Any(b => distance > b.Start - margin && distance < b.End + margin);

    private bool NearJump(float distance, float margin) => _jumps.Any(j => MathF.Abs(distance - j) < margin);

    private void PlaceStuntRamps(int count, float finish)
    {
        for (var i = 0; i < count; i++)
        {
            // Centres each ramp in an equal share of the run: for a finish at 1000 m and two
            // ramps, the targets are 287.5 and 562.5 m.
            var target = 150f + (i + 0.5f) / count * (finish - 450f);
            // Prefer a straight in the run; the long straight before the finish is the last resort.
            var d = FindStraight(target, finish - 250f, 30f);
            if (d < 0f) d = FindStraight(finish - 200f, finish - 120f, 20f);
            // A ramp without a suitable straight or with too little road beside it is left out, so
            // a track may hold fewer than the recipe asks for.
            if (d < 0f || _road.WidthAt(d) < 9.5f) continue;
            _road.Sample(d, out _, out var forward, out _, out _, out _);
            _props.Add(new TrackVolume("StuntRamp", TrackTags.Ramp, "StuntRamp", new TrackPose(_road.SurfacePoint(d, 0f), Along(forward)), new Vector3(3.5f, 2f, 8f)));
            // The trigger is set 4.5 m further on and 2.5 m above the road, where a rider leaving
            // the ramp passes.
            var lip = _road.SurfacePoint(d + 4.5f, 0f) + Vector3.UnitY * 2.5f;
            _triggers.Add(new TrackVolume("StuntTrigger", TrackTags.StuntTrigger, "StuntTrigger", new TrackPose(lip, Heading(forward)), new Vector3(6f, 5f, 3f)));
            _jumps.Add(d);
        }
    }

    private void PlaceRamps(int count, float finish)
    {
        for (var i = 0; i < count; i++)
        {
            var target = 100f + (i + 0.5f) / count * (finish - 300f);
            var d = FindStraight(target, finish - 150f, 30f);
            if (d < 0f) continue;
            var half = _road.WidthAt(d) * 0.5f;
            // Alternates sides, 3.2 m in from the edge, leaving the rest of the road open. On a 10
            // m road that is 1.8 m off centre; below 6.4 m the ramp sits in the middle.
            var lateral = (i % 2 == 0 ? -1f : 1f) * MathF.Max(0f, half - 3.2f);
            _road.Sample(d, out _, out var forward, out _, out _, out _);
            _props.Add(new TrackVolume("Ramp", TrackTags.Ramp, "Ramp", new TrackPose(_road.SurfacePoint(d, lateral), Along(forward)), new Vector3(3.5f, 1.1f, 5f)));
            _jumps.Add(d);
        }
    }

    private void PlaceDangers(int count, float finish)
    {
        for (var i = 0; i < count; i++)
        {
            var d = 120f + (i + 0.5f) / count * (finish - 260f) + _random.Range(-20f, 20f);
            // Never beside a ramp: a rival could not keep clear of both.
            for (var tries = 0; tries < 20 && NearJump(d, 40f); tries++) d += 15f;
            // After up to 20 moves of 15 m, a danger still close to a jump or too near the finish
            // is dropped.
            if (NearJump(d, 40f) || d > finish - 60f) continue;
            var half = _road.WidthAt(d) * 0.5f;
            // Every second boulder lies within 1.5 m of the centre line; other dangers stand 1 m
            // inside an edge.
            var onRoad = _theme.DangerModel == "Boulder" && i % 2 == 0;
            var lateral = onRoad ? _random.Range(-1.5f, 1.5f) : (_random.Chance(0.5f) ? -1f : 1f) * (half - 1f);
            _road.Sample(d, out _, out var forward, out _, out _, out _);
            var size = _theme.DangerModel switch
            {
                "Boulder" => new Vector3(2.2f, 1.8f, 2.2f),
                "Log" => new Vector3(2.4f, 0.7f, 0.8f),
                _ => new Vector3(1f, 1.1f, 1f),
            };
            _props.Add(new TrackVolume(_theme.DangerModel, TrackTags.Danger, _theme.DangerModel, new TrackPose(_road.SurfacePoint(d, lateral), Heading(forward, _random.Range(-0.4f, 0.4f))), size));
        }
    }

    private void PlaceVelocityZones(float finish)
    {
        foreach (var (start, _, radius) in _bends)
        {
            // Wide bends get no cap, nor do those starting too close to the start or finish.
            if (radius > 60f || start < 60f || start > finish - 40f) continue;
            // Set 25 m ahead so the rider can slow before the bend. A radius of 40 m gives a cap
            // of 11, and 30 m gives 9, raised to 10.
            var d = start - 25f;
            // The cap a rider can hold round the bend: about sqrt(r * 3) m/s, never below 10.
            var cap = Math.Clamp(MathF.Round(MathF.Sqrt(radius * 3f)), 10f, 18f);
            _road.Sample(d, out _, out var forward, out _, out var width, out _);
            // The volume's name carries the cap as text, so it is written in the invariant culture
            // to be the same on every machine.
            _triggers.Add(new TrackVolume(cap.ToString(CultureInfo.InvariantCulture), TrackTags.VelocityZone, "VelocityZone",
                new TrackPose(_road.SurfacePoint(d, 0f), Heading(forward)), new Vector3(width + 4f, 5f, 8f)));
        }
    }

    private void PlaceRockShakes(float finish)
    {
        // At least two zones; for a finish at 1000 m they are centred at 270 and 720 m.
        var count = Math.Max(2, (int)(finish / 450f));
        for (var i = 0; i < count; i++)
        {
            var d = (i + 0.6f) / count * (finish - 100f);
            _road.Sample(d, out _, out var forward, out _, out var width, out _);
            _triggers.Add(new TrackVolume("RockShake", TrackTags.RockShake, "RockShake", new TrackPose(_road.SurfacePoint(d, 0f), Heading(forward)), new Vector3(width + 10f, 8f, 40f)));
        }
    }

    private void PlaceBonusTrigger(float finish)
    {
        var d = finish * 0.62f;
        if (NearJump(d, 30f)) d += 40f;
        _road.Sample(d, out _, out var forward, out _, out var width, out _);
        _triggers.Add(new TrackVolume("BonusLevel", TrackTags.BonusLevel, "BonusGate", new TrackPose(_road.SurfacePoint(d, 0f), Heading(forward)), new Vector3(width + 2f, 5f, 3f)));
    }

    private List<TrackCheckpoint> PlaceCheckpoints(float finish)
    {
        var result = new List<TrackCheckpoint>();
        // Rounding up keeps the spacing at 160 m or less: a finish at 1000 m gives 7 checkpoints
        // 140 m apart, the first at 20 m.
        var count = Math.Max(1, (int)MathF.Ceiling((finish - 20f) / 160f));
        var spacing = (finish - 20f) / count;
        for (var i = 0; i < count; i++)
        {
            var d = 20f + i * spacing;
            _road.Sample(d, out _, out var forward, out _, out var width, out _);
            // Right behind a jump a revive would drop the rider into the air: send it back one checkpoint.
            var exception = i > 0 && _jumps.Any(j => j < d && d - j < 40f) ? i - 1 : -1;
            // The exception is the index of the checkpoint to use instead, or -1 for none. The
            // first has no earlier one to name, so it is always -1.
            result.Add(new TrackCheckpoint(new TrackPose(_road.SurfacePoint(d, 0f), Heading(forward)), new Vector3(width + 6f, 8f, 3f), d, exception));
        }
        return result;
    }

    private void PlaceScenery(TrackTerrain terrain, float trees, float rocks)
    {
        // A jittered grid: one candidate every 9 m, kept by the theme's density and the distance to the road.
        const float step = 9f;
        for (var z = terrain.Position.Z + 4f; z < terrain.Position.Z + terrain.Size.Z - 4f; z += step)
        {
            for (var x = terrain.Position.X + 4f; x < terrain.Position.X + terrain.Size.X - 4f; x += step)
            {
                // All five draws are made before any candidate is rejected, so each grid cell uses
                // the same number. Changing a density or distance rule therefore leaves the rolls
                // of later cells as they were.
                var px = x + _random.Range(-3.5f, 3.5f);
                var pz = z + _random.Range(-3.5f, 3.5f);
                var roll = _random.Next();
                var yaw = _random.Range(0f, 6.28f);
                var scale = _random.Range(0.8f, 1.3f);
                var near = _lookup.Nearest(px, pz);
                var d = near.Distance;
                var away = new Vector2(px - near.Centre.X, pz - near.Centre.Z).Length() - near.Width * 0.5f;
                if (away < 3f || away > 55f) continue;
                if (d >= _road.Length - PastFinish - 30f) continue; // the finish group's own ground
                var narrow = _narrows.Any(n => d > n.Start && d < n.End);
                // Thicker within 12 m of the road, and tripled close beside a narrow passage.
                var density = trees * (away < 12f ? 0.9f : 0.55f) * (narrow && away < 8f ? 3f : 1f);
                var ground = terrain.GetHeight(px, pz);
                // Sunk 0.2 m so the base does not show a gap on sloping ground.
                var pose = new TrackPose(new Vector3(px, ground - 0.2f, pz), Quaternion.CreateFromAxisAngle(Vector3.UnitY, yaw));
                // One roll decides both kinds: low values give a tree, high ones a rock, and the
                // tree wins if the ranges meet. Density 1 near the road plants about half the
                // cells (0.495), while rocks at 0.15 fill under 4%.
                if (roll < density * 0.55f)
                    _props.Add(new TrackVolume(_theme.TreeModel, TrackTags.Tree, _theme.TreeModel, pose, new Vector3(0.7f * scale, 7f * scale, 0.7f * scale)));
                else if (roll > 1f - rocks * 0.25f && away > 5f)
                    _props.Add(new TrackVolume("Rock", TrackTags.Terrain, "Rock", pose, new Vector3(2.5f * scale, 1.6f * scale, 2.2f * scale)));
            }
        }
        // Narrow passages: a line of trees right beside the road on both sides.
        foreach (var (start, end) in _narrows)
        {
            for (var d = start; d < end; d += 6f)
            {
                foreach (var side in new[] { -1f, 1f })
                {
                    var half = _road.WidthAt(d) * 0.5f;
                    var p = _road.SurfacePoint(d, side * (half + 1.6f + _random.Range(0f, 0.8f)));
                    // The height comes from the finished terrain, because this far out the ground
                    // has begun to leave the plane of the road.
                    p.Y = terrain.GetHeight(p.X, p.Z) - 0.2f;
                    _props.Add(new TrackVolume(_theme.TreeModel, TrackTags.Tree, _theme.TreeModel, new TrackPose(p, Quaternion.CreateFromAxisAngle(Vector3.UnitY, _random.Range(0f, 6.28f))), new Vector3(0.8f, 7.5f, 0.8f)));
                }
            }
        }
    }

    private List<TrackBillboard> PlaceBillboards(float finish)
    {
        var result = new List<TrackBillboard>();
        var count = Math.Max(2, (int)(finish / 300f));
        for (var i = 0; i < count; i++)
        {
            // Middle of each equal share: three boards on a 1000 m run stand at about 167, 500 and
            // 833 m.
            var d = (i + 0.5f) / count * finish;
            var side = i % 2 == 0 ? 1f : -1f;
            _road.Sample(d, out _, out var forward, out _, out var width, out _);
            var p = _road.SurfacePoint(d, side * (width * 0.5f + 5f));
            // Faces the riders coming down, turned a little toward the road.
            result.Add(new TrackBillboard($"Billboard{i + 1}", new TrackPose(p, Heading(forward, MathF.PI - side * 0.35f)), 6f));
        }
        return result;
    }

    private void PlaceEffects(float finish)
    {
        var startPose = Pose(0f, 0f, 0f);
        if (_theme.Snowfall) _effects.Add(new TrackEffect(TrackEffectKind.Snow, "Snowfall", startPose, new Vector3(40f, 20f, 40f)));
        if (_terrainType == SceneTerrainType.Boss2 || _variant == "dusk")
            _effects.Add(new TrackEffect(TrackEffectKind.SkyFlash, "Thunder", startPose, Vector3.One));
        if (_terrainType is SceneTerrainType.WildWest or SceneTerrainType.Boss or SceneTerrainType.Boss2)
        {
            for (var d = 80f; d < finish; d += 160f)
            {
                // The distances 80, 240 and 400 m divide to 0, 1 and 2, so the fires change sides
                // each time.
                var side = ((int)(d / 160f) % 2 == 0) ? 1f : -1f;
                var p = Pose(d, side * (_road.WidthAt(d) * 0.5f + 3f), 0f);
                _effects.Add(new TrackEffect(TrackEffectKind.Fire, "Bonfire", p, new Vector3(1.5f, 2.5f, 1.5f)));
            }
        }
        if (_terrainType == SceneTerrainType.MountainRiver)
        {
            for (var d = 30f; d < finish; d += 60f)
            {
                // Pieces 62 m long are set every 60 m, so neighbours overlap a little and the
                // river shows no gap on a straight. It keeps to one side of the road, sunk 0.6 m.
                var p = Pose(d, -(_road.WidthAt(d) * 0.5f + 9f), -0.6f);
                _effects.Add(new TrackEffect(TrackEffectKind.ScrollingTexture, "River", p, new Vector3(9f, 0.1f, 62f)));
            }
        }
        if (_terrainType is SceneTerrainType.Boss or SceneTerrainType.Boss2 or SceneTerrainType.Asian)
        {
            var names = _terrainType == SceneTerrainType.Asian ? new[] { "Lantern", "Banner" } : new[] { "Flag", "Skull", "Boss" };
            var k = 0;
            // The counter picks both side and sprite. With two names each stays on its own side;
            // with three, each name changes sides from one turn to the next.
            for (var d = 50f; d < finish; d += 120f, k++)
            {
                var side = k % 2 == 0 ? -1f : 1f;
                var p = Pose(d, side * (_road.WidthAt(d) * 0.5f + 2.2f), 0f);
                _effects.Add(new TrackEffect(TrackEffectKind.RoadsideSprite, names[k % names.Length], p, new Vector3(2f, 3f, 0.1f)));
            }
        }
    }

    /// <summary>
    /// Searches outward from the target in 10 m steps, up to 290 m either way, and returns the
    /// first distance that is clear of bends by room, of jumps by 70 m and of narrow passages by 20
    /// m.
    /// </summary>
    private float FindStraight(float target, float limit, float room)
    {
        for (var step = 0f; step < 300f; step += 10f)
        {
            // The spot further down the road is tried first at each step, so it wins when both are
            // free.
            foreach (var d in new[] { target + step, target - step })
            {
                if (d < 80f || d > limit) continue;
                if (NearBend(d, room) || NearJump(d, 70f)) continue;
                if (_narrows.Any(n => d > n.Start - 20f && d < n.End + 20f)) continue;
                return d;
            }
        }
        // No place found; callers test for a negative distance.
        return -1f;
    }

    // --- rival paths ---

    private List<PlayerPathWithRotation> MakePaths(int count, float from, float to) =>
        RivalPathMaker.Make(_road, _lookup, _props, count, from, to, _sceneName, _random);
}
