using Freewheel.Engine;

namespace Freewheel.Race;

/// <summary>The last checkpoint each registered rival's contact sensor entered, for the road placement.</summary>
public sealed class EnemiesLastPointHolder : Component
{
    /// <summary>The layer of the rivals' contact sensors.</summary>
    public const int RivalSensorLayer = 12;

    /// <summary>Set by the scene's builder.</summary>
    public EnemiesHolder? _enemiesHolder;
    public ISceneConfig? SceneConfig;

    private ITunnelPoints? _tunnelPoints;
    private readonly Dictionary<INewEnemy, ITunnelPoint> _enemyiesLastReachedPoints = [];
    private readonly EventHandler<TunnelPointReachedArgs> _onPointReached;

    public EnemiesLastPointHolder() => _onPointReached = (_, args) =>
    {
        if (args.Other is not { } other || args.TunnelPoint is not { } point) return;
        if (other.GameObject.Layer != RivalSensorLayer || _enemiesHolder is null) return;
        var enemy = _enemiesHolder.GetBoardsEnemyBySensorObject(other.GameObject);
        if (enemy is not null) _enemyiesLastReachedPoints[enemy] = point;
    };

    /// <summary>The last checkpoint the rival entered, or null.</summary>
    public ITunnelPoint? GetLastReachedPoint(INewEnemy enemy) => _enemyiesLastReachedPoints.GetValueOrDefault(enemy);

    public void StartExecution()
    {
        StopExecution();
        _enemyiesLastReachedPoints.Clear();
        _tunnelPoints = SceneConfig?.TunnelPoints;
        if (_tunnelPoints is not null) _tunnelPoints.PointReached += _onPointReached;
    }

    public void StopExecution()
    {
        if (_tunnelPoints is not null) _tunnelPoints.PointReached -= _onPointReached;
        _tunnelPoints = null;
    }
}
