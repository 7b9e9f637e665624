using System.Numerics;
using Freewheel.Engine;
using Freewheel.Engine.Physics;
using Freewheel.Engine.Rendering;
using Freewheel.Engine.Terrain;
using Freewheel.Race;
using Freewheel.Services;
using Freewheel.Shell;
using Mesh = Freewheel.Engine.Rendering.Mesh;

namespace Freewheel.Content.Tracks;

/// <summary>
/// Builds track scenes from their files. <see cref="RegisterAll"/> registers every scene of the scene list with the
/// engine's scene manager; each builder reads and checks its file, then builds the scene over a few frames: the
/// terrain (drawn, and its collider around the start), the road surface, the props with their tags and colliders,
/// the trigger volumes, the start points, the checkpoint chain, the finish anchor, billboard slots, scene-effect and
/// other anchors, the rival paths, the light, and the <see cref="SceneConfigSetter"/> that hands them to
/// <see cref="SceneConfig"/> when the scene wakes. A bad file stops the load before anything is built: the scene
/// load's <see cref="AsyncOperation.Error"/> names the file, the field and the reason, and the error is logged.
/// </summary>
public static class TrackSceneLoader
{
    /// <summary>Where the model kit registers a prop's model: this prefix and the prop's model name.</summary>
    public const string PropModelPrefix = "Models/Props/";

    public const string FinishAnchorName = "FinishAnchor";
    public const string StartPositionName = "StartPosition";
    public const string StartPositionFastName = "StartPositionFast";

    /// <summary>
    /// Metres around the start point within which the terrain's triangles are built at load, for the ray casts there;
    /// bodies meet the terrain through its height grid everywhere.
    /// </summary>
    public const float PreloadRadius = 70f;

    private const int TerrainChunkCells = 32;
    private const float RoadLift = 0.06f;
    private const float RoadStep = 2f;
    private const float RoadChunkLength = 100f;

    /// <summary>The file of scene <paramref name="sceneName"/> inside the content folder.</summary>
    public static string FileOf(string sceneName) => ContentFiles.PathOf("tracks/" + sceneName + TrackFile.Extension);

    /// <summary>Registers a builder for every scene of <paramref name="lists"/> with the current world's scene manager.</summary>
    public static void RegisterAll(TrackLists lists)
    {
        ArgumentNullException.ThrowIfNull(lists);
        foreach (var track in lists.All)
        {
            var path = FileOf(track.SceneName);
            SceneManager.Register(track.SceneName, scene => Build(scene, path));
        }
    }

    /// <summary>Reads the track file at <paramref name="path"/> and builds it into <paramref name="scene"/>, a piece a frame.</summary>
    /// <exception cref="TrackFormatException">The file is missing or bad, or it holds another scene.</exception>
    public static IEnumerable<float> Build(Scene scene, string path)
    {
        ArgumentNullException.ThrowIfNull(scene);
        var track = TrackFile.ReadFile(path);
        if (track.SceneName != scene.Name)
            throw new TrackFormatException(Path.GetFileName(path), "sceneName", $"the file holds scene '{track.SceneName}', not '{scene.Name}'");
        yield return 0.2f;
        foreach (var progress in Build(track)) yield return 0.2f + 0.8f * progress;
    }

    /// <summary>Builds <paramref name="track"/> into the scene being loaded, a piece a frame.</summary>
    private static IEnumerable<float> Build(TrackData track)
    {
        ArgumentNullException.ThrowIfNull(track);
        var root = new GameObject(track.SceneName);
        var scene = root.AddComponent<TrackScene>();
        scene.Data = track;

        scene.Terrain = BuildTerrain(root.Transform, track);
        yield return 0.3f;

        scene.TerrainRenderer = DrawTerrain(scene.Terrain, track);
        scene.Road = BuildRoad(root.Transform, track);
        yield return 0.55f;

        var models = new PropDrawer(root.Transform, track.Terrain.Palette);
        scene.Props = BuildVolumes(root.Transform, "Props", track.Props, models, trigger: false);
        scene.Triggers = BuildVolumes(root.Transform, "Triggers", track.Triggers, models, trigger: true);
        yield return 0.8f;

        scene.StartPosition = Empty(root.Transform, StartPositionName, track.StartPosition);
        scene.StartPositionFast = Empty(root.Transform, StartPositionFastName, track.StartPositionFast);
        scene.FinishAnchor = Empty(root.Transform, FinishAnchorName, track.FinishAnchor);
        scene.TunnelPoints = BuildCheckpoints(root.Transform, track);
        scene.Billboards = BuildBillboards(root.Transform, track);
        var effects = Group(root.Transform, "Effects");
        scene.Effects = [.. track.Effects.Select(e => Empty(effects, e.Name, e.Pose))];
        TrackEffectDresser.Dress(track.Effects, scene.Effects, track);
        var anchors = Group(root.Transform, "Anchors");
        scene.Anchors = [.. track.Anchors.Select(a => Empty(anchors, a.Name, a.Pose))];

        var paths = new GameObject("LevelPaths", root.Transform).AddComponent<LevelPaths>();
        track.Rivals.ApplyTo(paths);
        scene.LevelPaths = paths;
        scene.Light = BuildLight(root.Transform, track.Lighting);

        var setter = root.AddComponent<SceneConfigSetter>();
        setter._terrain = scene.Terrain;
        setter._directionalLight = scene.Light;
        setter.levelPath = paths;
        setter.startPosition = scene.StartPosition;
        setter.startPositionFast = scene.StartPositionFast;

        if (track.TerrainType == SceneTerrainType.Headquarter) HeadquarterSceneBuilder.Build(scene);
    }

    private static TerrainCollider BuildTerrain(Transform parent, TrackData track)
    {
        var t = track.Terrain;
        var data = new TerrainData(t.Columns, t.Rows, t.Size);
        var heights = new float[t.Columns * t.Rows];
        var samples = t.Samples;
        var scale = t.Size.Y / TrackTerrain.SampleMax;
        for (var i = 0; i < heights.Length; i++) heights[i] = samples[i] * scale;
        data.SetHeights(heights);
        var go = new GameObject("Terrain", parent) { Tag = TrackTags.Terrain, Layer = RaceLayers.Ground };
        go.Transform.Position = t.Position;
        data.Position = t.Position;
        var collider = go.AddComponent(new TerrainCollider { ChunkCells = TerrainChunkCells, BuildOnEnable = false, Data = data });
        var preload = go.AddComponent<TerrainPreload>();
        preload.Collider = collider;
        preload.Point = track.StartPosition.Position;
        preload.Radius = PreloadRadius;
        return collider;
    }

    private static TerrainRenderer DrawTerrain(TerrainCollider terrain, TrackData track)
    {
        var p = track.Terrain.Palette;
        var renderer = terrain.GameObject.AddComponent<TerrainRenderer>();
        renderer.ChunkCells = TerrainChunkCells;
        renderer.Palette = new TerrainPalette(
            [(0f, TrackPropModels.C(p.GroundLow)), (1f, TrackPropModels.C(p.GroundHigh))], TrackPropModels.C(p.Cliff), 30f, 48f);
        renderer.Data = terrain.Data;
        return renderer;
    }

    // The road's surface as a ribbon a little above the carved ground: the edge stripes and the middle, in chunks.
    private static ChunkedMeshRenderer BuildRoad(Transform parent, TrackData track)
    {
        var road = track.Road;
        var terrain = track.Terrain;
        var palette = terrain.Palette;
        var renderer = new GameObject("Road", parent).AddComponent<ChunkedMeshRenderer>();
        ReadOnlySpan<float> bands = [-1f, -0.86f, 0.86f, 1f];
        var colours = new[] { TrackPropModels.C(palette.RoadEdge), TrackPropModels.C(palette.Road), TrackPropModels.C(palette.RoadEdge) };
        var b = new MeshBuilder();
        for (var start = 0f; start < road.Length - 0.01f; start += RoadChunkLength)
        {
            b.Clear();
            var end = MathF.Min(start + RoadChunkLength, road.Length);
            var rows = (int)MathF.Ceiling((end - start) / RoadStep) + 1;
            for (var band = 0; band < colours.Length; band++)
            {
                var first = b.VertexCount;
                for (var r = 0; r < rows; r++)
                {
                    var d = MathF.Min(start + r * RoadStep, end);
                    var half = road.WidthAt(d) * 0.5f;
                    foreach (var side in (ReadOnlySpan<float>)[bands[band], bands[band + 1]])
                    {
                        var p = road.SurfacePoint(d, side * half);
                        p.Y = MathF.Max(p.Y, terrain.GetHeight(p.X, p.Z)) + RoadLift;
                        b.AddVertex(p, colours[band]);
                    }
                }
                for (var r = 0; r < rows - 1; r++)
                {
                    var a = first + r * 2;
                    // Fronts face up: left, the left ahead, the right ahead; then left, right ahead, right.
                    b.AddTriangle(a, a + 2, a + 3);
                    b.AddTriangle(a, a + 3, a + 1);
                }
            }
            var mesh = b.Build($"road {start:0}");
            renderer.AddChunk(mesh);
            RenderWorld.PreloadMesh(mesh);
        }
        return renderer;
    }

    private static List<GameObject> BuildVolumes(Transform parent, string groupName, IReadOnlyList<TrackVolume> volumes, PropDrawer models, bool trigger)
    {
        var group = Group(parent, groupName);
        var made = new List<GameObject>(volumes.Count);
        foreach (var v in volumes)
        {
            var go = new GameObject(v.Name, group) { Tag = v.Tag };
            go.Transform.SetPositionAndRotation(v.Pose.Position, v.Pose.Rotation);
            if (!trigger && v.Tag == TrackTags.Ramp)
            {
                // A ramp is ridden up, so its collider is the wedge itself, not its box.
                var (vertices, indices) = WedgeShape(v.Size);
                go.AddComponent<MeshCollider>().SetMesh(vertices, indices);
            }
            else
            {
                var box = go.AddComponent<BoxCollider>();
                box.Size = v.Size;
                box.Center = new Vector3(0f, v.Size.Y * 0.5f, 0f);
                box.IsTrigger = trigger;
            }
            models.Draw(go, v.Model, v.Tag, v.Pose, v.Size);
            made.Add(go);
        }
        return made;
    }

    // The wedge of a ramp standing on its pose, rising along +z to its lip; faces out.
    private static (Vector3[] Vertices, int[] Indices) WedgeShape(Vector3 size)
    {
        var h = new Vector3(size.X * 0.5f, size.Y, size.Z * 0.5f);
        Vector3[] v =
        [
            new(-h.X, 0f, -h.Z), new(h.X, 0f, -h.Z), new(-h.X, 0f, h.Z), new(h.X, 0f, h.Z),
            new(-h.X, h.Y, h.Z), new(h.X, h.Y, h.Z),
        ];
        int[] i =
        [
            0, 4, 5, 0, 5, 1,   // the slope
            3, 5, 4, 3, 4, 2,   // the lip
            0, 2, 4,            // left
            1, 5, 3,            // right
            0, 1, 3, 0, 3, 2,   // bottom
        ];
        return (v, i);
    }

    private static TunnelPoints BuildCheckpoints(Transform parent, TrackData track)
    {
        var chain = new GameObject("TunnelPoints", parent).AddComponent<TunnelPoints>();
        for (var i = 0; i < track.Checkpoints.Count; i++)
        {
            var c = track.Checkpoints[i];
            var go = new GameObject($"TunnelPoint {i + 1}", chain.Transform);
            go.Transform.SetPositionAndRotation(c.Pose.Position, c.Pose.Rotation);
            var box = go.AddComponent<BoxCollider>();
            box.Size = c.Size;
            box.Center = new Vector3(0f, c.Size.Y * 0.5f, 0f);
            box.IsTrigger = true;
            var point = go.AddComponent<TunnelPoint>();
            if (c.ExceptionPoint >= 0)
            {
                if (c.ExceptionPoint >= i)
                    throw new TrackFormatException(track.SceneName + TrackFile.Extension, $"checkpoints[{i}].exceptionPoint", $"{c.ExceptionPoint} is not an earlier checkpoint");
                point._previousPoint = chain._tunnelPointsObjects[c.ExceptionPoint];
            }
            chain._tunnelPointsObjects.Add(point);
        }
        return chain;
    }

    // Billboard places only: the billboard ads manager stands its pooled boards there when the race starts.
    private static List<Transform> BuildBillboards(Transform parent, TrackData track)
    {
        var group = Group(parent, "Billboards");
        var points = group.GameObject.AddComponent<BillboardAdsSpawnPoints>();
        points.Container = group.GameObject;
        var made = new List<Transform>(track.Billboards.Count);
        foreach (var slot in track.Billboards)
        {
            var t = Empty(group, slot.Name, slot.Pose);
            t.LocalScale = new Vector3(slot.Width / BillboardAdsBuilder.BoardWidth);
            var point = t.GameObject.AddComponent<BillboardAdsSpawnPoint>();
            point.Type = BillboardAdsType.Billboard;
            point.Placement = slot.Name;
            points.Points.Add(point);
            made.Add(t);
        }
        return made;
    }

    /// <summary>The name of a track's <paramref name="number"/>-th billboard place, counted from 1.</summary>
    public static string BillboardPlacement(int number) => "Billboard" + number;

    private static DirectionalLight BuildLight(Transform parent, TrackLighting lighting)
    {
        var go = new GameObject("Directional Light", parent);
        var d = Vector3.Normalize(lighting.LightDirection);
        // Its forward axis is the direction the light travels.
        go.Transform.Rotation = Quaternion.CreateFromYawPitchRoll(MathF.Atan2(d.X, d.Z), MathF.Asin(Math.Clamp(-d.Y, -1f, 1f)), 0f);
        var light = go.AddComponent<DirectionalLight>();
        light.Color = TrackPropModels.C(lighting.LightColor);
        light.Intensity = lighting.LightIntensity;
        return light;
    }

    private static Transform Group(Transform parent, string name) => new GameObject(name, parent).Transform;

    private static Transform Empty(Transform parent, string name, TrackPose pose)
    {
        var t = new GameObject(name, parent).Transform;
        t.SetPositionAndRotation(pose.Position, pose.Rotation);
        return t;
    }
}
