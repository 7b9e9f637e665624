using System.Numerics;
using Freewheel.Engine;
using Freewheel.Kestrel;
using Freewheel.Rider;
using Freewheel.Shell;

namespace Freewheel.Economy.Headquarters;

/// <summary>
/// The headquarters demo rider: a rig of its own (the player's bicycle and body, no physics) that loops the yard's
/// path once the screen starts it, and at three points of every lap plays a random stunt among those the
/// headquarters grades have unlocked. Pause does not stop it.
/// </summary>
public sealed class Player : Component, IPauseHandler
{
    public const float StuntSpeedRatio = 0.5f;

    public FakePlayerMover? _fakePlayerMover;
    public float _movingSpeed = 5f;
    public Vector3 _playerSystemMovingShift;
    public float _ramp1Distance = 10f, _ramp2Distance = 20f, _ramp3Distance = 50f;

    /// <summary>What follows the path (the rig's root).</summary>
    public Transform? _riderTransform;

    /// <summary>The demo rig's stunts.</summary>
    public IStuntPlayer? _stuntPlayer;

    /// <summary>The glow under the bicycle for second-stage stunts.</summary>
    public GameObject? _aura;

    private float _currentCurveDistance;
    private bool _isRamp1StuntTriggered, _isRamp2StuntTriggered, _isRamp3StuntTriggered;
    private bool _isMoving;
    private readonly Action _noCompletion = static () => { };

    [Inject] public HeadquarterSystem? HqSystem { get; set; }
    [Inject] public PausedManager? PausedManager { get; set; }
    [Inject] public Game? Game { get; set; }

    /// <summary>The stunt unlock table; the race's stunt system of the run when not set.</summary>
    public StuntSystem? StuntSystem { get => _stuntSystem ?? Game?._stuntSystem; set => _stuntSystem = value; }

    private StuntSystem? _stuntSystem;

    /// <summary>The demo rider of the loaded headquarters scene, or null.</summary>
    public static Player? Instance => World.Current.Services.Find<RunState>()?.Instance;

    /// <summary>How stunts are drawn; the shared random source when not set (tests fix it).</summary>
    public Func<int, int>? RandomIndex;

    public bool IsMoving => _isMoving;

    public float CurrentCurveDistance => _currentCurveDistance;

    public bool IsAuraActive => _aura?.ActiveSelf ?? false;

    protected override void Awake()
    {
        if (KesInject.Injector is not null) KesInject.InjectMono(this);
        World.Current.Services.GetOrAdd(static () => new RunState()).Instance = this;
        Place();
    }

    protected override void OnDestroy()
    {
        var run = World.Current.Services.Find<RunState>();
        if (run?.Instance == this) run.Instance = null;
    }

    public void SetPaused(bool isPaused) { }

    public void StartMoving() => _isMoving = true;

    public void StopMoving() => _isMoving = false;

    protected override void Update()
    {
        if (_isMoving) Step(Time.Delta);
    }

    /// <summary>One frame of riding: placed where it was, then moved on, its stunt points tried, the lap wrapped.</summary>
    public void Step(float deltaTime)
    {
        Place();
        _currentCurveDistance += deltaTime * _movingSpeed;
        if (!_isRamp1StuntTriggered && _currentCurveDistance > _ramp1Distance) _isRamp1StuntTriggered = TryPlayRandomStunt();
        if (!_isRamp2StuntTriggered && _currentCurveDistance > _ramp2Distance) _isRamp2StuntTriggered = TryPlayRandomStunt();
        if (!_isRamp3StuntTriggered && _currentCurveDistance > _ramp3Distance) _isRamp3StuntTriggered = TryPlayRandomStunt();
        var length = _fakePlayerMover?.Length ?? 0f;
        if (length > 0f && _currentCurveDistance > length)
        {
            _currentCurveDistance -= length;
            _isRamp1StuntTriggered = _isRamp2StuntTriggered = _isRamp3StuntTriggered = false;
        }
    }

    /// <summary>Plays one of the unlocked stunts; false when the grades have unlocked none.</summary>
    public bool TryPlayRandomStunt()
    {
        var sum = HqSystem?.GetStagesSum() ?? 0;
        var rows = StuntSystem?.GetHeadquarterStagesStuntLockedList();
        if (rows is null) return false;
        var count = 0;
        foreach (var row in rows)
            if (row.HeadquarterStage <= sum) count++;
        if (count == 0) return false;
        var pick = RandomIndex?.Invoke(count) ?? Random.Shared.Next(count);
        foreach (var row in rows)
        {
            if (row.HeadquarterStage > sum) continue;
            if (pick-- > 0) continue;
            _aura?.SetActive(row.StuntStage == 2);
            _stuntPlayer?.Play(row.StuntKind, _noCompletion, StuntSpeedRatio);
            return true;
        }
        return false;
    }

    private void Place()
    {
        if (_fakePlayerMover is null || _riderTransform is null) return;
        var (position, rotation) = _fakePlayerMover.GetPointInfo(_currentCurveDistance);
        _riderTransform.SetPositionAndRotation(position + _playerSystemMovingShift, rotation);
    }

    private sealed class RunState
    {
        public Player? Instance;
    }
}
