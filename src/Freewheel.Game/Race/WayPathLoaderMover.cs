using System.Globalization;
using System.Numerics;
using System.Text.RegularExpressions;
using Freewheel.Economy;
using Freewheel.Engine;
using Freewheel.Engine.Diagnostics;
using Freewheel.Engine.Physics;
using Freewheel.Rider;
using Freewheel.Services;
using Freewheel.Shell;

namespace Freewheel.Race;

/// <summary>
/// The rivals: at each start it drops rivals on points of the track's recorded paths (each point by chance, none
/// near the finish line, or on the points saved for a revive), then, once play starts, moves each along its path at
/// 10 m/s, placing its object only while the rider is within 100 m. It turns its rivals' sensor contacts into
/// knock-outs: the rival is replaced by a pooled ragdoll and a loose bicycle thrown on with the rider's speed.
/// </summary>
public sealed partial class WayPathLoaderMover : Component, IWayPathLoaderMover, ISceneSystem, IPauseHandler
{
    private const string Sender = nameof(WayPathLoaderMover);

    /// <summary>How far below its path point a rival's object stands.</summary>
    public const float GroundDrop = 0.35f;

    /// <summary>Within this squared distance of the rider (100 m) a rival's object is moved.</summary>
    public const float NearSquared = 10000f;

    /// <summary>
    /// Beyond this squared distance of the rider (130 m) a rival's object is put to sleep: it is not moved out there
    /// anyway, and a track holds hundreds of rivals whose bodies, sensors and renderers would otherwise cost every
    /// step. It wakes again as soon as it comes within 100 m, before it is placed.
    /// </summary>
    public const float SleepSquared = 16900f;

    /// <summary>Within this squared distance of the rider (30 m) a rival's wheels turn.</summary>
    public const float WheelsSquared = 900f;

    /// <summary>The knocked-out bicycle and body fly on with this multiple of the rider's speed.</summary>
    public const float KnockSpeedFactor = 1.3f;

    public event EventHandler<EnemyContactArgs>? EnemyDestroyed;

    public List<string> _enemiesResourceNames = [.. RaceResources.Rivals];
    public List<string> _bonusLevelEnemiesResourceNames = [.. RaceResources.BonusRivals];
    public readonly List<PlayerPathWithRotation> PathListWithRotation = [];

    // Set by the scene's builder before the object wakes.
    public IPlayer? _player;
    public IDieVehiclePool? _vehiclePool;
    public IDieEnemyPool? _bodyPool;
    public IPlayController? _playController;
    public ILevelController? LevelController;
    public PausedManager? PausedManager;
    public IBossRaceSpawner? BossSystem;

    /// <summary>The loaded track's paths; when not handed over, the loaded scenes' <see cref="LevelPaths"/>.</summary>
    public ILevelPathProvider? LevelPaths;

    // What the knock-outs threw, still awake: each goes to sleep once it lies far from the rider.
    private readonly List<Rigidbody> _knockedVehicles = [];
    private readonly List<DiedEnemyBody> _knockedBodies = [];

    /// <summary>Spawns the finish area (it starts before this); when not handed over, the area is found in the loaded scenes.</summary>
    public IFinishGroupSpawner? FinishGroupSpawner;

    /// <summary>Builds a rival when its template is not registered.</summary>
    public Func<string, Template> RivalStandIn = Content.RivalTemplates.Build;

    public float FinishDistance = 300f;
    public float SpawnRatio = 0.5f;
    public float SpawnABRatio = 1f;

    private readonly List<EnemyActive> enemiesWithActive = [];
    private Transform? _finishTransform;
    private bool isMoving;
    private bool _isBossMode;
    private bool _isBonusLevel;
    private bool _isInterpolationActive = true;

    private EventHandler<LevelArgs>? _onStartPlaying;
    private EventHandler<PlayerDieArgs>? _onDie;
    private EventHandler<EnemyTriggerEnter>? _onTrigger;
    private EventHandler<EnemyCollisionEnter>? _onCollision;

    private sealed class RunState
    {
        public readonly List<int> SavedIndexes = [];
    }

    /// <summary>The global point numbers at which rivals reappear after a revive; cleared at the end of every start.</summary>
    public static List<int> EnemySavedIndexes => World.Current.Services.GetOrAdd(static () => new RunState()).SavedIndexes;

    public IReadOnlyList<EnemyActive> Enemies => enemiesWithActive;

    public IReadOnlyList<PlayerPathWithRotation> PathList => PathListWithRotation;

    public bool IsMoving => isMoving;

    public bool IsInterpolationActive => _isInterpolationActive;

    [GeneratedRegex("^[0-9]{2,3}$", RegexOptions.CultureInvariant)]
    private static partial Regex SpawnRatioPattern();

    /// <summary>
    /// The remote factor of the spawn chance: two or three digits read as a percentage from 50 to 200, anything else
    /// 100; the factor is that percentage / 100 x 0.15.
    /// </summary>
    public static float GetSpawnABRatio(string? remoteValue)
    {
        var percent = 100;
        if (remoteValue != null && SpawnRatioPattern().IsMatch(remoteValue)
            && int.TryParse(remoteValue, NumberStyles.None, CultureInfo.InvariantCulture, out var value) && value is >= 50 and <= 200)
            percent = value;
        return percent / 100f * 0.15f;
    }

    protected override void OnEnable()
    {
        _onStartPlaying ??= (_, _) => isMoving = true;
        _onDie ??= (_, _) => isMoving = false;
        _onTrigger ??= OnEnemyTriggerEnter;
        _onCollision ??= OnEnemyCollisionEnter;
        if (_playController != null) _playController.StartPlaying += _onStartPlaying;
        if (_player != null) _player.Die += _onDie;
        PausedManager?.Register(this);
    }

    protected override void OnDisable()
    {
        if (_playController != null) _playController.StartPlaying -= _onStartPlaying;
        if (_player != null) _player.Die -= _onDie;
        PausedManager?.UnRegister(this);
    }

    public void SetPaused(bool isPaused) => isMoving = !isPaused;

    public void Pause() => isMoving = false;

    public void Unpause() => isMoving = true;

    public void SetPhysicsInterpolation(RigidbodyInterpolation mode) => _isInterpolationActive = mode != RigidbodyInterpolation.None;

    public void StartExecution()
    {
        var paths = LevelPaths ?? GameObject.FindObjectOfType<LevelPaths>();
        PathListWithRotation.Clear();
        if (paths == null)
        {
            Log.Error(Sender, "The loaded track has no rival paths; the race runs without rivals.");
            EnemySavedIndexes.Clear();
            return;
        }
        PathListWithRotation.AddRange(paths.PathList);
        SpawnRatio = paths.SpawnRatio;
        SpawnRatio = paths.SpawnRatioAndroid;
        FinishDistance = paths.FinishDistance;
        SpawnABRatio = GetSpawnABRatio(RemoteConfig.GetConfig(AbTestId.SpawnRatio));
        _isBossMode = LevelController?.IsBossTrack ?? false;
        _isBonusLevel = LevelController?.IsBonusTrack ?? false;
        var finishGroup = FinishGroupSpawner != null ? FinishGroupSpawner.FinishGroup : GameObject.FindObjectOfType<IFinishGroup>();
        _finishTransform = finishGroup?.FinishLineCenter;

        if (_isBossMode) BossSystem?.Spawn();
        else Spawn(paths.SkipFirstAmount);
        EnemySavedIndexes.Clear();
    }

    public void StopExecution()
    {
        isMoving = false;
        _knockedVehicles.Clear();
        _knockedBodies.Clear();
        foreach (var active in enemiesWithActive)
        {
            active.Enemy.TriggerEnter -= _onTrigger;
            active.Enemy.CollisionEnter -= _onCollision;
            GameObject.Destroy(active.Enemy.Transform.GameObject);
        }
        enemiesWithActive.Clear();
    }

    private void Spawn(int skip)
    {
        skip = Math.Max(0, skip);
        var chance = SpawnRatio * SpawnABRatio;
        var saved = EnemySavedIndexes;
        var restore = saved.Count > 0;
        // The saved numbers are walked in order beside the points; two rivals saved on one point both come back.
        if (restore) saved.Sort();
        var cursor = 0;
        // Without a finish line (a missing finish group) the distance test is skipped.
        var finish = _finishTransform?.Position;
        var finishSquared = FinishDistance * FinishDistance;
        var global = 0;
        foreach (var path in PathListWithRotation)
        {
            var positions = path.Positions;
            var shift = global - skip;
            for (var j = skip; j < positions.Length; j++)
            {
                if (restore)
                {
                    while (cursor < saved.Count && saved[cursor] < shift + j) cursor++;
                    for (; cursor < saved.Count && saved[cursor] == shift + j; cursor++)
                        if (j >= 2) SpawnRival(path, j, shift);
                    continue;
                }
                if (j < 2) continue;
                var draw = RaceRandom.Value;
                if (draw < chance && (finish is not { } f || Vector3.DistanceSquared(positions[j], f) > finishSquared)) SpawnRival(path, j, shift);
            }
            global += Math.Max(0, positions.Length - skip);
        }
    }

    private void SpawnRival(PlayerPathWithRotation path, int j, int shift)
    {
        var names = _isBonusLevel ? _bonusLevelEnemiesResourceNames : _enemiesResourceNames;
        if (names.Count == 0)
        {
            Log.Error(Sender, $"No rival templates are listed for {(_isBonusLevel ? "bonus" : "regular")} tracks.");
            return;
        }
        var name = names[RaceRandom.Index(names.Count)];
        var obj = RaceTemplates.Load(name, RivalStandIn).Instantiate();
        obj.Transform.SetPositionAndRotation(path.Positions[j] - Vector3.UnitY * GroundDrop, path.Rotations[j]);
        var enemy = obj.GetComponentInChildren<NewEnemy>(true);
        if (enemy == null)
        {
            Log.Error(Sender, $"The rival template `{name}` has no rival on it.");
            GameObject.DestroyImmediate(obj);
            return;
        }
        enemy.LevelController = LevelController;
        // Rival templates are built asleep: waking runs the rival's set-up (its body type draw) now.
        obj.SetActive(true);
        if (_player != null && Vector3.DistanceSquared(_player.Transform.Position, path.Positions[j]) > SleepSquared) obj.SetActive(false);
        var target = j == path.Positions.Length - 1 ? -1 : j + 1;
        enemiesWithActive.Add(new EnemyActive(_player!, enemy, true, path, target, shift, path.Positions[j])
        {
            ObjectPosition = enemy.Transform.Position,
            ObjectAsleep = !enemy.Transform.GameObject.ActiveSelf,
        });
        enemy.TriggerEnter += _onTrigger;
        enemy.CollisionEnter += _onCollision;
    }

    public void Save()
    {
        var saved = EnemySavedIndexes;
        saved.Clear();
        foreach (var active in enemiesWithActive)
            if (active.IsActive && active.CurrentTargetIndex is not (-1 or 0)) saved.Add(active.CurrentTargetIndex + active.GlobalShift - 1);
    }

    protected override void Update()
    {
        if (isMoving && _isInterpolationActive) Advance(Time.Delta);
    }

    protected override void FixedUpdate()
    {
        if (isMoving && !_isInterpolationActive) Advance(Time.Delta);
    }

    /// <summary>Moves every racing rival along its path by <paramref name="time"/> seconds.</summary>
    public void Advance(float time)
    {
        if (_player == null) return;
        var riderPosition = _player.Transform.Position;
        var step = EnemyActive.EnemySpeedDefault * time;
        foreach (var active in enemiesWithActive)
        {
            if (!active.IsActive || active.CurrentTargetIndex == -1) continue;
            var target = active.CurrentTargetIndex;
            var points = active.Points;
            var targetPosition = points[target];
            active.Position = MoveTowards(active.Position, targetPosition, step);
            var remaining = Vector3.Distance(active.Position, targetPosition);
            active.PlayerDistance = Vector3.DistanceSquared(riderPosition, active.Position);
            var objectDistance = Vector3.DistanceSquared(riderPosition, active.ObjectPosition);
            if (active.PlayerDistance < NearSquared || objectDistance < NearSquared)
            {
                var t = active.Enemy.Transform;
                if (!t.GameObject.ActiveSelf) t.GameObject.SetActive(true);
                active.ObjectAsleep = false;
                // The blend runs by the metres left (the points are 0.5 m apart), kept within [0, 1].
                var blend = Math.Clamp(1f - remaining, 0f, 1f);
                var path = active.Path;
                var rotation = Quaternion.Slerp(path.Rotations[Math.Max(target - 1, 0)], path.Rotations[target], blend);
                t.SetPositionAndRotation(active.Position - Vector3.UnitY * GroundDrop, rotation);
                active.ObjectPosition = t.Position;
                if (active.PlayerDistance < WheelsSquared) active.Enemy.RotateWheels();
            }
            else if (active.PlayerDistance > SleepSquared && objectDistance > SleepSquared && !active.ObjectAsleep)
            {
                var o = active.Enemy.Transform.GameObject;
                if (o.ActiveSelf) o.SetActive(false);
                active.ObjectAsleep = true;
            }
            if (step > remaining)
            {
                if (target < points.Length - 1) active.CurrentTargetIndex = target + 1;
                else
                {
                    active.IsFinished = true;
                    var t = active.Enemy.Transform;
                    t.Position = active.Position;
                    active.ObjectPosition = t.Position;
                    active.CurrentTargetIndex = -1;
                }
            }
        }
        SleepKnockedFarFrom(riderPosition);
    }

    /// <summary>
    /// A knocked-out bicycle or body that lies beyond the rivals' sleep distance is put to sleep where it is, as a
    /// rival's object out there is: otherwise the rings' bodies would tumble on, joints, contacts and all, at every
    /// step until they are used again far down the track. Something that runs into one wakes it, and so does its
    /// next knock-out, which puts it somewhere new. Where it is is read from its transform: a knock-out has just put
    /// it there, and its physics body follows only at the next step.
    /// </summary>
    private void SleepKnockedFarFrom(Vector3 riderPosition)
    {
        for (var i = _knockedVehicles.Count - 1; i >= 0; i--)
        {
            var vehicle = _knockedVehicles[i];
            if (Vector3.DistanceSquared(riderPosition, vehicle.Transform.Position) <= SleepSquared) continue;
            vehicle.Sleep();
            _knockedVehicles.RemoveAt(i);
        }
        for (var i = _knockedBodies.Count - 1; i >= 0; i--)
        {
            var parts = _knockedBodies[i].GetAllRigidBodies();
            if (parts.Count > 0 && Vector3.DistanceSquared(riderPosition, parts[0].Transform.Position) <= SleepSquared) continue;
            // The whole body at once: its parts are held together by joints, and one awake part keeps them all awake.
            for (var p = 0; p < parts.Count; p++) parts[p].Sleep();
            _knockedBodies.RemoveAt(i);
        }
    }

    private static Vector3 MoveTowards(Vector3 from, Vector3 to, float maxDistance)
    {
        var delta = to - from;
        var length = delta.Length();
        return length <= maxDistance || length == 0f ? to : from + delta / length * maxDistance;
    }

    // ---- knock-outs ----------------------------------------------------------------------------------------

    /// <summary>The rider's bicycle, and the rider's own physics body, which stands for it in our rig.</summary>
    public static bool IsRiderLayer(int layer) => layer is RaceLayers.RiderBicycle or RiderLayers.Rider or RiderLayers.RiderInvulnerable;

    private void OnEnemyTriggerEnter(object? sender, EnemyTriggerEnter e)
    {
        var other = e.ColliderOther;
        if (IsRiderLayer(other.GameObject.Layer)) KnockOut(e.Enemy, EnemyContactType.Player, other.AttachedRigidbody);
        // The sensors are triggers, so what a solid sensor would have collided with arrives here too.
        else ClassifyContact(e.Enemy, other.GameObject, other.AttachedRigidbody);
    }

    private void OnEnemyCollisionEnter(object? sender, EnemyCollisionEnter e) =>
        ClassifyContact(e.Enemy, e.Collision.GameObject, e.Collision.Rigidbody);

    private void ClassifyContact(INewEnemy enemy, GameObject other, Rigidbody? rigidbody)
    {
        if (other.Layer == RaceLayers.KnockedBody)
        {
            // Only a body the rider knocked off knocks on: a domino's body stops the chain.
            if (rigidbody != null && _bodyPool != null && _bodyPool.TryGetBodyByRigidbody(rigidbody, out var body)
                && body is { EnemyContactType: EnemyContactType.Player })
                KnockOut(enemy, EnemyContactType.Domino, rigidbody);
            return;
        }
        if (other.CompareTag(RiderTags.Tree)) KnockOut(enemy, EnemyContactType.Tree, rigidbody);
        else if (other.CompareTag(RiderTags.Danger)) KnockOut(enemy, EnemyContactType.Danger, rigidbody);
    }

    /// <summary>Knocks the rival off: it vanishes and a pooled bicycle and body fly on in its place.</summary>
    public void KnockOut(INewEnemy enemy, EnemyContactType contactType, Rigidbody? attachedRigidbody)
    {
        ArgumentNullException.ThrowIfNull(enemy);
        if (_isBossMode) return;
        // A rival knocked out once is not knocked out again by a second contact of the same step.
        EnemyActive? active = null;
        foreach (var candidate in enemiesWithActive)
            if (ReferenceEquals(candidate.Enemy, enemy)) { active = candidate; break; }
        if (active is { IsActive: false }) return;

        if (contactType == EnemyContactType.Player && enemy.BodyType == BodyType.GoldenSkin) _player?.PlayCoinParticles();
        enemy.Transform.GameObject.SetActive(false);
        if (active != null) active.IsActive = false;

        var riderVelocity = _player?.Velocity ?? Vector3.Zero;
        var riderForward = _player?.Forward ?? Vector3.Zero;
        if (_vehiclePool != null)
        {
            var vehicle = _vehiclePool.GetVehicle(enemy);
            var from = enemy.VehicleTransform;
            vehicle.Transform.SetPositionAndRotation(from.Position, from.Rotation);
            vehicle.Velocity = riderForward * riderVelocity.Length() * KnockSpeedFactor;
            if (!_knockedVehicles.Contains(vehicle)) _knockedVehicles.Add(vehicle);
        }
        if (_bodyPool != null)
        {
            var body = _bodyPool.GetRagdoll(enemy);
            var from = enemy.BodyTransform;
            body.SetPositionRotation(from.Position, from.Rotation);
            body.AddForce(riderVelocity * KnockSpeedFactor, ForceMode.VelocityChange);
            body.EnemyContactType = contactType;
            if (!_knockedBodies.Contains(body)) _knockedBodies.Add(body);
        }
        EnemyDestroyed?.Invoke(this, new EnemyContactArgs(enemy, contactType, attachedRigidbody));
    }
}
