using Freewheel.Engine.Physics;

namespace Freewheel.Race;

/// <summary>A rival's contact sensor collided with something; the rival hands the same record to every call, and the collision is the engine's: read both inside the handler.</summary>
public sealed class EnemyCollisionEnter(INewEnemy enemy, Collision collision) : EventArgs
{
    public INewEnemy Enemy { get; } = enemy;

    public Collision Collision { get; internal set; } = collision;
}
