/*
 * Builds a complete track in memory from simple formulas, so that terrain, road, props and paths
 * all lie on the same slope. Called without arguments, Make gives a track that reads back without
 * error; each parameter changes one detail, which lets a test spoil a single field and leave the
 * rest sound. Ground is the shared height function from which the poses, road points and path
 * points take their heights.
 */
using System.Numerics;
using Freewheel.Content.Tracks;
using Freewheel.Race;
using Freewheel.Shell;

namespace Freewheel.Tests.Content.Tracks;

/// <summary>A small, sound track: a straight 100 m road down a plane, one prop, two checkpoints, two paths.</summary>
internal static class TrackFixture
{
    public static TrackData Make(
        string triggerTag = TrackTags.VelocityZone,
        float secondCheckpointDistance = 60f,
        int secondPathPoints = 150,
        float propHeight = 0f,
        float? terrainHeightRange = null)
    {
        const float heightRange = 20f;
        const int columns = 9, rows = 41;
        var samples = new ushort[columns * rows];
        // Heights fall evenly from half the sample range in the first row to 0 in the last. With a
        // 20 m range that is 10 m down to 0, matching Ground at z = 0 and z = 100.
        for (var r = 0; r < rows; r++)
            for (var c = 0; c < columns; c++)
                samples[r * columns + c] = (ushort)(TrackTerrain.SampleMax * (1f - r / (float)(rows - 1)) * 0.5f);
        var palette = TrackPalette.FromArray(Enumerable.Range(0, TrackPalette.Count).Select(i => new TrackColor((byte)(i * 20), 100, 50)).ToArray());
        // The override reaches the terrain size alone, while Ground keeps using 20, so a NaN here
        // does not spread to the other fields.
        var terrain = new TrackTerrain(columns, rows, new Vector3(-10f, 0f, 0f), new Vector3(20f, terrainHeightRange ?? heightRange, 100f), samples, palette);
        float Ground(float z) => heightRange * 0.5f * (1f - z / 100f);
        var road = new TrackRoad([new TrackRoadPoint(new Vector3(0f, Ground(0f), 0f), 8f, 0f), new TrackRoadPoint(new Vector3(0f, Ground(50f), 50f), 8f, 0f), new TrackRoadPoint(new Vector3(0f, Ground(100f), 100f), 8f, 0f)]);
        // The unit vector down the slope, about (0, -0.0995, 0.995), spaces path points half a
        // metre apart along the surface and not along z.
        var down = Vector3.Normalize(new Vector3(0f, -heightRange * 0.5f, 100f));
        // Point 0 lies at z = 5 and point 149 at about z = 79, each 0.35 m above ground. The fixed
        // pitch of 0.1 radians is close to the slope's own angle, whose tangent is 10 / 100.
        PlayerPathWithRotation Path(int points, float lane) => new("Fixture",
            Enumerable.Range(0, points).Select(i => new Vector3(lane, Ground(5f + i * 0.5f * down.Z) + 0.35f, 5f + i * 0.5f * down.Z)).ToArray(),
            Enumerable.Range(0, points).Select(_ => Quaternion.CreateFromAxisAngle(Vector3.UnitX, 0.1f)).ToArray());
        // A pose on the centre line at ground height, raised by lift.
        TrackPose At(float z, float lift = 0f) => new(new Vector3(0f, Ground(z) + lift, z), Quaternion.Identity);
        // The second checkpoint uses its parameter for both pose and road distance, so the two
        // move together; propHeight affects the prop's position and nothing else.
        return new TrackData
        {
            SceneName = "Fixture",
            TerrainType = SceneTerrainType.FirTree,
            SpriteType = SceneSpriteType.FirTree,
            Terrain = terrain,
            Lighting = new TrackLighting(new Vector3(0f, -1f, 0f), new TrackColor(255, 250, 240), 1f, new TrackColor(90, 90, 110), new TrackColor(200, 220, 240), 50f, 300f, new TrackColor(80, 160, 230), new TrackColor(200, 230, 250), 1f),
            Road = road,
            Props = [new TrackVolume("FirTree", TrackTags.Tree, "FirTree", new TrackPose(new Vector3(8f, Ground(40f) + propHeight, 40f), Quaternion.Identity), new Vector3(0.7f, 7f, 0.7f))],
            Triggers = [new TrackVolume("12", triggerTag, "VelocityZone", At(30f), new Vector3(10f, 5f, 6f))],
            StartPosition = At(4f, 1f),
            StartPositionFast = At(10f, 1f),
            Checkpoints = [new TrackCheckpoint(At(20f), new Vector3(12f, 8f, 3f), 20f, -1), new TrackCheckpoint(At(secondCheckpointDistance), new Vector3(12f, 8f, 3f), secondCheckpointDistance, 0)],
            FinishAnchor = At(90f),
            Billboards = [new TrackBillboard("Billboard1", At(50f), 6f)],
            Effects = [new TrackEffect(TrackEffectKind.Snow, "Snowfall", At(0f), new Vector3(40f, 20f, 40f))],
            Anchors = [new TrackAnchor("Camera", At(0f, 5f))],
            Rivals = new TrackRivals(0.5f, 0.5f, 200f, 5, [Path(150, -1.5f), Path(secondPathPoints, 1.5f)]),
        };
    }
}
