using Freewheel.Economy;
using Freewheel.Engine;
using Freewheel.Engine.Rendering;

namespace Freewheel.Rider;

/// <summary>
/// The stunt event wired to a rider rig, on its own object: the stunt system with its six states, the slow motion,
/// the stunt player with one stunt of each kind turning a vehicle container under the rider model, and the stunt
/// camera registered with the rig's camera selector as the <see cref="Cameras.CameraState.QTE"/> set.
/// </summary>
public sealed class StuntRig : Component, Race.ISceneSystem
{
    /// <summary>The container stunts' rate: a full turn in 0.25 s of game time, 2.5 s of real time in slow motion.</summary>
    public const float ContainerRotationSpeed = 1440f;

    /// <summary>The pose stunts' rate: out in an eighth of a second of game time (1.25 s of real time in slow motion).</summary>
    public const float PoseSpeed = 8f;

    /// <summary>The stunt camera's view angle: narrower than the first-person camera's, as seen from outside.</summary>
    public const float StuntCameraFieldOfView = 70f;

    /// <summary>
    /// The orbit point: further behind and lower than the camera's own defaults (2 m, 5 m), so the rider is seen
    /// against the slope and the sky rather than from straight above.
    /// </summary>
    public const float StuntCameraRadius = 3.6f;

    public const float StuntCameraHeight = 1.8f;

    public StuntSystem System { get; private set; } = null!;
    public SlowMotionActivator SlowMotion { get; private set; } = null!;
    public StuntPlayer Player { get; private set; } = null!;
    public QteCamera Camera { get; private set; } = null!;
    public Transform VehicleContainer { get; private set; } = null!;
    public WaitingTriggerState WaitingTrigger { get; private set; } = null!;
    public CameraFlyOutState FlyOut { get; private set; } = null!;
    public WaitingSwipeState WaitingSwipe { get; private set; } = null!;
    public PlayingStuntState PlayingStunt { get; private set; } = null!;
    public CameraFlyInState FlyIn { get; private set; } = null!;
    public CameraSpeedEffectState SpeedEffect { get; private set; } = null!;

    /// <summary>
    /// Builds the stunt event for <paramref name="rig"/>, asleep: wake the returned object once the race world's
    /// interpolation targets are set on <see cref="SlowMotion"/>. The rig must not be playing a stunt.
    /// </summary>
    public static StuntRig Build(PlayerRig rig, HeadquarterSystem? headquarters, IRadialBlurEffect? radialBlur = null)
    {
        var root = new GameObject("Stunts");
        root.SetActive(false);
        var stuntRig = root.AddComponent<StuntRig>();
        var system = root.AddComponent<StuntSystem>();
        var slowMotion = root.AddComponent<SlowMotionActivator>();
        var player = root.AddComponent<StuntPlayer>();
        var playerSystem = rig.PlayerSystem;

        // The stunts turn a container under the model, never the model's root, which follows the physics body.
        var container = rig.Model.VehicleContainer ?? new GameObject("VehicleContainer", rig.Model.Root).Transform;
        var flip = root.AddComponent<StuntFlip>();
        var backFlip = root.AddComponent<StuntBackFlip>();
        var spin = root.AddComponent<StuntFlyout360>();
        foreach (var stunt in (ReadOnlySpan<ContainerStunt>)[flip, backFlip, spin])
        {
            stunt._containerVehicle = container;
            stunt._rotationSpeed = ContainerRotationSpeed;
        }
        var hands = root.AddComponent<StuntHands>();
        var legs = root.AddComponent<StuntLegs>();
        foreach (var stunt in (ReadOnlySpan<PoseStunt>)[hands, legs])
        {
            stunt._newPlayer = rig.Model;
            stunt._animationSpeed = PoseSpeed;
            stunt._animationBackSpeed = PoseSpeed;
            stunt._animationDelayMiddle = 0.08f;
            stunt._animationDelayEnd = 0.02f;
        }
        player._stunts = [hands, legs, spin, flip, backFlip];
        playerSystem._stuntPlayer = player;

        var cameraObject = new GameObject("QteCamera");
        var camera = cameraObject.AddComponent<Camera>();
        camera.NearClipPlane = rig.Camera.NearClipPlane;
        camera.FarClipPlane = rig.Camera.FarClipPlane;
        camera.FieldOfView = StuntCameraFieldOfView;
        camera.Enabled = false;
        var qte = cameraObject.AddComponent<QteCamera>();
        qte._camera = camera;
        qte._playerSystem = playerSystem;
        qte._playerCamera = rig.Camera.Transform;
        qte._radialBlur = radialBlur;
        qte._rotationRadius = StuntCameraRadius;
        qte._rotationShiftUp = StuntCameraHeight;
        cameraObject.Transform.SetPositionAndRotation(rig.Camera.Transform.Position, rig.Camera.Transform.Rotation);
        rig.CamerasSelector._cameraStateWithCameras.Add(new CameraStateWithCameras(Cameras.CameraState.QTE, [qte]));

        slowMotion._playerSystem = playerSystem;

        var waiting = State<WaitingTriggerState>(root, "WaitingTriggerState");
        var flyOut = State<CameraFlyOutState>(root, "CameraFlyOutState");
        var swipe = State<WaitingSwipeState>(root, "WaitingSwipeState");
        var playing = State<PlayingStuntState>(root, "PlayingStuntState");
        var flyIn = State<CameraFlyInState>(root, "CameraFlyInState");
        var speed = State<CameraSpeedEffectState>(root, "CameraSpeedEffectState");
        waiting._playerSystem = playerSystem;
        waiting._stuntSystem = system;
        waiting._flyOutState = flyOut;
        flyOut._stuntSystem = system;
        flyOut._playerSystem = playerSystem;
        flyOut._qteCamera = qte;
        flyOut._camerasSelector = rig.CamerasSelector;
        flyOut._waitingSwipeState = swipe;
        swipe._qteCamera = qte;
        swipe._cameraFlyInState = flyIn;
        swipe._playingStuntState = playing;
        playing._stuntSystem = system;
        playing._cameraFlyInState = flyIn;
        flyIn._playerSystem = playerSystem;
        flyIn._slowMotionActivator = slowMotion;
        flyIn._qteCamera = qte;
        flyIn._camerasSelector = rig.CamerasSelector;
        flyIn._stuntSystem = system;
        flyIn._waitingTriggerState = waiting;
        flyIn._cameraSpeedEffectState = speed;
        speed._qteCamera = qte;
        speed._camerasSelector = rig.CamerasSelector;
        speed._waitingTriggerState = waiting;

        system._playerSystem = playerSystem;
        system._headquarterSystem = headquarters;
        system._slowMotionActivator = slowMotion;
        system._states = [waiting, flyOut, swipe, playing, flyIn, speed];
        system._waitingTriggerState = waiting;

        stuntRig.System = system;
        stuntRig.SlowMotion = slowMotion;
        stuntRig.Player = player;
        stuntRig.Camera = qte;
        stuntRig.VehicleContainer = container;
        stuntRig.WaitingTrigger = waiting;
        stuntRig.FlyOut = flyOut;
        stuntRig.WaitingSwipe = swipe;
        stuntRig.PlayingStunt = playing;
        stuntRig.FlyIn = flyIn;
        stuntRig.SpeedEffect = speed;
        return stuntRig;
    }

    private static T State<T>(GameObject root, string name) where T : AbstractState, new()
    {
        var obj = new GameObject(name, root.Transform);
        obj.SetActive(false);
        return obj.AddComponent<T>();
    }

    /// <summary>Starts the two scene systems as the level flow does: normal time first, then the machine's reset.</summary>
    public void StartExecution()
    {
        SlowMotion.StartExecution();
        System.StartExecution();
    }

    public void StopExecution()
    {
        System.StopExecution();
        SlowMotion.StopExecution();
    }
}
