/*
 * Supplies hand-driven fakes for the race tests: checkpoints and their chain, the loaded track,
 * rivals and their mover, the screens, a rider and the user settings. A test sets their state
 * directly and triggers events through methods such as Enter, Destroy and Crash, which call the
 * subscribed race code synchronously. Several fakes write to a log list or count calls, so a test
 * can check what was called and in what order. Members a test has no use for return constants or
 * do nothing.
 */
using System.Numerics;
using Freewheel.Engine;
using Freewheel.Engine.Physics;
using Freewheel.Engine.Terrain;
using Freewheel.Race;
using Freewheel.Rider;

namespace Freewheel.Tests.Race;

/// <summary>A scene system that writes its starts and stops, with the revive flag it saw, into a shared log.</summary>
internal sealed class RecordingSystem : Component, ISceneSystem
{
    /// <summary>
    /// Null until a test assigns it, and then nothing is recorded. Giving several systems the same
    /// list yields their combined order, with entries such as "start Mover revive" when the static
    /// revive flag is set at that moment.
    /// </summary>
    public List<string>? Log;
    public void StartExecution() => Log?.Add($"start {Name}{(ResurectionSystem.IsResurrectionRequired ? " revive" : "")}");
    public void StopExecution() => Log?.Add($"stop {Name}");
}

/// <summary>A checkpoint at a point, facing +z.</summary>
internal sealed class FakePoint : ITunnelPoint
{
    public FakePoint(Vector3 position, ITunnelPoint? exception = null)
    {
        Transform = new GameObject("Checkpoint").Transform;
        Transform.Position = position;
        ReviveExceptionPoint = exception;
    }

    /// <summary>
    /// The empty accessors discard subscribers: a point never reports an entry itself, the chain's
    /// PointReached does.
    /// </summary>
    public event EventHandler<TunnelPointReachedArgs>? PointReached { add { } remove { } }
    public ITunnelPoint? ReviveExceptionPoint { get; }
    public Vector3 Position => Transform.Position;
    public Quaternion Rotation { get; set; } = Quaternion.Identity;
    public Transform Transform { get; }
}

/// <summary>A checkpoint chain the test drives with <see cref="Enter"/>.</summary>
internal sealed class FakeChain : ITunnelPoints
{
    private readonly List<ITunnelPoint> _points;

    public FakeChain(params ITunnelPoint[] points)
    {
        _points = [.. points];
        // The first point counts as reached before anything has entered; an empty chain leaves
        // this null. NextPoint stays null until a rider enters.
        LastReachedPoint = _points.FirstOrDefault();
    }

    public event EventHandler<TunnelPointReachedArgs>? PointReached;
    public ITunnelPoint? LastReachedPoint { get; private set; }
    public ITunnelPoint? NextPoint { get; private set; }
    public IReadOnlyList<ITunnelPoint> Points => _points;
    public IReadOnlyList<TunnelPoint> TunnelPointsObjects => [];

    public ITunnelPoint? GetNextPointByPoint(ITunnelPoint? point)
    {
        // A null point, a point outside the chain and the last point all give null. In a chain of
        // five, point 1 gives point 2 and point 4 gives null.
        int i = point is null ? -1 : _points.IndexOf(point);
        return i < 0 || i + 1 >= _points.Count ? null : _points[i + 1];
    }

    public void ResetReachedPoints()
    {
        // Returns to the state after construction without raising PointReached, and keeps the
        // subscribers.
        LastReachedPoint = _points.FirstOrDefault();
        NextPoint = null;
    }

    /// <summary>A collider on <paramref name="layer"/> (or the given one) enters checkpoint <paramref name="index"/>.</summary>
    public void Enter(int index, int layer = RiderLayers.Rider, Collider? collider = null)
    {
        // The layer argument matters only when no collider is passed; a given collider keeps its
        // own layer.
        collider ??= new GameObject("Entering") { Layer = layer }.AddComponent<SphereCollider>();
        var point = _points[index];
        // Raised before the chain's own state changes, so a handler still sees the previous
        // LastReachedPoint.
        PointReached?.Invoke(this, new TunnelPointReachedArgs { Other = collider, TunnelPoint = point });
        // A rival's entry is reported to subscribers but must not move the chain's progress, which
        // belongs to the rider.
        if (!PlayerLastPointHolder.IsRider(collider.GameObject.Layer)) return;
        LastReachedPoint = point;
        // Looks four points ahead, unlike GetNextPointByPoint, which looks one ahead. With five
        // points, entering 0 gives point 4, while entering 1 gives null.
        NextPoint = index + 4 < _points.Count ? _points[index + 4] : null;
    }
}

/// <summary>A loaded track: a terrain, optionally a chain.</summary>
internal sealed class FakeSceneConfig : ISceneConfig
{
    public TerrainData? Terrain { get; set; }
    public ITunnelPoints? TunnelPoints { get; set; }
    public int ResetCount { get; private set; }
    public Vector3 StartPosition => Vector3.Zero;
    public Quaternion StartRotation => Quaternion.Identity;
    public Vector3 StartPositionFast => Vector3.Zero;
    public Quaternion StartRotationFast => Quaternion.Identity;
    /// <summary>
    /// Counts the call and leaves the terrain and the chain untouched.
    /// </summary>
    public void ResetState() => ResetCount++;

    /// <summary>A flat 100 x 100 m terrain at height <paramref name="height"/>.</summary>
    public static TerrainData Flat(float height)
    {
        var terrain = new TerrainData(11, 11, new Vector3(100f, 50f, 100f));
        // One height for each of the 11 x 11 samples, 121 in all; a change to the grid size has to
        // change this too.
        var heights = new float[121];
        Array.Fill(heights, height);
        terrain.SetHeights(heights);
        return terrain;
    }
}

/// <summary>A rival standing where the test puts it.</summary>
internal sealed class FakeRival : INewEnemy
{
    public FakeRival(Vector3 position, BicycleContactSensor? sensor = null)
    {
        Transform = new GameObject("Rival").Transform;
        Transform.Position = position;
        BicycleContactSensor = sensor;
    }

    /// <summary>
    /// The vehicle, body and centre transforms below all return this one, so moving it moves the
    /// whole rival.
    /// </summary>
    public Transform Transform { get; }
    public BicycleContactSensor? BicycleContactSensor { get; }
    public event EventHandler<EnemyTriggerEnter>? TriggerEnter { add { } remove { } }
    public event EventHandler<EnemyCollisionEnter>? CollisionEnter { add { } remove { } }
    public VehicleType VehicleType => VehicleType.Gorod;
    public Freewheel.Economy.BodyType BodyType => default;
    public Transform VehicleTransform => Transform;
    public Transform BodyTransform => Transform;
    public Transform BicycleCenter => Transform;
    public void RotateWheels() { }

    /// <summary>The rival's run state at <paramref name="position"/>, on a path of one point.</summary>
    public static EnemyActive Active(FakeRival rival, Vector3 position) =>
        new(new PlayerStub(), rival, true, new PlayerPathWithRotation("test", [position], [Quaternion.Identity]), 0, 0, position);
}

/// <summary>The rivals of a race, set by the test.</summary>
internal sealed class FakeMover : IWayPathLoaderMover
{
    public readonly List<EnemyActive> List = [];
    public int Saves;
    /// <summary>
    /// Hands out the live list, so a rival a test adds or edits is visible to the race code at
    /// once.
    /// </summary>
    public IReadOnlyList<EnemyActive> Enemies => List;
    public IReadOnlyList<PlayerPathWithRotation> PathList => [];
    public void Pause() { }
    public void Unpause() { }
    public void SetPhysicsInterpolation(RigidbodyInterpolation mode) { }
    public event EventHandler<EnemyContactArgs>? EnemyDestroyed;
    public void Save() => Saves++;
    /// <summary>
    /// Reports the first rival whatever the type, and leaves it in the list. With a subscriber the
    /// list must not be empty, as List[0] would throw; without one the arguments are not evaluated.
    /// </summary>
    public void Destroy(EnemyContactType type) => EnemyDestroyed?.Invoke(this, new EnemyContactArgs(List[0].Enemy, type, null));

    /// <summary>
    /// Registers an active rival and returns its run state, so the test can change Position,
    /// IsActive or IsFinished later.
    /// </summary>
    public EnemyActive Add(Vector3 position)
    {
        var rival = FakeRival.Active(new FakeRival(position), position);
        List.Add(rival);
        return rival;
    }
}

/// <summary>The race screens, written down.</summary>
internal sealed class FakeScreens : IRaceScreens
{
    public List<string>? Log;
    public void ShowLobby() => Log?.Add("lobby");
    public void ShowRaceAfterRevive() => Log?.Add("hud");
}

/// <summary>A rider whose death, finish and heading the test sets.</summary>
internal sealed class DyingRider : PlayerStub
{
    /// <summary>
    /// Points along +x by default, which tells a pose taken from the heading apart from an identity
    /// rotation, whose forward is +z.
    /// </summary>
    public Vector3 Heading = Vector3.UnitX;
    public override Vector3 Forward => Heading;
    /// <summary>
    /// The fall point goes in as the second argument; the first is left at zero.
    /// </summary>
    public void Crash(Vector3 at) => RaiseDie(new PlayerDieArgs(Vector3.Zero, at));
    public void Finished() => RaiseFinish();
}

/// <summary>Settings that only keep the finished level.</summary>
internal sealed class FakeUserConfig : Freewheel.Shell.IUserConfig
{
    public event Action<bool>? ChangeSoundStatus;
    public event Action<bool>? ChangeVibroStatus;
    public bool TapticIsActive => true;
    public bool SoundIsActive => true;
    public int PlayerMoneyValue => 0;
    public int LevelFinishedId { get; set; }
    public bool IsRateUSiOSShowed => false;
    public Freewheel.Economy.CycleId BicycleType => default;
    public bool IsShopTutorialShowed => false;
    /// <summary>
    /// Only raises the event: SoundIsActive stays true even after a call with false, and the
    /// vibration setter below behaves the same way.
    /// </summary>
    public void SetSoundActiveStatus(bool isActive) => ChangeSoundStatus?.Invoke(isActive);
    public void SetVibroActiveStatus(bool isActive) => ChangeVibroStatus?.Invoke(isActive);
    public void SetShopTutorialAsShowed() { }
}
