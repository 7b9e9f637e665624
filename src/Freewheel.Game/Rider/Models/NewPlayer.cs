using System.Numerics;
using Freewheel.Economy;
using Freewheel.Engine;
using Freewheel.Engine.Diagnostics;
using Freewheel.Engine.Physics;
using Freewheel.Engine.Rendering;
using Freewheel.Shell;

namespace Freewheel.Rider;

/// <summary>
/// The visible rider, following the physics sphere: the bicycle (wheels turning with the speed, lean, sideways
/// shift and handlebar following the steering), the body on it with its IK rig, the first-person fake hands, and
/// at a crash the ragdoll with the loose bicycle. The models are built by the four selectors on every reset and
/// bicycle change; the facade's cosmetics, crown, glow and revive flash go onto whatever models exist.
/// </summary>
public sealed class NewPlayer : Component, IRiderModel
{
    /// <summary>The push the crash body's spine gets in the crash body's frame (the rider's heading): up and forward, whatever the speed was.</summary>
    public static readonly Vector3 DiedPush = new(0f, 20f, 20f);

    public event Action<Vector3>? ContactWithDanger;

    public SphereController? _playerSphere;
    public BicyclesSelector bicyclesSelector = null!;
    public BodySelector bodySelector = null!;
    public DiedBicycleSelector diedBicycleSelector = null!;
    public DiedBodySelector diedBodySelector = null!;
    public PausedManager? PausedManager;

    /// <summary>Carries the bicycle and the body: the stunts turn it, at rest at local zero.</summary>
    public Transform VehicleContainer = null!;

    private CycleId _currentBicycleId = CycleId.Default;
    private PlayerBicycle? _currentBicycle;
    private PlayerBody? _currentBody;
    private PlayerBody? _currentFakeHands;
    private Rigidbody? _currentDiedBicycle;
    private DiedBody? _currentDieBody;
    private Vector3 _vectorToPlayerSphereAtStart;
    private Quaternion _playerRotationAtStart = Quaternion.Identity;
    private float _steeringRotationAngle;
    private bool _isXShiftingEnabled = true;
    private bool _isFakeHands;
    private bool _isDead;
    private Template? _helmet;
    private Material? _glovesMaterial;
    private bool _glovesEnabled;
    private const float _wheelRadius = 0.5f;
    private const float _bossBicycleIdleWheelRotationSpeed = 1.5f;
    private const float SteeringToAngle = 12f;

    private EventHandler<RotationAngleArgs>? _onRotation;
    private EventHandler<Race.TriggerWithEnemyArgs>? _onSteeringContact;

    public CycleId CurrentCycleId => _currentBicycleId;
    public Vector3 Center => _currentBicycle?.Center ?? Transform.Position;
    public Vector3 Forward => _currentBicycle?.Forward ?? Transform.Forward;
    public Vector3 Right => _currentBicycle?.Right ?? Transform.Right;
    public Vector3 Up => _currentBicycle?.Up ?? Transform.Up;
    public Vector3 DiedBodyPosition => _currentDieBody?.CharacterSpineRigidBody?.Transform.Position ?? Center;
    public Transform Root => Transform;
    public BicycleIKTargets? BicycleIKTargets => _currentBicycle?.IKTargets;
    public BicyclesSelector BicyclesSelector => bicyclesSelector;
    Transform? IRiderModel.VehicleContainer => VehicleContainer;

    public PlayerBicycle? CurrentBicycle => _currentBicycle;
    public PlayerBody? CurrentBody => _currentBody;
    public PlayerBody? CurrentFakeHands => _currentFakeHands;
    public Rigidbody? CurrentDiedBicycle => _currentDiedBicycle;
    public DiedBody? CurrentDieBody => _currentDieBody;
    public bool IsFakeHands => _isFakeHands;
    public bool IsXShiftingEnabled => _isXShiftingEnabled;
    public bool IsDead => _isDead;

    protected override void Awake()
    {
        if (_currentBicycle == null) LoadBicycle(_currentBicycleId);
    }

    protected override void OnEnable()
    {
        _onRotation ??= (_, e) => _steeringRotationAngle = e.Angle * SteeringToAngle;
        _onSteeringContact ??= OnSteeringContact;
        if (_playerSphere != null) _playerSphere.RotationAngleChange += _onRotation;
        if (_currentBicycle != null) _currentBicycle.ContactSteeringWheel += _onSteeringContact;
    }

    protected override void OnDisable()
    {
        if (_playerSphere != null) _playerSphere.RotationAngleChange -= _onRotation;
        if (_currentBicycle != null) _currentBicycle.ContactSteeringWheel -= _onSteeringContact;
    }

    private bool IsPaused => PausedManager?.IsPaused ?? false;

    protected override void Update()
    {
        if (!IsPaused) Follow();
    }

    protected override void LateUpdate()
    {
        if (IsPaused) return;
        // Again after the frame's updates: the facade above moves the parent in its own update.
        Follow();
        if (_currentBicycle == null) return;
        if (_isXShiftingEnabled) _currentBicycle.SetLocalXShift(_steeringRotationAngle);
        _currentBicycle.ChangeWheelsAngle(WheelDegrees(_playerSphere?.Velocity.Length() ?? 0f, _currentBicycleId, Time.Delta));
    }

    /// <summary>How far the wheels turn in <paramref name="dt"/> at <paramref name="speed"/>: one turn per circumference travelled; the boss bicycles never quite stop.</summary>
    public static float WheelDegrees(float speed, CycleId id, float dt)
    {
        if (id is CycleId.Boss or CycleId.Boss2) speed = MathF.Max(speed, _bossBicycleIdleWheelRotationSpeed);
        return dt * 360f * speed / (2f * MathF.PI * _wheelRadius);
    }

    private void Follow()
    {
        if (_playerSphere == null) return;
        var r = RiderMath.LookRotation(_playerSphere.Forward, Vector3.UnitY);
        var turn = r * Quaternion.Inverse(_playerRotationAtStart);
        Transform.SetPositionAndRotation(_playerSphere.Position - Vector3.Transform(_vectorToPlayerSphereAtStart, turn), r);
    }

    public void Reset()
    {
        if (_playerSphere != null) _vectorToPlayerSphereAtStart = _playerSphere.Position - Transform.Position;
        _playerRotationAtStart = Transform.Rotation;
        _steeringRotationAngle = 0f;
        ChangeCurrentBicycle(_currentBicycleId);
    }

    public void ChangeCurrentBicycle(CycleId cycleId)
    {
        Log.Debug(nameof(NewPlayer), "[NewPlayer] ChangeCurrentBicycle");
        LoadBicycle(cycleId);
        (_currentBody, _currentFakeHands) = bodySelector.SelectBody(cycleId, _currentBicycle);
        _currentDiedBicycle = diedBicycleSelector.SelectBicycle(cycleId);
        _currentDieBody = diedBodySelector.SelectBody(cycleId);
        _currentBody?.ApplyIKTargets(_currentBicycle?.IKTargets);
        _isDead = false;
        // The new models wear what the old ones wore.
        SetFakeHands(_isFakeHands);
        ApplyOutfit();
    }

    private void LoadBicycle(CycleId cycleId)
    {
        if (_currentBicycle != null && _onSteeringContact != null) _currentBicycle.ContactSteeringWheel -= _onSteeringContact;
        _currentBicycle = bicyclesSelector.SelectBicycle(cycleId);
        _currentBicycleId = cycleId;
        _onSteeringContact ??= OnSteeringContact;
        if (_currentBicycle != null) _currentBicycle.ContactSteeringWheel += _onSteeringContact;
    }

    private void OnSteeringContact(object? sender, Race.TriggerWithEnemyArgs e)
    {
        var tag = e.EnemyCollider.GameObject.Tag;
        if (tag is RiderTags.Tree or RiderTags.Danger) ContactWithDanger?.Invoke(e.EnemyCollider.Transform.Position);
    }

    public void ActivateDiedState()
    {
        if (_isDead) return;
        _isDead = true;
        _currentBody?.GameObject.SetActive(false);
        _currentFakeHands?.GameObject.SetActive(false);
        _currentBicycle?.GameObject.SetActive(false);
        _currentDiedBicycle?.GameObject.SetActive(true);
        if (_currentDieBody == null) return;
        _currentDieBody.GameObject.SetActive(true);
        if (_currentDieBody.CharacterSpineRigidBody is { } spine)
        {
            // In the body's frame rather than the spine bone's: the seated spine leans forward, and its own up would throw the rider flat along the road.
            spine.AddForce(Vector3.Transform(DiedPush, _currentDieBody.Transform.Rotation), ForceMode.VelocityChange);
        }
    }

    /// <summary>First person shows the fake hands, every other view the body; after a crash neither shows until the next reset.</summary>
    public void SetFakeHands(bool isEnabled)
    {
        _isFakeHands = isEnabled;
        if (_isDead) return;
        _currentBody?.GameObject.SetActive(!isEnabled);
        _currentFakeHands?.GameObject.SetActive(isEnabled);
    }

    public void SetInputEnabled(bool isEnabled)
    {
        _isXShiftingEnabled = isEnabled;
        if (!isEnabled) _currentBicycle?.SetLocalXShift(0f);
    }

    public void SetAuraActive(bool isActive) => _currentBicycle?.SetGlowActive(isActive);

    public void SetPlayerAsLeader(bool isLeader) => _currentBicycle?.SetPlayerAsLeader(isLeader);

    public void StartFlashAnimation(float duration) => _currentBicycle?.StartFlashAnimation(duration);

    public void SelectHelmet(Template? helmet)
    {
        _helmet = helmet;
        _currentBody?.SelectHelmet(helmet);
        _currentDieBody?.SelectHelmet(helmet);
    }

    public void SetGlovesEnabled(bool isEnabled)
    {
        _glovesEnabled = isEnabled;
        _currentBody?.SetGlovesEnabled(isEnabled);
        _currentFakeHands?.SetGlovesEnabled(isEnabled);
        _currentDieBody?.SetGlovesEnabled(isEnabled);
    }

    public void SetGlovesMaterials(object? material)
    {
        _glovesMaterial = material as Material;
        _currentBody?.SetGlovesMaterials(_glovesMaterial);
        _currentFakeHands?.SetGlovesMaterials(_glovesMaterial);
        _currentDieBody?.SetGlovesMaterials(_glovesMaterial);
    }

    private void ApplyOutfit()
    {
        SetGlovesMaterials(_glovesMaterial);
        SetGlovesEnabled(_glovesEnabled);
        SelectHelmet(_helmet);
    }

    public void SetSpeedometer(SpeedometerType type) => _currentBicycle?.SetSpeedometer(type);

    public void SetKlaxon(KlaxonType type) => _currentBicycle?.SetKlaxon(type);

    public PositionRotation GetPositionRotation(CycleId cycleId) => CameraPositions.GetPositionRotation(cycleId);
}
