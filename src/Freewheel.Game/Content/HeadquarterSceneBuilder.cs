using System.Numerics;
using Freewheel.Content.Models;
using Freewheel.Content.Models.Riders;
using Freewheel.Content.Tracks;
using Freewheel.Economy;
using Freewheel.Economy.Headquarters;
using Freewheel.Engine;
using Freewheel.Engine.Animation;
using Freewheel.Engine.Rendering;
using Freewheel.Engine.Rendering.Meshes;
using Freewheel.Rider;
using Freewheel.Shell;
using HqPlayer = Freewheel.Economy.Headquarters.Player;

namespace Freewheel.Content;

/// <summary>
/// Dresses the loaded headquarters yard: the five upgradable objects from the model kit at their places (each with
/// its stage component and the anchor of its upgrade button), the yard that turns under a swipe (the road, the props
/// and the objects; the ground stays), the camera over it, and the demo rider on the player's bicycle with its own
/// small rig and stunts, looping the yard's path.
/// </summary>
public static class HeadquarterSceneBuilder
{
    /// <summary>The objects stand this share of the way from the yard's centre to their places, inside the camera's view.</summary>
    public const float PlaceShare = 0.33f;

    public const float CameraFieldOfView = 58f;
    public const float CameraDepth = 50f;
    public const float DemoSpeed = 7f;

    /// <summary>Metres above an object where its upgrade button hangs.</summary>
    public const float TargetHeight = 7f;

    // From across the yard, over the demo track, toward the five objects on the near half of the ring.
    public static readonly Vector3 CameraPosition = new(0f, 54f, 44f);
    public static readonly Vector3 CameraLookAt = new(0f, 0f, -8f);

    /// <summary>Builds it all into <paramref name="scene"/>; returns the scene's root component.</summary>
    public static HeadquarterScene Build(TrackScene scene)
    {
        var root = scene.GameObject;
        var anchors = scene.Anchors.ToDictionary(a => a.GameObject.Name, StringComparer.Ordinal);
        var pivot = anchors.TryGetValue("Rotator", out var r) ? r.Position : Vector3.Zero;

        var yard = new GameObject("Yard", root.Transform);
        yard.Transform.Position = pivot;
        foreach (var part in (ReadOnlySpan<Transform?>)[scene.Road?.Transform, root.Transform.Find("Prop Models"), root.Transform.Find("Props")])
            part?.SetParent(yard.Transform);

        var hq = root.AddComponent<HeadquarterScene>();
        var targets = new List<ImprovementKindTarget>();
        foreach (var kind in Enum.GetValues<ImprovementKind>())
        {
            var name = kind.ToString();
            if (!anchors.TryGetValue(name, out var anchor)) continue;
            var made = Resources.Load<Template>(HeadquarterModels.Name(name))?.Instantiate(yard.Transform);
            if (made is null) continue;
            var at = pivot + (anchor.Position - pivot) * PlaceShare;
            at.Y = scene.Terrain.Data?.SampleHeight(at) ?? at.Y;
            made.Transform.SetPositionAndRotation(at, FacingCentre(at, pivot));
            var fx = made.Transform.Find(HeadquarterModels.Fx)?.GameObject;
            var target = made.Transform.Find(HeadquarterModels.Target);
            if (target is not null)
            {
                // The button hangs above the object, so the object stays in sight under it.
                target.LocalPosition = new Vector3(0f, TargetHeight, 0f);
                targets.Add(new ImprovementKindTarget(kind, target));
            }
            var stages = Stages(made);
            switch (kind)
            {
                case ImprovementKind.RaceTrack:
                    var track = made.AddComponent<Economy.Headquarters.Track>();
                    // Grade 0 shows nothing of the track (its plot sign would stand under the kerbs later).
                    if (stages.Count > 0) stages[0].SetActive(false);
                    for (var g = 1; g < stages.Count; g++)
                    {
                        var props = stages[g].AddComponent<TrackProps>();
                        props._effectObject = fx;
                        track._stagesProps.Add(new Economy.Headquarters.Track.StageProps(g, props));
                    }
                    hq._track = track;
                    break;
                case ImprovementKind.Statue:
                    var statue = made.AddComponent<BicycleStatue>();
                    statue._containerFX = fx;
                    for (var g = 0; g < stages.Count; g++) statue._stagesBicycles.Add(new BicycleStatue.StageBicycle(g, stages[g]));
                    hq._bicycleStatute = statue;
                    break;
                default:
                    var ramp = made.AddComponent<Ramp>();
                    ramp._containerFX = fx;
                    for (var g = 0; g < stages.Count; g++) ramp._stagesObjects.Add(new Ramp.StageObject(g, stages[g]));
                    if (kind == ImprovementKind.Ramp1) hq._ramp01 = ramp;
                    else if (kind == ImprovementKind.Ramp2) hq._ramp02 = ramp;
                    else hq._ramp03 = ramp;
                    break;
            }
        }
        hq._improvementKindTargets = [.. targets];
        hq._camera = BuildCamera(root.Transform);

        var rotator = root.AddComponent<Economy.Headquarters.Rotator>();
        rotator._rotatableTransform = yard.Transform;
        rotator.RotatableRotationStart = yard.Transform.Rotation;

        var mover = root.AddComponent<FakePlayerMover>();
        mover._rotator = rotator;
        mover._spline = PathOf(scene);
        BuildDemoRider(root.Transform, mover);
        return hq;
    }

    private static Quaternion FacingCentre(Vector3 at, Vector3 pivot)
    {
        var d = pivot - at;
        return Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.Atan2(d.X, d.Z));
    }

    private static List<GameObject> Stages(GameObject made)
    {
        var stages = new List<GameObject>();
        for (var g = 0; made.Transform.Find(HeadquarterModels.StageName(g)) is { } stage; g++) stages.Add(stage.GameObject);
        return stages;
    }

    private static Camera BuildCamera(Transform parent)
    {
        var go = new GameObject("HeadquarterCamera", parent);
        var forward = Vector3.Normalize(CameraLookAt - CameraPosition);
        go.Transform.SetPositionAndRotation(CameraPosition,
            Quaternion.CreateFromYawPitchRoll(MathF.Atan2(forward.X, forward.Z), -MathF.Asin(forward.Y), 0f));
        var camera = go.AddComponent<Camera>();
        camera.FieldOfView = CameraFieldOfView;
        camera.Depth = CameraDepth;
        camera.FarClipPlane = 600f;
        return camera;
    }

    // The demo rider's loop: the yard's recorded path, a point every two metres, closed.
    private static Spline? PathOf(TrackScene scene)
    {
        var paths = scene.LevelPaths?.PathList;
        if (paths is null || paths.Count == 0 || paths[0].Positions.Length < 8) return null;
        var positions = paths[0].Positions;
        var points = new List<Vector3>();
        for (var i = 0; i < positions.Length; i += 4) points.Add(positions[i]);
        return new Spline(points, looped: true);
    }

    private static void BuildDemoRider(Transform parent, FakePlayerMover mover)
    {
        var riderObject = new GameObject("DemoRider", parent);
        var container = new GameObject("VehicleContainer", riderObject.Transform);
        var model = new GameObject("Model", container.Transform);
        var cycle = BicyclesDictionary.Instance?.GetCurrentBicycle().BicycleType ?? CycleId.Default;
        RiderModels.BuildDemoRider(model, cycle == CycleId.Undefined ? CycleId.Default : cycle);

        var aura = new GameObject("Aura", riderObject.Transform);
        aura.AddComponent<MeshRenderer>().Set(MeshShapes.Torus(0.9f, 0.12f, new Raylib_cs.Color(255, 197, 0, 255), 16, 4),
            new Material("aura", new Raylib_cs.Color(255, 214, 80, 255)) { Emission = new Raylib_cs.Color(255, 170, 40, 255) });
        aura.Transform.LocalPosition = new Vector3(0f, 0.08f, 0f);
        aura.SetActive(false);

        var flip = riderObject.AddComponent<StuntFlip>();
        var backFlip = riderObject.AddComponent<StuntBackFlip>();
        var spin = riderObject.AddComponent<StuntFlyout360>();
        foreach (var stunt in (ReadOnlySpan<ContainerStunt>)[flip, backFlip, spin])
        {
            stunt._containerVehicle = container.Transform;
            stunt._rotationSpeed = StuntRig.ContainerRotationSpeed / 2f;
        }
        var stunts = riderObject.AddComponent<StuntPlayer>();
        stunts._stunts = [spin, flip, backFlip];
        var demoStunts = riderObject.AddComponent<DemoStuntPlayer>();
        demoStunts._stuntPlayer = stunts;

        var player = riderObject.AddComponent<HqPlayer>();
        player._fakePlayerMover = mover;
        player._riderTransform = riderObject.Transform;
        player._stuntPlayer = demoStunts;
        player._aura = aura;
        player._movingSpeed = DemoSpeed;
    }
}
