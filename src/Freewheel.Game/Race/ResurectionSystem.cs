using System.Numerics;
using Freewheel.Engine;
using Freewheel.Engine.Terrain;
using Freewheel.Rider;

namespace Freewheel.Race;

/// <summary>
/// Stores the revive pose when the rider dies and carries the revive flag across the stop and start of the scene
/// systems: at the last checkpoint reached (or its exception point), else where the rider fell, with the heading it
/// had. The flag and pose belong to the current run and are never stored.
/// </summary>
public sealed class ResurectionSystem : Component, IResurectionSystem, ISceneSystem
{
    public const float CheckpointLift = 0.5f;
    public const float FailLift = 1f;

    /// <summary>The level flow and the loaded track (set by the scene's builder).</summary>
    public ILevelController? LevelController;
    public ISceneConfig? SceneConfig;

    private bool _isTunnelMode;
    private ITunnelPoints? _tunnelPoints;
    private readonly EventHandler<LevelFailArgs> _onLevelFail;

    public ResurectionSystem() => _onLevelFail = (_, args) => StorePose(args);

    /// <summary>The next start of the scene systems is a revive.</summary>
    public static bool IsResurrectionRequired
    {
        get => Run.IsResurrectionRequired;
        set => Run.IsResurrectionRequired = value;
    }

    /// <summary>Where the rider's physics body reappears.</summary>
    public static Vector3 PlayerPosition
    {
        get => Run.PlayerPosition;
        set => Run.PlayerPosition = value;
    }

    /// <summary>The rider's rotation at the revive.</summary>
    public static Quaternion PlayerRotation
    {
        get => Run.PlayerRotation;
        set => Run.PlayerRotation = value;
    }

    private static RunState Run => World.Current.Services.GetOrAdd(static () => new RunState());

    bool IResurectionSystem.IsResurrectionRequired => IsResurrectionRequired;

    Vector3 IResurectionSystem.PlayerPosition => PlayerPosition;

    Quaternion IResurectionSystem.PlayerRotation => PlayerRotation;

    protected override void OnEnable()
    {
        if (LevelController is not null) LevelController.LevelFail += _onLevelFail;
    }

    protected override void OnDisable()
    {
        if (LevelController is not null) LevelController.LevelFail -= _onLevelFail;
    }

    protected override void Start()
    {
        TakeTunnelPoints();
        PlayerPosition = Vector3.Zero;
    }

    public void StartExecution() => TakeTunnelPoints();

    public void StopExecution()
    {
        _isTunnelMode = false;
        _tunnelPoints = null;
    }

    private void TakeTunnelPoints()
    {
        _tunnelPoints = SceneConfig?.TunnelPoints;
        _isTunnelMode = _tunnelPoints is not null;
    }

    private void StorePose(LevelFailArgs fail)
    {
        var terrain = SceneConfig?.Terrain;
        var point = _isTunnelMode ? _tunnelPoints?.LastReachedPoint : null;
        if (point is not null)
        {
            var at = point.ReviveExceptionPoint ?? point;
            PlayerPosition = Drop(at.Position, terrain, CheckpointLift);
            PlayerRotation = at.Rotation;
            return;
        }
        PlayerPosition = Drop(fail.RevivePosition, terrain, FailLift);
        // Without a checkpoint the rider comes back facing the way it rode, never with a stale or empty rotation.
        PlayerRotation = fail.Rotation;
    }

    /// <summary>The point on the terrain under <paramref name="point"/>, lifted along the terrain's normal.</summary>
    public static Vector3 Drop(Vector3 point, TerrainData? terrain, float lift)
    {
        if (terrain is null) return point + Vector3.UnitY * lift;
        var uv = SphereController.GetPosition01ByWorldPosition(point, terrain);
        var ground = new Vector3(point.X, terrain.GetInterpolatedHeight(uv.X, uv.Y) + terrain.Position.Y, point.Z);
        var normal = terrain.GetInterpolatedNormal(uv.X, uv.Y);
        normal = normal.LengthSquared() > 1e-8f ? Vector3.Normalize(normal) : Vector3.UnitY;
        return ground + normal * lift;
    }

    private sealed class RunState
    {
        public bool IsResurrectionRequired;
        public Vector3 PlayerPosition;
        public Quaternion PlayerRotation = Quaternion.Identity;
    }
}
