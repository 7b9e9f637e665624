using Freewheel.Engine.Physics;

namespace Freewheel.Race;

/// <summary>A rival's contact sensor collided with something; the collision record is the engine's, read it in the handler.</summary>
public sealed class EnemyCollisionEnter(INewEnemy enemy, Collision collision) : EventArgs
{
    public INewEnemy Enemy { get; } = enemy;

    public Collision Collision { get; } = collision;
}
