using System.Numerics;
using Freewheel.Engine;
using Freewheel.Rider;
using Freewheel.Shell;

namespace Freewheel.Race;

/// <summary>
/// The road placement: every frame the rider's and each registered rival's distance left along the checkpoint
/// chain are compared. On a Road track the race's rivals are registered when it starts, so the place is the real one.
/// It starts and stops the two last-point holders itself; without a chain it does not run.
/// </summary>
public sealed class TunnelDistanceCounter : Component, ISceneSystem
{
    /// <summary>Set by the scene's builder.</summary>
    public ISceneConfig? SceneConfig;
    public PlayerLastPointHolder? _playerLastPointHolder;
    public EnemiesLastPointHolder? _enemiesLastPointHolder;
    public EnemiesHolder? _enemiesHolder;
    /// <summary>The rider: its bicycle's centre is measured along the chain.</summary>
    public IPlayer? Player;
    public ILevelController? LevelController;
    public IWayPathLoaderMover? WayPathLoaderMover;
    /// <summary>The finish group, whose line ends the course past the last checkpoint.</summary>
    public IFinishGroupSpawner? FinishGroupSpawner;

    private int _playerPlacement;
    private ITunnelPoints? _tunnelPoints;
    private readonly Dictionary<ITunnelPoint, float> _pointsFinishDistances = [];
    private bool _isExecuted;
    private Vector3? _finish;

    /// <summary>The rider's road place, 1 = leading; keeps its last value while the counter does not run.</summary>
    public int PlayerPlacement => _playerPlacement;

    public ITunnelPoint? GetLastReachedPointByPlayer() => _playerLastPointHolder?.LastReachedPoint;

    public ITunnelPoint? GetLastReachedPointByEnemy(INewEnemy enemy) => _enemiesLastPointHolder?.GetLastReachedPoint(enemy);

    public void StartExecution()
    {
        _tunnelPoints = SceneConfig?.TunnelPoints;
        if (_tunnelPoints is null) return;

        // Course distance to the finish line, from the last checkpoint back to the first. Measured only to the last
        // checkpoint, every rider past it would have nothing left and read first.
        _finish = FinishGroupSpawner?.FinishLineCenter?.Position;
        _pointsFinishDistances.Clear();
        var points = _tunnelPoints.Points;
        float distance = points.Count > 0 && _finish is { } finish ? Vector3.Distance(points[^1].Position, finish) : 0f;
        for (int i = points.Count - 1; i >= 0; i--)
        {
            if (i < points.Count - 1) distance += Vector3.Distance(points[i].Position, points[i + 1].Position);
            _pointsFinishDistances[points[i]] = distance;
        }

        if (LevelController?.CurrentTrackTerrainType == SceneTerrainType.Road && WayPathLoaderMover is not null && _enemiesHolder is not null)
            foreach (var rival in WayPathLoaderMover.Enemies)
                _enemiesHolder.AddEnemy(new MovableEnemy(rival.Enemy, 0f, 0f));

        _playerLastPointHolder?.StartExecution();
        _enemiesLastPointHolder?.StartExecution();
        _isExecuted = true;
    }

    public void StopExecution()
    {
        _playerLastPointHolder?.StopExecution();
        _enemiesLastPointHolder?.StopExecution();
        _enemiesHolder?.Clear();
        _tunnelPoints = null;
        _isExecuted = false;
    }

    protected override void Update()
    {
        if (_isExecuted) _playerPlacement = ComputePlacement();
    }

    /// <summary>1 + the registered rivals with less distance left than the rider.</summary>
    public int ComputePlacement()
    {
        if (_tunnelPoints is null) return _playerPlacement;
        float rider = Remaining(GetLastReachedPointByPlayer(), Player?.Center ?? Vector3.Zero);
        int place = 1;
        if (_enemiesHolder is null) return place;
        var rivals = _enemiesHolder.BoardsEnemies;
        for (int i = 0; i < rivals.Count; i++)
        {
            var rival = rivals[i];
            // The record follows its rival: nothing else moves road rivals here.
            rival.Position = rival.BoardsEnemy.Transform.Position;
            if (Remaining(GetLastReachedPointByEnemy(rival.BoardsEnemy), rival.Position) < rider) place++;
        }
        return place;
    }

    // No checkpoint reached: distance 0. Past the last one: straight to the finish line (0 without one).
    private float Remaining(ITunnelPoint? lastReached, Vector3 position)
    {
        var next = lastReached is null ? null : _tunnelPoints!.GetNextPointByPoint(lastReached);
        if (next is null) return lastReached is not null && _finish is { } finish ? Vector3.Distance(position, finish) : 0f;
        return _pointsFinishDistances.GetValueOrDefault(next) + Vector3.Distance(position, next.Position);
    }
}
