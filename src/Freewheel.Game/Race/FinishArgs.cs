using System.Numerics;

namespace Freewheel.Race;

/// <summary>The end of a race: where the rider's physics body was when the finish was activated.</summary>
public sealed class FinishArgs(Vector3 position) : EventArgs
{
    public Vector3 Position { get; } = position;
}
