using System.Numerics;
using Freewheel.Economy;
using Freewheel.Engine;
using Freewheel.Engine.Physics;
using Freewheel.Engine.Rendering;
using Freewheel.Race;
using Freewheel.Shell;

namespace Freewheel.Rider;

/// <summary>
/// The rider rig as one template, on its root: the physics sphere (layer 15) with the touch input, the rear sphere,
/// the first-person camera and the rider object carrying the model's subtree. The template builds the rig asleep;
/// whoever takes it in hands over the game's services with <see cref="Connect"/> and then wakes it.
/// </summary>
public sealed class PlayerRig : Component, Race.ISceneSystem
{
    /// <summary>The resource name of the rig's template.</summary>
    public const string ResourceName = "Rider/PlayerRig";

    public const float SphereRadius = 0.25f;
    /// <summary>
    /// The body's mass. The pedal and steering forces are forces, so this sets how quickly they act: at 2.5 kg a slide
    /// of a tenth of the window's width (about 11 degrees of steering) turns the rider some 12 degrees a second and
    /// full lock about 55, enough for the tightest bends at the 20 m/s cap; at 1 kg the same slide swung the rider off
    /// the road within a second and a half, and a mouse could not hold a line.
    /// </summary>
    public const float SphereMass = 2.5f;

    public SphereController Sphere { get; private set; } = null!;
    public RearSphere RearSphere { get; private set; } = null!;
    public InputHandlerMobile InputHandler { get; private set; } = null!;
    public Player Player { get; private set; } = null!;
    public PlayerSystem PlayerSystem { get; private set; } = null!;
    public CameraSimplyFollower CameraFollower { get; private set; } = null!;
    public Camera Camera { get; private set; } = null!;
    public CamerasSelector CamerasSelector { get; private set; } = null!;
    public NewPlayer Model { get; private set; } = null!;

    /// <summary>The pre-start orbit's distance from the bicycle's centre, metres.</summary>
    public const float ShowcaseOrbitDistance = 3.1f;

    /// <summary>
    /// The bicycle stands on the ground beneath the sphere's centre, set back so the first-person head (the camera
    /// pose of <see cref="CameraPositions"/>) is over the crank, ahead of the saddle: the rider sees the bars, the hands
    /// and the front wheel below the road ahead, not the saddle under the camera.
    /// </summary>
    public static readonly Vector3 VehicleOffset = new(0f, -SphereRadius, -0.3f);

    /// <summary>Registers the rig's template under <see cref="ResourceName"/>.</summary>
    public static Template Register()
    {
        var template = new Template("PlayerRig", Build);
        Resources.Register(ResourceName, template);
        return template;
    }

    private static void Build(GameObject root)
    {
        // Asleep until its services are handed over.
        root.SetActive(false);
        var rig = root.AddComponent<PlayerRig>();
        var system = root.AddComponent<PlayerSystem>();
        var input = root.AddComponent<InputHandlerMobile>();
        var selector = root.AddComponent<CamerasSelector>();

        // The sphere sits at the root's origin, so a revive that turns the root about its origin keeps it in place.
        var sphereObject = new GameObject("TrackSphere", root.Transform) { Layer = RiderLayers.Rider };
        var body = sphereObject.AddComponent<Rigidbody>();
        body.Mass = SphereMass;
        body.IsKinematic = true;
        sphereObject.AddComponent<SphereCollider>().Radius = SphereRadius;
        var sphere = sphereObject.AddComponent<SphereController>();
        sphere._physicsBody = body;

        var rearObject = new GameObject("RearSphere", root.Transform);
        rearObject.Transform.LocalPosition = new System.Numerics.Vector3(0f, 0f, -2f);
        var rear = rearObject.AddComponent<RearSphere>();
        rear.TargetSphereController = sphere;

        var cameraObject = new GameObject("PlayerCamera", root.Transform) { Tag = Camera.MainCameraTag };
        var camera = cameraObject.AddComponent<Camera>();
        camera.NearClipPlane = 0.05f;
        camera.FarClipPlane = 1000f;
        var follower = cameraObject.AddComponent<CameraSimplyFollower>();
        // A little farther out than the component's default: the lobby's tall bicycles (the big wheel's front wheel
        // reaches 1.4 m ahead of the pedals) stay in a portrait frame at every angle of the showcase orbit.
        follower.tutorialCameraDistance = ShowcaseOrbitDistance;
        var gameCamera = cameraObject.AddComponent<GameCamera>();
        gameCamera._camera = camera;
        gameCamera._isBillboardAdsCamera = true;
        selector._cameraStateWithCameras.Add(new CameraStateWithCameras(Cameras.CameraState.PlayerFPP, [gameCamera]));

        // The rider object, and last in child order the model's own subtree, which the pose restore leaves alone.
        var playerObject = new GameObject("Player", root.Transform);
        var player = playerObject.AddComponent<Player>();
        var model = BuildModel(playerObject.Transform, sphere, player);

        sphere._rearSphere = rear;
        sphere._playerCamera = follower;
        sphere._inputHandler = input;
        sphere._player = player;
        player._camera = follower;
        player._sphereController = sphere;
        player.newPlayer = model;
        system._trackSphere = sphere;
        system._player = player;
        system._playerCamera = follower;
        system._newPlayer = model;
        follower.FrontWheelSphereTransform = sphereObject.Transform;
        follower.RearWheelSphereTransform = rearObject.Transform;
        follower.PlayerSystem = system;
        follower.Player = player;
        follower._playerSphere = sphere;
        follower.cameraComponent = camera;

        rig.Sphere = sphere;
        rig.RearSphere = rear;
        rig.InputHandler = input;
        rig.Player = player;
        rig.PlayerSystem = system;
        rig.CameraFollower = follower;
        rig.Camera = camera;
        rig.CamerasSelector = selector;
        rig.Model = model;
    }

    // The model's subtree: the vehicle container (bicycle and body, turned by the stunts) and the crash models' containers beside it.
    private static NewPlayer BuildModel(Transform parent, SphereController sphere, IPlayer player)
    {
        var modelObject = new GameObject("NewPlayer", parent) { Tag = RiderTags.NewPlayerSystem };
        var vehicle = new GameObject("VehicleContainer", modelObject.Transform).Transform;
        Transform Container(string name, Transform under)
        {
            var t = new GameObject(name, under).Transform;
            t.LocalPosition = VehicleOffset;
            return t;
        }
        var bicycles = modelObject.AddComponent<BicyclesSelector>();
        bicycles.bicyclesContainer = Container("Bicycles", vehicle);
        var bodies = modelObject.AddComponent<BodySelector>();
        bodies.bodyContainer = Container("Bodies", vehicle);
        var diedBicycles = modelObject.AddComponent<DiedBicycleSelector>();
        diedBicycles.diedBicyclesContainer = Container("DiedBicycles", modelObject.Transform);
        var diedBodies = modelObject.AddComponent<DiedBodySelector>();
        diedBodies.diedBodyContainer = Container("DiedBodies", modelObject.Transform);
        var model = modelObject.AddComponent<NewPlayer>();
        model._playerSphere = sphere;
        bicycles.Player = player;
        model.VehicleContainer = vehicle;
        model.bicyclesSelector = bicycles;
        model.bodySelector = bodies;
        model.diedBicycleSelector = diedBicycles;
        model.diedBodySelector = diedBodies;
        return model;
    }

    /// <summary>Hands the game's services to the rig's parts; call before waking the rig. Any may be null in a test.</summary>
    public void Connect(RiderServices services)
    {
        Sphere._playController = services.PlayController;
        Sphere._bicyclesDictionary = services.BicyclesDictionary;
        Sphere._improvementController = services.ImprovementController;
        Sphere.SceneConfig = services.SceneConfig;
        Sphere.ResurectionSystem = services.ResurectionSystem;
        Sphere.PausedManager = services.PausedManager;
        Model.PausedManager = services.PausedManager;
        Model.bicyclesSelector.Speedometers = services.Speedometers;
        Model.bicyclesSelector.Klaxons = services.Klaxons;
        Player.PlayController = services.PlayController;
        Player.BicyclesDictionary = services.BicyclesDictionary;
        Player.LeaderController = services.LeaderController;
        Player.ResurectionSystem = services.ResurectionSystem;
        Player.FinishRoute = services.FinishRoute;
        Player._equippedItemsObject = services.EquippedItems;
        Player.glovesMaterials = services.GlovesMaterials;
        Player.helmetsProvider = services.Helmets;
        Player.KlaxonDictionary = services.Klaxons;
        Player.SpeedometersDictionaryConfig = services.Speedometers;
        PlayerSystem.SceneConfig = services.SceneConfig;
        PlayerSystem._finishProcessor = services.FinishProcessor;
        PlayerSystem._finishCoinsSystem = services.FinishCoinsSystem;
        PlayerSystem._finishGroupSpawner = services.FinishGroupSpawner;
        PlayerSystem._stuntPlayer = services.StuntPlayer;
        PlayerSystem.BonusLevel = services.BonusLevel;
        CameraFollower.PlayController = services.PlayController;
        CameraFollower.PausedManager = services.PausedManager;
        CameraFollower.LevelController = services.LevelController;
        CameraFollower.ResurectionSystem = services.ResurectionSystem;
        CameraFollower.finishConfettiFX = services.FinishConfetti;
        CameraFollower.cameraSpeedEffect = services.WindEffect;
    }

    /// <summary>Starts the rider's scene systems in the order the level flow uses: the facade, the scene system (which restores the rig), the body, the camera, the camera sets, the input.</summary>
    public void StartExecution()
    {
        Player.StartExecution();
        PlayerSystem.StartExecution();
        Sphere.StartExecution();
        CameraFollower.StartExecution();
        CamerasSelector.StartExecution();
        InputHandler.StartExecution();
    }

    public void StopExecution()
    {
        Player.StopExecution();
        PlayerSystem.StopExecution();
        Sphere.StopExecution();
        CameraFollower.StopExecution();
        CamerasSelector.StopExecution();
        InputHandler.StopExecution();
    }
}
