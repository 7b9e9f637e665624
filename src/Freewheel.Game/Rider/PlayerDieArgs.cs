using System.Numerics;

namespace Freewheel.Rider;

/// <summary>A crash: the body's velocity after the last frame before it, and the point of the deadly contact.</summary>
public sealed class PlayerDieArgs(Vector3 velocity, Vector3 position) : EventArgs
{
    public Vector3 Velocity { get; } = velocity;
    public Vector3 Position { get; } = position;
}
