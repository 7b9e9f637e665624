/*
 * Drives the race camera as a small state machine: events from the play controller, the rider and
 * the bicycle selection change the state or the captured pose, and LateUpdate places the camera by
 * that state. Following is relative: Initialise records where the camera stands from the front
 * wheel and how camera and rider are turned, and UpdateFollowTarget replays that pose through the
 * rider's rotation since then. The follow branch also needs Reset to have run, since only Reset
 * switches following on, and StopExecution switches it off. After a finish a routine takes over
 * placement, and both calls end it.
 */
using System.Collections;
using System.Numerics;
using Freewheel.Engine;
using Freewheel.Engine.Physics;
using Freewheel.Engine.Rendering;
using Freewheel.Race;
using Freewheel.Shell;

namespace Freewheel.Rider;

/// <summary>
/// The race seen from the rider's eyes. Before the start it circles the rider in a slow showcase orbit; while
/// playing it sits at the bicycle's head pose, follows the heading and swings slightly against the steering; after a
/// crash it looks at the crash body; after the finish it orbits the rider around a burst of confetti. Its state gates
/// the rider's input.
/// </summary>
public sealed class CameraSimplyFollower : Component, IPlayerCamera, ISceneSystem, IPauseHandler
{
    public const float ActiveFieldOfView = 105f;

    // Set by the rig's builder (and the scene that takes the rig in) before the object wakes.
    public Transform? FrontWheelSphereTransform;
    public Transform? RearWheelSphereTransform;
    public IPlayController? PlayController;
    public IPlayerSystem? PlayerSystem;
    public IPlayer? Player;
    public ITrackSphere? _playerSphere;
    public Camera? cameraComponent;
    public GameObject? cameraSpeedEffect;
    public Template? finishConfettiFX;
    public PausedManager? PausedManager;
    public ILevelController? LevelController;
    public IResurectionSystem? ResurectionSystem;

    public float tutorialRotationSpeed = 30f;
    public float tutorialCameraDistance = 2.6f;
    public float tutorialCameraAngle = 20f;
    public float tutorialCameraPitchedAngle = 20f;

    public event Action<CameraState>? ChangeState;

    /// <summary>
    /// Written through State, so that each assignment reaches the ChangeState listeners, even one
    /// that repeats the current value.
    /// </summary>
    private CameraState _state;
    /// <summary>
    /// Offset in world axes from the front wheel to the camera, valid only together with the two
    /// rotations below: Initialise captures all three at the same moment.
    /// </summary>
    private Vector3 cameraRelativePositionAtStart;
    private bool isFinishAnimationStarted;
    private Routine? _finishOrbit;
    private bool isFinishAnimationFinished;
    private Quaternion playerRotationAtStart = Quaternion.Identity;
    private Quaternion rotationAtStart = Quaternion.Identity;
    /// <summary>
    /// Gates only the Playing branch of LateUpdate; the showcase, the crash view and the finish
    /// orbit run without it.
    /// </summary>
    private bool isFollowedOn;
    private bool isActive;
    private float tutorialAngle = 140f;
    private float _steeringRotationAngle;
    private Vector3 _followingTargetPosition;
    private Quaternion _followingTargetRotation = Quaternion.Identity;

    private EventHandler<PlayerDieArgs>? _onDie;
    private EventHandler<FinishArgs>? _onFinish;
    private EventHandler<LevelArgs>? _onStartPlaying;
    private EventHandler<Economy.BicycleProviderArgs>? _onSelectBicycle;
    private EventHandler<RotationAngleArgs>? _onRotation;

    public CameraState State
    {
        get => _state;
        private set
        {
            _state = value;
            ChangeState?.Invoke(value);
        }
    }

    /// <summary>The camera's swing against the steering, degrees (-12 to 12).</summary>
    public float SteeringRotationAngle => _steeringRotationAngle;

    /// <summary>The orbit angle of the pre-start showcase, degrees; it carries on from race to race.</summary>
    public float TutorialAngle => tutorialAngle;

    protected override void Awake()
    {
        PausedManager?.Register(this);
        if (cameraComponent != null)
        {
            // Nothing is seen until the start-up switches the camera on.
            cameraComponent.FieldOfView = 0f;
            cameraComponent.Enabled = false;
        }
    }

    protected override void Start() => Initialise();

    /// <summary>
    /// The handlers are created once and kept in fields, so that OnDisable removes the very
    /// delegates added here and switching the object off and on does not subscribe twice.
    /// </summary>
    protected override void OnEnable()
    {
        _onDie ??= OnPlayerDie;
        _onFinish ??= OnPlayerFinish;
        // Only the showcase gives way to play; a start signal in another state, such as Playing
        // already entered for a revive, is ignored.
        _onStartPlaying ??= (_, _) => { if (_state == CameraState.Tutorial) State = CameraState.Playing; };
        // The head pose depends on the bicycle, so another choice places the camera anew and
        // captures the follow offsets again.
        _onSelectBicycle ??= (_, _) => Initialise();
        _onRotation ??= (_, e) => _steeringRotationAngle = e.Angle * 12f;
        if (Player != null)
        {
            Player.Die += _onDie;
            Player.Finish += _onFinish;
        }
        if (PlayController != null) PlayController.StartPlaying += _onStartPlaying;
        if (PlayerSystem != null) PlayerSystem.SelectBicycle += _onSelectBicycle;
        if (_playerSphere != null) _playerSphere.RotationAngleChange += _onRotation;
    }

    protected override void OnDisable()
    {
        if (Player != null)
        {
            Player.Die -= _onDie;
            Player.Finish -= _onFinish;
        }
        if (PlayController != null) PlayController.StartPlaying -= _onStartPlaying;
        if (PlayerSystem != null) PlayerSystem.SelectBicycle -= _onSelectBicycle;
        if (_playerSphere != null) _playerSphere.RotationAngleChange -= _onRotation;
        PausedManager?.UnRegister(this);
    }

    /// <summary>
    /// The flag is stored even without a camera component, and Initialise reads it later: a camera
    /// that is switched off keeps its zero field of view when the pose is captured again.
    /// </summary>
    public void SetActive(bool isActive)
    {
        this.isActive = isActive;
        if (cameraComponent == null) return;
        cameraComponent.FieldOfView = isActive ? ActiveFieldOfView : 0f;
        // A camera that is off draws nothing, rather than a projection of no angle.
        cameraComponent.Enabled = isActive;
    }

    /// <summary>
    /// Prepares the next race. The old finish orbit has to end first, as it would go on writing the
    /// camera's pose over the one Initialise sets.
    /// </summary>
    public void Reset()
    {
        StopFinishOrbit();
        EnterStartState();
        Initialise();
        isFollowedOn = true;
    }

    public void StartExecution() => EnterStartState();

    public void StopExecution()
    {
        isFollowedOn = false;
        StopFinishOrbit();
    }

    // An orbit still waiting for its second would otherwise take the camera of the next race.
    private void StopFinishOrbit()
    {
        StopRoutine(_finishOrbit);
        _finishOrbit = null;
        isFinishAnimationStarted = false;
        isFinishAnimationFinished = true;
    }

    public void SetPhysicsInterpolation(RigidbodyInterpolation mode) { }

    public void SetPaused(bool isPaused) => cameraSpeedEffect?.SetActive(!isPaused);

    /// <summary>
    /// On a revive the listeners hear Tutorial and then Playing at once, so a ChangeState handler
    /// must cope with both in a row.
    /// </summary>
    private void EnterStartState()
    {
        State = CameraState.Tutorial;
        if (ResurectionSystem is { IsResurrectionRequired: true }) State = CameraState.Playing;
    }

    private void OnPlayerDie(object? sender, PlayerDieArgs e)
    {
        State = CameraState.Die;
        // Moved once, 3 m along the direction of travel; from then on LateUpdate only turns the
        // camera towards the crash body.
        Transform.Position += RiderMath.Normalize(e.Velocity) * 3f;
    }

    private void OnPlayerFinish(object? sender, FinishArgs e)
    {
        // The flag is set as the routine begins, so a second finish event during its one-second
        // wait starts no second orbit.
        if (LevelController is { IsBonusTrack: true } || isFinishAnimationStarted) return;
        _finishOrbit = StartRoutine(FinishOrbit());
    }

    private void Initialise()
    {
        if (cameraComponent != null)
        {
            foreach (var layer in (ReadOnlySpan<int>)[8, 9, 10, 13, 15]) cameraComponent.SetLayerCullDistance(layer, 300f);
            foreach (var layer in (ReadOnlySpan<int>)[11, 12, 14]) cameraComponent.SetLayerCullDistance(layer, 100f);
        }
        var root = Transform.Parent ?? Transform;
        var pose = PlayerSystem?.GetCurrentBicycleCameraPositionRotation() ?? CameraPositions.GetPositionRotation(Economy.CycleId.Default);
        // The head pose is relative to the rig root, so it is turned and shifted by the root into
        // world space.
        Transform.SetPositionAndRotation(root.Position + Vector3.Transform(pose.position, root.Rotation), root.Rotation * pose.rotation);
        rotationAtStart = Transform.Rotation;
        playerRotationAtStart = Player?.Transform.Rotation ?? Quaternion.Identity;
        var front = FrontWheelSphereTransform?.Position ?? root.Position;
        cameraRelativePositionAtStart = Transform.Position - front;
        if (isActive && cameraComponent != null) cameraComponent.FieldOfView = ActiveFieldOfView;
    }

    private void UpdateFollowTarget()
    {
        if (Player == null || FrontWheelSphereTransform == null) return;
        var f = FrontWheelSphereTransform.Position;
        var b = RearWheelSphereTransform?.Position ?? f - Vector3.UnitZ;
        // The rider's turn since the capture: identity right after Initialise, which leaves the
        // camera where it was placed. A rider who has since turned 90 degrees carries both the
        // offset and the view round by 90.
        var q = Player.Transform.Rotation * Quaternion.Inverse(playerRotationAtStart);
        var o = Vector3.Transform(cameraRelativePositionAtStart, q);
        // Swings the camera's position about the line through both wheels, opposite to the
        // steering: an angle of 1 arrives as 12 degrees and turns the offset by -12. The view
        // rotation gets no such roll.
        o = RiderMath.RotateAbout(o, f - b, -_steeringRotationAngle);
        _followingTargetPosition = f + o;
        _followingTargetRotation = q * rotationAtStart;
    }

    protected override void LateUpdate()
    {
        if (Player == null) return;
        // FinishAndBreak has no case here because the FinishOrbit routine sets the pose itself.
        switch (_state)
        {
            case CameraState.Tutorial:
                Orbit();
                break;
            case CameraState.Playing:
                if (!isFollowedOn) break;
                UpdateFollowTarget();
                Transform.SetPositionAndRotation(_followingTargetPosition, _followingTargetRotation);
                break;
            case CameraState.Die:
                var look = RiderMath.LookRotation(Player.DiedBodyPosition - Transform.Position, Vector3.UnitY);
                Transform.Rotation = look * RiderMath.AngleAxis(30f, Vector3.UnitX);
                break;
        }
    }

    private void Orbit()
    {
        var c = Player!.Center;
        var u = RiderMath.Normalize(Player.BicycleUp);
        if (u == Vector3.Zero) u = Vector3.UnitY;
        var f = Player.BicycleForward;
        // At the default 30 degrees a second one turn takes 12 seconds. The angle is not wrapped
        // or reset, so the next showcase starts where this one stopped.
        tutorialAngle += tutorialRotationSpeed * Time.Delta;
        // Raised by the elevation angle above the bicycle's forward, so the showcase never looks up from under the road.
        var offset = RiderMath.RotateAbout(f * tutorialCameraDistance, Vector3.UnitX, -tutorialCameraAngle);
        var position = c + RiderMath.RotateAbout(offset, u, tutorialAngle);
        // Aims one metre above the rider's centre along the bicycle's up, then tips the view down
        // by the pitch angle.
        var view = RiderMath.LookRotation(c + u - position, u) * RiderMath.AngleAxis(tutorialCameraPitchedAngle, Vector3.UnitX);
        Transform.SetPositionAndRotation(position, view);
    }

    private IEnumerator FinishOrbit()
    {
        isFinishAnimationStarted = true;
        isFinishAnimationFinished = false;
        // The state is still Playing during this second, so the camera keeps following the rider
        // past the line.
        yield return Wait.Seconds(1f);
        State = CameraState.FinishAndBreak;
        var rider = Player!.Transform;
        // Only the level part of the heading counts, so a rider on a slope does not tilt the
        // orbit; with no level part left, the world's Z axis stands in.
        var h = RiderMath.Normalize(new Vector3(rider.Forward.X, 0f, rider.Forward.Z));
        if (h == Vector3.Zero) h = Vector3.UnitZ;
        // Starts 2.5 m behind the rider and 1.25 m above the centre.
        var v = 1.25f * Vector3.UnitY - 2.5f * h;
        if (finishConfettiFX != null)
        {
            var confetti = finishConfettiFX.Instantiate();
            confetti.Transform.Position = Player.FrontWheelPosition + 3f * Vector3.UnitY + 3f * rider.Forward;
            // An effect that starts as it appears has thrown its burst from where it was made: off and on plays it here.
            confetti.SetActive(false);
            confetti.SetActive(true);
        }
        var t = 0f;
        // Runs until StopFinishOrbit ends it. As t counts whole turns at 0.13 a second, one round
        // takes about 7.7 seconds.
        while (!isFinishAnimationFinished)
        {
            var c = Player.Center;
            var position = c + RiderMath.RotateAbout(v, Vector3.UnitY, -360f * t);
            Transform.SetPositionAndRotation(position, RiderMath.LookRotation(c + Vector3.UnitY - position, Vector3.UnitY));
            t += Time.Delta * 0.13f;
            yield return null;
        }
    }
}
