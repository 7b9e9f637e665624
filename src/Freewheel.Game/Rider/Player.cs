/*
 * Stands between the track sphere, which does the moving, and the model, camera and cosmetics
 * stores around it. The rig's builder fills the public fields, OnEnable subscribes to the services
 * that are present, and OnDisable undoes the same list. Reset prepares a run by measuring the
 * rider against the sphere and clearing the flags; StartExecution lets crashes, speed checks and
 * the following of the sphere run. A run then ends through Crash, or through OnBodyFinish, the
 * delayed brake and OnBodyStopped, while SetAsFinished, called from outside, announces the end.
 */
using System.Collections;
using System.Numerics;
using Freewheel.Economy;
using Freewheel.Engine;
using Freewheel.Engine.Physics;
using Freewheel.Race;

namespace Freewheel.Rider;

/// <summary>
/// The rider as the rest of the game sees it. Turns the physics body's events into the rider's life: the crash,
/// five seconds of invulnerability after a revive, the finish with its timed braking stop and the single end-of-race
/// notice; keeps the rider object on the physics body each frame; routes the cosmetics to the model.
/// </summary>
public sealed class Player : Component, IPlayer, ISceneSystem
{
    private const float velocityHighMagnitude = 10f;
    private const float invulTime = 5f;
    private const float FinishBrakeDelay = 0.7f;

    public event EventHandler<PlayerDieArgs>? Die;
    public event EventHandler<FinishArgs>? Finish;
    public event Action? ReachVelocityHigh;
    public event Action? ReachVelocityLow;
    public event Action? Stopped;
    public event EventHandler<PlayerInvulArgs>? InvulStatusChange;
    public event EventHandler<PlayerGroundArgs>? GroundStatusChange;
    public event Action? RampEnter;
    public event EventHandler<VelocityChangeArgs>? ChangeVelocity;
    public event EventHandler<BicycleProviderArgs>? SelectBicycle;

    // Set by the rig's builder (and the scene that takes the rig in) before the object wakes.
    public IPlayerCamera? _camera;
    public ITrackSphere? _sphereController;
    public IEquippedItems? _equippedItemsObject;
    public GameObject? _coinParticles;
    public IBicyclesDictionary? BicyclesDictionary;
    public KlaxonsDictionary? KlaxonDictionary;
    public SpeedometersDictionary? SpeedometersDictionaryConfig;
    public IPlayController? PlayController;
    public ILeaderController? LeaderController;
    public GlovesMaterials? glovesMaterials;
    public Helmets? helmetsProvider;
    public IRiderModel? newPlayer;
    public IResurectionSystem? ResurectionSystem;
    public IPlayerFinishRoute? FinishRoute;

    /// <summary>
    /// Offset from the rider object to the sphere in world axes, paired with the rider's rotation
    /// at the same moment. Reset measures both together and Update relies on them as a pair, so
    /// neither may change alone.
    /// </summary>
    private Vector3 vectorToPlayerSphereAtStart;
    private Quaternion playerRotationAtStart = Quaternion.Identity;
    private bool isVelocityHigh;
    private bool isStopped;
    private bool isInvul;
    /// <summary>
    /// Set when the sphere's finish is accepted; it blocks crashes and freezes the leader mark. It
    /// is separate from _isFinishing, which SetAsFinished uses to announce the end once, possibly
    /// while isFinished is still false.
    /// </summary>
    private bool isFinished;
    private bool isAlive = true;
    private bool isExecuting;
    private bool isPlayerSphereActive;
    private bool _isFinishing;
    private Routine? invulRoutine;
    private Routine? _finishDelayRoutine;
    private Vector3 diePosition;
    private FinishArgs? _finishArgs;

    /// <summary>
    /// The handlers live in fields because several are lambdas: OnDisable can remove only the
    /// delegate that was added, and the same lambda written out again there would be a different
    /// one and remove nothing.
    /// </summary>
    private Action<Vector3>? _onDanger;
    private EventHandler<FinishArgs>? _onBodyFinish;
    private Action? _onBodyStopped, _onRamp;
    private EventHandler<LevelArgs>? _onStartPlaying;
    private EventHandler<PlayerGroundArgs>? _onGround;
    private EventHandler<VelocityChangeArgs>? _onVelocity;
    private EventHandler<PlayerSphereStatusArgs>? _onStatus;
    private EventHandler<LeaderPositionArgs>? _onLeader;
    private EventHandler<BicycleProviderArgs>? _onSelectBicycle;
    private Action<CameraState>? _onCameraState;

    Transform IPlayer.Transform => Transform;

    public CycleId CurrentCycleId => newPlayer?.CurrentCycleId ?? CycleId.Default;

    public IEquippedItems? EquippedItems => _equippedItemsObject;

    /// <summary>
    /// Without a model, the readings that come from it fall back to the rider object's own
    /// transform.
    /// </summary>
    public Vector3 DiedBodyPosition => newPlayer?.DiedBodyPosition ?? Transform.Position;

    public Vector3 Center => newPlayer?.Center ?? Transform.Position;

    public Vector3 FrontWheelPosition => Sphere.Position;

    public Vector3 Forward => Sphere.Forward;

    public Vector3 Velocity => Sphere.Velocity;

    public Vector3 VelocityLastFrame => Sphere.VelocityLastFrame;

    public Vector3 BicycleForward => newPlayer?.Forward ?? Transform.Forward;

    public Vector3 BicycleRight => newPlayer?.Right ?? Transform.Right;

    public Vector3 BicycleUp => newPlayer?.Up ?? Transform.Up;

    public bool IsGrounded => Sphere.IsGrounded;

    /// <summary>Invulnerable; the physics body moves to layer 18 while it is.</summary>
    public bool IsInvul
    {
        get => isInvul;
        private set
        {
            // Setting the same value again raises nothing. The field is written before the event,
            // so a listener that reads IsInvul gets the new value.
            if (isInvul == value) return;
            isInvul = value;
            InvulStatusChange?.Invoke(this, new PlayerInvulArgs(value));
        }
    }

    /// <summary>No crash since the last reset.</summary>
    public bool IsAlive => isAlive;

    public Transform Character => Transform;

    public Transform CharacterDeformationRoot => Transform;

    /// <summary>
    /// Throws instead of returning null, so Reset, Crash and the pass-through properties need a
    /// connected body. Update, FixedUpdate and the subscriptions test _sphereController themselves
    /// and skip it.
    /// </summary>
    private ITrackSphere Sphere => _sphereController ?? throw new InvalidOperationException("The rider has no physics body.");

    /// <summary>
    /// Subscribes only to what is set at this moment: a service assigned later stays unheard until
    /// the next enable. _onDanger goes to both the sphere and the model, so a contact reported by
    /// either reaches Crash.
    /// </summary>
    protected override void OnEnable()
    {
        _onDanger ??= Crash;
        _onBodyFinish ??= OnBodyFinish;
        _onBodyStopped ??= OnBodyStopped;
        _onGround ??= (_, e) => GroundStatusChange?.Invoke(this, e);
        _onRamp ??= () => RampEnter?.Invoke();
        _onVelocity ??= (_, e) => ChangeVelocity?.Invoke(this, e);
        _onStatus ??= (_, e) => isPlayerSphereActive = e.IsActive;
        _onLeader ??= OnLeaderPosition;
        _onStartPlaying ??= (_, _) => OnStartPlaying();
        _onSelectBicycle ??= OnSelectBicycle;
        _onCameraState ??= state => newPlayer?.SetFakeHands(state == CameraState.Playing);

        if (_sphereController != null)
        {
            _sphereController.ContactWithDanger += _onDanger;
            _sphereController.Finish += _onBodyFinish;
            _sphereController.Stopped += _onBodyStopped;
            _sphereController.GroundStatusChange += _onGround;
            _sphereController.RampEnter += _onRamp;
            _sphereController.ChangeVelocity += _onVelocity;
            _sphereController.ChangeActiveStatus += _onStatus;
        }
        if (LeaderController != null) LeaderController.ChangeLeaderPosition += _onLeader;
        if (PlayController != null) PlayController.StartPlaying += _onStartPlaying;
        if (newPlayer != null) newPlayer.ContactWithDanger += _onDanger;
        if (BicyclesDictionary != null) BicyclesDictionary.SelectBicycle += _onSelectBicycle;
        if (_camera != null) _camera.ChangeState += _onCameraState;
    }

    /// <summary>
    /// Mirrors OnEnable. A subscription added there needs its removal here, or disabling and
    /// enabling again would attach the handler twice and one landing would raise GroundStatusChange
    /// twice.
    /// </summary>
    protected override void OnDisable()
    {
        if (_sphereController != null)
        {
            _sphereController.ContactWithDanger -= _onDanger;
            _sphereController.Finish -= _onBodyFinish;
            _sphereController.Stopped -= _onBodyStopped;
            _sphereController.GroundStatusChange -= _onGround;
            _sphereController.RampEnter -= _onRamp;
            _sphereController.ChangeVelocity -= _onVelocity;
            _sphereController.ChangeActiveStatus -= _onStatus;
        }
        if (LeaderController != null) LeaderController.ChangeLeaderPosition -= _onLeader;
        if (PlayController != null) PlayController.StartPlaying -= _onStartPlaying;
        if (newPlayer != null) newPlayer.ContactWithDanger -= _onDanger;
        if (BicyclesDictionary != null) BicyclesDictionary.SelectBicycle -= _onSelectBicycle;
        if (_camera != null) _camera.ChangeState -= _onCameraState;
    }

    /// <summary>
    /// Opens the gate that Crash, FixedUpdate and Update test. The finish handler, the
    /// invulnerability timer and the delayed brake do not test it, so StopExecution does not cancel
    /// them.
    /// </summary>
    public void StartExecution() => isExecuting = true;

    public void StopExecution() => isExecuting = false;

    private void OnLeaderPosition(object? sender, LeaderPositionArgs e)
    {
        // Position 1 is the lead. After the finish the mark stays as it was, even if the order
        // changes.
        if (!isFinished) newPlayer?.SetPlayerAsLeader(e.Position == 1);
    }

    private void OnStartPlaying()
    {
        if (SpeedometersDictionaryConfig != null) newPlayer?.SetSpeedometer(SpeedometersDictionaryConfig.CurrentSpeedometerType);
    }

    private void OnSelectBicycle(object? sender, BicycleProviderArgs e)
    {
        // The model switches bicycle first, then the outfit is put on again, and listeners hear
        // last, when both are done. They get the sender received here, not this player.
        newPlayer?.ChangeCurrentBicycle(e.BicycleType);
        ReapplyOutfit();
        SelectBicycle?.Invoke(sender, e);
    }

    /// <summary>A deadly contact at <paramref name="position"/>: from the body at danger speed, or from the handlebar at any speed.</summary>
    private void Crash(Vector3 position)
    {
        // Another contact while already dead passes this test: it updates diePosition and repeats
        // the died state and the deactivation, but raises no second Die, because isAlive is
        // cleared before the event.
        if (!isExecuting || isInvul || isFinished) return;
        diePosition = position;
        newPlayer?.ActivateDiedState();
        if (isAlive)
        {
            isAlive = false;
            Die?.Invoke(this, new PlayerDieArgs(Sphere.VelocityLastFrame, diePosition));
        }
        // Comes after Die, so the last velocity is read and the listeners run before the body is
        // deactivated.
        Sphere.Deactivate();
    }

    protected override void FixedUpdate()
    {
        if (!isExecuting || _sphereController == null) return;
        // Only crossings of the threshold raise events. From a low start, speeds of 9, 10, 12 and
        // 9.9 on successive steps give nothing, ReachVelocityHigh, nothing, ReachVelocityLow;
        // exactly 10 counts as high.
        var speed = _sphereController.Velocity.Length();
        if (!isVelocityHigh && speed >= velocityHighMagnitude)
        {
            isVelocityHigh = true;
            ReachVelocityHigh?.Invoke();
        }
        else if (isVelocityHigh && speed < velocityHighMagnitude)
        {
            isVelocityHigh = false;
            ReachVelocityLow?.Invoke();
        }
    }

    protected override void Update()
    {
        if (!isPlayerSphereActive || !isExecuting || isStopped || _sphereController == null) return;
        var q = RiderMath.LookRotation(_sphereController.Forward, Vector3.UnitY);
        // The turn made since Reset. It swings the starting offset round with the sphere: if the
        // offset was (0, 0, 1) and d turns it to (1, 0, 0), the rider is placed at the sphere's
        // position minus (1, 0, 0). With no turn, the starting offset is kept unchanged.
        var d = q * Quaternion.Inverse(playerRotationAtStart);
        Transform.SetPositionAndRotation(_sphereController.Position - Vector3.Transform(vectorToPlayerSphereAtStart, d), q);
    }

    /// <summary>
    /// Call it with the rider and the sphere already in their starting poses, because the offset
    /// between them now is the one Update keeps for the whole ride.
    /// </summary>
    public void Reset()
    {
        vectorToPlayerSphereAtStart = Sphere.Position - Transform.Position;
        playerRotationAtStart = Transform.Rotation;
        isFinished = false;
        isAlive = true;
        // A rider who is still invulnerable raises no new event here, but the timer below starts
        // again at the full five seconds.
        IsInvul = ResurectionSystem?.IsResurrectionRequired ?? false;
        isStopped = false;
        _isFinishing = false;
        Physics.Gravity = new Vector3(0f, -9.8f, 0f);

        // A brake still pending from the last race would stop the next one.
        StopRoutine(_finishDelayRoutine);
        _finishDelayRoutine = null;
        StopRoutine(invulRoutine);
        invulRoutine = null;
        if (isInvul)
        {
            newPlayer?.StartFlashAnimation(invulTime);
            invulRoutine = StartRoutine(InvulTimer());
        }
        ReapplyOutfit();
    }

    private IEnumerator InvulTimer()
    {
        yield return Wait.Seconds(invulTime);
        // The handle is cleared before the event goes out, so a listener that calls Reset and
        // starts a new timer does not have its handle wiped.
        invulRoutine = null;
        IsInvul = false;
    }

    private void ReapplyOutfit()
    {
        // False means wear without recording: putting the current outfit on again unlocks nothing.
        if (glovesMaterials != null) SelectGlovesSkin(glovesMaterials.GetCurrentType(), false);
        if (_camera != null) newPlayer?.SetFakeHands(_camera.State == CameraState.Playing);
        if (helmetsProvider != null) SelectHelmetSkin(helmetsProvider.GetCurrentType(), false);
    }

    private void OnBodyFinish(object? sender, FinishArgs e)
    {
        // A finish after a crash is ignored. Otherwise isFinished is set before invulnerability
        // ends, so Crash stays blocked without a gap.
        if (!isAlive) return;
        isFinished = true;
        IsInvul = false;
        StopRoutine(invulRoutine);
        invulRoutine = null;
        _finishArgs = e;
        // A repeated finish restarts the wait, so the brake counts from the latest one.
        StopRoutine(_finishDelayRoutine);
        _finishDelayRoutine = StartRoutine(BrakeAfterFinish());
    }

    private IEnumerator BrakeAfterFinish()
    {
        // Measured in game time: a finish at 100.0 brakes on the first frame at or after 100.7.
        var until = Time.GameTime + FinishBrakeDelay;
        while (Time.GameTime < until) yield return null;
        _finishDelayRoutine = null;
        Sphere.Stop();
    }

    private void OnBodyStopped()
    {
        Stopped?.Invoke();
        // From here Update leaves the rider object where it stands, until Reset clears the flag.
        isStopped = true;
    }

    public void SetAsFinished()
    {
        // The flag is set before the listeners run, so a call made from inside one of them returns
        // here. The Finish listeners hear before the finish route does.
        if (_isFinishing) return;
        _isFinishing = true;
        // On a bonus track the race ends at the gate, before the body's finish: the listeners get where the body is.
        var args = _finishArgs ?? new FinishArgs(_sphereController?.Position ?? Transform.Position);
        Finish?.Invoke(this, args);
        FinishRoute?.NotifyTrackFinished();
        FinishRoute?.ExecutePlayerFinish(this, args);
    }

    public void PlayCoinParticles()
    {
        if (_coinParticles == null) return;
        // Switching the effect off and on plays it from the start.
        _coinParticles.SetActive(false);
        _coinParticles.SetActive(true);
    }

    public void SetSpeedometer(SpeedometerType type) => newPlayer?.SetSpeedometer(type);

    public void SetKlaxon(KlaxonType type) => newPlayer?.SetKlaxon(type);

    /// <summary>
    /// An unknown type, or a missing materials store, hides the gloves and records nothing, whereas
    /// None hides them and can be recorded as a choice.
    /// </summary>
    public void SelectGlovesSkin(GlovesType type, bool isSavePermanent)
    {
        if (type == GlovesType.None)
        {
            newPlayer?.SetGlovesEnabled(false);
            if (isSavePermanent && _equippedItemsObject != null) glovesMaterials?.UnlockPermanently(GlovesType.None, _equippedItemsObject);
            return;
        }
        if (glovesMaterials != null && glovesMaterials.TryGetMaterial(type, out var material))
        {
            if (isSavePermanent && _equippedItemsObject != null) glovesMaterials.UnlockPermanently(type, _equippedItemsObject);
            newPlayer?.SetGlovesMaterials(material);
            newPlayer?.SetGlovesEnabled(true);
            return;
        }
        newPlayer?.SetGlovesEnabled(false);
    }

    public void SelectHelmetSkin(HelmetType type, bool isSavePermanent)
    {
        // Unlike gloves, an unknown helmet type changes nothing: the current helmet stays on.
        if (helmetsProvider == null || !helmetsProvider.TryGetPrefab(type, out var helmet)) return;
        if (isSavePermanent && _equippedItemsObject != null) helmetsProvider.UnlockPermanently(type, _equippedItemsObject);
        newPlayer?.SelectHelmet(helmet);
    }

    /// <summary>
    /// Only records the choice and leaves the model alone, so without isSavePermanent it does
    /// nothing; SetKlaxon is what reaches the model.
    /// </summary>
    public void SelectKlaxonSkin(KlaxonType type, bool isSavePermanent)
    {
        if (KlaxonDictionary == null || !isSavePermanent || _equippedItemsObject == null) return;
        if (KlaxonDictionary.TryGetKlaxon(type, out _)) KlaxonDictionary.UnlockPermanently(type, _equippedItemsObject);
    }
}
