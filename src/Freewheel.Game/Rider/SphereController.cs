/*
 * Turns touch input into forces on one rigid body. The input handlers only record what the finger
 * does, Update turns those records into a steering angle and a boost multiplier once per frame,
 * and FixedUpdate applies them as forces and then limits the speed. Collision callbacks keep a
 * count of ground contacts that decides whether pedalling works and which steering force applies.
 * Reset prepares the body and fetches the terrain, while StartExecution opens the gate that Update
 * and FixedUpdate check. At the end of a run ActivateFinishing shuts out further input, and Stop
 * brakes this sphere, then the rear one, before Stopped is raised.
 */
using System.Collections;
using System.Numerics;
using Freewheel.Economy;
using Freewheel.Engine;
using Freewheel.Engine.Diagnostics;
using Freewheel.Engine.Physics;
using Freewheel.Engine.Terrain;
using Freewheel.Race;
using Freewheel.Shell;

namespace Freewheel.Rider;

/// <summary>
/// The rider's physics body: one sphere rolling on the terrain, pushed by forces from the touch input (pedal along
/// the slope, steering across the velocity, weaker in the air), held under the speed cap with its hold-to-boost
/// multiplier, the zone cap and the speed upgrade. It counts the ground contacts, reports the deadly ones and runs
/// the finish and the braking stop. The heading is the direction from the rear sphere to this sphere.
/// </summary>
public sealed class SphereController : Component, ITrackSphere, ISceneSystem, IPauseHandler
{
    public event EventHandler<TriggerEnterArgs>? TriggerEnter;
    public event EventHandler<CollisionEnterArgs>? CollisionEnter;
    public event EventHandler<CollisionExitArgs>? CollisionExit;
    public event Action<Vector3>? ContactWithDanger;
    /// <summary>
    /// Raised last in the braking sequence, after the rear sphere has reported its stop and this
    /// body has been made kinematic.
    /// </summary>
    public event Action? Stopped;
    public event Action? RampEnter;
    public event EventHandler<FinishArgs>? Finish;
    public event EventHandler<RotationAngleArgs>? RotationAngleChange;
    public event EventHandler<PlayerGroundArgs>? GroundStatusChange;
    /// <summary>
    /// Carries one reused record on each physics step, so a handler must read the values during the
    /// call.
    /// </summary>
    public event EventHandler<VelocityChangeArgs>? ChangeVelocity;
    public event EventHandler<PlayerSphereStatusArgs>? ChangeActiveStatus;

    // Tuning, as the game was tuned on a 0.02 s physics step.
    private const float _velocityDangerMagnitude = 10f;
    /// <summary>
    /// The cap in m/s before boost and upgrade: 20 at a boost of 1, 40 at speedBoostLimit.
    /// </summary>
    private const float _velocityLimit = 20f;
    private const float _sensitivity = 0.03f;
    private const float rotationAngleLimit = 50f;
    private const float speedBoostLimit = 2f;
    /// <summary>
    /// Seconds of unbroken pedalling per boost step; with steps of 0.1, going from 1 to the limit
    /// of 2 takes ten steps, a little over 30 seconds.
    /// </summary>
    private const float timeToBoost = 3f;
    private const float boostBonusEachTime = 0.1f;
    private const float speedBoostDecreaseSpeed = 0.1f;
    private const float velocityLow = 15f;
    /// <summary>
    /// Scales both pedalling and ground steering, so changing it to tune one also changes the
    /// other.
    /// </summary>
    private const float PedalFactor = 80f;
    private const float AirSteeringFactor = 60f;
    private const float SpeedKeepingForce = 10f;

    // Set by the rig's builder before the object wakes.
    public Rigidbody? _physicsBody;
    public IImprovementController? _improvementController;
    public IBicyclesDictionary? _bicyclesDictionary;
    public IRearSphere? _rearSphere;
    public IPlayerCamera? _playerCamera;
    public IInputHandler? _inputHandler;
    public IPlayController? _playController;
    public IPlayer? _player;
    public ISceneConfig? SceneConfig;
    public IResurectionSystem? ResurectionSystem;
    public PausedManager? PausedManager;

    private Transform? _transform;
    private TerrainData? _terrain;
    private bool isFinished;
    private bool isActive;
    private float inputHandleX;
    private float inputHandleZ;
    private bool isInputXHandled;
    private bool isInputZHandled;
    private float rotationAngle;
    private bool isInputActive;
    private bool _isInputLocked;
    private float speedBoost = 1f;
    /// <summary>
    /// The cap set by SetVelocityLimit; float.MaxValue means none, because FixedUpdate takes the
    /// lower of this and the boosted cap.
    /// </summary>
    private float _boostedVelocityLimit = float.MaxValue;
    private bool isSpeedBoostHandling;
    private float speedBoostHandleStartTime;
    private float maxSpeedReached;
    /// <summary>
    /// How many terrain and ramp contacts are open. A plain flag would fail where two surfaces
    /// meet, since leaving one would report the rider airborne while the other still carries it.
    /// </summary>
    private int terrainColliderEnterCount;
    private bool isFirstTerrainCollisionEnter;
    private Vector3 velocityLastFrame;
    private bool isSceneLoaded;
    private float maxSpeedBonus;
    private Routine? _stoppingRoutine;
    private readonly RotationAngleArgs _rotationArgs = new(0f);
    private readonly VelocityChangeArgs _velocityArgs = new(0f, 0f);

    // Handlers made once, so subscribing on every enable allocates nothing after the first.
    private EventHandler<LevelArgs>? _onStartPlaying;
    private Action? _onXStart, _onXFinish, _onZStart, _onZFinish, _onSpeedUpgrade;
    private EventHandler<IputHandlerArgs>? _onX, _onZ;
    private EventHandler<PlayerDieArgs>? _onDie;
    private EventHandler<PlayerInvulArgs>? _onInvul;
    private EventHandler<BicycleProviderArgs>? _onSelectBicycle;
    private Action<CameraState>? _onCameraState;
    private Action? _onRearStopped;

    public Vector3 Position => (_transform ?? Transform).Position;

    /// <summary>
    /// Without a rear sphere the fallback point lies one unit behind on z, so the heading becomes
    /// +z.
    /// </summary>
    public Vector3 Forward => RiderMath.Normalize(Position - (_rearSphere?.Position ?? Position - Vector3.UnitZ));

    public Vector3 Velocity
    {
        get => Body.Velocity;
        set => Body.Velocity = value;
    }

    public Vector3 VelocityLastFrame => velocityLastFrame;

    public float SpeedBoost => speedBoost;

    public bool IsGrounded => terrainColliderEnterCount > 0;

    /// <summary>The steering angle in degrees, -50 to 50; positive steers right.</summary>
    public float RotationAngle => rotationAngle;

    /// <summary>The highest speed the speed keeping holds the rider at, in boost-free m/s.</summary>
    public float MaxSpeedReached => maxSpeedReached;

    /// <summary>The speed upgrade of the selected bicycle (0.1 = +10 %).</summary>
    public float MaxSpeedBonus => maxSpeedBonus;

    /// <summary>Whether the body is simulated (not kinematic).</summary>
    public bool IsActive => isActive;

    /// <summary>
    /// For members that cannot work without a body; the per-frame code tests _physicsBody itself
    /// and does nothing when it is null.
    /// </summary>
    private Rigidbody Body => _physicsBody ?? throw new InvalidOperationException("The track sphere has no physics body.");

    /// <summary>The position on the terrain as fractions 0 to 1 of its size (outside it the values leave that range).</summary>
    public static Vector2 GetPosition01ByWorldPosition(Vector3 worldPosition, TerrainData terrain) =>
        new((worldPosition.X - terrain.Position.X) / terrain.Size.X, (worldPosition.Z - terrain.Position.Z) / terrain.Size.Z);

    protected override void Awake()
    {
        PausedManager?.Register(this);
        _transform = Transform;
    }

    protected override void OnEnable()
    {
        _transform = Transform;
        // OnDisable removes these same stored delegates. A lambda written out again there would
        // not match the subscribed one, and the handler would stay attached.
        _onStartPlaying ??= (_, _) => SetActiveStatusOn();
        _onXStart ??= OnHandleXStart;
        _onX ??= OnHandleX;
        _onXFinish ??= OnHandleXFinish;
        _onZStart ??= OnHandleZStart;
        _onZ ??= OnHandleZ;
        _onZFinish ??= OnHandleZFinish;
        _onDie ??= OnPlayerDie;
        _onInvul ??= OnInvulStatusChange;
        _onSpeedUpgrade ??= UpdateSpeedBonus;
        _onSelectBicycle ??= (_, _) => UpdateSpeedBonus();
        _onCameraState ??= state => isInputActive = state == CameraState.Playing;

        if (_playController != null) _playController.StartPlaying += _onStartPlaying;
        if (_inputHandler != null)
        {
            _inputHandler.HandleXStart += _onXStart;
            _inputHandler.HandleX += _onX;
            _inputHandler.HandleXFinish += _onXFinish;
            _inputHandler.HandleZStart += _onZStart;
            _inputHandler.HandleZ += _onZ;
            _inputHandler.HandleZFinish += _onZFinish;
        }
        if (_player != null)
        {
            _player.Die += _onDie;
            _player.InvulStatusChange += _onInvul;
        }
        if (_improvementController != null) _improvementController.UpdateImprovementSpeed += _onSpeedUpgrade;
        if (_bicyclesDictionary != null) _bicyclesDictionary.SelectBicycle += _onSelectBicycle;
        if (_playerCamera != null)
        {
            // Read once here because ChangeState only tells of later changes. Without a camera
            // isInputActive stays as it was, false at first, and FixedUpdate then applies nothing.
            isInputActive = _playerCamera.State == CameraState.Playing;
            _playerCamera.ChangeState += _onCameraState;
        }
    }

    protected override void OnDisable()
    {
        PausedManager?.UnRegister(this);
        if (_playController != null) _playController.StartPlaying -= _onStartPlaying;
        if (_inputHandler != null)
        {
            _inputHandler.HandleXStart -= _onXStart;
            _inputHandler.HandleX -= _onX;
            _inputHandler.HandleXFinish -= _onXFinish;
            _inputHandler.HandleZStart -= _onZStart;
            _inputHandler.HandleZ -= _onZ;
            _inputHandler.HandleZFinish -= _onZFinish;
        }
        if (_player != null)
        {
            _player.Die -= _onDie;
            _player.InvulStatusChange -= _onInvul;
        }
        if (_improvementController != null) _improvementController.UpdateImprovementSpeed -= _onSpeedUpgrade;
        if (_bicyclesDictionary != null) _bicyclesDictionary.SelectBicycle -= _onSelectBicycle;
        if (_playerCamera != null) _playerCamera.ChangeState -= _onCameraState;
    }

    private bool IsPaused => PausedManager?.IsPaused ?? false;

    private void OnHandleXStart()
    {
        // While finished or paused the steering events are dropped and the last recorded state
        // stands, which is why ActivateFinishing clears the steering itself.
        if (!isFinished && !IsPaused) isInputXHandled = true;
    }

    private void OnHandleX(object? sender, IputHandlerArgs e)
    {
        if (!isFinished && !IsPaused) inputHandleX = e.Value;
    }

    private void OnHandleXFinish()
    {
        if (isFinished || IsPaused) return;
        isInputXHandled = false;
        inputHandleX = 0f;
    }

    private void OnHandleZStart()
    {
        // The press itself always counts, even while finished or paused.
        speedBoostHandleStartTime = Time.GameTime;
        isSpeedBoostHandling = true;
        isInputZHandled = true;
    }

    private void OnHandleZ(object? sender, IputHandlerArgs e)
    {
        if (!isFinished && !IsPaused) inputHandleZ = e.Value;
    }

    private void OnHandleZFinish()
    {
        if (isFinished || IsPaused) return;
        isSpeedBoostHandling = false;
        isInputZHandled = false;
        inputHandleZ = 0f;
    }

    private void OnPlayerDie(object? sender, PlayerDieArgs e)
    {
        // Cleared so that speed keeping does not push a revived rider back towards the speed it
        // had before the crash.
        maxSpeedReached = 0f;
        speedBoost = 1f;
        isSpeedBoostHandling = false;
        SetActiveStatus(false);
    }

    private void OnInvulStatusChange(object? sender, PlayerInvulArgs e) =>
        GameObject.Layer = e.IsInvul ? RiderLayers.RiderInvulnerable : RiderLayers.Rider;

    private void SetActiveStatusOn() => SetActiveStatus(true);

    /// <summary>
    /// Runs when a speed upgrade or a bicycle selection is announced. Without a bicycle dictionary
    /// the previous bonus is kept.
    /// </summary>
    private void UpdateSpeedBonus()
    {
        if (_bicyclesDictionary == null) return;
        var id = _bicyclesDictionary.GetCurrentBicycle().BicycleType;
        try
        {
            maxSpeedBonus = ImprovementController.GetSpeedBonus(id);
        }
        catch (KeyNotFoundException e)
        {
            // A bicycle without an upgrade table rides without a bonus rather than breaking the selection.
            Log.Error(nameof(SphereController), e.Message);
            maxSpeedBonus = 0f;
        }
    }

    protected override void FixedUpdate()
    {
        // Any closed gate skips the whole step, so an input lock also suspends the speed cap, the
        // speed keeping and the ChangeVelocity event, not just the finger's forces.
        if (!isSceneLoaded || !isInputActive || _isInputLocked || _physicsBody == null) return;
        var dt = Time.FixedStep;
        var body = _physicsBody;
        var h = Forward;
        var grounded = terrainColliderEnterCount > 0;
        var position = Position;

        // World up serves as the normal when there is no terrain; the lookup is made only while a
        // finger control is held, as only those forces use it.
        var n = Vector3.UnitY;
        if ((isInputZHandled || isInputXHandled) && _terrain != null)
        {
            var uv = GetPosition01ByWorldPosition(position, _terrain);
            n = _terrain.GetInterpolatedNormal(uv.X, uv.Y);
        }

        if (isInputZHandled && grounded)
        {
            // Tilts the ground normal a quarter turn towards the heading, giving the forward
            // direction along the slope. On flat ground with a +z heading, the axis is +x and the
            // result is +z again.
            var t = RiderMath.RotateAbout(n, Vector3.Cross(n, h), 90f);
            // With a 0.02 s step and an input of 1 the force is 0.02 * 80 * 10 = 16.
            body.AddForce(dt * PedalFactor * (t * inputHandleZ * 10f));
        }
        if (isInputXHandled)
        {
            var v = body.Velocity;
            if (grounded)
            {
                // The push is square to the velocity and as long as it, so it bends the path,
                // grows with speed and vanishes at a standstill. At 50 degrees and a 0.02 s step
                // it is 0.02 * 80 * 0.03 * 50 = 2.4 times the speed.
                var p = RiderMath.RotateAbout(v, n, rotationAngle >= 0f ? 90f : -90f);
                body.AddForce(dt * PedalFactor * _sensitivity * MathF.Abs(rotationAngle) * p);
            }
            else
            {
                // In the air only the horizontal velocity is turned, so steering adds no lift.
                // Moving along +z with a positive angle gives +x, the right; the factor of 60
                // makes it three quarters of the ground strength.
                var p = rotationAngle >= 0f ? new Vector3(v.Z, 0f, -v.X) : new Vector3(-v.Z, 0f, v.X);
                body.AddForce(dt * AirSteeringFactor * _sensitivity * MathF.Abs(rotationAngle) * p);
            }
        }

        var velocity = body.Velocity;
        // With a boost of 1.5 the cap is 30; a zone limit of 25 lowers it to 25, and a zone limit
        // of 35 changes nothing.
        var cap = _velocityLimit * speedBoost;
        if (_boostedVelocityLimit < cap) cap = _boostedVelocityLimit;
        if (velocity.Length() > cap)
        {
            // The upgrade enters only here, not in the comparison above: with a cap of 20 and a
            // bonus of 0.1, a speed of 21 is set to 22.
            velocity = RiderMath.Normalize(velocity) * cap * (1f + maxSpeedBonus);
            body.Velocity = velocity;
        }

        // Dividing by the boost keeps the remembered speed comparable as the boost changes: 30 m/s
        // at a boost of 1.5 counts as 20. The boost stays between 1 and 2, so the divisor is never
        // zero.
        var ratio = velocity.Length() / speedBoost;
        if (ratio > maxSpeedReached) maxSpeedReached = ratio;
        else if (ratio < maxSpeedReached && !isFinished && grounded) body.AddForce(RiderMath.Normalize(velocity) * SpeedKeepingForce);

        if (ChangeVelocity == null) return;
        // The second value is the top of the range at full boost, 40 m/s without an upgrade and 44
        // with a bonus of 0.1; it ignores the current boost and any zone limit.
        _velocityArgs.Set(velocity.Length(), _velocityLimit * speedBoostLimit * (1f + maxSpeedBonus));
        ChangeVelocity(this, _velocityArgs);
    }

    protected override void Update()
    {
        if (!isSceneLoaded) return;
        var dt = Time.Delta;
        if (isInputXHandled)
        {
            // The input is added up over time rather than used as the angle: a value of 0.01 held
            // for 0.02 s adds 0.2 degrees, up to 50 either way.
            rotationAngle = Math.Clamp(rotationAngle + inputHandleX * 1000f * dt, -rotationAngleLimit, rotationAngleLimit);
            RaiseRotationAngle();
        }
        else if (rotationAngle != 0f)
        {
            // Returns at 150 degrees per second, so full lock straightens in a third of a second;
            // stopping exactly at 0 also ends the events.
            rotationAngle = RiderMath.MoveTowards(rotationAngle, 0f, rotationAngleLimit * dt * 3f);
            RaiseRotationAngle();
        }

        // Restarting the timer makes each further step need another full hold of more than three
        // seconds.
        if (isSpeedBoostHandling && Time.GameTime - speedBoostHandleStartTime > timeToBoost)
        {
            speedBoostHandleStartTime = Time.GameTime;
            speedBoost = MathF.Min(speedBoost + boostBonusEachTime, speedBoostLimit);
        }
        // Fades by 0.1 per second after release, so a full boost of 2 takes ten seconds to return
        // to 1.
        if (!isSpeedBoostHandling && speedBoost > 1f) speedBoost = MathF.Max(speedBoost - dt * speedBoostDecreaseSpeed, 1f);
        // Comes last so that it overrides a step earned in this same frame: below 15 m/s no boost
        // is kept, even while pedalling.
        if (_physicsBody != null && _physicsBody.Velocity.Length() < velocityLow) speedBoost = 1f;
    }

    protected override void LateUpdate()
    {
        // Stored after the frame's updates, so until the next LateUpdate readers get the speed
        // from before any collision that happens in between.
        if (_physicsBody != null) velocityLastFrame = _physicsBody.Velocity;
    }

    private void RaiseRotationAngle()
    {
        if (RotationAngleChange == null) return;
        _rotationArgs.Angle = rotationAngle / rotationAngleLimit;
        RotationAngleChange(this, _rotationArgs);
    }

    // One record of each kind, filled anew for each contact.
    private TriggerEnterArgs? _triggerArgs;
    private CollisionEnterArgs? _collisionArgs;
    private CollisionExitArgs? _exitArgs;

    protected override void OnTriggerEnter(Collider other)
    {
        if (TriggerEnter == null) return;
        var args = _triggerArgs ??= new TriggerEnterArgs(other);
        args.Collider = other;
        TriggerEnter(this, args);
    }

    protected override void OnCollisionEnter(Collision collision)
    {
        if (CollisionEnter != null)
        {
            var args = _collisionArgs ??= new CollisionEnterArgs(collision);
            args.Collision = collision;
            CollisionEnter(this, args);
        }
        var tag = collision.GameObject.Tag;
        // A ramp also counts as ground below, so landing on one raises RampEnter and may raise
        // GroundStatusChange too.
        if (tag == RiderTags.Ramp) RampEnter?.Invoke();
        if (tag is RiderTags.Terrain or RiderTags.Ramp)
        {
            isFirstTerrainCollisionEnter = true;
            // Only the step from 0 to 1 is announced. Rolling from terrain onto a ramp goes 1, 2,
            // 1 and stays silent.
            if (terrainColliderEnterCount++ == 0) GroundStatusChange?.Invoke(this, PlayerGroundArgs.Grounded);
        }
        // The speed at the moment of the hit: the engine reports contacts after the step, so read the velocity the
        // pair had before the solver pushed them apart (a tree does not move).
        var speed = (collision.RelativeVelocity + (collision.Rigidbody?.Velocity ?? Vector3.Zero)).Length();
        // The two tags form one pattern, so the speed and finish conditions hold for both:
        // brushing a tree at 9 m/s is no crash, at 10 m/s it is.
        if (speed >= _velocityDangerMagnitude && !isFinished && tag is RiderTags.Tree or RiderTags.Danger)
        {
            ContactWithDanger?.Invoke(Position);
        }
    }

    protected override void OnCollisionExit(Collision collision)
    {
        if (CollisionExit != null)
        {
            var args = _exitArgs ??= new CollisionExitArgs(collision);
            args.Collision = collision;
            CollisionExit(this, args);
        }
        // Reset zeroes the count while contacts may still be open; their late exits are ignored
        // here and by the zero test below, so the count cannot go negative.
        if (!isFirstTerrainCollisionEnter) return;
        var tag = collision.GameObject.Tag;
        if (tag is not (RiderTags.Terrain or RiderTags.Ramp) || terrainColliderEnterCount == 0) return;
        if (terrainColliderEnterCount-- == 1) GroundStatusChange?.Invoke(this, PlayerGroundArgs.Airborne);
    }

    private void SetActiveStatus(bool value)
    {
        // Written before the early return, so the body follows the requested state even when
        // isActive already matches, as on the first Reset of a body that starts out simulated.
        if (_physicsBody != null) _physicsBody.IsKinematic = !value;
        if (value == isActive) return;
        isActive = value;
        ChangeActiveStatus?.Invoke(this, new PlayerSphereStatusArgs(value));
    }

    public void Activate()
    {
        // Drops leftover speed, unlike the StartPlaying handler, which switches the body on
        // without touching its velocity.
        Body.Velocity = Vector3.Zero;
        SetActiveStatus(true);
    }

    public void Deactivate()
    {
        Body.Velocity = Vector3.Zero;
        SetActiveStatus(false);
    }

    public void Stop()
    {
        // A second call restarts the braking, so two routines never raise the drag together.
        StopRoutine(_stoppingRoutine);
        _stoppingRoutine = StartRoutine(Stopping());
    }

    private IEnumerator Stopping()
    {
        var body = Body;
        body.Drag = 5f;
        do
        {
            // The drag starts at 5 and grows by 10 each second, so even a push that balances a
            // fixed drag is overcome. It stays raised until Reset clears it.
            body.Drag += Time.Delta * 10f;
            yield return null;
        }
        while (body.Velocity.Length() > 0.1f);
        // Forgotten before the rear sphere is asked to stop, so a later Stop or Reset does not act
        // on a routine that is already ending.
        _stoppingRoutine = null;
        _onRearStopped ??= OnRearSphereStopped;
        if (_rearSphere != null) _rearSphere.Stop(_onRearStopped);
        else _onRearStopped();
    }

    private void OnRearSphereStopped()
    {
        Deactivate();
        Stopped?.Invoke();
    }

    public void Reset()
    {
        maxSpeedReached = 0f;
        // A finish's brake still running would raise the drag of the next race's body until it stood still.
        StopRoutine(_stoppingRoutine);
        _stoppingRoutine = null;
        if (_physicsBody != null) _physicsBody.Drag = 0f;
        isFinished = false;
        terrainColliderEnterCount = 0;
        isFirstTerrainCollisionEnter = false;
        isSpeedBoostHandling = false;
        speedBoost = 1f;
        _boostedVelocityLimit = float.MaxValue;
        // FixedUpdate reads slope normals from this copy, so a change of terrain takes effect only
        // at the next Reset.
        _terrain = SceneConfig?.Terrain;
        // The body is left kinematic unless a resurrection is due; otherwise StartPlaying or
        // Activate switches it on later.
        SetActiveStatus(false);

        var revive = ResurectionSystem;
        if (revive is { IsResurrectionRequired: true })
        {
            var parent = Transform.Parent;
            if (parent != null)
            {
                // Shifts the parent by the sphere's distance from the revive point, so the sphere
                // lands there and everything under the parent moves with it.
                parent.Position += revive.PlayerPosition - Position;
                // Turn the parent about its own origin; the sphere sits there, so it stays on the revive point.
                parent.Rotation = revive.PlayerRotation;
            }
            SetActiveStatus(true);
        }
    }

    /// <summary>
    /// Only FixedUpdate reads the lock; the handlers go on recording and Update goes on turning the
    /// steering angle.
    /// </summary>
    public void SetInputEnabled(bool isEnabled) => _isInputLocked = !isEnabled;

    /// <summary>
    /// Stops the simulation for the whole physics world, not just this body, and leaves the input
    /// lock alone, unlike SetPaused.
    /// </summary>
    public void Pause() => Physics.AutoSimulation = false;

    public void Unpause() => Physics.AutoSimulation = true;

    public void ActivateFinishing()
    {
        // Makes Finish fire once per run; Reset or StartExecution clears the flag again.
        if (isFinished) return;
        isFinished = true;
        isInputXHandled = false;
        inputHandleX = 0f;
        maxSpeedReached = 0f;
        speedBoost = 1f;
        isSpeedBoostHandling = false;
        Finish?.Invoke(this, new FinishArgs(Position));
    }

    /// <summary>
    /// Replaces the previous limit rather than combining with it; passing float.MaxValue lifts it,
    /// as Reset does.
    /// </summary>
    public void SetVelocityLimit(float velocityLimit) => _boostedVelocityLimit = velocityLimit;

    public void SetPhysicsInterpolation(RigidbodyInterpolation mode)
    {
        if (_physicsBody != null) _physicsBody.Interpolation = mode;
    }

    public void StartExecution()
    {
        maxSpeedReached = 0f;
        isSpeedBoostHandling = false;
        isFinished = false;
        isInputXHandled = false;
        isInputZHandled = false;
        // Opens the gate for Update and FixedUpdate. The terrain and the drag are not touched
        // here, so Reset has to prepare those.
        isSceneLoaded = true;
    }

    public void StopExecution()
    {
        _rearSphere?.Reset();
        // Ends the braking before it can finish, so neither the deactivation nor Stopped follows
        // from it.
        if (_stoppingRoutine != null)
        {
            StopRoutine(_stoppingRoutine);
            _stoppingRoutine = null;
        }
        isSceneLoaded = false;
    }

    public void SetPaused(bool isPaused)
    {
        Physics.AutoSimulation = !isPaused;
        SetInputEnabled(!isPaused);
    }
}
