using System.Numerics;
using Freewheel.Engine;
using Freewheel.Engine.Physics;
using Freewheel.Rider;

namespace Freewheel.Race;

/// <summary>
/// Moves the boss along the track's first recorded path by distance. It rides at 10 m/s, speeds up towards 50 as
/// the rider comes within 20 m of it or gets ahead, and eases back near the finish; it is placed only while near
/// the rider, and stays put over the path's last points.
/// </summary>
public sealed class EnemyMover : Component, IVariableInterpolation
{
    public Vector3 Position;

    /// <summary>The squared distance from the rider's centre to <see cref="Position"/>.</summary>
    public float PlayerDistance = 10000f;

    public PlayerPathWithRotation? Path;
    public IPlayer? playerSystem;
    public FinishDistanceCounter? finishDistanceCounter;

    /// <summary>The loaded track's paths; the loaded scenes' <see cref="LevelPaths"/> when not handed over.</summary>
    public ILevelPathProvider? LevelPaths;

    private EnemyBoss? _boss;
    private float _currentFrameSpeed;
    private float _enemySpeedDefault = 10f;
    private float _enemySpeedBoss = 50f;
    private float _bossDistance;
    private float _bossDistanceStartShift = 7f;
    private float _bossPlayerBoostDistance = 20f;
    private float _bossFinishBrakeDistance = 50f;
    private float _wheelRadius = 0.5f;
    private bool _isMoving;
    private bool _isInterpolationActive;

    /// <summary>How far the boss falls back on a revive.</summary>
    public const float RevivePullBack = 20f;

    private readonly List<float> _cumulative = [];
    private PlayerPathWithRotation? _cumulativeFor;
    private EventHandler<PlayerDieArgs>? _onDie;

    public EnemyBoss? Boss
    {
        get => _boss;
        set => _boss = value;
    }

    public float BossDistance
    {
        get => _bossDistance;
        set => _bossDistance = value;
    }

    public float CurrentFrameSpeed => _currentFrameSpeed;

    public bool IsMoving => _isMoving;

    protected override void OnEnable()
    {
        _onDie ??= (_, _) => _isMoving = false;
        if (playerSystem is not null) playerSystem.Die += _onDie;
    }

    protected override void OnDisable()
    {
        if (playerSystem is not null) playerSystem.Die -= _onDie;
    }

    public void StartExecution()
    {
        Path = FindPath();
        _bossDistance = ResurectionSystem.IsResurrectionRequired
            ? Math.Max(0f, _bossDistance - RevivePullBack)
            : _bossDistanceStartShift;
    }

    /// <summary>The loaded track's first recorded path, or null.</summary>
    public PlayerPathWithRotation? FindPath()
    {
        var paths = LevelPaths ?? GameObject.FindObjectOfType<LevelPaths>();
        return paths is { PathList.Count: > 0 } ? paths.PathList[0] : null;
    }

    public void StopExecution() => _isMoving = false;

    public void StartMoving() => _isMoving = true;

    public void SetPhysicsInterpolation(RigidbodyInterpolation mode) => _isInterpolationActive = mode != RigidbodyInterpolation.None;

    protected override void FixedUpdate()
    {
        if (!_isInterpolationActive) TryMove(Time.Delta);
    }

    protected override void Update()
    {
        if (_isInterpolationActive) TryMove(Time.Delta);
    }

    public void TryMove(float dt)
    {
        if (_boss is null) return;
        if (!_isMoving)
        {
            _boss.RotateWheels(_boss.idleWheelRotationAngleSpeed * dt);
            if (playerSystem is not null) _boss.FaceLabel(playerSystem.Center);
            return;
        }
        Move(dt);
    }

    /// <summary>The speed of a step from the remaining distances of the boss and the rider.</summary>
    public float StepSpeed(float bossLeft, float riderLeft)
    {
        var speed = _enemySpeedDefault;
        if (riderLeft < bossLeft + _bossPlayerBoostDistance)
        {
            var t = Math.Clamp((bossLeft + _bossPlayerBoostDistance - riderLeft) / _bossPlayerBoostDistance, 0f, 1f);
            var target = float.Lerp(_enemySpeedDefault, _enemySpeedBoss, t);
            speed = float.Lerp(speed, target, 0.7f);
        }
        if (bossLeft < _bossFinishBrakeDistance) speed = float.Lerp(speed, _enemySpeedDefault, 0.7f);
        return speed;
    }

    public void Move(float dt)
    {
        if (_boss is null || Path is null) return;
        var rider = playerSystem?.Center ?? Position;
        var bossLeft = finishDistanceCounter?.GetBossFinishDistance(Position) ?? 0f;
        var riderLeft = finishDistanceCounter?.GetPlayerFinishDistance(rider) ?? 0f;
        _currentFrameSpeed = StepSpeed(bossLeft, riderLeft);
        _bossDistance += _currentFrameSpeed * dt;

        if (!GetCurrentPathPositionByDistance(_bossDistance, out var position, out var rotation, out var nearEnd)) return;
        if (position == Position) _boss.RotateWheels(_boss.idleWheelRotationAngleSpeed * dt);
        Position = position;
        PlayerDistance = Vector3.DistanceSquared(rider, position);
        if (nearEnd) return;
        if (PlayerDistance < 10000f || Vector3.DistanceSquared(rider, _boss.Transform.Position) < 10000f)
        {
            _boss.Transform.Position = Position - Vector3.UnitY * 0.25f;
            _boss.Transform.Rotation = rotation;
            if (PlayerDistance < 900f && _currentFrameSpeed > 0f)
                _boss.RotateWheels(dt * 360f / (_wheelRadius * 2f * MathF.PI / _currentFrameSpeed));
        }
    }

    /// <summary>
    /// The point <paramref name="distance"/> metres along the path (never past the segment it falls in), its rotation,
    /// and whether it lies among the path's last four points; false for a path of fewer than three points.
    /// </summary>
    public bool GetCurrentPathPositionByDistance(float distance, out Vector3 position, out Quaternion rotation, out bool nearEnd)
    {
        position = default;
        rotation = Quaternion.Identity;
        nearEnd = false;
        var path = Path;
        if (path is null || path.Positions.Length < 3) return false;
        var n = path.Positions.Length;
        if (!ReferenceEquals(_cumulativeFor, path))
        {
            _cumulative.Clear();
            var sum = 0f;
            _cumulative.Add(0f);
            for (var k = 1; k <= n - 2; k++)
            {
                sum += Vector3.Distance(path.Positions[k - 1], path.Positions[k]);
                _cumulative.Add(sum);
            }
            _cumulativeFor = path;
        }
        var i = 0;
        for (var k = n - 3; k >= 0; k--)
            if (distance >= _cumulative[k]) { i = k; break; }
        var along = Math.Max(0f, distance - _cumulative[i]);
        position = MoveTowards(path.Positions[i], path.Positions[i + 1], along);
        rotation = RotateTowards(path.Rotations[i], path.Rotations[i + 1], along);
        nearEnd = i > n - 5;
        return true;
    }

    private static Vector3 MoveTowards(Vector3 from, Vector3 to, float maxDistance)
    {
        var delta = to - from;
        var length = delta.Length();
        return length <= maxDistance || length < 1e-6f ? to : from + delta / length * maxDistance;
    }

    // The path's rotations turn by at most as many degrees as metres travelled into the segment.
    private static Quaternion RotateTowards(Quaternion from, Quaternion to, float maxDegrees)
    {
        var dot = Math.Clamp(MathF.Abs(Quaternion.Dot(from, to)), 0f, 1f);
        var angle = 2f * MathF.Acos(dot) * 180f / MathF.PI;
        if (angle <= maxDegrees || angle < 1e-4f) return to;
        return Quaternion.Slerp(from, to, maxDegrees / angle);
    }
}
