using System.Numerics;

namespace Freewheel.Race;

/// <summary>The run state of one rival, as placement reads it.</summary>
public class EnemyActive
{
    public EnemyActive(INewEnemy enemy, Vector3 position)
    {
        Enemy = enemy;
        Position = position;
        IsActive = true;
    }

    /// <summary>The rival object.</summary>
    public INewEnemy Enemy { get; }

    /// <summary>Still racing (false once knocked out).</summary>
    public bool IsActive { get; set; }

    /// <summary>Reached the end of its path.</summary>
    public bool IsFinished { get; set; }

    /// <summary>The rival's logical position on its path.</summary>
    public Vector3 Position { get; set; }
}
