/*
 * Replaces the settings and the race with objects a test can drive by hand. A test hands one
 * FakeRace to a component through several interface-typed fields, then calls a Raise method, which
 * fires the matching event synchronously, so the handlers have run by the time it returns.
 * FakeUserConfig does the same for the sound and vibration switches and also keeps their state.
 * The remaining members return fixed values, drop what they are given, or throw in the one case
 * where a plate's GameObject is read.
 */
using Freewheel.Engine;
using System.Numerics;
using Freewheel.Economy;
using Freewheel.Engine.Physics;
using Freewheel.Race;
using Freewheel.Rider;
using Freewheel.Shell;

namespace Freewheel.Tests.Feedback;

/// <summary>The settings' switches and finished level, changed by the test.</summary>
internal sealed class FakeUserConfig : IUserConfig
{
    public event Action<bool>? ChangeSoundStatus;
    public event Action<bool>? ChangeVibroStatus;
    public bool TapticIsActive { get; private set; } = true;
    public bool SoundIsActive { get; private set; } = true;
    public int PlayerMoneyValue => 0;
    public int LevelFinishedId { get; set; }
    public bool IsRateUSiOSShowed => false;
    public CycleId BicycleType => CycleId.Default;
    public bool IsShopTutorialShowed => false;

    /// <summary>
    /// The property is stored before the event is raised, so a handler that reads SoundIsActive
    /// instead of its argument also sees the new value. The event fires on every call, even when
    /// the value does not change.
    /// </summary>
    public void SetSoundActiveStatus(bool isActive)
    {
        SoundIsActive = isActive;
        ChangeSoundStatus?.Invoke(isActive);
    }

    /// <summary>
    /// Keeps the same order as the sound switch: TapticIsActive already holds the new value when
    /// the handlers run.
    /// </summary>
    public void SetVibroActiveStatus(bool isActive)
    {
        TapticIsActive = isActive;
        ChangeVibroStatus?.Invoke(isActive);
    }

    public void SetShopTutorialAsShowed() { }
}

/// <summary>The race's events, raised by the test: the rider, its body, its scene system, the play start, the rivals, the finish and the results screen.</summary>
internal sealed class FakeRace : PlayerStub, IPlayer, ITrackSphere, IPlayerSystem, IPlayController, IWayPathLoaderMover, IFinishProcessor,
    Freewheel.Feedback.IDebriefingLoad
{
    /// <summary>
    /// One instance serves all speed events and is overwritten before each, so a handler that keeps
    /// the reference sees later speeds in it.
    /// </summary>
    private readonly VelocityChangeArgs _velocity = new(0f, 40f);

    /// <summary>
    /// These events hide the ones inherited from PlayerStub. IPlayer is named again in the base
    /// list, so a subscription made through that interface lands here, where the Raise methods can
    /// reach it, and not on the hidden event.
    /// </summary>
    public new event EventHandler<PlayerDieArgs>? Die;
    public new event EventHandler<FinishArgs>? Finish;
    public new event Action? RampEnter;
    public new event EventHandler<VelocityChangeArgs>? ChangeVelocity;
    public new event EventHandler<PlayerGroundArgs>? GroundStatusChange;
    public event EventHandler<LevelArgs>? StartPlaying;
    public event EventHandler<EnemyContactArgs>? EnemyDestroyed;
    public event EventHandler<FinishPlateArgs>? ClaimPlate;
    public event EventHandler<PlayerCollisionArgs>? ContactWithFinishPlate;
    public event Action? Shake;
    public event Action? Load;

    public void RaiseStart() => StartPlaying?.Invoke(this, new LevelArgs(1, false, true));
    public void RaiseGround(bool isGround) => GroundStatusChange?.Invoke(this, new PlayerGroundArgs(isGround));
    /// <summary>
    /// Updates the shared arguments first and raises second; the other order would deliver the
    /// previous speed.
    /// </summary>
    public void RaiseSpeed(float velocity)
    {
        _velocity.Set(velocity, 40f);
        ChangeVelocity?.Invoke(this, _velocity);
    }
    /// <summary>
    /// Passes null arguments, so it only suits handlers that do not read them.
    /// </summary>
    public void RaiseDie() => Die?.Invoke(this, null!);
    public void RaiseFinishRace() => Finish?.Invoke(this, new FinishArgs(default));
    public void RaiseRamp() => RampEnter?.Invoke();
    /// <summary>
    /// Builds a new Rival, and with it a new engine GameObject, on each call, so two knocks never
    /// name the same rival.
    /// </summary>
    public void RaiseKnock(EnemyContactType type, BodyType body = BodyType.Casual) =>
        EnemyDestroyed?.Invoke(this, new EnemyContactArgs(new Rival(body), type, null));
    public void RaisePlate() => ClaimPlate?.Invoke(this, new FinishPlateArgs(new Plate()));
    /// <summary>
    /// Also passes null arguments: the contact itself is the whole message.
    /// </summary>
    public void RaisePlateContact() => ContactWithFinishPlate?.Invoke(this, null!);
    public void RaiseShake() => Shake?.Invoke();
    public void RaiseStunt() => OnStuntPlaying?.Invoke();
    public void RaiseResults() => Load?.Invoke();

    private sealed class Rival(BodyType body) : INewEnemy
    {
        /// <summary>
        /// One transform backs the rival's root, vehicle, body and bicycle centre, so there is no
        /// offset between them.
        /// </summary>
        private readonly Transform _transform = new GameObject("Rival").Transform;
        public BodyType BodyType => body;
        /// <summary>
        /// Empty accessors accept a subscription and forget it. The event can never fire, and the
        /// compiler does not warn of an unused one.
        /// </summary>
        public event EventHandler<EnemyTriggerEnter>? TriggerEnter { add { } remove { } }
        public event EventHandler<EnemyCollisionEnter>? CollisionEnter { add { } remove { } }
        public VehicleType VehicleType => VehicleType.Gorod;
        public Transform Transform => _transform;
        public Transform VehicleTransform => _transform;
        public Transform BodyTransform => _transform;
        public Transform BicycleCenter => _transform;
        public BicycleContactSensor? BicycleContactSensor => null;
        public void RotateWheels() { }
    }

    private sealed class Plate : IFinishPlate
    {
        public event EventHandler<FinishPlateArgs>? ClaimPlate { add { } remove { } }
        public bool IsRewardPlate => false;
        public bool IsRewardPlateActive => false;
        public int Amount => 0;
        public Freewheel.Engine.Physics.Rigidbody? Rigidbody => null;
        public FinishBonusType Type => default;
        /// <summary>
        /// Throws instead of returning null, so code that reaches for the plate's object stops the
        /// test at that point.
        /// </summary>
        public GameObject GameObject => throw new NotSupportedException();
        public void Take() { }
        public void UpdateValues() { }
    }

    // ITrackSphere, beyond its events.
    public Vector3 Position => default;
    /// <summary>
    /// Explicit members are seen only through ITrackSphere, which keeps them apart from members of
    /// the same name that FakeRace inherits or offers to another interface.
    /// </summary>
    Vector3 ITrackSphere.Forward => Vector3.UnitZ;
    /// <summary>
    /// The setter discards its value, so a velocity written here reads back as zero.
    /// </summary>
    Vector3 ITrackSphere.Velocity { get => default; set { } }
    Vector3 ITrackSphere.VelocityLastFrame => default;
    public float SpeedBoost => 1f;
    bool ITrackSphere.IsGrounded => true;
    public event EventHandler<TriggerEnterArgs>? TriggerEnter { add { } remove { } }
    public event EventHandler<CollisionEnterArgs>? CollisionEnter { add { } remove { } }
    public event EventHandler<CollisionExitArgs>? CollisionExit { add { } remove { } }
    public event Action<Vector3>? ContactWithDanger { add { } remove { } }
    event Action? ITrackSphere.Stopped { add { } remove { } }
    public event EventHandler<RotationAngleArgs>? RotationAngleChange { add { } remove { } }
    public event EventHandler<PlayerSphereStatusArgs>? ChangeActiveStatus { add { } remove { } }
    public void Activate() { }
    public void Deactivate() { }
    public void Stop() { }
    void ITrackSphere.Reset() { }
    public void SetInputEnabled(bool isEnabled) { }
    public void Pause() { }
    public void Unpause() { }
    public void ActivateFinishing() { }
    public void SetVelocityLimit(float velocityLimit) { }
    public void SetPhysicsInterpolation(RigidbodyInterpolation mode) { }

    // IPlayerSystem, beyond its events.
    event EventHandler<BicycleProviderArgs>? IPlayerSystem.SelectBicycle { add { } remove { } }
    /// <summary>
    /// Subscriptions to Die through IPlayerSystem are dropped, so RaiseDie does not reach them; the
    /// same holds for GroundStatusChange and RaiseGround below. A handler has to subscribe through
    /// the class or another interface to hear those two.
    /// </summary>
    event EventHandler<PlayerDieArgs>? IPlayerSystem.Die { add { } remove { } }
    event EventHandler<PlayerGroundArgs>? IPlayerSystem.GroundStatusChange { add { } remove { } }
    public event Action? FinishGateReached { add { } remove { } }
    public event Action? StuntTriggerEnter { add { } remove { } }
    /// <summary>
    /// Unlike its neighbours this event is real: RaiseStunt fires it.
    /// </summary>
    public event Action? OnStuntPlaying;
    public Vector3 TransformPosition => default;
    public Quaternion TransformRotation => Quaternion.Identity;
    public Vector3 PlayerForward => Vector3.UnitZ;
    public Vector3 PlayerUp => Vector3.UnitY;
    public IRiderModel? NewPlayer => null;
    public void StartPhysics() { }
    public void StopPhysics() { }
    public void SetFakeHands(bool isEnabled) { }
    /// <summary>
    /// Never calls onCompleteCallback, so code that waits for the stunt to end keeps waiting.
    /// </summary>
    public void PlayStunt(StuntKind stuntKind, Action onCompleteCallback, float speedRatio) { }
    public void SetAuraActive(bool isActive) { }
    public PositionRotation GetCurrentBicycleCameraPositionRotation() => default!;

    // IPlayController, IWayPathLoaderMover and IFinishProcessor, beyond their events.
    public bool TryPlay() => true;
    public bool CanPlay() => true;
    public void Play() { }
    public IReadOnlyList<EnemyActive> Enemies => [];
    public IReadOnlyList<PlayerPathWithRotation> PathList => [];
    public void Save() { }
    public bool IsFinishGateReached => false;
    public bool IsRVPlateTaked => false;
    public bool IsPlateTaked => false;
    public bool IsFinishGroundReached => false;
    public IFinishPlate? TakedFinishPlate => null;
    public bool IsRewardedVideoSuccesslyShown => false;
    /// <summary>
    /// Explicit because ITrackSphere has a Reset and the class a public Deactivate as well; each
    /// interface keeps its own body.
    /// </summary>
    void IFinishProcessor.Reset() { }
    void IFinishProcessor.Deactivate() { }
    public void SetFinishGateReached() { }
    public void SetFinishGroundReached() { }
    public void SetPlateAsTaked(IFinishPlate plate) { }
}
