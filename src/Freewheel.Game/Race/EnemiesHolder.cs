using Freewheel.Engine;

namespace Freewheel.Race;

/// <summary>The rivals registered with the road placement, found also by their contact sensor's object.</summary>
public sealed class EnemiesHolder : Component
{
    private readonly List<MovableEnemy> _boardsEnemies = [];
    private readonly Dictionary<GameObject, MovableEnemy> _colliderToBoardsEnemyLinks = [];

    public IReadOnlyList<MovableEnemy> BoardsEnemies => _boardsEnemies;

    /// <summary>Registers a rival; one already registered is left as it is.</summary>
    public void AddEnemy(MovableEnemy movableEnemy)
    {
        ArgumentNullException.ThrowIfNull(movableEnemy);
        foreach (var known in _boardsEnemies)
            if (ReferenceEquals(known.BoardsEnemy, movableEnemy.BoardsEnemy)) return;
        _boardsEnemies.Add(movableEnemy);
        var sensor = movableEnemy.BoardsEnemy.BicycleContactSensor;
        if (sensor is not null) _colliderToBoardsEnemyLinks[sensor.GameObject] = movableEnemy;
    }

    /// <summary>The rival whose contact sensor is <paramref name="sensorObject"/>, or null.</summary>
    public INewEnemy? GetBoardsEnemyBySensorObject(GameObject sensorObject) =>
        _colliderToBoardsEnemyLinks.TryGetValue(sensorObject, out var enemy) ? enemy.BoardsEnemy : null;

    public void Clear()
    {
        _boardsEnemies.Clear();
        _colliderToBoardsEnemyLinks.Clear();
    }
}
