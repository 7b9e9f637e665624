using System.Numerics;
using Freewheel.Rider;

namespace Freewheel.Race;

/// <summary>The run state of one rival: where it is on its path and whether it still races.</summary>
public sealed class EnemyActive(IPlayer player, INewEnemy enemy, bool isActive, PlayerPathWithRotation path, int currentTargetIndex, int globalShift, Vector3 position)
{
    /// <summary>Metres per second along the path.</summary>
    public const float EnemySpeedDefault = 10f;

    public IPlayer Player { get; } = player;

    public INewEnemy Enemy { get; } = enemy;

    /// <summary>Still racing; false once knocked out.</summary>
    public bool IsActive { get; set; } = isActive;

    /// <summary>Reached the end of its path.</summary>
    public bool IsFinished { get; set; }

    public PlayerPathWithRotation Path { get; } = path;

    /// <summary>The index of the point it moves to; -1 when none is left.</summary>
    public int CurrentTargetIndex { get; set; } = currentTargetIndex;

    /// <summary>The global point number of its path's index 0.</summary>
    public int GlobalShift { get; } = globalShift;

    /// <summary>Its logical position on the path.</summary>
    public Vector3 Position { get; set; } = position;

    /// <summary>The squared distance from the rider to <see cref="Position"/>.</summary>
    public float PlayerDistance { get; set; } = 10000f;

    // What the mover looks at every frame for every rival, most of them asleep far away, kept here so that it
    // reads them without going through the path and the rival's object: the points, where the mover last put
    // the object, and whether it put it to sleep.
    internal readonly Vector3[] Points = path.Positions;
    internal Vector3 ObjectPosition;
    internal bool ObjectAsleep;
}
