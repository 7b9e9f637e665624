using System.Numerics;
using Freewheel.Content.Models.Bicycles;
using Freewheel.Content.Tracks;
using Freewheel.Economy;
using Freewheel.Engine;
using Freewheel.Engine.Rendering;
using Freewheel.Engine.Rendering.Meshes;
using Freewheel.Kestrel;
using Freewheel.Race;
using Freewheel.Shell;

namespace Freewheel.Screens.Meta;

/// <summary>
/// The bicycle on the garage's stand: one model per regular bicycle, of which the one unlocked last is shown when the
/// garage scene starts, turning slowly under the garage's own camera.
/// </summary>
public sealed class GarageBicycleHandler : Component
{
    /// <summary>Above the rider's camera: the garage's picture covers the track left behind.</summary>
    public const float CameraDepth = 10f;

    /// <summary>Where the garage's camera stands from the bicycle, and how far it looks down (radians).</summary>
    public static readonly Vector3 CameraOffset = new(0f, 2.0f, -7.2f);

    public const float CameraPitch = 0.335f;

    /// <summary>The stand's height: the bicycle's place stands this far above the floor.</summary>
    public const float StandHeight = 0.6f;

    private static readonly Raylib_cs.Color StandColor = new(0x35, 0x4A, 0x8C, 0xFF), RimColor = new(0x5B, 0x7C, 0xD8, 0xFF);

    /// <summary>Degrees a second the stand turns.</summary>
    public float turnSpeed = 18f;

    public GameObject?[] _bicycles = [];

    protected override void Start()
    {
        var box = SaveBoxLoader.Load(null);
        int index = box.lastUnlockedCycleId;
        for (int i = 0; i < _bicycles.Length; i++) _bicycles[i]?.SetActive(i == index);
    }

    protected override void Update() =>
        Transform.LocalRotation *= Quaternion.CreateFromAxisAngle(Vector3.UnitY, turnSpeed * Time.Delta * MathF.PI / 180f);

    /// <summary>Builds the stand with its bicycles and the camera into the loaded garage scene.</summary>
    public static GarageBicycleHandler? Build(TrackScene scene)
    {
        Transform? bicycleAnchor = null, cameraAnchor = null;
        foreach (var anchor in scene.Anchors)
        {
            if (anchor.GameObject.Name == "Bicycle") bicycleAnchor = anchor;
            else if (anchor.GameObject.Name == "Camera") cameraAnchor = anchor;
        }
        if (bicycleAnchor == null || cameraAnchor == null)
        {
            A.Warning("The garage scene has no bicycle or camera place.", nameof(GarageBicycleHandler));
            return null;
        }
        // The stand: a low round platform from the floor up to where the wheels stand.
        var platform = new GameObject("GarageStand", bicycleAnchor.Parent);
        platform.Transform.Position = bicycleAnchor.Position - new Vector3(0f, StandHeight, 0f);
        platform.AddComponent<MeshRenderer>().Set(MeshShapes.Frustum(1.25f, 1.15f, StandHeight, StandColor, 24, "garage stand"), null);
        var rim = new GameObject("GarageStandRim", platform.Transform);
        rim.Transform.LocalPosition = new Vector3(0f, StandHeight - 0.02f, 0f);
        rim.AddComponent<MeshRenderer>().Set(MeshShapes.Cylinder(1.0f, 0.04f, RimColor, 24, "garage stand rim"), null);
        var stand = new GameObject("GarageBicycles", bicycleAnchor);
        stand.SetActive(false);
        var handler = stand.AddComponent<GarageBicycleHandler>();
        int count = (int)CycleId.ElectroBlack + 1;
        handler._bicycles = new GameObject?[count];
        for (int i = 0; i < count; i++)
        {
            if (Resources.Load<Template>(BicycleModels.ModelName((CycleId)i)) is not { } template) continue;
            var model = template.Instantiate(stand.Transform);
            model.SetActive(false);
            handler._bicycles[i] = model;
        }
        // Back from the stand and looking down past it, so the bicycle stands whole above the stats card.
        var camera = new GameObject("GarageCamera", cameraAnchor.Parent).AddComponent<Camera>();
        camera.Transform.Position = bicycleAnchor.Position + CameraOffset;
        camera.Transform.Rotation = Quaternion.CreateFromYawPitchRoll(0f, CameraPitch, 0f);
        camera.Depth = CameraDepth;
        camera.FieldOfView = 50f;
        camera.NearClipPlane = 0.1f;
        camera.FarClipPlane = 400f;
        stand.SetActive(true);
        return handler;
    }

    /// <summary>Builds the stand whenever the scene manager has loaded the garage scene.</summary>
    public static void Attach(AsyncScenesManager scenes) => scenes.SceneLoadComplete += (_, _) =>
    {
        if (scenes.LoadedSceneName != LevelController.GarageSceneName) return;
        if (GameObject.FindObjectOfType<TrackScene>() is { } scene) Build(scene);
    };
}
