/*
 * Builds the full track data of a scene that has no race. Make reads every key, refuses unknown
 * ones and then hands over to Yard or Stage. Yard works in order, because later parts use earlier
 * ones: the loop road, the height grid and its terrain, the anchors, trees set on that terrain,
 * and the demo path sampled from the road. Stage is a fixed layout that takes only its names,
 * variant and theme from the recipe. Hills and trees in the yard come from the seed, so a recipe
 * gives the same scene each time.
 */
using System.Numerics;
using Freewheel.Content.Tracks;
using Freewheel.Race;
using Freewheel.Shell;

namespace Freewheel.TrackForge;

/// <summary>
/// The two scenes that are not races: the headquarters yard (a gentle hollow with the five headquarters objects'
/// anchors round a looped demo track, the yard's turning centre and its camera) and the garage (a small flat stage).
/// </summary>
public static class SceneGenerator
{
    /// <summary>The headquarters objects, in the order of their kinds.</summary>
    public static readonly string[] HeadquarterObjects = ["Ramp1", "Ramp2", "Ramp3", "RaceTrack", "Statue"];

    public static TrackData Make(Recipe recipe)
    {
        var scene = recipe.Text("scene");
        var layout = recipe.Text("layout");
        var terrainType = recipe.Enum<SceneTerrainType>("terrain");
        var sprite = recipe.Enum<SceneSpriteType>("sprite");
        var variant = recipe.Text("variant", "day");
        // Required for both layouts, though only the yard uses it.
        var seed = (ulong)recipe.Integer("seed");
        // Read before the layout is chosen, so a stage recipe may also give a radius without it
        // counting as unknown.
        var radius = recipe.Number("radius", 26f);
        // Has to follow the last read, or a valid key would be refused; a misspelt key stops the
        // work before anything is built.
        recipe.EnsureAllRead();
        var theme = Theme.Of(terrainType);
        return layout switch
        {
            "yard" => Yard(scene, terrainType, sprite, variant, seed, radius, theme),
            "stage" => Stage(scene, terrainType, sprite, variant, theme),
            _ => throw new FormatException($"{recipe.File}: layout '{layout}' is not yard or stage."),
        };
    }

    private static TrackData Yard(string scene, SceneTerrainType terrainType, SceneSpriteType sprite, string variant, ulong seed, float radius, Theme theme)
    {
        // The demo track: a rounded oval the demo rider loops round.
        var loop = new List<TrackRoadPoint>();
        // One point every 15 degrees, from the +Z side toward +X.
        const int points = 24;
        for (var i = 0; i < points; i++)
        {
            var a = i * MathF.Tau / points;
            loop.Add(new TrackRoadPoint(new Vector3(MathF.Sin(a) * radius * 1.35f, 0f, MathF.Cos(a) * radius), 6f, 4f));
        }
        // Repeating the first point closes the oval, which makes 25 points in all.
        loop.Add(loop[0]);
        var road = new TrackRoad(loop);

        var size = 160f;
        // 65 samples a side make 64 cells of 2.5 m.
        const int n = 65;
        var samples = new ushort[n * n];
        var heights = new float[n * n];
        for (var r = 0; r < n; r++)
        {
            for (var c = 0; c < n; c++)
            {
                var x = -size / 2 + c * size / (n - 1);
                var z = -size / 2 + r * size / (n - 1);
                // Undoes the oval's stretch in x, so d equals radius all along the demo track:
                // with radius 26, both x = 35.1 and z = 26 give 26.
                var d = new Vector2(x / 1.35f, z).Length();
                // A flat yard inside a ring of low hills.
                var rim = MathF.Max(0f, d - radius - 14f);
                // Flat until 14 m past the radius. With radius 26 the ground at d = 60 has a rim
                // of 20 and rises 5 m plus the noise; the noise is left out inside, so the yard
                // stays level.
                heights[r * n + c] = rim * 0.25f + (rim > 0 ? 1.5f * SeededRandom.Noise(x, z, 25f, seed) : 0f);
            }
        }
        // The metre added at each end keeps high - low at 2 or more, so the scaling below never
        // divides by zero.
        var low = heights.Min() - 1f;
        var high = heights.Max() + 1f;
        // Stores each height as a fraction of the range low to high. The terrain gets low as its
        // origin and high - low as its height, so the three must change together.
        for (var i = 0; i < heights.Length; i++) samples[i] = (ushort)MathF.Round((heights[i] - low) / (high - low) * TrackTerrain.SampleMax);
        var terrain = new TrackTerrain(n, n, new Vector3(-size / 2, low, -size / 2), new Vector3(size, high - low, size), samples, theme.Palette);

        var anchors = new List<TrackAnchor>();
        for (var i = 0; i < HeadquarterObjects.Length; i++)
        {
            // Spreads the objects from 63 to 297 degrees in steps of 58.5, which leaves the +Z
            // side open.
            var a = MathF.PI * (0.35f + 1.3f * i / (HeadquarterObjects.Length - 1));
            var p = new Vector3(MathF.Sin(a) * (radius + 9f) * 1.35f, 0f, MathF.Cos(a) * (radius + 9f));
            // The added half turn makes each object face back toward the middle of the yard.
            anchors.Add(new TrackAnchor(HeadquarterObjects[i], new TrackPose(p, Quaternion.CreateFromAxisAngle(Vector3.UnitY, a + MathF.PI))));
        }
        anchors.Add(new TrackAnchor("Rotator", new TrackPose(Vector3.Zero, Quaternion.Identity)));
        // Stands on the -Z side, 62.4 m out for a radius of 26, and looks along +Z, tilted down by
        // 0.5 radians, about 29 degrees.
        anchors.Add(new TrackAnchor("Camera", new TrackPose(new Vector3(0f, 34f, -radius * 2.4f), Quaternion.CreateFromYawPitchRoll(0f, 0.5f, 0f))));

        var props = new List<TrackVolume>();
        var random = new SeededRandom(seed);
        for (var i = 0; i < 28; i++)
        {
            // Even spacing with a little jitter. Each tree draws angle, distance and turn in that
            // order; changing it moves the trees.
            var a = i * MathF.Tau / 28 + random.Range(-0.05f, 0.05f);
            var d = radius + 22f + random.Range(0f, 12f);
            var p = new Vector3(MathF.Sin(a) * d * 1.35f, 0f, MathF.Cos(a) * d);
            // The trees stand at least 22 m past the radius, where the hills have begun, so each
            // takes its height from the terrain and is sunk 0.2 m.
            p.Y = terrain.GetHeight(p.X, p.Z) - 0.2f;
            props.Add(new TrackVolume(theme.TreeModel, TrackTags.Tree, theme.TreeModel, new TrackPose(p, Quaternion.CreateFromAxisAngle(Vector3.UnitY, random.Range(0f, 6.28f))), new Vector3(0.7f, 7f, 0.7f)));
        }

        // One looped path: the demo rider's.
        var path = new List<Vector3>();
        var rotations = new List<Quaternion>();
        // Stops short of the road's end, which is also its start, so the loop does not repeat its
        // first pose. A road of 100 m is sampled up to 99 m.
        for (var s = 0f; s < road.Length - 0.5f; s += 0.5f)
        {
            road.Sample(s, out _, out var forward, out _, out _, out var banking);
            path.Add(road.SurfacePoint(s, 0f) + Vector3.UnitY * TrackInvariants.WheelHeight);
            // Pitch is left at zero because the loop's points all lie at height 0.
            rotations.Add(Quaternion.CreateFromYawPitchRoll(MathF.Atan2(forward.X, forward.Z), 0f, -banking * MathF.PI / 180f));
        }
        // A quarter turn faces +X, the way the loop leaves its first point.
        var start = new TrackPose(road.SurfacePoint(0f, 0f) + Vector3.UnitY, Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2));
        return new TrackData
        {
            SceneName = scene,
            TerrainType = terrainType,
            SpriteType = sprite,
            Terrain = terrain,
            Lighting = Theme.Lighting(variant),
            Road = road,
            Props = props,
            Triggers = [],
            StartPosition = start,
            StartPositionFast = start,
            Checkpoints = [],
            FinishAnchor = start,
            Billboards = [],
            Effects = [],
            Anchors = anchors,
            Rivals = new TrackRivals(0f, 0f, 0f, 0, [new PlayerPathWithRotation(scene, [.. path], [.. rotations])]),
        };
    }

    private static TrackData Stage(string scene, SceneTerrainType terrainType, SceneSpriteType sprite, string variant, Theme theme)
    {
        const int n = 17;
        var samples = new ushort[n * n];
        // Half-height samples in a terrain that starts at -1 and is 2 high put the ground at about
        // 0, level with the road and the stage.
        Array.Fill(samples, (ushort)(TrackTerrain.SampleMax / 2));
        var terrain = new TrackTerrain(n, n, new Vector3(-20f, -1f, -20f), new Vector3(40f, 2f, 40f), samples, theme.Palette);
        // A straight road of 12 m through the middle of the stage.
        var road = new TrackRoad([new TrackRoadPoint(new Vector3(0f, 0f, -6f), 6f, 0f), new TrackRoadPoint(new Vector3(0f, 0f, 6f), 6f, 0f)]);
        var stage = new TrackPose(Vector3.Zero, Quaternion.Identity);
        return new TrackData
        {
            SceneName = scene,
            TerrainType = terrainType,
            SpriteType = sprite,
            Terrain = terrain,
            Lighting = Theme.Lighting(variant),
            Road = road,
            Props = [],
            Triggers = [],
            StartPosition = stage with { Position = new Vector3(0f, 1f, 0f) },
            StartPositionFast = stage with { Position = new Vector3(0f, 1f, 0f) },
            Checkpoints = [],
            FinishAnchor = stage,
            Billboards = [],
            Effects = [],
            Anchors =
            [
                new TrackAnchor("Stage", stage),
                new TrackAnchor("Bicycle", new TrackPose(new Vector3(0f, 0.6f, 0f), Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI * 0.75f))),
                new TrackAnchor("Camera", new TrackPose(new Vector3(0f, 1.6f, -5f), Quaternion.CreateFromYawPitchRoll(0f, 0.12f, 0f))),
            ],
            Rivals = new TrackRivals(0f, 0f, 0f, 0, []),
        };
    }
}
