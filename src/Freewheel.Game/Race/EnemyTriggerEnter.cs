using Freewheel.Engine.Physics;

namespace Freewheel.Race;

/// <summary>A collider entered a rival's contact sensor. The rival hands the same record to every call: read it inside the handler.</summary>
public sealed class EnemyTriggerEnter(INewEnemy enemy, Collider colliderOther) : EventArgs
{
    public INewEnemy Enemy { get; } = enemy;

    public Collider ColliderOther { get; internal set; } = colliderOther;
}
